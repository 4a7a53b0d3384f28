using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PocketCup.Desktop.Audio;
using PocketCup.Desktop.Drawing;
using PocketCup.Desktop.InputDevices;
using PocketCup.Desktop.Window;
using PocketCup.Platform.Ads;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Random;
using PocketCup.Platform.Settings;
using PocketCup.Platform.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop;

/// <summary>
/// The game in a window: opens it, then each frame reads input into the runtime, runs one runtime frame
/// with the real elapsed time and draws. Everything raylib is called from this one thread.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private const string Title = "Pocket Cup";

    private readonly Options _options;
    private readonly GameDefinition _game;
    private readonly AppFolders _folders;
    private readonly string? _configProblem;
    private SettingsFile? _settingsFile;
    private PlayerSettings? _settings;
    private readonly Log _log;
    private readonly FileLogSink? _logFile;
    private readonly OwnedFile _placementFile;
    private readonly DesktopInput _input = new();
    private readonly CloseSignals _signals = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private WindowPlacement _windowed;
    private bool _windowOpen;
    private readonly PendingFonts _pendingFonts;
    private FontSet? _fonts;
    private RaylibAudio? _audio;
    private Renderer? _renderer;
    private Runtime? _runtime;
    private PocketCup.Online.Play.OnlinePlay? _online;
    private FileNotice? _fileNotice;
    private bool _focused = true;
    private bool _pointingCursor;
    private bool _firstFrameLogged;
    private bool _disposed;
    private long _frames;

    /// <param name="configProblem">Why the configuration folder cannot hold files (nothing is saved this run), or null.</param>
    /// <param name="guard">The one-copy lock, or null when there is no folder to hold it.</param>
    public DesktopHost(Options options, GameDefinition game, AppFolders folders, string? configProblem, InstanceLock? guard)
    {
        _options = options;
        _game = game;
        _folders = folders;
        _configProblem = configProblem;
        try
        {
            _logFile = new FileLogSink(Path.Combine(_folders.State, game.AppName + ".log"), options.Verbose ? LogLevel.Debug : LogLevel.Info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{game.Title}: no log file ({LogText.Outside(e.Message, 300)}).");
        }
        _log = _logFile is null ? new Log(new StderrLogSink()) : new Log(new StderrLogSink(), _logFile);
        if (_folders.FallbackWarning is { } noHome) _log.Warning(noHome);
        if (CloseSignals.InterruptWasIgnored) _log.Debug("SIGINT came in ignored from what started the game; it closes the game all the same.");
        if (configProblem is not null) _log.Warning($"The configuration folder {_folders.Config} cannot be used ({configProblem}): nothing will be saved this run.");
        else if (guard?.Result == InstanceLockResult.Unavailable) _log.Warning($"No guard against a second copy on the same preferences: {guard.Problem}.");

        _pendingFonts = FontSet.BeginLoad(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        // Start on what the game can prepare while the window opens rather than after; the bench first
        // measures the empty window, so it starts them once that is done.
        if (!options.Bench) StartPreload();
        _placementFile = WindowPlacement.FileAt(Path.Combine(_folders.Config, WindowPlacement.FileName));
        var saved = options.Bench || configProblem is not null ? null : WindowPlacement.Load(_placementFile, _log.Warning);
        OpenWindow(saved);
        _windowed = CurrentPlacement(false);
    }

    private void StartPreload()
    {
        foreach (var work in _game.PreloadWork) _ = Task.Run(work);
    }

    /// <summary>Resident memory just before and just after the window opened (MB), for the bench.</summary>
    public double ResidentBeforeWindow { get; private set; }
    public double ResidentAfterWindow { get; private set; }

    public double BakedMegabytes => (_renderer?.BakedBytes ?? 0) / 1048576.0;

    public int BackdropDraws => _renderer?.BackdropDraws ?? 0;

    /// <summary>The bench's empty window, drawn before the game starts.</summary>
    public Bench.EmptyFigures EmptyWindow { get; private set; }

    /// <summary>Time from the process's start to the first frame on screen, once drawn.</summary>
    public double FirstFrameMilliseconds { get; private set; }

    private unsafe void OpenWindow(WindowPlacement? saved)
    {
        ResidentBeforeWindow = Bench.ResidentMegabytes("VmRSS:") ?? 0;
        RaylibLog.Attach(_log, _options.Verbose);
        // No multisampling: every edge on screen comes from a baked texture (pictures, glyphs, the corners of
        // plain panels), which is smooth already. Under a software renderer multisampling would cost two
        // thirds of the frame rate and some 40 MB for nothing visible.
        var flags = ConfigFlags.ResizableWindow;
        if (!_options.Bench) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        var (w, h) = WindowPlacement.OpeningSize(saved, Preflight.Screen);
        InitWindow(w, h, _game.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        _windowOpen = true;
        if (WindowEvents.Install() is { } noHooks) _log.Debug($"Window events are read once a frame: {noHooks}.");
        ResidentAfterWindow = Bench.ResidentMegabytes("VmRSS:") ?? 0;
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(_options.Bench ? 0 : 60);
        // 2D only, and the world pass flips y, which reverses the winding of every shape.
        Rlgl.DisableBackfaceCulling();
        if (saved is not null)
        {
            var fitted = saved.FitTo(Monitors());
            if (fitted.Width != w || fitted.Height != h) SetWindowSize(fitted.Width, fitted.Height);
            SetWindowPosition(fitted.X, fitted.Y);
            if (fitted.Fullscreen) ToggleBorderlessWindowed();
        }
    }

    public int Run()
    {
        if (_options.Bench)
        {
            EmptyWindow = Bench.MeasureEmptyWindow();
            StartPreload();
        }
        // While the fonts are still rasterising.
        PictureBaker.WarmUp();
        _fonts = new FontSet(_pendingFonts, _log);
        RaylibLog.Drain();
        _audio = new RaylibAudio(_log);
        // With no folder to keep them in, the run keeps everything in memory: one warning said so.
        IPreferenceStore prefs = _configProblem is null ? new FilePreferenceStore(_folders.PreferencesPath) : new MemoryPreferenceStore();
        // The only clock-seeded randomness: the game itself stays deterministic for a given seed.
        int seed = unchecked((int)DateTime.UtcNow.Ticks ^ Environment.ProcessId);
        // The settings first: a file they set aside is written back whole before the advert setting reads it.
        if (_configProblem is null)
        {
            _settingsFile = SettingsFile.Load(SettingsFile.PathIn(_folders), _game.Settings);
            foreach (var w in _settingsFile.Warnings) _log.Warning(w);
            _settingsFile.Report = _log.Warning;
        }
        var settings = _settings = _settingsFile?.Settings ?? new PlayerSettings(_game.Settings);
        var advertSetting = AdGameId.FromUserSettings(_folders);
        _runtime = new Runtime(_game, prefs, new SeededRandom(seed), _log, _audio, services => services.Add(advertSetting).Add(settings).Add(_folders).Add<PocketCup.Platform.Clipboard.IClipboard>(new RaylibClipboard()));
        if (!_options.Bench) ApplyDisplay();
        _renderer = new Renderer(_runtime, _fonts);
        _runtime.Start();
        _online = new PocketCup.Online.Play.OnlinePlay(_runtime, _log, _options.Online, rooms: _options.Rooms, stateFolder: _folders.State);
        _fileNotice = FileNotice.For(_fonts, _configProblem is null ? null : "The game's folder cannot be made: nothing is saved this run.", prefs.Notice, _placementFile.Notice);
        // The bench starts as a player does, on the first scene, and loads the match itself.
        if (_options.Scene is not null && !_options.Bench) _runtime.OpenAtStart(_options.Scene);
        _log.Info($"{_game.Title} started: {GetScreenWidth()}x{GetScreenHeight()}, preferences at {_folders.PreferencesPath}{(_configProblem is null ? "" : " (not saved)")}, random seed {seed}.");

        if (_options.CheckStill) return new StillCheck(this, _runtime, _options.BenchFrames).Run();
        if (_options.Bench) return new Bench(this, _runtime, _options.BenchFrames, EmptyWindow).Run();

        double last = _clock.Elapsed.TotalSeconds;
        while (!_runtime.QuitRequested && !_signals.Requested)
        {
            // The game may ask first (a match in progress); it then quits the run itself if the player agrees.
            if (WindowShouldClose() && _runtime.CloseRequested()) break;
            double now = _clock.Elapsed.TotalSeconds;
            double dt = now - last;
            last = now;
            Frame(dt, readInput: true);
        }
        _log.Info(_runtime.QuitRequested ? "The game quit." : _signals.Requested ? $"Closing on {_signals.Name}." : "The window was closed.");
        return 0;
    }

    /// <summary>One whole frame: input, the runtime's frame, drawing; the bench feeds its own input instead.</summary>
    public void Frame(double dt, bool readInput, Action<Renderer, CanvasMapping>? beforePresent = null)
    {
        var runtime = _runtime!;
        var map = CanvasMapping.For(runtime.Canvas, GetScreenWidth(), GetScreenHeight());
        if (readInput)
        {
            // The bench plays its script whatever has the focus.
            TrackFocus(runtime);
            _input.Poll(runtime.Input, map);
            if (_input.FullscreenRequested && _settings!.Table.Holds(WindowSettings.Fullscreen)) _settings.Step(WindowSettings.Fullscreen, 1);
        }
        _online?.BeforeFrame(dt * 1000);
        runtime.Frame(dt);
        _online?.AfterFrame();
        _audio?.Pump();
        _frames++;
        if (_frames % 30 == 0 || IsWindowResized()) RememberWindowed();

        if (IsWindowMinimized())
        {
            // Nothing to show: keep the events flowing without spinning a core.
            PollInputEvents();
            WaitTime(0.05);
            return;
        }
        _renderer!.Prepare(map);
        BeginDrawing();
        _renderer.Draw(map);
        beforePresent?.Invoke(_renderer, map);
        if (_fileNotice is not null && !_fileNotice.Draw(map, (float)dt)) _fileNotice = null;
        EndDrawing();
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            _log.Info($"First frame on screen {FirstFrameMilliseconds:0} ms after the start, {_renderer.BakedCount} pictures baked.");
            // After the first frame, so the icon's bake does not delay it.
            Icons.WindowIcon.Set(new PictureBaker(_fonts!));
        }
        // After the frame is on screen, so a player never waits for it.
        if (_renderer.TakeHeapChurn()) NativeHeap.Release();
        if (readInput)
        {
            if (_input.ScreenshotRequested) SaveScreenshot();
            UpdateCursor(runtime);
        }
    }

    /// <summary>Draws a frame of nothing, as the bench's yardstick.</summary>
    public static void EmptyFrame()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
    }

    private void TrackFocus(Runtime runtime)
    {
        bool focused = IsWindowFocused() && !IsWindowMinimized() && !IsWindowHidden();
        // A minimise, a focus loss or a cover, even one undone before this frame, pauses: the latch saw it.
        if (WindowEvents.TakeLostSight())
        {
            _log.Info("The window was out of sight.");
            if (!_focused) runtime.SetFocus(true);
            runtime.SetFocus(false);
            _focused = false;
        }
        if (focused == _focused) return;
        _focused = focused;
        _log.Info(focused ? "The window has the focus again." : "The window lost the focus.");
        runtime.SetFocus(focused);
    }

    /// <summary>The display settings now, and again whenever one of them changes.</summary>
    private void ApplyDisplay()
    {
        var settings = _settings!;
        DisplaySettings.Apply(settings, ToggleFullscreen);
        settings.Changed += changed =>
        {
            if (DisplaySettings.IsDisplay(changed)) DisplaySettings.Apply(settings, ToggleFullscreen);
        };
    }

    private void ToggleFullscreen()
    {
        bool full = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!full) RememberWindowed();
        // Borderless rather than exclusive: exclusive mode keeps the old window size on some systems.
        ToggleBorderlessWindowed();
        _log.Info(full ? "Left fullscreen." : "Fullscreen.");
    }

    private void RememberWindowed()
    {
        if (IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowMinimized()) return;
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w <= 0 || h <= 0) return;
        var pos = GetWindowPosition();
        if ((int)pos.X == _windowed.X && (int)pos.Y == _windowed.Y && w == _windowed.Width && h == _windowed.Height) return;
        _windowed = new WindowPlacement((int)pos.X, (int)pos.Y, w, h, false);
    }

    private static WindowPlacement CurrentPlacement(bool fullscreen)
    {
        var pos = GetWindowPosition();
        return new WindowPlacement((int)pos.X, (int)pos.Y, GetScreenWidth(), GetScreenHeight(), fullscreen);
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        int n = GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var p = GetMonitorPosition(i);
            list.Add(new MonitorArea((int)p.X, (int)p.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return list;
    }

    private void UpdateCursor(Runtime runtime)
    {
        bool overButton = _input.MouseOnCanvas is { } p && runtime.UI.HitTest(p) is not null;
        if (overButton == _pointingCursor) return;
        _pointingCursor = overButton;
        SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private void SaveScreenshot()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        var folder = !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures) ? pictures : _folders.State;
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"{_game.AppName}-{stamp}.png");
            for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{_game.AppName}-{stamp}-{i}.png");
            var image = LoadImageFromScreen();
            bool ok = ExportImage(image, path);
            UnloadImage(image);
            if (ok) _log.Info($"Screenshot saved to {path}");
            else _log.Warning($"The screenshot could not be written to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The screenshot could not be saved in {folder}: {e.Message}");
        }
    }

    public void LogCrash(Exception e) => _log.WriteBlock(LogLevel.Error, $"Stopped on an error: {e}");

    /// <summary>The one place where the program ends: whatever must be kept is kept here, then the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _online?.Dispose();
        // The game finishes its run (an advert still playing ends) and what changed is saved.
        _runtime?.Shutdown();
        if (_windowOpen && !_options.Bench && _configProblem is null)
        {
            RememberWindowed();
            var placement = _windowed with { Fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode) };
            try
            {
                placement.Save(_placementFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"The window placement could not be saved: {e.Message}");
            }
        }
        _renderer?.Dispose();
        _fonts?.Dispose();
        _audio?.Dispose();
        X11Visibility.Close();
        if (_windowOpen) CloseWindow();
        _windowOpen = false;
        RaylibLog.Detach();
        _logFile?.Dispose();
        _signals.Dispose();
    }
}
