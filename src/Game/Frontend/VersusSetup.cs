using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Settings;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Frontend;

/// <summary>
/// The versus set-up: two people at one machine each choose a team with their own keys (player 2 on the
/// left card, player 1 on the right, as they stand on the pitch) and say they are ready; the match starts
/// when both are. A gamepad joins a side with its first press (toward a side joins that side).
/// <para>
/// Each side's keys are its own here, so the screen declares no focus panel: one would take the arrows
/// and Enter, which are player 1's. Nothing is stored until the match starts; going back leaves the
/// store and the pads' assignment as they were.
/// </para>
/// </summary>
public sealed class VersusSetup : Behaviour
{
    /// <summary>One side's card.</summary>
    public sealed class Card
    {
        public Image flag = null!;
        public Image player = null!;
        public Image stars = null!;
        public Text name = null!;
        public Text number = null!;
        public Text keys = null!;
        public Text device = null!;
        public GameObject ready = null!;
    }

    public const string JoinText = "Gamepad: press a button to join";

    /// <summary>By player index: player 1 (the right card), then player 2 (the left card).</summary>
    public Card[] cards = [new(), new()];

    private const int Sides = InputBindings.Players;
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    private readonly int[] _team = new int[Sides];
    private readonly bool[] _ready = new bool[Sides];
    private readonly int[] _joined = [InputBindings.NoPad, InputBindings.NoPad];
    private readonly int[] _padsAtStart = new int[Sides];
    private readonly bool[] _justJoined = new bool[Sides];
    private readonly int[] _shownTeam = new int[Sides];
    private readonly int[] _shownPad = [int.MinValue, int.MinValue];
    private readonly bool[] _shownReady = [true, true];
    private int _shownBindings = -1;
    private int _shownDevice = -1;
    private bool _leaving;

    /// <summary>The team a player (0 right, 1 left) has on show.</summary>
    public int TeamOf(int player) => _team[player];

    public bool IsReady(int player) => _ready[player];

    /// <summary>The pad that joined the player's side on this screen, or <see cref="InputBindings.NoPad"/>.</summary>
    public int JoinedPad(int player) => _joined[player];

    public override void Start()
    {
        var bindings = Runtime.Input.Bindings;
        for (int p = 0; p < Sides; p++)
        {
            _team[p] = MatchTeams.VersusChoice(Runtime.Prefs, p);
            _padsAtStart[p] = bindings.PadOf(p);
        }
        // Here as in the match, a key both players bind is player 2's.
        Runtime.Input.TwoPlayers = true;
        Refresh();
    }

    public override void OnDisable() => Runtime.Input.TwoPlayers = false;

    public override void Update()
    {
        if (_leaving) return;
        var input = Runtime.Input;
        bool joined = JoinPads(input);
        // A pad's first press only joins, even on its back button.
        if (!joined && input.WasPressed(MenuAction.Back))
        {
            input.Consume(MenuAction.Back);
            ButtonBack();
            return;
        }
        for (int p = 0; p < Sides; p++)
        {
            if (_justJoined[p]) continue;
            var player = input.Player(p);
            if (player.WasPressed(PlayerAction.RunLeft)) Step(p, -1);
            else if (player.WasPressed(PlayerAction.RunRight)) Step(p, +1);
            else if (player.WasPressed(PlayerAction.Shoot) || player.WasPressed(PlayerAction.Jump)) _ready[p] = true;
        }
        if (_ready[0] && _ready[1])
        {
            ButtonPlay();
            return;
        }
        Refresh();
    }

    /// <summary>A change of team; a side that was ready is no longer.</summary>
    public void Step(int player, int direction)
    {
        _team[player] = direction < 0 ? Teams.Previous(_team[player]) : Teams.Next(_team[player]);
        _ready[player] = false;
    }

    public void ButtonLeftP1() => Step(0, -1);
    public void ButtonRightP1() => Step(0, +1);
    public void ButtonLeftP2() => Step(1, -1);
    public void ButtonRightP2() => Step(1, +1);

    /// <summary>Starts the versus match with the two teams on show.</summary>
    public void ButtonPlay()
    {
        if (_leaving) return;
        _leaving = true;
        var prefs = Runtime.Prefs;
        for (int p = 0; p < Sides; p++) MatchTeams.SetVersusChoice(prefs, p, _team[p]);
        prefs.SetInt(SavedKeys.PlayMode, 1);
        // Never a tournament match, whatever the menu last was.
        Menu.mode = (int)Menu.MODE.EXHIBITION;
        LoadScene(SceneNames.Match);
    }

    /// <summary>Back to the menu with nothing changed: the pads go back to whom they belonged.</summary>
    public void ButtonBack()
    {
        if (_leaving) return;
        _leaving = true;
        var bindings = Runtime.Input.Bindings;
        bool changed = false;
        for (int p = 0; p < Sides; p++)
        {
            if (bindings.PadOf(p) == _padsAtStart[p]) continue;
            bindings.SetPad(p, _padsAtStart[p]);
            changed = true;
        }
        if (changed) RunSettings.Of(Runtime).BindingsChanged();
        LoadScene(SceneNames.Menu);
    }

    /// <summary>Puts a single-player screen back on single-player matches.</summary>
    public static void LeaveVersus(Platform.Storage.IPreferenceStore prefs)
    {
        if (prefs.GetInt(SavedKeys.PlayMode, 0) != 0) prefs.SetInt(SavedKeys.PlayMode, 0);
    }

    // The first press of a pad that has not joined: toward a side joins that side, any other button the
    // side that holds the pad, else the first side without one. Returns whether a pad joined.
    private bool JoinPads(InputSystem input)
    {
        Array.Clear(_justJoined);
        bool any = false;
        for (int pad = 0; pad < InputBindings.Pads; pad++)
        {
            if (Array.IndexOf(_joined, pad) >= 0) continue;
            var pressed = FirstPress(input, pad);
            if (pressed == PadButton.None) continue;
            int side = SideFor(pad, pressed);
            if (side < 0) continue;
            Join(side, pad);
            any = true;
        }
        return any;
    }

    private static PadButton FirstPress(InputSystem input, int pad)
    {
        for (int i = 0; i < AllButtons.Length; i++)
            if (AllButtons[i] != PadButton.None && input.WasPadPressed(pad, AllButtons[i])) return AllButtons[i];
        return PadButton.None;
    }

    private int SideFor(int pad, PadButton pressed)
    {
        var bindings = Runtime.Input.Bindings;
        int wanted = pressed switch
        {
            PadButton.DpadLeft or PadButton.StickLeft => 1,
            PadButton.DpadRight or PadButton.StickRight => 0,
            _ => bindings.PadOf(0) == pad ? 0 : bindings.PadOf(1) == pad ? 1 : -1,
        };
        if (wanted >= 0 && _joined[wanted] == InputBindings.NoPad) return wanted;
        for (int p = 0; p < Sides; p++)
            if (_joined[p] == InputBindings.NoPad) return p;
        return -1;
    }

    // As on the settings screen, a pad the other side held goes to it in exchange.
    private void Join(int side, int pad)
    {
        var bindings = Runtime.Input.Bindings;
        // This frame's actions were read with the pads as they were: the press counts for no side.
        for (int p = 0; p < Sides; p++)
            if (bindings.PadOf(p) == pad) _justJoined[p] = true;
        int old = bindings.PadOf(side);
        int other = 1 - side;
        if (bindings.PadOf(other) == pad) bindings.SetPad(other, old);
        bindings.SetPad(side, pad);
        RunSettings.Of(Runtime).BindingsChanged();
        _joined[side] = pad;
        _justJoined[side] = true;
    }

    private void Refresh()
    {
        var catalogue = UITeam.LiveIn(Runtime);
        var bindings = Runtime.Input.Bindings;
        bool keysChanged = bindings.Version != _shownBindings || Runtime.Input.DeviceVersion != _shownDevice;
        _shownBindings = bindings.Version;
        _shownDevice = Runtime.Input.DeviceVersion;
        for (int p = 0; p < Sides; p++)
        {
            var card = cards[p];
            if (catalogue is not null && _shownTeam[p] != _team[p])
            {
                int team = _team[p];
                _shownTeam[p] = team;
                card.flag.Sprite = catalogue.Flag(team);
                card.player.Sprite = catalogue.Player(team);
                card.stars.Sprite = catalogue.StarOf(team);
                card.name.Value = catalogue.Name(team);
                card.name.Color = AwayKits.NameColourOnDark(team);
                card.number.Value = Exhibition.NumberTexts[team - 1];
            }
            if (_shownReady[p] != _ready[p])
            {
                _shownReady[p] = _ready[p];
                card.ready.SetActive(_ready[p]);
            }
            if (keysChanged) card.keys.Value = VersusKeys.Line(Runtime.Input, p);
            if (_shownPad[p] != _joined[p])
            {
                _shownPad[p] = _joined[p];
                card.device.Value = _joined[p] == InputBindings.NoPad ? JoinText : SettingTexts.Pad(_joined[p]);
                card.device.Color = _joined[p] == InputBindings.NoPad ? Palette.Muted : Palette.Good;
            }
        }
    }
}
