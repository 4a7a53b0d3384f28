using System.Net;
using PocketCup.Online.Rooms;
using PocketCup.Server.Tests.Support;

namespace PocketCup.Server.Tests;

/// <summary>Two players behind real masquerading routers, in network namespaces the test builds and removes.</summary>
public class NatLabTests
{
    [SkippableTheory]
    // Routers that keep the outside port: the punches open a direct path.
    [InlineData(NatKind.EndpointIndependent, NatKind.EndpointIndependent, false, RoomLinkState.Direct)]
    // One router gives a new port for every destination: the addresses the server saw are no use, so the relay.
    [InlineData(NatKind.Symmetric, NatKind.EndpointIndependent, false, RoomLinkState.Relayed)]
    // UDP from one home to the other is dropped on the way: the relay.
    [InlineData(NatKind.EndpointIndependent, NatKind.EndpointIndependent, true, RoomLinkState.Relayed)]
    public void Players_behind_home_routers_connect_by_the_path_their_routers_allow(NatKind routerA, NatKind routerB, bool udpBlocked, RoomLinkState path)
    {
        string? why = NatLab.WhyNot();
        Skip.If(why is not null, $"The NAT lab cannot be built here: {why}.");
        using var lab = NatLab.Build(routerA, routerB, udpBlocked);
        // Bound to its one public address: a server on every address would answer from whichever the route picks.
        using var server = Netns.In(lab.Public, () => TestServer.Start(NatLab.ServerAddress.ToString()));
        var rooms = new IPEndPoint(NatLab.ServerAddress, server.Server.Port);
        using var host = Netns.In(lab.HomeA, () => new TestPlayer(rooms, bind: IPAddress.Any));
        using var guest = Netns.In(lab.HomeB, () => new TestPlayer(rooms, bind: IPAddress.Any));

        Netns.In(lab.HomeA, host.Link.Create);
        Assert.True(Drive.Until(server, () => host.Has(RoomEventKind.Created), [host]), host.Link.Failure);
        Netns.In(lab.HomeB, () => guest.Link.Join(host.Link.Code!));
        Assert.True(Drive.Until(server, () => host.Game is not null && guest.Game is not null, [host, guest], maxSteps: 600),
            $"host {host.Link.State}, guest {guest.Link.State}: {string.Join("; ", server.Log.Lines.Where(l => l.StartsWith("Room", StringComparison.Ordinal)))}");

        Assert.Equal(path, host.Link.State);
        Assert.Equal(path, guest.Link.State);
        var relay = new IPEndPoint(NatLab.ServerAddress, server.Server.RelayPort);
        if (path == RoomLinkState.Direct)
        {
            // Each sees the other at its router's outside address: the inside ones lead nowhere from here.
            Assert.Equal(IPAddress.Parse("198.18.2.2"), host.Link.PeerEndPoint!.Address);
            Assert.Equal(IPAddress.Parse("198.18.1.2"), guest.Link.PeerEndPoint!.Address);
        }
        else
        {
            Assert.Equal(relay, host.Link.PeerEndPoint);
            Assert.Equal(relay, guest.Link.PeerEndPoint);
        }

        for (int i = 0; i < 20; i++)
        {
            guest.Send($"input {i}");
            host.Send($"snapshot {i}");
        }
        Assert.True(Drive.Until(server, () => host.Received.Count == 20 && guest.Received.Count == 20, [host, guest]));
        Assert.Equal(path == RoomLinkState.Relayed, server.Server.RelayedPackets > 0);
    }
}
