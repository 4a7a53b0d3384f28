using PocketCup.Game.Data;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// An option, off by default: a World Cup knockout tie of the user's that is level when the clock runs out
/// (the round of 16, a second leg on aggregate, the final) goes to 30 seconds of extra time, which the
/// first goal ends. Its goals count like any others, so the one tie rule decides the tie from the stored
/// goals as before; still level after extra time, the tie goes to a penalty shoot-out (see the shoot-out).
/// </summary>
public static class CupExtraTime
{
    public const float Seconds = 30f;

    public static bool IsOn(Runtime runtime) => Settings.RunSettings.Of(runtime).IsOn(Settings.GameSettings.CupExtraTime);

    /// <summary>At the final whistle of a tournament match: whether extra time starts, with this score of the match (the user's goals first).</summary>
    public static bool Starts(Runtime runtime, int userGoals, int computerGoals)
    {
        if (!IsOn(runtime)) return false;
        var prefs = runtime.Prefs;
        var stage = Stages.At(prefs.GetInt(SavedKeys.MatchStageWC, 0));
        var round = stage.Round;
        // A first leg decides nothing; the groups have no ties.
        if (round.Knockout is null || stage.Number != round.LastStage) return false;
        int user = prefs.GetInt(SavedKeys.ValuePlayer, 1), opponent = prefs.GetInt(SavedKeys.ValueAI, 1);
        int mine = userGoals, theirs = computerGoals;
        foreach (var leg in Stages.Legs(round))
        {
            if (leg.Number >= stage.Number) break;
            mine += prefs.GetInt(SavedKeys.Goals(leg.GoalsPrefix!, user));
            theirs += prefs.GetInt(SavedKeys.Goals(leg.GoalsPrefix!, opponent));
        }
        return mine == theirs;
    }
}
