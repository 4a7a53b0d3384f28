using System.Numerics;

namespace PocketCup.Game.Stats;

/// <summary>
/// The numbers of one match for both sides, counted from what happens on the pitch: touches, shots,
/// header strikes and goals, each reported with the match time. A shot counts as on target when it
/// goes in, or when the other footballer stops it while it is still flying at the goal under the bar.
/// </summary>
public sealed class MatchStats
{
    // The computer's boot pushes the ball for as long as the ball stays in its shooting area, a call a
    // frame: pushes closer together than this are one shot.
    public const float ShotMergeSeconds = 0.15f;

    // A pushed ball gains speed over a few physics steps, so a shot's speed is the ball's fastest in
    // this time after the kick.
    public const float SpeedWindowSeconds = 0.12f;

    private readonly SideStats _left = new(), _right = new();
    // A header strike sends the ball down off the head, which can meet it again a moment later: strikes
    // closer together than this are one header.
    public const float HeaderMergeSeconds = 0.3f;

    private readonly float[] _lastShotAt = [float.NegativeInfinity, float.NegativeInfinity];
    private readonly float[] _lastHeaderAt = [float.NegativeInfinity, float.NegativeInfinity];
    private readonly float _crossbarY;
    private MatchSide? _pendingShot;
    private MatchSide _measuring;
    private float _measureUntil = float.NegativeInfinity;

    /// <param name="crossbarY">The height of the bar: a stopped shot under it was on target.</param>
    public MatchStats(float crossbarY) => _crossbarY = crossbarY;

    public SideStats this[MatchSide side] => side == MatchSide.Left ? _left : _right;

    /// <summary>The side that touched the ball last, or null before anyone has.</summary>
    public MatchSide? LastTouch { get; private set; }

    /// <summary>The share, 0..100, of the play in which this side had the last touch (50 each before any).</summary>
    public int PossessionPercent(MatchSide side)
    {
        float total = _left.LastTouchSeconds + _right.LastTouchSeconds;
        if (total <= 0f) return 50;
        int left = (int)MathF.Round(100f * _left.LastTouchSeconds / total);
        return side == MatchSide.Left ? left : 100 - left;
    }

    public void Clear()
    {
        _left.Clear();
        _right.Clear();
        _lastShotAt[0] = _lastShotAt[1] = float.NegativeInfinity;
        _lastHeaderAt[0] = _lastHeaderAt[1] = float.NegativeInfinity;
        _pendingShot = null;
        _measureUntil = float.NegativeInfinity;
        LastTouch = null;
    }

    /// <summary>A footballer met the ball; <paramref name="ballVelocity"/> is the ball's velocity before the contact.</summary>
    public void Touch(MatchSide side, Vector2 ballPosition, Vector2 ballVelocity)
    {
        LastTouch = side;
        if (_pendingShot is not { } shooter || shooter == side) return;
        // The defender stopped a shot still flying at its goal under the bar: a save, on target.
        bool atGoal = ballVelocity.X * shooter.Attack() > 0f && ballPosition.Y < _crossbarY;
        if (atGoal) this[shooter].ShotsOnTarget++;
        _pendingShot = null;
    }

    /// <summary>A kick of the ball at the goal by this side.</summary>
    public void Shot(MatchSide side, float time, Vector2 ballPosition, Vector2 ballVelocity)
    {
        int i = (int)side;
        bool sameKick = time - _lastShotAt[i] < ShotMergeSeconds;
        _lastShotAt[i] = time;
        _measuring = side;
        _measureUntil = time + SpeedWindowSeconds;
        if (sameKick) return;
        Touch(side, ballPosition, ballVelocity);
        this[side].Shots++;
        _pendingShot = side;
    }

    /// <summary>A header strike by this side.</summary>
    public void Header(MatchSide side, float time, Vector2 ballPosition, Vector2 ballVelocity)
    {
        Touch(side, ballPosition, ballVelocity);
        int i = (int)side;
        bool sameHeader = time - _lastHeaderAt[i] < HeaderMergeSeconds;
        _lastHeaderAt[i] = time;
        if (!sameHeader) this[side].Headers++;
    }

    /// <summary>A goal for this side.</summary>
    public void Goal(MatchSide side)
    {
        this[side].Goals++;
        if (_pendingShot == side) this[side].ShotsOnTarget++;
        _pendingShot = null;
    }

    /// <summary>Play time passing: it counts for the side with the last touch while the ball is in play.</summary>
    public void Advance(float seconds, bool inPlay)
    {
        if (inPlay && LastTouch is { } side) this[side].LastTouchSeconds += seconds;
    }

    /// <summary>
    /// The ball's velocity now; its speed counts toward the last shot's speed while that shot is being
    /// measured and the ball flies toward the goal the shooter attacks. A boot that meets the other
    /// side's shot coming at it is still pushing against that shot's speed, which is not its own.
    /// </summary>
    public void BallSpeed(float time, Vector2 velocity)
    {
        if (time > _measureUntil || velocity.X * _measuring.Attack() <= 0f) return;
        var s = this[_measuring];
        float speed = velocity.Length();
        if (speed > s.FastestShot) s.FastestShot = speed;
    }
}
