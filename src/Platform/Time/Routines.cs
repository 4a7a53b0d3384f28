using System.Collections;
using System.Collections.Concurrent;
using PocketCup.Platform.Scenes;

namespace PocketCup.Platform.Time;

/// <summary>What a routine yields: a wait in scaled seconds, or the next frame.</summary>
public sealed class Wait
{
    private static readonly ConcurrentDictionary<double, Wait> Cache = new();

    private Wait(double seconds) => Duration = seconds;

    public double Duration { get; }

    /// <summary>Resume after one frame (the same as yielding null).</summary>
    public static readonly Wait NextFrame = new(0);

    /// <summary>Resume once this many seconds of scaled time have passed; instances are shared.</summary>
    public static Wait Seconds(double seconds) => Cache.GetOrAdd(seconds, static s => new Wait(s));
}

/// <summary>A running routine; keep it to stop it early.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    internal double Remaining;
    internal bool NextFrame;
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Steps routines once per frame. A wait counts the scaled duration of every frame that ends after the
/// routine yielded it, including the frame in which it was started, so a one-second wait started as a
/// scene starts resumes exactly one second of game time later.
/// </summary>
public sealed class RoutineRunner
{
    private const double Epsilon = 1e-9;
    private readonly List<Routine> _routines = new();
    private bool _stepping;
    private int _stepLimit;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!Advance(r)) return r;
        _routines.Add(r);
        return r;
    }

    internal void Stop(Routine r) => r.IsRunning = false;

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].IsRunning = false;
    }

    internal void Step(double scaledDelta)
    {
        _stepping = true;
        _stepLimit = _routines.Count; // routines started during this pass wait for the next frame
        for (int i = 0; i < _stepLimit; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (!r.Owner.GameObject.IsAlive) { r.IsRunning = false; continue; }
            if (r.NextFrame)
            {
                Advance(r);
                continue;
            }
            r.Remaining -= scaledDelta;
            if (r.Remaining <= Epsilon) Advance(r);
        }
        _stepping = false;
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private static bool Advance(Routine r)
    {
        if (!r.IsRunning) return false;
        if (!r.Body.MoveNext())
        {
            r.IsRunning = false;
            return false;
        }
        switch (r.Body.Current)
        {
            case Wait w when w.Duration > 0:
                r.NextFrame = false;
                r.Remaining = w.Duration;
                break;
            default:
                r.NextFrame = true;
                break;
        }
        return r.IsRunning;
    }

    internal bool IsStepping => _stepping;
}
