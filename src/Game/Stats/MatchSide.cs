namespace PocketCup.Game.Stats;

/// <summary>The two ends of a match as the score board shows them: the left footballer defends the left goal.</summary>
public enum MatchSide
{
    /// <summary>The computer's footballer (or the second player in versus), attacking the right goal.</summary>
    Left = 0,

    /// <summary>The user's footballer, attacking the left goal.</summary>
    Right = 1,
}

public static class MatchSides
{
    public static MatchSide Other(this MatchSide side) => side == MatchSide.Left ? MatchSide.Right : MatchSide.Left;

    /// <summary>The direction along x in which this side attacks.</summary>
    public static float Attack(this MatchSide side) => side == MatchSide.Left ? 1f : -1f;
}
