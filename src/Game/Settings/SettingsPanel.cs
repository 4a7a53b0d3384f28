using PocketCup.Game.Art;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Settings;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Settings;

/// <summary>
/// The settings screen at work: one section shown at a time, every value applied the moment it changes,
/// and keys bound slot by slot: Enter on a slot and the key pressed next goes into it (the free slot
/// adds one), Delete or Backspace (or the pad's top face button) clears it. A key another action holds
/// is not taken silently: the screen says whose it is and offers to swap. No action is ever left without
/// a key: its last one cannot be cleared, nor swapped away.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public readonly record struct ValueRow(SettingRow Row, Text Value, Image? Bar);
    public readonly record struct KeySlot(int Player, PlayerAction Action, int Slot, Button Button, Text Key);

    public PlayerSettings settings = null!;
    public FocusPanel focus = null!;
    public GameObject[] sections = [];
    public Button[] tabs = [];
    public List<ValueRow> values = new();
    public List<KeySlot> slots = new();
    public Text[] pads = [];
    public Text message = null!;

    private int _shownVersion = -1;
    private int _section;
    private KeySlot? _waiting;
    private Key _offered;

    /// <summary>The section on show: 0 sound, 1 display, 2 controls, 3 accessibility.</summary>
    public int Section => _section;

    /// <summary>Whether a slot waits for its new key.</summary>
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

    public void CycleSetting(Setting id) => settings.Set(id, id.Cycled(settings.Get(id)));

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
        foreach (var row in values)
            if (row.Row.Section == SettingsSection.Controls) settings.Set(row.Row.Setting, row.Row.Setting.Default);
        settings.BindingsChanged();
        Say("Controls are back to their defaults.");
    }

    /// <summary>The slot waits for the next key; Esc (or the pad's back button) leaves it as it was.</summary>
    public void BeginRebind(int player, PlayerAction action, int slot)
    {
        _waiting = slots.Find(k => k.Player == player && k.Action == action && k.Slot == slot);
        _offered = Key.None;
        _waiting.Value.Key.Value = "…";
        Say($"Press the new key for {SettingTexts.Binding(player, action)}     Esc: cancel");
        focus.Capture = OnKey;
    }

    /// <summary>The key pressed while a row waits.</summary>
    public void OnKey(Key key)
    {
        if (_waiting is not { } row) return;
        var bindings = settings.Bindings;
        string binding = SettingTexts.Binding(row.Player, row.Action);
        if (_offered != Key.None)
        {
            if (key == Key.Enter)
            {
                var c = bindings.Clash(row.Player, row.Action, _offered)!.Value;
                string theirs = SettingTexts.Binding(c.Player, c.Action);
                bool gaveBack = row.Slot < bindings.KeysOf(row.Player, row.Action).Count;
                if (!bindings.Swap(row.Player, row.Action, row.Slot, _offered))
                {
                    StopWaiting($"{KeyLabels.Of(_offered)} is the only key {theirs} has: give it another first.");
                    return;
                }
                settings.BindingsChanged();
                StopWaiting(gaveBack
                    ? $"Swapped: {KeyLabels.Of(_offered)} is {binding}, {theirs} took its old key."
                    : $"{KeyLabels.Of(_offered)} is {binding} now; {theirs} gave it up.");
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
        var keys = bindings.KeysOf(row.Player, row.Action);
        if (keys.Contains(key))
        {
            StopWaiting(row.Slot < keys.Count && keys[row.Slot] == key ? "Kept as it was." : $"{KeyLabels.Of(key)} is already a key of {binding}.");
            return;
        }
        if (bindings.Clash(row.Player, row.Action, key) is { } other)
        {
            _offered = key;
            Say($"{KeyLabels.Of(key)} is taken by {SettingTexts.Binding(other.Player, other.Action)}.     Enter: swap them     Esc: keep as it was");
            return;
        }
        bindings.SetSlot(row.Player, row.Action, row.Slot, key);
        settings.BindingsChanged();
        StopWaiting($"{binding}: {KeyLabels.Join(bindings.KeysOf(row.Player, row.Action))}");
    }

    /// <summary>Takes the slot's key away; an action's last key stays, so it can still be played.</summary>
    public void ClearSlot(KeySlot slot)
    {
        var bindings = settings.Bindings;
        var keys = bindings.KeysOf(slot.Player, slot.Action);
        if (slot.Slot >= keys.Count) return;
        string binding = SettingTexts.Binding(slot.Player, slot.Action);
        Key cleared = keys[slot.Slot];
        if (!bindings.ClearSlot(slot.Player, slot.Action, slot.Slot))
        {
            Say($"{KeyLabels.Of(cleared)} is the only key {binding} has: bind another before clearing it.");
            return;
        }
        settings.BindingsChanged();
        Say($"{binding}: {KeyLabels.Of(cleared)} cleared.");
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
            int v = settings.Get(row.Row.Setting);
            row.Value.Value = row.Row.Text.Show(row.Row.Setting, v);
            if (row.Bar is { } bar) bar.FillAmount = v / 100f;
        }
        foreach (var slot in slots)
        {
            var keys = settings.Bindings.KeysOf(slot.Player, slot.Action);
            // The keys, then one free slot while there is room; the slots past it wait unseen.
            slot.Button.GameObject.SetActive(slot.Slot <= keys.Count);
            if (_waiting is not { } w || w != slot) slot.Key.Value = slot.Slot < keys.Count ? KeyLabels.Of(keys[slot.Slot]) : SettingTexts.FreeSlot;
        }
        for (int p = 0; p < pads.Length; p++) pads[p].Value = SettingTexts.Pad(settings.Bindings.PadOf(p));
    }
}
