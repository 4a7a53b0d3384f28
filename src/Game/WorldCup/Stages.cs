using PocketCup.Game.Data;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// One round of the tournament as the screen, the fixtures and the simulated results walk it: the stages
/// of its matches, its ties, what the other matches of each of its stages get, and its words.
/// </summary>
/// <param name="Index">Place in <see cref="Stages.Rounds"/>; the screen keeps one page per round in this order.</param>
/// <param name="Knockout">The knockout round, or null for the groups.</param>
/// <param name="FirstStage">The stored stage once its first match has started.</param>
/// <param name="LastStage">The stored stage once its last match has started.</param>
/// <param name="TiePrefix">The key prefix of its ties' teams (the finalists' for the final).</param>
/// <param name="Ties">How many ties it has (none for the groups).</param>
/// <param name="Simulate">Gives the other matches of one of its stages their results; null where there are none.</param>
/// <param name="MatchName">What one of its matches is called.</param>
/// <param name="ThroughTo">What a user who goes through reaches, for the status line.</param>
/// <param name="OutText">What the elimination panel says of a user out in this round.</param>
/// <param name="WipeWhenOut">Whether going out here ends the tournament at once (the groups and the final keep it).</param>
public sealed record Round(
    int Index,
    KnockoutRound? Knockout,
    int FirstStage,
    int LastStage,
    string? TiePrefix,
    int Ties,
    Action<SetupScoreWC>? Simulate,
    string MatchName,
    string ThroughTo,
    string OutText,
    bool WipeWhenOut)
{
    /// <summary>Whether the user's next match, after the stored stage, is one of this round's.</summary>
    public bool PlaysNextAfter(int stage) => stage >= FirstStage - 1 && stage < LastStage;

    /// <summary>Whether the round's last match has started (and so its ties can be decided).</summary>
    public bool DecidedAt(int stage) => stage >= LastStage;
}

/// <summary>
/// One value of the stored match stage: the user's match whose start raised the store to it.
/// </summary>
/// <param name="Number">The stored value, 0 (nothing started) to <see cref="Stages.Last"/>.</param>
/// <param name="Round">The round of that match (the groups for stage 0).</param>
/// <param name="Leg">1 or 2 for a leg of a two-legged round, the matchday in the groups, 0 for a single knockout match.</param>
/// <param name="GoalsPrefix">Where the goals of the round's matches of this stage go; null in the groups.</param>
/// <param name="BoardTag">The tag of the board set that shows this stage's knockout matches.</param>
/// <param name="PlayLabel">The Next button's word while this match is the next one.</param>
/// <param name="FixtureNote">Added to the next-fixture line while this match is the next one.</param>
public sealed record Stage(int Number, Round Round, int Leg, string? GoalsPrefix, string? BoardTag, string PlayLabel, string FixtureNote);

/// <summary>The whole tournament, one row per round and one per stored stage, in the order played.</summary>
public static class Stages
{
    public const int Last = 9;

    public static readonly Round Group = new(0, null, 1, 3, null, 0, s => s.SetupScoreGroupStage(), "matchday",
        "the round of 16", "are out in the group stage", WipeWhenOut: false);

    public static readonly Round RoundOf16 = new(1, KnockoutRound.RoundOf16, 4, 4, SavedKeys.R16TiePrefix, 8, s => s.SetupScoreR16(), "round of 16",
        "the quarter-finals", "are out in the round of 16", WipeWhenOut: true);

    public static readonly Round QuarterFinals = new(2, KnockoutRound.QuarterFinal, 5, 6, SavedKeys.R8TiePrefix, 4, s => s.SetupScoreQuarterFinals(), "quarter-final",
        "the semi-finals", "are out in the quarter-finals", WipeWhenOut: true);

    public static readonly Round SemiFinals = new(3, KnockoutRound.SemiFinal, 7, 8, SavedKeys.R4TiePrefix, 2, s => s.SetupScoreSemiFinals(), "semi-final",
        "the final", "are out in the semi-finals", WipeWhenOut: true);

    // The final is the user's own match: nothing else is played at its stage.
    public static readonly Round Final = new(4, KnockoutRound.Final, 9, 9, SavedKeys.FinalistPrefix, 1, null, "final",
        "", "lose the final", WipeWhenOut: false);

    public static readonly Round[] Rounds = [Group, RoundOf16, QuarterFinals, SemiFinals, Final];

    public static readonly Stage[] All =
    [
        new(0, Group, 0, null, null, "", ""),
        new(1, Group, 1, null, null, "Play", ""),
        new(2, Group, 2, null, null, "Play", ""),
        new(3, Group, 3, null, null, "Play", ""),
        new(4, RoundOf16, 0, SavedKeys.ScoreR16Prefix, WCController.R16Tag, "Play", ""),
        new(5, QuarterFinals, 1, SavedKeys.ScoreR8Leg1Prefix, WCController.R8Leg1Tag, "Play 1st leg", "  (1st leg)"),
        new(6, QuarterFinals, 2, SavedKeys.ScoreR8Leg2Prefix, WCController.R8Leg2Tag, "Play 2nd leg", "  (2nd leg)"),
        new(7, SemiFinals, 1, SavedKeys.ScoreR4Leg1Prefix, WCController.R4Leg1Tag, "Play 1st leg", "  (1st leg)"),
        new(8, SemiFinals, 2, SavedKeys.ScoreR4Leg2Prefix, WCController.R4Leg2Tag, "Play 2nd leg", "  (2nd leg)"),
        new(9, Final, 0, SavedKeys.ScoreFinalPrefix, WCController.FinalTag, "Play the final", ""),
    ];

    /// <summary>The match of a stage in words: "matchday 2", "round of 16", "semi-final, 1st leg", "final".</summary>
    public static string Describe(Stage stage)
    {
        string n = stage.Leg.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (stage.Round == Group) return stage.Round.MatchName + " " + n;
        return stage.Leg == 0 ? stage.Round.MatchName : stage.Round.MatchName + ", " + (stage.Leg == 1 ? "1st" : "2nd") + " leg";
    }

    public static bool IsValid(int stage) => stage is >= 0 and <= Last;

    /// <summary>The row of a stored stage; a value outside the table reads as its nearest end.</summary>
    public static Stage At(int stage) => All[Math.Clamp(stage, 0, Last)];

    /// <summary>The user's next match after the stored stage, or null once the final has started.</summary>
    public static Stage? NextAfter(int stage) => stage >= 0 && stage < Last ? All[stage + 1] : null;

    /// <summary>The row of a knockout round.</summary>
    public static Round Of(KnockoutRound round) => Rounds[(int)round + 1];

    /// <summary>The round played before this one, or null for the groups.</summary>
    public static Round? Before(Round round) => round.Index > 0 ? Rounds[round.Index - 1] : null;

    /// <summary>The round after this one, or null after the final.</summary>
    public static Round? After(Round round) => round.Index + 1 < Rounds.Length ? Rounds[round.Index + 1] : null;

    /// <summary>The stages of a round's matches, first leg (or matchday) first.</summary>
    public static ReadOnlySpan<Stage> Legs(Round round) => All.AsSpan(round.FirstStage, round.LastStage - round.FirstStage + 1);
}
