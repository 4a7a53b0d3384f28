using PocketCup.Game.Art;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Settings;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Settings;

/// <summary>
/// The settings screen at work: one section shown at a time, every value applied the moment it changes,
/// and a key rebound by selecting its row and pressing the new key. A key another action holds is not
/// taken silently: the screen says whose it is and offers to swap.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public readonly record struct ValueRow(Setting Id, Text Value, Image? Bar);
    public readonly record struct BindingRow(int Player, PlayerAction Action, Text Value);

    public PlayerSettings settings = null!;
    public FocusPanel focus = null!;
    public GameObject[] sections = [];
    public Button[] tabs = [];
    public List<ValueRow> values = new();
    public List<BindingRow> bindings = new();
    public Text[] pads = [];
    public Text message = null!;

    private int _shownVersion = -1;
    private int _section;
    private BindingRow? _waiting;
    private Key _offered;

    /// <summary>The section on show: 0 sound, 1 display, 2 controls, 3 accessibility.</summary>
    public int Section => _section;

    /// <summary>Whether a row waits for its new key.</summary>
    public bool IsWaitingForKey => _waiting is not null;

    public override void Start() => ShowSection(0);

    public override void Update()
    {
        if (_shownVersion != settings.Version) Refresh();
    }

    public void ShowSection(int index)
    {
        _section = Math.Clamp(index, 0, sections.Length - 1);
        for (int i = 0; i < sections.Length; i++)
        {
            sections[i].SetActive(i == _section);
            // The tabs are one stop for Up / Down: the one on show; Left / Right go along them.
            tabs[i].Focusable = i == _section;
            if (tabs[i].GetComponent<Image>() is { } tab) tab.Color = i == _section ? Palette.Gold : Palette.White;
        }
        StopWaiting(null);
    }

    /// <summary>Left / Right on a tab: the next section, with the focus on its tab.</summary>
    public void StepSection(int direction)
    {
        ShowSection(_section + direction);
        focus.FocusOn(tabs[_section]);
    }

    public void StepSetting(Setting id, int direction) => settings.Step(id, direction);

    public void CycleSetting(Setting id) => settings.Set(id, SettingTable.Of(id).Cycled(settings.Get(id)));

    /// <summary>The pad a player holds; a pad another player held goes to them in exchange.</summary>
    public void StepPad(int player, int direction)
    {
        var b = settings.Bindings;
        int old = b.PadOf(player);
        int next = (old + 1 + direction + InputBindings.Pads + 1) % (InputBindings.Pads + 1) - 1;
        for (int p = 0; p < InputBindings.Players; p++)
            if (p != player && next != InputBindings.NoPad && b.PadOf(p) == next) b.SetPad(p, old);
        b.SetPad(player, next);
        settings.BindingsChanged();
    }

    public void ResetControls()
    {
        settings.Bindings.ResetToDefaults();
        settings.Set(Setting.ForgivingControls, SettingTable.Of(Setting.ForgivingControls).Default);
        settings.BindingsChanged();
        Say("Controls are back to their defaults.");
    }

    /// <summary>The row waits for the next key; Esc (or the pad's back button) leaves it as it was.</summary>
    public void BeginRebind(int player, PlayerAction action)
    {
        _waiting = bindings.Find(r => r.Player == player && r.Action == action);
        _offered = Key.None;
        _waiting.Value.Value.Value = "Press a key…";
        Say($"Press the new key for {SettingTexts.Binding(player, action)}     Esc: cancel");
        focus.Capture = OnKey;
    }

    /// <summary>The key pressed while a row waits.</summary>
    public void OnKey(Key key)
    {
        if (_waiting is not { } row) return;
        if (_offered != Key.None)
        {
            if (key == Key.Enter)
            {
                var clash = settings.Bindings.Clash(row.Player, row.Action, _offered);
                settings.Bindings.Swap(row.Player, row.Action, _offered);
                settings.BindingsChanged();
                StopWaiting(clash is { } c
                    ? $"Swapped: {KeyLabels.Of(_offered)} is {SettingTexts.Binding(row.Player, row.Action)}, {SettingTexts.Binding(c.Player, c.Action)} took its old key."
                    : null);
            }
            else if (key == Key.Escape)
            {
                StopWaiting("Kept as it was.");
            }
            return;
        }
        if (key == Key.Escape)
        {
            StopWaiting("Kept as it was.");
            return;
        }
        if (settings.Bindings.Clash(row.Player, row.Action, key) is { } other)
        {
            _offered = key;
            Say($"{KeyLabels.Of(key)} is taken by {SettingTexts.Binding(other.Player, other.Action)}.     Enter: swap them     Esc: keep as it was");
            return;
        }
        settings.Bindings.SetKeys(row.Player, row.Action, [key]);
        settings.BindingsChanged();
        StopWaiting($"{SettingTexts.Binding(row.Player, row.Action)}: {KeyLabels.Of(key)}");
    }

    public void Back()
    {
        if (GameObject.IsAlive) Runtime.Scenes.Destroy(GameObject);
    }

    private void StopWaiting(string? line)
    {
        _waiting = null;
        _offered = Key.None;
        if (focus is not null) focus.Capture = null;
        Say(line ?? "");
        _shownVersion = -1;
    }

    private void Say(string line)
    {
        if (message is not null) message.Value = line;
    }

    private void Refresh()
    {
        _shownVersion = settings.Version;
        foreach (var row in values)
        {
            int v = settings.Get(row.Id);
            row.Value.Value = SettingTexts.Value(row.Id, v);
            if (row.Bar is { } bar) bar.FillAmount = v / 100f;
        }
        foreach (var row in bindings)
            if (_waiting is not { } w || w != row) row.Value.Value = KeyLabels.Join(settings.Bindings.KeysOf(row.Player, row.Action));
        for (int p = 0; p < pads.Length; p++) pads[p].Value = SettingTexts.Pad(settings.Bindings.PadOf(p));
    }
}
