/*
 * Checks the results screen by starting a headless host directly in its scene with the score and
 * mode already set in the run state, then reading the EndGame object found there. A fresh host per
 * case keeps stores, sounds and scores apart, so the tests need no order. The concession test
 * instead plays from a paused match to the results. The second class opens the same screen over a
 * stored tournament and compares the store before and after. Goals are given computer first
 * throughout, matching GoalsLeft and GoalsRight.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Frontend;

public sealed class ResultsScreenTests
{
    /// <summary>
    /// The score has to be in the run state before the scene opens, so it is set in the callback
    /// passed to StartIn. The mode is cast by number, which works only while Menu.MODE and PlayMode
    /// give the same values to the same modes. The one step gives the screen a frame to fill its
    /// texts before a test reads them.
    /// </summary>
    private static HeadlessHost OpenResults(int computerGoals, int userGoals, Menu.MODE mode, IPreferenceStore? prefs = null)
    {
        var host = GameHost.StartIn(SceneNames.Results, prefs, earlier: run =>
        {
            run.Mode = (PlayMode)mode;
            run.MenuLoading = true;
            run.GoalsLeft = computerGoals;
            run.GoalsRight = userGoals;
        });
        host.Step(1);
        return host;
    }

    [Theory]
    [InlineData(3, 0, "3-0", EndGame.LoseText, "Lose picture")] // a concession
    [InlineData(2, 1, "2-1", EndGame.LoseText, "Lose picture")]
    [InlineData(0, 0, "0-0", EndGame.DrawText, "Draw picture")]
    [InlineData(2, 2, "2-2", EndGame.DrawText, "Draw picture")]
    [InlineData(1, 2, "1-2", EndGame.WinText, "Win picture")]
    [InlineData(0, 7, "0-7", EndGame.WinText, "Win picture")]
    public void The_score_reads_computer_first_and_only_the_outcomes_picture_shows(int computer, int user, string score, string outcome, string picture)
    {
        using var host = OpenResults(computer, user, Menu.MODE.EXHIBITION);
        var end = host.Find<EndGame>()!;

        Assert.Equal(score, end.goals.Value);
        Assert.Equal(outcome, end.result.Value);
        // Comparing each picture's name with the expected one checks both halves at once: the
        // right picture is on and the other two are off.
        foreach (var shown in new[] { end.imageWin, end.imageDraw, end.imageLose })
            Assert.Equal(shown.Name == picture, shown.ActiveSelf);
    }

    /// <summary>
    /// The rows hold the rule for a conceded score: it becomes 3-0 unless the user was already
    /// losing by three or more. So 1-2 turns into 3-0, while 4-1 and 5-1 stand. The caption puts
    /// the user's goals first and the score puts the computer's first, hence "1–4" beside "4-1". In
    /// the shoot-out the match score stays 1-1 and only the penalties become 0–3.
    /// </summary>
    [Theory]
    // what was played, the goals when it was conceded (computer, user), then the screen's line, score and heading
    [InlineData(PauseKeysTests.Played.Exhibition, 0, 0, "Conceded — 0–3", "3-0", EndGame.LoseText)]
    [InlineData(PauseKeysTests.Played.Exhibition, 4, 1, "Conceded — 1–4", "4-1", EndGame.LoseText)]
    [InlineData(PauseKeysTests.Played.WorldCup, 1, 2, "Conceded — 0–3", "3-0", EndGame.LoseText)]
    [InlineData(PauseKeysTests.Played.WorldCup, 3, 0, "Conceded — 0–3", "3-0", EndGame.LoseText)]
    [InlineData(PauseKeysTests.Played.WorldCup, 5, 1, "Conceded — 1–5", "5-1", EndGame.LoseText)]
    [InlineData(PauseKeysTests.Played.ShootOut, 0, 0, "Conceded — 0–3 on penalties", "1-1", "Lost on penalties 0–3")]
    public void A_conceded_match_says_so_over_the_score(PauseKeysTests.Played played, int computer, int user, string caption, string score, string heading)
    {
        var (opened, _) = PauseKeysTests.OpenPaused(played);
        using var host = opened;
        // The match is opened paused, so P resumes it for the goals and pauses it again, because
        // the concede button is pressed from the pause. A 0-0 row needs no goals and stays paused.
        if (computer + user > 0)
        {
            host.Tap(Key.P);
            var gc = host.Find<GameController>()!;
            // The computer's goals come first, then the user's: with 4 and 1, i = 0 to 3 score for
            // the computer and i = 4 for the user.
            for (int i = 0; i < computer + user; i++) Tournament.Score(host, gc, userScores: i >= computer);
            host.Tap(Key.P);
        }
        host.Click("Button Concede");
        host.Step(1);
        // The first click only asks; this second one confirms. The 0.6 seconds after it leave time
        // for the change to the results scene.
        host.Click("Concede");
        host.Advance(0.6);
        Assert.Equal(SceneNames.Results, host.SceneName);
        host.Step(1);
        var end = host.Find<EndGame>()!;
        Assert.Equal((caption, score, heading), (end.caption!.Value, end.goals.Value, end.result.Value));

        // The next match, played out, ends at full time again.
        if (played != PauseKeysTests.Played.Exhibition) return;
        // Only the exhibition offers a Rematch button, so the other rows have returned by now.
        // Emptying the match clock ends the rematch without playing it through, and the caption
        // then shows whether the concession was carried over into the new result.
        host.Click("Rematch");
        host.Step(2);
        host.Find<GameController>()!.timeMatch = 0f;
        host.Advance(2);
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.Equal(EndGame.FullTimeText, host.Find<EndGame>()!.caption!.Value);
    }

    [Fact]
    public void A_win_cheers_and_a_loss_does_not()
    {
        // The block disposes of the winning host before the losing one starts, and each host is
        // asked for its own list of played sounds, so the first cheer can't reach the second
        // check.
        using (var win = OpenResults(0, 1, Menu.MODE.EXHIBITION))
            Assert.Contains(Sound.SoundBank.Cheer.Name, win.Audio.Played);
        using var loss = OpenResults(1, 0, Menu.MODE.EXHIBITION);
        Assert.DoesNotContain(Sound.SoundBank.Cheer.Name, loss.Audio.Played);
    }

    [Fact]
    public void The_computers_team_is_on_the_left_and_the_users_on_the_right()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValueAI, 5);
        prefs.SetInt(SavedKeys.ValuePlayer, 9);
        using var host = OpenResults(1, 1, Menu.MODE.EXHIBITION, prefs);
        var end = host.Find<EndGame>()!;
        var catalogue = host.Find<UITeam>()!;

        // Stored team numbers count from 1 and the catalogue's lists from 0, so team 5 is entry 4
        // and team 9 is entry 8.
        Assert.Same(catalogue.FlagTeam[4], end.flagLeft.Sprite);
        Assert.Equal(catalogue.NameTeam[4], end.nameLeft.Value);
        Assert.Same(catalogue.FlagTeam[8], end.flagRight.Sprite);
        Assert.Equal(catalogue.NameTeam[8], end.nameRight.Value);
    }

    [Fact]
    public void With_no_choice_stored_both_sides_show_team_one()
    {
        using var host = OpenResults(0, 0, Menu.MODE.EXHIBITION);
        var end = host.Find<EndGame>()!;
        Assert.Equal(host.Find<UITeam>()!.NameTeam[0], end.nameLeft.Value);
        Assert.Equal(host.Find<UITeam>()!.NameTeam[0], end.nameRight.Value);
    }

    [Fact]
    public void The_group_grid_is_loaded_from_the_store_with_zero_where_nothing_is_stored()
    {
        var prefs = new MemoryPreferenceStore();
        // The first index is the place in the group (0 to 3) and the second the group (0 to 7).
        // The three stored cells include the far corner, and the two read as zero would catch
        // swapped indices or a stale value.
        prefs.SetInt(SavedKeys.GroupGrid(0, 0), 17);
        prefs.SetInt(SavedKeys.GroupGrid(3, 7), 32);
        prefs.SetInt(SavedKeys.GroupGrid(2, 5), 4);
        using var host = OpenResults(0, 0, Menu.MODE.EXHIBITION, prefs);
        var grid = host.Find<EndGame>()!.valueTeamWC;

        Assert.Equal(17, grid[0, 0]);
        Assert.Equal(4, grid[2, 5]);
        Assert.Equal(32, grid[3, 7]);
        Assert.Equal(0, grid[1, 0]);
        Assert.Equal(0, grid[0, 7]);
    }

    [Theory]
    [InlineData(Menu.MODE.EXHIBITION, new[] { "Rematch", "Change teams", "Home" })]
    [InlineData(Menu.MODE.WORLDCUP, new[] { "Continue", "WC Home" })]
    public void Each_mode_offers_its_own_buttons(Menu.MODE mode, string[] buttons)
    {
        using var host = OpenResults(0, 1, mode);
        var end = host.Find<EndGame>()!;

        Assert.Equal(mode == Menu.MODE.EXHIBITION, end.pn_exhibition.ActiveSelf);
        Assert.Equal(mode == Menu.MODE.WORLDCUP, end.pn_wc.ActiveSelf);
        // Both lists are sorted because only the set of buttons matters. An extra one from the
        // other mode's panel would fail the comparison too.
        Assert.Equal(buttons.OrderBy(b => b), host.PressableButtons().OrderBy(b => b));
    }

    [Theory]
    [InlineData(Menu.MODE.EXHIBITION, "Rematch", SceneNames.Match)]
    [InlineData(Menu.MODE.EXHIBITION, "Change teams", SceneNames.Exhibition)]
    [InlineData(Menu.MODE.EXHIBITION, "Home", SceneNames.Menu)]
    [InlineData(Menu.MODE.WORLDCUP, "Continue", SceneNames.WorldCup)]
    [InlineData(Menu.MODE.WORLDCUP, "WC Home", SceneNames.Menu)]
    public void Each_button_loads_its_scene(Menu.MODE mode, string button, string scene)
    {
        using var host = OpenResults(1, 0, mode);
        host.Click(button);
        host.Step(1);
        Assert.Equal(scene, host.SceneName);
    }
}

public sealed class ResultsScreenWorldCupTests
{
    /// <summary>
    /// Builds a store with a complete draw in team order: group 0 holds teams 1 to 4 and group 7
    /// holds 29 to 32, by g * 4 + p + 1. The user is team 2 and the opponent team 1, so both are in
    /// group 0 and a user win has to change that group's order. Inside this class the name means
    /// this method, not the helper class used for scoring goals above.
    /// </summary>
    private static MemoryPreferenceStore Tournament(int stage)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.SelectTeamWC, 1);
        for (int p = 0; p < 4; p++)
        {
            for (int g = 0; g < 8; g++)
            {
                prefs.SetInt(SavedKeys.GroupGrid(p, g), g * 4 + p + 1);
                prefs.SetInt(SavedKeys.DrawGrid(p, g), g * 4 + p + 1);
            }
        }
        for (int t = 1; t <= 32; t++) prefs.SetInt(SavedKeys.ScoreTeam(t), 0);
        prefs.SetInt(SavedKeys.ValuePlayer, 2);
        prefs.SetInt(SavedKeys.ValueAI, 1);
        prefs.SetInt(SavedKeys.MatchStageWC, stage);
        return prefs;
    }

    /// <summary>
    /// The store must be filled before this call, since the result is recorded while the screen
    /// opens.
    /// </summary>
    private static HeadlessHost Open(IPreferenceStore prefs, int computer, int user)
    {
        var host = GameHost.StartIn(SceneNames.Results, prefs, earlier: run =>
        {
            run.Mode = PlayMode.WorldCup;
            run.GoalsLeft = computer;
            run.GoalsRight = user;
        });
        host.Step(1);
        return host;
    }

    [Fact]
    public void A_world_cup_result_is_recorded_once_as_the_screen_opens()
    {
        var prefs = Tournament(stage: 1);
        using var host = Open(prefs, computer: 1, user: 2);
        // A win is worth three points and every team began on zero, so 3 means recorded once.
        Assert.Equal(3, prefs.GetInt(SavedKeys.ScoreTeam(2)));
        Assert.Equal(0, prefs.GetInt(SavedKeys.ScoreTeam(1)));
        // The winner now leads group 0.
        Assert.Equal(2, prefs.GetInt(SavedKeys.GroupGrid(0, 0)));
        // Thirty more frames with the screen open: a second recording would raise the total to 6.
        host.Step(30);
        Assert.Equal(3, prefs.GetInt(SavedKeys.ScoreTeam(2)));
    }

    [Theory]
    [InlineData(0, true)]  // no match of the tournament has started
    [InlineData(1, false)] // started, but the groups were never drawn
    public void Without_a_tournament_under_way_nothing_is_written(int stage, bool drawn)
    {
        // The two rows each lack one condition: the first has a full draw but stage 0, the second
        // has stage 1 in an otherwise empty store.
        var prefs = drawn ? Tournament(stage) : new MemoryPreferenceStore();
        using var host = GameHost.Start(prefs);
        // Written after the start-up check, which would have cleared a stage without a draw.
        prefs.SetInt(SavedKeys.MatchStageWC, stage);
        // Taken after the stage is written, so any difference found later comes from the results
        // screen. The score of 0-1 is a user win, which would add points if it were recorded.
        var before = prefs.Snapshot();
        var run = host.Get<RunState>();
        run.Mode = PlayMode.WorldCup;
        run.GoalsLeft = 0;
        run.GoalsRight = 1;
        host.LoadScene(SceneNames.Results);
        host.Step(1);
        Assert.Equal(before, prefs.Snapshot());
        // Even with nothing to record, the screen still opens with its World Cup buttons, so the
        // player has a way on.
        Assert.True(host.Find<EndGame>()!.pn_wc.ActiveSelf);
    }
}
