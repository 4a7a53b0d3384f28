namespace PocketCup.Platform.Input;

/// <summary>What a person does with a footballer.</summary>
public enum PlayerAction { RunLeft, RunRight, Jump, Shoot, Pause }

/// <summary>What anyone does on a screen: move the focus, press, go back, clear what the focused button holds.</summary>
public enum MenuAction { Up, Down, Left, Right, Next, Previous, Confirm, Back, Clear }

/// <summary>
/// One player's actions this frame, worked out from the bindings after the screens have taken the
/// presses they answer. A footballer reads these, never keys.
/// </summary>
public sealed class PlayerInput
{
    internal const int ActionCount = (int)PlayerAction.Pause + 1;

    private readonly bool[] _down = new bool[ActionCount];
    private readonly bool[] _pressed = new bool[ActionCount];
    private readonly bool[] _released = new bool[ActionCount];
    private readonly bool[] _releasedAny = new bool[ActionCount];

    internal PlayerInput(int index) => Index = index;

    /// <summary>0 for player 1 (the right footballer), 1 for player 2.</summary>
    public int Index { get; }

    /// <summary>Whether any key or button bound to the action is held.</summary>
    public bool IsDown(PlayerAction a) => _down[(int)a];

    /// <summary>Whether a key or button bound to the action went down in this frame.</summary>
    public bool WasPressed(PlayerAction a) => _pressed[(int)a];

    /// <summary>Whether a key or button bound to the action came up in this frame and none of them is held now.</summary>
    public bool WasReleased(PlayerAction a) => _released[(int)a];

    internal void Set(PlayerAction a, bool down, bool pressed, bool releasedAny)
    {
        _down[(int)a] = down;
        _pressed[(int)a] = pressed;
        _releasedAny[(int)a] = releasedAny;
        _released[(int)a] = releasedAny && !down;
    }

    /// <summary>Whether a key or button bound to the action came up in this frame, held ones or not: for joining inputs.</summary>
    internal bool WasReleasedAny(PlayerAction a) => _releasedAny[(int)a];
}
