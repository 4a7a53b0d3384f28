using PocketCup.Platform.Settings;

namespace PocketCup.Game.Settings;

/// <summary>Where the settings screen shows a setting: under one of its tabs, or not at all (another screen changes it).</summary>
public enum SettingsSection { Sound, Display, Controls, Accessibility, Elsewhere }

/// <summary>One row of the game's settings table: the stored setting, where the screen shows it and how it reads there.</summary>
public sealed record SettingRow(Setting Setting, SettingsSection Section, SettingText Text);
