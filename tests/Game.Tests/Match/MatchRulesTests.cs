/*
 * Runs the match scene frame by frame on a headless host and checks its rules: the clock, pausing
 * and conceding, goals and restarts, the ball's special areas, shots, running, jumping, headers
 * and the computer's play. The nested Scene class loads a match, runs its first frame and holds
 * the objects the tests steer; they place the ball or press buttons, step the host, then read
 * velocities, flags and scores. The user defends the goal at +x and shoots toward -x, so
 * GoalsRight counts the user's goals and GoalsLeft the computer's. A few theories call the pure
 * calculations on Ball and AI without a host. The last two tests count the bytes allocated on each
 * frame of a running match.
 */
using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Replay;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;
using PocketCup.Scripted;
using Xunit.Abstractions;

namespace PocketCup.Game.Tests.Match;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other, which suits the
/// byte counting in the last two tests.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class MatchRulesTests(ITestOutputHelper output)
{
    /// <summary>
    /// The height of the ground's top; G + 1f places the ball one unit above it.
    /// </summary>
    private const float G = MatchTuning.GroundTop;

    /// <summary>
    /// A loaded match, one frame old. Dispose ends the host, so each test holds it in a using
    /// declaration.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene(int userTeam = 3, int aiTeam = 5, bool withoutComputer = false)
        {
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt(SavedKeys.ValuePlayer, userTeam);
            prefs.SetInt(SavedKeys.ValueAI, aiTeam);
            Host = GameHost.Start(prefs);
            Host.LoadScene(SceneNames.Match);
            // Done before the first frame, so the computer never gets to touch the ball.
            if (withoutComputer) Host.FindWithTag(Ball.TagAI)!.SetActive(false);
            // This frame already counts toward match time, which is why the timing tests take 1 /
            // 60.0 off their first advance.
            Host.Step(1);
            Gc = Host.Find<GameController>()!;
            BallObj = Host.FindWithTag(Ball.TagBall)!;
            BallBody = BallObj.GetComponent<Body>()!;
            User = Host.FindWithTag(Ball.TagPlayer)!.GetComponent<player>()!;
        }

        public HeadlessHost Host { get; }
        public GameController Gc { get; }
        public PocketCup.Platform.Scenes.GameObject BallObj { get; }
        public Body BallBody { get; }
        public player User { get; }

        /// <summary>
        /// Moves the ball and replaces its velocity, so without the third argument it starts at
        /// rest. Goals, reach and contacts are noticed in the frames that follow, so callers step
        /// the host before checking them.
        /// </summary>
        public void PutBall(float x, float y, Vector2 velocity = default)
        {
            BallObj.Transform.Position = new Vector3(x, y, 0);
            BallBody.Velocity = velocity;
        }

        public void Dispose() => Host.Dispose();
    }

    // ---- the controller ----

    [Fact]
    public void A_match_without_goals_ends_nil_nil_and_the_results_load_at_61_and_a_half_seconds()
    {
        using var s = new Scene(withoutComputer: true);
        // Brings match time to 60.2 s, counting the frame the constructor ran: the clock shows 0
        // but the match is not yet over.
        s.Host.Advance(60.2 - 1 / 60.0);
        Assert.Equal("0", s.Gc.txt_timeMatch!.Value);
        // Now at 61.4 s: EndMatch was set at 61 s and the results are due at 61.5 s, so the match
        // scene is still loaded. The next 0.15 s crosses that point.
        s.Host.Advance(61.4 - 60.2);
        Assert.Equal(SceneNames.Match, s.Host.SceneName);
        Assert.True(s.Host.Find<GameController>()!.EndMatch);
        s.Host.Advance(0.15);
        Assert.Equal(SceneNames.Results, s.Host.SceneName);
        Assert.Equal((0, 0), (s.Host.Get<RunState>().GoalsLeft, s.Host.Get<RunState>().GoalsRight));
    }

    [Fact]
    public void Pausing_part_way_into_a_second_keeps_the_rest_of_that_second_for_after_the_resume()
    {
        using var s = new Scene(withoutComputer: true);
        // Stops 0.4 s into the first second.
        s.Host.Advance(0.4 - 1 / 60.0);
        s.Host.Click("Button Pause");
        s.Host.Step(1);
        Assert.True(s.Gc.panelPause!.ActiveSelf);
        Assert.Equal(0f, s.Host.TimeScale);
        // Five seconds go by with the time scale at 0, and the clock must not count them.
        s.Host.Advance(5);
        Assert.Equal(60f, s.Gc.timeMatch);
        s.Host.Click("Button Resume");
        s.Host.Step(1);
        Assert.False(s.Gc.panelPause.ActiveSelf);
        // 0.4 s before the pause and 0.55 s after it make 0.95 s, still short of a full second.
        // The next 0.1 s completes it and the clock drops to 59; a clock that began the second
        // again would still read 60.
        s.Host.Advance(0.55);
        Assert.Equal(60f, s.Gc.timeMatch);
        s.Host.Advance(0.1);
        Assert.Equal(59f, s.Gc.timeMatch);
    }

    [Fact]
    public void Conceding_from_the_pause_panel_gives_three_nil_and_the_results_half_a_second_later_then_a_rematch_starts_afresh()
    {
        using var s = new Scene();
        s.Host.Advance(3);
        s.Host.Click("Button Pause");
        s.Host.Step(1);
        s.Host.Click("Button Concede");
        s.Host.Step(1);
        // Conceding takes two clicks: the button on the pause panel, then this confirmation.
        s.Host.Click("Concede");
        s.Host.Step(1);
        // The score becomes 3–0 to the computer whatever it was before, the clock goes to 0 and
        // time runs again, which the delayed change to the results needs.
        Assert.Equal((3, 0), (s.Host.Get<RunState>().GoalsLeft, s.Host.Get<RunState>().GoalsRight));
        Assert.Equal(0f, s.Gc.timeMatch);
        Assert.False(s.Gc.panelPause!.ActiveSelf);
        Assert.Equal(1f, s.Host.TimeScale);
        // With the frame already stepped this is about 0.47 s after the confirmation, under the
        // half second; the next 0.1 s goes past it.
        s.Host.Advance(0.45);
        Assert.Equal(SceneNames.Match, s.Host.SceneName);
        s.Host.Advance(0.1);
        Assert.Equal(SceneNames.Results, s.Host.SceneName);
        Assert.Equal(3, s.Host.Get<RunState>().GoalsLeft); // the results read it after the scene is gone

        // Loading the match again must clear the conceded score and refill the clock, since
        // RunState outlives the scene.
        s.Host.LoadScene(SceneNames.Match);
        s.Host.Step(1);
        Assert.Equal((0, 0), (s.Host.Get<RunState>().GoalsLeft, s.Host.Get<RunState>().GoalsRight));
        Assert.Equal(60f, s.Host.Find<GameController>()!.timeMatch);
        Assert.Equal("60", s.Host.Find<GameController>()!.txt_timeMatch!.Value);
    }

    [Fact]
    public void Losing_the_window_pauses_the_match_and_getting_it_back_leaves_it_paused()
    {
        using var s = new Scene();
        // Takes effect at once: the panel and the time scale are checked without a step in
        // between.
        s.Host.Runtime.SetFocus(false);
        Assert.True(s.Gc.panelPause!.ActiveSelf);
        Assert.Equal(0f, s.Host.TimeScale);
        // Regaining focus alone must not resume play; that is left to the Resume button.
        s.Host.Runtime.SetFocus(true);
        s.Host.Step(2);
        Assert.True(s.Gc.panelPause.ActiveSelf);
        s.Host.Click("Button Resume");
        s.Host.Step(1);
        Assert.Equal(1f, s.Host.TimeScale);
        // The scene that is gone no longer listens.
        s.Host.LoadScene(SceneNames.Menu);
        s.Host.Runtime.SetFocus(false);
        Assert.Equal(1f, s.Host.TimeScale);
    }

    [Theory]
    [InlineData(0, 99)]
    [InlineData(-5, 33)]
    public void Stored_teams_outside_the_catalogue_dress_as_team_one(int userTeam, int aiTeam)
    {
        using var host = GameHost.Start();
        // The stored numbers must be in place before the match loads. The rows cover zero, a
        // negative number and two numbers past the end.
        host.Prefs.SetInt(SavedKeys.ValuePlayer, userTeam);
        host.Prefs.SetInt(SavedKeys.ValueAI, aiTeam);
        host.LoadScene(SceneNames.Match);
        host.Step(2);
        var gc = host.Find<GameController>()!;
        string first = TeamList.ByNumber(1).Name;
        Assert.Equal(first, gc.nameLeft!.Value);
        Assert.Equal(first, gc.nameRight!.Value);
        Assert.Equal(host.Find<UITeam>()!.head[0], gc.headAI!.Sprite);
        // Names and heads fall back to team one, but shot strength works on the raw number: 99 and
        // 33 get the same force as 4000, (200, 60), and not team one's (350, 80).
        Assert.Equal(AI.ShotForce(4000), AI.ShotForce(aiTeam));
    }

    // ---- goals and the ball's areas ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_goal_counts_once_shows_a_banner_and_play_restarts_toward_the_side_that_conceded(bool intoUsersGoal)
    {
        using var s = new Scene(withoutComputer: true);
        // +1 is the user's goal and -1 the computer's; the same sign later gives the direction of
        // the restart.
        float side = intoUsersGoal ? 1f : -1f;
        // Sets the ball down inside the goal at rest, so the goal counts from its position without
        // a shot.
        s.PutBall(side * 8.4f, G + 1f);
        s.Host.Step(3);
        Assert.True(s.Gc.isScore);
        Assert.Equal(intoUsersGoal ? (1, 0) : (0, 1), (s.Host.Get<RunState>().GoalsLeft, s.Host.Get<RunState>().GoalsRight));
        Assert.Single(s.Host.Runtime.Scenes.FindAllWithTag("Untagged"), o => o.Name == "Goal banner");

        // Bouncing out and back in, or into the other goal, during the two seconds counts nothing.
        s.PutBall(0, G + 1f);
        s.Host.Step(3);
        s.PutBall(side * 8.4f, G + 1f);
        s.Host.Step(3);
        s.PutBall(-side * 8.4f, G + 1f);
        s.Host.Step(3);
        Assert.Equal(intoUsersGoal ? (1, 0) : (0, 1), (s.Host.Get<RunState>().GoalsLeft, s.Host.Get<RunState>().GoalsRight));

        // The three re-entries took nine frames, taken off here so that the check falls a little
        // under two seconds after the goal. The next 0.15 s carries it past two seconds, when
        // isScore clears and play restarts.
        s.Host.Advance(2.0 - 9 / 60.0 - 0.1);
        Assert.True(s.Gc.isScore);
        s.Host.Advance(0.15);
        Assert.False(s.Gc.isScore);
        s.Host.Step(2);
        // Up and toward the side that conceded: the user's (+x) after a computer goal.
        Assert.Equal(side, MathF.Sign(s.BallBody.Velocity.X));
        Assert.True(s.BallBody.Velocity.Y > 0);
        Assert.InRange(s.BallObj.Transform.Position.X, -0.5f, 0.5f);
        // The restart also puts the user's footballer back at the starting place.
        Assert.Equal(MatchTuning.PlayerRestart.X, s.User.Transform.Position.X, 2);
    }

    [Fact]
    public void After_the_final_tick_no_goal_counts_and_a_late_goal_gets_no_restart()
    {
        using var s = new Scene(withoutComputer: true);
        // One frame has already run, so the goal below comes at about 59.25 s and its restart
        // falls due about two seconds later, after the match has ended at 61 s.
        s.Host.Advance(59.2);
        s.PutBall(-8.4f, G + 1f); // a goal under two seconds before the final tick
        s.Host.Step(3);
        Assert.Equal(1, s.Host.Get<RunState>().GoalsRight);
        // Moves on to just past 61 s: the match is over while the pause after the goal is still
        // running.
        s.Host.Advance(61.05 - 59.25);
        Assert.True(s.Gc.EndMatch);
        // A ball in the user's goal after the end must leave the computer's score at 0.
        s.PutBall(8.4f, G + 1f);
        s.Host.Step(3);
        Assert.Equal(0, s.Host.Get<RunState>().GoalsLeft);
        var before = s.BallObj.Transform.Position;
        s.Host.Advance(0.25); // past the restart that fell due at 61.2 s: nothing was moved back
        Assert.False(s.Gc.isScore);
        // A restart would have put the ball within about half a unit of the centre; it was left
        // near x = 8.4, so being more than 5 away shows that none took place.
        Assert.True(MathF.Abs(s.BallObj.Transform.Position.X) > 5f, $"the ball went from {before} to {s.BallObj.Transform.Position}");
    }

    [Fact]
    public void The_ball_is_stopped_dead_in_the_area_behind_a_goal()
    {
        using var s = new Scene(withoutComputer: true);
        // Above the goal and flying left at 12 units a second, 0.2 a frame, so it passes x = -8.4
        // within the first frames.
        s.PutBall(-8.2f, 3.5f, new Vector2(-12f, 2f));
        bool stopped = false;
        for (int i = 0; i < 10 && !stopped; i++)
        {
            s.Host.Step(1);
            // Looks after each frame because the ball is at exactly zero velocity only briefly
            // before gravity pulls on it again.
            stopped = s.BallBody.Velocity == Vector2.Zero;
        }
        Assert.True(stopped);
        Assert.True(s.BallObj.Transform.Position.X < -8.4f);
        s.Host.Step(5);
        Assert.True(s.BallBody.Velocity.Y < 0); // and falls on as usual
    }

    [Theory]
    [InlineData("the roof of the computer's goal", -8.6f, 1.3f, false)]
    [InlineData("the roof of the user's goal", 8.6f, 1.3f, false)]
    [InlineData("the crossbar's front", -7.45f, 0.9f, false)]
    [InlineData("the computer's head", -6.5f, 0.1f, true)]
    [InlineData("the user's head", 6.5f, 0.1f, false)]
    public void A_ball_dropped_where_it_could_rest_is_back_in_play_within_three_seconds(string spot, float x, float y, bool withComputer)
    {
        using var s = new Scene(withoutComputer: !withComputer);
        // Starts at rest just above the named spot, the worst case for a ball that could stay
        // lying there.
        s.PutBall(x, y);
        var start = s.BallObj.Transform.Position;
        float still = 0f;
        // Watches up to six seconds and stops early if the ball ends up in a goal, which also
        // counts as back in play.
        for (int frame = 0; frame < 6 * 60 && !s.Gc.isScore; frame++)
        {
            var before = s.BallObj.Transform.Position;
            s.Host.Step(1);
            // Adds up unbroken rest: a move under 0.002 in a frame, about 0.12 a second, counts as
            // lying still, and a larger one sets the time back to zero.
            still = (s.BallObj.Transform.Position - before).Length() < 0.002f ? still + 1f / 60f : 0f;
            Assert.True(still <= 3f, $"the ball lay on {spot} for {still:F2} s at {s.BallObj.Transform.Position}");
        }
        output.WriteLine($"{spot}: from {start} to {s.BallObj.Transform.Position}");
    }

    // ---- the shot indicator and the user's shot ----

    [Theory]
    [InlineData(0f, 63.43f, 26.57f)]
    [InlineData(1f, 53.13f, 36.87f)]
    [InlineData(1.5f, 45f, 45f)]
    [InlineData(2f, 33.69f, 56.31f)]
    [InlineData(3f, 0f, 90f)]
    [InlineData(4f, -33.69f, 123.69f)]
    public void The_shot_angle_follows_the_distance_between_ball_and_footballer(float distance, float angle, float rotation)
    {
        // The expected angles fit atan2(3 − distance, 1.5) in degrees: 3 / 1.5 gives 63.43 at no
        // distance, 1.5 / 1.5 gives 45, and beyond 3 the angle turns negative.
        Assert.Equal(angle, Ball.AngleFor(distance), 2);
        // The indicator is drawn turned by the rest of the right angle, so the negative angle at
        // distance 4 gives more than 90.
        Assert.Equal(rotation, 90f - Ball.AngleFor(distance), 2);
    }

    [Fact]
    public void The_indicator_rides_on_the_ball_turned_by_last_frames_angle_and_goes_when_the_ball_leaves()
    {
        using var s = new Scene(withoutComputer: true);
        var user = s.User.Transform.Position;
        // One unit to the footballer's left, on the side the user shoots toward and close enough
        // for canshoot.
        s.PutBall(user.X - 1f, G + 0.3f);
        s.Host.Step(3);
        Assert.True(s.User.canshoot);
        var indicator = s.Host.FindWithTag(Ball.TagOrientBall)!;
        var ballCtl = s.BallObj.GetComponent<Ball>()!;
        // Read before the step, because the indicator is turned by the angle of the frame before;
        // a value read after the step would be one frame too new.
        float previous = ballCtl.angleOrientBall;
        s.Host.Step(1);
        Assert.Equal(90f - previous, indicator.Transform.RotationZ, 3);
        Assert.Equal(s.BallObj.Transform.Position.X, indicator.Transform.Position.X, 3);
        // One metre from the footballer: atan2(3 − 1, 1.5) = 53.13 degrees, the indicator turned 36.87.
        Assert.Equal(53.13f, ballCtl.angleOrientBall, 1);
        // One frame later the indicator has caught up with that angle: 90 − 53.13 = 36.87.
        s.Host.Step(1);
        Assert.Equal(36.87f, indicator.Transform.RotationZ, 1);

        // Takes the ball out of reach, after which canshoot clears and the indicator can no longer
        // be found by its tag.
        s.PutBall(0, G + 3f);
        s.Host.Step(3);
        Assert.False(s.User.canshoot);
        Assert.Empty(s.Host.Runtime.Scenes.FindAllWithTag(Ball.TagOrientBall));
    }

    [Fact]
    public void A_shot_in_reach_resets_the_ball_and_gives_it_the_impulse_along_the_angle()
    {
        using var s = new Scene(withoutComputer: true);
        // Rising straight up one metre from the footballer: the shot angle is atan2(2, 1.5), whose tangent is 4/3.
        s.PutBall(s.User.Transform.Position.X - 1f, G + 0.3f, new Vector2(0f, 1f));
        s.Host.Step(3);
        // Called directly and read back without a step, so gravity cannot alter the velocity
        // before it is checked.
        s.User.Shoot();
        var v = s.BallBody.Velocity;
        float mass = s.BallBody.Mass;
        // The velocity is the impulse divided by the mass and nothing more, so the upward speed of
        // 1 the ball had is gone. Upward the impulse is 4.7 × 4/3, about 6.27.
        Assert.Equal(-20f / mass, v.X, 3);
        Assert.Equal(4.7f * 4f / 3f / mass, v.Y, 2);
    }

    [Fact]
    public void Shooting_out_of_reach_kicks_the_air_and_leaves_the_ball_alone()
    {
        using var s = new Scene(withoutComputer: true);
        // Rolls in midfield, far from the footballer; its speed must come through the shot
        // unchanged apart from a little slowing, hence the single decimal.
        s.PutBall(0, G + 0.3f, new Vector2(1.5f, 0));
        s.Host.Step(1);
        var before = s.BallBody.Velocity;
        s.Host.Press("Button Shoot");
        s.Host.Step(1);
        Assert.Equal(before.X, s.BallBody.Velocity.X, 1);
        var shoot = s.Host.FindObject("Button Shoot")!;
        // A held button is drawn at 1.2 times its size, even when the shot meets no ball.
        Assert.Equal(1.2f, shoot.Transform.Scale.X);
        // The kick pose is checked one frame after the press has been handled.
        s.Host.Step(1);
        Assert.Equal(FootballerPose.Kick, s.User.GameObject.GetComponent<PocketCup.Platform.Animation.Animator>()!.State!.Name);
        s.Host.Release("Button Shoot");
        s.Host.Step(1);
        Assert.Equal(1f, shoot.Transform.Scale.X);
    }

    // ---- running and jumping ----

    [Fact]
    public void A_run_held_through_a_goal_keeps_going_and_a_press_during_the_pause_does_not_start_one()
    {
        using var s = new Scene(withoutComputer: true);
        s.Host.Press("Button Left");
        s.Host.Step(2);
        Assert.Equal(-1f, s.User.horialAxis);
        // Sets the goal pause by hand, with no goal scored, so no restart moves the footballer
        // during the test.
        s.Gc.isScore = true;
        s.Host.Step(3);
        // The run keeps its full speed through the pause: the axis of -1 times PlayerSpeed times
        // 0.02.
        Assert.Equal(-MatchTuning.PlayerSpeed * 0.02f, s.User.GameObject.GetComponent<Body>()!.Velocity.X, 2);
        s.Host.Release("Button Left");
        s.Host.Step(1);
        Assert.Equal(0f, s.User.horialAxis);

        s.Host.Press("Button Right");
        s.Host.Step(1);
        // The new press is refused as a run, though the button still grows and the animator's
        // "Move" flag is set.
        Assert.Equal(0f, s.User.horialAxis);
        Assert.Equal(1.2f, s.Host.FindObject("Button Right")!.Transform.Scale.X);
        Assert.True(s.User._animPlayer!.GetBool("Move"));
    }

    [Fact]
    public void Letting_go_of_either_run_button_stops_the_run_even_with_the_other_held()
    {
        using var s = new Scene(withoutComputer: true);
        s.Host.Press("Button Left");
        s.Host.Press("Button Right");
        s.Host.Step(1);
        // The later press wins while both buttons are down.
        Assert.Equal(1f, s.User.horialAxis);
        s.Host.Release("Button Left");
        s.Host.Step(1);
        // Releasing Left clears the axis without looking at Right, so the footballer stands
        // although Right is still held.
        Assert.Equal(0f, s.User.horialAxis);
        s.User.Move(5);
        Assert.Equal(5f, s.User.horialAxis); // an odd value moves no button but is taken
    }

    [Fact]
    public void A_jump_leaves_the_ground_once_and_a_press_in_the_air_or_in_the_goal_pause_does_nothing()
    {
        using var s = new Scene(withoutComputer: true);
        var body = s.User.GameObject.GetComponent<Body>()!;
        var jump = s.Host.FindObject("Button Jump")!;
        s.Host.Press("Button Jump");
        s.Host.Step(1);
        Assert.Equal(MatchTuning.PlayerJumpSpeed, body.Velocity.Y, 1);
        s.Host.Release("Button Jump");
        // Six frames up, the footballer is off the ground and able to head the ball.
        s.Host.Step(6);
        Assert.True(s.User.canHead);
        Assert.False(s.User.grounded);
        float vy = body.Velocity.Y;
        s.Host.Press("Button Jump");
        s.Host.Step(2);
        // A second jump would lift the speed back to PlayerJumpSpeed. The speed must not rise, and
        // it must already be more than 1 below the jump speed, or the two cases could not be told
        // apart.
        Assert.True(body.Velocity.Y <= vy && vy < MatchTuning.PlayerJumpSpeed - 1f, $"{body.Velocity.Y} after {vy}");
        // Unlike the run buttons, a refused jump leaves the button at its normal size.
        Assert.Equal(1f, jump.Transform.Scale.X);
        s.Host.Release("Button Jump");

        // Time to land, so that the next refusal is due to the goal pause and not to being in the
        // air.
        s.Host.Advance(2);
        Assert.True(s.User.grounded);
        s.Gc.isScore = true;
        s.Host.Press("Button Jump");
        s.Host.Step(2);
        Assert.Equal(0f, body.Velocity.Y, 1);
        Assert.Equal(1f, jump.Transform.Scale.X);
    }

    [Fact]
    public void Keys_press_the_same_buttons_in_the_frame_they_go_down()
    {
        using var s = new Scene(withoutComputer: true);
        // Key A works as Button Left: one step is enough for both the axis and the button's size
        // to follow, on the press and on the release.
        s.Host.HoldKey(PocketCup.Platform.Input.Key.A, true);
        s.Host.Step(1);
        Assert.Equal(-1f, s.User.horialAxis);
        Assert.Equal(1.2f, s.Host.FindObject("Button Left")!.Transform.Scale.X);
        s.Host.HoldKey(PocketCup.Platform.Input.Key.A, false);
        s.Host.Step(1);
        Assert.Equal(0f, s.User.horialAxis);
        Assert.Equal(1f, s.Host.FindObject("Button Left")!.Transform.Scale.X);
    }

    // ---- the computer ----

    [Theory]
    // in range, low ball to the right: chase right
    [InlineData(2f, -1.5f, 0f, -5f, 1f, true)]
    // in range, low ball to the left: chase left
    [InlineData(-2f, -1.5f, 0f, -5f, -1f, true)]
    // y exactly -1 is high: fall back toward the marker
    [InlineData(2f, -1f, 0f, -5f, -1f, true)]
    // high, standing on the marker: still, but "Move" is set
    [InlineData(1f, 2f, -5f, -5f, 0f, true)]
    // exactly the range away is out of range: fall back, "Move" left as it is
    [InlineData(7f, -1.5f, 0f, -5f, -1f, null)]
    // out of range, left of the marker: stand, "Move" off; it never walks right to the marker
    [InlineData(9f, -1.5f, -6f, -5f, 0f, false)]
    // left of the marker it moves only to chase a low ball in range
    [InlineData(-4f, 1f, -6f, -5f, 0f, true)]
    public void The_computers_movement_decision(float bx, float by, float ax, float dx, float direction, bool? move)
    {
        var (vx, m) = AI.Decide(bx, by, ax, dx, v: 4f, range: 7f);
        // The rows give only a direction; with a speed of 4, a chase to the right is 4, falling
        // back is -4 and standing is 0.
        Assert.Equal(direction * 4f, vx);
        Assert.Equal(move, m);
    }

    /// <summary>
    /// Teams come in bands of eight, 1–8 being the strongest, with the rows on both edges of each
    /// band. Numbers in no band, such as 0 and 99, get the weakest force.
    /// </summary>
    [Theory]
    [InlineData(1, 350, 80)]
    [InlineData(8, 350, 80)]
    [InlineData(9, 300, 60)]
    [InlineData(16, 300, 60)]
    [InlineData(17, 250, 60)]
    [InlineData(24, 250, 60)]
    [InlineData(25, 200, 60)]
    [InlineData(32, 200, 60)]
    [InlineData(0, 200, 60)]
    [InlineData(99, 200, 60)]
    public void The_computers_shot_strength_follows_its_teams_band(int team, float x, float y) =>
        Assert.Equal(new Vector2(x, y), AI.ShotForce(team));

    [Fact]
    public void The_computer_shoots_the_ball_in_its_area_with_its_teams_force_every_frame()
    {
        // Team 2 is in the strongest band, (350, 80).
        using var s = new Scene(aiTeam: 2);
        var ai = s.Host.FindWithTag(Ball.TagAI)!;
        var cpu = ai.GetComponent<AI>()!;
        s.PutBall(ai.Transform.Position.X + 0.5f, G + 0.3f);
        s.Host.Step(2);
        Assert.True(cpu.canShootAI);
        // A lower bound and not an exact speed, since the force is applied again on each frame the
        // ball stays in the area.
        Assert.True(s.BallBody.Velocity.X > 6f, $"ball velocity {s.BallBody.Velocity}");
    }

    // ---- headers ----

    [Fact]
    public void The_users_head_strikes_only_in_the_air()
    {
        using var s = new Scene(withoutComputer: true);
        // Estimates the height of the head from the footballer's position and scale, so the ball
        // can be dropped just above it.
        var head = s.User.Transform.Position.Y + G + 1.45f * MatchTuning.FootballerScale;
        float x = s.User.Transform.Position.X;
        s.PutBall(x, head + 0.8f, new Vector2(0, -3f));
        s.Host.Step(20);
        // Leftward is negative: a header would send the ball toward -x at more than 5, while a
        // plain bounce off a standing footballer must not.
        Assert.True(s.BallBody.Velocity.X > -5f, $"standing: {s.BallBody.Velocity}");

        s.Host.Advance(2);
        // Clears the ball away so that the jump starts without touching it.
        s.PutBall(x - 3f, G + 4f);
        s.Host.Step(1);
        s.Host.Press("Button Jump");
        s.Host.Step(1);
        var top = s.User.Transform.Position.Y + G + 1.45f * MatchTuning.FootballerScale;
        // Put above the head again, now with the footballer rising, so that the two meet in the
        // air.
        s.PutBall(s.User.Transform.Position.X, top + 1.6f, new Vector2(0, -2f));
        float fastest = 0f;
        for (int i = 0; i < 20; i++)
        {
            s.Host.Step(1);
            // Keeps the strongest leftward speed of the 20 frames, because the ball may slow down
            // or bounce after the header.
            fastest = MathF.Min(fastest, s.BallBody.Velocity.X);
        }
        Assert.True(fastest < -8f, $"in the air: fastest leftward {fastest}");
        output.WriteLine($"header speed {fastest:F1} m/s");
    }

    [Fact]
    public void The_computers_head_strikes_toward_the_users_goal_on_every_contact()
    {
        using var s = new Scene();
        var ai = s.Host.FindWithTag(Ball.TagAI)!;
        var head = ai.Transform.Position.Y + G + 1.45f * MatchTuning.FootballerScale;
        // The computer stands on the ground here: unlike the user, it needs no jump to strike the
        // ball.
        s.PutBall(ai.Transform.Position.X, head + 0.75f, new Vector2(0, -2f));
        float fastest = 0f;
        for (int i = 0; i < 15; i++)
        {
            s.Host.Step(1);
            // The computer heads toward +x, so the largest value is the one to keep.
            fastest = MathF.Max(fastest, s.BallBody.Velocity.X);
        }
        Assert.True(fastest > 8f, $"fastest rightward {fastest}");
    }

    // ---- the frame loop ----

    [Fact]
    public void A_running_match_allocates_only_when_something_is_made_a_goal_banner_or_a_shot_indicator()
    {
        using var s = new Scene();
        var user = new ScriptedUser(s.Host.Runtime);
        s.Host.Runtime.Audio.Muted = true; // the test's own sound recorder keeps a list
        // Five seconds of warm-up, so that allocations made once at the start are not counted
        // below.
        for (int i = 0; i < 300; i++) { user.Drive(); s.Host.Step(1); }
        int quiet = 0, events = 0;
        long total = 0;
        for (int i = 0; i < 1200; i++)
        {
            // The three states are read before the byte counter, so looking them up adds nothing
            // to the measured bytes.
            bool indicator = s.Host.FindWithTag(Ball.TagOrientBall) is not null;
            bool score = s.Gc.isScore;
            bool banner = s.Host.FindObject("Goal banner") is not null;
            long engine = s.Host.Runtime.Physics.EngineAllocatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            user.Drive();
            s.Host.Step(1);
            // Takes the physics engine's own allocations off the thread's total: if both grow by
            // 500 bytes in a frame, the game's share is 0.
            long ours = GC.GetAllocatedBytesForCurrentThread() - before - (s.Host.Runtime.Physics.EngineAllocatedBytes - engine);
            // A frame in which the indicator, the goal pause or the banner appeared or went may
            // allocate; the rest must come to exactly zero.
            bool changed = indicator != (s.Host.FindWithTag(Ball.TagOrientBall) is not null) || score != s.Gc.isScore
                || banner != (s.Host.FindObject("Goal banner") is not null);
            if (changed) events++;
            else
            {
                quiet++;
                Assert.True(ours == 0, $"frame {i} allocated {ours} bytes with nothing made or removed");
            }
            total += ours;
        }
        output.WriteLine($"{quiet} quiet frames allocated nothing; {events} frames made or removed an object; {total / 1200.0:F1} bytes per frame on average");
    }

    // After warm-up a match shows again what it made once (the shot indicator, the goal banner), so only
    // the restart a goal sets off (a routine and its iterator) may allocate; every other frame makes nothing,
    // with the replay recorder, the crowd and the statistics all running.
    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    public void A_running_match_with_shots_goals_and_replays_allocates_nothing_outside_a_goals_restart(int seed)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 3);
        prefs.SetInt(SavedKeys.ValueAI, 5);
        // Starts the host itself because it needs the seed, which the Scene class does not take;
        // the computer plays as well.
        using var host = GameHost.Start(prefs, seed);
        host.LoadScene(SceneNames.Match);
        host.Runtime.Audio.Muted = true; // the test's own sound recorder keeps a list
        var user = new ScriptedUser(host.Runtime);
        // Warm-up: until the indicator has shown and a goal has been scored, so both exist already.
        bool shown = false;
        // Ends as soon as both have happened, or after 3000 frames, 50 seconds of play, in which
        // case the assertion below reports a missing indicator.
        for (int i = 0; i < 3000 && !(shown && host.Get<RunState>().GoalsLeft + host.Get<RunState>().GoalsRight > 0); i++)
        {
            user.Drive();
            host.Step(1);
            shown |= host.FindWithTag(Ball.TagOrientBall) is not null;
        }
        Assert.True(shown, "the warm-up never showed the shot indicator");
        var memory = host.Find<MatchWatch>()!.Memory;
        // Clips and goals from the warm-up are noted so that the end can compare growth alone.
        int clipsBefore = memory.Goals.Count;
        int goalsBefore = host.Get<RunState>().GoalsLeft + host.Get<RunState>().GoalsRight;
        int showings = 0, goalFrames = 0;
        long goalBytes = 0;
        // At most 15 seconds, cut short if the match gives way to another scene, whose loading
        // would allocate.
        for (int i = 0; i < 900 && host.SceneName == SceneNames.Match; i++)
        {
            bool indicator = host.FindWithTag(Ball.TagOrientBall) is not null;
            int goals = host.Get<RunState>().GoalsLeft + host.Get<RunState>().GoalsRight;
            long engine = host.Runtime.Physics.EngineAllocatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            user.Drive();
            host.Step(1);
            long ours = GC.GetAllocatedBytesForCurrentThread() - before - (host.Runtime.Physics.EngineAllocatedBytes - engine);
            // Counts the frames on which the indicator appears. They get no allowance: unless a
            // goal falls on the same frame, they too must allocate nothing.
            if (!indicator && host.FindWithTag(Ball.TagOrientBall) is not null) showings++;
            if (host.Get<RunState>().GoalsLeft + host.Get<RunState>().GoalsRight != goals)
            {
                goalFrames++;
                goalBytes += ours;
                // The one exception is the frame of a goal, held under 256 bytes for the restart
                // it sets off.
                Assert.True(ours < 256, $"frame {i} scored a goal and allocated {ours} bytes");
            }
            else Assert.True(ours == 0, $"frame {i} allocated {ours} bytes");
        }
        int goalsAfter = host.Get<RunState>().GoalsLeft + host.Get<RunState>().GoalsRight;
        // Without a showing and a goal among the measured frames, the zero counts above would
        // prove nothing about them.
        Assert.True(showings > 0, "the measured frames never showed the shot indicator");
        Assert.True(goalsAfter > goalsBefore, "the measured frames saw no goal");
        // The replay memory must have gained one clip for each goal, which shows that the recorder
        // was at work while the bytes were counted.
        Assert.Equal(goalsAfter - goalsBefore, memory.Goals.Count - clipsBefore);
        output.WriteLine($"{showings} showings of the indicator, {goalFrames} goals ({goalBytes} bytes on their frames), nothing on any other frame");
    }
}
