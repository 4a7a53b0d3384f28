using System.Runtime.InteropServices;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// Gives the C heap's free pages back to the system. Baking a screen's pictures makes the graphics driver
/// allocate and free many large blocks (render targets, mipmap chains, compiled drawing programs), and
/// glibc keeps freed memory resident until it is told otherwise. Elsewhere (another C library, another
/// system) there is nothing to call and this does nothing.
/// </summary>
internal static unsafe class NativeHeap
{
    private static readonly delegate* unmanaged<nuint, int> Trim = Find();

    private static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }

    /// <summary>Returns what the heap holds free to the system; a few milliseconds, so only after a bake.</summary>
    public static void Release()
    {
        if (Trim != null) Trim(0);
    }
}
