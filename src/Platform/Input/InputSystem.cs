using System.Numerics;

namespace PocketCup.Platform.Input;

/// <summary>
/// Input events queued between frames by the host (the desktop window or a test) and applied in the
/// frame's input phase, so a key that goes down is seen as pressed in that very frame.
/// </summary>
public sealed class InputSystem
{
    private enum Kind : byte { KeyDown, KeyUp, PointerDown, PointerUp }

    private readonly record struct InputEvent(Kind Kind, Key Key, int Pointer, Vector2 Point);

    private const int KeyCount = (int)Key.F12 + 1;
    private readonly List<InputEvent> _queue = new();
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];

    /// <summary>Where the mouse is on the canvas, if it is over the window.</summary>
    public Vector2? MousePosition { get; set; }

    /// <summary>Whether the key is held.</summary>
    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>Whether the key went down in this frame.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    /// <summary>Whether the key came up in this frame.</summary>
    public bool WasReleased(Key key) => _released[(int)key];

    public void KeyDown(Key key) => _queue.Add(new(Kind.KeyDown, key, 0, default));
    public void KeyUp(Key key) => _queue.Add(new(Kind.KeyUp, key, 0, default));
    public void PointerDown(int pointer, Vector2 canvasPoint) => _queue.Add(new(Kind.PointerDown, Key.None, pointer, canvasPoint));
    public void PointerUp(int pointer, Vector2 canvasPoint) => _queue.Add(new(Kind.PointerUp, Key.None, pointer, canvasPoint));

    /// <summary>Applies the queued events: keys to the key state, pointers to the canvas.</summary>
    internal void Apply(UI.UISystem ui)
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            var e = _queue[i];
            switch (e.Kind)
            {
                case Kind.KeyDown:
                    if (!_down[(int)e.Key]) _pressed[(int)e.Key] = true;
                    _down[(int)e.Key] = true;
                    break;
                case Kind.KeyUp:
                    if (_down[(int)e.Key]) _released[(int)e.Key] = true;
                    _down[(int)e.Key] = false;
                    break;
                case Kind.PointerDown:
                    ui.PointerDown(e.Pointer, e.Point);
                    break;
                case Kind.PointerUp:
                    ui.PointerUp(e.Pointer);
                    break;
            }
        }
        _queue.Clear();
        ui.Hover(MousePosition);
    }

    internal void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
    }
}
