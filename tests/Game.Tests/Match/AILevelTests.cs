using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using PocketCup.Scripted;

namespace PocketCup.Game.Tests.Match;

/// <summary>The computer's levels change how well it plays, never the physics; Normal is the rules' computer.</summary>
public sealed class AILevelTests
{
    private static HeadlessHost Match(int? level) => GameHost.StartMatch(userTeam: 3, aiTeam: 5, level, seed: 3);

    // A match with the user's footballer taken off and the ball held by nothing (no gravity, touching
    // nothing), so the computer plays only to where a test puts the ball.
    private sealed class ComputerAndBall : IDisposable
    {
        public ComputerAndBall(int level)
        {
            Host = Match(level);
            Host.FindWithTag(Ball.TagPlayer)!.SetActive(false);
            Computer = Host.FindWithTag(Ball.TagAI)!;
            HeldBall = Host.FindWithTag(Ball.TagBall)!;
            HeldBallBody.GravityScale = 0f;
            HeldBall.GetComponent<Collider>()!.IsTrigger = true;
        }

        public HeadlessHost Host { get; }
        public GameObject Computer { get; }
        public Body ComputerBody => Computer.GetComponent<Body>()!;
        public GameObject HeldBall { get; }
        public Body HeldBallBody => HeldBall.GetComponent<Body>()!;

        /// <summary>The computer on the ground at its x, the ball at its x and height over the ground.</summary>
        public void Put(float computerX, float ballX, float ballHeight)
        {
            Computer.Transform.Position = new Vector3(computerX, 0, 0);
            HeldBall.Transform.Position = new Vector3(ballX, MatchTuning.GroundTop + ballHeight, 0);
        }

        public void Dispose() => Host.Dispose();
    }

    // The end of a short scripted match, to compare two runs.
    private static string Play(int? level)
    {
        using var host = Match(level);
        var user = new ScriptedUser(host.Runtime, style: 1);
        for (int i = 0; i < 900; i++)
        {
            user.Drive();
            host.Step(1);
        }
        var b = host.FindWithTag(Ball.TagBall)!.Transform.Position;
        var a = host.FindWithTag(Ball.TagAI)!.Transform.Position;
        return $"{b.X:R} {b.Y:R} {a.X:R} {a.Y:R} {host.Get<RunState>().GoalsLeft}-{host.Get<RunState>().GoalsRight}";
    }

    [Theory]
    [InlineData(1)]  // stored Normal
    [InlineData(7)]  // out of range: read as Normal
    [InlineData(-1)]
    public void Normal_and_unreadable_levels_play_exactly_as_no_level_at_all(int stored) =>
        Assert.Equal(Play(null), Play(stored));

    [Fact]
    public void Easy_and_hard_play_differently_from_normal()
    {
        string normal = Play(1);
        Assert.NotEqual(normal, Play(0));
        Assert.NotEqual(normal, Play(2));
    }

    // The computer's run toward a ball held still far to its right, in m/s.
    private static float RunSpeed(int level, out Body body)
    {
        using var s = new ComputerAndBall(level);
        // Within Easy's shorter reach of attention.
        s.Put(computerX: -4.5f, ballX: -1.1f, ballHeight: 0.3f);
        s.Host.Advance(0.1);
        float x = s.Computer.Transform.Position.X;
        s.Host.Advance(0.4);
        body = s.ComputerBody;
        return (s.Computer.Transform.Position.X - x) / 0.4f;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_level_changes_the_run_speed_by_its_factor_within_a_fifth_and_leaves_the_body_alone(int level)
    {
        float normal = RunSpeed(1, out var normalBody);
        float other = RunSpeed(level, out var body);
        float factor = MatchTuning.AILevels[level].SpeedFactor;
        Assert.InRange(factor, 0.8f, 1.2f);
        // Compared after rounding to one decimal: with a normal speed of 5 and a factor of 0.9,
        // the other has to come out at 4.5 m/s.
        Assert.Equal(normal * factor, other, 1);
        Assert.Equal(normalBody.Mass, body.Mass);
        Assert.Equal(normalBody.GravityScale, body.GravityScale);
    }

    [Theory]
    [InlineData(1)] // Normal turns in the frame the ball changes sides
    [InlineData(0)] // Easy keeps going the old way for its reaction time
    public void Easy_turns_late_toward_a_ball_that_changed_sides(int level)
    {
        int late = (int)MathF.Round(MatchTuning.AILevels[level].ReactionDelay * 60f);
        using var s = new ComputerAndBall(level);
        s.Put(computerX: -3f, ballX: 0f, ballHeight: 0.3f);
        s.Host.Advance(0.3);
        Assert.True(s.ComputerBody.Velocity.X > 0f);
        s.HeldBall.Transform.Position = new Vector3(s.Computer.Transform.Position.X - 2f, MatchTuning.GroundTop + 0.3f, 0);
        int frames = 0;
        while (s.ComputerBody.Velocity.X > 0f && frames < 120)
        {
            s.Host.Step(1);
            frames++;
        }
        Assert.InRange(frames, Math.Max(0, late - 2), late + 3);
    }

    // The frame in which the computer, standing, leaves the ground for a ball flying level toward its head.
    private static int JumpFrame(int level)
    {
        using var s = new ComputerAndBall(level);
        // Its line standing still, so only the look-ahead tells the two apart.
        var cpu = s.Host.Find<AI>()!;
        cpu.level = cpu.level with { FollowBall = 0f };
        s.Put(computerX: MatchTuning.AIDefenceX, ballX: MatchTuning.AIDefenceX + 8f, ballHeight: 10f);
        s.Host.Advance(0.5); // settled on its marker, the ball far above
        var body = s.ComputerBody;
        float headY = s.Computer.Transform.Position.Y + MatchTuning.GroundTop + MatchTuning.AIHeadAreaAt.Y;
        s.HeldBall.Transform.Position = new Vector3(s.Computer.Transform.Position.X + 3f, headY, 0);
        s.HeldBallBody.Velocity = new Vector2(-3f, 0f);
        for (int frame = 0; frame < 120; frame++)
        {
            s.Host.Step(1);
            if (body.Velocity.Y > 1f) return frame;
        }
        return -1;
    }

    [Fact]
    public void Hard_jumps_for_a_ball_coming_into_its_heading_area_by_its_look_ahead_sooner_than_normal()
    {
        int normal = JumpFrame(1), hard = JumpFrame(2);
        // Also rejects the -1 of a jump that never came, which would make the difference below
        // meaningless.
        Assert.True(normal > 0, "Normal never jumped for the ball");
        int sooner = (int)MathF.Round(MatchTuning.AILevels[2].JumpAhead * 60f);
        Assert.True(sooner > 0);
        // A look-ahead of 0.2 s would be 12 frames, so Hard would have to jump 10 to 14 frames
        // before Normal.
        Assert.InRange(normal - hard, sooner - 2, sooner + 2);
    }

    // Where the computer stands after most of a second with a high ball held up the pitch at x = 3.
    private static float LineWithTheBallAt3(int level)
    {
        using var s = new ComputerAndBall(level);
        s.Put(computerX: MatchTuning.AIDefenceX, ballX: 3f, ballHeight: 3f);
        // Before the ball, held still, hops back into play by itself.
        s.Host.Advance(0.9);
        return s.Computer.Transform.Position.X;
    }

    [Theory]
    [InlineData(1)] // the rules' computer stays on its marker
    [InlineData(2)] // Hard steps up toward the ball, between it and its goal
    public void Hard_keeps_its_line_between_the_ball_and_its_goal(int level)
    {
        float share = MatchTuning.AILevels[level].FollowBall;
        float expected = MatchTuning.AIDefenceX + share * (3f - MatchTuning.AIDefenceX);
        Assert.InRange(LineWithTheBallAt3(level), expected - 0.35f, expected + 0.35f);
    }

    [Theory]
    [InlineData(0, 1f)]   // Easy goes no farther than its limit after a rolling ball...
    [InlineData(1, 1f)]   // ...where Normal follows it on
    [InlineData(0, 0f)]   // a ball lying still Easy fetches from anywhere
    public void Easy_leaves_the_users_half_to_the_user_unless_the_ball_lies_still(int level, float ballSpeed)
    {
        using var s = new ComputerAndBall(level);
        s.Put(computerX: 0.5f, ballX: 2.5f, ballHeight: 0.3f);
        float farthest = s.Computer.Transform.Position.X;
        for (int frame = 0; frame < 3 * s.Host.Fps; frame++)
        {
            s.HeldBallBody.Velocity = new Vector2(ballSpeed, 0f);
            s.Host.Step(1);
            farthest = MathF.Max(farthest, s.Computer.Transform.Position.X);
        }
        float limit = MatchTuning.AILevels[0].FarthestX;
        bool staysBack = level == 0 && ballSpeed > 0f;
        Assert.True(staysBack ? farthest < limit + 0.2f : farthest > limit + 1f, $"the computer got as far as x = {farthest}");
    }
}
