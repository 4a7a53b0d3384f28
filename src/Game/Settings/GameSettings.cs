using PocketCup.Platform.Settings;

namespace PocketCup.Game.Settings;

/// <summary>
/// The game's settings table: every choice the player keeps in settings.json, in the file's order (which
/// is also the settings screen's order within each tab), with where the screen shows it and its words.
/// Adding a setting is a field and a row here; the code that acts on it reads <c>settings.IsOn(GameSettings.X)</c>.
/// The window's own settings come from the platform and are placed here like the others.
/// </summary>
public sealed class GameSettings
{
    public static readonly Setting MasterVolume = Volume("MasterVolume", "masterVolume");
    public static readonly Setting EffectsVolume = Volume("EffectsVolume", "effectsVolume");
    public static readonly Setting CrowdVolume = Volume("CrowdVolume", "crowdVolume");
    public static readonly Setting MusicVolume = Volume("MusicVolume", "musicVolume");
    public static readonly Setting UiScale = new("UiScale", "uiScale", 100, 75, 150, [75, 100, 125, 150]);
    public static readonly Setting TouchControls = Setting.Switch("TouchControls", "touchControls", on: true);
    public static readonly Setting ForgivingControls = Setting.Switch("ForgivingControls", "forgivingControls");
    public static readonly Setting ReduceFlashing = Setting.Switch("ReduceFlashing", "reduceFlashing");
    public static readonly Setting ColourBlindMarkers = Setting.Switch("ColourBlindMarkers", "colourBlindMarkers");
    public static readonly Setting AlternateKits = Setting.Switch("AlternateKits", "alternateKits");
    public static readonly Setting InstantReplay = Setting.Switch("InstantReplay", "instantReplay");
    public static readonly Setting CupExtraTime = Setting.Switch("CupExtraTime", "cupExtraTime");
    // Exhibition and 2 Players only: a World Cup match and an online one keep the standard 60 s.
    public static readonly Setting MatchLength = new("MatchLength", "matchLength", 60, 30, 120, [30, 60, 90, 120]);
    public static readonly Setting FirstTo = new("FirstTo", "firstTo", 0, 0, 7, [0, 3, 5, 7]);
    public static readonly Setting GoldenGoal = Setting.Switch("GoldenGoal", "goldenGoal");
    public static readonly Setting OnlinePort = new("OnlinePort", "onlinePort", 7707, 1024, 65535, [7707, 7708, 7709, 7710, 17707, 27707]);

    /// <summary>The match server for rooms, as HOST[:PORT]; empty for none.</summary>
    public static readonly TextSetting MatchServer = new("MatchServer", "matchServer", 255);

    public static readonly GameSettings Standard = new(
    [
        new(MasterVolume, SettingsSection.Sound, new("Master volume")),
        new(EffectsVolume, SettingsSection.Sound, new("Effects")),
        new(CrowdVolume, SettingsSection.Sound, new("Crowd")),
        new(MusicVolume, SettingsSection.Sound, new("Music")),
        new(WindowSettings.Fullscreen, SettingsSection.Display, new("Window", "Windowed", "Borderless fullscreen")),
        new(WindowSettings.VerticalSync, SettingsSection.Display, new("Vertical sync", "Off", "On")),
        new(WindowSettings.FrameCap, SettingsSection.Display, new("Frame cap", Unit: " fps", Zero: "Uncapped")),
        new(UiScale, SettingsSection.Display, new("On-screen button size", Unit: "%")),
        new(TouchControls, SettingsSection.Display, new("On-screen controls", "Hidden", "Shown")),
        new(ForgivingControls, SettingsSection.Controls, new("Forgiving controls", "Off", "On")),
        new(ReduceFlashing, SettingsSection.Accessibility, new("Reduce flashing", "Off", "On")),
        new(ColourBlindMarkers, SettingsSection.Accessibility, new("Side markers with shape and label", "Off", "On")),
        new(AlternateKits, SettingsSection.Accessibility, new("Alternate kits when colours clash", "Off", "On")),
        new(InstantReplay, SettingsSection.Accessibility, new("Instant replay after a goal", "Off", "On")),
        new(CupExtraTime, SettingsSection.Accessibility, new("Level cup ties: extra time and penalties", "Off", "On")),
        new(MatchLength, SettingsSection.Elsewhere, new("Match length", Unit: " s")),
        new(FirstTo, SettingsSection.Elsewhere, new("First to", Unit: " goals", Zero: "No goal limit")),
        new(GoldenGoal, SettingsSection.Elsewhere, new("Golden goal when level", "Off", "On")),
        new(OnlinePort, SettingsSection.Elsewhere, new("Online: UDP port to host on")),
    ], [MatchServer]);

    private readonly SettingRow[] _rows;
    private readonly Dictionary<Setting, SettingRow> _bySetting = new();

    public GameSettings(IEnumerable<SettingRow> rows, IEnumerable<TextSetting>? texts = null)
    {
        _rows = rows.ToArray();
        Table = new SettingTable(_rows.Select(r => r.Setting), texts);
        foreach (var row in _rows) _bySetting.Add(row.Setting, row);
    }

    /// <summary>What the platform stores: the settings alone, in the same order.</summary>
    public SettingTable Table { get; }

    public IReadOnlyList<SettingRow> Rows => _rows;

    public SettingRow RowOf(Setting setting) =>
        _bySetting.TryGetValue(setting, out var row) ? row : throw new ArgumentException($"The game has no setting {setting.Name}.", nameof(setting));

    /// <summary>The rows a tab of the settings screen shows, in order.</summary>
    public IEnumerable<SettingRow> In(SettingsSection section) => _rows.Where(r => r.Section == section);

    /// <summary>The same table with more rows after its own.</summary>
    public GameSettings With(params SettingRow[] more) => new(_rows.Concat(more), Table.Texts);

    private static Setting Volume(string name, string key) => new(name, key, 100, 0, 100, step: 10);
}
