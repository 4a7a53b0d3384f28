using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>The colours the whole game's look is built from, so screens and sprites agree.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromHex(0x14213D);
    public static readonly Color DeepNavy = Color.FromHex(0x0B1426);
    public static readonly Color Navy = Color.FromHex(0x1D3461);
    public static readonly Color NavyLight = Color.FromHex(0x23365F);

    public static readonly Color Panel = Color.FromHex(0x1D3461, 0.94f);
    public static readonly Color PanelLight = Color.FromHex(0x2C4070);
    public static readonly Color PanelEdge = Color.FromHex(0x3C5A96);
    public static readonly Color PanelPale = Color.FromHex(0xE7ECF6);

    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color GoldLight = Color.FromHex(0xFFE58A);
    public static readonly Color GoldDark = Color.FromHex(0xB07A0A);

    public static readonly Color White = Color.FromHex(0xFFFFFF);
    public static readonly Color OffWhite = Color.FromHex(0xF3F5FA);

    /// <summary>Text on dark panels.</summary>
    public static readonly Color Ink = Color.FromHex(0xF4F6FB);
    public static readonly Color Muted = Color.FromHex(0xA9B6D3);
    public static readonly Color Danger = Color.FromHex(0xD6383E);
    public static readonly Color Good = Color.FromHex(0x4CC26A);

    /// <summary>Good news written on a translucent plate over the pitch, where <see cref="Good"/> reads too weakly.</summary>
    public static readonly Color GoodText = Color.FromHex(0x86DE99);

    public static readonly Color Grass = Color.FromHex(0x3FA34D);
    public static readonly Color GrassDark = Color.FromHex(0x358C41);
    public static readonly Color PitchLine = Color.FromHex(0xF2F7EE);
    public static readonly Color Sky = Color.FromHex(0x6EC6FF);

    /// <summary>Outline of the cartoon sprites: a very dark navy rather than black, softer on the pitch.</summary>
    public static readonly Color Outline = Color.FromHex(0x1B1A2C);

    /// <summary>Ground shadows under figures and the ball.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.22f);

    /// <summary>
    /// The dark plate under a text laid straight on the stadium or the pitch, opaque enough that the text
    /// reads even over a white line or the ball.
    /// </summary>
    public static readonly Color TextPlate = DeepNavy.WithAlpha(0.9f);

    /// <summary>Dim stars of a rating and other switched-off marks.</summary>
    public static readonly Color Unlit = Color.FromHex(0x566079);
    public static readonly Color UnlitEdge = Color.FromHex(0x353C50);
}
