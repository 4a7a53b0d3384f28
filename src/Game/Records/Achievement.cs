namespace PocketCup.Game.Records;

/// <summary>When an achievement's condition on a match is looked at.</summary>
public enum AchievementMoment
{
    /// <summary>Read from the records whenever they change.</summary>
    Records,

    /// <summary>At each goal of this machine's player.</summary>
    Goal,

    /// <summary>When the match ends with a result.</summary>
    Whistle,

    /// <summary>Told by the part of the game where it happens (a shoot-out won).</summary>
    Told,
}

/// <summary>
/// One achievement: its stored id, its title, the condition as the player reads it, and how it is met:
/// a count read from the records up to <see cref="Target"/>, or a condition on a match at a goal or at
/// its end (met once).
/// </summary>
public sealed record Achievement(string Id, string Title, string Condition, AchievementMoment Moment, int Target,
    Func<RecordsBook, int>? Count = null, Func<ScoreMoment, bool>? Met = null)
{
    public static Achievement Counted(string id, string title, string condition, int target, Func<RecordsBook, int> count) =>
        new(id, title, condition, AchievementMoment.Records, target, Count: count);

    public static Achievement AtGoal(string id, string title, string condition, Func<ScoreMoment, bool> met) =>
        new(id, title, condition, AchievementMoment.Goal, 1, Met: met);

    public static Achievement AtWhistle(string id, string title, string condition, Func<ScoreMoment, bool> met) =>
        new(id, title, condition, AchievementMoment.Whistle, 1, Met: met);

    public static Achievement Told(string id, string title, string condition) =>
        new(id, title, condition, AchievementMoment.Told, 1);
}
