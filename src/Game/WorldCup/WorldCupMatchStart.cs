using PocketCup.Game.Data;
using PocketCup.Game.Match;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The last step of a World Cup match scene's start: raises the match stage, starts the clock and
/// records the simulated results of the stage's other matches, unless this is a match cut off earlier
/// and played again, whose other results are stored already.
/// </summary>
public static class WorldCupMatchStart
{
    public static void Run(GameController controller)
    {
        var prefs = controller.Runtime.Prefs;
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0) + 1;
        // Stored first: the knockout steps read the new stage to choose their goals key.
        prefs.SetInt(SavedKeys.MatchStageWC, stage);
        controller.StartRoutine(controller.BeginMatch());
        bool again = InterruptedMatch.Begin(prefs, stage);
        if (!again && Stages.At(stage).Round.Simulate is { } simulate) simulate(SetupScoreWC.For(controller.Runtime));
    }
}
