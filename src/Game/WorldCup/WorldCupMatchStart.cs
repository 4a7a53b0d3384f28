using PocketCup.Game.Data;
using PocketCup.Game.Match;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The last step of a World Cup match scene's start: raises the match stage, starts the clock and
/// records the simulated results of the stage's other matches.
/// </summary>
public static class WorldCupMatchStart
{
    public static void Run(GameController controller)
    {
        var prefs = controller.Runtime.Prefs;
        int old = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        // Stored first: the knockout steps read the new stage to choose their goals key.
        prefs.SetInt(SavedKeys.MatchStageWC, old + 1);
        controller.StartRoutine(controller.BeginMatch());
        var scores = SetupScoreWC.For(controller.Runtime);
        if (old <= 2) scores.SetupScoreGroupStage();
        else if (old == 3) scores.SetupScoreR16();
        else if (old is 4 or 5) scores.SetupScoreQuarterFinals();
        else if (old is 6 or 7) scores.SetupScoreSemiFinals();
    }
}
