namespace PocketCup.Game.Match;

/// <summary>The two ends of the pitch: the right footballer attacks the left goal, and the other way round.</summary>
public enum MatchSide
{
    /// <summary>The left footballer (the computer, or player 2 in versus); attacks the right goal.</summary>
    Left,

    /// <summary>The right footballer (the user, player 1 in versus); attacks the left goal.</summary>
    Right,
}
