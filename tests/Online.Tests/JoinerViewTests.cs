/*
 * Checks two things the joiner draws for itself against what the host's game holds: the shot
 * indicator on the ball, and the scorer's name after a goal. Each test connects a loopback pair,
 * starts the match, then uses the host's player callback to hold the host's ball in a chosen
 * place. The joiner is then given a limited number of frames to show the same. The match must have
 * reached the joiner before objects are looked up in its game.
 */
using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Online.Netcode;
using PocketCup.Online.Protocol;
using PocketCup.Online.Relay;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using Xunit.Abstractions;

namespace PocketCup.Online.Tests;

/// <summary>What the joiner sees of its own match: the shot indicator and who scored.</summary>
public sealed class JoinerViewTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, Side.Left)]
    [InlineData(100, Side.Left)]
    [InlineData(100, Side.Right)]
    public void The_joiners_shot_indicator_shows_while_its_footballer_has_the_ball_in_reach_and_points_as_the_hosts(double rtt, Side side)
    {
        using var pair = new LoopbackPair(new LinkConditions { RoundTripMs = rtt, JitterMs = rtt > 0 ? 20 : 0, Loss = 0.05 });
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9, side);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(30);
        // The joiner's footballer is the TagAI one on the left and the TagPlayer one on the right,
        // and the indicator's tag follows the side in the same way.
        string footTag = side == Side.Left ? Ball.TagAI : Ball.TagPlayer;
        string indicatorTag = side == Side.Left ? Ball.TagOrientBallLeft : Ball.TagOrientBall;
        var hostFoot = pair.HostGame.FindWithTag(footTag)!;
        var hostBall = pair.HostGame.FindWithTag(Ball.TagBall)!;
        var hostBallBody = hostBall.GetComponent<Body>()!;
        // The left side faces towards positive X, so this sign puts the offset in front of the
        // footballer: +ReachAhead on the left, -ReachAhead on the right.
        float facing = side == Side.Left ? 1f : -1f;

        // The host's ball held at the feet of the joiner's footballer, where its reach is.
        Vector2 offset = new(facing * MatchTuning.ReachAhead, MatchTuning.GroundTop + MatchTuning.ReachHeight);
        // The place is worked out again at each call, so the ball follows the footballer if it
        // moves.
        pair.HostPlayer = () => Pin(hostBall, hostBallBody, GameMatch.Position(hostFoot) + offset);
        Assert.True(pair.FramesUntil(() => pair.HostGame.FindWithTag(indicatorTag) is { IsAlive: true }, 120), "the host never saw the ball in reach");
        Assert.True(pair.FramesUntil(() => pair.Joiner.Match?.Indicator is { ActiveSelf: true }, 60, paceMs: 1), "the joiner never showed its indicator");
        // More frames with the ball still held, so the angles compared below are not those of the
        // indicator's first frame.
        pair.Run(40);

        var hostIndicator = pair.HostGame.FindWithTag(indicatorTag)!;
        var shown = pair.Joiner.Match!.Indicator!;
        var joinBall = pair.JoinGame.FindWithTag(Ball.TagBall)!;
        output.WriteLine($"RTT {rtt}, joiner on the {side}: host indicator {hostIndicator.Transform.RotationZ:0.0}°, joiner {shown.Transform.RotationZ:0.0}°");
        Assert.True(shown.ActiveSelf);
        Assert.Equal(indicatorTag, shown.Tag);
        Assert.True(Vector3.Distance(joinBall.Transform.Position, shown.Transform.Position) < 0.01f, "the indicator is not on the ball");
        // Three degrees either way are allowed, as the joiner's angle comes from its own picture
        // of the match, which the link delays.
        Assert.InRange(shown.Transform.RotationZ, hostIndicator.Transform.RotationZ - 3f, hostIndicator.Transform.RotationZ + 3f);

        // The ball held high behind the footballer: out of reach, and the indicator goes.
        pair.HostPlayer = () => Pin(hostBall, hostBallBody, GameMatch.Position(hostFoot) + new Vector2(-facing * 4f, 3f));
        // On the left the ball now sits at (-4, 3) from the footballer. The joiner keeps the
        // indicator object and only makes it inactive, while the host's can no longer be found by
        // its tag.
        Assert.True(pair.FramesUntil(() => pair.Joiner.Match!.Indicator is { ActiveSelf: false }, 90, paceMs: 1), "the joiner's indicator outlived the reach");
        Assert.Null(pair.HostGame.FindWithTag(indicatorTag));
    }

    /// <summary>
    /// The ball goes into the goal of the side that concedes: in the right goal it gives 1–0, in
    /// the left goal 0–1.
    /// </summary>
    [Theory]
    [InlineData(Ball.TagGoalsRight, true)]
    [InlineData(Ball.TagGoalsLeft, false)]
    public void After_a_goal_the_joiner_names_the_scorer_under_the_banner_as_the_host_does(string goal, bool leftScores)
    {
        using var pair = new LoopbackPair(new LinkConditions { RoundTripMs = 100, JitterMs = 20, Loss = 0.05 });
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9, Side.Left);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(30);
        var hostBall = pair.HostGame.FindWithTag(Ball.TagBall)!;
        var hostBallBody = hostBall.GetComponent<Body>()!;
        var area = GameMatch.Position(pair.HostGame.FindWithTag(goal)!);
        var hostGc = pair.HostGame.Find<GameController>()!;
        var joinFlash = pair.JoinGame.Find<GameController>()!.scoreFlash!;
        Assert.False(joinFlash.Showing);

        // Pinning ends as soon as the goal is counted, so the ball is not held in the goal area
        // during the pause.
        pair.HostPlayer = () => { if (!hostGc.isScore) Pin(hostBall, hostBallBody, area); };
        Assert.True(pair.FramesUntil(() => hostGc.isScore, 60), "the host counted no goal");
        pair.HostPlayer = null;
        var hostFlash = hostGc.scoreFlash!;
        // Read at once, because the host's flash runs on while the joiner is still waiting for the
        // news.
        string hostCaption = hostFlash.caption!.Value;
        Assert.True(pair.FramesUntil(() => joinFlash.Showing, 60, paceMs: 1), "the joiner never named the scorer");

        var goals = pair.HostGame.Runtime.Get<PocketCup.Game.Run.RunState>();
        Assert.Equal(leftScores ? (1, 0) : (0, 1), (goals.GoalsLeft, goals.GoalsRight));
        Assert.Equal(hostCaption, joinFlash.caption!.Value);
        // Alpha is set to 1 on both before comparing: the two names started at different moments
        // and so may be at different points of their fade.
        Assert.Equal(hostFlash.caption.Color.WithAlpha(1f), joinFlash.caption.Color.WithAlpha(1f));
        // The name fades as on the host, and a second snapshot of the same goal names no one again.
        Assert.True(pair.FramesUntil(() => !joinFlash.Showing, (int)(ScoreFlash.Duration * 60) + 30), "the scorer's name never faded");
        // Half a second more of the running link, in which the goal must not start the flash
        // again.
        pair.Run(30);
        Assert.False(joinFlash.Showing);
    }

    private static void Pin(GameObject ball, Body body, Vector2 at)
    {
        // Only X and Y are moved; the ball keeps its own depth.
        ball.Transform.Position = new Vector3(at, ball.Transform.Position.Z);
        // Without this the ball would carry its speed into the next physics step and drift from
        // the place it is held at.
        body.Velocity = Vector2.Zero;
    }
}
