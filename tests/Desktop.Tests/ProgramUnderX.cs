using System.Diagnostics;
using System.Globalization;

namespace PocketCup.Desktop.Tests;

/// <summary>
/// The real program on an X server of the test's own (Xvfb), with every folder it may use (home, config,
/// state, pictures, temporary) inside one test folder. A test that cannot have the server is skipped with
/// the reason.
/// </summary>
public sealed class ProgramUnderX : IDisposable
{
    private static int _nextDisplay;
    private readonly List<Process> _started = new();
    private readonly System.Text.StringBuilder _output = new();
    private string? _display;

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

    /// <summary>Skips the test, saying why, where the program cannot have a window of its own here.</summary>
    public void NeedWindow()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the real program runs under Xvfb, on Linux only");
        Skip.IfNot(OnPath("Xvfb"), "Xvfb is not installed (.ci/run installs it)");
        _display = StartXServer();
        Skip.If(_display is null, "no X display number was free for Xvfb");
    }

    /// <summary>Skips the test, saying why, where keys cannot be sent to the window.</summary>
    public void NeedKeys() => Skip.IfNot(OnPath("xdotool"), "xdotool is not installed (.ci/run installs it)");

    /// <summary>Focuses the game's window and types the keys.</summary>
    public void Keys(params string[] keys)
    {
        var info = new ProcessStartInfo("xdotool", ["search", "--sync", "--name", "^Pocket Cup$", "windowfocus", "--sync", "key", "--delay", "80", .. keys]) { UseShellExecute = false };
        info.Environment["DISPLAY"] = _display;
        using var p = Process.Start(info)!;
        if (p.WaitForExit(30_000)) return;
        p.Kill();
        Assert.Fail("xdotool did not finish");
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

    /// <summary>Every file and folder under the test folder with its size, time and content digest.</summary>
    public string Listing() => string.Join("\n", Directory.GetFileSystemEntries(Root, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(f => File.Exists(f)
            ? $"{f} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f).Ticks} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}"
            : $"{f}/"));

    public void Dispose()
    {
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

    private string? StartXServer()
    {
        // A free display number: the server refuses one that is taken, and it is ours once its lock file
        // names it (two tests starting at once may try the same number).
        for (int i = 0; i < 60; i++)
        {
            int n = 220 + (Environment.ProcessId % 300) + 11 * Interlocked.Increment(ref _nextDisplay);
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var info = new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var server = Process.Start(info)!;
            _started.Add(server);
            bool Ours() => File.Exists($"/tmp/.X11-unix/X{n}") && ReadLog($"/tmp/.X{n}-lock").Trim() == server.Id.ToString(CultureInfo.InvariantCulture);
            if (WaitFor(() => Ours() || server.HasExited, 10) && !server.HasExited) return $":{n}";
        }
        return null;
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

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        return string.IsNullOrEmpty(root) ? "dotnet" : Path.Combine(root, "dotnet");
    }
}
