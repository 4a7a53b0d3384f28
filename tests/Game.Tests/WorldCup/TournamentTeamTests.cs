/*
 * Checks that a running tournament keeps its user team and next opponent while the exhibition
 * screen changes the same two preferences, ValuePlayer and ValueAI. The test sets up a tournament
 * for team 11, notes the opponent and the names marked blue, then moves both exhibition teams and
 * reopens the tournament. Opening that screen must put both preferences back and show the same
 * names as before.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>The team of a tournament stays its own when the exhibition screen chooses other teams.</summary>
public sealed class TournamentTeamTests
{
    /// <summary>
    /// Names are matched by exact colour equality, so this must equal the colour the group tables
    /// give the user's team.
    /// </summary>
    private static readonly Color Blue = new(0, 0, 1, 1);

    [Theory]
    [InlineData(true)]   // drawn by this version: the team is remembered at the draw
    [InlineData(false)]  // an older file without that key: the team in "valuePlayer" is taken as it stands
    public void Choosing_exhibition_teams_during_a_tournament_leaves_it_the_users(bool drawnHere)
    {
        // Either way the tournament belongs to team 11: a stored draw is ready before the game
        // starts, or only the chosen team is stored and the click on Next makes the draw.
        var prefs = new MemoryPreferenceStore();
        if (!drawnHere) Tournament.StoreOrderedDraw(prefs, user: 11, stage: 0);
        else prefs.SetInt(SavedKeys.ValuePlayer, 11);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        if (drawnHere)
        {
            host.Click("btnNextSelectTeam");
            host.Step(2);
            wc = host.Find<WCController>()!;
        }
        // Read only after the draw, since ValueAI then holds the tournament's opponent.
        int opponent = prefs.GetInt(SavedKeys.ValueAI);
        var marked = BlueNames(host);

        host.Get<RunState>().Mode = PlayMode.Exhibition;
        host.LoadScene(SceneNames.Exhibition);
        host.Step(1);
        for (int i = 0; i < 3; i++)
        {
            host.Click("You right");
            host.Click("Opponent left");
            host.Step(1);
        }
        // Three presses right take 11 to 14, which proves the shared preference really was
        // overwritten before the tournament is reopened.
        Assert.Equal(14, prefs.GetInt(SavedKeys.ValuePlayer));

        wc = Tournament.OpenScreen(host);
        Assert.Equal(11, prefs.GetInt(SavedKeys.ValuePlayer));
        Assert.Equal(opponent, prefs.GetInt(SavedKeys.ValueAI));
        Assert.Equal(marked, BlueNames(host));
        // Team numbers start at 1 and the name list at 0, so team 11 is entry 10.
        Assert.Equal(host.Find<UITeam>()!.NameTeam[10], wc.txt_NameTeamWC.Value);
        Assert.StartsWith("Next: " + host.Find<UITeam>()!.NameTeam[10] + "  v  ", wc.texts!.Status[0]!.Value);
    }

    /// <summary>
    /// Collects the blue names from the four rows of each group table. The list keeps table and row
    /// order, so comparing two of them also notices a mark that moved to another table.
    /// </summary>
    private static List<string> BlueNames(Platform.Hosting.HeadlessHost host)
    {
        var names = new List<string>();
        foreach (var table in host.Runtime.Scenes.FindAllWithTag(WCController.GroupStageTag))
        {
            var ui = table.GetComponent<UIGroupStage>()!;
            for (int k = 0; k < 4; k++)
            {
                if (ui.txt_NameTeam[k].Color == Blue) names.Add(ui.txt_NameTeam[k].Value);
            }
        }
        return names;
    }
}
