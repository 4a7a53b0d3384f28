using System.Diagnostics;
using System.Globalization;

namespace PocketCup.Desktop.Tests;

/// <summary>
/// The real program on an X server of the test's own (Xvfb), with every folder it may use (home, config,
/// state, pictures, temporary) inside one test folder. A machine without Xvfb (or xdotool, for keys) skips
/// the test with the reason; an X server that is installed but will not start fails it.
/// </summary>
public sealed class ProgramUnderX : IDisposable
{
    private static int _nextDisplay;
    private readonly List<Process> _started = new();
    private readonly List<Process> _servers = new();
    private readonly System.Text.StringBuilder _output = new();
    private string? _display;

    /// <summary>The game's window, as xdotool finds it by name.</summary>
    public const string GameWindow = "^Pocket Cup$";

    public ProgramUnderX()
    {
        Root = Directory.CreateTempSubdirectory("desktop-run-").FullName;
        Directory.CreateDirectory(Work);
        Directory.CreateDirectory(Temp);
    }

    public string Root { get; }

    /// <summary>The environment's XDG_CONFIG_HOME and XDG_STATE_HOME, unless a test sets them otherwise.</summary>
    public string ConfigHome => Path.Combine(Root, "config");
    public string StateHome => Path.Combine(Root, "state");
    public string Config => Path.Combine(ConfigHome, "pocket-cup");
    public string LogFile => Path.Combine(StateHome, "pocket-cup", "pocket-cup.log");

    /// <summary>The program's working folder and TMPDIR: nothing may be left in either.</summary>
    public string Work => Path.Combine(Root, "work");
    public string Temp => Path.Combine(Root, "tmp");

    /// <summary>What the program printed on standard output so far.</summary>
    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>
    /// Starts an X server of the test's own, or skips the test, saying why, where this machine lacks one;
    /// one that is installed but will not start fails the test with what the server said.
    /// </summary>
    public void NeedWindow()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the real program runs under Xvfb, on Linux only");
        Skip.IfNot(OnPath("Xvfb"), "Xvfb is not installed (Debian: xvfb; .ci/run installs it), so there is no X server for the program");
        _display = StartXServer();
    }

    /// <summary>Skips the test, saying why, where keys cannot be sent to the window.</summary>
    public void NeedKeys() => Skip.IfNot(OnPath("xdotool"), "xdotool is not installed (Debian: xdotool; .ci/run installs it), so no keys can be sent to the window");

    /// <summary>Focuses the game's window and types the keys.</summary>
    public void Keys(params string[] keys) => KeysTo(GameWindow, keys);

    /// <summary>Focuses the window of that name (a pattern) and types the keys.</summary>
    public void KeysTo(string window, params string[] keys) => Xdotool(["search", "--sync", "--name", window, "windowfocus", "--sync", "key", "--delay", "80", .. keys]);

    /// <summary>Runs xdotool on the test's X server and waits for it to finish.</summary>
    public void Xdotool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false };
        info.Environment["DISPLAY"] = _display ?? throw new InvalidOperationException("call NeedWindow first");
        using var p = Process.Start(info)!;
        if (p.WaitForExit(30_000)) return;
        p.Kill();
        Assert.Fail("xdotool " + string.Join(' ', arguments) + " did not finish");
    }

    /// <summary>
    /// Starts the program. Environment values given replace the test's (null removes one); wrapper runs it
    /// through another program first (a shell that sets something up, then execs it).
    /// </summary>
    public Process Start(string[] arguments, IReadOnlyDictionary<string, string?>? environment = null, string[]? wrapper = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PocketCup.dll");
        string[] command = [.. wrapper ?? [], DotnetHost(), dll, .. arguments];
        var info = new ProcessStartInfo(command[0], command[1..])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            WorkingDirectory = Work,
        };
        info.Environment["DISPLAY"] = _display ?? throw new InvalidOperationException("call NeedWindow first");
        info.Environment["HOME"] = Root;
        info.Environment["XDG_CONFIG_HOME"] = ConfigHome;
        info.Environment["XDG_STATE_HOME"] = StateHome;
        info.Environment["XDG_PICTURES_DIR"] = Path.Combine(Root, "pictures");
        info.Environment["TMPDIR"] = Temp;
        info.Environment.Remove("POCKETCUP_AD_GAME_ID");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        var p = Process.Start(info)!;
        _started.Add(p);
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_output) _output.AppendLine(e.Data);
        };
        p.BeginOutputReadLine();
        return p;
    }

    /// <summary>Waits for the first frame on screen, as the log says it.</summary>
    public void WaitForFirstFrame(string logFile)
    {
        Assert.True(WaitFor(() => ReadLog(logFile).Contains("First frame on screen", StringComparison.Ordinal), 90), "no first frame: " + ReadLog(logFile));
    }

    /// <summary>Sends a signal and waits for the program to end of itself.</summary>
    public static void Signal(Process game, string signal)
    {
        using (var kill = Process.Start("kill", [$"-{signal}", game.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(game.WaitForExit(30_000), $"SIG{signal} did not close the game within 30 s");
        game.WaitForExit();
    }

    public static string ReadLog(string path)
    {
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>
    /// Every file under the test folder with its size, time and content digest, and every folder with its
    /// time (so a file made and removed again shows), but for those given and what is in them. The
    /// temporary folder's own time is left out: every temporary file moves it. A file a running program
    /// holds locked has no digest; a running program keeps pipes in the temporary folder, which would
    /// block a read, so leave that folder out while one runs.
    /// </summary>
    public string Listing(params string[] except) => string.Join("\n", Directory.GetFileSystemEntries(Root, "*", SearchOption.AllDirectories)
        .Where(f => !except.Any(e => f == e || f.StartsWith(e + "/", StringComparison.Ordinal)))
        .Order(StringComparer.Ordinal)
        .Select(f => File.Exists(f)
            ? $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f).Ticks} {Digest(f)}"
            : f == Temp ? $"{f}/" : $"{f}/ {Directory.GetLastWriteTimeUtc(f).Ticks}"));

    private static string Digest(string file)
    {
        try
        {
            return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
        }
        catch (IOException)
        {
            return "locked";
        }
    }

    public void Dispose()
    {
        // SIGTERM lets a server remove its lock file and socket; killed, it would leave them behind.
        foreach (var server in _servers)
        {
            if (server.HasExited) continue;
            using (var term = Process.Start("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
            server.WaitForExit(5_000);
        }
        foreach (var p in _started)
        {
            try
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // Gone already.
            }
            p.Dispose();
        }
        Directory.Delete(Root, recursive: true);
    }

    private string StartXServer()
    {
        var refused = new System.Text.StringBuilder();
        int taken = 0;
        // A free display number: the server refuses one that is taken, and it is ours once its lock file
        // names it (two tests starting at once may try the same number). A lock file whose process is gone
        // is left from a server that was killed: a new server takes that number over.
        for (int tries = 0; tries < 60 && taken < 2000;)
        {
            int n = 220 + (Environment.ProcessId % 300) + 11 * Interlocked.Increment(ref _nextDisplay);
            if (HeldByRunningServer(n))
            {
                taken++;
                continue;
            }
            tries++;
            var info = new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var server = Process.Start(info)!;
            _started.Add(server);
            _servers.Add(server);
            bool Ours() => File.Exists($"/tmp/.X11-unix/X{n}") && ReadLog($"/tmp/.X{n}-lock").Trim() == server.Id.ToString(CultureInfo.InvariantCulture);
            if (WaitFor(() => Ours() || server.HasExited, 10) && !server.HasExited) return $":{n}";
            if (refused.Length < 4000) refused.Append(CultureInfo.InvariantCulture, $":{n}: {(server.HasExited ? server.StandardError.ReadToEnd() : "not its own after 10 s")}\n");
        }
        Assert.Fail($"Xvfb is installed but no server of the test's own started ({taken} display numbers were held by running servers):\n{refused}");
        return "";
    }

    private static bool HeldByRunningServer(int display)
    {
        var named = ReadLog($"/tmp/.X{display}-lock").Trim();
        return int.TryParse(named, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? Directory.Exists($"/proc/{pid}") : File.Exists($"/tmp/.X{display}-lock");
    }

    public static bool WaitFor(Func<bool> condition, double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        return string.IsNullOrEmpty(root) ? "dotnet" : Path.Combine(root, "dotnet");
    }
}
