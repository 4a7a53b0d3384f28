using PocketCup.Game.Data;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Frontend;

/// <summary>What the menu's World Cup button says: plain, or the round a saved tournament has reached.</summary>
public static class WorldCupProgress
{
    public const string Plain = "World Cup";

    // By the stored stage, which counts the user's matches started: the round the next one belongs to.
    private static readonly string[] Rounds =
    [
        "World Cup — matchday 1", "World Cup — matchday 2", "World Cup — matchday 3", "World Cup — round of 16",
        "World Cup — quarter-final", "World Cup — quarter-final", "World Cup — semi-final", "World Cup — semi-final",
        "World Cup — final",
    ];

    public static string ButtonText(IPreferenceStore prefs)
    {
        if (prefs.GetInt(SavedKeys.SelectTeamWC, 0) == 0) return Plain;
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        return stage >= 0 && stage < Rounds.Length ? Rounds[stage] : Plain;
    }
}
