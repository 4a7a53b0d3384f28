using PocketCup.Game.Data;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Random;

namespace PocketCup.Bench;

/// <summary>
/// What the simulated knockout results look like over many ties: who wins between equal bands (a level
/// single match goes to slot 0 by the tie rule), how often the stronger band wins, and the goals.
/// Run with <c>dotnet run -c Release --project bench/PocketCup.Bench -- ties</c>.
/// </summary>
internal static class SimulatedTies
{
    public const int Ties = 10_000;

    public static int Run()
    {
        var random = new SeededRandom(20261223);
        Console.WriteLine($"Simulated knockout ties, {Ties} of each kind (seed 20261223)");
        Console.WriteLine($"{"ties",-34} {"slot 0 wins",12} {"slot 1 wins",12} {"stronger wins",14} {"goals/match",12} {"0-3 goals",10}");
        Report("single match, equal bands", random, legs: 1, equal: true);
        Report("two legs, equal bands", random, legs: 2, equal: true);
        Report("single match, different bands", random, legs: 1, equal: false);
        Report("two legs, different bands", random, legs: 2, equal: false);
        for (int gap = 1; gap <= 3; gap++) Report($"single match, {gap} band{(gap > 1 ? "s" : "")} apart", random, legs: 1, equal: false, gap: gap);
        return 0;
    }

    private static void Report(string name, IRandom random, int legs, bool equal, int gap = 0)
    {
        int slot0 = 0, slot1 = 0, stronger = 0, goals = 0, matches = 0, sides = 0, plausible = 0;
        for (int i = 0; i < Ties; i++)
        {
            var (a, b) = Pair(random, equal, gap);
            int ga = 0, gb = 0;
            for (int leg = 0; leg < legs; leg++)
            {
                var (x, y) = SimulatedScore.Draw(random, a, b);
                ga += x;
                gb += y;
                goals += x + y;
                matches++;
                sides += 2;
                if (x <= 3) plausible++;
                if (y <= 3) plausible++;
            }
            // The tie rule: more goals over the legs, a level tie to slot 0.
            bool firstThrough = ga >= gb;
            if (firstThrough) slot0++;
            else slot1++;
            int winner = firstThrough ? a : b;
            if (!equal && Teams.StarTier(winner) < Teams.StarTier(firstThrough ? b : a)) stronger++;
        }
        string strongerText = equal ? "—" : Percent(stronger);
        Console.WriteLine($"{name,-34} {Percent(slot0),12} {Percent(slot1),12} {strongerText,14} {goals / (double)matches,12:F2} {100.0 * plausible / sides,9:F1}%");
    }

    /// <summary>Two different teams: of one band, or of two bands (the given gap apart, or any).</summary>
    private static (int A, int B) Pair(IRandom random, bool equal, int gap)
    {
        while (true)
        {
            int a = random.Range(1, Teams.Count + 1), b = random.Range(1, Teams.Count + 1);
            if (a == b) continue;
            int d = Math.Abs(Teams.StarTier(a) - Teams.StarTier(b));
            if (equal ? d == 0 : gap == 0 ? d > 0 : d == gap) return (a, b);
        }
    }

    private static string Percent(int n) => (100.0 * n / Ties).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "%";
}
