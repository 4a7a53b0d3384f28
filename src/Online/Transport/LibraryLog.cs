using LiteNetLib;
using PocketCup.Platform.Logging;

namespace PocketCup.Online.Transport;

/// <summary>
/// The network library's own messages, into our log on one line each: left to itself it prints them,
/// stack traces and all, on standard output, where no player looks and the log never sees them.
/// </summary>
internal sealed class LibraryLog : INetLogger
{
    private static readonly object Gate = new();
    private static Log? _current;

    private LibraryLog()
    {
    }

    /// <summary>Takes the library's messages from now on: dropped until a log is attached.</summary>
    public static void Install()
    {
        lock (Gate) NetDebug.Logger ??= new LibraryLog();
    }

    /// <summary>Sends the library's messages to this log until <see cref="Detach"/>.</summary>
    public static void Attach(Log log)
    {
        Install();
        lock (Gate) _current = log;
    }

    /// <summary>Stops sending to this log (another one attached since keeps its messages).</summary>
    public static void Detach(Log log)
    {
        lock (Gate)
        {
            if (ReferenceEquals(_current, log)) _current = null;
        }
    }

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        string text = args.Length == 0 ? str : Format(str, args);
        // The first line says what happened; the stack trace below it is the library's business.
        int end = text.IndexOfAny(['\r', '\n']);
        if (end >= 0) text = text[..end];
        lock (Gate)
        {
            _current?.Write(level is NetLogLevel.Error or NetLogLevel.Warning ? LogLevel.Warning : LogLevel.Debug, "network library: " + LogText.Clean(text));
        }
    }

    // The library interpolates most of its messages itself, so braces in them may be text, not places.
    private static string Format(string str, object[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args);
        }
        catch (FormatException)
        {
            return str;
        }
    }
}
