using PocketCup.Platform.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// Draws one frame from the runtime's state, reading the scene and never changing it: the world through
/// the camera, then the canvas on top, both inside the letterbox. Everything is premultiplied. Before the
/// frame it bakes what is new on show and brings the still backdrop up to date.
/// </summary>
internal sealed class Renderer : IDisposable
{
    private readonly Runtime _runtime;
    private readonly SpriteTextures _sprites;
    private readonly RoundedBoxes _boxes = new();
    private readonly BlendSwitch _blend = new();
    private readonly HeapChurn _churn = new();
    private readonly CanvasLabels _labels;
    private readonly ShownSprites _shown;
    private readonly WorldPass _world;
    private readonly CanvasPass _canvas;
    private readonly StillBackdrop _backdrop;
    private bool _sceneChanged;

    public Renderer(Runtime runtime, FontSet fonts)
    {
        _runtime = runtime;
        _sprites = new SpriteTextures(new PictureBaker(fonts));
        _labels = new CanvasLabels(fonts);
        _shown = new ShownSprites(runtime, _sprites, _boxes);
        _world = new WorldPass(runtime, _sprites, _blend);
        _canvas = new CanvasPass(runtime, _sprites, _boxes, _labels, _blend);
        _backdrop = new StillBackdrop(runtime, _world, _canvas, _blend, _churn);
        runtime.Scenes.SceneLoaded += _ => _sceneChanged = true;
    }

    public int BakedCount => _sprites.Count;

    public long BakedBytes => _sprites.Bytes;

    /// <summary>Whether the frame Prepare worked out starts with the still backdrop.</summary>
    public bool BackdropInUse => _backdrop.Shown();

    /// <summary>Of the pieces the backdrop holds this frame, how many are the canvas's (the rest are the world's).</summary>
    public int HeldCanvasPieces => _backdrop.HeldCanvasPieces;

    public int HeldPieces => _backdrop.HeldPieces;

    /// <summary>Times the still backdrop has been drawn since the start.</summary>
    public int BackdropDraws => _backdrop.Draws;

    /// <summary>
    /// Bakes the sprites that are about to be drawn for the first time and redraws the still backdrop when
    /// it changed. Runs before the frame is drawn, into the window <paramref name="map"/> describes.
    /// </summary>
    public void Prepare(CanvasMapping map)
    {
        if (_sceneChanged)
        {
            _sceneChanged = false;
            _shown.BeginScene();
            _churn.Note();
            _labels.ForgetGone();
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        int baked = _shown.Bake(map);
        if (baked > 0)
        {
            _churn.Note();
            _runtime.Log.Debug($"Baked {baked} pictures in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms ({_sprites.Count} held, {_sprites.Bytes / 1048576.0:0.0} MB).");
        }
        _backdrop.Prepare(map);
    }

    /// <summary>
    /// Whether pictures were baked or let go, or the backdrop made, since the last call: then the C heap
    /// holds freed blocks worth giving back (see <see cref="NativeHeap"/>), once the frame is shown.
    /// </summary>
    public bool TakeHeapChurn() => _churn.Take();

    /// <summary>
    /// Draws into the current frame (between BeginDrawing and EndDrawing); without
    /// <paramref name="useBackdrop"/> every piece is drawn in turn, as a check of the backdrop's copy.
    /// </summary>
    public void Draw(CanvasMapping map, bool useBackdrop = true)
    {
        if (!map.IsDrawable)
        {
            ClearBackground(RColor.Black);
            return;
        }
        // The camera's colour by clearing, the bars by drawing: one full-window pass fewer than painting
        // the background over a black clear, which a software renderer feels. With the still backdrop
        // there is no clear at all: it and the bars write every pixel of the window.
        bool backdrop = useBackdrop && _backdrop.Shown();
        if (!backdrop)
            ClearBackground(Colors.Premultiplied(_runtime.Camera.Background with { A = 1f }));
        var (sx, sy, sw, sh) = map.Scissor();
        DrawBars(sx, sy, sw, sh);
        BeginScissorMode(sx, sy, sw, sh);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var held = backdrop ? _backdrop.Layer : null;
        if (backdrop) _backdrop.Copy();
        _world.Draw(map, held, held: false);
        _canvas.Draw(map, held, held: false, _backdrop.FirstCanvasPiece);
        EndBlendMode();
        EndScissorMode();
    }

    /// <summary>Black over whatever of the window lies outside the canvas.</summary>
    private static void DrawBars(int x, int y, int w, int h)
    {
        int ww = GetScreenWidth(), wh = GetScreenHeight();
        if (y > 0) DrawRectangle(0, 0, ww, y, RColor.Black);
        if (y + h < wh) DrawRectangle(0, y + h, ww, wh - y - h, RColor.Black);
        if (x > 0) DrawRectangle(0, y, x, h, RColor.Black);
        if (x + w < ww) DrawRectangle(x + w, y, ww - x - w, h, RColor.Black);
    }

    public void Dispose()
    {
        _backdrop.Dispose();
        _sprites.Dispose();
        _boxes.Dispose();
    }
}
