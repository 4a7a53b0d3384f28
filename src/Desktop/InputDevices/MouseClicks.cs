using System.Numerics;
using PocketCup.Desktop.Drawing;
using PocketCup.Desktop.Window;
using PocketCup.Platform.Input;

namespace PocketCup.Desktop.InputDevices;

/// <summary>
/// The mouse button as pointer events: every change the window heard since the last frame, in order and
/// where it happened, so a click shorter than a frame is still a click; then the state raylib reports now,
/// which settles anything the window did not hear (or all of it, where the window's events are not heard).
/// </summary>
public static class MouseClicks
{
    /// <summary>Sends the events and returns whether the game now sees the button held.</summary>
    public static bool Feed(InputSystem input, int pointer, ReadOnlySpan<ButtonChange> changes, bool wasDown, bool downNow, Vector2 mouseNow, CanvasMapping map)
    {
        bool down = wasDown;
        foreach (var change in changes)
        {
            if (change.Down == down) continue;
            Send(input, pointer, change.Down, map.ToCanvas(change.Position));
            down = change.Down;
        }
        if (downNow != down) Send(input, pointer, downNow, map.ToCanvas(mouseNow));
        return downNow;
    }

    private static void Send(InputSystem input, int pointer, bool down, Vector2 canvasPoint)
    {
        if (down) input.PointerDown(pointer, canvasPoint);
        else input.PointerUp(pointer, canvasPoint);
    }
}
