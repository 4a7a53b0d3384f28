using System.Runtime.InteropServices;

namespace PocketCup.Desktop.Window;

/// <summary>
/// Turns a request to stop from outside (SIGTERM from a session ending, SIGINT from Ctrl+C, SIGHUP from a
/// closed terminal) into an ordinary close, so the frame loop ends and the window placement and the
/// preferences are saved as on a click of the close button. A second signal stops the process at once.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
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
