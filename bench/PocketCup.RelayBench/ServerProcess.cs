using System.Diagnostics;
using System.Text.RegularExpressions;

namespace PocketCup.RelayBench;

/// <summary>
/// The match server as a child process of the bench, pinned to one core with taskset (at a raised
/// priority when the bench runs as root), on loopback ports
/// the system gives; its CPU time is read from /proc, so "one core" is measured, not assumed.
/// </summary>
internal sealed partial class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, int port, int relayPort)
    {
        _process = process;
        Port = port;
        RelayPort = relayPort;
    }

    public int Port { get; }
    public int RelayPort { get; }

    [GeneratedRegex(@"port (\d+) \(rooms\) and port (\d+) \(relay\)")]
    private static partial Regex Listening();

    public static ServerProcess Start(string cores, IEnumerable<string> settings)
    {
        var start = new ProcessStartInfo("taskset") { RedirectStandardOutput = true, RedirectStandardError = true };
        // On a machine shared with other work, a raised priority keeps the core the server's when it needs it
        // (as a dedicated machine would); it only ever waits in its socket's receive, so it takes nothing idle.
        foreach (var a in new[] { "-c", cores, "nice", "-n", "-15", Environment.ProcessPath!, "serve", "--address", "127.0.0.1", "--port", "0", "--relay-port", "0" })
            start.ArgumentList.Add(a);
        foreach (var s in settings) start.ArgumentList.Add(s);
        var process = Process.Start(start) ?? throw new InvalidOperationException("taskset did not start");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            string? line = process.StandardOutput.ReadLine();
            if (line is null) break;
            var m = Listening().Match(line);
            if (!m.Success) continue;
            // The rest of its log is drained, so a full pipe never stops it.
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            return new ServerProcess(process, int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        process.Kill();
        throw new InvalidOperationException("The server did not say its ports: " + process.StandardError.ReadToEnd());
    }

    /// <summary>The server's user and system CPU time so far, in seconds.</summary>
    public double CpuSeconds()
    {
        // Fields 14 and 15 of /proc/PID/stat, after the command name in brackets.
        string stat = File.ReadAllText($"/proc/{_process.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // SIGTERM, as a service manager stops it: the host shuts down cleanly.
            Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])?.WaitForExit();
            if (!_process.WaitForExit(5000)) _process.Kill();
        }
        _process.Dispose();
    }
}
