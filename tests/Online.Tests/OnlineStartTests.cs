/*
 * Checks how OnlineStart.TryRead turns the --host and --join arguments into a port and an address,
 * or refuses them with a reason that begins with the option's name.
 */
using PocketCup.Online.Play;

namespace PocketCup.Online.Tests;

public sealed class OnlineStartTests
{
    /// <summary>
    /// Without a port, 7707 is used. An IPv6 address needs brackets to carry a port, since a bare
    /// ::1 is read whole as the address.
    /// </summary>
    [Theory]
    [InlineData("--host", true, 7707, null)]
    [InlineData("--host 9000", true, 9000, null)]
    [InlineData("--join 192.168.1.20", false, 7707, "192.168.1.20")]
    [InlineData("--join 192.168.1.20:7000", false, 7000, "192.168.1.20")]
    [InlineData("--join [::1]:7001", false, 7001, "::1")]
    [InlineData("--join ::1", false, 7707, "::1")]
    [InlineData("--join pitch-pc.local:7708", false, 7708, "pitch-pc.local")]
    public void Reads_what_a_player_writes(string line, bool host, int port, string? address)
    {
        var args = line.Split(' ');
        int i = 0;
        Assert.True(OnlineStart.TryRead(args, ref i, out var start, out var error), error);
        Assert.Equal(new OnlineStart(host, port, address), start);
        // The index is left on the last argument read: 0 for "--host" alone and 1 for "--host
        // 9000". A caller's loop can then step on to the next option.
        Assert.Equal(args.Length - 1, i);
    }

    [Theory]
    [InlineData("--host 0")]
    [InlineData("--host 70000")]
    [InlineData("--host seven")]
    [InlineData("--join")]
    [InlineData("--join 10.0.0.1:")]
    [InlineData("--join 10.0.0.1:99999")]
    [InlineData("--join [::1")]
    [InlineData("--join bad_name!:7707")]
    [InlineData("--join :7707")]
    public void Refuses_the_rest_with_a_reason(string line)
    {
        var args = line.Split(' ');
        int i = 0;
        Assert.False(OnlineStart.TryRead(args, ref i, out var start, out var error));
        Assert.Null(start);
        Assert.StartsWith(args[0], error);
    }
}
