extern alias server;
using LiteNetLib;
using PocketCup.Online.Rooms;
using PocketCup.Server.Tests.Support;
using server::PocketCup.Server;

namespace PocketCup.Server.Tests;

public class RelayTests
{
    private static readonly RoomLinkOptions ThroughServer = new() { RelayOnly = true };

    /// <summary>A room whose two go through the relay, with the game connected end to end through it.</summary>
    private static (TestPlayer Host, TestPlayer Guest) RelayedPair(TestServer server)
    {
        var host = new TestPlayer(server.RoomsEndPoint, ThroughServer);
        var guest = new TestPlayer(server.RoomsEndPoint);
        host.Link.Create();
        Assert.True(Drive.Until(server, () => host.Has(RoomEventKind.Created), [host]));
        guest.Link.Join(host.Link.Code!);
        Assert.True(Drive.Until(server, () => host.Game is not null && guest.Game is not null, [host, guest]));
        return (host, guest);
    }

    // Each case runs with the relay passing datagrams one at a time and in batches of the system's calls.
    [Theory]
    [InlineData("1")]
    [InlineData("64")]
    public void The_game_runs_end_to_end_through_the_relay_when_a_player_asks_for_it(string batch)
    {
        using var server = TestServer.Start(("RelayBatch", batch));
        var (host, guest) = RelayedPair(server);
        using var _ = host;
        using var __ = guest;
        Assert.Equal(RoomLinkState.Relayed, host.Link.State);
        Assert.Equal(RoomLinkState.Relayed, guest.Link.State);
        Assert.Equal(server.RelayEndPoint, host.Link.PeerEndPoint);
        Assert.Equal(server.RelayEndPoint, guest.Link.PeerEndPoint);
        Assert.True(server.RelayEndPoint.Equals(host.Game), "the host's game hears the guest from the relay");
        Assert.True(guest.Last(RoomEventKind.Relayed).EndPoint!.Equals(server.RelayEndPoint));

        for (int i = 0; i < 30; i++)
        {
            guest.Send($"input {i}", DeliveryMethod.ReliableOrdered);
            host.Send($"snapshot {i}", DeliveryMethod.ReliableOrdered);
        }
        Assert.True(Drive.Until(server, () => host.Received.Count == 30 && guest.Received.Count == 30, [host, guest]));
        Assert.Equal("input 29", host.Received[^1]);
        Assert.Equal("snapshot 29", guest.Received[^1]);
        Assert.True(server.Server.RelayedPackets > 0);
        Assert.Equal(0, server.Refused(Refusal.RelayStranger));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("64")]
    public void A_stranger_gets_nothing_through_the_relay_even_with_the_room_code(string batch)
    {
        using var server = TestServer.Start(("RelayBatch", batch));
        var (host, guest) = RelayedPair(server);
        using var _ = host;
        using var __ = guest;
        long relayedBefore = server.Server.RelayedPackets;
        int hostHad = host.Received.Count;

        using var stranger = new RawSocket();
        for (int i = 0; i < 20; i++) stranger.Send([0, 1, 2, 3, (byte)i], server.RelayEndPoint);
        var bind = new RoomRequest { Type = RoomMessage.RelayBind, Code = host.Link.Code, Seat = RoomSeat.Guest };
        bind.Token[0] = 1;
        stranger.Send(RawSocket.Framed(bind), server.RelayEndPoint);
        for (int i = 0; i < 5; i++) stranger.Send([0, 9, 9, 9], server.RelayEndPoint);
        Assert.True(Drive.Until(server, () => server.Refused(Refusal.RelayStranger) >= 25 && server.Refused(Refusal.NotMember) >= 1, [host, guest]));
        Drive.For(server, 200, [host, guest], stepMs: 20);

        Assert.Null(stranger.Receive());
        Assert.Equal(25, server.Refused(Refusal.RelayStranger));
        Assert.Equal(1, server.Refused(Refusal.NotMember));
        Assert.Equal(hostHad, host.Received.Count);
        // The two members' own traffic (the library's pings) still flows; none of the stranger's was added to it.
        guest.Send("still here");
        Assert.True(Drive.Until(server, () => host.Received.Contains("still here"), [host, guest]));
        Assert.True(server.Server.RelayedPackets > relayedBefore);
    }

    [Theory]
    // A room's bytes a second: a burst past them is dropped, and a second later there is room again.
    [InlineData("RoomBytesPerSecond", "1024", 200, Refusal.RelayRate, 5, "1")]
    [InlineData("RoomBytesPerSecond", "1024", 200, Refusal.RelayRate, 5, "64")]
    // The largest datagram passed on. One at a time it is read whole; in a batch its slot holds one byte
    // more than the limit, so 254 characters (a datagram of 257 bytes with the library's three) are just past it.
    [InlineData("MaxRelayPacketBytes", "256", 600, Refusal.RelayTooLarge, 0, "1")]
    [InlineData("MaxRelayPacketBytes", "256", 600, Refusal.RelayTooLarge, 0, "64")]
    [InlineData("MaxRelayPacketBytes", "256", 254, Refusal.RelayTooLarge, 0, "64")]
    public void The_relay_refuses_past_its_limits_and_counts_it(string setting, string value, int bytes, Refusal refusal, int mostDelivered, string batch)
    {
        using var server = TestServer.Start((setting, value), ("RelayBatch", batch));
        var (host, guest) = RelayedPair(server);
        using var _ = host;
        using var __ = guest;
        server.Clock.Advance(1000);
        for (int i = 0; i < 40; i++) guest.Send(new string((char)('a' + i % 26), bytes), DeliveryMethod.Unreliable);
        // The clock stands still meanwhile, so the room's budget does not refill.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        for (int after = 0; after < 20 && DateTime.UtcNow < deadline;)
        {
            foreach (var p in new[] { host, guest }) p.Poll(0);
            Thread.Sleep(5);
            if (server.Refused(refusal) > 0) after++;
        }
        Assert.InRange(host.Received.Count, 0, mostDelivered);
        // The library packs small messages into one datagram, so the count is of datagrams, not messages.
        Assert.True(server.Refused(refusal) > 0, $"{refusal} {server.Refused(refusal)}");

        server.Clock.Advance(1000);
        guest.Send("small");
        Assert.True(Drive.Until(server, () => host.Received.Contains("small"), [host, guest]));
    }
}
