using System.Numerics;
using Raylib_cs;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Logging;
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

    public FontSet(string folder, Log log)
    {
        _display = LoadFace(Path.Combine(folder, "BebasNeue-Bold.otf"), log);
        _display.Spacing = 0.02f;
        _body = LoadFace(Path.Combine(folder, "Lato-Bold.ttf"), log);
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

    private static Face LoadFace(string path, Log log)
    {
        var face = new Face();
        if (!File.Exists(path))
        {
            log.Warning($"The font {path} is missing; text is drawn in raylib's built-in font.");
            face.Fallback = true;
            face.Small = face.Large = Premultiplied(GetFontDefault(), freeOriginal: false);
            return face;
        }
        int[] codepoints = Codepoints();
        face.Small = Premultiplied(LoadFontEx(path, SmallSize, codepoints, codepoints.Length), freeOriginal: true);
        face.Large = Premultiplied(LoadFontEx(path, LargeSize, codepoints, codepoints.Length), freeOriginal: true);
        int h = GetGlyphIndex(face.Large, 'H');
        unsafe
        {
            var glyph = face.Large.Glyphs[h];
            var rec = face.Large.Recs[h];
            if (rec.Height > 0) face.CapCentre = (glyph.OffsetY + rec.Height / 2f) / face.Large.BaseSize;
        }
        return face;
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic punctuation names and messages may use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2212]);
        return list.ToArray();
    }

    /// <summary>Replaces the font's straight-alpha atlas by a premultiplied, mipmapped copy.</summary>
    private static Font Premultiplied(Font font, bool freeOriginal)
    {
        var img = LoadImageFromTexture(font.Texture);
        if (freeOriginal) UnloadTexture(font.Texture);
        ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        ImageAlphaPremultiply(ref img);
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, TextureFilter.Trilinear);
        SetTextureWrap(tex, TextureWrap.Clamp);
        var copy = font;
        copy.Texture = tex;
        return copy;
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
            // Our premultiplied atlases are ours to free; the rest of a loaded font goes with UnloadFont.
            UnloadTexture(f.Small.Texture);
            if (f.Large.Texture.Id != f.Small.Texture.Id) UnloadTexture(f.Large.Texture);
            if (f.Fallback) continue;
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
