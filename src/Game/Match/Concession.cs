namespace PocketCup.Game.Match;

/// <summary>
/// Conceding is a forfeit: the match is recorded as a 3–0 defeat, or as it stands when the computer already
/// leads by three or more, so conceding can never soften a heavier loss. Nothing counts after it.
/// </summary>
public static class Concession
{
    /// <summary>The computer's winning margin a concession records at least.</summary>
    public const int Margin = 3;

    /// <summary>The score a concession records, from the score when it is made.</summary>
    public static (int Computer, int User) Score(int computer, int user) =>
        computer - user >= Margin ? (computer, user) : (Margin, 0);
}
