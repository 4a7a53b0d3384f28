using PocketCup.Game.Match;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The last step of a World Cup match scene's start: raises the match stage, starts the clock and
/// records the simulated results of the stage's other matches.
/// </summary>
public static class WorldCupMatchStart
{
    // Stand-in until the tournament lands: only starts the clock.
    public static void Run(GameController controller)
    {
        controller.StartRoutine(controller.BeginMatch());
    }
}
