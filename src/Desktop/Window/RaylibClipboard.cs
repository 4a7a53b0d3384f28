using PocketCup.Platform.Clipboard;

namespace PocketCup.Desktop.Window;

/// <summary>The system's clipboard through the window (raylib asks the window system), on the game's thread.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}
