using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Window;

/// <summary>One change of the left mouse button, where the pointer was at that moment (window pixels).</summary>
public readonly record struct ButtonChange(bool Down, Vector2 Position);

/// <summary>
/// Hears the window's events as they happen, before raylib folds them into its once-a-frame state: mouse
/// button changes (a press and release inside one frame would otherwise be lost), the window losing the
/// focus or being minimised (even when it is back before the next frame), and F12, which is kept from
/// raylib's own screenshot key and given to the game's. raylib's callbacks stay chained behind ours. The
/// library exports none of the windowing functions, so they are found in its symbol table; where that
/// fails the game runs on the once-a-frame state and says so in the debug log. Unmapping and covering
/// come from the X server itself (<see cref="X11Visibility"/>).
/// </summary>
internal static unsafe class WindowEvents
{
    private const int KeyF12 = 301;
    private const int Press = 1;
    private const int LeftButton = 0;
    private const int Capacity = 64;

    private static readonly ButtonChange[] Changes = new ButtonChange[Capacity];
    private static int _count;
    private static bool _lostSight;
    private static bool _screenshot;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _mouseNext;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _keyNext;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, void> _focusNext;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, void> _iconifyNext;

    /// <summary>Whether the hooks are in place.</summary>
    public static bool Active { get; private set; }

    /// <summary>Puts our callbacks in front of raylib's; call once, right after the window opened. Returns why not, or null.</summary>
    public static string? Install()
    {
        if (Active) return null;
        var library = ElfSymbols.LoadedPath("libraylib.so");
        if (library is null) return "the raylib library file was not found";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var anchor))
            return "raylib's exports could not be read";
        string[] names = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetWindowFocusCallback", "glfwSetWindowIconifyCallback", "glfwGetX11Window"];
        var found = ElfSymbols.Find(library, "InitWindow", anchor, names);
        if (found is null) return "the window functions were not found in raylib's symbol table";
        var window = (IntPtr)GetWindowHandle();
        if (window == IntPtr.Zero) return "there is no window";
        var setMouse = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[names[0]];
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[names[1]];
        var setFocus = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[names[2]];
        var setIconify = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)found[names[3]];
        _mouseNext = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setMouse(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _keyNext = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)setKey(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        _focusNext = (delegate* unmanaged[Cdecl]<IntPtr, int, void>)setFocus(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, void>)&OnFocus);
        _iconifyNext = (delegate* unmanaged[Cdecl]<IntPtr, int, void>)setIconify(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, void>)&OnIconify);
        var x11Window = (delegate* unmanaged[Cdecl]<IntPtr, ulong>)found[names[4]];
        Active = true;
        return X11Visibility.Watch(x11Window(window)) is { } noWatch ? $"hooks in place, but {noWatch}" : null;
    }

    /// <summary>The left button's changes since the last call, oldest first (the buffer is reused: read it before the next call).</summary>
    public static ReadOnlySpan<ButtonChange> TakeButtonChanges()
    {
        int n = _count;
        _count = 0;
        return Changes.AsSpan(0, n);
    }

    /// <summary>Whether the window was minimised or lost the focus since the last call, however briefly.</summary>
    public static bool TakeLostSight()
    {
        bool lost = _lostSight | X11Visibility.TakeLostSight();
        _lostSight = false;
        return lost;
    }

    /// <summary>Whether F12 went down since the last call.</summary>
    public static bool TakeScreenshotKey()
    {
        bool pressed = _screenshot;
        _screenshot = false;
        return pressed;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        try
        {
            // A burst beyond the buffer keeps its last change, so the held state still comes out right.
            if (button == LeftButton) Changes[Math.Min(_count++, Capacity - 1)] = new ButtonChange(action == Press, GetMousePosition());
            if (_count > Capacity) _count = Capacity;
        }
        catch (Exception)
        {
            // Native code called us: nothing may escape.
        }
        if (_mouseNext != null) _mouseNext(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (key == KeyF12)
        {
            // Kept from raylib, whose own F12 writes numbered pictures into the working folder.
            if (action == Press) _screenshot = true;
            return;
        }
        if (_keyNext != null) _keyNext(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnFocus(IntPtr window, int focused)
    {
        if (focused == 0) _lostSight = true;
        if (_focusNext != null) _focusNext(window, focused);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnIconify(IntPtr window, int iconified)
    {
        if (iconified != 0) _lostSight = true;
        if (_iconifyNext != null) _iconifyNext(window, iconified);
    }
}
