using System.Numerics;
using PocketCup.Desktop.Drawing;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace PocketCup.Desktop.Window;

/// <summary>
/// Tells the player on screen, at the start of a run, that a file of theirs is being left alone and
/// nothing is saved to it (it could not be read, is read-only, is not a regular file), so a session of
/// play is not lost by surprise. Shown over the game for a while, then faded; the log says the same once.
/// </summary>
internal sealed class FileNotice
{
    private const float Seconds = 12f;
    private const float FadeSeconds = 1.5f;
    private const float Size = 22f;
    private const float Padding = 14f;
    // Centred and narrower than the canvas: the corners hold buttons and the version.
    private const float Left = 300f, Top = 14f, Width = 680f;

    private readonly FontSet _fonts;
    private readonly List<TextLine> _lines = new();
    private float _shown;

    private FileNotice(FontSet fonts, IEnumerable<string> notices)
    {
        _fonts = fonts;
        foreach (var n in notices)
            _lines.AddRange(TextLayout.Layout(n, fonts.AdvanceOf(FontFace.Body), Size, fonts.Spacing(FontFace.Body), Width - 2 * Padding));
    }

    /// <summary>A notice for the files' messages, or null when every file is being saved as usual.</summary>
    public static FileNotice? For(FontSet fonts, params string?[] notices)
    {
        var present = notices.Where(n => !string.IsNullOrEmpty(n)).Select(n => n!).ToList();
        return present.Count == 0 ? null : new FileNotice(fonts, present);
    }

    /// <summary>Draws the notice over the frame (between BeginDrawing and EndDrawing); false once it has gone.</summary>
    public bool Draw(CanvasMapping map, float dt)
    {
        _shown += dt;
        if (_shown > Seconds || !map.IsDrawable) return _shown <= Seconds;
        float alpha = Math.Clamp((Seconds - _shown) / FadeSeconds, 0f, 1f);
        float height = _lines.Count * Size * 1.3f + 2 * Padding;
        var box = map.ToWindow(new Rect(Left, Top, Width, height));
        byte a = (byte)(alpha * 255);
        // The text is premultiplied: fade every channel.
        BeginBlendMode(BlendMode.AlphaPremultiply);
        float k = 0.9f * alpha;
        DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.25f, 8, new Color((byte)(120 * k), (byte)(30 * k), (byte)(20 * k), (byte)(255 * k)));
        for (int i = 0; i < _lines.Count; i++)
        {
            var pos = map.ToWindow(new Vector2(Left + Padding + (Width - 2 * Padding - _lines[i].Width) / 2, Top + Padding + i * Size * 1.3f));
            _fonts.DrawLine(FontFace.Body, _lines[i], pos, Size * map.Scale, new Color(a, a, a, a));
        }
        EndBlendMode();
        return true;
    }
}
