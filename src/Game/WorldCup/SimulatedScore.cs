using PocketCup.Game.Data;
using PocketCup.Platform.Random;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The score of a match nobody plays. In a knockout match each side gets the same number of chances and
/// each chance goes in with a likelihood set by how many star bands the side stands above its opponent,
/// so both sides' goals come from one range (mostly 0 to 3, rarely more) and the stronger side wins more
/// often, but not always. Who goes through a level tie is still the tie rule's (slot 0). A group match's
/// result is drawn first, as its points always were, and its goals are made to fit it.
/// </summary>
public static class SimulatedScore
{
    /// <summary>Chances each side has in a match.</summary>
    public const int Chances = 6;

    /// <summary>
    /// Per cent that one chance goes in, by the side's lead in star bands over its opponent (−3 to 3). The
    /// middle value gives about 1.3 goals a side between equal teams.
    /// </summary>
    private static readonly int[] ChancePercent = [8, 13, 18, 22, 27, 32, 37];

    /// <summary>A group match's result, in the order of the random value that draws it.</summary>
    public enum Outcome { FirstWins, Draw, SecondWins }

    /// <summary>The loser's goals (or each side's in a draw) are 0 up to this, less one; a winner's lead is 1 up to it, less one.</summary>
    private const int GoalsBelow = 4;

    /// <summary>Goals for the first and the second team that fit a group match's result.</summary>
    public static (int First, int Second) GroupGoals(IRandom random, Outcome outcome)
    {
        int low = random.Range(0, GoalsBelow);
        if (outcome == Outcome.Draw) return (low, low);
        int high = low + random.Range(1, GoalsBelow);
        return outcome == Outcome.FirstWins ? (high, low) : (low, high);
    }

    /// <summary>The goals of the teams in slot 0 and slot 1.</summary>
    public static (int Slot0, int Slot1) Draw(IRandom random, int slot0Team, int slot1Team)
    {
        // Band 0 holds the strongest teams, so a lower band is a lead.
        int lead = Teams.StarTier(slot1Team) - Teams.StarTier(slot0Team);
        int goals0 = Goals(random, lead);
        int goals1 = Goals(random, -lead);
        return (goals0, goals1);
    }

    private static int Goals(IRandom random, int lead)
    {
        int percent = ChancePercent[Math.Clamp(lead, -3, 3) + 3];
        int goals = 0;
        for (int i = 0; i < Chances; i++)
        {
            if (random.Range(0, 100) < percent) goals++;
        }
        return goals;
    }
}
