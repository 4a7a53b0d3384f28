/*
 * Turns key values into display text: a table lookup first, then a rule for the digit keys, then
 * the enum member's own name, with Join building one line out of several such labels.
 */
using System.Text;

namespace PocketCup.Platform.Input;

/// <summary>How a key is shown to the player: the arrows as arrows, punctuation as itself, the rest by name.</summary>
public static class KeyLabels
{
    private static readonly Dictionary<Key, string> Special = new()
    {
        [Key.Left] = "←",
        [Key.Right] = "→",
        [Key.Up] = "↑",
        [Key.Down] = "↓",
        [Key.Escape] = "Esc",
        [Key.Backspace] = "Backspace",
        [Key.LeftShift] = "Left Shift",
        [Key.RightShift] = "Right Shift",
        [Key.LeftControl] = "Left Ctrl",
        [Key.RightControl] = "Right Ctrl",
        [Key.LeftAlt] = "Left Alt",
        [Key.RightAlt] = "Right Alt",
        [Key.Slash] = "/",
        [Key.Period] = ".",
        [Key.Comma] = ",",
        [Key.Semicolon] = ";",
        [Key.Apostrophe] = "'",
        [Key.Minus] = "-",
        [Key.Equal] = "=",
        [Key.LeftBracket] = "[",
        [Key.RightBracket] = "]",
        [Key.Backslash] = "\\",
        [Key.Grave] = "`",
        [Key.PageUp] = "Page Up",
        [Key.PageDown] = "Page Down",
    };

    public static string Of(Key key)
    {
        if (Special.TryGetValue(key, out var s)) return s;
        // Without this case the digit keys would show as "D0" to "D9". The distance from D0 picks
        // the character, so D7 gives '0' + 7 = "7"; this relies on the ten enum values being
        // consecutive.
        if (key is >= Key.D0 and <= Key.D9) return ((char)('0' + (key - Key.D0))).ToString();
        return key.ToString();
    }

    /// <summary>Several keys on one line: "← · A".</summary>
    public static string Join(IReadOnlyList<Key> keys)
    {
        // An empty list still gives the player something to read.
        if (keys.Count == 0) return "(none)";
        var sb = new StringBuilder();
        for (int i = 0; i < keys.Count; i++)
        {
            if (i > 0) sb.Append(" · ");
            sb.Append(Of(keys[i]));
        }
        return sb.ToString();
    }
}
