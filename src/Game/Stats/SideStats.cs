namespace PocketCup.Game.Stats;

/// <summary>What one side did in a match, as the match counted it.</summary>
public sealed class SideStats
{
    public int Goals { get; internal set; }
    public int Shots { get; internal set; }
    public int ShotsOnTarget { get; internal set; }
    public int Headers { get; internal set; }

    /// <summary>Seconds of play during which this side was the last to touch the ball.</summary>
    public float LastTouchSeconds { get; internal set; }

    /// <summary>The ball's highest speed just after one of this side's shots, in metres per second.</summary>
    public float FastestShot { get; internal set; }

    public float FastestShotKmh => FastestShot * 3.6f;

    internal void Clear()
    {
        Goals = Shots = ShotsOnTarget = Headers = 0;
        LastTouchSeconds = FastestShot = 0f;
    }
}
