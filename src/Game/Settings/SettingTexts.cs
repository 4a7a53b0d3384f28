using System.Globalization;
using PocketCup.Platform.Input;
using PocketCup.Platform.Settings;

namespace PocketCup.Game.Settings;

/// <summary>The settings screen's words: each row's label and how its value reads.</summary>
public static class SettingTexts
{
    public static readonly string[] ActionNames = ["Run left", "Run right", "Jump", "Shoot", "Pause"];
    public static readonly string[] PlayerNames = ["Player 1", "Player 2"];

    private static readonly Dictionary<Setting, (string Label, string Off, string On)> Rows = new()
    {
        [Setting.MasterVolume] = ("Master volume", "", ""),
        [Setting.EffectsVolume] = ("Effects", "", ""),
        [Setting.CrowdVolume] = ("Crowd", "", ""),
        [Setting.MusicVolume] = ("Music", "", ""),
        [Setting.Fullscreen] = ("Window", "Windowed", "Borderless fullscreen"),
        [Setting.VerticalSync] = ("Vertical sync", "Off", "On"),
        [Setting.FrameCap] = ("Frame cap", "", ""),
        [Setting.UiScale] = ("On-screen button size", "", ""),
        [Setting.TouchControls] = ("On-screen controls", "Hidden", "Shown"),
        [Setting.ForgivingControls] = ("Forgiving controls", "Off", "On"),
        [Setting.ReduceFlashing] = ("Reduce flashing", "Off", "On"),
        [Setting.ColourBlindMarkers] = ("Side markers with shape and label", "Off", "On"),
        [Setting.AlternateKits] = ("Alternate kits when colours clash", "Off", "On"),
        [Setting.InstantReplay] = ("Instant replay after a goal", "Off", "On"),
        [Setting.CupExtraTime] = ("Level cup ties: extra time and penalties", "Off", "On"),
        [Setting.OnlinePort] = ("Online: UDP port to host on", "", ""),
    };

    public static string Label(Setting id) => Rows[id].Label;

    public static string Value(Setting id, int value)
    {
        var info = SettingTable.Of(id);
        if (info.IsSwitch) return value != 0 ? Rows[id].On : Rows[id].Off;
        return id switch
        {
            Setting.FrameCap => value == SettingTable.Uncapped ? "Uncapped" : Num(value) + " fps",
            Setting.UiScale => Num(value) + "%",
            _ => Num(value),
        };
    }

    public static string Pad(int pad) => pad == InputBindings.NoPad ? "No gamepad" : "Gamepad " + Num(pad + 1);

    public static string Binding(int player, PlayerAction action) => PlayerNames[player] + " · " + ActionNames[(int)action];

    /// <summary>A key slot's object name, counted from 1: "Player 1 Jump 2".</summary>
    public static string SlotName(int player, PlayerAction action, int slot) => PlayerNames[player] + " " + ActionNames[(int)action] + " " + Num(slot + 1);

    /// <summary>What a free slot shows.</summary>
    public const string FreeSlot = "+";

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
