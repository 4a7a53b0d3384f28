/*
 * Checks where the Next buttons of the tournament screen lead once a round is over: to the next
 * board, a match, the champion panel or the elimination panel. Each test stores a bracket,
 * overwrites the goals that matter, starts a host on that store, opens the screen and clicks. The
 * same store object is read again afterwards, which shows whether the tournament was kept or
 * wiped. A wiped one reads stage 0.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

public sealed class NextButtonTests
{
    [Fact]
    public void Finishing_third_in_the_group_shows_the_elimination_panel_and_keeps_the_store()
    {
        // Places and groups count from 0, so this is the third team of group 4; places 0 and 1 go
        // through.
        var prefs = Tournament.StoreBracket(3, user: Tournament.Team(2, 4));
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        Assert.False(wc.myteam);
        host.Click("btnNextGroupStage");
        host.Step(1);
        Assert.True(wc.pn_lose.ActiveSelf);
        Assert.False(wc.panelGroupStage.ActiveSelf);
        // Going out in the group wipes nothing: stage and team choice stay, unlike a defeat in the
        // round of 16.
        Assert.Equal(3, prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal(1, prefs.GetInt(SavedKeys.SelectTeamWC));
    }

    [Fact]
    public void A_runner_up_goes_from_the_group_tables_to_the_round_of_16_board()
    {
        var prefs = Tournament.StoreBracket(3, user: Tournament.Team(1, 4));
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        Assert.True(wc.myteam);
        host.Click("btnNextGroupStage");
        host.Step(1);
        Assert.True(wc.pn_R16.ActiveSelf);
        Assert.False(wc.panelGroupStage.ActiveSelf);
        // Its opponent is the winner of group 5, in slot 0 of tie 5.
        Assert.Equal(Tournament.Team(0, 5), prefs.GetInt(SavedKeys.ValueAI));
        // At stage 3 the tie is still to be played, so this button starts the match. At stage 4
        // the same button decides the tie.
        host.Click("btnNextR16");
        host.Step(1);
        Assert.Equal(SceneNames.Match, host.SceneName);
    }

    [Theory]
    // user in slot 0 (team 1) or slot 1 (runner-up of group 1, team 6) of tie 0; result of the round-of-16 match
    [InlineData(1, 1, 0, false)]
    [InlineData(1, 2, 2, false)]  // level in slot 0: through
    [InlineData(6, 2, 2, true)]   // level in slot 1: out, although the match was not lost
    [InlineData(1, 0, 1, true)]
    public void Round_of_16_next_button_decides_on_the_stored_result(int user, int userGoals, int opponentGoals, bool out_)
    {
        var prefs = Tournament.StoreBracket(4, user);
        // Tie 0 pairs the winner of group 0 (team 1) with the runner-up of group 1 (team 6).
        int opponent = user == 1 ? 6 : 1;
        prefs.SetInt("score_R16" + user, userGoals);
        prefs.SetInt("score_R16" + opponent, opponentGoals);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        // Goals in memory read 0–0 after a restart; they must not decide.
        var run = host.Get<RunState>();
        run.GoalsLeft = run.GoalsRight = 0;
        host.Click("btnNextR16");
        host.Step(1);
        Assert.Equal(out_, wc.pn_lose.ActiveSelf);
        Assert.Equal(!out_, wc.pn_quarterfinal.ActiveSelf);
        // A defeat wipes the stage to 0. Going through leaves it at 4, as the quarter-final has
        // not started.
        Assert.Equal(out_ ? 0 : 4, prefs.GetInt(SavedKeys.MatchStageWC));
        // The winner is written into the quarter-final tie by the press itself, before any match
        // of that round.
        if (!out_) Assert.Equal(user, prefs.GetInt(SavedKeys.R8Tie(0, 0)));
        // After the wipe the panel still names the team that went out, with its flag.
        if (out_)
        {
            host.Step(2);
            Assert.Equal(host.Find<UITeam>()!.NameTeam[user - 1] + " are out in the round of 16", wc.texts!.LoseDetail!.Value);
            Assert.Same(host.Find<UITeam>()!.FlagTeam[user - 1], wc.texts.LoseFlag!.Sprite);
        }
    }

    [Theory]
    [InlineData(2, 1, false, true)]
    [InlineData(1, 1, false, true)]
    [InlineData(0, 1, true, false)]
    public void Semi_final_second_leg_decides_on_the_aggregate_and_a_loss_wipes(int userLegs, int opponentLegs, bool out_, bool final)
    {
        var prefs = Tournament.StoreBracket(8);
        int opponent = Tournament.Team(0, 2);
        // The user's goals go into the first leg and the opponent's into the second, so the
        // decision has to add up both. With 1 and 1 the aggregate is level and the user, in slot
        // 0, goes through.
        prefs.SetInt("score_R4_1" + 1, userLegs);
        prefs.SetInt("score_R4_2" + opponent, opponentLegs);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        host.Click("btnNextSemiFinals");
        host.Step(1);
        Assert.Equal(out_, wc.pn_lose.ActiveSelf);
        Assert.Equal(final, wc.pn_final.ActiveSelf);
        Assert.Equal(out_ ? 0 : 8, prefs.GetInt(SavedKeys.MatchStageWC));
    }

    /// <summary>
    /// A level final, 0–0 here, makes the user champion, by the same slot 0 rule as in the earlier
    /// rounds.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(0, 0, true)]
    [InlineData(1, 3, false)]
    public void After_the_final_the_champion_or_elimination_panel_shows_and_a_lost_final_keeps_the_store(int userGoals, int opponentGoals, bool champion)
    {
        var prefs = Tournament.StoreBracket(9);
        prefs.SetInt("score_final" + 1, userGoals);
        prefs.SetInt("score_final" + Tournament.Team(0, 4), opponentGoals);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        Assert.True(wc.pn_final.ActiveSelf);
        host.Click("btnNextFinal");
        host.Step(1);
        Assert.Equal(champion, wc.pn_champion.ActiveSelf);
        Assert.Equal(!champion, wc.pn_lose.ActiveSelf);
        Assert.False(wc.pn_final.ActiveSelf);
        // Neither outcome wipes the store at this press, so the stage is still 9 even after a
        // defeat.
        Assert.Equal(9, prefs.GetInt(SavedKeys.MatchStageWC));
        if (champion)
        {
            Assert.Same(host.Find<UITeam>()!.FlagTeam[0], wc.texts!.ChampionFlag!.Sprite);
            // Leaving the champion panel is what drops the tournament, so the next visit starts
            // with the team choice.
            host.Click("btnNextChampion");
            host.Step(2);
            Assert.Equal(SceneNames.Menu, host.SceneName);
            Assert.Equal(0, prefs.GetInt(SavedKeys.SelectTeamWC));
            Assert.Equal(0, prefs.GetInt(SavedKeys.MatchStageWC));
            Assert.True(Tournament.OpenScreen(host).panelSelectTeam.ActiveSelf);
        }
    }

    [Fact]
    public void The_elimination_panel_leads_to_the_menu_or_to_a_new_team_choice()
    {
        var prefs = Tournament.StoreBracket(9);
        prefs.SetInt("score_final" + Tournament.Team(0, 4), 2);
        // Set beforehand to show that the wipe below removes tournament keys and leaves settings
        // alone.
        prefs.SetInt(SavedKeys.SoundMuted, 1);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        host.Click("btnNextFinal");
        host.Step(1);
        host.Click("btnMenuLose");
        host.Step(2);
        Assert.Equal(SceneNames.Menu, host.SceneName);
        Assert.Equal(9, prefs.GetInt(SavedKeys.MatchStageWC));

        // The menu button kept stage 9 and its result, so the same press brings the elimination
        // panel up again.
        Tournament.OpenScreen(host);
        host.Click("btnNextFinal");
        host.Step(1);
        host.Click("btnNewWorldCup");
        host.Step(2);
        Assert.Equal(SceneNames.WorldCup, host.SceneName);
        // The button loads the tournament scene anew, so the controller is looked up again after
        // the steps.
        var wc = host.Find<WCController>()!;
        Assert.True(wc.panelSelectTeam.ActiveSelf);
        Assert.Equal(0, prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal(1, prefs.GetInt(SavedKeys.ValuePlayer, 1));
        // The mute switch is the player's, not the tournament's.
        Assert.Equal(1, prefs.GetInt(SavedKeys.SoundMuted));
    }
}
