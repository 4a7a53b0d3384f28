using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Match;

/// <summary>
/// Forgiving controls: a jump pressed just before landing or just after leaving the ground, and a shot
/// pressed just before the ball comes into reach, still count; a beat later they do not; and without
/// the option the rules stay exact.
/// </summary>
public sealed class ForgivingControlsTests
{
    private sealed class Pitch : IDisposable
    {
        public Pitch(bool forgiving, bool versus = false)
        {
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt(SavedKeys.PlayMode, versus ? 1 : 0);
            Host = GameHost.Start(prefs);
            PocketCup.Game.Settings.RunSettings.Of(Host.Runtime).Set(PocketCup.Game.Settings.GameSettings.ForgivingControls, forgiving ? 1 : 0);
            Host.LoadScene(SceneNames.Match);
            Host.Step(1);
            if (!versus) Host.FindWithTag(Ball.TagAI)!.SetActive(false);
            User = Host.FindWithTag(Ball.TagPlayer)!;
            Body = User.GetComponent<Body>()!;
            BallObj = Host.FindWithTag(Ball.TagBall)!;
            BallObj.Transform.Position = new Vector3(-5f, MatchTuning.GroundTop + MatchTuning.BallRadius, 0);
            Host.Step(20);
        }

        public HeadlessHost Host { get; }
        public GameObject User { get; }
        public Body Body { get; }
        public GameObject BallObj { get; }
        public player Player => User.GetComponent<player>()!;

        public void Dispose() => Host.Dispose();
    }

    // Frames from a drop of 1.5 m until the footballer stands again, found by dropping it once. High
    // enough that a press shortly before landing is long after it left the ground.
    private const float Drop = 1.5f;

    private static int FramesToLand(Pitch p)
    {
        p.User.Transform.Position = new Vector3(3f, Drop, 0);
        p.Body.Velocity = Vector2.Zero;
        int frames = 0;
        do
        {
            p.Host.Step(1);
            frames++;
        }
        while (!p.Player.grounded && frames < 120);
        p.Host.Step(20);
        return frames;
    }

    [Theory]
    [InlineData(true, 4, true)]   // about 60 ms before landing (the press reaches the game a frame after it is made)
    [InlineData(true, 9, false)]  // about 140 ms before
    [InlineData(false, 2, false)] // the rules: a press in the air does nothing
    public void A_jump_pressed_just_before_landing_is_taken_on_landing(bool forgiving, int framesEarly, bool jumps)
    {
        using var p = new Pitch(forgiving);
        int land = FramesToLand(p);
        p.User.Transform.Position = new Vector3(3f, Drop, 0);
        p.Body.Velocity = Vector2.Zero;
        p.Host.Step(land - framesEarly);
        Assert.False(p.Player.grounded);
        p.Host.HoldKey(Key.Up, true);
        p.Host.Step(1);
        p.Host.HoldKey(Key.Up, false);
        float fastestUp = float.MinValue;
        for (int i = 0; i < 30; i++)
        {
            p.Host.Step(1);
            fastestUp = MathF.Max(fastestUp, p.Body.Velocity.Y);
        }
        Assert.Equal(jumps, fastestUp > 5f);
    }

    [Theory]
    [InlineData(true, 2, true)]   // about 40 ms after leaving the ground
    [InlineData(true, 7, false)]  // about 120 ms after, still in the air
    [InlineData(false, 1, false)]
    public void A_jump_pressed_just_after_leaving_the_ground_still_counts(bool forgiving, int framesLate, bool jumps)
    {
        using var p = new Pitch(forgiving);
        // Lifted off the ground without a jump, as stepping off the ball does.
        p.User.Transform.Position = new Vector3(3f, 0.6f, 0);
        p.Body.Velocity = Vector2.Zero;
        p.Host.Step(framesLate);
        p.Host.HoldKey(Key.Up, true);
        p.Host.Step(1);
        p.Host.HoldKey(Key.Up, false);
        p.Host.Step(2);
        Assert.Equal(jumps, p.Body.Velocity.Y > 5f);
    }

    [Theory]
    [InlineData(true, 3, true)]   // the ball comes into reach about 60 ms after the press
    [InlineData(true, 8, false)]  // about 140 ms after
    [InlineData(false, 2, false)]
    public void A_shot_pressed_just_before_the_ball_comes_into_reach_is_taken(bool forgiving, int framesLate, bool shoots)
    {
        using var p = new Pitch(forgiving);
        p.User.Transform.Position = new Vector3(3f, 0, 0);
        p.Host.Step(5);
        p.Host.HoldKey(Key.J, true);
        p.Host.Step(1);
        p.Host.HoldKey(Key.J, false);
        p.Host.Step(framesLate - 1);
        Assert.False(p.Player.canshoot);
        p.BallObj.Transform.Position = new Vector3(2.5f, MatchTuning.GroundTop + MatchTuning.BallRadius, 0);
        p.BallObj.GetComponent<Body>()!.Velocity = Vector2.Zero;
        p.Host.Step(3);
        Assert.Equal(shoots, p.BallObj.GetComponent<Body>()!.Velocity.X < -10f);
    }

    [Fact]
    public void Versus_forgives_without_the_option()
    {
        using var p = new Pitch(forgiving: false, versus: true);
        Assert.True(p.Player.forgiving);
        Assert.True(p.Host.FindWithTag(Ball.TagAI)!.GetComponent<player>()!.forgiving);
    }
}
