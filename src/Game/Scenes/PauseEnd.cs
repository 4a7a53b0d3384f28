using PocketCup.Game.Match;

namespace PocketCup.Game.Scenes;

/// <summary>
/// The pause panel's last button: its label and, where it forfeits a result that counts, the question it
/// asks first (with the leave question's note of what it costs).
/// </summary>
public sealed record PauseEnd(string Label, string? Question, string Note)
{
    public const string MatchQuestion = "Concede the match?";
    public const string ShootOutQuestion = "Concede the shoot-out?";

    /// <summary>Against the computer: a 3–0 forfeit, kept in the tournament or the records.</summary>
    public static readonly PauseEnd Match = new("Concede", MatchQuestion, LeaveMatch.Note);

    public static readonly PauseEnd ShootOut = new("Concede", ShootOutQuestion, LeaveMatch.ShootOutNote);

    /// <summary>Two people at one machine: the match ends as it stands, a choice they make together, so nothing is asked.</summary>
    public static readonly PauseEnd Versus = new("End match", null, "");
}
