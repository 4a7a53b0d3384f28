using System.Diagnostics;
using System.Globalization;
using PocketCup.Platform.Hosting;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop;

/// <summary>
/// The window's figures in one run: an empty window before the game starts (its memory is the yardstick),
/// then the first scene's first frame (its loading screen) as a player waits for it, then a scripted match
/// (hold right, jump and shoot on a timer) drawn uncapped. Match and empty frames alternate in blocks, so a
/// machine whose load changes during the run weighs on both alike.
/// </summary>
internal sealed class Bench(DesktopHost host, Runtime runtime, int frames, Bench.EmptyFigures emptyWindow)
{
    /// <summary>The empty window before the game starts: its peak resident set, and how long drawing it took.</summary>
    public readonly record struct EmptyFigures(int Frames, double Seconds, double PeakMegabytes);

    /// <summary>Frames of an empty window, drawn before anything of the game exists.</summary>
    public static EmptyFigures MeasureEmptyWindow()
    {
        var clock = new Stopwatch();
        int n = EmptyBlock(clock, Block);
        return new EmptyFigures(n, clock.Elapsed.TotalSeconds, PeakResidentMegabytes());
    }

    private const string MatchScene = "Game";
    private const int Block = 100;

    // Goals the figures are held to; the bench only reports, it never fails.
    private const double FirstFrameGoalMs = 500, FpsRatioGoal = 0.6, ResidentGoalMb = 60;

    private readonly BenchScript _script = new();

    public int Run()
    {
        // The first frame of the first scene is what a player waits for; the empty frames drawn before
        // the game started are not counted in it.
        host.Frame(1.0 / 60, readInput: false);
        string firstScene = runtime.Scenes.CurrentScene;
        double atFirstFrame = ResidentMegabytes("VmRSS:") ?? 0;
        double firstFrameMs = host.FirstFrameMilliseconds - emptyWindow.Seconds * 1000;
        double emptyPeak = emptyWindow.PeakMegabytes;
        var emptyClock = new Stopwatch();
        int empty = 0;

        runtime.LoadSceneNow(MatchScene);
        // The match's first frame bakes its pictures: start-up, not rate.
        host.Frame(1.0 / 60, readInput: false);
        double atMatchStart = ResidentMegabytes("VmRSS:") ?? 0;
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        long engineBefore = runtime.Physics.EngineAllocatedBytes;
        int backdropsBefore = host.BackdropDraws;
        var matchClock = new Stopwatch();
        int drawn = 0;
        while (drawn < frames && !WindowShouldClose())
        {
            drawn += MatchBlock(matchClock, Math.Min(Block, frames - drawn));
            if (empty < frames) empty += EmptyBlock(emptyClock, Math.Min(Block, frames - empty));
        }
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        long engine = runtime.Physics.EngineAllocatedBytes - engineBefore;
        double matchPeak = PeakResidentMegabytes();

        double matchFps = drawn / Math.Max(1e-9, matchClock.Elapsed.TotalSeconds);
        double emptyFps = empty / Math.Max(1e-9, emptyClock.Elapsed.TotalSeconds);
        double ratio = matchFps / Math.Max(1e-9, emptyFps);
        double added = matchPeak - emptyPeak;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"window: {GetScreenWidth()}x{GetScreenHeight()}, scene \"{runtime.Scenes.CurrentScene}\" at the end"));
        Console.WriteLine(string.Create(c, $"first frame (\"{firstScene}\"): {firstFrameMs:0} ms after the process started (the {emptyWindow.Seconds * 1000:0} ms of empty frames before the game started taken off); goal {FirstFrameGoalMs:0} ms: {Verdict(firstFrameMs <= FirstFrameGoalMs)}"));
        Console.WriteLine(string.Create(c, $"match: {matchFps:0.0} fps ({drawn} frames in {matchClock.Elapsed.TotalSeconds:0.00} s)"));
        Console.WriteLine(string.Create(c, $"empty window: {emptyFps:0.0} fps ({empty} frames in {emptyClock.Elapsed.TotalSeconds:0.00} s)"));
        Console.WriteLine(string.Create(c, $"ratio match / empty: {ratio:0.00}; goal at least {FpsRatioGoal:0.0}: {Verdict(ratio >= FpsRatioGoal)}"));
        Console.WriteLine(string.Create(c, $"managed allocation during the match: {allocated / (double)Math.Max(1, drawn):0} bytes per frame, of which the physics library {engine / (double)Math.Max(1, drawn):0} and ours {(allocated - engine) / (double)Math.Max(1, drawn):0.0}"));
        Console.WriteLine(string.Create(c, $"peak resident set: {matchPeak:0.0} MB in the match, {emptyPeak:0.0} MB for the empty window before the game started (before the window {host.ResidentBeforeWindow:0.0} MB, after it opened {host.ResidentAfterWindow:0.0} MB, baked pictures {host.BakedMegabytes:0.0} MB)"));
        Console.WriteLine(string.Create(c, $"resident set on the way: {atFirstFrame:0.0} MB at the first frame, {atMatchStart:0.0} MB once the match was drawn, managed objects {GC.GetTotalMemory(false) / 1048576.0:0.0} MB"));
        Console.WriteLine(string.Create(c, $"match above the empty window: {added:0.0} MB; goal at most {ResidentGoalMb:0} MB: {Verdict(added <= ResidentGoalMb)}"));
        Console.WriteLine(string.Create(c, $"still backdrop: drawn {host.BackdropDraws - backdropsBefore} times in the match's {drawn} frames"));
        Console.WriteLine(string.Create(c, $"match frame: {1000 * matchClock.Elapsed.TotalSeconds / Math.Max(1, drawn):0.00} ms"));
        ReplayBench.Run(host, runtime, frames);
        return 0;
    }

    private static string Verdict(bool met) => met ? "met" : "MISSED";

    private static int EmptyBlock(Stopwatch clock, int count)
    {
        clock.Start();
        int n = 0;
        for (; n < count && !WindowShouldClose(); n++) DesktopHost.EmptyFrame();
        clock.Stop();
        return n;
    }

    /// <summary>Frames of the match; the game is fed the time these frames took, not the empty ones between.</summary>
    private int MatchBlock(Stopwatch clock, int count)
    {
        clock.Start();
        double last = clock.Elapsed.TotalSeconds;
        int n = 0;
        for (; n < count && !WindowShouldClose(); n++)
        {
            double now = clock.Elapsed.TotalSeconds;
            double dt = now - last;
            last = now;
            _script.Play(runtime.Input, dt);
            host.Frame(dt, readInput: false);
        }
        clock.Stop();
        return n;
    }

    private static double PeakResidentMegabytes() => ResidentMegabytes("VmHWM:") ?? Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);

    /// <summary>A line of /proc/self/status (VmRSS:, VmHWM:) in MB, or null where there is no /proc.</summary>
    public static double? ResidentMegabytes(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var kb = line[field.Length..].Trim().Split(' ')[0];
                return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
