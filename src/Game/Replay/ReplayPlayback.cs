namespace PocketCup.Game.Replay;

/// <summary>
/// Plays one goal clip onto a rig at real speed, slowing down for the last second before the goal,
/// then holds the last moment briefly. Driven by real time, so it runs while the game's clock is stopped.
/// </summary>
public sealed class ReplayPlayback
{
    public const float SlowSeconds = 1f;
    public const float SlowRate = 0.35f;
    public const float HoldSeconds = 0.8f;

    private GoalClip? _clip;
    private float _t, _held;
    private int _cursor;

    public GoalClip? Clip => _clip;

    /// <summary>Where the playback is, in the clip's own seconds.</summary>
    public float ClipTime => _t;

    public bool SlowMotion => _clip is not null && _t >= _clip.Duration - SlowSeconds;

    public bool Finished => _clip is null || (_t >= _clip.Duration && _held >= HoldSeconds);

    public void Start(GoalClip clip)
    {
        _clip = clip;
        _t = _held = 0f;
        _cursor = 0;
    }

    public void Stop() => _clip = null;

    public void Advance(float realSeconds)
    {
        if (_clip is null) return;
        if (_t >= _clip.Duration)
        {
            _held += realSeconds;
            return;
        }
        _t = MathF.Min(_clip.Duration, _t + realSeconds * (SlowMotion ? SlowRate : 1f));
    }

    /// <summary>Puts the rig where the clip has it now, between the two moments around the playback time.</summary>
    public void Show(ReplayRig rig)
    {
        var c = _clip;
        if (c is null || c.Count == 0) return;
        if (_cursor >= c.Count || c.Times[_cursor] > _t) _cursor = 0;
        while (_cursor + 1 < c.Count && c.Times[_cursor + 1] <= _t) _cursor++;
        int next = Math.Min(_cursor + 1, c.Count - 1);
        float span = c.Times[next] - c.Times[_cursor];
        float f = span > 0f ? Math.Clamp((_t - c.Times[_cursor]) / span, 0f, 1f) : 0f;
        rig.Show(c.Frames, _cursor * ReplayFrame.Stride, c.Frames, next * ReplayFrame.Stride, f);
    }
}
