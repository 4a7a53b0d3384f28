using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

// Writes the preference file in a tight loop until it is killed, announcing each finished save on
// standard output so the parent knows which values must be on disk.
//   prefs <path>      two keys that always change together: "counter" = n and "mirror" = -n
//   worldcup <path>   the tournament screen's next match, started and played on until killed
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
    host.Get<RunState>().MenuMode = (int)Menu.MODE.WORLDCUP;
    host.LoadScene(SceneNames.WorldCup);
    host.Step(2);
    if (host.Prefs.GetInt(SavedKeys.SelectTeamWC) == 0)
    {
        host.Click("btnNextSelectTeam");
        host.Step(2);
    }
    stdout.WriteLine("ready " + host.Prefs.GetInt(SavedKeys.MatchStageWC));
    host.Click("btnNextGroupStage");
    while (host.SceneName != SceneNames.Match) host.Step(1);
    host.Step(1);
    // The frame has ended, so the raised stage is on disk.
    stdout.WriteLine("playing " + host.Prefs.GetInt(SavedKeys.MatchStageWC));
    while (true) host.Step(1);
}

Console.Error.WriteLine("usage: PocketCup.KillProbe prefs|worldcup <path>");
return 2;
