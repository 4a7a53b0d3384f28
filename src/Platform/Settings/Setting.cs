namespace PocketCup.Platform.Settings;

/// <summary>The player's choices other than the key bindings, each with its row in <see cref="SettingTable"/>.</summary>
public enum Setting
{
    MasterVolume, EffectsVolume, CrowdVolume, MusicVolume,
    Fullscreen, VerticalSync, FrameCap, UiScale, TouchControls,
    ForgivingControls,
    ReduceFlashing, ColourBlindMarkers, AlternateKits,
    InstantReplay,
    CupExtraTime,
    OnlinePort,
}

/// <summary>
/// How a setting is stored and which values it takes: a switch (a JSON true or false), an integer within
/// a range, or one of a few integers. Anything else in the file is replaced by the default.
/// </summary>
public sealed record SettingInfo(Setting Id, string Key, int Default, int Min, int Max, int[]? Choices = null, int Step = 1)
{
    public bool IsSwitch => Choices is null && Min == 0 && Max == 1;

    public bool Allows(int value) => Choices is null ? value >= Min && value <= Max : Array.IndexOf(Choices, value) >= 0;

    /// <summary>The next allowed value upward, round to the first after the last: a press on the value.</summary>
    public int Cycled(int value)
    {
        int next = Stepped(value, 1);
        return next == value ? (Choices is null ? Min : Choices[0]) : next;
    }

    /// <summary>The next allowed value in that direction, kept at the ends (a switch flips).</summary>
    public int Stepped(int value, int direction)
    {
        if (IsSwitch) return value == 0 ? 1 : 0;
        if (Choices is null) return Math.Clamp(value + Math.Sign(direction) * Step, Min, Max);
        int at = Array.IndexOf(Choices, value);
        return Choices[Math.Clamp((at < 0 ? 0 : at) + Math.Sign(direction), 0, Choices.Length - 1)];
    }
}

public static class SettingTable
{
    /// <summary>The frame cap's values, in frames per second; 0 is uncapped.</summary>
    public const int Uncapped = 0;

    public static readonly SettingInfo[] Rows =
    [
        new(Setting.MasterVolume, "masterVolume", 100, 0, 100, Step: 10),
        new(Setting.EffectsVolume, "effectsVolume", 100, 0, 100, Step: 10),
        new(Setting.CrowdVolume, "crowdVolume", 100, 0, 100, Step: 10),
        new(Setting.MusicVolume, "musicVolume", 100, 0, 100, Step: 10),
        new(Setting.Fullscreen, "fullscreen", 0, 0, 1),
        new(Setting.VerticalSync, "verticalSync", 1, 0, 1),
        new(Setting.FrameCap, "frameCap", 60, 0, 144, [30, 60, 120, 144, Uncapped]),
        new(Setting.UiScale, "uiScale", 100, 75, 150, [75, 100, 125, 150]),
        new(Setting.TouchControls, "touchControls", 1, 0, 1),
        new(Setting.ForgivingControls, "forgivingControls", 0, 0, 1),
        new(Setting.ReduceFlashing, "reduceFlashing", 0, 0, 1),
        new(Setting.ColourBlindMarkers, "colourBlindMarkers", 0, 0, 1),
        new(Setting.AlternateKits, "alternateKits", 0, 0, 1),
        new(Setting.InstantReplay, "instantReplay", 0, 0, 1),
        new(Setting.CupExtraTime, "cupExtraTime", 0, 0, 1),
        new(Setting.OnlinePort, "onlinePort", 7707, 1024, 65535, [7707, 7708, 7709, 7710, 17707, 27707]),
    ];

    public static SettingInfo Of(Setting id) => Rows[(int)id];
}
