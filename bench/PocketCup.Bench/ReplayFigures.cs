using System.Diagnostics;
using System.Globalization;
using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Replay;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Scripted;

namespace PocketCup.Bench;

/// <summary>
/// The replays' memory and cost: bytes per recorded second and per match, what the recorder allocates
/// while a match runs, and the time of a results-screen replay frame next to a match frame (headless:
/// the game's own work for the frame, without drawing).
/// </summary>
internal static class ReplayFigures
{
    public static int Run()
    {
        var c = CultureInfo.InvariantCulture;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 3);
        prefs.SetInt(SavedKeys.ValueAI, 5);
        using var host = new HeadlessHost(new PocketCupGame(), prefs, seed: 1);
        host.Start();
        host.Get<RunState>().Mode = PlayMode.Exhibition;
        host.LoadScene(SceneNames.Match);
        var user = new ScriptedUser(host.Runtime, style: 1);
        var memory = MatchMemory.Of(host.Runtime);

        long matchTicks = 0;
        int matchFrames = 0;
        for (int i = 0; i < 63 * 60 && host.SceneName == SceneNames.Match; i++)
        {
            user.Drive();
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1);
            matchTicks += Stopwatch.GetTimestamp() - t0;
            matchFrames++;
        }

        int goals = memory.Goals.Count;
        host.Step(1);
        host.Click("Replays");
        host.Step(1);
        var theatre = host.Find<ReplayTheatre>()!;
        long replayTicks = 0;
        int replayFrames = 0;
        while (theatre.IsOpen && replayFrames < 60 * 60)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1);
            replayTicks += Stopwatch.GetTimestamp() - t0;
            replayFrames++;
        }

        // The recorder alone, on the match's own objects, over a match's worth of samples.
        host.LoadScene(SceneNames.Match);
        host.Step(5);
        var rig = host.Find<MatchWatch>()!.Rig!;
        var recorder = new ReplayRecorder();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60 * (int)ReplayRecorder.SampleRate; i++) recorder.Record(rig, i / ReplayRecorder.SampleRate, null);
        long recorderBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine(string.Create(c, $"replay memory: {ReplayRecorder.BytesPerSecond} bytes per recorded second ({ReplayFrame.Bytes} B a moment, {ReplayRecorder.SampleRate:0} moments a second)"));
        Console.WriteLine(string.Create(c, $"replay memory per run: {memory.ReplayBytes / 1024.0:0.0} KB, fixed: a {ReplayRecorder.ClipSeconds:0} s ring and {ReplayLibrary.MaxClips} goal clips, whatever the match"));
        Console.WriteLine(string.Create(c, $"recorder allocation over {60 * ReplayRecorder.SampleRate:0} samples: {recorderBytes} bytes"));
        Console.WriteLine(string.Create(c, $"match frame (game work, headless): {matchTicks * 1e6 / Stopwatch.Frequency / matchFrames:0.0} µs over {matchFrames} frames, {goals} goals recorded"));
        Console.WriteLine(string.Create(c, $"replay frame on the results screen (game work, headless): {replayTicks * 1e6 / Stopwatch.Frequency / Math.Max(1, replayFrames):0.0} µs over {replayFrames} frames"));
        return 0;
    }
}
