using System.Numerics;

namespace PocketCup.Platform.Input;

/// <summary>
/// Input events queued between frames by the host (the desktop window or a test) and applied in the
/// frame's input phase, so a key that goes down is seen as pressed in that very frame. The host feeds
/// raw keys and pad buttons; the screens take the menu actions first (a press they answer is used up),
/// then the bindings turn what is left into each player's actions.
/// </summary>
public sealed class InputSystem
{
    private enum Kind : byte { KeyDown, KeyUp, PointerDown, PointerUp, PadDown, PadUp }

    private readonly record struct InputEvent(Kind Kind, Key Key, int Pointer, Vector2 Point, PadButton Button = PadButton.None);

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    // The menu actions' keys and pad buttons; Tab with a Shift key held is Previous instead of Next.
    private static readonly Key[][] MenuKeys =
    [
        [Key.Up], [Key.Down], [Key.Left], [Key.Right], [Key.Tab], [Key.Tab], [Key.Enter, Key.Space], [Key.Escape], [Key.Delete, Key.Backspace],
    ];

    private static readonly PadButton[][] MenuButtons =
    [
        [PadButton.DpadUp, PadButton.StickUp], [PadButton.DpadDown, PadButton.StickDown],
        [PadButton.DpadLeft, PadButton.StickLeft], [PadButton.DpadRight, PadButton.StickRight],
        [], [], [PadButton.FaceDown], [PadButton.FaceRight], [PadButton.FaceUp],
    ];

    private readonly List<InputEvent> _queue = new();
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _padDown = new bool[InputBindings.Pads * ButtonCount];
    private readonly bool[] _padPressed = new bool[InputBindings.Pads * ButtonCount];
    private readonly bool[] _padReleased = new bool[InputBindings.Pads * ButtonCount];
    private readonly PlayerInput[] _players = [new PlayerInput(0), new PlayerInput(1)];
    private readonly PlayerInput[] _keysOnly = [new PlayerInput(0), new PlayerInput(1)];
    private readonly PlayerInput[] _padsOnly = [new PlayerInput(0), new PlayerInput(1), new PlayerInput(2), new PlayerInput(3)];
    private readonly string[] _padNames = Enumerable.Repeat("", InputBindings.Pads).ToArray();

    /// <summary>The longest pad name kept; a longer one from the window is cut.</summary>
    public const int MostPadNameChars = 64;

    /// <summary>The pad (0..3) whose button went down after the last key did, or <see cref="InputBindings.NoPad"/> while the keyboard was the last used.</summary>
    public int LastPad { get; private set; } = InputBindings.NoPad;

    /// <summary>Counts every change of <see cref="LastPad"/> or of a pad's name, so hints know when to redraw.</summary>
    public int DeviceVersion { get; private set; }

    /// <summary>Where the mouse is on the canvas, if it is over the window.</summary>
    public Vector2? MousePosition { get; set; }

    /// <summary>The bindings in use; the settings give theirs when a run starts.</summary>
    public InputBindings Bindings { get; set; } = new();

    /// <summary>Set by a two-player match: a key both players bind is then player 2's alone.</summary>
    public bool TwoPlayers { get; set; }

    /// <summary>Set while a screen takes typed text: letter keys are then its letters, not the game's shortcuts.</summary>
    public bool TakesText { get; set; }

    /// <summary>Whether the key is held.</summary>
    public bool IsDown(Key key) => _down[(int)key];

    /// <summary>Whether the key went down in this frame (and no screen took the press).</summary>
    public bool WasPressed(Key key) => _pressed[(int)key];

    /// <summary>Whether the key came up in this frame.</summary>
    public bool WasReleased(Key key) => _released[(int)key];

    public bool IsPadDown(int pad, PadButton b) => _padDown[PadSlot(pad, b)];

    public bool WasPadPressed(int pad, PadButton b) => _padPressed[PadSlot(pad, b)];

    /// <summary>Player 1 (index 0, the right footballer) or player 2 (index 1).</summary>
    public PlayerInput Player(int index) => _players[index];

    /// <summary>A player's actions from their keys alone, without their pad.</summary>
    public PlayerInput KeysOnly(int player) => _keysOnly[player];

    /// <summary>One pad's actions alone (0..3), by the pads' layout, whichever player the bindings give it to or none.</summary>
    public PlayerInput PadOnly(int pad) => _padsOnly[CheckPad(pad)];

    /// <summary>The first key that went down in this frame, or None: for rebinding.</summary>
    public Key FirstKeyPressed()
    {
        for (int i = 1; i < KeyCount; i++)
            if (_pressed[i]) return (Key)i;
        return Key.None;
    }

    /// <summary>Whether the menu action was pressed on the keyboard or any pad in this frame.</summary>
    public bool WasPressed(MenuAction action)
    {
        bool shift = _down[(int)Key.LeftShift] || _down[(int)Key.RightShift];
        if (action == MenuAction.Next && shift) return false;
        if (action == MenuAction.Previous && !shift) return false;
        var keys = MenuKeys[(int)action];
        for (int i = 0; i < keys.Length; i++)
            if (_pressed[(int)keys[i]]) return true;
        var buttons = MenuButtons[(int)action];
        for (int p = 0; p < InputBindings.Pads; p++)
        {
            for (int i = 0; i < buttons.Length; i++)
                if (_padPressed[PadSlot(p, buttons[i])]) return true;
        }
        return false;
    }

    /// <summary>A screen has answered the menu action: the presses behind it count for nothing else this frame.</summary>
    public void Consume(MenuAction action)
    {
        var keys = MenuKeys[(int)action];
        for (int i = 0; i < keys.Length; i++) _pressed[(int)keys[i]] = false;
        var buttons = MenuButtons[(int)action];
        for (int p = 0; p < InputBindings.Pads; p++)
        {
            for (int i = 0; i < buttons.Length; i++) _padPressed[PadSlot(p, buttons[i])] = false;
        }
    }

    /// <summary>The presses of every key and pad button the players' bindings use count for nothing this frame.</summary>
    public void ConsumePlayerKeys()
    {
        for (int p = 0; p < InputBindings.Players; p++)
        {
            for (int a = 0; a < InputBindings.ActionCount; a++)
            {
                var keys = Bindings.KeyList(p, a);
                for (int i = 0; i < keys.Count; i++) _pressed[(int)keys[i]] = false;
            }
        }
        Array.Clear(_padPressed);
    }

    public void KeyDown(Key key) => _queue.Add(new(Kind.KeyDown, key, 0, default));
    public void KeyUp(Key key) => _queue.Add(new(Kind.KeyUp, key, 0, default));
    public void PointerDown(int pointer, Vector2 canvasPoint) => _queue.Add(new(Kind.PointerDown, Key.None, pointer, canvasPoint));
    public void PointerUp(int pointer, Vector2 canvasPoint) => _queue.Add(new(Kind.PointerUp, Key.None, pointer, canvasPoint));

    /// <summary>A pad's button went down; pads outside 0..3 are not read.</summary>
    public void PadDown(int pad, PadButton button)
    {
        if (IsPad(pad, button)) _queue.Add(new(Kind.PadDown, Key.None, pad, default, button));
    }

    public void PadUp(int pad, PadButton button)
    {
        if (IsPad(pad, button)) _queue.Add(new(Kind.PadUp, Key.None, pad, default, button));
    }

    /// <summary>The name the window reports for the pad, or "" when it has not told one.</summary>
    public string PadName(int pad) => _padNames[CheckPad(pad)];

    /// <summary>Sets the pad's name as the window reports it; control characters are dropped and a long name is cut.</summary>
    public void SetPadName(int pad, string? name)
    {
        var clean = CleanName(name);
        if (_padNames[CheckPad(pad)] == clean) return;
        _padNames[pad] = clean;
        DeviceVersion++;
    }

    /// <summary>Applies the queued events, lets the screens take their presses, then works out the players' actions.</summary>
    internal void Apply(UI.UISystem ui)
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            var e = _queue[i];
            switch (e.Kind)
            {
                case Kind.KeyDown:
                    Edge(_down, _pressed, _released, (int)e.Key, true);
                    UsedDevice(InputBindings.NoPad);
                    break;
                case Kind.KeyUp:
                    Edge(_down, _pressed, _released, (int)e.Key, false);
                    break;
                case Kind.PadDown:
                    Edge(_padDown, _padPressed, _padReleased, PadSlot(e.Pointer, e.Button), true);
                    UsedDevice(e.Pointer);
                    break;
                case Kind.PadUp:
                    Edge(_padDown, _padPressed, _padReleased, PadSlot(e.Pointer, e.Button), false);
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
        ui.Navigate(this);
        // The pads first: each player's actions take their pad's from them.
        for (int pad = 0; pad < _padsOnly.Length; pad++) UpdatePad(pad);
        for (int p = 0; p < _players.Length; p++) UpdatePlayer(p);
    }

    internal void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);
    }

    private void UpdatePlayer(int p)
    {
        var bindings = Bindings;
        int pad = bindings.PadOf(p);
        for (int a = 0; a < InputBindings.ActionCount; a++)
        {
            bool down = false, pressed = false, released = false;
            var keys = bindings.KeyList(p, a);
            for (int i = 0; i < keys.Count; i++)
            {
                int k = (int)keys[i];
                if (!bindings.Makes(p, a, keys[i], TwoPlayers)) continue;
                down |= _down[k];
                pressed |= _pressed[k];
                released |= _released[k];
            }
            _keysOnly[p].Set((PlayerAction)a, down, pressed, released);
            if (pad != InputBindings.NoPad)
            {
                var onPad = _padsOnly[pad];
                var action = (PlayerAction)a;
                down |= onPad.IsDown(action);
                pressed |= onPad.WasPressed(action);
                released |= onPad.WasReleasedAny(action);
            }
            _players[p].Set((PlayerAction)a, down, pressed, released);
        }
    }

    private void UpdatePad(int pad)
    {
        for (int a = 0; a < InputBindings.ActionCount; a++)
        {
            bool down = false, pressed = false, released = false;
            var buttons = InputBindings.PadButtonsOf((PlayerAction)a);
            for (int i = 0; i < buttons.Count; i++)
            {
                int s = PadSlot(pad, buttons[i]);
                down |= _padDown[s];
                pressed |= _padPressed[s];
                released |= _padReleased[s];
            }
            _padsOnly[pad].Set((PlayerAction)a, down, pressed, released);
        }
    }

    private static void Edge(bool[] down, bool[] pressed, bool[] released, int i, bool isDown)
    {
        if (isDown && !down[i]) pressed[i] = true;
        if (!isDown && down[i]) released[i] = true;
        down[i] = isDown;
    }

    private void UsedDevice(int pad)
    {
        if (LastPad == pad) return;
        LastPad = pad;
        DeviceVersion++;
    }

    private static string CleanName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var kept = new System.Text.StringBuilder(Math.Min(name.Length, MostPadNameChars));
        foreach (var c in name)
        {
            if (kept.Length == MostPadNameChars) break;
            if (!char.IsControl(c)) kept.Append(c);
        }
        return kept.ToString().Trim();
    }

    private static int CheckPad(int pad) =>
        pad is >= 0 and < InputBindings.Pads ? pad : throw new ArgumentOutOfRangeException(nameof(pad), pad, "pads are 0 to 3");

    private static bool IsPad(int pad, PadButton b) => pad is >= 0 and < InputBindings.Pads && b > PadButton.None && (int)b < ButtonCount;

    private static int PadSlot(int pad, PadButton b) => pad * ButtonCount + (int)b;
}
