using System.Diagnostics;
using PocketCup.Desktop.Tests;

// Every offset of a real save of each file, each with every bit flipped and every byte of the
// replacement table written, loaded the way a start loads it. With --start N the game itself is also
// started (menu and tournament screen) on every N-th damaged preference file; 1 starts it on all.
// With --tournament: every deleted key and every flipped bit of real tournament saves at each stage,
// counted as silent when the tournament screen then shows something else with nothing said; with
// --party the same for a two-person tournament's saves, after each of its matches.
int startEvery = 0;
bool party = args is ["--party"];
bool tournament = party || args is ["--tournament"];
if (tournament) { }
else if (args.Length == 2 && args[0] == "--start" && int.TryParse(args[1], out var n) && n > 0) startEvery = n;
else if (args.Length != 0)
{
    Console.Error.WriteLine("usage: PocketCup.FileSweep [--start N | --tournament | --party]");
    return 2;
}

var root = Directory.CreateTempSubdirectory("file-sweep-").FullName;
try
{
    if (tournament) return PocketCup.FileSweep.TournamentReport.Run(root, party);
    Console.WriteLine($"Single-byte damage of real saves: {8} bit flips and {SaveSweep.Replacements.Length} replacement bytes at every offset");
    int allCrashes = 0;
    foreach (var kind in Enum.GetValues<SaveSweep.FileKind>())
    {
        var saveFolder = Directory.CreateDirectory(Path.Combine(root, kind + "-save")).FullName;
        var loadFolder = Directory.CreateDirectory(Path.Combine(root, kind + "-load")).FullName;
        var save = SaveSweep.RealSave(kind, saveFolder);
        int tried = 0, crashes = 0, started = 0;
        var first = new List<string>();
        var clock = Stopwatch.StartNew();
        foreach (var damage in SaveSweep.All(save.Length))
        {
            bool start = kind == SaveSweep.FileKind.Preferences && startEvery > 0 && tried % startEvery == 0;
            var problem = SaveSweep.Load(kind, damage.ApplyTo(save), loadFolder, start);
            tried++;
            if (start) started++;
            if (problem is null) continue;
            crashes++;
            if (first.Count < 5) first.Add($"    {damage}: {problem}");
        }
        allCrashes += crashes;
        Console.WriteLine($"  {kind,-12} {save.Length,6} bytes  {tried,7} damaged copies  {started,6} game starts  {crashes} failures  ({clock.Elapsed.TotalSeconds:F1} s)");
        foreach (var line in first) Console.WriteLine(line);
    }
    Console.WriteLine($"failures in all: {allCrashes} (goal 0)");
    return allCrashes == 0 ? 0 : 1;
}
finally
{
    Directory.Delete(root, recursive: true);
}
