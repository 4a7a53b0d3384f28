using PocketCup.Game.Stats;

namespace PocketCup.Game.Replay;

/// <summary>The recorded moments before one goal, their times from the clip's start, and who scored when.</summary>
public sealed class GoalClip
{
    public GoalClip(int capacity)
    {
        Frames = new short[capacity * ReplayFrame.Stride];
        Times = new float[capacity];
    }

    public short[] Frames { get; }
    public float[] Times { get; }
    public int Count { get; internal set; }
    public MatchSide Scorer { get; internal set; }

    /// <summary>The scoring team's number.</summary>
    public int Team { get; internal set; }

    /// <summary>The minute of play, 1..90, that the goal's second of the 60-second clock stands for.</summary>
    public int Minute { get; internal set; }

    /// <summary>The game time of the clip's first moment.</summary>
    public float StartTime { get; internal set; }

    public float Duration => Count > 0 ? Times[Count - 1] : 0f;

    public int Capacity => Times.Length;

    /// <summary>Bytes this clip holds whatever it records: its size is fixed when it is made.</summary>
    public int Bytes => Frames.Length * sizeof(short) + Times.Length * sizeof(float);

    /// <summary>The football minute for a goal after this many seconds of a 60-second match.</summary>
    public static int MinuteOf(float elapsedSeconds, float matchSeconds) =>
        Math.Clamp((int)MathF.Ceiling(elapsedSeconds / matchSeconds * 90f), 1, 90);
}
