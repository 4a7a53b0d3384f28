/*
 * Feeds command lines to Options.Parse and checks the online part of the result: Online for a
 * direct host or join, Rooms for a room on a server. Good lines must give the exact start value;
 * bad ones must give null options and an error naming the cause.
 */
using PocketCup.Online.Play;

namespace PocketCup.Desktop.Tests;

public sealed class OnlineOptionTests
{
    /// <summary>
    /// The port after --host is optional: a following option such as --verbose is not taken for it,
    /// and 7707 is used.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--host" }, true, 7707, null)]
    [InlineData(new[] { "--host", "7010", "--verbose" }, true, 7010, null)]
    [InlineData(new[] { "--host", "--verbose" }, true, 7707, null)]
    [InlineData(new[] { "--join", "10.1.2.3:7011" }, false, 7011, "10.1.2.3")]
    public void Host_and_join_go_straight_online(string[] args, bool host, int port, string? address)
    {
        var options = Options.Parse(args, out var error);
        // Passing the error as the message makes a refused line fail with the parser's own reason.
        Assert.True(options is not null, error);
        Assert.Equal(new OnlineStart(host, port, address), options.Online);
    }

    /// <summary>
    /// Port 0 and a port that is not a number are refused, as is asking to host and join together.
    /// </summary>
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

    /// <summary>
    /// The room code is normalised, so kx7-p2q becomes KX7P2Q, while the server text is kept as
    /// typed, with no port added. Without --server it stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server", "rooms.example.org:7710", "--create-room" }, "rooms.example.org:7710", true, null)]
    [InlineData(new[] { "--join-room", "kx7-p2q", "--server", "127.0.0.1" }, "127.0.0.1", false, "KX7P2Q")]
    [InlineData(new[] { "--join-room", "KX7P2Q" }, null, false, "KX7P2Q")]
    [InlineData(new[] { "--server", "[::1]:7710" }, "[::1]:7710", false, null)]
    public void Server_create_room_and_join_room_go_straight_to_a_room(string[] args, string? server, bool create, string? code)
    {
        var options = Options.Parse(args, out var error);
        Assert.True(options is not null, error);
        Assert.Equal(new RoomStart(server, create, code), options.Rooms);
    }

    /// <summary>
    /// 99999 is above the highest port, 65535, and KX7P2O ends in a letter that codes exclude. The
    /// last two rows each mix two ways of going online.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--server" }, "--server needs")]
    [InlineData(new[] { "--server", "rooms.example.org:99999" }, "HOST[:PORT]")]
    [InlineData(new[] { "--server", "a", "--server", "b" }, "--server once")]
    [InlineData(new[] { "--join-room" }, "--join-room needs")]
    [InlineData(new[] { "--join-room", "KX7P2O" }, "no 0, 1, I, L or O")]
    [InlineData(new[] { "--create-room", "--join-room", "KX7P2Q" }, "once")]
    [InlineData(new[] { "--host", "--create-room" }, "one way online")]
    public void A_bad_room_option_stops_with_a_reason(string[] args, string mentions)
    {
        // The expected text is only a fragment, so the rest of the message can be reworded freely.
        Assert.Null(Options.Parse(args, out var error));
        Assert.Contains(mentions, error);
    }
}
