using PocketCup.Platform.Storage;

// Writes the preference file in a tight loop until it is killed, announcing each finished save on
// standard output so the parent knows which values must be on disk.
//   prefs <path>   two keys that always change together: "counter" = n and "mirror" = -n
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

Console.Error.WriteLine("usage: PocketCup.KillProbe prefs <path>");
return 2;
