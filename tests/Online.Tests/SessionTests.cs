/*
 * Checks over loopback UDP how a join can end: in the lobby, refused for its version, or
 * unanswered. The first two tests let a LoopbackLink tick both sessions until a condition holds or
 * the ticks run out, so asserting TickUntil's result makes a stall fail at that step. The last has
 * no host and polls a lone joiner by hand.
 */
using PocketCup.Online.Protocol;
using PocketCup.Online.Relay;
using PocketCup.Online.Transport;

namespace PocketCup.Online.Tests;

public sealed class SessionTests
{
    [Fact]
    public void Joiner_reaches_the_lobby_and_both_sides_hear_each_others_team()
    {
        using var link = new LoopbackLink(new LinkConditions { RoundTripMs = 100, JitterMs = 20, Loss = 0.05 });
        Assert.True(link.TickUntil(() => link.Joiner.State == SessionState.Lobby && link.Host.State == SessionState.Lobby));
        link.Host.SendTeam(5);
        link.Joiner.SendTeam(17);
        // PeerTeam is null until the other side's pick arrives; two different picks would expose a
        // side that read back its own.
        Assert.True(link.TickUntil(() => link.Joiner.PeerTeam is not null && link.Host.PeerTeam is not null));
        Assert.Equal((byte)5, link.Joiner.PeerTeam);
        Assert.Equal((byte)17, link.Host.PeerTeam);
    }

    [Fact]
    public void A_joiner_of_another_version_is_told_why_and_the_host_counts_it_and_keeps_waiting()
    {
        using var link = new LoopbackLink(joinerVersion: Wire.Version + 1);
        Assert.True(link.TickUntil(() => link.Joiner.State.IsOver(), 400));
        Assert.Equal(SessionState.VersionMismatch, link.Joiner.State);
        Assert.Contains($"host runs version {Wire.Version}", link.Joiner.Notice);
        Assert.Contains($"this copy runs version {Wire.Version + 1}", link.Joiner.Notice);
        Assert.Equal(SessionState.Hosting, link.Host.State);
        // Anyone could send that request: the host's status line is left to the player it plays.
        Assert.Null(link.Host.Notice);
        Assert.True(link.Host.Drops[DropReason.OtherVersion] > 0, link.Host.Drops.ToString());
    }

    [Fact]
    public void Joining_a_port_where_nobody_hosts_ends_with_a_clear_message()
    {
        // Bound but never read, this socket keeps the port taken, so the joiner's packets meet
        // silence.
        using var nobody = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        nobody.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var at = (System.Net.IPEndPoint)nobody.LocalEndPoint!;
        using var joiner = OnlineSession.Join(at, SessionOptions.Loopback with { ConnectTimeoutMs = 1000 });
        // 600 polls of 1000/60 ms report 10 000 ms to the session, ten times its connect timeout;
        // the loop leaves early once the state is over.
        for (int i = 0; i < 600 && !joiner.State.IsOver(); i++) joiner.Poll(1000.0 / 60);
        Assert.Equal(SessionState.Failed, joiner.State);
        Assert.Contains($"No game answered at {at}", joiner.Notice);
    }
}
