using System.Numerics;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// The two bundled faces, each loaded at a small and a large size so text is drawn from an atlas close
/// to its size on screen. Atlases are premultiplied, mipmapped and trilinear-filtered: everything on
/// screen is drawn with premultiplied blending, and text stays clean at any window size.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int SmallSize = 32;
    private const int LargeSize = 96;

    private readonly Face _display;
    private readonly Face _body;

    private sealed class Face
    {
        public Font Small;
        public Font Large;
        public readonly Dictionary<int, float> Advances = new();
        public float CapCentre = 0.5f;
        public float Spacing;
        public bool Fallback;
    }

    /// <summary>Turns the rasterised glyphs into textures; needs the window (the GL context).</summary>
    public FontSet(PendingFonts pending, Log log)
    {
        _display = Finish(pending.Display, log);
        _display.Spacing = 0.02f;
        _body = Finish(pending.Body, log);
    }

    /// <summary>
    /// Reads and rasterises both faces on worker threads. This is CPU work only, so it runs while the
    /// window opens.
    /// </summary>
    public static PendingFonts BeginLoad(string folder)
    {
        int[] codepoints = Codepoints();
        return new PendingFonts(
            LoadFaceData(Path.Combine(folder, "BebasNeue-Bold.otf"), codepoints),
            LoadFaceData(Path.Combine(folder, "Lato-Bold.ttf"), codepoints));
    }

    private static PendingFace LoadFaceData(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return new PendingFace(path, null, null);
        var bytes = Task.Run(() => File.ReadAllBytes(path));
        return new PendingFace(path,
            bytes.ContinueWith(b => FontData.Rasterise(b.Result, SmallSize, codepoints), TaskScheduler.Default),
            bytes.ContinueWith(b => FontData.Rasterise(b.Result, LargeSize, codepoints), TaskScheduler.Default));
    }

    private static Face Finish(PendingFace pending, Log log)
    {
        var face = new Face();
        FontData? small = null, large = null;
        try
        {
            small = pending.Small?.Result;
            large = pending.Large?.Result;
        }
        catch (AggregateException e)
        {
            log.Warning($"The font {pending.Path} could not be read ({e.InnerException?.Message}); text is drawn in raylib's built-in font.");
        }
        if (small is null || large is null || small.Count == 0 || large.Count == 0)
        {
            if (pending.Small is null) log.Warning($"The font {pending.Path} is missing; text is drawn in raylib's built-in font.");
            face.Fallback = true;
            face.Small = face.Large = PremultipliedDefault();
            return face;
        }
        // Small text is drawn from the small atlas, minified further with mipmaps; the large one only ever
        // shrinks to about a third of its size, which bilinear filtering handles without them.
        face.Small = small.Upload(mipmaps: true);
        face.Large = large.Upload(mipmaps: false);
        int h = GetGlyphIndex(face.Large, 'H');
        unsafe
        {
            var glyph = face.Large.Glyphs[h];
            var rec = face.Large.Recs[h];
            if (rec.Height > 0) face.CapCentre = (glyph.OffsetY + rec.Height / 2f) / face.Large.BaseSize;
        }
        return face;
    }

    /// <summary>The atlas to draw text of this many window pixels from.</summary>
    public Font Pick(FontFace face, float pixelSize)
    {
        var f = Of(face);
        return pixelSize <= SmallSize * 1.15f ? f.Small : f.Large;
    }

    /// <summary>Space between characters, as a fraction of the size.</summary>
    public float Spacing(FontFace face) => Of(face).Spacing;

    /// <summary>Middle of a capital letter below the top of the line, as a fraction of the size: what "centred" means to a reader.</summary>
    public float CapCentre(FontFace face) => Of(face).CapCentre;

    /// <summary>A character's advance at size 1.</summary>
    public float Advance(FontFace face, int codepoint)
    {
        var f = Of(face);
        if (f.Advances.TryGetValue(codepoint, out var a)) return a;
        a = RawAdvance(f.Large, codepoint) / MathF.Max(1, f.Large.BaseSize);
        f.Advances[codepoint] = a;
        return a;
    }

    public Func<int, float> AdvanceOf(FontFace face) => face == FontFace.Display ? _displayAdvance ??= cp => Advance(FontFace.Display, cp) : _bodyAdvance ??= cp => Advance(FontFace.Body, cp);

    private Func<int, float>? _displayAdvance, _bodyAdvance;

    /// <summary>Draws one laid-out line with its top-left at <paramref name="position"/> (window pixels).</summary>
    public unsafe void DrawLine(FontFace face, TextLine line, Vector2 position, float pixelSize, Raylib_cs.Color tint)
    {
        if (line.Codepoints.Length == 0) return;
        var font = Pick(face, pixelSize);
        fixed (int* cps = line.Codepoints)
            DrawTextCodepoints(font, cps, line.Codepoints.Length, position, pixelSize, Spacing(face) * pixelSize, tint);
    }

    private Face Of(FontFace face) => face == FontFace.Display ? _display : _body;

    /// <summary>Printable ASCII, Latin-1, the typographic punctuation names and messages may use, and arrows.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2212]);
        // Arrows, for key hints.
        for (int c = 0x2190; c <= 0x2195; c++) list.Add(c);
        return list.ToArray();
    }

    /// <summary>raylib's own font, with a premultiplied copy of its atlas, for when a bundled face is missing.</summary>
    private static Font PremultipliedDefault()
    {
        var font = GetFontDefault();
        var img = LoadImageFromTexture(font.Texture);
        ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        ImageAlphaPremultiply(ref img);
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(tex, TextureFilter.Bilinear);
        font.Texture = tex;
        return font;
    }

    private static unsafe float RawAdvance(Font font, int codepoint)
    {
        int i = GetGlyphIndex(font, codepoint);
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
    }

    public void Dispose()
    {
        foreach (var f in new[] { _display, _body })
        {
            // The atlases are ours; so are the metrics, which UnloadFontData and MemFree release.
            UnloadTexture(f.Small.Texture);
            if (f.Fallback) continue;
            UnloadTexture(f.Large.Texture);
            unsafe
            {
                UnloadFontData(f.Small.Glyphs, f.Small.GlyphCount);
                UnloadFontData(f.Large.Glyphs, f.Large.GlyphCount);
                MemFree(f.Small.Recs);
                MemFree(f.Large.Recs);
            }
        }
    }
}

internal sealed record PendingFace(string Path, Task<FontData>? Small, Task<FontData>? Large);

internal sealed record PendingFonts(PendingFace Display, PendingFace Body);

/// <summary>A face rasterised at one size: glyph metrics and the atlas image, still in main memory.</summary>
internal sealed unsafe class FontData
{
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Raylib_cs.Image _atlas;

    public int Count { get; private set; }
    public int Size { get; private set; }

    public static FontData Rasterise(byte[] file, int size, int[] codepoints)
    {
        var d = new FontData { Size = size };
        fixed (byte* f = file)
        fixed (int* cps = codepoints)
        {
            d._glyphs = LoadFontData(f, file.Length, size, cps, codepoints.Length, FontType.Default);
            if (d._glyphs == null) return d;
            Rectangle* recs = null;
            d._atlas = GenImageFontAtlas(d._glyphs, &recs, codepoints.Length, size, Padding, 0);
            d._recs = recs;
        }
        d.Count = codepoints.Length;
        for (int i = 0; i < d.Count; i++)
        {
            // The glyph bitmaps are in the atlas now; only the metrics are needed.
            UnloadImage(d._glyphs[i].Image);
            d._glyphs[i].Image = default;
        }
        // The atlas is white with coverage in alpha (gray, alpha pairs): premultiplied, gray equals alpha.
        byte* px = (byte*)d._atlas.Data;
        long n = (long)d._atlas.Width * d._atlas.Height;
        if (d._atlas.Format == PixelFormat.UncompressedGrayAlpha)
            for (long i = 0; i < n; i++) px[2 * i] = px[2 * i + 1];
        else
            ImageAlphaPremultiply(ref d._atlas);
        return d;
    }

    /// <summary>Makes the font on the GPU; the atlas image is freed, the metrics move into the font.</summary>
    public Font Upload(bool mipmaps)
    {
        // The chain is made here rather than by the graphics driver: a software renderer would first
        // compile a program for this two-channel format, a tenth of a second before the first frame.
        if (mipmaps) ImageMipmaps(ref _atlas);
        var tex = LoadTextureFromImage(_atlas);
        UnloadImage(_atlas);
        _atlas = default;
        SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return new Font { BaseSize = Size, GlyphCount = Count, GlyphPadding = Padding, Texture = tex, Recs = _recs, Glyphs = _glyphs };
    }
}
