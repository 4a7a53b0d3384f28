namespace PocketCup.Desktop.Drawing;

/// <summary>One laid-out line: its characters and its width at the size it was laid out for.</summary>
public sealed record TextLine(int[] Codepoints, float Width);

/// <summary>
/// Breaks a label into lines: at every newline, and at spaces wherever a line would grow wider than its
/// box. A single word wider than the box keeps its own line rather than being cut. Widths follow the
/// way raylib measures text: the advances scaled to the size, plus the spacing between characters.
/// </summary>
public static class TextLayout
{
    /// <param name="advance">A character's advance at size 1.</param>
    public static List<TextLine> Layout(string text, Func<int, float> advance, float size, float spacing, float maxWidth)
    {
        var lines = new List<TextLine>();
        Layout(text, advance, size, spacing, maxWidth, lines);
        return lines;
    }

    // The line and word being built are reused from one layout to the next: a label that changes every
    // second (the match clock) then makes only its finished lines.
    [ThreadStatic] private static List<int>? _line, _word;

    /// <summary>Lays <paramref name="text"/> out into <paramref name="lines"/>, which it clears first.</summary>
    public static void Layout(string text, Func<int, float> advance, float size, float spacing, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var line = _line ??= new List<int>();
        var word = _word ??= new List<int>();
        line.Clear();
        word.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                PlaceWord(lines, line, word, advance, size, spacing, maxWidth);
                FlushLine(lines, line, advance, size, spacing);
                continue;
            }
            if (cp == ' ')
            {
                PlaceWord(lines, line, word, advance, size, spacing, maxWidth);
                line.Add(' ');
                continue;
            }
            word.Add(Shown(cp));
        }
        PlaceWord(lines, line, word, advance, size, spacing, maxWidth);
        if (line.Count > 0 || lines.Count == 0 || text.EndsWith('\n')) FlushLine(lines, line, advance, size, spacing);
    }

    private static void FlushLine(List<TextLine> lines, List<int> line, Func<int, float> advance, float size, float spacing)
    {
        // Trailing spaces of a wrapped line take no room.
        while (line.Count > 0 && line[^1] == ' ') line.RemoveAt(line.Count - 1);
        lines.Add(new TextLine(line.ToArray(), Measure(line, advance, size, spacing)));
        line.Clear();
    }

    private static void PlaceWord(List<TextLine> lines, List<int> line, List<int> word, Func<int, float> advance, float size, float spacing, float maxWidth)
    {
        if (word.Count == 0) return;
        float wordWidth = Measure(word, advance, size, spacing);
        if (HasText(line) && maxWidth > 0f)
        {
            float joined = Measure(line, advance, size, spacing) + spacing + wordWidth;
            if (joined > maxWidth + 0.01f) FlushLine(lines, line, advance, size, spacing);
        }
        line.AddRange(word);
        word.Clear();
    }

    public static float Measure(IReadOnlyList<int> codepoints, Func<int, float> advance, float size, float spacing)
    {
        if (codepoints.Count == 0) return 0f;
        float w = 0f;
        for (int i = 0; i < codepoints.Count; i++) w += advance(codepoints[i]) * size;
        return w + spacing * (codepoints.Count - 1);
    }

    private static bool HasText(List<int> line)
    {
        for (int i = 0; i < line.Count; i++)
            if (line[i] != ' ') return true;
        return false;
    }

    /// <summary>The characters of a string, for picture texts that are never wrapped.</summary>
    public static int[] Codepoints(string text)
    {
        var list = new List<int>(text.Length);
        foreach (var r in text.EnumerateRunes()) list.Add(Shown(r.Value));
        return list.ToArray();
    }

    /// <summary>
    /// The character drawn for one in the text: a no-break space keeps its word whole but is drawn as a
    /// space, since the bundled faces give it no width of its own ("2 Players" came out as "2Players").
    /// </summary>
    private static int Shown(int codepoint) => codepoint == NoBreakSpace ? ' ' : codepoint;

    private const int NoBreakSpace = 0xA0;
}
