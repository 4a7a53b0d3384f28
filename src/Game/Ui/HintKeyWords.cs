namespace PocketCup.Game.Ui;

/// <summary>How each <see cref="HintKey"/> is named on the keyboard and on a pad of a given layout.</summary>
public static class HintKeyWords
{
    // Per key: the keyboard's words, and the pad's (null when the pad has no button for it, so the part is left out).
    private static readonly (string Keyboard, Func<PadLayout, string?> Pad)[] Table =
    [
        ("", _ => ""),
        ("Arrows", _ => "D-pad"),
        ("Left / Right", _ => "D-pad"),
        ("Up / Down", _ => "D-pad"),
        ("Enter", l => l.Bottom),
        ("Esc", l => l.Right),
        ("Del", l => l.Top),
        ("Enter or Esc", l => l.Bottom + " or " + l.Right),
        ("M", _ => null),
        ("F11", _ => null),
        ("Any key", _ => "Any button"),
        ("Any key or button", _ => "Any button"),
        ("Esc / B", l => l.Right),
    ];

    public static string Keyboard(HintKey key) => Table[(int)key].Keyboard;

    public static string? Pad(HintKey key, PadLayout layout) => Table[(int)key].Pad(layout);
}
