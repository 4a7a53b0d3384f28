using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// Plain panels and buttons: rounded rectangles and their outlines, drawn as a few textured quads.
/// The corners come from a baked disc (and baked rings, one per outline-to-radius ratio), so their edges
/// are as smooth as the baked pictures without multisampling; the straight parts are axis-aligned and
/// need none.
/// </summary>
internal sealed class RoundedBoxes : IDisposable
{
    /// <summary>Radius of the baked disc in texels; corners are drawn at a few dozen pixels.</summary>
    private const int R = 128;

    /// <summary>Ring ratios are kept to this many steps: few rings, however many outlines.</summary>
    private const int RatioSteps = 64;

    private Texture2D _disc;
    private readonly Dictionary<int, Texture2D> _rings = new();

    /// <summary>
    /// Bakes the disc the first time a plain panel is about to show; a screen without one (the loading
    /// screen) never waits for it. Call outside drawing, like the other bakes.
    /// </summary>
    public void EnsureDisc()
    {
        if (_disc.Id == 0) _disc = Bake(0f);
    }

    /// <summary>A filled rectangle with corners of this radius (clamped to a pill).</summary>
    public void Fill(Rectangle box, float radius, RColor tint)
    {
        if (box.Width <= 0f || box.Height <= 0f || _disc.Id == 0) return;
        float r = MathF.Min(radius, MathF.Min(box.Width, box.Height) / 2f);
        if (r < 0.5f)
        {
            Solid(_disc, box, tint);
            return;
        }
        Corners(_disc, box, r, tint);
        Solid(_disc, new Rectangle(box.X + r, box.Y, box.Width - 2f * r, box.Height), tint);
        Solid(_disc, new Rectangle(box.X, box.Y + r, r, box.Height - 2f * r), tint);
        Solid(_disc, new Rectangle(box.X + box.Width - r, box.Y + r, r, box.Height - 2f * r), tint);
    }

    /// <summary>
    /// Which ring an outline of this thickness around corners of this radius needs. The ratio does not
    /// change with the window's size, so resizing never needs a new ring.
    /// </summary>
    public static int RingKey(float radius, float thickness)
    {
        if (thickness <= 0f) return 0;
        float r = MathF.Max(0f, radius);
        return Math.Clamp((int)MathF.Round(r / (r + thickness) * RatioSteps), 0, RatioSteps - 1);
    }

    /// <summary>Bakes the ring for that key if it is new. Call between frames: baking switches the render target.</summary>
    public void EnsureRing(int key)
    {
        EnsureDisc();
        if (key == 0 || _rings.ContainsKey(key)) return;
        _rings[key] = Bake(key / (float)RatioSteps);
    }

    /// <summary>An outline of this thickness just outside the rectangle, following its rounded corners.</summary>
    public void Outline(Rectangle box, float radius, float thickness, int ringKey, RColor tint)
    {
        if (box.Width <= 0f || box.Height <= 0f || thickness <= 0f || _disc.Id == 0) return;
        if (ringKey != 0 && !_rings.ContainsKey(ringKey)) return;
        var ring = ringKey == 0 ? _disc : _rings[ringKey];
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(box.Width, box.Height) / 2f));
        float outerR = r + thickness;
        var outer = new Rectangle(box.X - thickness, box.Y - thickness, box.Width + 2f * thickness, box.Height + 2f * thickness);
        Corners(ring, outer, outerR, tint);
        float straightW = outer.Width - 2f * outerR, straightH = outer.Height - 2f * outerR;
        Solid(_disc, new Rectangle(outer.X + outerR, outer.Y, straightW, thickness), tint);
        Solid(_disc, new Rectangle(outer.X + outerR, outer.Y + outer.Height - thickness, straightW, thickness), tint);
        Solid(_disc, new Rectangle(outer.X, outer.Y + outerR, thickness, straightH), tint);
        Solid(_disc, new Rectangle(outer.X + outer.Width - thickness, outer.Y + outerR, thickness, straightH), tint);
    }

    /// <summary>The four quarters of a baked disc or ring in the corners of the box. Both are symmetric, so
    /// which way up the render target stored them does not matter.</summary>
    private static void Corners(Texture2D tex, Rectangle box, float r, RColor tint)
    {
        float right = box.X + box.Width - r, bottom = box.Y + box.Height - r;
        DrawTexturePro(tex, new Rectangle(0, 0, R, R), new Rectangle(box.X, box.Y, r, r), Vector2.Zero, 0f, tint);
        DrawTexturePro(tex, new Rectangle(R, 0, R, R), new Rectangle(right, box.Y, r, r), Vector2.Zero, 0f, tint);
        DrawTexturePro(tex, new Rectangle(0, R, R, R), new Rectangle(box.X, bottom, r, r), Vector2.Zero, 0f, tint);
        DrawTexturePro(tex, new Rectangle(R, R, R, R), new Rectangle(right, bottom, r, r), Vector2.Zero, 0f, tint);
    }

    /// <summary>A solid quad sampled from the disc's opaque middle: no switch of texture within a box.</summary>
    private static void Solid(Texture2D disc, Rectangle dest, RColor tint)
    {
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        DrawTexturePro(disc, new Rectangle(R - 4, R - 4, 8, 8), dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A white disc (inner 0) or ring, premultiplied and mipmapped. Made between frames.</summary>
    private static Texture2D Bake(float innerRatio)
    {
        var target = LoadRenderTexture(2 * R, 2 * R);
        BeginTextureMode(target);
        ClearBackground(new RColor(0, 0, 0, 0));
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var centre = new Vector2(R, R);
        if (innerRatio <= 0f) DrawCircleSector(centre, R, 0, 360, 360, RColor.White);
        else DrawRing(centre, R * innerRatio, R, 0, 360, 360, RColor.White);
        EndBlendMode();
        EndTextureMode();
        var tex = target.Texture;
        Rlgl.UnloadFramebuffer(target.Id);
        GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        if (_disc.Id != 0) UnloadTexture(_disc);
        foreach (var t in _rings.Values) UnloadTexture(t);
        _rings.Clear();
    }
}
