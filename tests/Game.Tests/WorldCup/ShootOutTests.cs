using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Penalties;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>A level knockout tie of the user's, still level after extra time, goes to a penalty shoot-out.</summary>
public sealed class ShootOutTests
{
    /// <summary>How the scripted user keeps goal: stand on the line, or step out and clear the ball when it comes into reach.</summary>
    public enum Keeping { Stand, Clear }

    /// <summary>The ways a player stops the game: a key, the pad's Start, the button on the screen, or looking at another window.</summary>
    public enum PauseBy { Escape, GamepadStart, PauseButton, LostFocus }

    /// <summary>A real tie from the tournament screen: 1–1, extra time run out, on to the shoot-out.</summary>
    internal static (HeadlessHost Host, ShootOut So) ToShootOut(IPreferenceStore prefs, int seed = 7)
    {
        var host = GameHost.Start(prefs, seed);
        RunSettings.Of(host.Runtime).Set(GameSettings.CupExtraTime, 1);
        Tournament.OpenScreen(host);
        Tournament.StartNextMatch(host);
        var gc = host.Find<GameController>()!;
        Tournament.Score(host, gc, userScores: true);
        Tournament.Score(host, gc, userScores: false);
        gc.timeMatch = 0f;
        host.Advance(1.1);
        Assert.True(gc.ExtraTime);
        gc.timeMatch = 0f;
        for (int frame = 0; frame < 10 * host.Fps && host.SceneName == SceneNames.Match; frame++) host.Step(1);
        Assert.Equal(SceneNames.Penalties, host.SceneName);
        host.Step(1);
        return (host, host.Find<ShootOut>()!);
    }

    /// <summary>
    /// Plays kicks as a person would with the keys: as kicker, runs left at the ball and shoots when it is in
    /// reach (once the ball is this far from the footballer, so the indicator's lift differs); as keeper, as told.
    /// Stops when the shoot-out is over or after the kicks given.
    /// </summary>
    internal static void Play(HeadlessHost host, ShootOut so, float shootAt, Keeping keeping, int kicks = int.MaxValue)
    {
        int stopAt = so.Kicks + kicks;
        bool left = false, shot = false;
        var pl = host.FindWithTag(Ball.TagPlayer)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        for (int frame = 0; frame < 600 * host.Fps && host.SceneName == SceneNames.Penalties && so.Now != ShootOut.Phase.Over && so.Kicks < stopAt; frame++)
        {
            bool kick = so.Now == ShootOut.Phase.Kick;
            var player = pl.GetComponent<player>()!;
            float gap = pl.Transform.Position.X - ball.Transform.Position.X;
            bool wantLeft = kick && so.UserKicking && !shot && gap > 0f;
            if (kick && !so.UserKicking && keeping == Keeping.Clear) wantLeft = ball.Transform.Position.X > 4.5f && gap > 0.6f;
            if (wantLeft != left) host.HoldKey(Key.Left, left = wantLeft);
            if (kick && player.canshoot && (so.UserKicking ? !shot && gap <= shootAt : keeping == Keeping.Clear))
            {
                host.HoldKey(Key.J, true);
                shot = so.UserKicking;
            }
            else host.HoldKey(Key.J, false);
            if (!kick) shot = false;
            host.Step(1);
        }
        host.HoldKey(Key.Left, false);
        host.HoldKey(Key.J, false);
    }

    /// <summary>The tie's winner after the shoot-out, checked the way a person would: the screen after Next, the next round's fixture.</summary>
    private static void AssertTieGoesTo(HeadlessHost host, int winner)
    {
        var prefs = host.Prefs;
        int user = prefs.GetInt(SavedKeys.ValuePlayer);
        int tie = Enumerable.Range(0, 8).First(k => TieRule.TieTeam(prefs, KnockoutRound.RoundOf16, 0, k) == user || TieRule.TieTeam(prefs, KnockoutRound.RoundOf16, 1, k) == user);
        Assert.Equal(winner, TieRule.Winner(prefs, KnockoutRound.RoundOf16, tie));
        var wc = Tournament.OpenScreen(host);
        Assert.Equal(SceneNames.WorldCup, host.SceneName);
        host.Click("btnNextR16");
        host.Step(1);
        Assert.Equal(winner != user, wc.pn_lose.ActiveSelf);
        if (winner != user) return;
        Tournament.StartNextMatch(host);
        // Tie k of the round of 16 feeds slot k % 2 of quarter-final k / 2.
        Assert.Equal(user, prefs.GetInt(SavedKeys.R8Tie(tie % 2, tie / 2)));
    }

    private static string Dots(IReadOnlyList<bool> kicks) => string.Concat(kicks.Select(k => k ? 'o' : 'x'));

    [Theory]
    // when the scripted user shoots (the ball's distance, so the indicator's lift), how it keeps goal, the run's seed
    [InlineData(0.2f, Keeping.Stand, 7)]
    [InlineData(0.6f, Keeping.Stand, 1)]
    [InlineData(1.0f, Keeping.Clear, 7)]
    [InlineData(1.4f, Keeping.Clear, 7)]
    public void A_shoot_out_decides_the_tie_on_the_screen_and_in_the_fixtures_after_a_restart(float shootAt, Keeping keeping, int seed)
    {
        var prefs = Tournament.StoreBracket(3);
        var (host, so) = ToShootOut(prefs, seed);
        int user = prefs.GetInt(SavedKeys.ValuePlayer), opponent = prefs.GetInt(SavedKeys.ValueAI);
        // The level match is stored before the first kick.
        Assert.Equal((1, 1), (prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, user)), prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, opponent))));

        Play(host, so, shootAt, keeping);
        var t = so.Tally;
        Assert.Equal(ShootOut.Phase.Over, so.Now);
        Assert.True(t.UserGoals != t.ComputerGoals, Dots(t.UserKicks) + " / " + Dots(t.ComputerKicks));
        Assert.Equal(t.UserKicks.Count(k => k), t.UserGoals);
        Assert.Equal(t.ComputerKicks.Count(k => k), t.ComputerGoals);
        if (t.UserKicks.Count > ShootOutTally.Regulation)
        {
            // Sudden death: decided only after a pair of kicks, by one goal.
            Assert.Equal(t.UserKicks.Count, t.ComputerKicks.Count);
            Assert.Equal(1, Math.Abs(t.UserGoals - t.ComputerGoals));
        }
        Assert.Contains("win on penalties", so.banner!.Value);
        Assert.Equal((t.UserGoals, t.ComputerGoals), (prefs.GetInt(SavedKeys.ShootOut(SavedKeys.ScoreR16Prefix, user)), prefs.GetInt(SavedKeys.ShootOut(SavedKeys.ScoreR16Prefix, opponent))));
        int winner = t.UserWon ? user : opponent;
        // Won, it is an achievement, kept at once.
        var achievements = PocketCup.Game.Records.RecordsBook.Of(host.Runtime).Achievements;
        Assert.Equal(t.UserWon, achievements.IsEarned(PocketCup.Game.Records.AchievementTable.IndexOf(PocketCup.Game.Records.AchievementTable.ShootOutWon)));

        host.Advance(ShootOutTuning.BannerShow + 0.5);
        Assert.Equal(SceneNames.Results, host.SceneName);
        host.Step(1);
        Assert.StartsWith(t.UserWon ? "Won on penalties" : "Lost on penalties", host.Find<PocketCup.Game.Frontend.EndGame>()!.result.Value);
        host.Click("Continue");
        host.Step(2);
        host.Dispose();

        using var again = GameHost.Start(prefs);
        AssertTieGoesTo(again, winner);
    }

    [Fact]
    public void Level_after_five_kicks_each_the_shoot_out_goes_on_in_pairs_until_one_side_leads()
    {
        // Runs of the same scripted user until one reaches sudden death; the seeds differ in the computer's choices.
        for (int seed = 1; seed <= 30; seed++)
        {
            var (host, so) = ToShootOut(Tournament.StoreBracket(3), seed);
            using var _ = host;
            int level = -1;
            var t = so.Tally;
            for (int kick = 0; kick < 60 && so.Now != ShootOut.Phase.Over; kick++)
            {
                Play(host, so, 0.6f, Keeping.Stand, kicks: 1);
                if (t.UserKicks.Count == ShootOutTally.Regulation && t.ComputerKicks.Count == ShootOutTally.Regulation) level = t.UserGoals - t.ComputerGoals;
                // Never over after the user's kick of a pair in sudden death: the computer still has its kick.
                if (t.UserKicks.Count > ShootOutTally.Regulation && t.UserKicks.Count != t.ComputerKicks.Count) Assert.NotEqual(ShootOut.Phase.Over, so.Now);
            }
            Assert.Equal(ShootOut.Phase.Over, so.Now);
            if (t.UserKicks.Count <= ShootOutTally.Regulation) continue;
            Assert.Equal(0, level);
            Assert.Equal(t.UserKicks.Count, t.ComputerKicks.Count);
            Assert.Equal(1, Math.Abs(t.UserGoals - t.ComputerGoals));
            // Each earlier pair of sudden death was level.
            for (int k = ShootOutTally.Regulation; k < t.UserKicks.Count - 1; k++) Assert.Equal(t.UserKicks[k], t.ComputerKicks[k]);
            Assert.NotEqual(t.UserKicks[^1], t.ComputerKicks[^1]);
            return;
        }
        Assert.Fail("No run of the scripted user reached sudden death.");
    }

    [Fact]
    public void A_shoot_out_cut_off_by_a_crash_is_played_again_from_its_first_kick()
    {
        var prefs = Tournament.StoreBracket(3);
        var (host, so) = ToShootOut(prefs);
        int user = prefs.GetInt(SavedKeys.ValuePlayer), opponent = prefs.GetInt(SavedKeys.ValueAI);
        Play(host, so, 0.2f, Keeping.Stand, kicks: 3);
        Assert.Equal(3, so.Kicks);
        host.Dispose();
        // Before the restart the player looks at an exhibition against another team.
        prefs.SetInt(SavedKeys.ValueAI, opponent + 1);

        using var again = GameHost.Start(prefs);
        // The menu names the tie still to be settled, and the tournament screen hands straight over to the shoot-out that is owed.
        again.Step(1);
        Assert.Equal("World Cup — round of 16", again.Find<PocketCup.Game.Frontend.Menu>()!.txt_worldCup!.Value);
        again.Get<RunState>().Mode = PocketCup.Game.Run.PlayMode.WorldCup;
        again.LoadScene(SceneNames.WorldCup);
        again.Step(2);
        Assert.Equal(SceneNames.Penalties, again.SceneName);
        var replay = again.Find<ShootOut>()!;
        Assert.Equal(0, replay.Kicks);
        Play(again, replay, 0.2f, Keeping.Stand);
        again.Advance(ShootOutTuning.BannerShow + 0.5);
        Assert.Equal(SceneNames.Results, again.SceneName);
        // The match itself stays the level match it was, recorded once.
        Assert.Equal((1, 1), (prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, user)), prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, opponent))));
        Assert.False(ShootOutRecord.Owed(prefs));
        // Against the tie's own opponent, stored for both teams of the tie.
        Assert.Equal(opponent, prefs.GetInt(SavedKeys.ValueAI));
        Assert.Equal((replay.Tally.UserGoals, replay.Tally.ComputerGoals), (prefs.GetInt(SavedKeys.ShootOut(SavedKeys.ScoreR16Prefix, user)), prefs.GetInt(SavedKeys.ShootOut(SavedKeys.ScoreR16Prefix, opponent))));
        Assert.False(prefs.HasKey(SavedKeys.ShootOut(SavedKeys.ScoreR16Prefix, opponent + 1)));
        again.Step(1);
        again.Click("Continue");
        again.Step(2);
        AssertTieGoesTo(again, replay.Tally.UserWon ? user : opponent);
    }

    [Fact]
    public void With_the_option_off_a_level_tie_goes_to_slot_0_with_no_extra_time_and_no_shoot_out()
    {
        var prefs = Tournament.StoreBracket(3, user: 2);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        Tournament.StartNextMatch(host);
        var gc = host.Find<GameController>()!;
        Tournament.Score(host, gc, userScores: true);
        Tournament.Score(host, gc, userScores: false);
        gc.timeMatch = 0f;
        host.Advance(1.1);
        Assert.False(gc.ExtraTime);
        host.Advance(3);
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.DoesNotContain(prefs.Snapshot(), kv => kv.Key.StartsWith(SavedKeys.ShootOutPrefix, StringComparison.Ordinal) || kv.Key == SavedKeys.ShootOutOwedWC);
        host.Step(1);
        host.Click("Continue");
        host.Step(2);
        // Team 2 is in slot 1 of tie 1, against the winner of group 1: level, it goes out as before.
        AssertTieGoesTo(host, Tournament.Team(0, 1));
    }

    [Theory]
    // stored shoot-out goals of slot 0 and slot 1 of the level tie, whether the game warns, who goes through (slot)
    [InlineData(4, 5, false, 1)]
    [InlineData(5, 4, false, 0)]
    [InlineData(-3, 2, true, 0)]      // damaged: removed with a warning, the tie decided as without a shoot-out
    [InlineData(3, 1000, true, 0)]
    [InlineData(3, 3, false, 0)]      // a shoot-out never ends level: no decider
    public void A_stored_decider_is_read_by_the_tie_rule_and_a_bad_one_is_removed_with_a_warning(int goals0, int goals1, bool warns, int slot)
    {
        var prefs = Tournament.StoreBracket(4, user: 9);
        int team0 = TieRule.TieTeam(prefs, KnockoutRound.RoundOf16, 0, 0), team1 = TieRule.TieTeam(prefs, KnockoutRound.RoundOf16, 1, 0);
        prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, team0), 1);
        prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, team1), 1);
        prefs.SetInt(SavedKeys.ShootOut(SavedKeys.ScoreR16Prefix, team0), goals0);
        prefs.SetInt(SavedKeys.ShootOut(SavedKeys.ScoreR16Prefix, team1), goals1);

        using var host = GameHost.Start(prefs);
        var warnings = host.Log.Lines.Where(l => l.Level == Platform.Logging.LogLevel.Warning && l.Message.Contains("shoot-out", StringComparison.Ordinal)).ToList();
        Assert.Equal(warns ? 1 : 0, warnings.Count);
        if (warns) Assert.Contains(SavedKeys.ShootOut(SavedKeys.ScoreR16Prefix, goals0 < 0 ? team0 : team1), warnings[0].Message);
        Assert.Equal(slot == 0 ? team0 : team1, TieRule.Winner(prefs, KnockoutRound.RoundOf16, 0));
        // The fixtures of the next round agree with the rule.
        var wc = Tournament.OpenScreen(host);
        Assert.Contains(slot == 0 ? team0 : team1, wc.list_R8_1.Concat(wc.list_R8_2));
    }

    /// <summary>What the window does when the player closes it: asks the game whether it may close now.</summary>
    private static bool CloseWindow(HeadlessHost host) => host.Runtime.CloseRequested();

    private static (int User, int Computer) StoredShootOut(IPreferenceStore prefs) =>
        (prefs.GetInt(SavedKeys.ShootOut(SavedKeys.ScoreR16Prefix, prefs.GetInt(SavedKeys.ValuePlayer))),
            prefs.GetInt(SavedKeys.ShootOut(SavedKeys.ScoreR16Prefix, prefs.GetInt(SavedKeys.ValueAI))));

    [Theory]
    [InlineData(PauseBy.Escape)]
    [InlineData(PauseBy.GamepadStart)]
    [InlineData(PauseBy.PauseButton)]
    [InlineData(PauseBy.LostFocus)]
    public void Pausing_freezes_the_kick_and_its_time_limit_and_resuming_goes_on_from_where_it_was(PauseBy by)
    {
        var (host, so) = ToShootOut(Tournament.StoreBracket(3));
        using var _ = host;
        var pause = host.Find<MatchPause>()!;
        var user = host.FindWithTag(Ball.TagPlayer)!;
        Assert.True(so.UserKicking);
        // Most of the kick's time gone, the user never moving.
        host.Advance(ShootOutTuning.KickTimeLimit - 1.0);
        switch (by)
        {
            case PauseBy.Escape: host.Tap(Key.Escape); break;
            case PauseBy.GamepadStart:
                host.Hold(Device.Gamepad, PlayerAction.Pause, true);
                host.Step(1);
                host.Hold(Device.Gamepad, PlayerAction.Pause, false);
                host.Step(1);
                break;
            case PauseBy.PauseButton: host.Click("Button Pause"); host.Step(1); break;
            case PauseBy.LostFocus: host.Runtime.SetFocus(false); host.Step(1); break;
        }
        Assert.True(pause.IsPaused);
        Assert.True(host.FindObject("Pause panel")!.ActiveInHierarchy);
        Assert.Equal("PAUSED", host.FindObject("Pause title")!.GetComponent<Text>()!.Value);
        Assert.Equal("Button Resume", host.FocusedButton);
        Assert.Equal(0f, host.TimeScale);

        // Far past the kick's time limit under the panel, with a run key pressed there (one the panel leaves
        // alone): nothing moves or runs out.
        float x = user.Transform.Position.X;
        host.HoldKey(Key.A, true);
        host.Advance(3 * ShootOutTuning.KickTimeLimit);
        Assert.Equal(ShootOut.Phase.Kick, so.Now);
        Assert.Equal(0, so.Kicks);
        Assert.Equal(x, user.Transform.Position.X);
        if (by == PauseBy.LostFocus)
        {
            host.Runtime.SetFocus(true);
            host.Step(2);
            Assert.True(pause.IsPaused);
        }

        switch (by)
        {
            case PauseBy.Escape: host.Tap(Key.Escape); break;
            case PauseBy.GamepadStart: host.Press(Device.Gamepad, MenuAction.Back); break;
            default: host.Click("Button Resume"); host.Step(1); break;
        }
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, host.TimeScale);
        // The press made under the panel is not taken after it either, as in a match.
        host.Advance(0.8);
        host.HoldKey(Key.A, false);
        Assert.Equal(x, user.Transform.Position.X, 0.01f);
        Assert.Equal(ShootOut.Phase.Kick, so.Now);
        // The second left of the kick's time runs out now.
        host.Advance(0.4);
        Assert.Equal(1, so.Kicks);
        Assert.Equal("TOO LATE", so.caption!.Value);
        Assert.Equal([false], so.Tally.UserKicks);
    }

    [Theory]
    [InlineData(0)]   // at the first kick
    [InlineData(3)]   // while the third kick's outcome shows
    public void Conceding_from_the_pause_panel_loses_the_shoot_out_three_nil_and_the_tie_with_it(int kicksFirst)
    {
        var prefs = Tournament.StoreBracket(3);
        var (host, so) = ToShootOut(prefs);
        int user = prefs.GetInt(SavedKeys.ValuePlayer), opponent = prefs.GetInt(SavedKeys.ValueAI);
        Play(host, so, 0.2f, Keeping.Stand, kicks: kicksFirst);
        Assert.Equal(kicksFirst, so.Kicks);
        host.Tap(Key.Escape);
        // Settings open over the panel as in a match, and Back returns to it, still paused.
        host.Click("Button Settings");
        host.Step(1);
        Assert.NotNull(host.FindObject(SettingsScreen.RootName));
        host.Tap(Key.Escape);
        host.Step(1);
        Assert.Null(host.FindObject(SettingsScreen.RootName));
        Assert.True(host.Find<MatchPause>()!.IsPaused);

        host.Click("Button Concede");
        host.Step(1);
        host.Click("Concede");
        host.Step(1);
        Assert.Equal(ShootOut.Phase.Over, so.Now);
        Assert.Equal(1f, host.TimeScale);
        Assert.Equal((0, 3), StoredShootOut(prefs));
        Assert.False(ShootOutRecord.Owed(prefs));
        // The level match stays the level match it was.
        Assert.Equal((1, 1), (prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, user)), prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, opponent))));
        host.Advance(0.45);
        Assert.Equal(SceneNames.Penalties, host.SceneName);
        Assert.Equal(kicksFirst, so.Kicks);
        host.Advance(0.1);
        Assert.Equal(SceneNames.Results, host.SceneName);
        host.Step(1);
        Assert.Equal("Lost on penalties 0–3", host.Find<PocketCup.Game.Frontend.EndGame>()!.result.Value);
        host.Click("Continue");
        host.Step(2);
        host.Dispose();

        using var again = GameHost.Start(prefs);
        AssertTieGoesTo(again, opponent);
    }

    [Fact]
    public void Closing_the_window_during_a_shoot_out_asks_first_and_leaving_loses_it_as_conceding_does()
    {
        var prefs = Tournament.StoreBracket(3);
        var (host, so) = ToShootOut(prefs);
        int opponent = prefs.GetInt(SavedKeys.ValueAI);
        Play(host, so, 0.2f, Keeping.Stand, kicks: 2);
        Assert.Equal(ShootOut.Phase.Outcome, so.Now);

        Assert.False(CloseWindow(host));
        var leave = host.Find<LeaveMatch>()!;
        Assert.True(leave.Asking);
        Assert.Equal(LeaveMatch.ShootOutNote, host.FindObject("Leave note")!.GetComponent<Text>()!.Value);
        host.Advance(5);
        Assert.Equal((ShootOut.Phase.Outcome, 2), (so.Now, so.Kicks));
        host.Click("Stay");
        host.Step(1);
        Assert.False(leave.Asking);
        host.Advance(ShootOutTuning.OutcomeShow);
        Assert.Equal(ShootOut.Phase.Kick, so.Now);
        Assert.False(host.QuitRequested);

        Assert.False(CloseWindow(host));
        host.Click("Leave");
        host.Step(1);
        Assert.True(host.QuitRequested);
        Assert.Equal((0, 3), StoredShootOut(prefs));
        Assert.False(ShootOutRecord.Owed(prefs));
        host.Dispose();

        // Not played again after the restart, as a shoot-out cut off by a crash would be: it is lost.
        using var again = GameHost.Start(prefs);
        AssertTieGoesTo(again, opponent);
    }

    [Fact]
    public void Closing_the_window_once_the_shoot_out_is_decided_closes_at_once_with_its_result_kept()
    {
        var prefs = Tournament.StoreBracket(3);
        var (host, so) = ToShootOut(prefs);
        using var _ = host;
        Play(host, so, 0.2f, Keeping.Stand);
        Assert.Equal(ShootOut.Phase.Over, so.Now);
        Assert.True(CloseWindow(host));
        Assert.False(host.Find<LeaveMatch>()!.Asking);
        Assert.Equal((so.Tally.UserGoals, so.Tally.ComputerGoals), StoredShootOut(prefs));
    }
}
