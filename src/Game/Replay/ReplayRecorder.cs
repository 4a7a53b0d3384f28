namespace PocketCup.Game.Replay;

/// <summary>
/// Keeps the last few seconds of a match in a ring of packed moments, sampled at a fixed rate of game
/// time; a goal copies them into a clip. Everything is allocated when the recorder is made, so a
/// running match records without allocating.
/// </summary>
public sealed class ReplayRecorder
{
    public const float SampleRate = 50f;
    public const float ClipSeconds = 4f;

    // A little more than the clip, so a clip is full even when samples fall late in their frames.
    public const int RingFrames = (int)(ClipSeconds * SampleRate) + 16;

    private readonly short[] _frames = new short[RingFrames * ReplayFrame.Stride];
    private readonly float[] _times = new float[RingFrames];
    private int _next, _count;
    private float _due = float.NegativeInfinity;

    /// <summary>Bytes of recorded play per second of it.</summary>
    public const int BytesPerSecond = (int)(ReplayFrame.Bytes * SampleRate);

    public int Count => _count;

    public int Bytes => _frames.Length * sizeof(short) + _times.Length * sizeof(float);

    public void Clear()
    {
        _next = _count = 0;
        _due = float.NegativeInfinity;
    }

    /// <summary>Samples the rig when a sample is due at game time <paramref name="time"/> (or now, when <paramref name="now"/>: a goal's moment).</summary>
    public bool Record(ReplayRig rig, float time, float? indicatorTurn, bool now = false)
    {
        if (time < _due && !now) return false;
        _due = MathF.Max(_due + 1f / SampleRate, time);
        if (_count > 0 && time <= _times[Previous(_next)]) return false;
        rig.Capture(_frames, _next * ReplayFrame.Stride, indicatorTurn);
        _times[_next] = time;
        _next = (_next + 1) % RingFrames;
        if (_count < RingFrames) _count++;
        return true;
    }

    /// <summary>Copies the moments of the last <see cref="ClipSeconds"/> before <paramref name="until"/> into the clip.</summary>
    public void CopyTo(GoalClip clip, float until)
    {
        int first = (_next - _count + RingFrames) % RingFrames;
        int n = 0;
        float start = float.NaN;
        for (int k = 0; k < _count && n < clip.Capacity; k++)
        {
            int i = (first + k) % RingFrames;
            float t = _times[i];
            if (t < until - ClipSeconds || t > until) continue;
            if (n == 0) start = t;
            Array.Copy(_frames, i * ReplayFrame.Stride, clip.Frames, n * ReplayFrame.Stride, ReplayFrame.Stride);
            clip.Times[n] = t - start;
            n++;
        }
        clip.Count = n;
        clip.StartTime = n > 0 ? start : until;
    }

    private static int Previous(int i) => (i - 1 + RingFrames) % RingFrames;
}
