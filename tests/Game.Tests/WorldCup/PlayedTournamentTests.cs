/*
 * ChooseAndDraw starts a host on an in-memory store, picks a team and makes the draw.
 * Tournament.PlayMatch then takes a stage's button through a match to the given score and hands
 * back the screen's controller, and Next turns the page once a round is over. Tests take the
 * controller anew after each match, because the match and its results are scenes of their own. The
 * endings covered are the title and defeats in the group, the round of 16 and the final, which
 * differ in what they leave in the store.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>Tournaments played through the screens with real match scenes and the real results screen.</summary>
public sealed class PlayedTournamentTests
{
    /// <summary>
    /// BlueRow compares with this exactly, so the tables must use pure blue for the user's team and
    /// for no other.
    /// </summary>
    private static readonly Color Blue = new(0, 0, 1, 1);

    /// <summary>
    /// The choice starts at team 1 and each press moves it on by one, so 10 presses choose team 11.
    /// The host comes back running, and the caller has to dispose of it.
    /// </summary>
    private static (HeadlessHost Host, WCController Screen) ChooseAndDraw(int presses, int seed = 5)
    {
        var host = GameHost.Start(new MemoryPreferenceStore(), seed);
        Tournament.OpenScreen(host);
        for (int i = 0; i < presses; i++)
        {
            host.Click("btnRightTeamWC");
            host.Step(1);
        }
        host.Click("btnNextSelectTeam");
        host.Step(2);
        var wc = host.Find<WCController>()!;
        Assert.True(wc.panelGroupStage.ActiveSelf);
        return (host, wc);
    }

    /// <summary>
    /// For buttons that turn a page within the tournament; those that start a match go through
    /// Tournament.PlayMatch.
    /// </summary>
    private static void Next(HeadlessHost host, string button)
    {
        host.Click(button);
        host.Step(1);
    }

    /// <summary>The user's row in the group tables: the only blue one.</summary>
    private static (int Group, int Row) BlueRow(HeadlessHost host)
    {
        var found = new List<(int, int)>();
        var tables = host.Runtime.Scenes.FindAllWithTag(WCController.GroupStageTag);
        for (int g = 0; g < tables.Length; g++)
        {
            var ui = tables[g].GetComponent<UIGroupStage>()!;
            for (int k = 0; k < 4; k++)
                if (ui.txt_NameTeam[k].Color == Blue) found.Add((g, k));
        }
        // Fails when no row is blue as well as when two are, so every call also checks the
        // marking.
        return Assert.Single(found);
    }

    [Fact]
    public void A_whole_tournament_from_the_team_choice_to_the_champion_panel_and_the_wipe()
    {
        var (host, wc) = ChooseAndDraw(presses: 10);
        using var _ = host;
        int user = host.Prefs.GetInt(SavedKeys.ValuePlayer);
        Assert.Equal(11, user);

        wc = Tournament.PlayMatch(host, "btnNextGroupStage", 2, 0);
        wc = Tournament.PlayMatch(host, "btnNextGroupStage", 1, 0);
        // Two wins make 6 points. The row is looked up again because a team's place in the table
        // moves with the standings.
        Assert.Equal("6", host.Runtime.Scenes.FindAllWithTag(WCController.GroupStageTag)[BlueRow(host).Group]
            .GetComponent<UIGroupStage>()!.txt_Point[BlueRow(host).Row].Value);
        wc = Tournament.PlayMatch(host, "btnNextGroupStage", 3, 2);
        Assert.Equal(3, host.Prefs.GetInt(SavedKeys.MatchStageWC));
        // Three wins make 9 points. The other three teams have each lost to the user and can reach
        // 6 at most, so the user must be in row 0.
        Assert.Equal(9, host.Prefs.GetInt(SavedKeys.ScoreTeam(user)));
        Assert.Equal(0, BlueRow(host).Row);
        Assert.True(wc.myteam);
        Assert.True(GroupTable.KeepsGoals(host.Prefs));

        Next(host, "btnNextGroupStage");
        Assert.True(wc.pn_R16.ActiveSelf);
        wc = Tournament.PlayMatch(host, "btnNextR16", 2, 1);
        Assert.Equal(2, host.Prefs.GetInt("score_R16" + user));
        Next(host, "btnNextR16");
        Assert.True(wc.pn_quarterfinal.ActiveSelf);

        wc = Tournament.PlayMatch(host, "btnNextQuarterFinal", 0, 1);   // the first leg lost never eliminates
        Assert.True(wc.pn_quarterfinal.ActiveSelf);
        wc = Tournament.PlayMatch(host, "btnNextQuarterFinal", 2, 0);
        // The legs add up to 2–1 for the user, so this click opens the semi-finals instead of the
        // elimination panel.
        Next(host, "btnNextQuarterFinal");
        Assert.True(wc.pn_semifinal.ActiveSelf);

        wc = Tournament.PlayMatch(host, "btnNextSemiFinals", 1, 1);
        wc = Tournament.PlayMatch(host, "btnNextSemiFinals", 1, 0);
        Next(host, "btnNextSemiFinals");
        Assert.True(wc.pn_final.ActiveSelf);
        // Either finalist slot will do, as the user's slot depends on where the draw put the team.
        Assert.Contains(user, new[] { host.Prefs.GetInt(SavedKeys.Finalist(0)), host.Prefs.GetInt(SavedKeys.Finalist(1)) });

        wc = Tournament.PlayMatch(host, "btnNextFinal", 2, 2);          // a level final is won
        Assert.Equal(9, host.Prefs.GetInt(SavedKeys.MatchStageWC));
        Next(host, "btnNextFinal");
        Assert.True(wc.pn_champion.ActiveSelf);
        Next(host, "btnNextChampion");
        // The champion page leads to another scene, so a second step is given before the scene's
        // name is read.
        host.Step(1);
        Assert.Equal(SceneNames.Menu, host.SceneName);
        Assert.Equal(0, host.Prefs.GetInt(SavedKeys.SelectTeamWC));
        Assert.False(GroupTable.KeepsGoals(host.Prefs));
        Assert.True(Tournament.OpenScreen(host).panelSelectTeam.ActiveSelf);
    }

    [Fact]
    public void Conceding_every_group_match_ends_in_the_group_stage_without_a_wipe()
    {
        var (host, wc) = ChooseAndDraw(presses: 0);
        using var _ = host;
        for (int day = 0; day < 3; day++) wc = Tournament.PlayMatch(host, "btnNextGroupStage", 0, 3, concede: true);
        Assert.Equal(0, host.Prefs.GetInt(SavedKeys.ScoreTeam(1)));
        Assert.False(wc.myteam);
        Next(host, "btnNextGroupStage");
        Assert.True(wc.pn_lose.ActiveSelf);
        // Going out in the group keeps the stage at 3 and the team choice marked as made, whereas
        // a defeat in the round of 16 sets both back to 0.
        Assert.Equal(3, host.Prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal(1, host.Prefs.GetInt(SavedKeys.SelectTeamWC));
    }

    [Fact]
    public void A_lost_round_of_16_match_eliminates_and_wipes()
    {
        var (host, wc) = ChooseAndDraw(presses: 4);
        using var _ = host;
        // Three wins give 9 points and first place whatever the other results, so the user reaches
        // the round of 16 under any draw.
        for (int day = 0; day < 3; day++) wc = Tournament.PlayMatch(host, "btnNextGroupStage", 1, 0);
        Next(host, "btnNextGroupStage");
        wc = Tournament.PlayMatch(host, "btnNextR16", 0, 2);
        Next(host, "btnNextR16");
        Assert.True(wc.pn_lose.ActiveSelf);
        Assert.Equal(0, host.Prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal(0, host.Prefs.GetInt(SavedKeys.SelectTeamWC));
    }

    [Fact]
    public void A_lost_final_shows_the_elimination_panel_and_keeps_the_store_at_stage_9()
    {
        var (host, wc) = ChooseAndDraw(presses: 20);
        using var _ = host;
        for (int day = 0; day < 3; day++) wc = Tournament.PlayMatch(host, "btnNextGroupStage", 1, 0);
        Next(host, "btnNextGroupStage");
        wc = Tournament.PlayMatch(host, "btnNextR16", 1, 0);
        Next(host, "btnNextR16");
        wc = Tournament.PlayMatch(host, "btnNextQuarterFinal", 1, 0);
        wc = Tournament.PlayMatch(host, "btnNextQuarterFinal", 1, 0);
        Next(host, "btnNextQuarterFinal");
        wc = Tournament.PlayMatch(host, "btnNextSemiFinals", 1, 0);
        wc = Tournament.PlayMatch(host, "btnNextSemiFinals", 1, 0);
        Next(host, "btnNextSemiFinals");
        // The score alone does not settle a level final: 2–2 without concede wins the cup in the
        // whole-tournament test, while 0–0 with it loses here.
        wc = Tournament.PlayMatch(host, "btnNextFinal", 0, 0, concede: true);
        Next(host, "btnNextFinal");
        Assert.True(wc.pn_lose.ActiveSelf);
        Assert.False(wc.pn_champion.ActiveSelf);
        // Stage 9 is the full count of matches: 3 in the group, 1 in the round of 16, 2 legs each
        // in the quarter-final and semi-final, and the final.
        Assert.Equal(9, host.Prefs.GetInt(SavedKeys.MatchStageWC));
        // Coming back shows the final again; New World Cup starts afresh.
        wc = Tournament.OpenScreen(host);
        Assert.True(wc.pn_final.ActiveSelf);
        Next(host, "btnNextFinal");
        Next(host, "btnNewWorldCup");
        host.Step(1);
        Assert.True(host.Find<WCController>()!.panelSelectTeam.ActiveSelf);
    }
}
