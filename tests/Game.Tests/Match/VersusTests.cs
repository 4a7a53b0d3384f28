/*
 * Plays two-player matches headless and checks that the left footballer answers to player 2's
 * input, that goals are credited to the right person, and that leaving early keeps the score.
 * Apart from the results cases, the tests build a Versus, which starts the match and looks up the
 * footballers and the ball; they then place objects by hand, press keys or pad buttons, advance
 * the host and read positions, velocities or RunState. Left goals belong to player 2 and right
 * goals to player 1. The results cases go through ResultsOfVersus, which sets the score directly.
 */
using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Stats;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Match;

/// <summary>Two people on one machine: the left footballer is player 2's, with the user's physics mirrored.</summary>
public sealed class VersusTests
{
    private sealed class Versus : IDisposable
    {
        /// <summary>
        /// The left team goes under the key the computer's team uses, and PlayMode 1 is what gives
        /// that side to player 2. The preferences must be in place before StartIn loads the match.
        /// </summary>
        public Versus(int right = 3, int left = 5)
        {
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt(SavedKeys.ValuePlayer, right);
            prefs.SetInt(SavedKeys.ValueAI, left);
            prefs.SetInt(SavedKeys.PlayMode, 1);
            Host = GameHost.StartIn(SceneNames.Match, prefs);
            Host.Step(1);
            // The left footballer keeps the computer's tag in this mode, so it is found by TagAI
            // though it has no AI component.
            Left = Host.FindWithTag(Ball.TagAI)!;
            Right = Host.FindWithTag(Ball.TagPlayer)!;
            BallObj = Host.FindWithTag(Ball.TagBall)!;
        }

        public HeadlessHost Host { get; }
        public GameObject Left { get; }
        public GameObject Right { get; }
        public GameObject BallObj { get; }
        public player LeftPlayer => Left.GetComponent<player>()!;

        /// <summary>
        /// The height is that of the ball's centre, so BallRadius rests it on the ground. The
        /// velocity is cleared so that earlier motion does not carry on from the new place.
        /// </summary>
        public void PutBall(float x, float heightAboveGround)
        {
            BallObj.Transform.Position = new Vector3(x, MatchTuning.GroundTop + heightAboveGround, 0);
            BallObj.GetComponent<Body>()!.Velocity = Vector2.Zero;
        }

        /// <summary>The ball put into the right goal, and the play on again after it.</summary>
        public void PlayerTwoScores()
        {
            PutBall(8.4f, 1f);
            Host.Step(3);
            Host.Advance(3);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_left_footballer_has_no_computer_and_the_users_physics()
    {
        using var v = new Versus();
        Assert.Null(v.Left.GetComponent<AI>());
        var body = v.Left.GetComponent<Body>()!;
        var userBody = v.Right.GetComponent<Body>()!;
        Assert.Equal(userBody.Mass, body.Mass, 3);
        Assert.Equal(userBody.GravityScale, body.GravityScale);
        // With nothing held it stands, even with the ball rolling about in front of it.
        v.PutBall(-4f, 0.3f);
        float x = v.Left.Transform.Position.X;
        v.Host.Advance(1.0);
        Assert.Equal(x, v.Left.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void Player_two_runs_on_its_keys_at_the_users_speed(Key key, float direction)
    {
        using var v = new Versus();
        v.PutBall(5f, 0.3f);
        v.Left.Transform.Position = new Vector3(-2f, 0, 0);
        float x = v.Left.Transform.Position.X;
        v.Host.HoldKey(key, true);
        v.Host.Advance(0.5);
        float moved = v.Left.Transform.Position.X - x;
        // The expected distance is the run speed per second times the half second held; precision
        // 0 compares both values rounded to whole units.
        Assert.Equal(direction * MatchTuning.PlayerSpeed * 0.02f * 0.5f, moved, 0);
        // The arrows are player 1's alone: the right footballer has not moved.
        Assert.Equal(MatchTuning.PlayerRestart.X, v.Right.Transform.Position.X, 2);
    }

    [Fact]
    public void Both_sides_pressing_at_once_both_move_and_both_jump()
    {
        using var v = new Versus();
        v.PutBall(0f, 4f);
        v.Host.HoldKey(Key.D, true);
        v.Host.HoldKey(Key.Left, true);
        // The run keys get a frame of their own before the jump keys join them, so both are held
        // when the footballers leave the ground.
        v.Host.Step(1);
        v.Host.HoldKey(Key.W, true);
        v.Host.HoldKey(Key.Up, true);
        v.Host.Step(3);
        Assert.True(v.Left.GetComponent<Body>()!.Velocity.Y > 5f);
        Assert.True(v.Right.GetComponent<Body>()!.Velocity.Y > 5f);
        Assert.True(v.Left.Transform.Position.X > MatchTuning.AIRestart.X + 0.3f);
        Assert.True(v.Right.Transform.Position.X < MatchTuning.PlayerRestart.X - 0.3f);
    }

    [Fact]
    public void Player_two_shoots_into_the_right_goal_and_the_board_counts_it_for_the_left_side()
    {
        using var v = new Versus();
        // Switched off so that the right footballer cannot block the shot on its way to the goal.
        v.Right.SetActive(false);
        v.Left.Transform.Position = new Vector3(3f, 0, 0);
        v.PutBall(3.6f, MatchTuning.BallRadius);
        v.Host.Step(2);
        Assert.True(v.LeftPlayer.canshoot);
        // Its own indicator, pointing toward the right goal.
        var indicator = v.Host.FindWithTag(Ball.TagOrientBallLeft);
        Assert.NotNull(indicator);
        Assert.Null(v.Host.FindWithTag(Ball.TagOrientBall));
        v.Host.Tap(Key.F);
        Assert.True(v.BallObj.GetComponent<Body>()!.Velocity.X > 10f);
        var gc = v.Host.Find<GameController>()!;
        for (int i = 0; i < 120 && !gc.isScore; i++) v.Host.Step(1);
        // One more frame runs after isScore turns true before the tally and the board are read.
        // The loop gives up after 120 frames, and then the score check fails.
        v.Host.Step(1);
        Assert.Equal((1, 0), (v.Host.Get<RunState>().GoalsLeft, v.Host.Get<RunState>().GoalsRight));
        Assert.Equal("1", gc.txt_GoalsLeft!.Value);
    }

    [Fact]
    public void A_gamepad_drives_the_side_it_is_assigned_to()
    {
        using var v = new Versus();
        v.PutBall(5f, 0.3f);
        // Index 1 is the second side's pad, the one whose d-pad moves the left footballer below.
        int pad = v.Host.Runtime.Input.Bindings.PadOf(1);
        float x = v.Left.Transform.Position.X;
        v.Host.Runtime.Input.PadDown(pad, PadButton.DpadRight);
        v.Host.Advance(0.5);
        Assert.True(v.Left.Transform.Position.X > x + 3f);
        v.Host.Runtime.Input.PadUp(pad, PadButton.DpadRight);
        v.Host.Runtime.Input.PadDown(pad, PadButton.FaceDown);
        v.Host.Step(2);
        Assert.True(v.Left.GetComponent<Body>()!.Velocity.Y > 5f);
    }

    /// <summary>
    /// Holds run-right for as long as Run is set and reports its press a single time, as a key held
    /// down would.
    /// </summary>
    private sealed class Scripted : IFootballerInput
    {
        public bool Run;
        public bool IsDown(PlayerAction action) => action == PlayerAction.RunRight && Run;
        /// <summary>
        /// The assignment at the end of the chain yields true and latches _sent, so the first query
        /// for RunRight answers true and later ones false. Other actions, or Run unset, stop the
        /// chain earlier and leave the latch alone.
        /// </summary>
        public bool WasPressed(PlayerAction action) => action == PlayerAction.RunRight && Run && !_sent && (_sent = true);
        public bool WasReleased(PlayerAction action) => false;
        private bool _sent;
    }

    [Fact]
    public void Another_input_plugged_into_a_sides_driver_drives_that_footballer()
    {
        using var v = new Versus();
        v.PutBall(5f, 0.3f);
        var driver = MatchKeys.For(v.Host.Runtime, MatchSide.Left);
        Assert.NotNull(driver);
        var source = new Scripted { Run = true };
        // From here the driver reads this source in place of player 2's keys, which the held A
        // below confirms by failing to turn the run round.
        driver!.input = source;
        float x = v.Left.Transform.Position.X;
        v.Host.Advance(0.5);
        Assert.True(v.Left.Transform.Position.X > x + 3f);
        // The keyboard's player 2 no longer drives it.
        v.Host.HoldKey(Key.A, true);
        v.Host.Step(5);
        Assert.True(v.Left.GetComponent<Body>()!.Velocity.X > 0f);
    }

    [Fact]
    public void Same_teams_put_the_left_side_in_its_away_kit_and_the_board_names_p1_and_p2()
    {
        using var v = new Versus(right: 1, left: 1);
        var gc = v.Host.Find<GameController>()!;
        Assert.NotEqual(gc.bodyPlayer!.Sprite!.Name, gc.bodyAI!.Sprite!.Name);
        Assert.StartsWith("P2 ", gc.nameLeft!.Value);
        Assert.StartsWith("P1 ", gc.nameRight!.Value);
    }

    [Theory]
    [InlineData(2, 1, "P2 wins")]
    [InlineData(0, 3, "P1 wins")]
    [InlineData(1, 1, "Draw!")]
    public void The_results_name_p1_and_p2_and_a_tournament_under_way_is_left_alone(int leftGoals, int rightGoals, string outcome)
    {
        var prefs = new MemoryPreferenceStore();
        PocketCup.Game.Tests.WorldCup.Tournament.StoreOrderedDraw(prefs, user: 3, stage: 2);
        prefs.SetInt(SavedKeys.PlayMode, 1);
        using var host = GameHost.StartIn(SceneNames.Match, prefs);
        // The run says World Cup although the stored mode is two players; the results must follow
        // the stored mode and leave the cup's saved data alone.
        host.Get<RunState>().Mode = PocketCup.Game.Run.PlayMode.WorldCup;
        ResultsOfVersus(host, prefs, leftGoals, rightGoals, outcome);
    }

    [Fact]
    public void Ending_a_versus_match_from_the_pause_keeps_the_score_instead_of_a_forfeit()
    {
        using var v = new Versus();
        v.PlayerTwoScores();
        Assert.Equal("End match", v.Host.FindObject("Button Concede label")!.GetComponent<PocketCup.Platform.UI.Text>()!.Value);
        v.Host.Click("Button Pause");
        v.Host.Step(1);
        v.Host.Click("Button Concede");
        v.Host.Advance(0.6);
        Assert.Equal(SceneNames.Results, v.Host.SceneName);
        var results = v.Host.Find<PocketCup.Game.Frontend.EndGame>()!;
        Assert.Equal("P2 wins", results.result.Value);
        Assert.Equal((1, 0), (v.Host.Get<RunState>().GoalsLeft, v.Host.Get<RunState>().GoalsRight));
    }

    [Fact]
    public void Leaving_a_versus_match_through_the_window_keeps_the_score_instead_of_a_forfeit()
    {
        using var v = new Versus();
        v.PlayerTwoScores();
        // False means the close is held back: the leave note opens first, and the quit request
        // comes after Leave is clicked.
        Assert.False(v.Host.Runtime.CloseRequested());
        Assert.Equal(LeaveMatch.VersusNote, v.Host.FindObject("Leave note")!.GetComponent<PocketCup.Platform.UI.Text>()!.Value);
        v.Host.Click("Leave");
        v.Host.Step(1);
        Assert.True(v.Host.QuitRequested);
        Assert.Equal((1, 0), (v.Host.Get<RunState>().GoalsLeft, v.Host.Get<RunState>().GoalsRight));
        // Counted from player 1's side, as a played versus match is: a 0–1 defeat, not a 0–3 one.
        var versus = Game.Records.RecordsBook.Of(v.Host.Runtime).Versus;
        Assert.Equal((1, 1, 0, 1), (versus.Played, versus.Lost, versus.GoalsFor, versus.GoalsAgainst));
    }

    /// <summary>
    /// The snapshot is copied to a list after two frames of the match and before the results load,
    /// so whatever the results screen stored would show as a difference. The score is written
    /// straight into RunState, so no goal has to be played.
    /// </summary>
    private static void ResultsOfVersus(HeadlessHost host, MemoryPreferenceStore prefs, int leftGoals, int rightGoals, string outcome)
    {
        host.Step(2);
        var before = prefs.Snapshot().ToList();
        var run = host.Get<RunState>();
        run.GoalsLeft = leftGoals;
        run.GoalsRight = rightGoals;
        host.LoadScene(SceneNames.Results);
        host.Step(2);
        var end = host.Find<PocketCup.Game.Frontend.EndGame>()!;
        Assert.Equal(outcome, end.result.Value);
        Assert.Equal(("P2", "P1"), (end.tagLeft!.Value, end.tagRight!.Value));
        Assert.True(end.pn_exhibition.ActiveSelf);
        Assert.Equal(before, prefs.Snapshot().ToList());
    }
}
