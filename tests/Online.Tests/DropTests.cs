/*
 * Checks what both players see when the link drops, the host pauses, the joiner leaves or another
 * player tries to enter. The match tests start from InMatch, whose relay adds delay and loss and
 * can be switched to a blackout, then run frames until both sessions reach the expected state.
 * Waits are given as a frame limit, at about 60 frames a second, so a state that never comes fails
 * the test instead of hanging it. The last test needs no match and only lets a GameFinder question
 * a host.
 */
using System.Net;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Relay;
using PocketCup.Online.Transport;

namespace PocketCup.Online.Tests;

public sealed class DropTests
{
    /// <summary>
    /// Returns a pair two seconds into a match over a poor link: 100 ms round trip, 20 ms jitter
    /// and 5 % loss. The caller owns the pair and must dispose it.
    /// </summary>
    private static LoopbackPair InMatch(SessionOptions? options = null)
    {
        var pair = new LoopbackPair(new LinkConditions { RoundTripMs = 100, JitterMs = 20, Loss = 0.05 }, options);
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(120);
        return pair;
    }

    [Fact]
    public void A_lost_link_pauses_both_sides_and_the_match_resumes_where_it_stopped()
    {
        using var pair = InMatch();
        var gc = pair.HostGame.Find<GameController>()!;
        pair.Link.Relay.Conditions.Blackout = true;
        Assert.True(pair.FramesUntil(() => pair.Link.Host.State == SessionState.Reconnecting && pair.Link.Joiner.State == SessionState.Reconnecting, 180));
        // Read only once both sides are reconnecting, because the host's clock runs on until it
        // notices the loss.
        float frozen = gc.timeMatch;
        var ball = pair.HostGame.FindWithTag(Ball.TagBall)!.Transform.Position;
        // Eight seconds of silence must stay inside the reconnect window, or the sessions would
        // end as Abandoned and could not resume.
        pair.Run(8 * 60);
        Assert.Equal(frozen, gc.timeMatch);
        Assert.Equal(ball, pair.HostGame.FindWithTag(Ball.TagBall)!.Transform.Position);
        Assert.Equal(0f, pair.JoinGame.Runtime.Time.TimeScale);
        Assert.Equal(SceneNames.Match, pair.HostGame.SceneName);

        pair.Link.Relay.Conditions.Blackout = false;
        Assert.True(pair.FramesUntil(() => pair.Link.Host.State == SessionState.InMatch && pair.Link.Joiner.State == SessionState.InMatch, 120));
        pair.Run(150);
        Assert.True(gc.timeMatch < frozen, "the clock did not run again");
        // The 150 frames after the link returns are 2.5 seconds of play, so a fall of more than
        // three would mean that time passed during the blackout.
        Assert.True(gc.timeMatch >= frozen - 3f, $"the clock ran on during the drop: {frozen} then {gc.timeMatch}");
        Assert.Equal(gc.timeMatch, pair.Joiner.Shown.Clock, 1f);
    }

    [Fact]
    public void The_hosts_pause_holds_the_joiner_too_and_its_resume_frees_both()
    {
        using var pair = InMatch();
        var gc = pair.HostGame.Find<GameController>()!;
        // One frame with the key down and then its release make a single press; the same press
        // again later resumes the match.
        pair.HostGame.HoldKey(PocketCup.Platform.Input.Key.Escape, true);
        pair.Frame();
        pair.HostGame.HoldKey(PocketCup.Platform.Input.Key.Escape, false);
        Assert.True(gc.IsPaused);
        // The joiner learns of the pause only over the delayed link, so it gets up to 60 frames to
        // stop.
        Assert.True(pair.FramesUntil(() => pair.Joiner.HostPaused && pair.JoinGame.Runtime.Time.TimeScale == 0f, 60));
        float clock = pair.Joiner.Shown.Clock;
        pair.Run(180);
        Assert.Equal(clock, pair.Joiner.Shown.Clock);

        pair.HostGame.HoldKey(PocketCup.Platform.Input.Key.Escape, true);
        pair.Frame();
        pair.HostGame.HoldKey(PocketCup.Platform.Input.Key.Escape, false);
        Assert.True(pair.FramesUntil(() => !pair.Joiner.HostPaused && pair.JoinGame.Runtime.Time.TimeScale == 1f, 60));
    }

    [Fact]
    public void A_link_lost_for_longer_than_the_window_abandons_the_match_with_no_result_on_either_side()
    {
        // With a three-second window, the six seconds allowed below cover both noticing the loss
        // and waiting the window out.
        using var pair = InMatch(SessionOptions.Loopback with { ReconnectWindowMs = 3000 });
        pair.Link.Relay.Conditions.Blackout = true;
        Assert.True(pair.FramesUntil(() => pair.Link.Host.State == SessionState.Abandoned && pair.Link.Joiner.State == SessionState.Abandoned, 6 * 60));
        // A few more frames let both games act on the ended session and return to the menu.
        pair.Run(5);
        Assert.Equal(SceneNames.Menu, pair.HostGame.SceneName);
        Assert.Equal(SceneNames.Menu, pair.JoinGame.SceneName);
        Assert.Null(pair.Host.Result);
        Assert.Null(pair.Joiner.Result);
        Assert.Contains("no result", pair.Link.Host.Notice);
        Assert.Contains("no result", pair.Link.Joiner.Notice);
    }

    [Fact]
    public void A_joiner_that_leaves_is_told_to_the_host_and_a_third_player_is_turned_away()
    {
        using var pair = InMatch();
        // The third player connects straight to the host's port, not through the relay, so the
        // link's loss does not affect it.
        using var third = OnlineSession.Join(new IPEndPoint(IPAddress.Loopback, pair.Link.Host.LocalPort), SessionOptions.Loopback);
        for (int i = 0; i < 120 && !third.State.IsOver(); i++)
        {
            // The pair's frames drive the host, while the third session has to be polled
            // separately or its handshake would never advance.
            pair.Frame();
            third.Poll(16.7);
        }
        Assert.Equal(SessionState.Failed, third.State);
        Assert.Contains("two players", third.Notice);
        Assert.Equal(SessionState.InMatch, pair.Link.Host.State);

        pair.Link.Joiner.Leave();
        Assert.True(pair.FramesUntil(() => pair.Link.Host.State == SessionState.PeerLeft, 120));
        Assert.Contains("left", pair.Link.Host.Notice);
    }

    [Fact]
    public void A_game_finder_asking_one_address_lists_the_host_and_its_port()
    {
        using var host = OnlineSession.Host(0, SessionOptions.Loopback);
        using var finder = new GameFinder(IPAddress.Loopback, IPAddress.IPv6Loopback);
        finder.Ask(new IPEndPoint(IPAddress.Loopback, host.LocalPort));
        // Host and finder are polled in turn, because the host answers only when polled; the loop
        // ends at the first answer or after 60 rounds.
        for (int i = 0; i < 60 && finder.Found.Count == 0; i++)
        {
            host.Poll(16.7);
            finder.Poll(16.7);
        }
        var found = Assert.Single(finder.Found);
        Assert.Equal(host.LocalPort, found.EndPoint.Port);
        Assert.True(found.Open && found.SameVersion);
    }
}
