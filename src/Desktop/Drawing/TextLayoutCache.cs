using PocketCup.Platform.Graphics;
using Text = PocketCup.Platform.UI.Text;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// Each label's lines in canvas units, kept by label and laid out again only when its text, size, face
/// or box width change, so a frame that shows the same labels makes nothing.
/// </summary>
internal sealed class TextLayoutCache(FontSet fonts)
{
    public sealed class Entry
    {
        public string Value = "";
        public float Size;
        public float Width;
        public FontFace Face;
        public List<TextLine> Lines = new();
    }

    private readonly Dictionary<Text, Entry> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _gone = new();

    /// <summary>The label's lines for a box <paramref name="width"/> wide.</summary>
    public Entry Layout(Text text, float width)
    {
        if (!_texts.TryGetValue(text, out var c))
        {
            c = new Entry { Value = null! };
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
        TextLayout.Layout(text.Value, fonts.AdvanceOf(text.Font), text.FontSize, fonts.Spacing(text.Font) * text.FontSize, width, c.Lines);
        return c;
    }

    /// <summary>Lets go of the labels whose objects are gone (after a scene change).</summary>
    public void ForgetGone()
    {
        _gone.Clear();
        foreach (var t in _texts.Keys)
            if (!t.GameObject.IsAlive) _gone.Add(t);
        foreach (var t in _gone) _texts.Remove(t);
    }

    // One line that fits the new width whole is what laying it out again would give (a box that grows or
    // shrinks as it springs in keeps its text), so nothing is made for it.
    private static bool FitsUnbroken(Entry c, float width) => c.Lines.Count == 1 && (width <= 0f || c.Lines[0].Width <= width);
}
