using System.Numerics;
using PocketCup.Platform.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// The still backdrop: the world sprites and canvas images that do not change, drawn once into a
/// window-sized picture and copied each frame as one opaque quad (the choice of pieces is
/// <see cref="StillLayer"/>'s). Pieces are numbered in draw order, the world's first.
/// </summary>
internal sealed class StillBackdrop(Runtime runtime, WorldPass world, CanvasPass canvas, BlendSwitch blend, HeapChurn churn) : IDisposable
{
    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private readonly StillLayer _still = new();
    private Drawn[] _drawn = new Drawn[64];
    private int _worldCount;
    private int _drawnCount;
    private RenderTexture2D _texture;
    private int _length;
    private Shader _copyShader;

    /// <summary>Which pieces the picture holds, so the frame does not draw them again.</summary>
    public StillLayer Layer => _still;

    /// <summary>The number of the canvas's first piece: the world's come before it.</summary>
    public int FirstCanvasPiece => _worldCount;

    public int HeldPieces => _length;

    /// <summary>Of the pieces held this frame, how many are the canvas's (the rest are the world's).</summary>
    public int HeldCanvasPieces
    {
        get
        {
            int held = 0;
            for (int i = _worldCount; i < _drawnCount; i++) if (_still.Holds(i)) held++;
            return held;
        }
    }

    /// <summary>Times the picture has been drawn since the start.</summary>
    public int Draws { get; private set; }

    /// <summary>Works out what the picture holds this frame and draws it again when that changed.</summary>
    public void Prepare(CanvasMapping map)
    {
        var cam = runtime.Camera;
        var renderers = runtime.World.Renderers;
        var ui = runtime.UI.DrawOrder;
        int n = map.IsDrawable ? (world.Shown ? renderers.Count : 0) + ui.Count : 0;
        if (_drawn.Length < n) _drawn = new Drawn[Math.Max(n, _drawn.Length * 2)];
        _worldCount = 0;
        if (map.IsDrawable)
        {
            if (world.Shown)
            {
                var transform = map.World(cam.Center, cam.Width);
                for (int i = 0; i < renderers.Count; i++) _drawn[_worldCount++] = world.Look(renderers[i], transform);
            }
            for (int i = 0; i < ui.Count; i++) _drawn[_worldCount + i] = canvas.Look(ui[i], map);
        }
        var view = new WorldView(GetScreenWidth(), GetScreenHeight(), map, cam.Center, cam.Width, cam.Background);
        _drawnCount = n;
        _length = _still.Update(_drawn.AsSpan(0, n), view, out bool redraw);
        if (_length == 0)
        {
            // Let the texture go when a scene has nothing still; a resize makes a new one anyway.
            if (_texture.Id != 0 && n == 0) Unload();
            return;
        }
        if (!redraw) return;
        if (_texture.Id == 0 || _texture.Texture.Width != view.WindowWidth || _texture.Texture.Height != view.WindowHeight)
        {
            Unload();
            _texture = ColourTarget.Load(view.WindowWidth, view.WindowHeight);
            churn.Note();
            runtime.Log.Debug($"Still backdrop made at {view.WindowWidth}x{view.WindowHeight}, of {_length} pieces.");
            if (_texture.Id == 0)
            {
                // Drawn piece by piece then; tried again when the run changes.
                _still.Drop();
                _length = 0;
                return;
            }
            // Copied one texel to one pixel.
            SetTextureFilter(_texture.Texture, TextureFilter.Point);
            SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
        }
        BeginTextureMode(_texture);
        // Stored top row first, unlike other render textures: the software renderer keeps the window's
        // rows that way, and only drawn in the same row order do sloping and sub-pixel edges come out
        // exactly as they do in the window (upside down, a few edge pixels differ by one level).
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, view.WindowWidth, 0, view.WindowHeight, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // The same clear and the same draws as the window gets, so the copy matches it pixel for pixel.
        ClearBackground(Colors.Premultiplied(cam.Background with { A = 1f }));
        BeginBlendMode(BlendMode.AlphaPremultiply);
        if (_worldCount > 0) world.Draw(map, _still, held: true);
        canvas.Draw(map, _still, held: true, _worldCount);
        EndBlendMode();
        EndTextureMode();
        // Counted, not logged: a button lit by a key redraws it, which is not worth a line each time.
        Draws++;
    }

    /// <summary>Whether this frame starts with the picture, which covers the whole window, for the things worked out in Prepare.</summary>
    public bool Shown() =>
        _length > 0 && _texture.Id != 0 && _drawnCount == (world.Shown ? runtime.World.Renderers.Count : 0) + runtime.UI.DrawOrder.Count
        && _texture.Texture.Width >= GetScreenWidth() && _texture.Texture.Height >= GetScreenHeight();

    /// <summary>
    /// The picture over the whole window: opaque everywhere (drawn over the clear colour), so copied
    /// without blending; the scissor keeps the bars.
    /// </summary>
    public void Copy()
    {
        int w = _texture.Texture.Width, h = _texture.Texture.Height;
        blend.Set(false);
        // Drawn top row first (see Prepare), so the source is not flipped.
        BeginShaderMode(CopyShader());
        DrawTexturePro(_texture.Texture, new Rectangle(0, 0, w, h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RColor.White);
        EndShaderMode();
        blend.Set(true);
    }

    /// <summary>
    /// The copy as a bare texture read: the same pixels as the default program's (its tints are white),
    /// but a software renderer recognises it as a plain copy and runs it far faster, which is most of a
    /// match frame. Compiled the first time the picture is shown.
    /// </summary>
    private Shader CopyShader()
    {
        if (_copyShader.Id == 0) _copyShader = LoadShaderFromMemory(null, CopyFragment);
        return _copyShader;
    }

    private void Unload()
    {
        if (_texture.Id == 0) return;
        UnloadRenderTexture(_texture);
        _texture = default;
    }

    public void Dispose()
    {
        Unload();
        // A program that failed to compile is raylib's default one, which is not ours to unload.
        if (_copyShader.Id != 0 && _copyShader.Id != Rlgl.GetShaderIdDefault()) UnloadShader(_copyShader);
    }
}
