using PocketCup.Platform.Scenes;

namespace PocketCup.Platform.Animation;

/// <summary>One state of an animation graph; its normalised time runs 0..1 over <see cref="Duration"/>.</summary>
public sealed record AnimatorState(string Name, float Duration, bool Loop);

/// <summary>
/// A transition, tried in the order added: from a state (null: from any other state) to another when
/// every condition holds, and, with an exit time, only once the state has played through.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, (int Parameter, bool Value)[] Bools, int? Trigger = null, bool AtEnd = false);

/// <summary>The states and transitions shared by every animator that uses them.</summary>
public sealed class AnimatorGraph
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorGraph(AnimatorState entry)
    {
        _states.Add(entry);
    }

    public AnimatorState Entry => _states[0];
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorGraph State(string name, float duration, bool loop)
    {
        _states.Add(new AnimatorState(name, duration, loop));
        return this;
    }

    public AnimatorGraph Transition(string? from, string to, params (string Parameter, bool Value)[] bools)
    {
        _transitions.Add(new AnimatorTransition(from, to, bools.Select(b => (Animator.StringToHash(b.Parameter), b.Value)).ToArray()));
        return this;
    }

    public AnimatorGraph TriggerTransition(string? from, string to, string trigger)
    {
        _transitions.Add(new AnimatorTransition(from, to, [], Animator.StringToHash(trigger)));
        return this;
    }

    /// <summary>Leaves <paramref name="from"/> for <paramref name="to"/> once it has played through.</summary>
    public AnimatorGraph ExitTransition(string from, string to)
    {
        _transitions.Add(new AnimatorTransition(from, to, [], null, AtEnd: true));
        return this;
    }

    public AnimatorState this[string name]
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
                if (_states[i].Name == name) return _states[i];
            throw new KeyNotFoundException($"No animation state \"{name}\".");
        }
    }
}

/// <summary>
/// Parameters (booleans by id, triggers by name) and a small state graph. Renderers read the current
/// state and its normalised time to pose the parts of a character.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, bool> _bools = new();
    private readonly HashSet<int> _triggers = new();
    private AnimatorGraph? _graph;

    public AnimatorGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            if (value is not null) Enter(value.Entry);
        }
    }

    public AnimatorState? State { get; private set; }

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Progress through the current state, 0..1 (a looping state wraps).</summary>
    public float NormalizedTime
    {
        get
        {
            if (State is null || State.Duration <= 0) return 1f;
            float t = StateTime / State.Duration;
            return State.Loop ? t - MathF.Floor(t) : MathF.Min(1f, t);
        }
    }

    /// <summary>A stable id for a parameter name (FNV-1a), the same in every run.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    public void SetBool(int id, bool value) => _bools[id] = value;
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public bool GetBool(int id) => _bools.TryGetValue(id, out var v) && v;
    public bool GetBool(string name) => GetBool(StringToHash(name));

    public void SetTrigger(string name) => _triggers.Add(StringToHash(name));
    public void ResetTrigger(string name) => _triggers.Remove(StringToHash(name));
    public bool IsTriggerSet(string name) => _triggers.Contains(StringToHash(name));

    protected internal override void OnAttached() => Runtime.Animators.Add(this);

    protected internal override void OnDestroyed() => Runtime.Animators.Remove(this);

    /// <summary>Advances time and takes at most one transition.</summary>
    internal void Advance(float dt)
    {
        if (_graph is null || State is null) return;
        StateTime += dt;
        var transitions = _graph.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From is null ? t.To == State.Name : t.From != State.Name) continue;
            if (t.AtEnd && (State.Loop || StateTime < State.Duration)) continue;
            if (t.Trigger is int trig && !_triggers.Contains(trig)) continue;
            bool ok = true;
            for (int j = 0; j < t.Bools.Length && ok; j++) ok = GetBool(t.Bools[j].Parameter) == t.Bools[j].Value;
            if (!ok) continue;
            if (t.Trigger is int used) _triggers.Remove(used);
            Enter(_graph[t.To]);
            return;
        }
    }

    private void Enter(AnimatorState s)
    {
        State = s;
        StateTime = 0f;
    }
}
