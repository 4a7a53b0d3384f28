using PocketCup.Platform.Ads;
using PocketCup.Platform.Animation;
using PocketCup.Platform.Audio;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Input;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Random;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Storage;
using PocketCup.Platform.Time;
using PocketCup.Platform.UI;

namespace PocketCup.Platform.Hosting;

/// <summary>
/// The game's runtime: one per run, shared by the desktop and the headless host. <see cref="Frame"/>
/// holds the whole per-frame order.
/// </summary>
public sealed class Runtime
{
    private readonly GameDefinition _game;
    private readonly List<Animator> _animators = new();
    private bool _started;
    // Each kind of failure is reported once a run: a disk that stays full must not flood the log.
    private readonly HashSet<Type> _saveFailures = new();

    /// <summary>
    /// A run of <paramref name="game"/>. The host passes what it owns; <paramref name="compose"/> adds more of
    /// the host's services (an advert service, its setting, files) before the game adds its own.
    /// </summary>
    public Runtime(GameDefinition game, IPreferenceStore prefs, IRandom random, Log log, IAudioPlayer? audio = null,
        Action<RunServices>? compose = null)
    {
        using var inScope = RunScope.Enter(this);
        _game = game;
        Canvas = game.Canvas;
        Camera = new Camera(Canvas);
        Prefs = prefs;
        Random = random;
        Log = log;
        var tap = new AudioTap(audio ?? new RecordingAudioPlayer());
        Audio = tap;
        Services.Add(tap);
        Scenes = new SceneSystem(this);
        Physics = new PhysicsSystem();
        UI = new UISystem(this);
        World = new WorldRenderList(this);
        compose?.Invoke(Services);
        // Whatever the game saves goes beside the preferences; a run kept in memory saves nothing.
        if (prefs.Folder is { } saves) Services.AddDefault(() => new SaveFolder(saves));
        // The user's folders unless the host runs in folders of its own (a bench, a check).
        Services.AddDefault(() => new AppFolders(game.AppName));
        game.ComposeServices(this);
        Ads = Services.AddDefault<IAdvertService>(() => new NoAdvertService());
        Services.Close();
    }

    /// <summary>This run's services, composed by the host and the game before it starts.</summary>
    public RunServices Services { get; } = new();

    /// <summary>The run's <typeparamref name="T"/>; a missing one is a composition mistake and throws.</summary>
    public T Get<T>() where T : class => Services.Get<T>();

    /// <summary>The game this run plays.</summary>
    public GameDefinition Game => _game;

    public SceneSystem Scenes { get; }
    public GameTime Time { get; } = new();
    public RoutineRunner Routines { get; } = new();
    public PhysicsSystem Physics { get; }
    public UISystem UI { get; }
    public WorldRenderList World { get; }
    /// <summary>The game's virtual canvas, which every screen is laid out on.</summary>
    public CanvasSize Canvas { get; }

    public Camera Camera { get; }
    public InputSystem Input { get; } = new();
    public IPreferenceStore Prefs { get; }
    public IRandom Random { get; }
    public Log Log { get; }
    public IAudioPlayer Audio { get; }
    public IAdvertService Ads { get; }

    internal List<Animator> Animators => _animators;

    public bool QuitRequested { get; private set; }

    /// <summary>True once <see cref="Shutdown"/> has run.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>Whether the window has the focus; a match pauses itself when it goes.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) the focus, or is minimised.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Told by the host when the window's focus changes.</summary>
    public void SetFocus(bool focused)
    {
        using var inScope = RunScope.Enter(this);
        if (HasFocus == focused) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The player asked to close the window: true when the game lets it close now (see <see cref="GameDefinition.OnCloseRequested"/>).</summary>
    public bool CloseRequested()
    {
        using var inScope = RunScope.Enter(this);
        return _game.OnCloseRequested(this);
    }

    /// <summary>Opens the run on <paramref name="scene"/> as the game enters it (see <see cref="GameDefinition.OpenAtStart"/>).</summary>
    public void OpenAtStart(string scene)
    {
        using var inScope = RunScope.Enter(this);
        _game.OpenAtStart(this, scene);
    }

    /// <summary>Registers the game and builds its first scene.</summary>
    public void Start()
    {
        if (_started) throw new InvalidOperationException("The runtime has already started.");
        _started = true;
        using var inScope = RunScope.Enter(this);
        foreach (var w in Prefs.LoadWarnings) Log.Warning(w);
        _game.Register(this);
        Scenes.Build(_game.FirstScene);
    }

    /// <summary>Replaces the current scene now, between frames.</summary>
    public void LoadSceneNow(string name)
    {
        using var inScope = RunScope.Enter(this);
        if (!Scenes.HasScene(name))
        {
            Log.Error($"Unknown scene \"{LogText.Outside(name)}\": nothing loaded.");
            return;
        }
        Scenes.UnloadCurrent();
        Physics.Reset();
        UI.OnSceneChanged();
        Scenes.Build(name);
    }

    /// <summary>One frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(double realSeconds)
    {
        using var inScope = RunScope.Enter(this);
        Time.BeginFrame(realSeconds);

        // 1. Start for objects that have not started.
        Scenes.RunStarts();

        // 2. Fixed steps: FixedUpdate, one physics step, then the contacts of that step.
        _fixedAccumulator += Time.ScaledDeltaExact;
        double step = Time.FixedDeltaTime;
        while (_fixedAccumulator >= step - 1e-9)
        {
            _fixedAccumulator -= step;
            Scenes.RunFixedUpdates();
            Physics.Step((float)step);
            Physics.Dispatch();
        }

        // 3. Pointer and key events: button handlers.
        Input.Apply(UI);

        // 4. Every Update.
        Scenes.RunUpdates();

        // 5. Routines, tweens and animators.
        Routines.Step(Time.ScaledDeltaExact);
        UI.AdvanceFades(Time.DeltaTime, Time.UnscaledDeltaTime);
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.GameObject.ActiveInHierarchy) a.Advance(Time.DeltaTime);
        }

        // 6. End of frame: destroys (and the contact ends they raise), saving, then a requested load.
        Scenes.EndOfFrame();
        Physics.Dispatch();
        SavePreferences();
        if (Scenes.TakePendingLoad(out var next)) LoadSceneNow(next);
        Input.EndFrame();
    }

    /// <summary>The end of the run: saves, then destroys every object, kept ones too.</summary>
    public void Shutdown()
    {
        if (HasEnded) return;
        using var inScope = RunScope.Enter(this);
        _game.OnExit(this);
        SavePreferences();
        Scenes.DestroyAll();
        Physics.Reset();
        HasEnded = true;
    }

    /// <summary>Saves what changed; called at the end of every frame and on exit.</summary>
    public void SavePreferences()
    {
        if (!Prefs.IsDirty) return;
        try
        {
            Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_saveFailures.Add(e.GetType())) Log.Warning($"Preferences could not be saved: {LogText.Outside(e.Message, 300)}");
        }
    }

    private double _fixedAccumulator;
}
