using System.Diagnostics;
using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Scripted;

// Headless figures of the game: how fast a whole match simulates, what one frame costs, and what each
// scene allocates per frame once it runs (with the physics library's own share shown apart).
// Every figure is the median of several runs. With "ties": the simulated knockout results instead.
if (args is ["ties"]) return PocketCup.Bench.SimulatedTies.Run();
if (args is ["replays"]) return PocketCup.Bench.ReplayFigures.Run();

const int Runs = 5;
const int Fps = 60;
Console.WriteLine($"Pocket Cup headless benchmark — {Environment.ProcessorCount} cores, .NET {Environment.Version}, median of {Runs} runs");
Console.WriteLine();

// The first start in a process also draws every team's art; later ones share it.
double StartOnce()
{
    var sw = Stopwatch.StartNew();
    using var host = NewHost(seed: 1);
    host.Start();
    host.Step(1);
    return sw.Elapsed.TotalMilliseconds;
}
double cold = StartOnce();
var warm = Measure(Runs, _ => StartOnce());
Console.WriteLine($"start-up to the first menu frame        {cold,10:F1} ms   (first in the process; {warm:F1} ms after)");

// Matches first, so the figures show the program once the runtime has compiled its code to the full.
// It does that on a background thread after a pause in new work, so the warm-up matches leave it those
// pauses: without them the measured matches still ran partly unoptimised code, and the figure followed
// the machine's load more than the game (770-1160x on one machine in one hour).
var firstMatch = PlayMatch(seed: 90);
for (int round = 0; round < 3; round++)
{
    for (int run = 1; run < 6; run++) PlayMatch(seed: 90 + run);
    Thread.Sleep(500);
}
var matches = new List<MatchRun>();
for (int run = 0; run < Runs; run++) matches.Add(PlayMatch(seed: 100 + run));
double wall = Median(matches.Select(m => m.WallSeconds));
const double RealTimeGoal = 1000;
double realTime = 61.5 / wall;
Console.WriteLine($"60-second match, wall time              {wall * 1000,10:F1} ms   ({realTime:F0}x real time; goal {RealTimeGoal:F0}x: {(realTime >= RealTimeGoal ? "met" : "MISSED")})");
Console.WriteLine($"  the first match of the process          {firstMatch.WallSeconds * 1000,10:F1} ms   ({61.5 / firstMatch.WallSeconds:F0}x, while the runtime still compiles)");
Console.WriteLine($"one match frame                         {Median(matches.Select(m => m.FrameMicros)),10:F1} µs   (a 60 fps frame has 16667 µs)");
Console.WriteLine($"minor collections per match             {Median(matches.Select(m => (double)m.Gen0)),10:F0}      (goal: at most 1)");
Console.WriteLine($"goals per match, computer - user        {Median(matches.Select(m => (double)m.GoalsLeft)),6:F0} - {Median(matches.Select(m => (double)m.GoalsRight)):F0}");
Console.WriteLine();

Console.WriteLine("bytes allocated per frame once the scene runs (ours / physics library)");
foreach (var scene in new[] { SceneNames.Match, SceneNames.Menu, SceneNames.Exhibition, SceneNames.WorldCup, SceneNames.Results, SceneNames.Versus })
{
    var samples = Enumerable.Range(0, Runs).Select(run => AllocationsIn(scene, seed: 200 + run)).ToList();
    Console.WriteLine($"  {scene,-12} {Median(samples.Select(s => s.Ours)),10:F1} B / {Median(samples.Select(s => s.Engine)),8:F1} B");
}
return 0;

static HeadlessHost NewHost(int seed)
{
    var prefs = new MemoryPreferenceStore();
    prefs.SetInt(SavedKeys.ValuePlayer, 3);
    prefs.SetInt(SavedKeys.ValueAI, 5);
    return new HeadlessHost(new PocketCupGame(), prefs, seed, Fps);
}

static MatchRun PlayMatch(int seed)
{
    using var host = NewHost(seed);
    host.Start();
    host.LoadScene(SceneNames.Match);
    var user = new ScriptedUser(host.Runtime);
    int frames = 0;
    int gen0 = GC.CollectionCount(0);
    var sw = Stopwatch.StartNew();
    // The clock's 60 s, the final second and the half-second before the results screen.
    while (host.SceneName == SceneNames.Match && frames < 62 * Fps)
    {
        user.Drive();
        host.Step(1);
        frames++;
    }
    sw.Stop();
    return new MatchRun(sw.Elapsed.TotalSeconds, sw.Elapsed.TotalMilliseconds * 1000 / frames,
        GC.CollectionCount(0) - gen0, host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight);
}

static (double Ours, double Engine) AllocationsIn(string scene, int seed)
{
    const int WarmUp = 300, Measured = 600;
    using var host = NewHost(seed);
    host.Start();
    host.LoadScene(scene);
    // The headless host's sound recorder keeps a list of what played; a real audio player keeps none.
    host.Runtime.Audio.Muted = true;
    var user = new ScriptedUser(host.Runtime);
    for (int i = 0; i < WarmUp; i++) { user.Drive(); host.Step(1); }
    long engineBefore = host.Runtime.Physics.EngineAllocatedBytes;
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < Measured; i++) { user.Drive(); host.Step(1); }
    long total = GC.GetAllocatedBytesForCurrentThread() - before;
    long engine = host.Runtime.Physics.EngineAllocatedBytes - engineBefore;
    return ((double)(total - engine) / Measured, (double)engine / Measured);
}

static double Measure(int runs, Func<int, double> one) => Median(Enumerable.Range(0, runs).Select(one));

static double Median(IEnumerable<double> values)
{
    var sorted = values.OrderBy(v => v).ToArray();
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}

internal readonly record struct MatchRun(double WallSeconds, double FrameMicros, int Gen0, int GoalsLeft, int GoalsRight);
