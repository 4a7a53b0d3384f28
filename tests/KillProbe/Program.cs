using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

// Writes the preference file in a tight loop until it is killed, announcing each finished save on
// standard output so the parent knows which values must be on disk.
//   prefs <path>      two keys that always change together: "counter" = n and "mirror" = -n
//   worldcup <path>   the tournament's next match, started from the screen and played on until killed
//   hold <path>       takes the one-game lock of that preference file and keeps it until killed
//   touch <path>      loads the file, changes one key and saves, reporting the file's status
//   folders           the configuration and state folders this environment gives, and any warning
if (args.Length == 2 && args[0] == "prefs")
{
    var store = new FilePreferenceStore(args[1]);
    int n = store.GetInt("counter");
    Console.Out.Flush();
    var stdout = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
    stdout.WriteLine("ready " + n);
    while (true)
    {
        n++;
        store.SetInt("counter", n);
        store.SetInt("mirror", -n);
        // Padding so a write spans more than one disk block.
        for (int k = 0; k < 40; k++) store.SetInt("pad" + k, n + k);
        store.Save();
        stdout.WriteLine("saved " + n);
    }
}

if (args.Length == 2 && args[0] == "worldcup")
{
    var stdout = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
    var host = new HeadlessHost(new PocketCupGame(), new FilePreferenceStore(args[1]), seed: Environment.ProcessId);
    host.Start();
    host.Get<RunState>().Mode = PlayMode.WorldCup;
    host.LoadScene(SceneNames.WorldCup);
    host.Step(2);
    if (host.Prefs.GetInt(SavedKeys.SelectTeamWC) == 0)
    {
        host.Click("btnNextSelectTeam");
        host.Step(2);
    }
    stdout.WriteLine("ready " + host.Prefs.GetInt(SavedKeys.MatchStageWC));
    // The page's Next button, page after page, until the match starts.
    while (host.SceneName != SceneNames.Match)
    {
        string? next = host.PressableButtons().FirstOrDefault(n => n.StartsWith("btnNext", StringComparison.Ordinal));
        if (next is null)
        {
            Console.Error.WriteLine("no Next button on the tournament screen");
            return 3;
        }
        host.Click(next);
        host.Step(2);
    }
    host.Step(1);
    // The frame has ended, so the raised stage is on disk.
    stdout.WriteLine("playing " + host.Prefs.GetInt(SavedKeys.MatchStageWC));
    while (true) host.Step(1);
}

if (args.Length == 2 && args[0] == "hold")
{
    using var held = InstanceLock.Acquire(args[1]);
    Console.WriteLine(held.Result.ToString().ToLowerInvariant());
    Console.Out.Flush();
    if (held.Result != InstanceLockResult.Held) return 3;
    while (true) Thread.Sleep(1000);
}

if (args.Length == 2 && args[0] == "touch")
{
    var store = new FilePreferenceStore(args[1]);
    store.SetInt("touched", store.GetInt("touched") + 1);
    store.Save();
    Console.WriteLine($"{store.Status} {store.LoadWarnings.Count} {store.Notice}");
    return 0;
}

if (args.Length == 1 && args[0] == "folders")
{
    var app = new PocketCup.Game.PocketCupGame().AppName;
    var folders = new AppFolders(app);
    Console.WriteLine(folders.Config);
    Console.WriteLine(folders.State);
    Console.WriteLine(folders.FallbackWarning ?? "");
    return 0;
}

Console.Error.WriteLine("usage: PocketCup.KillProbe prefs|worldcup|hold|touch <path> | folders");
return 2;
