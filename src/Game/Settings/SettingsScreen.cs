using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Settings;

/// <summary>The settings screen, opened over whatever screen offers it.</summary>
public static class SettingsScreen
{
    public static void Open(Runtime rt) { }
}
