namespace PocketCup.Platform.Input;

/// <summary>
/// Which keys and gamepad make which player's actions. The settings own the instance and store it by
/// key name; the input system reads it every frame, so a rebinding takes effect in the next frame.
/// <para>
/// Player 1 is the right footballer (the user against the computer), player 2 the left one in versus.
/// Against the computer only player 1 plays, so player 1's defaults are every key the game has always
/// taken. In versus (<see cref="InputSystem.TwoPlayers"/>) a key that both players bind belongs to
/// player 2 (pause keys stay shared), which leaves player 1 the arrows and the keys beside them while
/// player 2 has W A S D.
/// </para>
/// Gamepads are not rebound: each player holds one pad (or none), whose buttons make the actions by
/// <see cref="PadButtonsOf"/>.
/// </summary>
public sealed class InputBindings
{
    public const int Players = 2;
    public const int Pads = 4;
    public const int NoPad = -1;

    /// <summary>The most keys one action holds: its slots on the settings screen.</summary>
    public const int MostKeys = 5;
    internal const int ActionCount = PlayerInput.ActionCount;

    private static readonly Key[][] DefaultKeys =
    [
        // Player 1: run left, run right, jump, shoot, pause.
        [Key.Left, Key.A], [Key.Right, Key.D], [Key.Up, Key.W, Key.Space], [Key.Enter, Key.RightControl, Key.Slash, Key.J, Key.K], [Key.Escape, Key.P],
        // Player 2.
        [Key.A], [Key.D], [Key.W], [Key.F, Key.G], [Key.Escape, Key.P],
    ];

    private static readonly PadButton[][] PadButtons =
    [
        [PadButton.DpadLeft, PadButton.StickLeft],
        [PadButton.DpadRight, PadButton.StickRight],
        [PadButton.FaceDown],
        [PadButton.FaceLeft, PadButton.FaceRight],
        [PadButton.Start],
    ];

    private readonly List<Key>[] _keys = new List<Key>[Players * ActionCount];
    private readonly int[] _pads = new int[Players];

    public InputBindings()
    {
        for (int i = 0; i < _keys.Length; i++) _keys[i] = new List<Key>(MostKeys);
        ResetToDefaults();
    }

    /// <summary>Counts every change, so screens showing the bindings know when to redraw.</summary>
    public int Version { get; private set; }

    public static IReadOnlyList<Key> DefaultKeysOf(int player, PlayerAction action) => DefaultKeys[Slot(player, action)];

    public static int DefaultPadOf(int player) => player;

    public static IReadOnlyList<PadButton> PadButtonsOf(PlayerAction action) => PadButtons[(int)action];

    public IReadOnlyList<Key> KeysOf(int player, PlayerAction action) => _keys[Slot(player, action)];

    /// <summary>The pad (0..3) the player holds, or <see cref="NoPad"/>.</summary>
    public int PadOf(int player) => _pads[CheckPlayer(player)];

    public void SetPad(int player, int pad)
    {
        if (pad != NoPad && (pad < 0 || pad >= Pads)) throw new ArgumentOutOfRangeException(nameof(pad));
        _pads[CheckPlayer(player)] = pad;
        Version++;
    }

    /// <summary>Replaces the action's keys; None, repeats and keys past <see cref="MostKeys"/> are left out.</summary>
    public void SetKeys(int player, PlayerAction action, IEnumerable<Key> keys)
    {
        var list = _keys[Slot(player, action)];
        list.Clear();
        foreach (var k in keys)
            if (k != Key.None && !list.Contains(k) && list.Count < MostKeys) list.Add(k);
        Version++;
    }

    /// <summary>
    /// Puts the key in one of the action's slots: over the key there, or after the last one when the slot
    /// is the free one just past them. Nothing changes (false) when the action has the key already or the
    /// slot is not one of those.
    /// </summary>
    public bool SetSlot(int player, PlayerAction action, int slot, Key key)
    {
        var list = _keys[Slot(player, action)];
        if (key == Key.None || !Fits(list, slot) || list.Contains(key)) return false;
        Put(list, slot, key);
        return true;
    }

    /// <summary>
    /// Takes the key out of the slot; the keys after it move up. An action's last key stays (false): an
    /// action with no key could not be played from the keyboard, and settings.json holds none such.
    /// </summary>
    public bool ClearSlot(int player, PlayerAction action, int slot)
    {
        var list = _keys[Slot(player, action)];
        if (slot < 0 || slot >= list.Count || list.Count == 1) return false;
        list.RemoveAt(slot);
        Version++;
        return true;
    }
    public void ResetToDefaults()
    {
        for (int p = 0; p < Players; p++)
        {
            for (int a = 0; a < ActionCount; a++) SetKeys(p, (PlayerAction)a, DefaultKeys[p * ActionCount + a]);
            _pads[p] = DefaultPadOf(p);
        }
        Version++;
    }

    /// <summary>
    /// The binding that already uses <paramref name="key"/> and would fight the action over it, or null.
    /// The same action of the other player is no clash: the two share the key (player 2's in versus).
    /// </summary>
    public (int Player, PlayerAction Action)? Clash(int player, PlayerAction action, Key key)
    {
        for (int p = 0; p < Players; p++)
        {
            for (int a = 0; a < ActionCount; a++)
            {
                if (a == (int)action) continue;
                if (_keys[p * ActionCount + a].Contains(key)) return (p, (PlayerAction)a);
            }
        }
        return null;
    }

    /// <summary>
    /// Puts a key another action holds in this action's slot: that action gets the slot's old key in its
    /// place, or just gives the key up when the slot was the free one. Refused (false) when that would
    /// leave the other action with no key at all.
    /// </summary>
    public bool Swap(int player, PlayerAction action, int slot, Key key)
    {
        var mine = _keys[Slot(player, action)];
        if (Clash(player, action, key) is not { } other) return SetSlot(player, action, slot, key);
        if (!Fits(mine, slot)) return false;
        var theirs = _keys[Slot(other.Player, other.Action)];
        int at = theirs.IndexOf(key);
        Key given = slot < mine.Count ? mine[slot] : Key.None;
        if (given != Key.None && !theirs.Contains(given)) theirs[at] = given;
        else if (theirs.Count > 1) theirs.RemoveAt(at);
        else return false;
        Put(mine, slot, key);
        return true;
    }

    /// <summary>Whether the key makes the player's action now (the versus rule included).</summary>
    internal bool Makes(int player, int action, Key key, bool twoPlayers)
    {
        if (!_keys[player * ActionCount + action].Contains(key)) return false;
        // Either side may stop the match, so pause keys stay shared.
        if (!twoPlayers || player != 0 || action == (int)PlayerAction.Pause) return true;
        for (int a = 0; a < ActionCount; a++)
            if (_keys[ActionCount + a].Contains(key)) return false;
        return true;
    }

    internal List<Key> KeyList(int player, int action) => _keys[player * ActionCount + action];

    // A slot holding a key, or the free one just past them while there is room.
    private static bool Fits(List<Key> list, int slot) => slot >= 0 && slot <= list.Count && slot < MostKeys;

    private void Put(List<Key> list, int slot, Key key)
    {
        if (slot == list.Count) list.Add(key);
        else list[slot] = key;
        Version++;
    }

    private static int Slot(int player, PlayerAction action)
    {
        CheckPlayer(player);
        if ((int)action < 0 || (int)action >= ActionCount) throw new ArgumentOutOfRangeException(nameof(action));
        return player * ActionCount + (int)action;
    }

    private static int CheckPlayer(int player) =>
        player is >= 0 and < Players ? player : throw new ArgumentOutOfRangeException(nameof(player));
}
