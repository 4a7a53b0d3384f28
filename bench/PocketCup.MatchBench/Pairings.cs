namespace PocketCup.MatchBench;

/// <summary>The seeds, team pairings and scripted styles the match figures are taken over.</summary>
public static class Pairings
{
    // User team, computer team: equal bands, stronger user, stronger computer, and the default pairing.
    private static readonly (int User, int Ai)[] Teams = [(3, 5), (1, 30), (30, 1), (12, 20), (1, 1), (25, 9)];

    public static IEnumerable<(int Seed, int UserTeam, int AiTeam, int Style)> Take(int matches)
    {
        for (int i = 0; i < matches; i++)
        {
            var (u, a) = Teams[i % Teams.Length];
            yield return (1000 + 17 * i, u, a, i % 7);
        }
    }
}
