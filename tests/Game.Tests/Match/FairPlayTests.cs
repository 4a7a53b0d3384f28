/*
 * Plays seeded matches through the headless host and checks that nobody gets stuck and that
 * contests for the ball stay even. Each test starts its own match, puts footballers and ball at
 * chosen spots, sometimes switches a footballer off or holds a key, then steps frame by frame.
 * While stepping it either waits for a condition, such as landing or the ball returning to play,
 * or tracks an extreme, such as the farthest a footballer was pushed back. The user runs left
 * toward the computer, so a growing X means the user is losing ground and a shrinking X means the
 * computer is.
 */
using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using Xunit.Abstractions;

namespace PocketCup.Game.Tests.Match;

/// <summary>
/// A fair match: the goal frames trap neither footballer nor the ball, and a kick-off is a contest
/// rather than a shove.
/// </summary>
public sealed class FairPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// The fixed default seed makes a failing case repeat in the same way; tests name teams only
    /// where the pairing matters.
    /// </summary>
    private static HeadlessHost Match(int userTeam = 3, int aiTeam = 5, int seed = 7) => GameHost.StartMatch(userTeam, aiTeam, seed: seed);

    // Feet heights against the crossbar (its underside at CrossbarY − 0.1): the head at the bar, the
    // torso at the bar, the feet just under it; left goal (−1) and right goal (+1).
    public static TheoryData<int, float> BesideTheFrame()
    {
        // Two sides by five heights give ten cases, shared by the user's test and the computer's.
        var d = new TheoryData<int, float>();
        foreach (int side in new[] { -1, 1 })
            foreach (float below in new[] { 1.5f, 1.2f, 0.9f, 0.5f, 0.2f })
                d.Add(side, below);
        return d;
    }

    [Theory]
    [MemberData(nameof(BesideTheFrame))]
    public void The_user_held_into_a_goal_frame_in_the_air_lands_within_a_second(int side, float feetBelowBar)
    {
        // The computer is switched off and the ball left at midfield, so only the held key and the
        // frame act on the user. The key stays down for the whole wait, which keeps pressing the
        // user into the frame.
        using var host = Match();
        host.FindWithTag(Ball.TagAI)!.SetActive(false);
        var ball = host.FindWithTag(Ball.TagBall)!;
        ball.Transform.Position = new Vector3(0, MatchTuning.GroundTop + 0.3f, 0);
        var user = host.FindWithTag(Ball.TagPlayer)!;
        PlaceBesideFrame(user, side, feetBelowBar);
        host.HoldKey(side < 0 ? Key.Left : Key.Right, true);
        // Arguments are evaluated in order, so Where runs after the stepping and reports where the
        // user ended up, not where it started.
        Assert.True(LandsWithin(host, user, () => user.GetComponent<player>()!.grounded, 1.0), Where(user));
    }

    [Theory]
    [MemberData(nameof(BesideTheFrame))]
    public void The_computer_run_into_a_goal_frame_in_the_air_lands_within_a_second(int side, float feetBelowBar)
    {
        using var host = Match();
        var ai = host.FindWithTag(Ball.TagAI)!;
        var cpu = ai.GetComponent<AI>()!;
        host.FindWithTag(Ball.TagPlayer)!.SetActive(false);
        // The ball low and inside the frame's reach, so the computer's own rules run it at the frame.
        var ball = host.FindWithTag(Ball.TagBall)!;
        // Without gravity and as a trigger, the ball hangs where it is put and blocks nobody, so
        // it keeps drawing the computer toward the frame.
        ball.GetComponent<Body>()!.GravityScale = 0f;
        ball.Transform.Position = new Vector3(side * (MatchTuning.GoalLineX - 1.2f), MatchTuning.GroundTop + 0.3f, 0);
        ball.GetComponent<Collider>()!.IsTrigger = true;
        PlaceBesideFrame(ai, side, feetBelowBar);
        // The marker the computer falls back to is moved far beyond the same goal, so going back
        // to it also leads into the frame rather than away from it.
        cpu.defence!.Transform.Position = new Vector3(side * 20f, 0, 0);
        Assert.True(LandsWithin(host, ai, () => cpu.grounded, 1.0), Where(ai));
    }

    private static void PlaceBesideFrame(GameObject footballer, int side, float feetBelowBar)
    {
        // Feet are measured down from the bar's underside, while a footballer's Y is 0 when
        // standing on the ground, so GroundTop is taken off again. X is a quarter metre short of
        // the goal line, mirrored by side.
        float feet = MatchTuning.CrossbarY - MatchTuning.RoofThickness - feetBelowBar;
        footballer.Transform.Position = new Vector3(side * (MatchTuning.GoalLineX - 0.25f), feet - MatchTuning.GroundTop, 0);
        footballer.GetComponent<Body>()!.Velocity = Vector2.Zero;
    }

    // On the pitch's ground, not on a roof.
    private static bool LandsWithin(HeadlessHost host, GameObject footballer, Func<bool> grounded, double seconds)
    {
        for (int frame = 0; frame < seconds * host.Fps; frame++)
        {
            host.Step(1);
            // Y is the height above standing, so 0.2 allows a small offset on landing but rules
            // out anything higher that also counts as grounded.
            if (grounded() && footballer.Transform.Position.Y < 0.2f) return true;
        }
        return false;
    }

    private static string Where(GameObject o) => $"{o.Name} still at {o.Transform.Position}";

    // Along each roof from its front to its back.
    public static TheoryData<int, float> OnTheRoof()
    {
        // The second value is a share of the goal's depth: 0.05 is just behind the goal line, 0.97
        // almost at the back.
        var d = new TheoryData<int, float>();
        foreach (int side in new[] { -1, 1 })
            foreach (float along in new[] { 0.05f, 0.3f, 0.6f, 0.85f, 0.97f })
                d.Add(side, along);
        return d;
    }

    [Theory]
    [MemberData(nameof(OnTheRoof))]
    public void A_ball_dropped_on_a_goal_roof_is_back_in_play_within_three_seconds(int side, float along)
    {
        using var host = Match();
        host.FindWithTag(Ball.TagAI)!.SetActive(false);
        host.FindWithTag(Ball.TagPlayer)!.SetActive(false);
        var ball = host.FindWithTag(Ball.TagBall)!;
        // For side -1 and along 0.6 this is minus (GoalLineX plus 0.6 of GoalDepth), a little past
        // the middle of the left roof.
        float x = side * (MatchTuning.GoalLineX + along * MatchTuning.GoalDepth);
        ball.Transform.Position = new Vector3(x, MatchTuning.RoofBackY + 0.6f, 0);
        ball.GetComponent<Body>()!.Velocity = Vector2.Zero;
        for (int frame = 0; frame < 3 * host.Fps; frame++)
        {
            host.Step(1);
            var p = ball.Transform.Position;
            // Back in play means between the goal lines and below the bar's underside; a ball
            // still bouncing above bar height does not count yet. The first such frame passes the
            // test, and running out of frames fails it.
            if (MathF.Abs(p.X) < MatchTuning.GoalLineX && p.Y < MatchTuning.CrossbarY - MatchTuning.RoofThickness) return;
        }
        Assert.Fail($"the ball dropped at x = {x} is still at {ball.Transform.Position}");
    }

    // ---- kick-off ----

    public static TheoryData<int, int, double> KickOffs()
    {
        // Four pairings, with the teams both ways round and equal, by four waits before the user
        // reacts: sixteen cases.
        var d = new TheoryData<int, int, double>();
        foreach (var (u, a) in new[] { (3, 5), (1, 30), (30, 1), (1, 1) })
            foreach (double wait in new[] { 0.0, 0.8, 1.5, 2.3 })
                d.Add(u, a, wait);
        return d;
    }

    [Theory]
    [MemberData(nameof(KickOffs))]
    public void A_user_running_at_the_ball_after_a_reaction_delay_is_not_carried_back(int userTeam, int aiTeam, double wait)
    {
        using var host = Match(userTeam, aiTeam);
        var user = host.FindWithTag(Ball.TagPlayer)!;
        host.Advance(wait);
        host.HoldKey(Key.Left, true);
        // least is the farthest left the user has got and carried the largest distance back from
        // there. If X goes 3, 1, 2.2, 0.5, carried is 1.2: ground won back later does not erase
        // it. The loop ends at a goal, so nothing after it is counted.
        float least = user.Transform.Position.X, carried = 0f;
        for (int frame = 0; frame < 3 * host.Fps && !host.Find<GameController>()!.isScore; frame++)
        {
            host.Step(1);
            float x = user.Transform.Position.X;
            least = MathF.Min(least, x);
            carried = MathF.Max(carried, x - least);
        }
        // Written before the assertion, so the distance can be read for passing cases too.
        output.WriteLine($"{userTeam} v {aiTeam} after {wait} s: carried back {carried:F2} m");
        Assert.True(carried < 1.5f, $"the user holding a run at the ball was carried back {carried:F2} m");
    }

    // A ball rolled through a beaten user at the winner's feet gave the computer a free run at goal from
    // every restart: a block is broken by knocking the ball up out of it. The computer gets to the ball
    // first here; the user runs in from farther away.
    [Theory]
    [InlineData(3.5f)]
    [InlineData(5.5f)]
    [InlineData(6.5f)]
    public void A_ball_blocked_between_the_footballers_is_knocked_up_out_of_the_block(float userAway)
    {
        using var host = Match();
        var user = host.FindWithTag(Ball.TagPlayer)!;
        var ai = host.FindWithTag(Ball.TagAI)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        // The computer starts 0.8 m from the ball and the user at least 3.5 m away, so the
        // computer arrives first and the block forms when the user runs in.
        ai.Transform.Position = new Vector3(-1f, 0, 0);
        ball.Transform.Position = new Vector3(-0.2f, MatchTuning.GroundTop + MatchTuning.BallRadius, 0);
        ball.GetComponent<Body>()!.Velocity = Vector2.Zero;
        user.Transform.Position = new Vector3(-0.2f + userAway, 0, 0);
        host.HoldKey(Key.Left, true);
        float highest = 0f;
        for (int frame = 0; frame < host.Fps && !host.Find<GameController>()!.isScore; frame++)
        {
            host.Step(1);
            // This is the height of the ball's centre, which is BallRadius when it lies on the
            // ground, so rolling alone cannot reach the 1.2 m asked for below.
            highest = MathF.Max(highest, ball.Transform.Position.Y - MatchTuning.GroundTop);
        }
        output.WriteLine($"user from {userAway} m: the ball rose to {highest:F2} m within a second");
        Assert.True(highest > 1.2f, $"the ball stayed in the block or rolled on along the ground (highest {highest:F2} m)");
    }

    /// <summary>
    /// The counterpart of the block: no key is held, so an idle user must not be a wall that stops
    /// the computer's attack.
    /// </summary>
    [Fact]
    public void A_user_standing_still_is_beaten_to_the_ball_by_the_computer()
    {
        using var host = Match();
        var user = host.FindWithTag(Ball.TagPlayer)!;
        var ai = host.FindWithTag(Ball.TagAI)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        user.Transform.Position = new Vector3(2f, 0, 0);
        ai.Transform.Position = new Vector3(-1f, 0, 0);
        ball.Transform.Position = new Vector3(1.3f, MatchTuning.GroundTop + MatchTuning.BallRadius, 0);
        ball.GetComponent<Body>()!.Velocity = Vector2.Zero;
        bool past = false;
        for (int frame = 0; frame < 3 * host.Fps && !past; frame++)
        {
            host.Step(1);
            // Half a metre beyond the user's current X, so a ball merely touching or level with
            // the user is not yet past.
            past = ball.Transform.Position.X > user.Transform.Position.X + 0.5f;
        }
        Assert.True(past, $"the ball at {ball.Transform.Position} never got past the user at {user.Transform.Position}");
        // The user must still be near its start at 2, so the ball got by without the user being
        // shoved along with it.
        Assert.InRange(user.Transform.Position.X, 1.5f, 2.5f);
    }

    /// <summary>
    /// The kick-off check turned round: here the user arrives with the ball, and the computer must
    /// not be pushed toward its own goal.
    /// </summary>
    [Fact]
    public void The_computer_stands_its_ground_against_a_user_running_the_ball_into_it()
    {
        using var host = Match();
        var user = host.FindWithTag(Ball.TagPlayer)!;
        var ai = host.FindWithTag(Ball.TagAI)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        float start = MatchTuning.AIDefenceX;
        ai.Transform.Position = new Vector3(start, 0, 0);
        ball.Transform.Position = new Vector3(start + 1.2f, MatchTuning.GroundTop + MatchTuning.BallRadius, 0);
        ball.GetComponent<Body>()!.Velocity = Vector2.Zero;
        user.Transform.Position = new Vector3(start + 2f, 0, 0);
        host.HoldKey(Key.Left, true);
        float least = start;
        for (int frame = 0; frame < 2 * host.Fps && !host.Find<GameController>()!.isScore; frame++)
        {
            host.Step(1);
            // Only movement to the left is recorded, so the computer may step forward freely; it
            // fails only by losing 0.3 m or more from its marker.
            least = MathF.Min(least, ai.Transform.Position.X);
        }
        Assert.True(least > start - 0.3f, $"the computer was carried back to x = {least}");
    }
}
