using System.Diagnostics;
using System.Globalization;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop;

/// <summary>
/// The window's speed: a scripted match (hold right, jump and shoot on a timer) drawn uncapped for N
/// frames, then N frames of an empty window of the same size, in the same run and with the same library.
/// </summary>
internal sealed class Bench(DesktopHost host, Runtime runtime, int frames)
{
    /// <summary>The script as data: (start, length) of each press, repeating with the period.</summary>
    private static readonly (Key Key, double Period, double Start, double Length)[] Script =
    [
        (Key.Right, 0, 0, double.MaxValue),
        (Key.Up, 0.9, 0.2, 0.1),
        (Key.J, 1.3, 0.6, 0.1),
    ];

    public int Run()
    {
        var held = new bool[Script.Length];
        var clock = Stopwatch.StartNew();
        double last = 0, played = 0;
        // The first frame (baking, first draws) counts toward the start-up time, not the rate.
        host.Frame(1.0 / 60, readInput: false);
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var matchClock = Stopwatch.StartNew();
        int drawn = 0;
        for (; drawn < frames && !WindowShouldClose(); drawn++)
        {
            double now = clock.Elapsed.TotalSeconds;
            double dt = now - last;
            last = now;
            played += dt;
            for (int i = 0; i < Script.Length; i++)
            {
                var s = Script[i];
                double t = s.Period > 0 ? (played - s.Start) % s.Period : played - s.Start;
                bool down = played >= s.Start && t >= 0 && t < s.Length;
                if (down == held[i]) continue;
                held[i] = down;
                if (down) runtime.Input.KeyDown(s.Key);
                else runtime.Input.KeyUp(s.Key);
            }
            host.Frame(dt, readInput: false);
        }
        double matchSeconds = matchClock.Elapsed.TotalSeconds;
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;

        var emptyClock = Stopwatch.StartNew();
        int empty = 0;
        for (; empty < frames && !WindowShouldClose(); empty++) DesktopHost.EmptyFrame();
        double emptySeconds = emptyClock.Elapsed.TotalSeconds;

        double matchFps = drawn / Math.Max(1e-9, matchSeconds);
        double emptyFps = empty / Math.Max(1e-9, emptySeconds);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"window: {GetScreenWidth()}x{GetScreenHeight()}, scene \"{runtime.Scenes.CurrentScene}\" at the end"));
        Console.WriteLine(string.Create(c, $"first frame: {host.FirstFrameMilliseconds:0} ms after the process started"));
        Console.WriteLine(string.Create(c, $"match: {matchFps:0.0} fps ({drawn} frames in {matchSeconds:0.00} s)"));
        Console.WriteLine(string.Create(c, $"empty window: {emptyFps:0.0} fps ({empty} frames in {emptySeconds:0.00} s)"));
        Console.WriteLine(string.Create(c, $"ratio: {matchFps / Math.Max(1e-9, emptyFps):0.00}"));
        Console.WriteLine(string.Create(c, $"managed allocation during the match: {allocated / (double)Math.Max(1, drawn):0} bytes per frame"));
        Console.WriteLine(string.Create(c, $"peak resident set: {PeakResidentMegabytes():0.0} MB (before the window {host.ResidentBeforeWindow:0.0} MB, after it opened {host.ResidentAfterWindow:0.0} MB, baked pictures {host.BakedMegabytes:0.0} MB)"));
        return 0;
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
