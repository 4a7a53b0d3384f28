using System.Diagnostics;
using PocketCup.Desktop.Window;

namespace PocketCup.Desktop.Tests;

/// <summary>
/// The real program in a real window, on an X server of the test's own (Xvfb, where installed: the test
/// needs no display of the machine's): the files a run writes, and the ones a second copy must not.
/// </summary>
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("desktop-").FullName;
    private readonly List<Process> _started = new();
    private readonly System.Text.StringBuilder _output = new();

    private string Config => Path.Combine(_dir, "config", "pocket-cup");
    private string State => Path.Combine(_dir, "state", "pocket-cup");
    private string Work => Path.Combine(_dir, "work");
    private string LogFile => Path.Combine(State, "pocket-cup.log");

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
        Directory.Delete(_dir, recursive: true);
    }

    [SkippableFact]
    public void One_run_fits_a_huge_window_takes_one_screenshot_keeps_a_second_copy_out_and_saves_on_SIGTERM()
    {
        var display = StartXServer(needsKeys: true);
        Directory.CreateDirectory(Config);
        Directory.CreateDirectory(Work);
        File.WriteAllText(Path.Combine(Config, "window.json"), "{\"x\": 10, \"y\": 10, \"width\": 30000, \"height\": 30000}");

        var game = StartGame(display);
        Assert.True(WaitFor(() => File.Exists(LogFile) && ReadLog().Contains("First frame on screen", StringComparison.Ordinal), 90),
            "no first frame: " + ReadLog());

        // A second copy on the same files: one line, its own window, then it closes, writing nothing.
        var before = Listing();
        var logBefore = ReadLog();
        var second = StartGame(display);
        second.StandardInput.Close();
        // Its window is there and says so; a key closes it.
        Run("xdotool", display, "search", "--sync", "--name", "^Pocket Cup is already running$", "windowfocus", "--sync", "key", "--delay", "80", "space");
        Assert.True(second.WaitForExit(30_000), "the second copy did not close");
        Assert.Equal(AlreadyRunning.ExitCode, second.ExitCode);
        Assert.Contains("already running", second.StandardError.ReadToEnd(), StringComparison.Ordinal);
        Assert.Equal(before, Listing());
        // The first copy goes on logging (the focus moved); the second neither replaced nor wrote to its log.
        Assert.StartsWith(logBefore, ReadLog(), StringComparison.Ordinal);

        // F12: the game's picture, and nothing in the working folder.
        Run("xdotool", display, "search", "--sync", "--name", "^Pocket Cup$", "windowfocus", "--sync", "key", "--delay", "80", "F12");
        Assert.True(WaitFor(() => ReadLog().Contains("Screenshot saved", StringComparison.Ordinal), 30), "no screenshot: " + ReadLog());
        Thread.Sleep(500);
        Assert.Single(Directory.GetFiles(_dir, "*.png", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(Work));

        // A session ending: SIGTERM closes as the close button does.
        Run("kill", display, "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(30_000), "SIGTERM did not close the game");
        Assert.Equal(0, game.ExitCode);
        var saved = WindowPlacement.Load(Path.Combine(Config, "window.json"), _ => { });
        Assert.NotNull(saved);
        Assert.InRange(saved.Width, WindowPlacement.MinWidth, 1280);
        Assert.InRange(saved.Height, WindowPlacement.MinHeight, 720);
        Assert.Contains("Closing on SIGTERM", ReadLog(), StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Raylib_lines_below_warnings_reach_the_log_only_with_verbose(bool verbose)
    {
        var display = StartXServer(needsKeys: false);
        Directory.CreateDirectory(Work);
        // A scene name with a line break and an escape code: it must not forge a line of its own.
        var game = StartGame(display, verbose ? ["--verbose", "--scene", "Nowhere\nERROR: forged\u001b[31m"] : ["--scene", "Nowhere\nERROR: forged\u001b[31m"]);
        Assert.True(WaitFor(() => ReadLog().Contains("First frame on screen", StringComparison.Ordinal), 90), "no first frame: " + ReadLog());
        Run("kill", display, "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(30_000));
        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(verbose, lines.Any(l => l.StartsWith("INFO: raylib:", StringComparison.Ordinal) || l.StartsWith("DEBUG: raylib:", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.StartsWith("ERROR: Unknown scene", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR: forged", StringComparison.Ordinal) || l.Contains('\u001b'));
    }

    [SkippableFact]
    public void A_window_unmapped_and_mapped_again_between_two_frames_still_counts_as_out_of_sight()
    {
        var display = StartXServer(needsKeys: true);
        Directory.CreateDirectory(Work);
        var game = StartGame(display, "--scene", "Game");
        Assert.True(WaitFor(() => ReadLog().Contains("First frame on screen", StringComparison.Ordinal), 90), "no first frame: " + ReadLog());
        int before = Count(ReadLog(), "The window was out of sight.");
        // What a window manager does to minimise and restore, at once: the frame loop never sees it unmapped.
        Run("xdotool", display, "search", "--sync", "--name", "^Pocket Cup$", "windowunmap", "--sync", "windowmap", "--sync");
        Assert.True(WaitFor(() => Count(ReadLog(), "The window was out of sight.") > before, 20), ReadLog());
        Run("kill", display, "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(30_000));
    }

    [SkippableFact]
    public void Hosting_from_the_command_line_on_a_port_another_program_holds_says_so_in_one_line_of_the_log_and_nothing_on_standard_output()
    {
        var display = StartXServer(needsKeys: false);
        Directory.CreateDirectory(Work);
        // The other program: a socket of the test's own, on a port the system gave it.
        using var holder = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        holder.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        int port = ((System.Net.IPEndPoint)holder.LocalEndPoint!).Port;
        var game = StartGame(display, "--host", port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(WaitFor(() => ReadLog().Contains("First frame on screen", StringComparison.Ordinal), 90), "no first frame: " + ReadLog());
        Run("kill", display, "-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(30_000), "SIGTERM did not close the game");
        game.WaitForExit();
        var lines = File.ReadAllLines(LogFile);
        Assert.Single(lines, l => l == $"WARNING: Port {port} is in use by another program: choose another port.");
        Assert.DoesNotContain(lines, l => l.Contains("Hosting online", StringComparison.Ordinal));
        string printed;
        lock (_output) printed = _output.ToString();
        Assert.DoesNotContain("Exception", printed, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", printed, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_still_backdrop_gives_the_same_pixels_as_drawing_everything_in_turn()
    {
        var display = StartXServer(needsKeys: false);
        Directory.CreateDirectory(Work);
        // The menu, a scripted match with a pause in its middle, then every other screen; each frame that
        // copies the backdrop is drawn again piece by piece and read back from the window.
        var game = StartGame(display, "--bench-frames", "600", "--check-still");
        Assert.True(game.WaitForExit(180_000), "the check did not finish");
        game.WaitForExit();
        string output;
        lock (_output) output = _output.ToString();
        Assert.True(game.ExitCode == 0, output + game.StandardError.ReadToEnd());
        var m = System.Text.RegularExpressions.Regex.Match(output, @"still check: (\d+) frames over (\d+) screens and the match, (\d+) of them drawn both ways, up to (\d+) pieces held \((\d+) of them the canvas's\), 0 pixels differ");
        Assert.True(m.Success, output);
        // Half the frames or more use it, and it holds canvas pieces as well as the world's.
        int Group(int i) => int.Parse(m.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(Group(3) * 2, Group(1), 2 * Group(1));
        Assert.InRange(Group(2), 5, 100);
        Assert.InRange(Group(5), 5, 100);
    }

    private static int Count(string text, string what)
    {
        int n = 0;
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// An X server of the test's own, or a skip naming what this machine lacks; one that is there but
    /// will not start is a failure, not a skip.
    /// </summary>
    private string StartXServer(bool needsKeys)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the window tests run the program on an X server of their own, on Linux only");
        Skip.IfNot(OnPath("Xvfb"), "Xvfb is not installed (Debian: xvfb), so there is no X server for the window tests");
        Skip.If(needsKeys && !OnPath("xdotool"), "xdotool is not installed (Debian: xdotool), so no keys can be sent to the window");
        var refused = new System.Text.StringBuilder();
        // A free display number: the server refuses one that is taken.
        for (int n = 180 + (Environment.ProcessId % 300); n < 1000; n += 7)
        {
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var info = new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var server = Process.Start(info)!;
            _started.Add(server);
            if (WaitFor(() => File.Exists($"/tmp/.X11-unix/X{n}") || server.HasExited, 10) && !server.HasExited) return $":{n}";
            if (refused.Length < 2000) refused.Append(System.Globalization.CultureInfo.InvariantCulture, $":{n}: {(server.HasExited ? server.StandardError.ReadToEnd() : "no socket after 10 s")}\n");
        }
        Assert.Fail("Xvfb is installed but no server of its own started:\n" + refused);
        return "";
    }

    private Process StartGame(string display, params string[] arguments)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PocketCup.dll");
        var info = new ProcessStartInfo(DotnetHost(), [dll, .. arguments])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            WorkingDirectory = Work,
        };
        info.Environment["DISPLAY"] = display;
        info.Environment["HOME"] = _dir;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(_dir, "config");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(_dir, "state");
        info.Environment["XDG_PICTURES_DIR"] = Path.Combine(_dir, "pictures");
        info.Environment.Remove("POCKETCUP_AD_GAME_ID");
        var p = Process.Start(info)!;
        _started.Add(p);
        // Kept for the tests that read what the program printed.
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_output) _output.AppendLine(e.Data);
        };
        p.BeginOutputReadLine();
        return p;
    }

    private string Listing() => string.Join("\n", Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories)
        .Where(f => f != LogFile).Order(StringComparer.Ordinal).Select(f => $"{f} {(File.Exists(f) ? new FileInfo(f).Length : -1)} {File.GetLastWriteTimeUtc(f).Ticks}"));

    private string ReadLog()
    {
        try
        {
            using var s = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static void Run(string program, string display, params string[] args)
    {
        var info = new ProcessStartInfo(program, args) { UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        if (p.WaitForExit(30_000)) return;
        p.Kill();
        Assert.Fail(program + " " + string.Join(' ', args) + " did not finish");
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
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
