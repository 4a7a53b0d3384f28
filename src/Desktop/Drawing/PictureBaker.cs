using System.Numerics;
using PocketCup.Platform.Graphics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// Draws a picture's commands once into a texture at the size it is shown at (twice that for small ones). The result is
/// premultiplied (drawn with premultiplied blending onto a transparent target, so coverage adds up
/// correctly where translucent shapes overlap), mipmapped and filtered bilinearly from the nearest level.
/// The texture is left as the render target stored it, bottom row first: see <see cref="BakedTexture"/>.
/// </summary>
internal sealed class PictureBaker(FontSet fonts)
{
    /// <summary>Commands drawn between two flushes of the renderer's queue.</summary>
    private const int ChunkCommands = 256;

    /// <summary>
    /// Bakes the picture for showing at <paramref name="displayScale"/> window pixels per unit; with
    /// <paramref name="fullSize"/> the texture keeps the oversampled size (for reading it back, as icons do).
    /// </summary>
    public BakedTexture Bake(Picture picture, float displayScale = 1f, bool fullSize = false)
    {
        var (w, h, k) = BakeMath.TextureSize(picture.Width, picture.Height, displayScale);
        var target = ColourTarget.Load(w, h);
        BeginTextureMode(target);
        ClearBackground(new RColor(0, 0, 0, 0));
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var commands = picture.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            Draw(commands[i], k);
            if ((i + 1) % ChunkCommands != 0 || i + 1 == commands.Count) continue;
            // A software renderer queues every shape of a target before it draws any: for the stadium's
            // crowd that queue alone took some 25 MB. Drawing what is queued so far keeps it to a chunk
            // (and the bake is no slower for it).
            Rlgl.DrawRenderBatchActive();
            GpuQueue.Finish();
        }
        EndBlendMode();
        EndTextureMode();
        var texture = target.Texture;
        // Frees the framebuffer; the colour texture stays.
        Rlgl.UnloadFramebuffer(target.Id);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        if (BakeMath.WantsMipmaps(w, h))
        {
            // Baked at twice the size shown for smooth edges, the full-size level is only ever read when the
            // picture is drawn at well over its own size, which it is not meant to be: keep the halved one.
            if (!fullSize && BakeMath.Resolves(k, displayScale)) texture = Halve(texture);
            GenTextureMipmaps(ref texture);
            // Bilinear from the nearest mipmap level: sprites are shown at steady sizes, where blending two
            // levels (trilinear) doubles the texture reads of a software renderer for no visible gain.
            Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        }
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new BakedTexture(texture, CoversItself(picture));
    }

    /// <summary>
    /// The texture at half its size, each texel the mean of the four below it (a bilinear read halfway
    /// between them, copied without blending), as its first mipmap level would have been; the big one is
    /// let go. The same rows first as the baked one.
    /// </summary>
    private static Texture2D Halve(Texture2D full)
    {
        int w = Math.Max(1, full.Width / 2), h = Math.Max(1, full.Height / 2);
        var half = ColourTarget.Load(w, h);
        if (half.Id == 0) return full;
        BeginTextureMode(half);
        Rlgl.DisableColorBlend();
        // Both are stored bottom row first; a negative height keeps the rows in the same order.
        DrawTexturePro(full, new Rectangle(0, 0, full.Width, -full.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndTextureMode();
        Rlgl.UnloadFramebuffer(half.Id);
        UnloadTexture(full);
        var texture = half.Texture;
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Draws a small picture and its copy once and throws both away, so the graphics driver compiles its
    /// drawing programs (a software renderer takes about 0.1 s for the first ones) while the fonts are
    /// still being rasterised on other threads, not when the first screen is baked.
    /// </summary>
    public static void WarmUp()
    {
        var shapes = LoadRenderTexture(64, 64);
        var copy = LoadRenderTexture(64, 64);
        BeginTextureMode(shapes);
        ClearBackground(new RColor(0, 0, 0, 0));
        BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawCircleSector(new Vector2(32, 32), 30, 0, 360, 36, new RColor(255, 255, 255, 128));
        DrawRectangle(4, 4, 24, 24, RColor.White);
        EndBlendMode();
        EndTextureMode();
        var texture = shapes.Texture;
        GenTextureMipmaps(ref texture);
        BeginTextureMode(copy);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawTexture(texture, 0, 0, RColor.White);
        EndBlendMode();
        EndTextureMode();
        UnloadRenderTexture(copy);
        Rlgl.UnloadFramebuffer(shapes.Id);
        UnloadTexture(texture);
    }

    /// <summary>
    /// Whether some command paints the whole box opaquely: then every texel ends opaque, whatever is drawn
    /// over it, and the texture can be drawn without blending.
    /// </summary>
    internal static bool CoversItself(Picture picture)
    {
        const float slack = 0.5f;
        foreach (var c in picture.Commands)
        {
            if (c.Op is not (PictureOp.Rect or PictureOp.GradientRect)) continue;
            if (c.Color.A < 0.999f || (c.Op == PictureOp.GradientRect && c.Color2.A < 0.999f)) continue;
            if (c.X <= slack && c.Y <= slack && c.X + c.W >= picture.Width - slack && c.Y + c.H >= picture.Height - slack) return true;
        }
        return false;
    }

    private void Draw(PictureCommand c, float k)
    {
        var col = Colors.Premultiplied(c.Color);
        switch (c.Op)
        {
            case PictureOp.Rect:
                DrawRectangleRec(new Rectangle(c.X * k, c.Y * k, c.W * k, c.H * k), col);
                break;
            case PictureOp.RoundedRect:
                // Segments 0: raylib picks enough for the corner's size.
                DrawRectangleRounded(new Rectangle(c.X * k, c.Y * k, c.W * k, c.H * k), BakeMath.Roundness(c.Radius * k, c.W * k, c.H * k), 0, col);
                break;
            case PictureOp.Circle:
                DrawCircleSector(new Vector2(c.X * k, c.Y * k), c.Radius * k, 0, 360, BakeMath.CircleSegments(c.Radius * k), col);
                break;
            case PictureOp.Ellipse:
                Ellipse(new Vector2(c.X * k, c.Y * k), c.W * k, c.H * k, col);
                break;
            case PictureOp.Ring:
            {
                float r = c.Radius * k, half = c.W * k / 2f;
                DrawRing(new Vector2(c.X * k, c.Y * k), MathF.Max(0f, r - half), r + half, 0, 360, BakeMath.CircleSegments(r + half), col);
                break;
            }
            case PictureOp.Polygon:
            {
                var pts = c.Points!;
                var first = pts[0] * k;
                for (int i = 1; i + 1 < pts.Length; i++) DrawTriangle(first, pts[i] * k, pts[i + 1] * k, col);
                break;
            }
            case PictureOp.Line:
                DrawLineEx(new Vector2(c.X * k, c.Y * k), new Vector2(c.W * k, c.H * k), MathF.Max(0.5f, c.Radius * k), col);
                break;
            case PictureOp.GradientRect:
            {
                var bottom = Colors.Premultiplied(c.Color2);
                // Corners counter-clockwise from the top left.
                DrawRectangleGradientEx(new Rectangle(c.X * k, c.Y * k, c.W * k, c.H * k), col, bottom, bottom, col);
                break;
            }
            case PictureOp.Text:
                Text(c, k, col);
                break;
        }
    }

    private static void Ellipse(Vector2 centre, float rx, float ry, RColor col)
    {
        int n = BakeMath.CircleSegments(MathF.Max(rx, ry));
        var prev = centre + new Vector2(rx, 0);
        for (int i = 1; i <= n; i++)
        {
            float a = i * 2f * MathF.PI / n;
            var next = centre + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
            DrawTriangle(centre, prev, next, col);
            prev = next;
        }
    }

    private void Text(PictureCommand c, float k, RColor col)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        float size = c.H * k;
        float spacing = fonts.Spacing(c.Font) * size;
        var lines = TextLayout.Layout(c.Text, fonts.AdvanceOf(c.Font), size, spacing, 0f);
        float step = size * TextBlock.LineStep;
        float firstCentre = c.Y * k - (lines.Count - 1) * step / 2f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var pos = new Vector2(c.X * k - line.Width / 2f, firstCentre + i * step - fonts.CapCentre(c.Font) * size);
            fonts.DrawLine(c.Font, line, pos, size, col);
        }
    }
}

/// <summary>
/// A baked picture. Render targets store their rows bottom first, so drawn straight into the y-down
/// canvas the source is flipped (negative height); in the y-up world pass the flip of the world camera
/// already turns it upright. An opaque one (every texel opaque) may be drawn without blending.
/// </summary>
internal readonly record struct BakedTexture(Texture2D Texture, bool Opaque = false)
{
    public int Width => Texture.Width;
    public int Height => Texture.Height;
}

internal static class TextBlock
{
    /// <summary>Distance between the lines of a label, as a multiple of its size.</summary>
    public const float LineStep = 1.15f;
}
