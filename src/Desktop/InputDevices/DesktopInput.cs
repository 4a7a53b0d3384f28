using System.Numerics;
using PocketCup.Desktop.Drawing;
using PocketCup.Desktop.Window;
using PocketCup.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.InputDevices;

/// <summary>
/// Reads the mouse, touches, keyboard and gamepads once a frame and feeds them to the runtime's input
/// as events. Key taps come from raylib's queue, so a key that goes down and up within one frame is
/// still seen as pressed. Pads are fed as their own buttons (the left stick as four buttons past its
/// dead zone); the bindings decide what they do.
/// </summary>
internal sealed class DesktopInput
{
    private const int MousePointer = 1;
    private const int TouchPointerBase = 100;
    private const int MaxTouches = 10;
    private const int Pads = 4;
    private const float StickDeadZone = 0.5f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keyboard = new bool[KeyCount];
    private readonly bool[,] _padSent = new bool[Pads, PadMap.Count];
    private readonly bool[] _padNow = new bool[PadMap.Count];
    private readonly bool[] _padKnown = new bool[Pads];
    private readonly bool[] _tapped = new bool[KeyCount];
    private readonly bool[] _sent = new bool[KeyCount];
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly int[] _touchIdsNow = new int[MaxTouches];
    private int _touchCount;
    private bool _mouseDown;

    /// <summary>F11 went down since the last frame.</summary>
    public bool FullscreenRequested { get; private set; }

    /// <summary>F12 went down since the last frame.</summary>
    public bool ScreenshotRequested { get; private set; }

    /// <summary>Where the mouse is on the canvas, if it is over the canvas.</summary>
    public Vector2? MouseOnCanvas { get; private set; }

    public void Poll(InputSystem input, CanvasMapping map)
    {
        FullscreenRequested = false;
        ScreenshotRequested = WindowEvents.TakeScreenshotKey();
        ReadKeys();
        SendKeys(input);
        SendPads(input);
        ReadPointers(input, map);
    }

    private void ReadKeys()
    {
        Array.Clear(_tapped);
        Array.Clear(_keyboard);
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            var rk = (KeyboardKey)k;
            if (rk == KeyboardKey.F11) FullscreenRequested = true;
            else if (rk == KeyboardKey.F12) ScreenshotRequested = true;
            var key = KeyMap.From(rk);
            if (key != Key.None) _tapped[(int)key] = true;
        }
        var mapped = KeyMap.Mapped;
        for (int i = 0; i < mapped.Length; i++)
            if (IsKeyDown(mapped[i])) _keyboard[(int)KeyMap.From(mapped[i])] = true;
    }

    private void SendPads(InputSystem input)
    {
        for (int p = 0; p < Pads; p++)
        {
            bool available = IsGamepadAvailable(p);
            // The name is read once when the pad comes, not every frame: the hints choose its buttons' words by it.
            if (available != _padKnown[p])
            {
                input.SetPadName(p, available ? GetGamepadName_(p) : "");
                _padKnown[p] = available;
            }
            if (available) PadMap.Read(p, StickDeadZone, _padNow);
            else Array.Clear(_padNow);
            for (int b = 0; b < PadMap.Count; b++)
            {
                if (_padNow[b] == _padSent[p, b]) continue;
                if (_padNow[b]) input.PadDown(p, PadMap.Buttons[b]);
                else input.PadUp(p, PadMap.Buttons[b]);
                _padSent[p, b] = _padNow[b];
            }
        }
    }

    private void SendKeys(InputSystem input)
    {
        for (int i = 1; i < KeyCount; i++)
        {
            var key = (Key)i;
            switch (KeyEdges.Between(_sent[i], _keyboard[i], _tapped[i]))
            {
                case KeyEdge.Down:
                    input.KeyDown(key);
                    break;
                case KeyEdge.Up:
                    input.KeyUp(key);
                    break;
                case KeyEdge.Tap:
                    input.KeyDown(key);
                    input.KeyUp(key);
                    break;
                case KeyEdge.Retap:
                    input.KeyUp(key);
                    input.KeyDown(key);
                    break;
                case KeyEdge.UpTap:
                    input.KeyUp(key);
                    input.KeyDown(key);
                    input.KeyUp(key);
                    break;
            }
            _sent[i] = _keyboard[i];
        }
    }

    private void ReadPointers(InputSystem input, CanvasMapping map)
    {
        var mouse = GetMousePosition();
        var onCanvas = map.ToCanvas(mouse);
        MouseOnCanvas = IsCursorOnScreen() && map.IsDrawable && map.IsOnCanvas(onCanvas) ? onCanvas : null;
        input.MousePosition = MouseOnCanvas;
        bool down = IsMouseButtonDown(MouseButton.Left);
        _mouseDown = MouseClicks.Feed(input, MousePointer, WindowEvents.TakeButtonChanges(), _mouseDown, down, mouse, map);

        int count = Math.Min(GetTouchPointCount(), MaxTouches);
        // Some platforms report the held mouse as a touch too; that one is already the mouse pointer.
        if (count == 1 && down && Vector2.DistanceSquared(GetTouchPosition(0), mouse) < 1f) count = 0;
        for (int i = 0; i < count; i++)
        {
            int id = GetTouchPointId(i);
            _touchIdsNow[i] = id;
            if (Array.IndexOf(_touchIds, id, 0, _touchCount) < 0) input.PointerDown(TouchPointerBase + id, map.ToCanvas(GetTouchPosition(i)));
        }
        for (int i = 0; i < _touchCount; i++)
            if (Array.IndexOf(_touchIdsNow, _touchIds[i], 0, count) < 0) input.PointerUp(TouchPointerBase + _touchIds[i], Vector2.Zero);
        Array.Copy(_touchIdsNow, _touchIds, count);
        _touchCount = count;
    }
}

/// <summary>The events a key's change between two frames becomes, in order.</summary>
public enum KeyEdge
{
    None,
    Down,
    Up,
    /// <summary>Down and up: a tap shorter than a frame.</summary>
    Tap,
    /// <summary>Up and down: let go and pressed again while held across the frames.</summary>
    Retap,
    /// <summary>Up, down and up: let go, then a short tap, before the next frame.</summary>
    UpTap,
}

public static class KeyEdges
{
    /// <summary>
    /// What to tell the game about a key, from whether it was held at the last frame, whether it is held
    /// now, and whether the key queue saw it go down in between. A press that the queue saw is never lost.
    /// </summary>
    public static KeyEdge Between(bool wasHeld, bool isHeld, bool wentDown) => (wasHeld, isHeld, wentDown) switch
    {
        (false, true, _) => KeyEdge.Down,
        (true, false, false) => KeyEdge.Up,
        (true, false, true) => KeyEdge.UpTap,
        (false, false, true) => KeyEdge.Tap,
        (true, true, true) => KeyEdge.Retap,
        _ => KeyEdge.None,
    };
}
