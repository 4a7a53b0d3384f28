/*
 * Walks a tournament with a preference file in a temporary folder, so that a restarted run has
 * only that file to go on. Boot replaces the current host with a new one on the same file, and
 * Screen turns the visible panels into text. Play finishes a match and passes to Resume, which on
 * a restart compares the text from before and after. Callers must go on with the controller Resume
 * returns, since the earlier one belongs to a disposed host.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>A tournament walked through the screens, in one run or restarted on the same preference file after every match.</summary>
public sealed class RoadTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so the random name gives each case
    /// a folder and preference file of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pocketcup-wc-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    public RoadTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // The host goes first, so that it is done with its preference file before the folder is
        // deleted.
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string PrefsFile => Path.Combine(_folder, "prefs.json");

    private HeadlessHost Host => _host ?? throw new InvalidOperationException("No host.");

    /// <summary>
    /// The old host is disposed before the new one opens the file, so this is an orderly restart
    /// and not a kill. The first call has no host to dispose of.
    /// </summary>
    private void Boot()
    {
        _host?.Dispose();
        _host = GameHost.Start(new FilePreferenceStore(PrefsFile));
    }

    /// <summary>What a player sees: the visible panels and every text on them.</summary>
    private static string Screen(HeadlessHost host)
    {
        // Lines follow the fixed panel order and, within a panel, the scene's object order, and
        // blue text is flagged. Two equal strings therefore mean the same panels, words and user
        // marking.
        var wc = host.Find<WCController>()!;
        var lines = new List<string>();
        foreach (var panel in new[] { wc.panelSelectTeam, wc.panelGroupStage, wc.pn_R16, wc.pn_quarterfinal, wc.pn_semifinal, wc.pn_final, wc.pn_champion, wc.pn_lose })
        {
            if (!panel.ActiveInHierarchy) continue;
            lines.Add("[" + panel.Name + "]");
            foreach (var o in host.Runtime.Scenes.Objects)
            {
                if (o.ActiveInHierarchy && IsUnder(o, panel) && o.GetComponent<Text>() is { } t) lines.Add(o.Name + "=" + t.Value + (t.Color == new Platform.Graphics.Color(0, 0, 1, 1) ? " (blue)" : ""));
            }
        }
        return string.Join("\n", lines);
    }

    private static bool IsUnder(Platform.Scenes.GameObject o, Platform.Scenes.GameObject panel)
    {
        // The walk starts at the object itself, so a panel counts as under itself, and it ends at
        // a root, whose parent is null.
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == panel) return true;
        return false;
    }

    private WCController Resume(bool restart)
    {
        if (!restart) return Host.Find<WCController>()!;
        // Taken before Boot, which disposes the host that the text is read from.
        string before = Screen(Host);
        // Every table or board page marks the user's team.
        Assert.Contains("(blue)", before);
        Boot();
        var wc = Tournament.OpenScreen(Host);
        Assert.Equal(before, Screen(Host));
        return wc;
    }

    private WCController Play(string button, int userGoals, int computerGoals, bool restart)
    {
        Tournament.PlayMatch(Host, button, userGoals, computerGoals);
        return Resume(restart);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_whole_tournament_to_the_champion_panel_and_the_wipe(bool restart)
    {
        Boot();
        // Set before the screen opens, this makes team 14 the one already chosen, so the test goes
        // on without pressing the arrows.
        Host.Prefs.SetInt(SavedKeys.ValuePlayer, 14);
        var wc = Tournament.OpenScreen(Host);
        Host.Click("btnNextSelectTeam");
        Host.Step(2);
        wc = Resume(restart);
        Assert.True(wc.panelGroupStage.ActiveSelf);

        for (int day = 1; day <= 3; day++)
        {
            wc = Play("btnNextGroupStage", 3, 0, restart);
            Assert.Equal(day, Host.Prefs.GetInt(SavedKeys.MatchStageWC));
            // With 3 points a win, the matchdays give 3, 6 and 9. After a restart the sum must
            // still hold, so reopening the screen may not count a match again.
            Assert.Equal(3 * day, Host.Prefs.GetInt(SavedKeys.ScoreTeam(14)));
            Assert.True(wc.panelGroupStage.ActiveSelf);
        }
        // Nine points top the group: the user leads it and meets a runner-up.
        Assert.True(wc.myteam);
        Host.Click("btnNextGroupStage");
        Host.Step(1);
        Assert.True(wc.pn_R16.ActiveSelf);

        wc = Play("btnNextR16", 2, 1, restart);
        Assert.True(wc.pn_R16.ActiveSelf);
        Host.Click("btnNextR16");
        Host.Step(1);
        Assert.True(wc.pn_quarterfinal.ActiveSelf);

        wc = Play("btnNextQuarterFinal", 0, 1, restart);    // first leg lost ...
        Assert.True(wc.pn_quarterfinal.ActiveSelf);
        wc = Play("btnNextQuarterFinal", 3, 0, restart);    // ... turned round in the second
        // The legs add up to 3–1, so this click leads on to the semi-finals.
        Host.Click("btnNextQuarterFinal");
        Host.Step(1);
        Assert.True(wc.pn_semifinal.ActiveSelf);

        wc = Play("btnNextSemiFinals", 1, 1, restart);
        wc = Play("btnNextSemiFinals", 1, 0, restart);
        Host.Click("btnNextSemiFinals");
        Host.Step(1);
        Assert.True(wc.pn_final.ActiveSelf);

        wc = Play("btnNextFinal", 2, 2, restart);            // a level final is won
        Assert.True(wc.pn_final.ActiveSelf);
        Assert.Equal(9, Host.Prefs.GetInt(SavedKeys.MatchStageWC));
        Host.Click("btnNextFinal");
        Host.Step(1);
        Assert.True(wc.pn_champion.ActiveSelf);
        Host.Click("btnNextChampion");
        Host.Step(2);
        Assert.Equal(SceneNames.Menu, Host.SceneName);
        Assert.Equal(0, Host.Prefs.GetInt(SavedKeys.SelectTeamWC));
        // Restarts in both cases, so the wipe is checked from the file and not just in the running
        // game.
        Boot();
        Assert.True(Tournament.OpenScreen(Host).panelSelectTeam.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Out_in_the_round_of_16_wipes_and_the_next_visit_opens_the_team_choice(bool restart)
    {
        Boot();
        Host.Prefs.SetInt(SavedKeys.ValuePlayer, 3);
        Tournament.OpenScreen(Host);
        Host.Click("btnNextSelectTeam");
        Host.Step(2);
        for (int day = 1; day <= 3; day++) Play("btnNextGroupStage", 1, 0, restart);
        Host.Click("btnNextGroupStage");
        Host.Step(1);
        // After the defeat the board is still shown, and a restart here must bring it back. The
        // elimination panel and the wipe come with the next click.
        var wc = Play("btnNextR16", 0, 2, restart);
        Host.Click("btnNextR16");
        Host.Step(1);
        Assert.True(wc.pn_lose.ActiveSelf);
        Assert.Equal(0, Host.Prefs.GetInt(SavedKeys.MatchStageWC));
        Boot();
        Assert.True(Tournament.OpenScreen(Host).panelSelectTeam.ActiveSelf);
    }

    [Fact]
    public void Leaving_on_the_round_of_16_board_at_stage_3_comes_back_to_the_tables_and_the_same_board()
    {
        Boot();
        Tournament.OpenScreen(Host);
        Host.Click("btnNextSelectTeam");
        Host.Step(2);
        for (int day = 1; day <= 3; day++) Play("btnNextGroupStage", 4, 0, restart: false);
        Host.Click("btnNextGroupStage");
        Host.Step(1);
        // The board is open but its match has not been played, so the saved stage is still 3 and
        // the new run opens on the tables.
        string board = Screen(Host);
        Boot();
        var wc = Tournament.OpenScreen(Host);
        Assert.True(wc.panelGroupStage.ActiveSelf);
        Host.Click("btnNextGroupStage");
        Host.Step(1);
        // The whole text is compared, so the restarted run has to arrive at the same pairings and
        // not make new ones.
        Assert.Equal(board, Screen(Host));
    }
}
