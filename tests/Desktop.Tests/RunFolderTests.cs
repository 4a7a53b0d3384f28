using PocketCup.Game.Records;
using PocketCup.Game.Settings;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Settings;

namespace PocketCup.Desktop.Tests;

/// <summary>
/// The real program and the folders it is given: a bench or a check in a throwaway folder of its own,
/// --files, and a configuration folder that cannot be made.
/// </summary>
public sealed class RunFolderTests : IDisposable
{
    private readonly ProgramUnderX _run = new();

    public void Dispose() => _run.Dispose();

    public static TheoryData<string[]> BenchRuns => new()
    {
        new[] { "--bench-frames", "300" },
        new[] { "--bench-frames", "120", "--check-still" },
    };

    [SkippableTheory]
    [MemberData(nameof(BenchRuns))]
    public void A_bench_or_a_check_leaves_the_players_folders_as_they_were(string[] arguments)
    {
        _run.NeedWindow();
        // The player's files as a player's runs leave them: a tournament, settings, records, a placement.
        Directory.CreateDirectory(_run.Config);
        Directory.CreateDirectory(Path.GetDirectoryName(_run.LogFile)!);
        File.WriteAllText(Path.Combine(_run.Config, "prefs.json"), """{ "playMode": 0, "teamWC": 5, "matchStageWC": 2 }""");
        SettingsFile.Load(Path.Combine(_run.Config, SettingsFile.FileName), GameSettings.Standard.Table).Settings.Set(GameSettings.MusicVolume, 40);
        new RecordsFile(Path.Combine(_run.Config, RecordsFile.FileName)).Save(new RecordsBook(), new Log());
        File.WriteAllText(Path.Combine(_run.Config, "window.json"), """{ "x": 10, "y": 20, "width": 900, "height": 600 }""");
        File.WriteAllText(_run.LogFile, "the player's last log\n");
        var before = _run.Listing();

        var bench = _run.Start(arguments);
        Assert.True(bench.WaitForExit(240_000), "the bench did not finish");
        bench.WaitForExit();
        Assert.True(bench.ExitCode == 0, _run.Output + bench.StandardError.ReadToEnd());
        // It ran its match (the figures are printed) and left nothing anywhere: not even its throwaway folder.
        Assert.Contains(arguments.Contains("--check-still") ? "still check:" : "match frame:", _run.Output, StringComparison.Ordinal);
        Assert.Equal(before, _run.Listing());
    }

    [SkippableFact]
    public void Files_given_with_the_option_are_the_runs_own_and_stay()
    {
        _run.NeedWindow();
        var own = Path.Combine(_run.Root, "bench-files");
        var bench = _run.Start(["--bench-frames", "300", "--files", own]);
        Assert.True(bench.WaitForExit(240_000), "the bench did not finish");
        Assert.Equal(0, bench.ExitCode);
        // The match's result went to the given folder's records, and nothing to the player's folders.
        Assert.True(File.Exists(Path.Combine(own, "config", "pocket-cup", RecordsFile.FileName)), _run.Output);
        Assert.True(File.Exists(Path.Combine(own, "state", "pocket-cup", "pocket-cup.log")));
        Assert.False(Directory.Exists(_run.ConfigHome));
        Assert.False(Directory.Exists(_run.StateHome));
    }

    public static TheoryData<string, string> UnusableConfigFolders => new()
    {
        // XDG_CONFIG_HOME itself is a plain file.
        { "config", "config" },
        // The game's own folder in it is one.
        { "config/pocket-cup", "config" },
    };

    [SkippableTheory]
    [MemberData(nameof(UnusableConfigFolders))]
    public void A_config_folder_that_cannot_be_made_gives_one_warning_that_nothing_is_saved(string plainFile, string configHome)
    {
        _run.NeedWindow();
        var file = Path.Combine(_run.Root, plainFile);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "not a folder");
        var game = _run.Start([], new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = Path.Combine(_run.Root, configHome) });
        _run.WaitForFirstFrame(_run.LogFile);
        ProgramUnderX.Signal(game, "TERM");
        Assert.Equal(0, game.ExitCode);

        var lines = File.ReadAllLines(_run.LogFile);
        var warnings = lines.Where(l => l.StartsWith("WARNING:", StringComparison.Ordinal) || l.StartsWith("ERROR:", StringComparison.Ordinal)).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains("nothing will be saved this run", warning, StringComparison.Ordinal);
        Assert.Contains(file + " is a file, not a folder", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("guard", warning, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(file));
        Assert.Contains("Closing on SIGTERM", lines.Last(), StringComparison.Ordinal);
    }
}
