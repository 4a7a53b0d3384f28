using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using Xunit.Abstractions;

namespace PocketCup.Game.Tests.Match;

/// <summary>Nobody can stall a match: a ball at rest anywhere comes back into play, by the computer or by itself.</summary>
public sealed class StallTests(ITestOutputHelper output)
{
    // A ball moving less than this in a frame (0.6 m/s) is at rest.
    private const float RestStep = 0.01f;

    private static HeadlessHost Match(int level = (int)AILevel.Normal) => GameHost.StartMatch(userTeam: 3, aiTeam: 5, level, seed: 5);

    public static TheoryData<int, float> LevelsAndPlaces()
    {
        var d = new TheoryData<int, float>();
        foreach (int level in new[] { 0, 1, 2 })
            foreach (float x in new[] { 1.5f, 4f, 6.5f })
                d.Add(level, x);
        return d;
    }

    // Standing on the ball far from the computer's marker ran the clock down: it never came.
    [Theory]
    [MemberData(nameof(LevelsAndPlaces))]
    public void A_user_standing_still_with_the_ball_at_its_feet_is_challenged_at_every_level(int level, float userX)
    {
        using var host = Match(level);
        var user = host.FindWithTag(Ball.TagPlayer)!;
        var ai = host.FindWithTag(Ball.TagAI)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        ai.Transform.Position = new Vector3(MatchTuning.AIDefenceX, 0, 0);
        user.Transform.Position = new Vector3(userX, 0, 0);
        var atFeet = new Vector3(userX - 0.5f, MatchTuning.GroundTop + MatchTuning.BallRadius, 0);
        ball.Transform.Position = atFeet;
        ball.GetComponent<Body>()!.Velocity = Vector2.Zero;
        double setOff = -1, taken = -1;
        for (int frame = 1; frame <= 6 * host.Fps && taken < 0; frame++)
        {
            host.Step(1);
            double now = (double)frame / host.Fps;
            if (setOff < 0 && ai.GetComponent<Body>()!.Velocity.X > 1f) setOff = now;
            if ((ball.Transform.Position - atFeet).Length() > 0.5f) taken = now;
        }
        // Its run there, at its level's speed, from its marker to the ball's side.
        float run = (atFeet.X - MatchTuning.AIDefenceX - MatchTuning.SqueezeTouch) / (MatchTuning.AISpeed * MatchTuning.RulesFrame * MatchTuning.AILevels[level].SpeedFactor);
        output.WriteLine($"level {level}, user at {userX}: the computer set off after {setOff:F2} s, the ball was off the user's feet after {taken:F2} s (its run takes {run:F2} s)");
        Assert.InRange(setOff, 0, 1.0);
        Assert.InRange(taken, 0, setOff + run + 2.0);
    }

    // A ball lying out of the computer's range with nobody at it hops back into play by itself, and the
    // computer, once on its way, keeps coming through the hop instead of turning back each time.
    [Theory]
    [MemberData(nameof(LevelsAndPlaces))]
    public void A_ball_lying_out_of_everybody_s_way_is_fetched_by_the_computer_at_every_level(int level, float ballX)
    {
        using var host = Match(level);
        host.FindWithTag(Ball.TagPlayer)!.SetActive(false);
        var ai = host.FindWithTag(Ball.TagAI)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        ai.Transform.Position = new Vector3(MatchTuning.AIDefenceX, 0, 0);
        ball.Transform.Position = new Vector3(ballX, MatchTuning.GroundTop + MatchTuning.BallRadius, 0);
        ball.GetComponent<Body>()!.Velocity = Vector2.Zero;
        double reached = -1;
        for (int frame = 1; frame <= 6 * host.Fps && reached < 0; frame++)
        {
            host.Step(1);
            if (MathF.Abs(ball.Transform.Position.X - ai.Transform.Position.X) < MatchTuning.AIFetchedWithin) reached = (double)frame / host.Fps;
        }
        output.WriteLine($"level {level}, ball at {ballX}: the computer was at it after {reached:F2} s");
        Assert.InRange(reached, 0, 5.0);
    }

    // Drops over each goal's frame and roof, from in front of the goal mouth to the wall and from just
    // over the roof to under the ceiling, still and thrown every way, up to a shot's speed at the corner.
    private static readonly Vector2[] Throws = [new(0, 0), new(0, -6), new(2, 0), new(-2, 0), new(4, 3), new(-4, 3), new(7, -2), new(-7, -2), new(1, 8), new(-1, 8), new(12, 6), new(18, 2), new(15, 12), new(-12, 6)];

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_sweep_of_drops_over_a_goal_frame_and_roof_finds_no_place_where_the_ball_rests_two_seconds(int side)
    {
        using var host = Match();
        host.FindWithTag(Ball.TagAI)!.SetActive(false);
        host.FindWithTag(Ball.TagPlayer)!.SetActive(false);
        var gc = host.Find<GameController>()!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        var body = ball.GetComponent<Body>()!;
        double worst = 0;
        Vector2 worstAt = default, worstThrow = default;
        int drops = 0;
        for (float x = MatchTuning.GoalLineX - 1f; x < MatchTuning.WallX - MatchTuning.BallRadius; x += 0.25f)
            for (float y = MatchTuning.RoofBackY + 0.4f; y < MatchTuning.Ceiling - 1f; y += 0.45f)
                foreach (var v in Throws)
                {
                    gc.timeMatch = MatchTuning.MatchSeconds;
                    ball.Transform.Position = new Vector3(side * x, y, 0);
                    body.Velocity = new Vector2(side * v.X, v.Y);
                    double rest = LongestRest(host, ball);
                    drops++;
                    if (rest <= worst) continue;
                    (worst, worstAt, worstThrow) = (rest, new Vector2(side * x, y), new Vector2(side * v.X, v.Y));
                }
        output.WriteLine($"{drops} drops: longest rest {worst:F2} s, dropped at {worstAt} thrown at {worstThrow}");
        Assert.True(worst < 2.0, $"the ball dropped at {worstAt}, thrown at {worstThrow}, rested {worst:F2} s");
    }

    // The longest the ball stays where it came to rest, in the four seconds after the drop: from a frame
    // in which it lay still until it has left that place by half a metre (stopped again at once, say by
    // the strip over the goal, it has not left).
    private static double LongestRest(HeadlessHost host, GameObject ball)
    {
        double longest = 0;
        double? since = null;
        Vector3 restedAt = default, last = ball.Transform.Position;
        int still = 0;
        for (int frame = 1; frame <= 4 * host.Fps; frame++)
        {
            host.Step(1);
            var p = ball.Transform.Position;
            double now = (double)frame / host.Fps;
            still = (p - last).Length() < RestStep ? still + 1 : 0;
            last = p;
            // Slow for a few frames running: not merely at the top of a bounce.
            if (since is null && still == SettledFrames) (since, restedAt) = (now - (double)SettledFrames / host.Fps, p);
            if (since is not double t) continue;
            longest = Math.Max(longest, now - t);
            if ((p - restedAt).Length() > LeftThePlace) since = null;
        }
        return longest;
    }

    private const float LeftThePlace = 0.5f;
    private const int SettledFrames = 8;
}
