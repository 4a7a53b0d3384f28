namespace PocketCup.Platform.Time;

/// <summary>The frame clock: scaled and unscaled frame durations, the global time scale and the fixed step.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game accepts; a longer stall (a dragged window) counts as this much.</summary>
    public const double MaxFrame = 0.1;

    private float _timeScale = 1f;

    /// <summary>The last frame's duration in seconds times <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The last frame's duration in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>0 freezes fixed steps, waits and scaled tweens; Update still runs.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Duration of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    internal double ScaledDeltaExact { get; private set; }

    internal void BeginFrame(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        if (realSeconds > MaxFrame) realSeconds = MaxFrame;
        FrameCount++;
        UnscaledDeltaTime = (float)realSeconds;
        ScaledDeltaExact = realSeconds * _timeScale;
        DeltaTime = (float)ScaledDeltaExact;
        Time += ScaledDeltaExact;
        UnscaledTime += realSeconds;
    }
}
