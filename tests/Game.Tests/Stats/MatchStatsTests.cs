/*
 * Plays real match scenes headless and compares the numbers kept for each side with what the test
 * measures from the ball, the run's goals or the results panel. The user is the right side and the
 * computer the left. Ball and keys are placed by hand and the host is stepped frame by frame, so
 * each test knows which touch it caused.
 */
using System.Numerics;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Replay;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Stats;
using PocketCup.Game.Tests.Replay;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;

namespace PocketCup.Game.Tests.Stats;

/// <summary>The match's numbers from scripted play in a real match scene.</summary>
public sealed class MatchStatsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_shot_from_the_users_feet_counts_once_with_the_balls_speed(int shots)
    {
        using var host = GameHost.StartIn(SceneNames.Match);
        host.Step(2);
        var user = host.FindWithTag(Ball.TagPlayer)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        var body = ball.GetComponent<Body>()!;
        var footballer = user.GetComponent<player>()!;
        float fastest = 0f;
        for (int i = 0; i < shots; i++)
        {
            var at = user.Transform.Position;
            // Puts the ball at rest 0.7 to the user's left and just clear of the ground, within
            // reach of a kick.
            ball.Transform.Position = new Vector3(at.X - 0.7f, MatchTuning.GroundTop + MatchTuning.BallRadius + 0.02f, 0);
            body.Velocity = Vector2.Zero;
            // The footballer needs a few frames to notice the ball, so up to ten are allowed
            // before the check.
            for (int f = 0; f < 10 && !footballer.canshoot; f++) host.Step(1);
            Assert.True(footballer.canshoot);
            host.HoldKey(Key.J, true);
            host.Step(1);
            // Read one frame after the key goes down, before flight and bounces change the speed.
            fastest = MathF.Max(fastest, body.Velocity.Length());
            host.HoldKey(Key.J, false);
            // Key up and a pause, so that the next round is a new press and a separate shot.
            host.Advance(0.6);
        }
        var stats = host.Find<MatchWatch>()!.Memory.Stats[MatchSide.Right];
        Assert.Equal(shots, stats.Shots);
        Assert.Equal(0, stats.Headers);
        // Metres a second times 3.6 gives km/h: 10 becomes 36.
        Assert.Equal(fastest * 3.6f, stats.FastestShotKmh, 0.5f);
    }

    [Fact]
    public void A_ball_dropped_on_the_jumping_users_head_is_one_header_and_no_shot()
    {
        using var host = GameHost.StartIn(SceneNames.Match);
        host.Step(2);
        var user = host.FindWithTag(Ball.TagPlayer)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        host.HoldKey(Key.Up, true);
        host.Step(3);
        host.HoldKey(Key.Up, false);
        var head = user.Transform.Position + new Vector3(0, MatchTuning.GroundTop + MatchTuning.HeadHeight * MatchTuning.FootballerScale, 0);
        // The ball starts 0.9 over the head and falls at 4 a second, so it needs about 0.23
        // seconds at most, well inside the 0.4 played below.
        ball.Transform.Position = head + new Vector3(0, 0.9f, 0);
        ball.GetComponent<Body>()!.Velocity = new Vector2(0, -4f);
        host.Advance(0.4);
        var stats = host.Find<MatchWatch>()!.Memory.Stats;
        Assert.Equal(1, stats[MatchSide.Right].Headers);
        Assert.Equal(0, stats[MatchSide.Right].Shots);
        Assert.Equal(MatchSide.Right, stats.LastTouch);
    }

    [Fact]
    public void A_whole_scripted_match_counts_its_goals_and_its_numbers_agree_and_reach_the_results_screen()
    {
        using var m = new ReplayHost(seed: 3, userTeam: 12, aiTeam: 4);
        m.PlayToResults();
        m.Host.Step(1);
        // Taken from the runtime rather than from a MatchWatch in the scene, since play has moved
        // on to the results.
        var stats = MatchMemory.Of(m.Host.Runtime).Stats;
        foreach (var side in new[] { MatchSide.Left, MatchSide.Right })
        {
            var s = stats[side];
            Assert.InRange(s.ShotsOnTarget, 0, s.Shots);
            Assert.InRange(s.FastestShotKmh, 0f, 400f);
        }
        Assert.Equal(m.Host.Get<RunState>().GoalsLeft, stats[MatchSide.Left].Goals);
        Assert.Equal(m.Host.Get<RunState>().GoalsRight, stats[MatchSide.Right].Goals);
        // The two shares must be rounded together: 33.4 and 66.6 each cut down would add up to 99.
        Assert.Equal(100, stats.PossessionPercent(MatchSide.Left) + stats.PossessionPercent(MatchSide.Right));
        // The sides' times are added because a moment may count for one side only; together they
        // cannot pass the match length and its small allowance.
        Assert.InRange(stats[MatchSide.Left].LastTouchSeconds + stats[MatchSide.Right].LastTouchSeconds, 10f, MatchTuning.MatchSeconds + 1.5f);
        // Keeps the range checks above from passing on a match without shots.
        Assert.True(stats[MatchSide.Right].Shots > 0 && stats[MatchSide.Left].Shots > 0);

        var panel = m.Host.Find<StatsPanel>()!;
        m.Host.Click("Stats");
        m.Host.Step(1);
        Assert.True(panel.Showing);
        // Row 0 of the panel holds the goals and row 1 the shots.
        Assert.Equal(m.Host.Get<RunState>().GoalsLeft.ToString(), panel.left[0].Value);
        Assert.Equal(m.Host.Get<RunState>().GoalsRight.ToString(), panel.right[0].Value);
        Assert.Equal(stats[MatchSide.Right].Shots.ToString(), panel.right[1].Value);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(32f)]
    public void The_computers_fastest_shot_is_its_own_kick_not_the_speed_of_the_ball_it_met(float incoming)
    {
        using var host = GameHost.StartIn(SceneNames.Match);
        host.Step(2);
        var ai = host.FindWithTag(Ball.TagAI)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        var body = ball.GetComponent<Body>()!;
        // A hard shot from the right flying at the computer's boot, which kicks it back.
        ball.Transform.Position = new Vector3(ai.Transform.Position.X + 2.5f, MatchTuning.GroundTop + 0.5f, 0);
        body.Velocity = new Vector2(-incoming, 0f);
        // The ball comes in with a negative X speed, so only frames after it has turned back
        // count. The incoming 20 or 32 never enters this maximum.
        float fastestBack = 0f;
        for (int f = 0; f < 30; f++)
        {
            host.Step(1);
            if (body.Velocity.X > 0f) fastestBack = MathF.Max(fastestBack, body.Velocity.Length());
        }
        var stats = host.Find<MatchWatch>()!.Memory.Stats;
        Assert.Equal(1, stats[MatchSide.Left].Shots);
        Assert.True(fastestBack > 10f, "the computer did not kick the ball back");
        Assert.Equal(fastestBack, stats[MatchSide.Left].FastestShot, 0.3f);
        // The user kicked nothing, so the hard ball sent in by the test must not be credited to
        // the right side.
        Assert.Equal(0f, stats[MatchSide.Right].FastestShot);
    }
}
