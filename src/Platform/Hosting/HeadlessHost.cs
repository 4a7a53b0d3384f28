using System.Numerics;
using PocketCup.Platform.Audio;
using PocketCup.Platform.Input;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Random;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Platform.Hosting;

/// <summary>
/// The real runtime minus the window, the renderer and the wall clock: every frame lasts exactly
/// 1/<see cref="Fps"/> seconds. Input given here is applied in the next frame's input phase, the same
/// path the desktop feeds.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly Dictionary<string, int> _heldPointers = new(StringComparer.Ordinal);
    private int _nextPointer = 1;

    /// <param name="services">Adds this run's other services (an advert service and its setting, ...) before the game adds its own.</param>
    public HeadlessHost(GameDefinition game, IPreferenceStore prefs, int seed = 0, int fps = 60, Action<RunServices>? services = null)
    {
        Audio = new RecordingAudioPlayer();
        Runtime = new Runtime(game, prefs, new SeededRandom(seed), new Log(), Audio, s =>
        {
            services?.Invoke(s);
            s.AddDefault<Clipboard.IClipboard>(() => new Clipboard.RecordingClipboard());
        });
        Fps = fps;
    }

    public Runtime Runtime { get; }
    public int Fps { get; set; }
    public RecordingAudioPlayer Audio { get; }
    public IPreferenceStore Prefs => Runtime.Prefs;
    public Log Log => Runtime.Log;
    public string SceneName => Runtime.Scenes.CurrentScene;
    public bool QuitRequested => Runtime.QuitRequested;

    public float TimeScale
    {
        get => Runtime.Time.TimeScale;
        set => Runtime.Time.TimeScale = value;
    }

    /// <summary>Builds the game's first scene.</summary>
    public void Start() => Runtime.Start();

    /// <summary>Loads a scene now, between frames, as a requested load would.</summary>
    public void LoadScene(string name) => Runtime.LoadSceneNow(name);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(1.0 / Fps);
    }

    /// <summary>Runs frames until at least this much real time has passed.</summary>
    public void Advance(double seconds) => Step((int)Math.Ceiling(seconds * Fps - 1e-6));

    public T? Find<T>() where T : class => Runtime.Scenes.FindBehaviour<T>();

    /// <summary>The run's service of that type.</summary>
    public T Get<T>() where T : class => Runtime.Get<T>();

    public GameObject? FindWithTag(string tag) => Runtime.Scenes.FindWithTag(tag);

    /// <summary>The first live object of that name, active or not.</summary>
    public GameObject? FindObject(string name) => Runtime.Scenes.FindByName(name);

    /// <summary>Puts a new pointer down on the centre of the named button (applied in the next frame).</summary>
    public void Press(string name)
    {
        var point = ButtonCentre(name);
        int pointer = _nextPointer++;
        _heldPointers[name] = pointer;
        Runtime.Input.PointerDown(pointer, point);
    }

    /// <summary>Lifts the pointer that pressed the named button.</summary>
    public void Release(string name)
    {
        if (!_heldPointers.Remove(name, out var pointer))
            throw new InvalidOperationException($"No pointer is holding \"{name}\".");
        Runtime.Input.PointerUp(pointer, Vector2.Zero);
    }

    /// <summary>A press and a release in the same frame.</summary>
    public void Click(string name)
    {
        Press(name);
        Release(name);
    }

    public void HoldKey(Key key, bool down)
    {
        if (down) Runtime.Input.KeyDown(key);
        else Runtime.Input.KeyUp(key);
    }

    /// <summary>A gamepad's button, as the desktop feeds it (pads 0..3).</summary>
    public void HoldPad(int pad, PadButton button, bool down)
    {
        if (down) Runtime.Input.PadDown(pad, button);
        else Runtime.Input.PadUp(pad, button);
    }

    /// <summary>The name of the button with the keys' focus, or null.</summary>
    public string? FocusedButton => Runtime.UI.Focused?.GameObject.Name;

    /// <summary>Names of the buttons a pointer could press now, top first.</summary>
    public IReadOnlyList<string> PressableButtons()
    {
        var names = new List<string>();
        foreach (var o in Runtime.UI.DrawOrder)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Button>() is not { Interactable: true }) continue;
            var c = o.GetComponent<RectTransform>()!.ScreenRect.Center;
            if (Runtime.UI.HitTest(c)?.GameObject == o) names.Add(o.Name);
        }
        names.Reverse();
        return names;
    }

    private Vector2 ButtonCentre(string name)
    {
        var obj = Runtime.Scenes.FindByName(name)
            ?? throw new InvalidOperationException($"No object is called \"{name}\" in scene \"{SceneName}\".");
        var button = obj.GetComponent<Button>() ?? throw new InvalidOperationException($"\"{name}\" is not a button.");
        if (!obj.ActiveInHierarchy) throw new InvalidOperationException($"The button \"{name}\" is not visible.");
        var rect = obj.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"\"{name}\" has no rectangle.");
        var centre = rect.ScreenRect.Center;
        var hit = Runtime.UI.HitTest(centre);
        if (hit != button)
            throw new InvalidOperationException($"The button \"{name}\" is covered by {(hit is null ? "something" : $"\"{hit.GameObject.Name}\"")} at its centre.");
        return centre;
    }

    public void Dispose() => Runtime.Shutdown();
}
