/*
 * Plays a room's life out over loopback sockets: created, joined by code, connected directly,
 * left, timed out, or never answered. Each test starts a server and players of its own, so the
 * room counts it checks come from that test alone. After each call on a link the test hands
 * control to Drive, which moves the server's clock and polls the listed players until the awaited
 * state shows. A player left out of that list is not polled, so it sees no events during that
 * wait.
 */
extern alias server;
using PocketCup.Online.Rooms;
using PocketCup.Server.Tests.Support;
using server::PocketCup.Server;

namespace PocketCup.Server.Tests;

public class RoomTests
{
    [Fact]
    public void A_created_room_is_joined_by_its_code_and_the_two_play_over_a_direct_path()
    {
        // Using declarations dispose in reverse order, so the players close before the server they
        // talk to.
        using var server = TestServer.Start();
        using var host = new TestPlayer(server.RoomsEndPoint);
        using var guest = new TestPlayer(server.RoomsEndPoint);
        host.Link.Create();
        Assert.True(Drive.Until(server, () => host.Has(RoomEventKind.Created), [host]));
        string code = host.Last(RoomEventKind.Created).Code!;
        Assert.True(RoomWire.IsCode(code), code);
        Assert.Equal(1, server.Server.OpenRooms);

        // A player may type the code in small letters with a gap: QQQQQQ would go in as "qqq qqq"
        // and must still find the room.
        guest.Link.Join(code.ToLowerInvariant().Insert(3, " "));
        Assert.True(Drive.Until(server, () => host.Link.State == RoomLinkState.Direct && guest.Link.State == RoomLinkState.Direct, [host, guest]));
        // Each link must name the other player's own socket, which shows that the path does not
        // run through the relay.
        Assert.Equal(guest.LocalEndPoint, host.Link.PeerEndPoint);
        Assert.Equal(host.LocalEndPoint, guest.Link.PeerEndPoint);
        Assert.True(host.Link.MatchSecret.SequenceEqual(guest.Link.MatchSecret));
        // Two secrets that were never filled in would also be equal, so at least one byte has to
        // be non-zero.
        Assert.True(host.Link.MatchSecret.ContainsAnyExcept((byte)0));

        // The game's own connection opens where the link said, and carries the match.
        Assert.True(Drive.Until(server, () => host.Game is not null && guest.Game is not null, [host, guest]));
        guest.Send("kick-off");
        host.Send("snapshot");
        Assert.True(Drive.Until(server, () => host.Received.Contains("kick-off") && guest.Received.Contains("snapshot"), [host, guest]));
        Assert.Equal(0, server.Server.RelayedPackets);
        Assert.Equal(0, host.Link.Drops.Total + guest.Link.Drops.Total);
    }

    /// <summary>
    /// The first code is well formed, but a fresh server has no rooms. The second has six
    /// characters and is still refused, because 0 is not among the symbols; the third is one short.
    /// </summary>
    [Theory]
    [InlineData("QQQQQQ", "No room has the code QQQQQQ")]
    [InlineData("QQ0QQQ", "A room code is 6 symbols")]
    [InlineData("QQQQQ", "A room code is 6 symbols")]
    public void A_wrong_code_fails_with_words_for_the_player(string code, string words)
    {
        using var server = TestServer.Start();
        using var guest = new TestPlayer(server.RoomsEndPoint);
        guest.Link.Join(code);
        Assert.True(Drive.Until(server, () => guest.Has(RoomEventKind.Failed), [guest]));
        Assert.Contains(words, guest.Link.Failure);
        Assert.Equal(RoomLinkState.Failed, guest.Link.State);
    }

    /// <summary>
    /// The limit is 600 seconds. Stopping at 599 leaves one second, or 50 steps of 20 ms, for the
    /// join to arrive in time.
    /// </summary>
    [Theory]
    [InlineData(599, true)]
    [InlineData(601, false)]
    public void A_room_nobody_joins_closes_after_ten_minutes_and_its_code_goes_with_it(int seconds, bool joins)
    {
        using var server = TestServer.Start();
        using var host = new TestPlayer(server.RoomsEndPoint);
        host.Link.Create();
        Assert.True(Drive.Until(server, () => host.Has(RoomEventKind.Created), [host]));
        string code = host.Link.Code!;
        Drive.For(server, seconds * 1000.0, [host], stepMs: 1000);

        using var guest = new TestPlayer(server.RoomsEndPoint);
        guest.Link.Join(code);
        // Waits for either outcome, so that a wrong one shows in the checks below rather than as a
        // timeout.
        Assert.True(Drive.Until(server, () => guest.Has(RoomEventKind.PeerFound) || guest.Has(RoomEventKind.Failed), [host, guest]));
        Assert.Equal(joins, guest.Has(RoomEventKind.PeerFound));
        Assert.Equal(!joins, host.Link.State == RoomLinkState.Closed);
        if (!joins)
        {
            Assert.Contains("Nobody joined", host.Link.Failure);
            Assert.Contains("No room has the code", guest.Link.Failure);
            Assert.Equal(0, server.Server.OpenRooms);
        }
    }

    [Fact]
    public void A_server_that_does_not_answer_fails_the_link_in_words()
    {
        using var server = TestServer.Start();
        var nowhere = server.RelayEndPoint;
        using var host = new TestPlayer(new System.Net.IPEndPoint(nowhere.Address, FreePort()));
        host.Link.Create();
        // Steps of 100 ms give the link up to 40 seconds of its own time to give up, against 8
        // with the default step.
        Assert.True(Drive.Until(server, () => host.Has(RoomEventKind.Failed), [host], stepMs: 100));
        Assert.Contains("No match server answered", host.Link.Failure);
    }

    /// <summary>
    /// Binding to port 0 lets the system pick an unused port, and the socket closes on return, so
    /// it is not there to answer.
    /// </summary>
    private static int FreePort()
    {
        using var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        s.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)s.LocalEndPoint!).Port;
    }

    [Fact]
    public void A_guest_who_leaves_frees_the_seat_for_the_next_one_and_a_host_who_leaves_closes_the_room()
    {
        using var server = TestServer.Start();
        using var host = new TestPlayer(server.RoomsEndPoint);
        host.Link.Create();
        Assert.True(Drive.Until(server, () => host.Has(RoomEventKind.Created), [host]));
        using var first = new TestPlayer(server.RoomsEndPoint);
        first.Link.Join(host.Link.Code!);
        Assert.True(Drive.Until(server, () => first.Link.State == RoomLinkState.Direct, [host, first]));
        first.Link.Leave();
        Assert.True(Drive.Until(server, () => host.Has(RoomEventKind.PeerLost), [host, first]));

        using var second = new TestPlayer(server.RoomsEndPoint);
        second.Link.Join(host.Link.Code!);
        // The host was Direct with the first guest too, so the address check below is what ties
        // its state to the second.
        Assert.True(Drive.Until(server, () => second.Link.State == RoomLinkState.Direct && host.Link.State == RoomLinkState.Direct, [host, second]));
        Assert.Equal(second.LocalEndPoint, host.Link.PeerEndPoint);

        host.Link.Leave();
        // The host is no longer polled, so the Leave call alone has to get the news to the server.
        Assert.True(Drive.Until(server, () => second.Link.State == RoomLinkState.Closed, [second]));
        Assert.Contains("The host closed the room", second.Link.Failure);
        Assert.Equal(0, server.Server.OpenRooms);
    }
}
