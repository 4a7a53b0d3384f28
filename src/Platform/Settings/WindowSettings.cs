namespace PocketCup.Platform.Settings;

/// <summary>
/// The settings a window host applies to its window itself: borderless fullscreen, vertical sync and the
/// frame cap. They are the platform's, not a game's, so a host can act on them without knowing the
/// game; a game that offers them lists them in its own table (where its screen shows them), and one
/// that does not leaves the window on their defaults.
/// </summary>
public static class WindowSettings
{
    /// <summary>The frame cap's value for no cap.</summary>
    public const int Uncapped = 0;

    public static readonly Setting Fullscreen = Setting.Switch("Fullscreen", "fullscreen");
    public static readonly Setting VerticalSync = Setting.Switch("VerticalSync", "verticalSync", on: true);

    /// <summary>In frames per second.</summary>
    public static readonly Setting FrameCap = new("FrameCap", "frameCap", 60, 0, 144, [30, 60, 120, 144, Uncapped]);
}
