/*
 * Checks how group points, knockout goals and table order are stored and shown. Each test seeds an
 * in-memory store with an ordered draw, starts a headless host on it, and then sorts directly,
 * records a result through the results screen or opens the tournament screen. Outcomes are read
 * back from the same store, or from the screen's texts, colours and sprites.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

public sealed class StandingsTests
{
    private static readonly Color Blue = new(0, 0, 1, 1);

    /// <summary>
    /// Attaches the results component by hand and copies the stored group grid into it, so a test
    /// can call the sort directly without recording a match that would change the seeded points.
    /// </summary>
    private static EndGame ResultsOn(Platform.Hosting.HeadlessHost host)
    {
        var end = host.Runtime.Scenes.Create("Results").AddComponent<EndGame>();
        for (int p = 0; p < 4; p++)
        {
            for (int g = 0; g < 8; g++) end.valueTeamWC[p, g] = host.Prefs.GetInt(SavedKeys.GroupGrid(p, g));
        }
        return end;
    }

    /// <summary>
    /// The expected orders depend on swapping distant rows. With 1, 1, 3, 0, C trades places with A
    /// and B stays put, giving C B A D; swapping neighbours only would give C A B D.
    /// </summary>
    [Theory]
    // points of the teams at positions 0..3 (A, B, C, D), and the order after the sort
    [InlineData(1, 1, 3, 0, "C B A D")]  // A and B, level, change places
    [InlineData(3, 3, 3, 3, "A B C D")]  // all level: nothing moves
    [InlineData(0, 1, 2, 3, "D C B A")]
    [InlineData(9, 0, 0, 9, "A D C B")]
    public void Groups_sort_by_points_with_plain_exchanges(int a, int b, int c, int d, string expected)
    {
        var prefs = new MemoryPreferenceStore();
        // Team 32 belongs to group 7, so the user is outside group 2, the one being sorted.
        Tournament.StoreOrderedDraw(prefs, user: 32, stage: 1);
        int[] points = [a, b, c, d];
        for (int p = 0; p < 4; p++) prefs.SetInt(SavedKeys.ScoreTeam(Tournament.Team(p, 2)), points[p]);
        using var host = GameHost.Start(prefs);
        ResultsOn(host).ListSortScore();
        // Turns team numbers back into draw letters: group 2 starts at team 9, so team 11 becomes
        // C.
        string order = string.Join(" ", Enumerable.Range(0, 4).Select(p => (char)('A' + prefs.GetInt(SavedKeys.GroupGrid(p, 2)) - Tournament.Team(0, 2))));
        Assert.Equal(expected, order);
        Assert.True(host.Log.Contains("da sap xep thu tu"));
        // The draw grid never moves.
        Assert.Equal(Tournament.Team(0, 2), prefs.GetInt(SavedKeys.DrawGrid(0, 2)));
    }

    [Theory]
    [InlineData(2, 1, 3, 0)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(1, 4, 0, 3)]
    public void A_group_result_adds_the_points_of_both_teams(int userGoals, int computerGoals, int userPoints, int opponentPoints)
    {
        var prefs = new MemoryPreferenceStore();
        // The draw sets every team's points to 0, so the totals read below come from this one
        // result. Teams 5 and 7 are both in group 1.
        Tournament.StoreOrderedDraw(prefs, user: 5, stage: 1);
        prefs.SetInt(SavedKeys.ValueAI, 7);
        using var host = GameHost.Start(prefs);
        Tournament.RecordResult(host, userGoals, computerGoals);
        Assert.Equal(userPoints, prefs.GetInt(SavedKeys.ScoreTeam(5)));
        Assert.Equal(opponentPoints, prefs.GetInt(SavedKeys.ScoreTeam(7)));
        Assert.True(host.Log.Contains("da sap xep thu tu"));
    }

    /// <summary>
    /// The prefixes are spelled out as literals, which pins the exact text of the saved keys.
    /// </summary>
    [Theory]
    [InlineData(4, "score_R16")]
    [InlineData(5, "score_R8_1")]
    [InlineData(6, "score_R8_2")]
    [InlineData(7, "score_R4_1")]
    [InlineData(8, "score_R4_2")]
    [InlineData(9, "score_final")]
    public void A_knockout_result_stores_both_teams_goals_under_the_rounds_key(int stage, string prefix)
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 32, stage);
        prefs.SetInt(SavedKeys.ValueAI, 9);
        using var host = GameHost.Start(prefs);
        Tournament.RecordResult(host, 2, 1);
        Assert.Equal(2, prefs.GetInt(prefix + "32"));
        Assert.Equal(1, prefs.GetInt(prefix + "9"));
        // A 2-1 win would add 3 points in the group stage; a knockout result must leave them at 0.
        Assert.Equal(0, prefs.GetInt(SavedKeys.ScoreTeam(32)));
    }

    [Fact]
    public void The_users_row_is_blue_in_exactly_one_table_and_other_rows_keep_their_colour()
    {
        var prefs = new MemoryPreferenceStore();
        int user = Tournament.Team(1, 5);
        Tournament.StoreOrderedDraw(prefs, user, stage: 1);
        prefs.SetInt(SavedKeys.ScoreTeam(user), 3);
        // The group's leader level with the user: the table as sorted keeps the user second.
        prefs.SetInt(SavedKeys.ScoreTeam(Tournament.Team(0, 5)), 3);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        var tables = host.Runtime.Scenes.FindAllWithTag(WCController.GroupStageTag).Select(o => o.GetComponent<UIGroupStage>()!).ToArray();
        int blue = 0;
        for (int g = 0; g < 8; g++)
        {
            for (int k = 0; k < 4; k++)
            {
                bool isUser = g == 5 && k == 1;
                Assert.Equal(isUser, tables[g].txt_NameTeam[k].Color == Blue);
                Assert.Equal(isUser, tables[g].txt_Point[k].Color == Blue);
                if (isUser) blue++;
            }
        }
        Assert.Equal(1, blue);
        Assert.Equal("3", tables[5].txt_Point[1].Value);
        // Team numbers start at 1 and the flag array at 0, so team 22 uses index 21.
        Assert.Same(host.Find<UITeam>()!.FlagTeam[user - 1], tables[5].flagTeam[1].Sprite);
    }
}
