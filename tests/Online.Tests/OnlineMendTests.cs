/*
 * Checks what each side of an online game says, logs and shows when the link is cut or one program
 * stands still. A test brings a pair into the lobby or a match, blacks out the relay between them
 * or stops the joiner's frames, then runs frames until the expected session state appears or a
 * frame budget runs out. PlayPair serves the tests that read screens and logs, LoopbackLink the
 * one that needs only the two sessions, and LoopbackPair the one that sets the joiner's frame rate
 * apart from the host's.
 */
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Play;
using PocketCup.Online.Relay;
using PocketCup.Online.Tests.Support;
using PocketCup.Online.Transport;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Tests;

/// <summary>What the last test of online play found, each kept from coming back.</summary>
public sealed class OnlineMendTests
{
    /// <summary>
    /// Port 0 lets the system choose the port. The 3000 ms window fits inside the frame budgets
    /// below: 6 * 60 frames are six seconds at 60 frames a second, so the wait for a lost peer ends
    /// before the test gives up.
    /// </summary>
    private static readonly SessionOptions ShortWindow = SessionOptions.Loopback with { HostPort = 0, ReconnectWindowMs = 3000 };

    [Fact]
    public void After_an_abandoned_match_the_host_listens_again_and_lets_the_next_player_in()
    {
        using var pair = new PlayPair(options: ShortWindow);
        pair.ToLobby();
        pair.KickOff();
        // Read while the match is still on, because the system chose the number. The host must
        // listen on this same port afterwards, as the status check and the next player's join both
        // rely on it.
        int port = pair.Host.Play.HostingPort!.Value;
        pair.Relay.Conditions.Blackout = true;
        Assert.True(pair.Until(() => pair.Host.Play.Session is { State: SessionState.Hosting } && pair.Host.Game.SceneName == OnlinePlay.SceneName, 6 * 60),
            "the host did not listen again: " + pair.Host.Play.Status);
        Assert.Contains("did not come back", pair.Host.Play.Status);
        Assert.Contains($"Waiting for the next player on port {port}", pair.Host.Play.Status);
        // A count of exactly one catches both a missing line and one written again on each frame
        // of the wait.
        foreach (var line in new[] { "the match waits for it", "Online: match abandoned", "packets dropped" })
            Assert.Equal(1, pair.Host.LogCount(line));

        using var next = new PlaySide(team: 9, seed: 5);
        Assert.True(pair.NextPlayerJoins(next, port), "the next player never reached the lobby: " + next.Play.Status);
        Assert.Equal(OnlinePlay.LobbySceneName, pair.Host.Game.SceneName);
    }

    [Fact]
    public void A_pause_for_a_lost_link_and_its_end_each_go_into_the_log_once()
    {
        using var pair = new PlayPair();
        pair.ToLobby();
        pair.KickOff();
        pair.Relay.Conditions.Blackout = true;
        Assert.True(pair.Until(() => pair.Host.Play.Session!.State == SessionState.Reconnecting, 180));
        // The condition is never met, so this runs all 120 frames and its result is ignored. It
        // holds the pause open long enough for a line repeated per frame to show up in the counts
        // below.
        pair.Until(() => false, 120);
        pair.Relay.Conditions.Blackout = false;
        Assert.True(pair.Until(() => pair.Host.Play.Session!.State == SessionState.InMatch && pair.Joiner.Play.Session!.State == SessionState.InMatch, 180, paceMs: 1));
        foreach (var side in new[] { pair.Host, pair.Joiner })
        {
            Assert.Equal(1, side.LogCount("the match waits for it"));
            Assert.Equal(1, side.LogCount("is back after"));
        }
    }

    [Fact]
    public void Online_the_host_hides_every_on_screen_button_and_draws_no_shot_indicator_of_the_joiners()
    {
        using var pair = new PlayPair();
        pair.ToLobby();
        pair.KickOff();
        foreach (var tag in new[] { Ball.TagAI, Ball.TagPlayer })
        {
            var p = pair.Host.Game.FindWithTag(tag)!.GetComponent<player>()!;
            foreach (var b in new[] { p.btnMoveLeft, p.btnMoveRight, p.btnJump, p.btnShoot })
                Assert.False(b!.GetComponent<Button>()!.Interactable, $"{tag}'s {b.Name} can still be pressed on the host");
        }
        // The joiner plays the left footballer: the ball held at its feet on the host.
        var ball = pair.Host.Game.FindWithTag(Ball.TagBall)!;
        var foot = pair.Host.Game.FindWithTag(Ball.TagAI)!;
        // The condition also does work: it puts the ball back within reach and stops it before
        // looking for the indicator, since a ball placed only once could roll or fall away before
        // the indicator appears.
        Assert.True(pair.Until(() =>
        {
            ball.Transform.Position = foot.Transform.Position + new System.Numerics.Vector3(MatchTuning.ReachAhead, MatchTuning.GroundTop + MatchTuning.ReachHeight, 0);
            ball.GetComponent<PocketCup.Platform.Physics.Body>()!.Velocity = System.Numerics.Vector2.Zero;
            return pair.Host.Game.FindWithTag(Ball.TagOrientBallLeft) is { IsAlive: true };
        }, 120), "the ball never came into the joiner's reach on the host");
        pair.Frame();
        var indicator = pair.Host.Game.FindWithTag(Ball.TagOrientBallLeft)!;
        Assert.All(Renderers(indicator), r => Assert.Equal(0f, r.Color.A));
        // Assert.All passes on an empty list, so without this check an indicator with no renderers
        // would count as hidden.
        Assert.NotEmpty(Renderers(indicator));
    }

    /// <summary>
    /// Collects the object's own sprite renderers and then, by recursion, those of its children at
    /// every depth, so a visible part nested below the indicator is not missed.
    /// </summary>
    private static List<PocketCup.Platform.Graphics.SpriteRenderer> Renderers(PocketCup.Platform.Scenes.GameObject o)
    {
        var list = new List<PocketCup.Platform.Graphics.SpriteRenderer>();
        foreach (var c in o.Components) if (c is PocketCup.Platform.Graphics.SpriteRenderer r) list.Add(r);
        for (int i = 0; i < o.Transform.ChildCount; i++) list.AddRange(Renderers(o.Transform.GetChild(i).GameObject));
        return list;
    }

    [Fact]
    public void A_host_that_stops_answering_in_the_lobby_is_not_said_to_have_left()
    {
        using var link = new LoopbackLink(options: ShortWindow);
        Assert.True(link.TickUntil(() => link.Joiner.State == SessionState.Lobby && link.Host.State == SessionState.Lobby));
        // A crash: nothing more comes from the host, not even a goodbye.
        link.Relay.Conditions.Blackout = true;
        Assert.True(link.TickUntil(() => link.Joiner.State.IsOver(), 6 * 60));
        // The state is PeerLeft for a silent host too. What tells silence from a goodbye is
        // Ending, and the words of the notice follow that difference.
        Assert.Equal(SessionState.PeerLeft, link.Joiner.State);
        Assert.Equal(Farewell.Silent, link.Joiner.Ending);
        Assert.Contains("Nothing was heard from the host", link.Joiner.Notice);
        Assert.DoesNotContain("left", link.Joiner.Notice);
    }

    [Fact]
    public void A_joiner_that_itself_stood_still_too_long_is_told_so_not_that_the_other_did_not_come_back()
    {
        using var pair = new LoopbackPair(new LinkConditions(), ShortWindow);
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9, PocketCup.Online.Protocol.Side.Left);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(60);
        // The joiner's program stops for five seconds (busy, asleep); the host runs on and gives up on it.
        pair.JoinerRate = 0;
        Assert.True(pair.FramesUntil(() => pair.Link.Host.State == SessionState.Abandoned, 5 * 60));
        pair.Run(60);
        pair.JoinerRate = 1;
        // Hands the joiner its whole standstill as one elapsed time. 5000 ms is more than the 3000
        // ms window, so the joiner finds its own stop to be the cause, and the 5 s in its notice
        // comes from this number.
        pair.Joiner.BeforeFrame(5000);
        pair.Run(5);
        Assert.Equal(SessionState.Abandoned, pair.Link.Joiner.State);
        Assert.Equal(Farewell.OwnStop, pair.Link.Joiner.Ending);
        Assert.Contains("This game stood still for 5 s", pair.Link.Joiner.Notice);
        Assert.Contains("no result", pair.Link.Joiner.Notice);
        Assert.Contains("did not come back", pair.Link.Host.Notice);
        Assert.Equal(SceneNames.Menu, pair.JoinGame.SceneName);
    }
}
