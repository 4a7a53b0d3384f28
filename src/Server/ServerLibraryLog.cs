using LiteNetLib;
using Microsoft.Extensions.Logging;

namespace PocketCup.Server;

/// <summary>
/// The network library's own messages, into the server's log on one line each (left to itself it
/// prints them, stack traces and all, on standard output). The library has one logger for the whole
/// process, so the last server started takes it.
/// </summary>
internal sealed class ServerLibraryLog : INetLogger
{
    private static readonly ServerLibraryLog Instance = new();
    private static ILogger? _current;

    private ServerLibraryLog()
    {
    }

    public static void Attach(ILogger log)
    {
        NetDebug.Logger = Instance;
        Volatile.Write(ref _current, log);
    }

    public static void Detach(ILogger log) => Interlocked.CompareExchange(ref _current, null, log);

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        var log = Volatile.Read(ref _current);
        if (log is null) return;
        string text = args.Length == 0 ? str : Format(str, args);
        // The first line says what happened; the stack trace below it is the library's business.
        int end = text.IndexOfAny(['\r', '\n']);
        if (end >= 0) text = text[..end];
        var ours = level is NetLogLevel.Error or NetLogLevel.Warning ? LogLevel.Warning : LogLevel.Debug;
        log.Log(ours, "network library: {Text}", text);
    }

    private static string Format(string str, object[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, str, args);
        }
        catch (FormatException)
        {
            // The library interpolates most of its messages itself, so braces in them may be text.
            return str;
        }
    }
}
