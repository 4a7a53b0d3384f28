using System.Globalization;
using System.Text;

namespace PocketCup.Platform.Logging;

/// <summary>
/// Text from outside the game (files, the command line, the environment, native libraries) made safe for
/// one log line: no line breaks that could forge a line of their own, no escape codes for the terminal,
/// no half characters.
/// </summary>
public static class LogText
{
    /// <summary>Replaces control characters, line and paragraph separators and lone surrogates with a space or U+FFFD.</summary>
    public static string Clean(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        if (IsClean(s)) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(c).Append(s[++i]);
            }
            else if (char.IsSurrogate(c))
            {
                sb.Append('\uFFFD');
            }
            else
            {
                sb.Append(IsUnsafe(c) ? ' ' : c);
            }
        }
        return sb.ToString();
    }

    /// <summary>At most that many characters as a reader counts them (an emoji with its modifiers is one), with "…" when cut.</summary>
    public static string Shorten(string? s, int maxElements)
    {
        if (string.IsNullOrEmpty(s)) return "";
        if (s.Length <= maxElements) return s;
        var e = StringInfo.GetTextElementEnumerator(s);
        int count = 0;
        while (e.MoveNext())
        {
            if (count == maxElements) return s[..e.ElementIndex] + "…";
            count++;
        }
        return s;
    }

    /// <summary>
    /// A message as a log writes it, on one line whatever it holds (a path from the environment may hold
    /// a line break): a line break is written as the two characters \n, every other control character
    /// becomes a space, a lone surrogate becomes U+FFFD.
    /// </summary>
    public static string ForLog(string? message)
    {
        if (string.IsNullOrEmpty(message)) return "";
        if (IsClean(message)) return message;
        return string.Join("\\n", Lines(message).Select(Clean));
    }

    /// <summary>
    /// Text of several lines (a crash's stack) as one log entry: each further line is an indented
    /// continuation, so no line of it can pass for an entry of its own.
    /// </summary>
    public static string ForLogBlock(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return string.Join("\n    ", Lines(text).Select(Clean));
    }

    // Every way text breaks a line: CR LF, CR, LF, next line, and the line and paragraph separators.
    private static string[] Lines(string text) =>
        text.Split(["\r\n", "\r", "\n", "\u0085", "\u2028", "\u2029"], StringSplitOptions.None);

    /// <summary>Outside text for a log line: cleaned, then shortened.</summary>
    public static string Outside(string? s, int maxElements = 80) => Shorten(Clean(s), maxElements);

    private static bool IsClean(string s)
    {
        foreach (char c in s)
            if (IsUnsafe(c) || char.IsSurrogate(c)) return false;
        return true;
    }

    // Bidirectional overrides can make a line read differently from what it says.
    private static bool IsUnsafe(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069');
}
