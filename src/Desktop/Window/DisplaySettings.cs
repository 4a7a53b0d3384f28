using PocketCup.Platform.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Window;

/// <summary>
/// The display part of the player's settings, applied to the open window: vertical sync, the frame cap
/// and borderless fullscreen. Applied once the window is open and again on every change, so the
/// settings screen's choices show at once.
/// </summary>
internal static class DisplaySettings
{
    public static void Apply(PlayerSettings settings, Action toggleFullscreen)
    {
        if (settings.IsOn(WindowSettings.VerticalSync)) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
        SetTargetFPS(settings.Get(WindowSettings.FrameCap));
        bool full = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full != settings.IsOn(WindowSettings.Fullscreen)) toggleFullscreen();
    }

    /// <summary>Whether a change of this setting is the window's to apply.</summary>
    public static bool IsDisplay(Setting? changed) => changed == WindowSettings.VerticalSync || changed == WindowSettings.FrameCap || changed == WindowSettings.Fullscreen;
}
