using PocketCup.Game.Data;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The stored side of a shoot-out. Its goals are kept per team under the last leg's goals prefix with a
/// prefix of their own, so the tie rule can read the decider beside the goals; while one is owed (the
/// match is recorded level but the shoot-out not finished), the stage is kept under its own key, so a
/// shoot-out cut off by a crash is played again rather than lost.
/// </summary>
public static class ShootOutRecord
{
    /// <summary>No shoot-out runs longer than this many kicks a side; a larger stored value is damage.</summary>
    public const int MostGoals = 99;

    /// <summary>The goals-key prefixes of the legs that can end in a shoot-out: the last leg of each knockout round.</summary>
    public static readonly string[] DecidingLegs =
        [SavedKeys.ScoreR16Prefix, SavedKeys.ScoreR8Leg2Prefix, SavedKeys.ScoreR4Leg2Prefix, SavedKeys.ScoreFinalPrefix];

    /// <summary>Whether a shoot-out is owed for the stored stage.</summary>
    public static bool Owed(IPreferenceStore prefs)
    {
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        return stage >= 1 && prefs.GetInt(SavedKeys.ShootOutOwedWC) == stage;
    }

    /// <summary>The user's level match is recorded: the shoot-out of this stage is owed from now on.</summary>
    public static void Begin(IPreferenceStore prefs) =>
        prefs.SetInt(SavedKeys.ShootOutOwedWC, prefs.GetInt(SavedKeys.MatchStageWC, 0));

    /// <summary>
    /// The user's opponent in the tie of the stored stage, read from the tie itself (0 when the user is in
    /// none): after a restart "valueAI" may name an exhibition's or the next round's opponent instead.
    /// </summary>
    public static int Opponent(IPreferenceStore prefs)
    {
        if (Stages.At(prefs.GetInt(SavedKeys.MatchStageWC, 0)).Round.Knockout is not { } round) return 0;
        int user = prefs.GetInt(SavedKeys.ValuePlayer, 1);
        for (int k = 0; k < TieRule.TieCount(round); k++)
        {
            int a = TieRule.TieTeam(prefs, round, 0, k), b = TieRule.TieTeam(prefs, round, 1, k);
            if (a == user) return b;
            if (b == user) return a;
        }
        return 0;
    }

    /// <summary>Stores the decided shoot-out of the stored stage's tie and settles what was owed.</summary>
    public static void Store(IPreferenceStore prefs, int userGoals, int computerGoals)
    {
        var stage = Stages.At(prefs.GetInt(SavedKeys.MatchStageWC, 0));
        if (stage.GoalsPrefix is { } prefix)
        {
            prefs.SetInt(SavedKeys.ShootOut(prefix, prefs.GetInt(SavedKeys.ValuePlayer, 1)), userGoals);
            prefs.SetInt(SavedKeys.ShootOut(prefix, prefs.GetInt(SavedKeys.ValueAI, 1)), computerGoals);
        }
        prefs.SetInt(SavedKeys.ShootOutOwedWC, 0);
    }

    /// <summary>The stored shoot-out of the stored stage's tie, the user's goals first, or null when none was played.</summary>
    public static (int User, int Computer)? OfUser(IPreferenceStore prefs)
    {
        if (Stages.At(prefs.GetInt(SavedKeys.MatchStageWC, 0)).GoalsPrefix is not { } prefix || !Array.Exists(DecidingLegs, leg => leg == prefix)) return null;
        string mine = SavedKeys.ShootOut(prefix, prefs.GetInt(SavedKeys.ValuePlayer, 1)), theirs = SavedKeys.ShootOut(prefix, prefs.GetInt(SavedKeys.ValueAI, 1));
        if (!prefs.HasKey(mine) || !prefs.HasKey(theirs)) return null;
        return (prefs.GetInt(mine), prefs.GetInt(theirs));
    }

    /// <summary>
    /// The winner of a tie level on goals by its stored shoot-out, or 0 when none decides it: both teams
    /// need a stored count and the counts must differ (a shoot-out never ends level).
    /// </summary>
    public static int Decider(IPreferenceStore prefs, int slot0, int slot1, string decidingLeg)
    {
        string k0 = SavedKeys.ShootOut(decidingLeg, slot0), k1 = SavedKeys.ShootOut(decidingLeg, slot1);
        if (!prefs.HasKey(k0) || !prefs.HasKey(k1)) return 0;
        int g0 = prefs.GetInt(k0), g1 = prefs.GetInt(k1);
        if (!Plausible(g0) || !Plausible(g1) || g0 == g1) return 0;
        return g1 > g0 ? slot1 : slot0;
    }

    /// <summary>
    /// Removes stored shoot-out counts the tie rule could not use (out of range); the tie they belonged to
    /// falls back to the rule without a decider. Returns what was done, for the start's one warning, or null.
    /// </summary>
    public static string? Repair(IPreferenceStore prefs)
    {
        List<string>? bad = null;
        foreach (var (key, value) in prefs.Snapshot())
        {
            if (IsShootOutKey(key) && !Plausible(value)) (bad ??= []).Add($"{key} was {value}");
        }
        if (bad is null) return null;
        StoredState.ClearWhere(prefs, key => IsShootOutKey(key) && !Plausible(prefs.GetInt(key)));
        return "Stored penalty shoot-out results the game cannot use were removed (" + string.Join("; ", bad)
            + "): those ties are decided as without a shoot-out";
    }

    private static bool Plausible(int goals) => goals is >= 0 and <= MostGoals;

    private static bool IsShootOutKey(string key) =>
        key.StartsWith(SavedKeys.ShootOutPrefix, StringComparison.Ordinal) && Array.Exists(DecidingLegs, leg =>
            key.Length > SavedKeys.ShootOutPrefix.Length + leg.Length
            && string.CompareOrdinal(key, SavedKeys.ShootOutPrefix.Length, leg, 0, leg.Length) == 0
            && char.IsAsciiDigit(key[SavedKeys.ShootOutPrefix.Length + leg.Length]));
}
