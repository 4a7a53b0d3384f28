using PocketCup.Game.Stats;

namespace PocketCup.Game.Replay;

/// <summary>
/// The goal clips of the last match, in the order scored, in a fixed pool made once per run: a match
/// with more goals than the pool holds keeps its latest ones.
/// </summary>
public sealed class ReplayLibrary
{
    public const int MaxClips = 16;

    private readonly GoalClip[] _pool = new GoalClip[MaxClips];
    private int _first, _count;

    public ReplayLibrary()
    {
        for (int i = 0; i < MaxClips; i++) _pool[i] = new GoalClip(ReplayRecorder.RingFrames);
    }

    public int Count => _count;

    /// <summary>The k-th kept goal, oldest first.</summary>
    public GoalClip this[int k] =>
        k >= 0 && k < _count ? _pool[(_first + k) % MaxClips] : throw new ArgumentOutOfRangeException(nameof(k));

    /// <summary>Bytes the pool holds, however many goals it keeps.</summary>
    public int Bytes
    {
        get
        {
            int n = 0;
            foreach (var c in _pool) n += c.Bytes;
            return n;
        }
    }

    public void Clear() => _first = _count = 0;

    /// <summary>Cuts the goal just scored out of the recorder into the next clip of the pool.</summary>
    public GoalClip Add(ReplayRecorder recorder, float goalTime, MatchSide scorer, int team, int minute)
    {
        GoalClip clip;
        if (_count < MaxClips)
        {
            clip = _pool[(_first + _count) % MaxClips];
            _count++;
        }
        else
        {
            clip = _pool[_first];
            _first = (_first + 1) % MaxClips;
        }
        recorder.CopyTo(clip, goalTime);
        clip.Scorer = scorer;
        clip.Team = team;
        clip.Minute = minute;
        return clip;
    }
}
