using System.Diagnostics;
using System.Text.Json;

namespace PocketCup.Desktop.Tests;

/// <summary>
/// A gamepad through the real window: the preloaded pad in support/FakePad answers the window's joystick
/// code as a wired pad of a known layout would, so a press goes the whole way a player's does (the
/// window's pad mapping, the game's input, the 2 Players set-up, settings.json). Needs Xvfb and a C compiler.
/// </summary>
public sealed class RealPadTests : IDisposable
{
    private readonly ProgramUnderX _run = new();

    public void Dispose() => _run.Dispose();

    [SkippableTheory]
    [InlineData("xbox", "axis x -32767", "axis x 0", "p2")]
    [InlineData("playstation", "axis hatx 1", "axis hatx 0", "p1")]
    public void A_pads_push_toward_a_side_on_the_2_players_set_up_joins_that_side_and_is_kept(string layout, string push, string release, string side)
    {
        _run.NeedWindow();
        var pad = BuildPad();
        var device = Path.Combine(_run.Root, "pad");
        Directory.CreateDirectory(device);
        File.WriteAllText(Path.Combine(device, "event0"), "");
        var control = Path.Combine(device, "control");
        File.WriteAllText(control, "");

        var game = _run.Start(["--scene", "Versus"], new Dictionary<string, string?>
        {
            ["LD_PRELOAD"] = pad,
            ["FAKEPAD_DIR"] = device,
            ["FAKEPAD_LAYOUT"] = layout,
        });
        _run.WaitForFirstFrame(_run.LogFile);
        var settings = Path.Combine(_run.Config, "settings.json");
        Assert.NotEqual(1, PadOf(settings, side));

        File.AppendAllText(control, push + "\n");
        Thread.Sleep(300);
        File.AppendAllText(control, release + "\n");
        Assert.True(ProgramUnderX.WaitFor(() => PadOf(settings, side) == 1, 30), $"the pad did not join {side}: " + ProgramUnderX.ReadLog(settings));
        ProgramUnderX.Signal(game, "TERM");
    }

    /// <summary>The gamepad a side holds in settings.json, counted from 1 as the file counts them; 0 for none or no file yet.</summary>
    private static int PadOf(string settings, string side)
    {
        var text = ProgramUnderX.ReadLog(settings);
        if (text.Length == 0) return 0;
        try
        {
            using var json = JsonDocument.Parse(text);
            foreach (var found in Find(json.RootElement, side))
                if (found.TryGetProperty("pad", out var padValue)) return padValue.GetInt32();
        }
        catch (JsonException)
        {
            // Caught between a write's steps: read again.
        }
        return 0;
    }

    private static IEnumerable<JsonElement> Find(JsonElement at, string name)
    {
        if (at.ValueKind != JsonValueKind.Object) yield break;
        foreach (var p in at.EnumerateObject())
        {
            if (p.Name == name) yield return p.Value;
            foreach (var deeper in Find(p.Value, name)) yield return deeper;
        }
    }

    /// <summary>Compiles the pad into the test's folder, or skips where there is no C compiler.</summary>
    private string BuildPad()
    {
        var compiler = new[] { "cc", "gcc" }.FirstOrDefault(ProgramUnderX.OnPath);
        Skip.If(compiler is null, "no C compiler (Debian: gcc; .ci/run installs it) to build the preloaded pad");
        var source = Path.Combine(AppContext.BaseDirectory, "fakepad.c");
        var library = Path.Combine(_run.Root, "fakepad.so");
        using var build = Process.Start(new ProcessStartInfo(compiler!, ["-shared", "-fPIC", "-O2", "-o", library, source, "-ldl"])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        })!;
        var said = build.StandardError.ReadToEnd();
        Assert.True(build.WaitForExit(60_000) && build.ExitCode == 0, "the pad did not build: " + said);
        return library;
    }
}
