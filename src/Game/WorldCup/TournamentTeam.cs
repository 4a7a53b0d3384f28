using PocketCup.Game.Data;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// Whose tournament it is. "valuePlayer" stays the key every screen reads, and the exhibition screen may
/// change it; the team confirmed at the draw is kept under a key of its own and put back into
/// "valuePlayer" whenever the tournament screen opens on a tournament under way.
/// </summary>
public static class TournamentTeam
{
    public static void Confirm(IPreferenceStore prefs, int team)
    {
        prefs.SetInt(SavedKeys.TeamWC, team);
        prefs.SetInt(SavedKeys.ValuePlayer, team);
    }

    /// <summary>
    /// Puts the tournament's team back under "valuePlayer". A file from before the key existed takes
    /// "valuePlayer" as it stands, and from then on keeps that team.
    /// </summary>
    public static void Restore(IPreferenceStore prefs)
    {
        int own = prefs.GetInt(SavedKeys.TeamWC, 0);
        int team = Teams.IsValid(own) ? own : Teams.Sanitize(prefs.GetInt(SavedKeys.ValuePlayer, 1));
        Confirm(prefs, team);
    }
}
