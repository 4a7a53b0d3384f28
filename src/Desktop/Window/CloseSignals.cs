using System.Runtime.InteropServices;

namespace PocketCup.Desktop.Window;

/// <summary>
/// Turns a request to stop from outside (SIGTERM from a session ending, SIGINT from Ctrl+C, SIGHUP from a
/// closed terminal) into an ordinary close, so the frame loop ends and the window placement and the
/// preferences are saved as on a click of the close button. A second signal stops the process at once.
/// </summary>
internal sealed partial class CloseSignals : IDisposable
{
    private const int SigInt = 2;
    private static readonly IntPtr Ignored = 1;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;

    public CloseSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every signal exists everywhere.
            }
        }
    }

    /// <summary>Whether SIGINT came in ignored from whatever started the game (see <see cref="HearInterrupts"/>).</summary>
    public static bool InterruptWasIgnored { get; private set; }

    /// <summary>
    /// A program started in the background of a script (or by a launcher that does the same) inherits SIGINT
    /// ignored, and the runtime respects that: Ctrl+C or a kill -INT then did nothing at all. A game window has
    /// no use for an ignored interrupt, so it is put back to its default before the runtime first looks at it;
    /// this must run first thing in Main, before anything touches the console or the signals.
    /// </summary>
    public static unsafe void HearInterrupts()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        // Room for the system's struct sigaction, whose first field is the handler on both systems.
        var old = stackalloc IntPtr[64];
        if (SigAction(SigInt, null, old) != 0 || old[0] != Ignored) return;
        InterruptWasIgnored = Signal(SigInt, IntPtr.Zero) != -1;
    }

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static unsafe partial int SigAction(int signal, IntPtr* action, IntPtr* oldAction);

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr Signal(int signal, IntPtr handler);

    /// <summary>Whether a stop was asked for.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The signal that asked, for the log.</summary>
    public string Name => ((PosixSignal)Volatile.Read(ref _signal)).ToString();

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The first asks politely; a second one means it, and gets the default (ending the process).
        context.Cancel = Interlocked.CompareExchange(ref _signal, (int)context.Signal, 0) == 0;
    }
}
