using System.Globalization;
using PocketCup.Desktop.Drawing;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop;

/// <summary>
/// Checks the still backdrop against drawing everything in turn (--bench-frames N --check-still): the
/// first scene, then the bench's scripted match with a pause in its middle, then every other screen for
/// a few seconds, a frame of game time each;
/// every frame the backdrop is used it is drawn a second time without it, and the two pictures read back
/// from the window must match pixel for pixel. Exit code 0 when they all do and some frames were
/// checked, 1 otherwise.
/// </summary>
internal sealed class StillCheck(DesktopHost host, Runtime runtime, int frames)
{
    private const string MatchScene = "Game";
    private const double Step = 1.0 / 60;
    private const int ScreenFrames = 120;

    private readonly BenchScript _script = new();
    private int _frames, _compared, _mostHeld, _mostCanvasHeld, _screens;
    private long _differing;
    private string _firstDifference = "";
    private string _scene = "";

    public int Run()
    {
        Action<Renderer, CanvasMapping> compare = Compare;
        int menu = Math.Max(1, frames / 4), match = Math.Max(1, frames - menu);
        for (int i = 0; i < menu && !WindowShouldClose(); i++) Frame(compare);
        runtime.LoadSceneNow(MatchScene);
        // Paused for the middle third of the match: everything stands still under the pause panel.
        int pauseAt = match / 3, resumeAt = 2 * match / 3;
        for (int i = 0; i < match && !WindowShouldClose(); i++)
        {
            if (i == pauseAt || i == resumeAt) Tap(Key.Escape);
            else if (i < pauseAt || i > resumeAt) _script.Play(runtime.Input, Step);
            Frame(compare);
        }
        // The rest as they open, each long enough to settle and then be checked for a while.
        foreach (var scene in runtime.Scenes.SceneNames.Order(StringComparer.Ordinal).ToArray())
        {
            if (scene == MatchScene || WindowShouldClose()) continue;
            runtime.LoadSceneNow(scene);
            for (int i = 0; i < ScreenFrames && !WindowShouldClose(); i++) Frame(compare);
            _screens++;
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"still check: {_frames} frames over {_screens + 1} screens and the match, {_compared} of them drawn both ways, up to {_mostHeld} pieces held ({_mostCanvasHeld} of them the canvas's), {_differing} pixels differ{_firstDifference}"));
        if (_compared == 0) Console.WriteLine("still check: no frame used the backdrop, so nothing was checked");
        return _compared > 0 && _differing == 0 ? 0 : 1;
    }

    private void Frame(Action<Renderer, CanvasMapping> compare)
    {
        _scene = runtime.Scenes.CurrentScene;
        _frames++;
        host.Frame(Step, readInput: false, compare);
    }

    private void Tap(Key key)
    {
        runtime.Input.KeyDown(key);
        runtime.Frame(Step);
        runtime.Input.KeyUp(key);
    }

    private unsafe void Compare(Renderer renderer, CanvasMapping map)
    {
        if (!renderer.BackdropInUse) return;
        _mostHeld = Math.Max(_mostHeld, renderer.HeldPieces);
        _mostCanvasHeld = Math.Max(_mostCanvasHeld, renderer.HeldCanvasPieces);
        Rlgl.DrawRenderBatchActive();
        var copied = LoadImageFromScreen();
        renderer.Draw(map, useBackdrop: false);
        Rlgl.DrawRenderBatchActive();
        var drawn = LoadImageFromScreen();
        try
        {
            if (copied.Width != drawn.Width || copied.Height != drawn.Height) throw new InvalidOperationException("the window changed size while it was read");
            var a = (uint*)copied.Data;
            var b = (uint*)drawn.Data;
            int n = copied.Width * copied.Height;
            for (int i = 0; i < n; i++)
            {
                if (a[i] == b[i]) continue;
                if (_differing++ == 0)
                    _firstDifference = string.Create(CultureInfo.InvariantCulture, $"; the first at ({i % copied.Width}, {i / copied.Width}) in \"{_scene}\", {a[i]:X8} copied against {b[i]:X8} drawn");
            }
            _compared++;
        }
        finally
        {
            UnloadImage(copied);
            UnloadImage(drawn);
        }
    }
}
