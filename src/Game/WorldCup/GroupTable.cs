using PocketCup.Game.Data;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The order of a group table. Points come first, as they always did; teams level on points are told
/// apart by goal difference, then goals scored, then the points they took from their matches against
/// each other (for two teams, the result between the two). Teams level on all of it stay where the
/// plain exchanges leave them. A tournament saved before the group goals were kept has none of them and
/// goes by points alone.
/// </summary>
public static class GroupTable
{
    public const int Matchdays = 3;

    /// <summary>Draw positions that meet on each matchday: (first match a v b, second match a v b).</summary>
    public static readonly (int A1, int B1, int A2, int B2)[] Fixtures = [(0, 2, 1, 3), (0, 1, 2, 3), (0, 3, 1, 2)];

    /// <summary>One group match whose goals are stored: team 1 is the one the fixtures name first.</summary>
    public readonly record struct Result(int Matchday, int Team1, int Team2, int Goals1, int Goals2);

    /// <summary>A team's line in its table.</summary>
    public readonly record struct Line(int Points, int For, int Against)
    {
        public int GoalDifference => For - Against;
    }

    /// <summary>Whether the tournament keeps its group goals: it has stored at least one.</summary>
    public static bool KeepsGoals(IPreferenceStore prefs) => LatestMatchdayWithGoals(prefs) > 0;

    /// <summary>The latest group matchday (1 to 3) with any goals stored, or 0 when none are.</summary>
    public static int LatestMatchdayWithGoals(IPreferenceStore prefs)
    {
        for (int matchday = Matchdays; matchday >= 1; matchday--)
        {
            for (int team = 1; team <= Teams.Count; team++)
            {
                if (prefs.HasKey(SavedKeys.GroupGoals(matchday, team))) return matchday;
            }
        }
        return 0;
    }

    /// <summary>
    /// Whether the goals of a matchday's matches are stored: always from the first matchday on (a new
    /// tournament), later only in a tournament that kept them from its start, so a save from before the
    /// goals were kept never gets a goal difference made of some of its matches.
    /// </summary>
    public static bool StoresGoalsOf(IPreferenceStore prefs, int matchday) => matchday == 1 || KeepsGoals(prefs);

    /// <summary>Whether the tables have goals to show: nothing played yet, or the goals kept.</summary>
    public static bool ShowsGoals(IPreferenceStore prefs) => prefs.GetInt(SavedKeys.MatchStageWC) == 0 || KeepsGoals(prefs);

    /// <summary>The two matches of a group on a matchday (1 to 3), as the draw paired them.</summary>
    public static ((int, int) First, (int, int) Second) MatchesOf(IPreferenceStore prefs, int matchday, int group)
    {
        var (a1, b1, a2, b2) = Fixtures[matchday - 1];
        int Drawn(int position) => prefs.GetInt(SavedKeys.DrawGrid(position, group));
        return ((Drawn(a1), Drawn(b1)), (Drawn(a2), Drawn(b2)));
    }

    /// <summary>The group's matches whose goals are stored for both sides, in play order.</summary>
    public static List<Result> Results(IPreferenceStore prefs, int group)
    {
        var results = new List<Result>(Matchdays * 2);
        for (int matchday = 1; matchday <= Matchdays; matchday++)
        {
            var (first, second) = MatchesOf(prefs, matchday, group);
            foreach (var (t1, t2) in new[] { first, second })
            {
                string k1 = SavedKeys.GroupGoals(matchday, t1), k2 = SavedKeys.GroupGoals(matchday, t2);
                if (prefs.HasKey(k1) && prefs.HasKey(k2)) results.Add(new Result(matchday, t1, t2, prefs.GetInt(k1), prefs.GetInt(k2)));
            }
        }
        return results;
    }

    /// <summary>A team's points and the goals of its stored matches.</summary>
    public static Line LineOf(IPreferenceStore prefs, List<Result> results, int team)
    {
        int scored = 0, conceded = 0;
        foreach (var r in results)
        {
            if (r.Team1 == team) { scored += r.Goals1; conceded += r.Goals2; }
            else if (r.Team2 == team) { scored += r.Goals2; conceded += r.Goals1; }
        }
        return new Line(prefs.GetInt(SavedKeys.ScoreTeam(team)), scored, conceded);
    }

    /// <summary>Orders every group of the grid, best first (see the class); the grid is changed in place.</summary>
    public static void Sort(IPreferenceStore prefs, int[,] grid)
    {
        bool goals = KeepsGoals(prefs);
        var ranks = new Rank[UserResult.Positions];
        for (int g = 0; g < UserResult.Groups; g++)
        {
            RankColumn(prefs, grid, g, goals, ranks);
            for (int a = 0; a < UserResult.Positions - 1; a++)
            {
                for (int j = a + 1; j < UserResult.Positions; j++)
                {
                    if (ranks[j].CompareTo(ranks[a]) <= 0) continue;
                    (grid[a, g], grid[j, g]) = (grid[j, g], grid[a, g]);
                    (ranks[a], ranks[j]) = (ranks[j], ranks[a]);
                }
            }
        }
    }

    /// <summary>What a team is ordered by, most significant first; all but the points are 0 without goals.</summary>
    private readonly record struct Rank(int Points, int GoalDifference, int For, int AmongLevel) : IComparable<Rank>
    {
        public int CompareTo(Rank other) =>
            (Points, GoalDifference, For, AmongLevel).CompareTo((other.Points, other.GoalDifference, other.For, other.AmongLevel));
    }

    private static void RankColumn(IPreferenceStore prefs, int[,] grid, int group, bool goals, Rank[] ranks)
    {
        if (!goals)
        {
            for (int p = 0; p < ranks.Length; p++) ranks[p] = new Rank(prefs.GetInt(SavedKeys.ScoreTeam(grid[p, group])), 0, 0, 0);
            return;
        }
        var results = Results(prefs, group);
        var lines = new Line[ranks.Length];
        for (int p = 0; p < ranks.Length; p++) lines[p] = LineOf(prefs, results, grid[p, group]);
        for (int p = 0; p < ranks.Length; p++)
        {
            // The matches against the teams level with this one on points, goal difference and goals (the
            // same points, goals for and against): a value of the team alone, so the order is the same
            // however often it is sorted again.
            var level = new List<int>(ranks.Length);
            for (int q = 0; q < ranks.Length; q++)
            {
                if (lines[q] == lines[p]) level.Add(grid[q, group]);
            }
            int among = AmongPoints(results, grid[p, group], level);
            ranks[p] = new Rank(lines[p].Points, lines[p].GoalDifference, lines[p].For, among);
        }
    }

    /// <summary>The points a team took from its stored matches against the others of the list.</summary>
    private static int AmongPoints(List<Result> results, int team, List<int> level)
    {
        int points = 0;
        foreach (var r in results)
        {
            if (!level.Contains(r.Team1) || !level.Contains(r.Team2)) continue;
            if (r.Team1 != team && r.Team2 != team) continue;
            int own = r.Team1 == team ? r.Goals1 : r.Goals2, their = r.Team1 == team ? r.Goals2 : r.Goals1;
            points += own > their ? 3 : own == their ? 1 : 0;
        }
        return points;
    }
}
