using System.Diagnostics;
using System.Globalization;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.UI;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop;

/// <summary>
/// The bench's last part: the match is played on to its end without drawing, then its goals are
/// replayed on the results screen and those frames drawn uncapped, to set a replay frame beside a match
/// frame. The screen is driven by its objects' names, as a player's pointer would press them.
/// </summary>
internal static class ReplayBench
{
    private const string MatchScene = "Game", ReplaysButton = "Replays", ReplayOverlay = "Replay overlay";

    public static void Run(DesktopHost host, Runtime runtime, int frames)
    {
        for (int i = 0; i < 70 * 60 && runtime.Scenes.CurrentScene == MatchScene; i++) runtime.Frame(1.0 / 60);
        runtime.Frame(1.0 / 60);
        var c = CultureInfo.InvariantCulture;
        var button = runtime.Scenes.FindByName(ReplaysButton);
        if (button is not { ActiveInHierarchy: true } || button.GetComponent<RectTransform>() is not { } rect)
        {
            Console.WriteLine("replay: the match left no goals to replay");
            return;
        }
        var at = rect.ScreenRect.Center;
        runtime.Input.PointerDown(9999, at);
        runtime.Input.PointerUp(9999, at);
        host.Frame(1.0 / 60, readInput: false);
        var overlay = runtime.Scenes.FindByName(ReplayOverlay);
        var clock = Stopwatch.StartNew();
        double last = 0;
        int drawn = 0;
        for (; drawn < frames && overlay is { ActiveInHierarchy: true } && !WindowShouldClose(); drawn++)
        {
            double now = clock.Elapsed.TotalSeconds;
            host.Frame(now - last, readInput: false);
            last = now;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(c, $"replay on the results screen: {drawn / Math.Max(1e-9, seconds):0.0} fps ({drawn} frames in {seconds:0.00} s, {1000 * seconds / Math.Max(1, drawn):0.00} ms a frame)"));
    }
}
