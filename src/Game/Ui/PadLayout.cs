namespace PocketCup.Game.Ui;

/// <summary>What a pad's four face buttons are called, by where they sit.</summary>
public sealed record PadLayout(string Bottom, string Right, string Left, string Top)
{
    /// <summary>For a pad whose name says nothing we know: the buttons by their place.</summary>
    public static readonly PadLayout Generic = new("Bottom button", "Right button", "Left button", "Top button");

    // The first row whose words appear in the pad's name gives its layout.
    private static readonly (string[] Words, PadLayout Layout)[] ByName =
    [
        (["Xbox", "XInput", "X-Box"], new("A", "B", "X", "Y")),
        (["PlayStation", "DualShock", "DualSense", "Wireless Controller", "PS3", "PS4", "PS5"], new("Cross", "Circle", "Square", "Triangle")),
        (["Nintendo", "Switch", "Pro Controller", "Joy-Con"], new("B", "A", "Y", "X")),
    ];

    /// <summary>The layout for a pad, from its name as the window reports it.</summary>
    public static PadLayout ForName(string name)
    {
        foreach (var (words, layout) in ByName)
        {
            foreach (var word in words)
                if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return layout;
        }
        return Generic;
    }
}
