/*
 * Turns raylib key codes into the game's keys through an array indexed by the code. DesktopInput
 * uses it two ways: From translates the keys taken from raylib's queue, and Mapped lists the codes
 * it polls each frame to learn which keys are held. Both come from the one table, which is filled
 * once when the class is first used and only read afterwards.
 */
using PocketCup.Platform.Input;
using Raylib_cs;

namespace PocketCup.Desktop.InputDevices;

/// <summary>Raylib's keys onto the game's; keys the game never reads map to <see cref="Key.None"/>.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above Mapped: static fields initialize in textual order, and BuildMapped reads
    /// this table.
    /// </summary>
    private static readonly Key[] Table = Build();

    /// <summary>
    /// A code outside the table, negative or too large, gives Key.None instead of throwing.
    /// </summary>
    public static Key From(KeyboardKey k) => (int)k >= 0 && (int)k < Table.Length ? Table[(int)k] : Key.None;

    /// <summary>Every raylib key that maps to something, for polling releases.</summary>
    public static readonly KeyboardKey[] Mapped = BuildMapped();

    private static Key[] Build()
    {
        // Slots left unassigned hold the enum's zero value, which has to be Key.None for unmapped
        // keys to be ignored. A code of 400 or more assigned below would throw.
        var t = new Key[400];
        t[(int)KeyboardKey.Left] = Key.Left;
        t[(int)KeyboardKey.Right] = Key.Right;
        t[(int)KeyboardKey.Up] = Key.Up;
        t[(int)KeyboardKey.Down] = Key.Down;
        t[(int)KeyboardKey.Space] = Key.Space;
        t[(int)KeyboardKey.Enter] = Key.Enter;
        t[(int)KeyboardKey.KpEnter] = Key.Enter;
        t[(int)KeyboardKey.Escape] = Key.Escape;
        t[(int)KeyboardKey.Backspace] = Key.Backspace;
        t[(int)KeyboardKey.Tab] = Key.Tab;
        // Relies on both enums listing the letters consecutively: i = 2 maps C to C.
        for (int i = 0; i < 26; i++) t[(int)KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++)
        {
            t[(int)KeyboardKey.Zero + i] = Key.D0 + i;
            // Two codes share one game key here, so DesktopInput sees the digit held while either
            // is down.
            t[(int)KeyboardKey.Kp0 + i] = Key.D0 + i;
        }
        // F11 and F12 belong to the window (fullscreen, screenshot).
        for (int i = 0; i < 10; i++) t[(int)KeyboardKey.F1 + i] = Key.F1 + i;
        (KeyboardKey From, Key To)[] named =
        [
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Period, Key.Period), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Semicolon, Key.Semicolon), (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.Equal, Key.Equal), (KeyboardKey.LeftBracket, Key.LeftBracket), (KeyboardKey.RightBracket, Key.RightBracket),
            (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Grave), (KeyboardKey.Insert, Key.Insert),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.KpDivide, Key.Slash),
        ];
        foreach (var (from, to) in named) t[(int)from] = to;
        return t;
    }

    private static KeyboardKey[] BuildMapped()
    {
        var list = new List<KeyboardKey>();
        // Walks codes upward, so keys that share a target, such as Enter and KpEnter, are both
        // listed and polled.
        for (int i = 0; i < Table.Length; i++)
            if (Table[i] != Key.None) list.Add((KeyboardKey)i);
        return list.ToArray();
    }
}
