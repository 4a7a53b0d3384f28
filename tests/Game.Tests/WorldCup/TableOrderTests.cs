using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>The order of a group table between teams level on points, and the goals it is read from.</summary>
public sealed class TableOrderTests
{
    // Group 2 of the ordered draw holds teams 9 to 12, called A to D by their draw position.
    private const int Group = 2;

    private static readonly string[] GoalessGroup = ["0-0 0-0", "0-0 0-0", "0-0 0-0"];

    /// <summary>
    /// The group's matches as played: per matchday "first second", the draw pairing them A v C and B v D,
    /// then A v B and C v D, then A v D and B v C. The points are stored as the results give them, the
    /// goals only when asked.
    /// </summary>
    private static void StoreGroup(IPreferenceStore prefs, int group, string[] matchdays, bool goals)
    {
        for (int day = 1; day <= matchdays.Length; day++)
        {
            var (first, second) = GroupTable.MatchesOf(prefs, day, group);
            var scores = matchdays[day - 1].Split(' ');
            foreach (var ((t1, t2), score) in new[] { first, second }.Zip(scores))
            {
                var goalsOf = score.Split('-').Select(int.Parse).ToArray();
                AddPoints(prefs, t1, goalsOf[0], goalsOf[1]);
                AddPoints(prefs, t2, goalsOf[1], goalsOf[0]);
                if (!goals) continue;
                prefs.SetInt(SavedKeys.GroupGoals(day, t1), goalsOf[0]);
                prefs.SetInt(SavedKeys.GroupGoals(day, t2), goalsOf[1]);
            }
        }
    }

    private static void AddPoints(IPreferenceStore prefs, int team, int scored, int conceded) =>
        prefs.SetInt(SavedKeys.ScoreTeam(team), prefs.GetInt(SavedKeys.ScoreTeam(team)) + (scored > conceded ? 3 : scored == conceded ? 1 : 0));

    /// <summary>A tournament after its three matchdays: group 2 as given, every other group all goalless draws.</summary>
    private static MemoryPreferenceStore AfterGroups(string[] group2, bool goals)
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 32, stage: 3);
        for (int g = 0; g < 8; g++) StoreGroup(prefs, g, g == Group ? group2 : GoalessGroup, goals);
        return prefs;
    }

    private static string Letter(int team) => ((char)('A' + team - Tournament.Team(0, Group))).ToString();

    private static string StoredOrder(IPreferenceStore prefs) =>
        string.Join(" ", Enumerable.Range(0, 4).Select(p => Letter(prefs.GetInt(SavedKeys.GroupGrid(p, Group)))));

    private static UIGroupStage ShownTable(HeadlessHost host) =>
        host.Runtime.Scenes.FindAllWithTag(WCController.GroupStageTag)[Group].GetComponent<UIGroupStage>()!;

    private static string ShownOrder(HeadlessHost host) =>
        string.Join(" ", ShownTable(host).txt_NameTeam.Select(t => Letter(Array.IndexOf(host.Find<UITeam>()!.NameTeam, t.Value) + 1)));

    [Theory]
    // Level on 6 points, A above B by the points alone; B won 10-1: goal difference puts B first (and D, -1, above C, -2).
    [InlineData("1-0 0-1|1-10 1-0|1-0 2-0", "A B C D", "B A D C")]
    // A and B level on 5 points and +1, B with 4 goals to 2; C and D on 2 points and -1, D with more goals.
    [InlineData("1-0 3-2|1-1 0-0|0-0 0-0", "A B C D", "B A D C")]
    // A and B level on 6 points, +2 and 3 goals: B beat A.
    [InlineData("2-0 0-1|0-1 0-0|1-0 2-0", "A B D C", "B A D C")]
    // A and B level on all of it, their match drawn: they end where the plain exchanges leave them.
    [InlineData("0-1 1-0|1-1 1-0|1-0 0-1", "C B A D", "C B A D")]
    // All four level on everything: nothing moves.
    [InlineData("1-1 1-1|1-1 1-1|1-1 1-1", "A B C D", "A B C D")]
    // A, B and C level on 4 points, 1 goal for and 1 against, each beating one of the others: their results between them are level too.
    [InlineData("0-1 0-0|1-0 0-0|0-0 1-0", "A B C D", "A B C D")]
    public void Teams_level_on_points_go_by_goal_difference_then_goals_then_the_results_between_them(
        string group2, string byPoints, string withGoals)
    {
        foreach (bool goals in new[] { true, false })
        {
            var prefs = AfterGroups(group2.Split('|'), goals);
            using var host = GameHost.Start(prefs);
            // A save from before the goals were kept is not a damaged one.
            Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);

            // The results screen's own sort, as after the user's last group match.
            var end = host.Runtime.Scenes.Create("Results").AddComponent<EndGame>();
            end.valueTeamWC = UserResult.StoredGrid(prefs);
            end.ListSortScore();
            string expected = goals ? withGoals : byPoints;
            Assert.Equal(expected, StoredOrder(prefs));

            // The screen shows that order; sorting it again changes nothing, so the round of 16 pairs the teams shown.
            Tournament.OpenScreen(host);
            Assert.Equal(expected, ShownOrder(host));
            Assert.Equal(expected, StoredOrder(prefs));
            Assert.Equal(Tournament.Team(0, Group), prefs.GetInt(SavedKeys.DrawGrid(0, Group)));
            Assert.All(ShownTable(host).txt_GoalDifference, t => Assert.Equal(goals, t.Value.Length > 0));
        }
    }

    [Fact]
    public void The_goal_difference_column_shows_each_rows_own_goals()
    {
        var prefs = AfterGroups("1-0 0-1|1-10 1-0|1-0 2-0".Split('|'), goals: true);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        var table = ShownTable(host);
        // B +10, A 3-10, D 2-3 and C 1-3.
        Assert.Equal(["+10", "-7", "-1", "-2"], table.txt_GoalDifference.Select(t => t.Value));
        Assert.Equal(["6", "6", "3", "3"], table.txt_Point.Select(t => t.Value));
    }

    [Fact]
    public void The_users_played_match_and_the_simulated_ones_store_goals_that_fit_their_points()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = GameHost.Start(prefs, seed: 5);
        Tournament.OpenScreen(host);
        host.Click("btnNextSelectTeam");
        host.Step(2);
        int user = prefs.GetInt(SavedKeys.ValuePlayer);
        Assert.False(GroupTable.KeepsGoals(prefs));

        // The screen names the user's opponent when it opens.
        int opponent = prefs.GetInt(SavedKeys.ValueAI);
        Tournament.PlayMatch(host, "btnNextGroupStage", 2, 1);
        Assert.Equal((2, 1), (prefs.GetInt(SavedKeys.GroupGoals(1, user)), prefs.GetInt(SavedKeys.GroupGoals(1, opponent))));
        var draws = new List<int>();
        for (int g = 0; g < 8; g++)
        {
            var results = GroupTable.Results(prefs, g);
            Assert.Equal(2, results.Count);
            foreach (var r in results)
            {
                // After one matchday a team's points are its one result.
                int points1 = prefs.GetInt(SavedKeys.ScoreTeam(r.Team1)), points2 = prefs.GetInt(SavedKeys.ScoreTeam(r.Team2));
                Assert.Equal((points1, points2), r.Goals1 > r.Goals2 ? (3, 0) : r.Goals1 == r.Goals2 ? (1, 1) : (0, 3));
                if (r.Goals1 == r.Goals2) draws.Add(r.Goals1);
            }
        }
        Assert.Contains(draws, d => d > 0);

        // The tables as stored and shown follow the order on equal points.
        for (int g = 0; g < 8; g++)
        {
            var results = GroupTable.Results(prefs, g);
            var lines = Enumerable.Range(0, 4).Select(p => GroupTable.LineOf(prefs, results, prefs.GetInt(SavedKeys.GroupGrid(p, g)))).ToArray();
            for (int p = 0; p < 3; p++)
            {
                var (upper, lower) = (lines[p], lines[p + 1]);
                Assert.True((upper.Points, upper.GoalDifference, upper.For).CompareTo((lower.Points, lower.GoalDifference, lower.For)) >= 0,
                    $"group {g}: {upper} above {lower}");
            }
        }
        var blue = host.Runtime.Scenes.FindAllWithTag(WCController.GroupStageTag).Select(o => o.GetComponent<UIGroupStage>()!)
            .SelectMany(t => t.txt_GoalDifference).Single(t => t.Color == new Platform.Graphics.Color(0, 0, 1, 1));
        Assert.Equal("+1", blue.Value);

        opponent = prefs.GetInt(SavedKeys.ValueAI);
        Tournament.PlayMatch(host, "btnNextGroupStage", 0, 3, concede: true);
        Assert.Equal((0, 3), (prefs.GetInt(SavedKeys.GroupGoals(2, user)), prefs.GetInt(SavedKeys.GroupGoals(2, opponent))));
        Assert.All(Enumerable.Range(0, 8), g => Assert.Equal(4, GroupTable.Results(prefs, g).Count));
    }

    [Fact]
    public void A_save_from_before_the_goals_plays_on_by_points_alone()
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: Tournament.Team(0, Group), stage: 1);
        // After matchday 1 every group has a winner and a loser in each match: the points as a save from before kept them.
        for (int g = 0; g < 8; g++) StoreGroup(prefs, g, ["1-0 0-1"], goals: false);
        using var host = GameHost.Start(prefs);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);

        Tournament.OpenScreen(host);
        Assert.All(ShownTable(host).txt_GoalDifference, t => Assert.Equal("", t.Value));
        Tournament.PlayMatch(host, "btnNextGroupStage", 5, 0);
        Assert.False(GroupTable.KeepsGoals(prefs));
        Assert.DoesNotContain(prefs.Snapshot(), kv => kv.Key.StartsWith(SavedKeys.GroupGoalsPrefix, StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        // The user (A) won both matches; the rest follow their points as the plain exchanges leave them.
        Assert.Equal("A", StoredOrder(prefs)[..1]);
    }

    [Theory]
    [InlineData("reset")]
    [InlineData("new world cup")]
    public void A_tournament_cleared_takes_its_goals_with_it_and_the_next_one_keeps_its_own(string how)
    {
        var prefs = new MemoryPreferenceStore();
        using var host = GameHost.Start(prefs, seed: 5);
        Tournament.OpenScreen(host);
        host.Click("btnNextSelectTeam");
        host.Step(2);
        int days = how == "reset" ? 1 : 3;
        for (int day = 0; day < days; day++) Tournament.PlayMatch(host, "btnNextGroupStage", 0, 3, concede: true);
        Assert.True(GroupTable.KeepsGoals(prefs));

        if (how == "reset")
        {
            host.LoadScene(SceneNames.Menu);
            host.Advance(5);
            host.Click("Reset");
            host.Step(1);
            host.Click("Clear");
            host.Step(1);
        }
        else
        {
            // Out in the group stage, then a new tournament from the elimination panel.
            host.Click("btnNextGroupStage");
            host.Step(1);
            Assert.True(host.Find<WCController>()!.pn_lose.ActiveSelf);
            host.Click("btnNewWorldCup");
            host.Step(2);
        }
        Assert.DoesNotContain(prefs.Snapshot(), kv => kv.Key.StartsWith(SavedKeys.GroupGoalsPrefix, StringComparison.Ordinal));

        var wc = Tournament.OpenScreen(host);
        Assert.True(wc.panelSelectTeam.ActiveSelf);
        host.Click("btnNextSelectTeam");
        host.Step(2);
        Tournament.PlayMatch(host, "btnNextGroupStage", 1, 0);
        Assert.All(Enumerable.Range(0, 8), g => Assert.Equal(2, GroupTable.Results(prefs, g).Count));
    }

    [Fact]
    public void Goals_left_without_a_tournament_are_gone_before_a_new_one_is_drawn()
    {
        var prefs = new MemoryPreferenceStore();
        // A later matchday's goals with no tournament under way: kept, they would read as matches played.
        prefs.SetInt(SavedKeys.GroupGoals(2, 5), 3);
        prefs.SetInt(SavedKeys.GroupGoals(2, 7), 1);
        using var host = GameHost.Start(prefs, seed: 5);
        Assert.True(Tournament.OpenScreen(host).panelSelectTeam.ActiveSelf);
        Assert.False(GroupTable.KeepsGoals(prefs));
        host.Click("btnNextSelectTeam");
        host.Step(2);
        Tournament.PlayMatch(host, "btnNextGroupStage", 1, 0);
        Assert.All(Enumerable.Range(0, 8), g => Assert.All(GroupTable.Results(prefs, g), r => Assert.Equal(1, r.Matchday)));
    }
}
