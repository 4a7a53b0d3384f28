using System.Numerics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;

namespace PocketCup.Platform.Scenes;

/// <summary>
/// Owns the objects of the current scene and of those kept across loads, builds scenes by name, and
/// runs the per-object lifecycle (wake, start, update, destroy).
/// </summary>
public sealed class SceneSystem
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action<Runtime>> _builders = new(StringComparer.Ordinal);
    private readonly List<Action<Runtime>> _common = new();
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _toStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<GameObject> _built = new();
    private int _nextId;
    private string? _pendingLoad;
    private bool _building;

    internal SceneSystem(Runtime runtime) => _runtime = runtime;

    public string CurrentScene { get; private set; } = "";

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Every live object, in creation order (templates included).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Bumped whenever objects are created, destroyed or re-parented, so renderers know to rebuild their lists.</summary>
    public int Version { get; private set; }

    public IEnumerable<string> SceneNames => _builders.Keys;

    public void Register(string name, Action<Runtime> builder) => _builders[name] = builder;

    /// <summary>
    /// Objects every scene begins with (a catalogue, a mute key), built before each scene's own builder, so
    /// any scene can be the first of a run and no builder has to remember them.
    /// </summary>
    public void AddCommon(Action<Runtime> builder) => _common.Add(builder);

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>Requests a scene; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Error($"Unknown scene \"{LogText.Outside(name)}\": nothing loaded.");
            return;
        }
        _pendingLoad = name;
    }

    public string? PendingLoad => _pendingLoad;

    public GameObject Create(string name, GameObject? parent = null)
    {
        var obj = new GameObject(_runtime, name, _nextId++);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent.Transform);
        if (_building) _built.Add(obj);
        Version++;
        return obj;
    }

    /// <summary>
    /// A template: an object that never takes part in the scene; <see cref="Instantiate"/> builds copies
    /// of it by running <paramref name="build"/> on a fresh object.
    /// </summary>
    public GameObject CreateTemplate(string name, string tag, Action<GameObject> build)
    {
        var obj = new GameObject(_runtime, name, _nextId++) { Tag = tag, IsTemplate = true, TemplateBuilder = build };
        _objects.Add(obj);
        return obj;
    }

    public GameObject Instantiate(GameObject template, Vector3 position, float rotationZ = 0f)
    {
        if (template.TemplateBuilder is null) throw new ArgumentException($"{template.Name} is not a template.", nameof(template));
        bool wasBuilding = _building;
        _building = true;
        int first = _built.Count;
        var obj = Create(template.Name);
        obj.Tag = template.Tag;
        template.TemplateBuilder(obj);
        obj.Transform.Position = position;
        obj.Transform.RotationZ = rotationZ;
        _building = wasBuilding;
        if (!wasBuilding)
        {
            WakeBuilt(first);
        }
        return obj;
    }

    public void DontDestroyOnLoad(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent) t.GameObject.KeptAcrossLoads = true;
        MarkKept(obj.Transform);
    }

    private static void MarkKept(Transform t)
    {
        t.GameObject.KeptAcrossLoads = true;
        for (int i = 0; i < t.ChildCount; i++) MarkKept(t.GetChild(i));
    }

    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsAlive && !o.DestroyQueued && string.Equals(o.Tag, tag, StringComparison.Ordinal) && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsAlive && !o.DestroyQueued && string.Equals(o.Tag, tag, StringComparison.Ordinal) && o.ActiveInHierarchy) found.Add(o);
        }
        return found.ToArray();
    }

    /// <summary>The first live object of that name, active or not.</summary>
    public GameObject? FindByName(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsAlive && !o.IsTemplate && string.Equals(o.Name, name, StringComparison.Ordinal)) return o;
        }
        return null;
    }

    public T? FindBehaviour<T>() where T : class
    {
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T t && _behaviours[i].GameObject.IsAlive) return t;
        return null;
    }

    public void Destroy(GameObject obj)
    {
        if (!obj.IsAlive || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    public void DestroyImmediate(GameObject obj)
    {
        if (!obj.IsAlive) return;
        bool wasActive = obj.ActiveInHierarchy;
        // Children go first, so nothing outlives its parent.
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyImmediate(obj.Transform.GetChild(i).GameObject);
        if (wasActive) NotifyInactive(obj, true);
        var parts = obj.Components;
        for (int i = 0; i < parts.Count; i++) parts[i].OnDestroyed();
        obj.MarkDestroyed();
        obj.Transform.SetParent(null);
        _objects.Remove(obj);
        Version++;
    }

    // ---- lifecycle, driven by the runtime's frame ----

    internal void Build(string name)
    {
        CurrentScene = name;
        _building = true;
        int first = _built.Count;
        foreach (var common in _common) common(_runtime);
        _builders[name](_runtime);
        _building = false;
        WakeBuilt(first);
        SceneLoaded?.Invoke(name);
    }

    private void WakeBuilt(int first)
    {
        // Wake after the whole scene (or instance) is built, so wired fields are in place.
        for (int i = first; i < _built.Count; i++)
        {
            var obj = _built[i];
            if (!obj.IsAlive || !obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components)
            {
                if (!obj.IsAlive) break;
                if (c is Behaviour b) WakeIfNeeded(b);
            }
        }
        _built.RemoveRange(first, _built.Count - first);
    }

    internal void WakeIfNeeded(Behaviour b)
    {
        if (b.Awoken || _building) return;
        b.Awoken = true;
        b.Awake();
        if (b.GameObject.IsAlive)
        {
            b.OnEnable();
            _toStart.Add(b);
        }
    }

    internal void RunStarts()
    {
        for (int i = 0; i < _toStart.Count; i++)
        {
            var b = _toStart[i];
            if (b.Started || !b.GameObject.IsAlive) continue;
            if (!b.GameObject.ActiveInHierarchy) continue;
            b.Started = true;
            b.Start();
        }
        _toStart.RemoveAll(static b => b.Started || !b.GameObject.IsAlive);
    }

    internal void RunFixedUpdates()
    {
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.GameObject.IsAlive && b.GameObject.ActiveInHierarchy) b.FixedUpdate();
        }
    }

    internal void RunUpdates()
    {
        int n = _behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.GameObject.IsAlive && b.GameObject.ActiveInHierarchy) b.Update();
        }
    }

    internal void EndOfFrame()
    {
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_behaviours.Exists(static b => !b.GameObject.IsAlive)) _behaviours.RemoveAll(static b => !b.GameObject.IsAlive);
    }

    internal bool TakePendingLoad(out string name)
    {
        name = _pendingLoad ?? "";
        _pendingLoad = null;
        return name.Length > 0;
    }

    /// <summary>Destroys every object that is not kept across loads.</summary>
    internal void UnloadCurrent() => DestroyRoots(keepKept: true);

    /// <summary>Ends the run: every object goes, kept ones too, so no singleton outlives its runtime.</summary>
    internal void DestroyAll() => DestroyRoots(keepKept: false);

    private void DestroyRoots(bool keepKept)
    {
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            if (i >= _objects.Count) continue;
            var o = _objects[i];
            if ((!keepKept || !o.KeptAcrossLoads) && o.Transform.Parent is null) DestroyImmediate(o);
        }
        _toStart.RemoveAll(static b => !b.GameObject.IsAlive);
        _destroyQueue.Clear();
        _behaviours.RemoveAll(static b => !b.GameObject.IsAlive);
    }

    internal void OnComponentAdded(GameObject obj, Component c)
    {
        Version++;
        if (c is Behaviour b)
        {
            _behaviours.Add(b);
            // Added to a live object outside a build: wake it now.
            if (!_building && !obj.IsTemplate && obj.ActiveInHierarchy) WakeIfNeeded(b);
        }
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        Version++;
        if (active) NotifyActive(obj, true); else NotifyInactive(obj, true);
    }

    // The root of a change is notified whatever its own flag says; below it, a child that is itself
    // inactive was inactive before and stays so.
    private static void NotifyActive(GameObject obj, bool root)
    {
        if (!root && !obj.ActiveSelf) return;
        // Indexed, not foreach: the list behind the interface would box its enumerator on every show.
        var parts = obj.Components;
        for (int i = 0; i < parts.Count; i++) parts[i].OnBecameActive();
        for (int i = 0; i < obj.Transform.ChildCount; i++) NotifyActive(obj.Transform.GetChild(i).GameObject, false);
    }

    private static void NotifyInactive(GameObject obj, bool root)
    {
        if (!root && !obj.ActiveSelf) return;
        for (int i = 0; i < obj.Transform.ChildCount; i++) NotifyInactive(obj.Transform.GetChild(i).GameObject, false);
        var parts = obj.Components;
        for (int i = 0; i < parts.Count; i++) parts[i].OnBecameInactive();
    }
}
