using System.Numerics;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameObject = PocketCup.Platform.Scenes.GameObject;
using GColor = PocketCup.Platform.Graphics.Color;
using Image = PocketCup.Platform.UI.Image;
using RColor = Raylib_cs.Color;
using Text = PocketCup.Platform.UI.Text;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// Draws one frame from the runtime's state, reading the scene and never changing it: the world through
/// the camera, then the canvas on top, both inside the letterbox. Everything is premultiplied.
/// </summary>
internal sealed partial class Renderer : IDisposable
{
    private sealed class TextCache
    {
        public string Value = "";
        public float Size;
        public float Width;
        public FontFace Face;
        public List<TextLine> Lines = new();
    }

    private readonly Runtime _runtime;
    private readonly FontSet _fonts;
    private readonly SpriteTextures _sprites;
    private readonly RoundedBoxes _boxes = new();

    /// <summary>Outlines of plain panels and buttons, in canvas pixels.</summary>
    private const float OutlineWidth = 2f;
    private readonly Dictionary<Text, TextCache> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _deadTexts = new();
    private bool _sceneChanged;
    private bool _heapChurned;
    private bool _blending = true;

    // The still backdrop: the world sprites and canvas images that do not change, drawn once into a
    // window-sized picture and copied each frame as one opaque quad (see StillLayer).
    private readonly StillLayer _still = new();
    private Drawn[] _drawn = new Drawn[64];
    private int _worldCount;
    private int _drawnCount;
    private RenderTexture2D _backdrop;
    private int _backdropLength;
    private Shader _copyShader;

    public Renderer(Runtime runtime, FontSet fonts)
    {
        _runtime = runtime;
        _fonts = fonts;
        _sprites = new SpriteTextures(new PictureBaker(fonts));
        runtime.Scenes.SceneLoaded += _ => _sceneChanged = true;
    }

    public int BakedCount => _sprites.Count;

    public long BakedBytes => _sprites.Bytes;

    /// <summary>
    /// Bakes the sprites that are about to be drawn for the first time and redraws the still backdrop when
    /// it changed. Runs before the frame is drawn, into the window <paramref name="map"/> describes.
    /// </summary>
    public void Prepare(CanvasMapping map)
    {
        if (_sceneChanged)
        {
            _sceneChanged = false;
            _sprites.BeginScene();
            VisitShownSprites(bake: false);
            _sprites.EvictUnkept();
            _heapChurned = true;
            _deadTexts.Clear();
            foreach (var t in _texts.Keys)
                if (!t.GameObject.IsAlive) _deadTexts.Add(t);
            foreach (var t in _deadTexts) _texts.Remove(t);
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        int before = _sprites.Baked;
        // Pictures are drawn in canvas units; a window larger than the canvas needs more texels per unit.
        _sprites.DisplayScale = map.IsDrawable ? MathF.Max(1f, map.Scale) : 1f;
        VisitShownSprites(bake: true);
        int baked = _sprites.Baked - before;
        if (baked > 0)
        {
            _heapChurned = true;
            _runtime.Log.Debug($"Baked {baked} pictures in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms ({_sprites.Count} held, {_sprites.Bytes / 1048576.0:0.0} MB).");
        }
        PrepareBackdrop(map);
    }

    /// <summary>The sprites on show this frame: baked where new (and the rings of outlined boxes), or only kept from eviction.</summary>
    private void VisitShownSprites(bool bake)
    {
        var renderers = _runtime.World.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Sprite is null || !r.GameObject.ActiveInHierarchy) continue;
            if (bake) _sprites.Ensure(r.Sprite);
            else _sprites.Keep(r.Sprite);
        }
        var ui = _runtime.UI.DrawOrder;
        for (int i = 0; i < ui.Count; i++)
        {
            var o = ui[i];
            if (!o.ActiveInHierarchy) continue;
            var image = o.GetComponent<Image>();
            if (image is null) continue;
            if (!bake)
            {
                if (image.Sprite is { } kept) _sprites.Keep(kept);
                continue;
            }
            if (image.Sprite is { } s) _sprites.Ensure(s);
            else _boxes.EnsureDisc();
            if (image.Sprite is null && image.Outline.A > 0f) _boxes.EnsureRing(RingKeyOf(image, o.GetComponent<RectTransform>()!.ScreenRect));
            if (o.GetComponent<Button>() is { IsFocused: true }) _boxes.EnsureRing(FocusRingKeyOf(image, o.GetComponent<RectTransform>()!.ScreenRect));
        }
    }

    /// <summary>Works out what the still picture holds this frame and draws it into the backdrop texture when that changed.</summary>
    private void PrepareBackdrop(CanvasMapping map)
    {
        var cam = _runtime.Camera;
        var renderers = _runtime.World.Renderers;
        var ui = _runtime.UI.DrawOrder;
        bool world = cam.Width > 0f;
        int n = map.IsDrawable ? (world ? renderers.Count : 0) + ui.Count : 0;
        if (_drawn.Length < n) _drawn = new Drawn[Math.Max(n, _drawn.Length * 2)];
        _worldCount = 0;
        if (map.IsDrawable)
        {
            if (world)
            {
                var transform = map.World(cam.Center, cam.Width);
                for (int i = 0; i < renderers.Count; i++) _drawn[_worldCount++] = WorldLook(renderers[i], transform);
            }
            for (int i = 0; i < ui.Count; i++) _drawn[_worldCount + i] = CanvasLook(ui[i], map);
        }
        var view = new WorldView(GetScreenWidth(), GetScreenHeight(), map, cam.Center, cam.Width, cam.Background);
        _drawnCount = n;
        _backdropLength = _still.Update(_drawn.AsSpan(0, n), view, out bool redraw);
        if (_backdropLength == 0)
        {
            // Let the texture go when a scene has nothing still; a resize makes a new one anyway.
            if (_backdrop.Id != 0 && n == 0) UnloadBackdrop();
            return;
        }
        if (!redraw) return;
        if (_backdrop.Id == 0 || _backdrop.Texture.Width != view.WindowWidth || _backdrop.Texture.Height != view.WindowHeight)
        {
            UnloadBackdrop();
            _backdrop = ColourTarget.Load(view.WindowWidth, view.WindowHeight);
            _heapChurned = true;
            _runtime.Log.Debug($"Still backdrop made at {view.WindowWidth}x{view.WindowHeight}, of {_backdropLength} pieces.");
            if (_backdrop.Id == 0)
            {
                // Drawn piece by piece then; tried again when the run changes.
                _still.Drop();
                _backdropLength = 0;
                return;
            }
            // Copied one texel to one pixel.
            SetTextureFilter(_backdrop.Texture, TextureFilter.Point);
            SetTextureWrap(_backdrop.Texture, TextureWrap.Clamp);
        }
        BeginTextureMode(_backdrop);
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
        if (_worldCount > 0)
        {
            BeginWorld(map);
            for (int i = 0; i < _worldCount; i++)
                if (_still.Holds(i)) DrawSprite(renderers[i]);
            Blend(true);
            Rlgl.PopMatrix();
        }
        for (int i = 0; i < ui.Count; i++)
            if (_still.Holds(_worldCount + i)) DrawCanvasObject(ui[i], map);
        EndBlendMode();
        EndTextureMode();
        // Counted, not logged: a button lit by a key redraws it, which is not worth a line each time.
        BackdropDraws++;
    }

    /// <summary>
    /// The backdrop's copy as a bare texture read: the same pixels as the default program's (its tints are
    /// white), but a software renderer recognises it as a plain copy and runs it far faster, which is most
    /// of a match frame. Compiled the first time a backdrop is shown.
    /// </summary>
    private Shader CopyShader()
    {
        if (_copyShader.Id == 0) _copyShader = LoadShaderFromMemory(null, CopyFragment);
        return _copyShader;
    }

    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    private void UnloadBackdrop()
    {
        if (_backdrop.Id == 0) return;
        UnloadRenderTexture(_backdrop);
        _backdrop = default;
    }

    /// <summary>
    /// Whether pictures were baked or let go, or the backdrop made, since the last call: then the C heap
    /// holds freed blocks worth giving back (see <see cref="NativeHeap"/>), once the frame is shown.
    /// </summary>
    public bool TakeHeapChurn()
    {
        bool churned = _heapChurned;
        _heapChurned = false;
        return churned;
    }

    /// <summary>Whether the frame Prepare worked out starts with the still backdrop.</summary>
    public bool BackdropInUse => BackdropShown();

    /// <summary>Of the pieces the backdrop holds this frame, how many are the canvas's (the rest are the world's).</summary>
    public int HeldCanvasPieces
    {
        get
        {
            int held = 0;
            for (int i = _worldCount; i < _drawnCount; i++) if (_still.Holds(i)) held++;
            return held;
        }
    }

    public int HeldPieces => _backdropLength;

    /// <summary>Times the still backdrop has been drawn since the start.</summary>
    public int BackdropDraws { get; private set; }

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
        bool backdrop = useBackdrop && BackdropShown();
        if (!backdrop)
            ClearBackground(Colors.Premultiplied(_runtime.Camera.Background with { A = 1f }));
        var (sx, sy, sw, sh) = map.Scissor();
        DrawBars(sx, sy, sw, sh);
        BeginScissorMode(sx, sy, sw, sh);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        if (backdrop) CopyBackdrop();
        DrawWorld(map, backdrop);
        DrawCanvas(map, backdrop);
        EndBlendMode();
        EndScissorMode();
    }

    /// <summary>
    /// The still picture over the whole window: opaque everywhere (drawn over the clear colour), so copied
    /// without blending; the scissor keeps the bars.
    /// </summary>
    private void CopyBackdrop()
    {
        int w = _backdrop.Texture.Width, h = _backdrop.Texture.Height;
        Blend(false);
        // Drawn top row first (see PrepareBackdrop), so the source is not flipped.
        BeginShaderMode(CopyShader());
        DrawTexturePro(_backdrop.Texture, new Rectangle(0, 0, w, h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RColor.White);
        EndShaderMode();
        Blend(true);
    }

    /// <summary>
    /// Blending on or off for what is drawn next. Opaque textures are drawn without it: a software
    /// renderer then skips reading the pixels below, and the large backgrounds are most of a frame.
    /// The switch is not batched, so what is queued is drawn first.
    /// </summary>
    private void Blend(bool on)
    {
        if (on == _blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blending = on;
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

    /// <summary>The world's sprites through the camera, leaving out those the backdrop holds when it is shown.</summary>
    private void DrawWorld(CanvasMapping map, bool backdrop)
    {
        var cam = _runtime.Camera;
        if (!(cam.Width > 0f)) return;
        var renderers = _runtime.World.Renderers;
        if (renderers.Count == 0) return;
        bool held = backdrop;
        BeginWorld(map);
        for (int i = 0; i < renderers.Count; i++)
            if (!(held && _still.Holds(i))) DrawSprite(renderers[i]);
        Blend(true);
        Rlgl.PopMatrix();
    }

    /// <summary>Whether this frame starts with the still backdrop, which covers the whole window, for the things worked out in Prepare.</summary>
    private bool BackdropShown() =>
        _backdropLength > 0 && _backdrop.Id != 0 && _drawnCount == (_runtime.Camera.Width > 0f ? _runtime.World.Renderers.Count : 0) + _runtime.UI.DrawOrder.Count
        && _backdrop.Texture.Width >= GetScreenWidth() && _backdrop.Texture.Height >= GetScreenHeight();

    /// <summary>Pushes the world camera's transform; pop it when the world is drawn.</summary>
    private void BeginWorld(CanvasMapping map)
    {
        var cam = _runtime.Camera;
        var world = map.World(cam.Center, cam.Width);
        // The one flip between the world's y-up and the window's y-down.
        Rlgl.PushMatrix();
        Rlgl.Translatef(world.Translate.X, world.Translate.Y, 0f);
        Rlgl.Scalef(world.Units, -world.Units, 1f);
    }

    private void DrawSprite(SpriteRenderer r)
    {
        if (r.Sprite is null || !r.GameObject.ActiveInHierarchy || r.Color.A <= 0f) return;
        if (!_sprites.TryGet(r.Sprite, out var tex)) return;
        var t = r.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        float w = r.Size.X * scale.X, h = r.Size.Y * scale.Y;
        bool flipX = r.FlipX ^ (w < 0f);
        bool flipY = h < 0f;
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        if (w <= 0f || h <= 0f) return;
        // A flipped sprite mirrors about its pivot, which stays on the object.
        float px = flipX ? 1f - r.Pivot.X : r.Pivot.X;
        float py = flipY ? 1f - r.Pivot.Y : r.Pivot.Y;
        var source = new Rectangle(0, 0, flipX ? -tex.Width : tex.Width, flipY ? -tex.Height : tex.Height);
        Blend(!(tex.Opaque && r.Color.A >= 1f));
        DrawTexturePro(tex.Texture, source, new Rectangle(pos.X, pos.Y, w, h), new Vector2(px * w, py * h), t.RotationZ, Colors.Premultiplied(r.Color));
    }

    /// <summary>The canvas in its order, leaving out what the backdrop holds when it is shown.</summary>
    private void DrawCanvas(CanvasMapping map, bool backdrop)
    {
        var ui = _runtime.UI.DrawOrder;
        for (int i = 0; i < ui.Count; i++)
            if (!(backdrop && _still.Holds(_worldCount + i))) DrawCanvasObject(ui[i], map);
    }

    private void DrawCanvasObject(GameObject o, CanvasMapping map)
    {
        if (!o.ActiveInHierarchy) return;
        var rect = o.GetComponent<RectTransform>();
        if (rect is null) return;
        var image = o.GetComponent<Image>();
        var text = o.GetComponent<Text>();
        if (image is null && text is null) return;
        var r = rect.ScreenRect;
        if (image is not null) DrawImage(image, o.GetComponent<Button>(), r, map);
        if (text is not null) DrawText(text, r, map);
    }

    /// <summary>An image's colour and alpha as shown, its button's state applied.</summary>
    private static (GColor Color, float Alpha) ImageTint(Image image, Button? button)
    {
        var color = image.Color;
        float alpha = image.FadeAlpha;
        if (button is not null)
        {
            if (!button.Interactable) alpha *= 0.5f;
            else if (button.IsHeld && button.TintWhenHeld) color = color.Shade(0.78f);
            else if (button.IsHovered) color = color.Shade(1.08f);
        }
        return (color, alpha);
    }

    private void DrawImage(Image image, Button? button, Rect canvasRect, CanvasMapping map)
    {
        var (color, alpha) = ImageTint(image, button);
        if (button is { IsFocused: true }) DrawFocus(image, canvasRect, map);
        if (color.A * alpha <= 0f) return;
        var tint = Colors.Premultiplied(color, alpha);
        float fill = image.FillAmount;
        if (fill <= 0f) return;

        if (image.Sprite is { } sprite)
        {
            if (!_sprites.TryGet(sprite, out var tex)) return;
            var fit = image.PreserveAspect ? Fit(canvasRect, sprite.Aspect) : canvasRect;
            var dest = map.ToWindow(fit);
            // Baked textures are stored bottom row first: a negative height turns them upright here.
            var source = new Rectangle(0, 0, tex.Width * fill, -tex.Height);
            Blend(!(tex.Opaque && color.A * alpha >= 1f));
            DrawTexturePro(tex.Texture, source, new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height), Vector2.Zero, 0f, tint);
            Blend(true);
            return;
        }

        var rw = map.ToWindow(canvasRect);
        var box = new Rectangle(rw.X, rw.Y, rw.Width * fill, rw.Height);
        float radius = image.CornerRadius * map.Scale;
        _boxes.Fill(box, radius, tint);
        if (image.Outline.A > 0f)
            _boxes.Outline(box, radius, OutlineWidth * map.Scale, RingKeyOf(image, canvasRect), Colors.Premultiplied(image.Outline, alpha));
    }

    // The keys' focus: a white ring a little outside the button, which shows on every button colour.
    private const float FocusGap = 4f, FocusWidth = 4f;

    private void DrawFocus(Image image, Rect canvasRect, CanvasMapping map)
    {
        var rw = map.ToWindow(canvasRect);
        float gap = FocusGap * map.Scale;
        var box = new Rectangle(rw.X - gap, rw.Y - gap, rw.Width + 2f * gap, rw.Height + 2f * gap);
        float radius = (MathF.Min(image.CornerRadius, MathF.Min(canvasRect.Width, canvasRect.Height) / 2f) + FocusGap) * map.Scale;
        _boxes.Outline(box, radius, FocusWidth * map.Scale, FocusRingKeyOf(image, canvasRect), Colors.Premultiplied(PocketCup.Platform.Graphics.Color.White, image.FadeAlpha));
    }

    private static int FocusRingKeyOf(Image image, Rect canvasRect) =>
        RoundedBoxes.RingKey(MathF.Min(image.CornerRadius, MathF.Min(canvasRect.Width, canvasRect.Height) / 2f) + FocusGap, FocusWidth);

    /// <summary>The ring an image's outline needs, worked out in canvas pixels so it is the same at every window size.</summary>
    private static int RingKeyOf(Image image, Rect canvasRect)
    {
        float w = canvasRect.Width * image.FillAmount, h = canvasRect.Height;
        float r = MathF.Min(image.CornerRadius, MathF.Min(w, h) / 2f);
        return RoundedBoxes.RingKey(r, OutlineWidth);
    }

    private void DrawText(Text text, Rect canvasRect, CanvasMapping map)
    {
        if (text.Value.Length == 0) return;
        float alpha = text.EffectiveAlpha;
        if (alpha <= 0f) return;
        var cache = Layout(text, canvasRect.Width);
        float size = text.FontSize * map.Scale;
        if (size < 1f) return;
        float step = size * TextBlock.LineStep;
        var rect = map.ToWindow(canvasRect);
        float capCentre = _fonts.CapCentre(text.Font) * size;
        float firstCentre = rect.Y + rect.Height / 2f - (cache.Lines.Count - 1) * step / 2f;
        var tint = Colors.Premultiplied(text.Color with { A = 1f }, alpha);
        var shadow = Colors.Premultiplied(GColor.Black, 0.45f * alpha);
        float shadowOffset = MathF.Max(1f, size * 0.05f);
        for (int i = 0; i < cache.Lines.Count; i++)
        {
            var line = cache.Lines[i];
            float w = line.Width * map.Scale;
            float x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            var pos = new Vector2(MathF.Round(x), MathF.Round(firstCentre + i * step - capCentre));
            if (text.Shadow) _fonts.DrawLine(text.Font, line, pos + new Vector2(shadowOffset, shadowOffset), size, shadow);
            _fonts.DrawLine(text.Font, line, pos, size, tint);
        }
    }

    /// <summary>The text's lines in canvas units, laid out again only when the text, size, face or box width change.</summary>
    private TextCache Layout(Text text, float width)
    {
        if (!_texts.TryGetValue(text, out var c))
        {
            c = new TextCache { Value = null! };
            _texts[text] = c;
        }
        if (ReferenceEquals(c.Value, text.Value) || string.Equals(c.Value, text.Value, StringComparison.Ordinal))
        {
            if (c.Size == text.FontSize && c.Face == text.Font && (c.Width == width || FitsUnbroken(c, width))) return c;
        }
        c.Value = text.Value;
        c.Size = text.FontSize;
        c.Width = width;
        c.Face = text.Font;
        TextLayout.Layout(text.Value, _fonts.AdvanceOf(text.Font), text.FontSize, _fonts.Spacing(text.Font) * text.FontSize, width, c.Lines);
        return c;
    }

    // One line that fits the new width whole is what laying it out again would give (a box that grows or
    // shrinks as it springs in keeps its text), so nothing is made for it.
    private static bool FitsUnbroken(TextCache c, float width) => c.Lines.Count == 1 && (width <= 0f || c.Lines[0].Width <= width);

    private static Rect Fit(Rect r, float aspect)
    {
        if (!(aspect > 0f) || r.Height <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }

    public void Dispose()
    {
        UnloadBackdrop();
        // A program that failed to compile is raylib's default one, which is not ours to unload.
        if (_copyShader.Id != 0 && _copyShader.Id != Rlgl.GetShaderIdDefault()) UnloadShader(_copyShader);
        _sprites.Dispose();
        _boxes.Dispose();
    }
}
