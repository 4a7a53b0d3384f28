using System.Runtime.InteropServices;

namespace PocketCup.Desktop.Window;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib ends the process with a crash when
/// there is no display, which no exception handler can catch.
/// </summary>
internal static partial class Preflight
{
    /// <summary>The X screen's size, learnt by <see cref="CanOpenDisplay"/>; null before, or on other systems.</summary>
    public static MonitorArea? Screen { get; private set; }

    public static bool CanOpenDisplay(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            why = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set"
                : "no X display: DISPLAY is not set (the game needs XWayland on a Wayland desktop)";
            return false;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                why = $"cannot open the X display \"{PocketCup.Platform.Logging.LogText.Outside(Environment.GetEnvironmentVariable("DISPLAY"))}\"";
                return false;
            }
            // The window's size must be fitted before it opens: an oversized one can crash the creation.
            int screen = XDefaultScreen(display);
            int w = XDisplayWidth(display, screen), h = XDisplayHeight(display, screen);
            if (w > 0 && h > 0) Screen = new MonitorArea(0, 0, w, h);
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            why = "libX11.so.6 is missing (install libx11-6)";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
