/*
 * Checks how Options.Parse turns --host and --join into an OnlineStart, and that a bad port, a
 * missing address or both options together give null and an error.
 */
using PocketCup.Online.Play;

namespace PocketCup.Desktop.Tests;

public sealed class OnlineOptionTests
{
    /// <summary>
    /// The port after --host is optional: followed by --verbose it stays 7707, as with nothing
    /// after it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--host" }, true, 7707, null)]
    [InlineData(new[] { "--host", "7010", "--verbose" }, true, 7010, null)]
    [InlineData(new[] { "--host", "--verbose" }, true, 7707, null)]
    [InlineData(new[] { "--join", "10.1.2.3:7011" }, false, 7011, "10.1.2.3")]
    public void Host_and_join_go_straight_online(string[] args, bool host, int port, string? address)
    {
        var options = Options.Parse(args, out var error);
        // Passing error as the message makes a failed parse show its reason.
        Assert.True(options is not null, error);
        Assert.Equal(new OnlineStart(host, port, address), options.Online);
    }

    [Theory]
    [InlineData(new[] { "--host", "0" }, "--host")]
    [InlineData(new[] { "--join" }, "--join")]
    [InlineData(new[] { "--join", "10.1.2.3:x" }, "--join")]
    [InlineData(new[] { "--host", "--join", "10.1.2.3" }, "once")]
    public void A_bad_one_stops_with_a_reason(string[] args, string mentions)
    {
        Assert.Null(Options.Parse(args, out var error));
        Assert.Contains(mentions, error);
    }
}
