using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Sound;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Audio;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;

namespace PocketCup.Game.Tests.Audio;

public sealed class CrowdTests
{
    private static readonly string Crowd = SoundBank.Crowd.Name;

    private static HeadlessHost Match()
    {
        var host = GameHost.StartIn(SceneNames.Match);
        // The computer would head a held ball about; the user's footballer only stands.
        host.FindWithTag(Ball.TagAI)!.SetActive(false);
        host.Step(1);
        return host;
    }

    /// <summary>Keeps the ball at one place, high above the footballers, for a while; the crowd's level then.</summary>
    private static float LevelWithBallAt(HeadlessHost host, float x, double seconds = 3)
    {
        var ball = host.FindWithTag(Ball.TagBall)!;
        var body = ball.GetComponent<Body>()!;
        for (int i = 0; i < seconds * host.Fps; i++)
        {
            ball.Transform.Position = new Vector3(x, 3f, 0);
            body.Velocity = Vector2.Zero;
            host.Step(1);
        }
        return host.Audio.LoopLevel(Crowd);
    }

    [Fact]
    public void The_crowd_swells_as_the_ball_nears_either_goal()
    {
        using var host = Match();
        float[] towardGoal = [0f, 2f, 4f, 5.5f, 6.5f, 7.1f];
        // Each step is a rise, which the level follows within a second; the fall back takes longer.
        var right = towardGoal.Select(x => LevelWithBallAt(host, x)).ToArray();
        LevelWithBallAt(host, 0f, seconds: 12);
        var left = towardGoal.Select(x => LevelWithBallAt(host, -x)).ToArray();

        for (int i = 0; i < towardGoal.Length; i++)
        {
            Assert.Equal(right[i], left[i], 1e-3f);
            if (i > 0) Assert.True(right[i] >= right[i - 1], $"{right[i]:F3} at {towardGoal[i]} m, {right[i - 1]:F3} at {towardGoal[i - 1]} m");
        }
        Assert.True(right[^1] >= 2 * right[0], $"{right[^1]:F3} at a goal mouth, {right[0]:F3} mid-pitch");
        // And it settles again when the ball goes back to the middle.
        Assert.Equal(right[0], LevelWithBallAt(host, 0f, seconds: 12), 1e-3f);
    }

    [Fact]
    public void A_goal_brings_a_roar_louder_than_any_swell_which_then_dies_down()
    {
        using var host = Match();
        float swell = LevelWithBallAt(host, -7.1f);

        var ball = host.FindWithTag(Ball.TagBall)!;
        ball.Transform.Position = new Vector3(-8.4f, MatchTuning.GroundTop + 1f, 0);
        ball.GetComponent<Body>()!.Velocity = Vector2.Zero;
        host.Step(3);
        Assert.Equal(1, host.Get<RunState>().GoalsRight);
        host.Advance(1.5);
        float roar = host.Audio.LoopLevel(Crowd);

        Assert.True(roar > swell && roar >= 0.95f, $"the roar at {roar:F3}, the biggest swell {swell:F3}");
        Assert.Contains(host.Audio.Plays, p => p.Name == SoundBank.Cheer.Name && p.Channel == AudioChannel.Crowd);
        Assert.True(LevelWithBallAt(host, 0f, seconds: 6) < swell, "the stands keep roaring long after the goal");
    }
}
