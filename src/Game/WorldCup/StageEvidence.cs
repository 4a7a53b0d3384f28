using PocketCup.Game.Data;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The stage a tournament had reached, read from what its matches left in the store, for a save that
/// lost its stage key: a match cut off names its stage; otherwise the latest knockout stage with goals
/// stored; otherwise the latest group matchday with goals stored; otherwise the matchday that the points
/// add up to (each of a matchday's 16 matches gives 2 or 3 points, so after n matchdays the 32 teams hold
/// 32n to 48n between them).
/// </summary>
public static class StageEvidence
{
    /// <summary>The stage the stored results show, or null when they fit none or more than one.</summary>
    public static int? Infer(IPreferenceStore prefs)
    {
        int playing = prefs.GetInt(SavedKeys.MatchPlayingWC);
        if (playing != 0) return Stages.IsValid(playing) ? playing : null;
        for (int stage = Stages.Last; stage > Stages.Group.LastStage; stage--)
        {
            var prefix = Stages.All[stage].GoalsPrefix!;
            for (int team = 1; team <= Teams.Count; team++)
            {
                if (prefs.HasKey(SavedKeys.Goals(prefix, team))) return stage;
            }
        }
        // A tournament that keeps its group goals has them for each matchday started.
        if (GroupTable.LatestMatchdayWithGoals(prefs) is > 0 and var played) return played;
        int points = 0;
        for (int team = 1; team <= Teams.Count; team++) points += prefs.GetInt(SavedKeys.ScoreTeam(team));
        if (points == 0) return 0;
        int? fits = null;
        for (int matchday = 1; matchday <= Stages.Group.LastStage; matchday++)
        {
            if (points < MatchesPerMatchday * 2 * matchday || points > MatchesPerMatchday * 3 * matchday) continue;
            if (fits is not null) return null;
            fits = matchday;
        }
        return fits;
    }

    private const int MatchesPerMatchday = UserResult.Groups * 2;
}
