using PocketCup.Game.Data;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// Records the user's World Cup match in the store: after a group match the points of both teams, their
/// goals (in a tournament that keeps them) and a new sort of the groups; after a knockout match the goals
/// of both teams under the stage's goals key. The results screen records a played match this way, and a match left on purpose is recorded the same
/// way as the concession it is.
/// </summary>
public static class UserResult
{
    public const int Positions = 4;
    public const int Groups = 8;

    /// <summary>The group grid as stored: [position, group] → team, 0 where nothing is stored.</summary>
    public static int[,] StoredGrid(IPreferenceStore prefs)
    {
        var grid = new int[Positions, Groups];
        for (int p = 0; p < Positions; p++)
        {
            for (int g = 0; g < Groups; g++) grid[p, g] = prefs.GetInt(SavedKeys.GroupGrid(p, g), 0);
        }
        return grid;
    }

    /// <summary>
    /// Whether there is a tournament to record into: a match of it has started and its groups are drawn.
    /// Without one (progress reset, or the screen reached some other way) recording would write empty
    /// groups into the store.
    /// </summary>
    public static bool TournamentUnderway(IPreferenceStore prefs, int[,] grid)
    {
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        if (stage < 1 || !Stages.IsValid(stage)) return false;
        foreach (int team in grid)
        {
            if (!Teams.IsValid(team)) return false;
        }
        return true;
    }

    public static void Record(IPreferenceStore prefs, Log log, int[,] grid, int userGoals, int computerGoals)
    {
        // A party's turn moves on once per match played, not when a result screen is opened again.
        if (prefs.GetInt(SavedKeys.MatchPlayingWC) != 0) Party.Recorded(prefs);
        InterruptedMatch.Recorded(prefs);
        int user = prefs.GetInt(SavedKeys.ValuePlayer, 1), opponent = prefs.GetInt(SavedKeys.ValueAI, 1);
        var stage = Stages.At(prefs.GetInt(SavedKeys.MatchStageWC, 0));
        if (stage.GoalsPrefix is { } prefix)
        {
            prefs.SetInt(SavedKeys.Goals(prefix, user), userGoals);
            prefs.SetInt(SavedKeys.Goals(prefix, opponent), computerGoals);
            return;
        }
        // The matchday's other goals were stored when the match started; a save from before has none.
        if (stage.Leg >= 1 && GroupTable.KeepsGoals(prefs))
        {
            prefs.SetInt(SavedKeys.GroupGoals(stage.Leg, user), userGoals);
            prefs.SetInt(SavedKeys.GroupGoals(stage.Leg, opponent), computerGoals);
        }
        int pu = prefs.GetInt(SavedKeys.ScoreTeam(user), 3), po = prefs.GetInt(SavedKeys.ScoreTeam(opponent), 3);
        if (userGoals > computerGoals) pu += 3;
        else if (userGoals == computerGoals) { pu += 1; po += 1; }
        else po += 3;
        prefs.SetInt(SavedKeys.ScoreTeam(user), pu);
        prefs.SetInt(SavedKeys.ScoreTeam(opponent), po);
        SortGroups(prefs, log, grid);
    }

    /// <summary>Orders each group as <see cref="GroupTable.Sort"/> does, then stores the whole grid again.</summary>
    public static void SortGroups(IPreferenceStore prefs, Log log, int[,] grid)
    {
        GroupTable.Sort(prefs, grid);
        for (int p = 0; p < Positions; p++)
        {
            for (int g = 0; g < Groups; g++) prefs.SetInt(SavedKeys.GroupGrid(p, g), grid[p, g]);
        }
        log.Debug("da sap xep thu tu");
    }

    /// <summary>
    /// The tables as they stand: the stored grid in the order <see cref="SortGroups"/> gives it, not stored.
    /// After a recorded match it is the stored order; while a match cut off waits to be played again, the
    /// stage's other results are in the points but not yet in the stored order.
    /// </summary>
    public static int[,] Standings(IPreferenceStore prefs)
    {
        var grid = StoredGrid(prefs);
        GroupTable.Sort(prefs, grid);
        return grid;
    }
}
