using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PocketCup.Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Window;

/// <summary>
/// raylib's own lines into the game's log: warnings and errors only, unless the game runs with --verbose.
/// The callback is entered from native code, where an escaping exception would end the process, so it
/// contains everything; lines from worker threads (fonts are rasterised there) wait for the main thread.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? _log;
    private static int _mainThread;
    private static readonly ConcurrentQueue<(TraceLogLevel Level, string Text)> WorkerLines = new();

    /// <summary>Routes raylib's lines to the log from now on; call before the window opens.</summary>
    public static void Attach(Log log, bool verbose)
    {
        _log = log;
        _mainThread = Environment.CurrentManagedThreadId;
        SetTraceLogCallback(&OnLine);
        SetTraceLogLevel(verbose ? TraceLogLevel.All : TraceLogLevel.Warning);
    }

    /// <summary>Writes what worker threads left; on the main thread.</summary>
    public static void Drain()
    {
        var log = _log;
        while (WorkerLines.TryDequeue(out var line))
            if (log is not null) Write(log, line.Level, line.Text);
    }

    public static void Detach() => _log = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var log = _log;
            if (log is null) return;
            string message = "raylib: " + LogText.Outside(Logging.GetLogMessage((IntPtr)text, (IntPtr)args), 400);
            if (Environment.CurrentManagedThreadId != _mainThread)
            {
                WorkerLines.Enqueue(((TraceLogLevel)level, message));
                return;
            }
            Write(log, (TraceLogLevel)level, message);
        }
        catch (Exception)
        {
            // Native code called us: nothing may escape, and a lost raylib line is no loss.
        }
    }

    private static void Write(Log log, TraceLogLevel level, string message) =>
        log.Write(level switch
        {
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Info => LogLevel.Info,
            _ => LogLevel.Debug,
        }, message);
}
