namespace PocketCup.Online.Netcode;

/// <summary>What the joiner's prediction had to take back, for the tests and the bench.</summary>
public sealed class CorrectionStats
{
    /// <summary>A snap of more than this in one frame is one a player sees.</summary>
    public const float VisibleStep = 0.3f;

    /// <summary>Disagreements with the host found (above the tolerance).</summary>
    public int Corrections { get; private set; }

    /// <summary>Disagreements larger than <see cref="VisibleStep"/>.</summary>
    public int LargeErrors { get; private set; }

    public float LargestError { get; private set; }

    /// <summary>Frames in which the correction moved the footballer more than <see cref="VisibleStep"/>.</summary>
    public int VisibleSnaps { get; private set; }

    public float LargestStep { get; private set; }
    public int Frames { get; private set; }

    public void Error(float size)
    {
        Corrections++;
        if (size > VisibleStep) LargeErrors++;
        if (size > LargestError) LargestError = size;
    }

    public void Step(float size, bool pause = false)
    {
        if (pause)
        {
            if (size > LargestPauseStep) LargestPauseStep = size;
            return;
        }
        if (size > VisibleStep) VisibleSnaps++;
        if (size > LargestStep) LargestStep = size;
    }

    public void Frame() => Frames++;

    /// <summary>
    /// Disagreements during a goal pause, counted apart: there the host takes no new run and the
    /// joiner learns of the pause a moment late, so its footballer is pulled back to where the host has it.
    /// </summary>
    public int PauseCorrections { get; private set; }

    public float LargestPauseError { get; private set; }
    public float LargestPauseStep { get; private set; }

    public void PauseError(float size)
    {
        PauseCorrections++;
        if (size > LargestPauseError) LargestPauseError = size;
    }

    public double PerMinute(int count, int fps = 60) => Frames == 0 ? 0 : count * 60.0 * fps / Frames;
}
