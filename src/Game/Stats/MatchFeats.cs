namespace PocketCup.Game.Stats;

/// <summary>
/// The goals of one match by how they came, for each side: headed in, shot from the scorer's own
/// half, scored soon after a kick-off, golden goals, and the deepest the side was behind. Counted from the match's
/// reports of kick-offs, strikes, touches and goals; a strike is the ball's last one until the other
/// side touches it or another strike comes.
/// </summary>
public sealed class MatchFeats
{
    /// <summary>A goal this soon after its kick-off (the match's start or the restart after a goal) is a quick one.</summary>
    public const float QuickGoalSeconds = 5f;

    private readonly SideFeats _left = new(), _right = new();
    private float _kickOffAt;
    private MatchSide? _striker;
    private bool _strikeWasHeader, _strikeFromOwnHalf;
    private int _goalsLeft, _goalsRight;

    public SideFeats this[MatchSide side] => side == MatchSide.Left ? _left : _right;

    public void Clear()
    {
        _left.Clear();
        _right.Clear();
        _kickOffAt = 0f;
        _striker = null;
        _goalsLeft = _goalsRight = 0;
    }

    /// <summary>The ball is in play again from the centre: the match's start or a restart.</summary>
    public void KickOff(float time)
    {
        _kickOffAt = time;
        _striker = null;
    }

    /// <summary>A shot or a header by this side, with the ball at <paramref name="ballX"/> (the centre line is 0).</summary>
    public void Strike(MatchSide side, bool header, float ballX)
    {
        _striker = side;
        _strikeWasHeader = header;
        // A side's own half is the one behind it, away from the goal it attacks; a header there is no long shot.
        _strikeFromOwnHalf = !header && ballX * side.Attack() < 0f;
    }

    /// <summary>A footballer met the ball: the other side's touch takes the last strike away.</summary>
    public void Touch(MatchSide side)
    {
        if (_striker is { } s && s != side) _striker = null;
    }

    /// <summary>A goal for this side at this time; <paramref name="goldenGoal"/> when it came in golden-goal extra time.</summary>
    public void Goal(MatchSide side, float time, bool goldenGoal)
    {
        if (side == MatchSide.Left) _goalsLeft++;
        else _goalsRight++;
        var f = this[side];
        if (time - _kickOffAt <= QuickGoalSeconds) f.QuickGoals++;
        if (goldenGoal) f.GoldenGoals++;
        if (_striker == side)
        {
            if (_strikeWasHeader) f.HeaderGoals++;
            if (_strikeFromOwnHalf) f.OwnHalfGoals++;
        }
        _striker = null;
        var behind = this[side.Other()];
        int deficit = side == MatchSide.Left ? _goalsLeft - _goalsRight : _goalsRight - _goalsLeft;
        if (deficit > behind.WorstDeficit) behind.WorstDeficit = deficit;
    }
}

/// <summary>One side's share of <see cref="MatchFeats"/>.</summary>
public sealed class SideFeats
{
    public int HeaderGoals { get; internal set; }
    public int OwnHalfGoals { get; internal set; }
    public int QuickGoals { get; internal set; }
    public int GoldenGoals { get; internal set; }

    /// <summary>The most goals this side was behind at any moment.</summary>
    public int WorstDeficit { get; internal set; }

    internal void Clear() => HeaderGoals = OwnHalfGoals = QuickGoals = GoldenGoals = WorstDeficit = 0;
}
