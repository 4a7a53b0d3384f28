using PocketCup.Game.Data;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Frontend;

/// <summary>What the menu's World Cup button says: plain, or the round a saved tournament has reached.</summary>
public static class WorldCupProgress
{
    public const string Plain = "World Cup";

    /// <summary>The round of the user's next match (the matchday in the groups), as the tournament screen will offer it.</summary>
    public static string ButtonText(IPreferenceStore prefs)
    {
        if (prefs.GetInt(SavedKeys.SelectTeamWC, 0) == 0) return Plain;
        if (InterruptedMatch.NextMatch(prefs) is not { } next) return Plain;
        return Plain + " — " + (next.Round == Stages.Group ? Stages.Describe(next) : next.Round.MatchName);
    }
}
