using PocketCup.Game.Data;

namespace PocketCup.Desktop.Tests;

/// <summary>The real program's log and signals: the environment's text on one line, the log's levels, SIGINT however it was started.</summary>
public sealed class LogAndSignalTests : IDisposable
{
    private readonly ProgramUnderX _run = new();

    public void Dispose() => _run.Dispose();

    [SkippableFact]
    public void Paths_from_the_environment_are_logged_on_one_line_with_no_control_characters()
    {
        _run.NeedWindow();
        // A line break that would forge a line, a carriage return, an escape code for the terminal, a tab.
        var config = Path.Combine(_run.Root, "con\nERROR: forged\rfig\u001b[31m\tx");
        var game = _run.Start([], new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config });
        _run.WaitForFirstFrame(_run.LogFile);
        ProgramUnderX.Signal(game, "TERM");

        var text = File.ReadAllText(_run.LogFile);
        Assert.DoesNotContain(text, c => c != '\n' && char.IsControl(c));
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.Matches("^(DEBUG|INFO|WARNING|ERROR): ", l));
        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR: forged", StringComparison.Ordinal));
        // The path is still there to read, its line break shown as \n.
        Assert.Single(lines, l => l.StartsWith("INFO: Pocket Cup started", StringComparison.Ordinal) && l.Contains(@"con\nERROR: forged\nfig [31m x/pocket-cup/prefs.json, random seed", StringComparison.Ordinal));
        // And the game's files went where it was told, break and all.
        Assert.True(File.Exists(Path.Combine(config, "pocket-cup", "window.json")));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rules_developer_lines_reach_the_log_file_only_with_verbose(bool verbose)
    {
        _run.NeedWindow();
        _run.NeedKeys();
        // Enter on the World Cup's team choice draws the groups: 32 numbers, one a line, for the developer.
        var game = _run.Start(verbose ? ["--verbose", "--scene", "WC"] : ["--scene", "WC"]);
        _run.WaitForFirstFrame(_run.LogFile);
        _run.Keys("Return");
        var prefs = Path.Combine(_run.Config, "prefs.json");
        // The draw is stored at once; the game is closed once it is on disk.
        Assert.True(ProgramUnderX.WaitFor(() => ProgramUnderX.ReadLog(prefs).Contains(SavedKeys.GroupGrid(3, 7), StringComparison.Ordinal), 30), "no draw: " + ProgramUnderX.ReadLog(_run.LogFile));
        ProgramUnderX.Signal(game, "TERM");

        var lines = File.ReadAllLines(_run.LogFile);
        Assert.Equal(verbose ? 32 : 0, lines.Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^DEBUG: \d+$")));
        Assert.Equal(verbose, lines.Any(l => l.StartsWith("DEBUG: ", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith("INFO: Pocket Cup started", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void SIGINT_closes_the_game_even_when_it_was_started_with_it_ignored()
    {
        _run.NeedWindow();
        // What a script does to a program it starts in the background: SIGINT ignored, inherited.
        var game = _run.Start([], wrapper: ["sh", "-c", "trap '' INT; exec \"$0\" \"$@\""]);
        _run.WaitForFirstFrame(_run.LogFile);
        ProgramUnderX.Signal(game, "INT");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Closing on SIGINT", File.ReadAllText(_run.LogFile), StringComparison.Ordinal);
    }
}
