using System.Globalization;
using PocketCup.Game.Run;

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

    /// <summary>A concession the results screen tells of: the score it recorded, and whether that was a shoot-out's.</summary>
    public readonly record struct Made(int Computer, int User, bool OnPenalties)
    {
        /// <summary>The results screen's line in place of "FULL TIME": the user's goals first, as in "Lost on penalties 0–3".</summary>
        public string Caption =>
            "Conceded — " + User.ToString(CultureInfo.InvariantCulture) + "–" + Computer.ToString(CultureInfo.InvariantCulture) + (OnPenalties ? " on penalties" : "");
    }

    /// <summary>The concession of this run's last match or shoot-out; null when it was played out.</summary>
    public static Made? Last { get => RunState.Current.Get<Made?>(); set => RunState.Writable.Set(value); }

    /// <summary>Concedes at this score: the score recorded, which the results screen then tells of.</summary>
    public static (int Computer, int User) Make(int computer, int user, bool onPenalties)
    {
        var score = Score(computer, user);
        Last = new Made(score.Computer, score.User, onPenalties);
        return score;
    }
}
