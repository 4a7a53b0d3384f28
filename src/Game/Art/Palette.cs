using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>The colours every screen shares.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromHex(0x14213D);
    public static readonly Color Navy = Color.FromHex(0x1D3461);
    public static readonly Color Panel = Color.FromHex(0x1D3461, 0.94f);
    public static readonly Color PanelEdge = Color.FromHex(0x3C5A96);
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color White = Color.FromHex(0xFFFFFF);
    public static readonly Color Ink = Color.FromHex(0xF4F6FB);
    public static readonly Color Muted = Color.FromHex(0xA9B6D3);
    public static readonly Color Danger = Color.FromHex(0xE5484D);
    public static readonly Color Grass = Color.FromHex(0x3FA34D);
    public static readonly Color GrassDark = Color.FromHex(0x358C41);
    public static readonly Color Sky = Color.FromHex(0x6EC6FF);
}
