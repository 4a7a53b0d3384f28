using System.Diagnostics;
using PocketCup.Game.Data;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Data;

/// <summary>Kills a process that is saving preferences at random moments; the file must always be whole.</summary>
public sealed class KillDuringSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_killed_writer_leaves_the_values_of_the_last_save_or_the_one_in_progress()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var random = new System.Random(20261222);
        const int kills = 40;
        for (int i = 0; i < kills; i++)
        {
            using var child = Probe.Start("prefs", path);
            using var guard = Probe.KillOnExit(child);
            int before = Probe.WaitForReady(child);
            Thread.Sleep(random.Next(2, 60));
            child.Kill();
            child.WaitForExit();
            int lastSaved = Probe.LastSaved(child, before);

            var store = new FilePreferenceStore(path);
            Assert.True(store.LoadWarnings.Count == 0, $"kill {i}: {string.Join(" ", store.LoadWarnings)}");
            int counter = store.GetInt("counter");
            Assert.True(counter == lastSaved || counter == lastSaved + 1,
                $"kill {i}: the file holds {counter} but the last finished save was {lastSaved}");
            Assert.Equal(-counter, store.GetInt("mirror"));
            // Killed before its very first save finished: there is no file yet, and nothing was promised.
            if (!File.Exists(path))
            {
                Assert.Equal(0, lastSaved);
                continue;
            }
            Assert.Equal(counter + 39, store.GetInt("pad39"));
        }
    }

    [Fact]
    public void A_world_cup_match_killed_while_it_runs_is_offered_again_and_counts_only_when_played()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var random = new System.Random(1222);
        // The three matchdays, then the round of 16: each is killed once, offered again, then played here.
        for (int stage = 1; stage <= 4; stage++)
        {
            using (var child = Probe.Start("worldcup", path))
            using (Probe.KillOnExit(child))
            {
                Assert.Equal(stage - 1, Probe.WaitForReady(child));
                Assert.Equal($"playing {stage}", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 250));
                child.Kill();
                child.WaitForExit();
            }

            var onDisk = new FilePreferenceStore(path);
            Assert.Empty(onDisk.LoadWarnings);
            Assert.Equal(stage, onDisk.GetInt(SavedKeys.MatchStageWC));
            var killedAt = onDisk.Snapshot();
            using var host = GameHost.Start(onDisk);
            Tournament.OpenScreen(host);
            Assert.Equal(stage - 1, host.Prefs.GetInt(SavedKeys.MatchStageWC));
            Assert.Equal(killedAt.Single(kv => kv.Key == SavedKeys.ValueAI).Value, host.Prefs.GetInt(SavedKeys.ValueAI));
            if (stage == 4)
            {
                host.Click("btnNextGroupStage");
                host.Step(1);
            }
            string next = stage == 4 ? "btnNextR16" : "btnNextGroupStage";
            host.Click(next);
            host.Step(2);
            // The same match: the store is as the killed run left it, nothing drawn again.
            Assert.Equal(killedAt, host.Prefs.Snapshot());
            int user = host.Prefs.GetInt(SavedKeys.ValuePlayer);
            int points = host.Prefs.GetInt(SavedKeys.ScoreTeam(user));
            Tournament.FinishMatch(host, userGoals: 1, computerGoals: 0);
            Assert.Equal(stage, host.Prefs.GetInt(SavedKeys.MatchStageWC));
            Assert.Equal(0, host.Prefs.GetInt(SavedKeys.MatchPlayingWC));
            if (stage < 4) Assert.Equal(points + 3, host.Prefs.GetInt(SavedKeys.ScoreTeam(user)));
            else Assert.Equal(1, host.Prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, user)));
        }
    }
}

/// <summary>The child process that writes in a loop until killed.</summary>
internal static class Probe
{
    public static Process Start(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PocketCup.KillProbe.dll");
        var info = new ProcessStartInfo(DotnetHost(), [dll, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(info) ?? throw new InvalidOperationException("The probe did not start.");
    }

    /// <summary>Makes sure a child left running by a failed check does not outlive the test.</summary>
    public static IDisposable KillOnExit(Process child) => new Killer(child);

    private sealed class Killer(Process child) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                if (!child.HasExited) child.Kill();
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
        }
    }

    /// <summary>Blocks until the child says it has loaded the file; returns the value it found.</summary>
    public static int WaitForReady(Process child)
    {
        var line = child.StandardOutput.ReadLine();
        if (line is null || !line.StartsWith("ready ", StringComparison.Ordinal))
            throw new InvalidOperationException("The probe failed: " + child.StandardError.ReadToEnd());
        return int.Parse(line.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Reads the rest of the dead child's output: the last value it reported as saved.</summary>
    /// <remarks>The highest one: the kill may cut the last line short.</remarks>
    public static int LastSaved(Process child, int before)
    {
        int last = before;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("saved ", StringComparison.Ordinal)
                && int.TryParse(line.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture, out var n))
                last = Math.Max(last, n);
        }
        return last;
    }

    public static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root)) return Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return "dotnet";
    }
}
