using PocketCup.Desktop.Window;

namespace PocketCup.Desktop.Tests;

/// <summary>
/// The real program in a real window, on an X server of the test's own (Xvfb, where installed: the test
/// needs no display of the machine's): the files a run writes, and the ones a second copy must not.
/// </summary>
public sealed class DesktopWindowTests : IDisposable
{
    private readonly ProgramUnderX _run = new();

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void One_run_fits_a_huge_window_takes_one_screenshot_keeps_a_second_copy_out_and_saves_on_SIGTERM()
    {
        _run.NeedWindow();
        _run.NeedKeys();
        Directory.CreateDirectory(_run.Config);
        File.WriteAllText(Path.Combine(_run.Config, "window.json"), "{\"x\": 10, \"y\": 10, \"width\": 30000, \"height\": 30000}");

        var game = _run.Start([]);
        _run.WaitForFirstFrame(_run.LogFile);

        // A second copy on the same files: one line, its own window, then it closes, writing nothing.
        // The log goes on growing (the first copy's); the temporary folder holds the runtime's pipes.
        var before = _run.Listing(_run.LogFile, _run.Temp);
        var logBefore = ReadLog();
        var second = _run.Start([]);
        second.StandardInput.Close();
        // Its window is there and says so; a key closes it.
        _run.KeysTo("^Pocket Cup is already running$", "space");
        Assert.True(second.WaitForExit(30_000), "the second copy did not close");
        Assert.Equal(AlreadyRunning.ExitCode, second.ExitCode);
        Assert.Contains("already running", second.StandardError.ReadToEnd(), StringComparison.Ordinal);
        Assert.Equal(before, _run.Listing(_run.LogFile, _run.Temp));
        // The first copy goes on logging (the focus moved); the second neither replaced nor wrote to its log.
        Assert.StartsWith(logBefore, ReadLog(), StringComparison.Ordinal);

        // F12: the game's picture, and nothing in the working folder.
        _run.Keys("F12");
        Assert.True(ProgramUnderX.WaitFor(() => ReadLog().Contains("Screenshot saved", StringComparison.Ordinal), 30), "no screenshot: " + ReadLog());
        Thread.Sleep(500);
        Assert.Single(Directory.GetFiles(_run.Root, "*.png", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(_run.Work));

        // A session ending: SIGTERM closes as the close button does.
        ProgramUnderX.Signal(game, "TERM");
        Assert.Equal(0, game.ExitCode);
        var saved = WindowPlacement.Load(Path.Combine(_run.Config, "window.json"), _ => { });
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
        _run.NeedWindow();
        // A scene name with a line break and an escape code: it must not forge a line of its own.
        var game = _run.Start(verbose ? ["--verbose", "--scene", "Nowhere\nERROR: forged\u001b[31m"] : ["--scene", "Nowhere\nERROR: forged\u001b[31m"]);
        _run.WaitForFirstFrame(_run.LogFile);
        ProgramUnderX.Signal(game, "TERM");
        var lines = File.ReadAllLines(_run.LogFile);
        Assert.Equal(verbose, lines.Any(l => l.StartsWith("INFO: raylib:", StringComparison.Ordinal) || l.StartsWith("DEBUG: raylib:", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.StartsWith("ERROR: Unknown scene", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR: forged", StringComparison.Ordinal) || l.Contains('\u001b'));
    }

    [SkippableFact]
    public void A_window_unmapped_and_mapped_again_between_two_frames_still_counts_as_out_of_sight()
    {
        _run.NeedWindow();
        _run.NeedKeys();
        var game = _run.Start(["--scene", "Game"]);
        _run.WaitForFirstFrame(_run.LogFile);
        int before = Count(ReadLog(), "The window was out of sight.");
        // What a window manager does to minimise and restore, at once: the frame loop never sees it unmapped.
        _run.Xdotool("search", "--sync", "--name", ProgramUnderX.GameWindow, "windowunmap", "--sync", "windowmap", "--sync");
        Assert.True(ProgramUnderX.WaitFor(() => Count(ReadLog(), "The window was out of sight.") > before, 20), ReadLog());
        ProgramUnderX.Signal(game, "TERM");
    }

    [SkippableFact]
    public void Hosting_from_the_command_line_on_a_port_another_program_holds_says_so_in_one_line_of_the_log_and_nothing_on_standard_output()
    {
        _run.NeedWindow();
        // The other program: a socket of the test's own, on a port the system gave it.
        using var holder = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        holder.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        int port = ((System.Net.IPEndPoint)holder.LocalEndPoint!).Port;
        var game = _run.Start(["--host", port.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        _run.WaitForFirstFrame(_run.LogFile);
        ProgramUnderX.Signal(game, "TERM");
        var lines = File.ReadAllLines(_run.LogFile);
        Assert.Single(lines, l => l == $"WARNING: Port {port} is in use by another program: choose another port.");
        Assert.DoesNotContain(lines, l => l.Contains("Hosting online", StringComparison.Ordinal));
        string printed = _run.Output;
        Assert.DoesNotContain("Exception", printed, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", printed, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_still_backdrop_gives_the_same_pixels_as_drawing_everything_in_turn()
    {
        _run.NeedWindow();
        // The menu, a scripted match with a pause in its middle, then every other screen; each frame that
        // copies the backdrop is drawn again piece by piece and read back from the window.
        var game = _run.Start(["--bench-frames", "600", "--check-still"]);
        Assert.True(game.WaitForExit(180_000), "the check did not finish");
        game.WaitForExit();
        string output = _run.Output;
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

    private string ReadLog() => ProgramUnderX.ReadLog(_run.LogFile);
}
