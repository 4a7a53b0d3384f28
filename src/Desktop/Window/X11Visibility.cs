using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace PocketCup.Desktop.Window;

/// <summary>
/// Watches, on a connection of its own to the X server, whether the game's window was unmapped (how a
/// window manager minimises it) or fully covered by another window, as events rather than as a state read
/// later: a minimise that is undone before the next frame, which the windowing library can miss, still
/// shows. Several clients may watch these events on one window, so the library's own handling is untouched.
/// </summary>
internal static partial class X11Visibility
{
    private const long StructureNotifyMask = 1L << 17;
    private const long VisibilityChangeMask = 1L << 16;
    private const int UnmapNotify = 18;
    private const int VisibilityNotify = 15;
    private const int FullyObscured = 2;
    private const int EventBytes = 192;

    private static IntPtr _display;
    private static readonly byte[] Event = new byte[EventBytes];

    /// <summary>Starts watching the X window; returns why not, or null.</summary>
    public static string? Watch(ulong window)
    {
        if (!OperatingSystem.IsLinux() || window == 0) return "there is no X window";
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero) return "the X display could not be opened a second time";
            _ = XSelectInput(_display, (nuint)window, (nint)(StructureNotifyMask | VisibilityChangeMask));
            _ = XFlush(_display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11.so.6 is missing";
        }
    }

    /// <summary>Whether the window was unmapped or fully covered since the last call.</summary>
    public static bool TakeLostSight()
    {
        if (_display == IntPtr.Zero) return false;
        bool lost = false;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, Event);
            int type = BinaryPrimitives.ReadInt32LittleEndian(Event);
            // XVisibilityEvent: type, serial, send_event, display, window, then state at byte 40.
            if (type == UnmapNotify || (type == VisibilityNotify && BinaryPrimitives.ReadInt32LittleEndian(Event.AsSpan(40)) == FullyObscured)) lost = true;
        }
        return lost;
    }

    public static void Close()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(IntPtr display, nuint window, nint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, [Out] byte[] e);
}
