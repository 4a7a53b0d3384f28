using System.Runtime.InteropServices;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// The graphics driver's queue of drawing, which raylib does not reach: <see cref="Finish"/> waits until
/// everything queued has been drawn, so what the queue held can be freed. Found in the system's OpenGL
/// library, for the current context; where it is not there, it does nothing.
/// </summary>
internal static unsafe class GpuQueue
{
    private static readonly delegate* unmanaged<void> FinishCall = Find("glFinish");

    private static delegate* unmanaged<void> Find(string name)
    {
        foreach (var library in (string[])["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, name, out var call)) return (delegate* unmanaged<void>)call;
        }
        return null;
    }

    public static void Finish()
    {
        if (FinishCall != null) FinishCall();
    }
}
