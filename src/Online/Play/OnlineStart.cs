using System.Globalization;
using System.Net;
using PocketCup.Online.Protocol;

namespace PocketCup.Online.Play;

/// <summary>Where the program goes straight to: hosting on a port, or joining an address.</summary>
public sealed record OnlineStart(bool Host, int Port, string? Address)
{
    /// <summary>
    /// Reads <c>--host [PORT]</c> or <c>--join ADDRESS[:PORT]</c> at <paramref name="i"/>, moving past
    /// what it used; false (with a reason) for anything else. An address is an IPv4 or IPv6 address or
    /// a host name; an IPv6 address with a port is written in brackets.
    /// </summary>
    public static bool TryRead(string[] args, ref int i, out OnlineStart? start, out string error)
    {
        start = null;
        error = "";
        if (args[i] == "--host")
        {
            int port = Wire.DefaultPort;
            if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                if (!TryPort(args[i + 1], out port))
                {
                    error = $"--host takes a port from 1 to 65535, not \"{Clip(args[i + 1])}\"";
                    return false;
                }
                i++;
            }
            start = new OnlineStart(true, port, null);
            return true;
        }
        if (args[i] == "--join")
        {
            if (i + 1 >= args.Length || !TryEndPoint(args[i + 1], out var address, out int port))
            {
                error = i + 1 >= args.Length ? "--join needs an address, as in --join 192.168.1.20:7707"
                    : $"--join needs an address with an optional port, as in 192.168.1.20:7707, not \"{Clip(args[i + 1])}\"";
                return false;
            }
            i++;
            start = new OnlineStart(false, port, address);
            return true;
        }
        error = $"\"{Clip(args[i])}\" is not an online option";
        return false;
    }

    /// <summary>Splits ADDRESS[:PORT] as typed by a player; the port defaults to the game's, or to <paramref name="defaultPort"/>.</summary>
    public static bool TryEndPoint(string text, out string address, out int port, int defaultPort = Wire.DefaultPort)
    {
        address = "";
        port = defaultPort;
        text = text.Trim();
        if (text.Length is 0 or > 255) return false;
        string host = text;
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']', StringComparison.Ordinal);
            if (close < 0) return false;
            host = text[1..close];
            string rest = text[(close + 1)..];
            if (rest.Length > 0 && (!rest.StartsWith(':') || !TryPort(rest[1..], out port))) return false;
            if (!IPAddress.TryParse(host, out _)) return false;
        }
        else if (text.Count(c => c == ':') == 1)
        {
            int colon = text.IndexOf(':', StringComparison.Ordinal);
            host = text[..colon];
            if (!TryPort(text[(colon + 1)..], out port)) return false;
        }
        else if (text.Contains(':') && !IPAddress.TryParse(text, out _)) return false;
        if (host.Length == 0 || !IsHostName(host)) return false;
        address = host;
        return true;
    }

    private static bool IsHostName(string host)
    {
        if (IPAddress.TryParse(host, out _)) return true;
        foreach (char c in host)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '.')) return false;
        return !host.StartsWith('-') && !host.StartsWith('.');
    }

    public static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535;

    private static string Clip(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
