using PocketCup.Online.Play;
using PocketCup.Online.Relay;
using PocketCup.Online.Tests.Support;
using PocketCup.Online.Transport;
using PocketCup.ServerLab;
using Xunit.Abstractions;

namespace PocketCup.Online.Tests;

/// <summary>
/// Whole matches between two game programs in two homes behind real masquerading routers, meeting in a
/// room on the match server, in network namespaces the test builds and removes.
/// </summary>
public sealed class NatLabPlayTests(ITestOutputHelper output)
{
    [SkippableTheory]
    // Routers that keep the outside port: the punches open a direct path.
    [InlineData(NatKind.EndpointIndependent, NatKind.EndpointIndependent, false, LinkKind.Direct)]
    // One router gives a new port for every destination: the relay.
    [InlineData(NatKind.Symmetric, NatKind.EndpointIndependent, false, LinkKind.ThroughServer)]
    // UDP from one home to the other is dropped on the way: the relay.
    [InlineData(NatKind.EndpointIndependent, NatKind.EndpointIndependent, true, LinkKind.ThroughServer)]
    public void A_match_plays_to_full_time_between_two_homes_by_the_path_their_routers_allow(NatKind routerA, NatKind routerB, bool udpBlocked, LinkKind path)
    {
        string? why = NatLab.WhyNot();
        Skip.If(why is not null, $"The NAT lab cannot be built here: {why}.");
        using var lab = NatLab.Build(routerA, routerB, udpBlocked);
        // Bound to its one public address: a server on every address would answer from whichever the route picks.
        var server = Netns.In(lab.Public, () => TestServer.Start(NatLab.ServerAddress.ToString()));
        using var pair = PlayPair.InRoom(server: server, serverAddress: $"{NatLab.ServerAddress}:{server.Server.Port}",
            options: new SessionOptions { HostPort = 0 }, inHome: (n, work) => Netns.In(n == 1 ? lab.HomeA : lab.HomeB, work));

        int frames = 0;
        Netns.In(lab.HomeB, () => pair.Joiner.Play.JoinRoom(pair.Host.Play.RoomCode!));
        Assert.True(pair.Until(() => ++frames > 0 && pair.BothIn(OnlinePlay.LobbySceneName), 1200, paceMs: 1),
            $"not in the lobby: {pair.Host.Play.Status} / {pair.Joiner.Play.Status}");
        // The frames the two games took, on their clock and the server's: how long finding the path keeps the players waiting.
        output.WriteLine($"Join room to the lobby: {frames} frames ({frames * LoopbackLink.FrameMs / 1000:0.00} s).");
        Assert.Equal(path, pair.Host.Play.Link);
        Assert.Equal(path, pair.Joiner.Play.Link);
        Assert.Equal(path == LinkKind.ThroughServer, server.Server.RelayedPackets > 0);

        pair.KickOff();
        pair.Decide(leftWins: false);
        var result = pair.Host.Play.LastResult!.Value;
        Assert.Equal((0, 1), (result.GoalsLeft, result.GoalsRight));
        Assert.Equal(result, pair.Joiner.Play.LastResult);
    }
}
