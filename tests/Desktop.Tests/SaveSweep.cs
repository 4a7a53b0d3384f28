using PocketCup.Desktop.Window;
using PocketCup.Game;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Records;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Platform.Ads;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Settings;
using PocketCup.Platform.Storage;

namespace PocketCup.Desktop.Tests;

/// <summary>
/// Damages real saves of each file the game owns one byte at a time (a replaced byte, a flipped bit) and
/// loads each the way a start does. Shared by the test (a sample of offsets) and the bench (every offset).
/// </summary>
public static class SaveSweep
{
    /// <summary>Bytes a damaged disk or a careless edit tends to leave.</summary>
    public static readonly byte[] Replacements = [0x00, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)',', (byte)':', (byte)'-', (byte)'9', (byte)'u', (byte)'\n', 0x80, 0xC3, 0xED, 0xEF, 0xFF];

    public enum FileKind { Preferences, Settings, Window, Records }

    /// <summary>One damaged copy: the offset, and either the bit flipped (0–7) or the byte written (8 + index).</summary>
    public readonly record struct Damage(int Offset, int How)
    {
        public byte[] ApplyTo(byte[] save)
        {
            var copy = (byte[])save.Clone();
            copy[Offset] = How < 8 ? (byte)(copy[Offset] ^ (1 << How)) : Replacements[How - 8];
            return copy;
        }

        public override string ToString() => How < 8 ? $"bit {How} of byte {Offset}" : $"byte {Offset} = 0x{Replacements[How - 8]:X2}";
    }

    /// <summary>Every damage of a file that size.</summary>
    public static IEnumerable<Damage> All(int length)
    {
        for (int offset = 0; offset < length; offset++)
            for (int how = 0; how < 8 + Replacements.Length; how++)
                yield return new Damage(offset, how);
    }

    /// <summary>A fixed sample: the same offsets every run.</summary>
    public static IEnumerable<Damage> Sample(int length, int count, int seed)
    {
        var random = new System.Random(seed);
        for (int i = 0; i < count; i++) yield return new Damage(random.Next(length), random.Next(8 + Replacements.Length));
    }

    /// <summary>A real save of the file, made by the game itself in the folder.</summary>
    public static byte[] RealSave(FileKind kind, string folder)
    {
        var path = PathOf(kind, folder);
        switch (kind)
        {
            case FileKind.Preferences:
            case FileKind.Records:
                // The matchday writes both: the tournament into the preferences, the match into the records.
                PlayWorldCupMatchday(PathOf(FileKind.Preferences, folder));
                break;
            case FileKind.Settings:
                // A player's file: an advert id added by hand, then choices made in the game.
                File.WriteAllText(path, $"{{\"{AdGameId.SettingsKey}\": \"1234567\"}}");
                var settings = SettingsFile.Load(path, GameSettings.Standard.Table);
                settings.Settings.Set(GameSettings.MusicVolume, 40);
                settings.Settings.Set(GameSettings.ReduceFlashing, 1);
                settings.Settings.Set(WindowSettings.FrameCap, 144);
                break;
            default:
                new WindowPlacement(120, 80, 1100, 620, false).Save(path);
                break;
        }
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Loads the damaged bytes as a start does; returns null when all went well, else what broke. "Well"
    /// means no exception, at most one warning, and a file set aside only with its bytes kept whole.
    /// </summary>
    public static string? Load(FileKind kind, byte[] damaged, string folder, bool startTheGame)
    {
        try
        {
            foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
            var path = PathOf(kind, folder);
            File.WriteAllBytes(path, damaged);
            int warnings;
            switch (kind)
            {
                case FileKind.Preferences:
                    var store = new FilePreferenceStore(path);
                    warnings = store.LoadWarnings.Count;
                    if (startTheGame) StartOn(store);
                    break;
                case FileKind.Settings:
                    // Both readers of the file, in the order a start meets them.
                    warnings = SettingsFile.Load(path, GameSettings.Standard.Table).Warnings.Count;
                    _ = AdGameId.Read(null, path);
                    break;
                case FileKind.Records:
                    var log = new Log();
                    _ = new RecordsFile(path).Load(log);
                    warnings = log.Lines.Count(l => l.Level >= LogLevel.Warning);
                    break;
                default:
                    var list = new List<string>();
                    var placement = WindowPlacement.Load(path, list.Add);
                    warnings = list.Count;
                    if (placement is not null && !placement.IsPossible) return "an impossible placement was accepted";
                    _ = WindowPlacement.OpeningSize(placement, new MonitorArea(0, 0, 1920, 1080));
                    break;
            }
            if (warnings > 1) return $"{warnings} warnings";
            var aside = path + ".bad";
            if (File.Exists(aside) && !File.ReadAllBytes(aside).AsSpan().SequenceEqual(damaged)) return "the file set aside is not the file that was there";
            return null;
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    private static string PathOf(FileKind kind, string folder) => Path.Combine(folder, kind switch
    {
        FileKind.Preferences => "prefs.json",
        FileKind.Settings => SettingsFile.FileName,
        FileKind.Records => RecordsFile.FileName,
        _ => "window.json",
    });

    /// <summary>The menu and the tournament screen run on the loaded preferences, as a player's first clicks do.</summary>
    private static void StartOn(IPreferenceStore store)
    {
        using var host = new HeadlessHost(new PocketCupGame(), store, seed: 3);
        host.Start();
        host.Step(2);
        host.Get<RunState>().Mode = PlayMode.WorldCup;
        host.LoadScene(SceneNames.WorldCup);
        host.Step(3);
    }

    private static void PlayWorldCupMatchday(string path)
    {
        using var host = new HeadlessHost(new PocketCupGame(), new FilePreferenceStore(path), seed: 11);
        host.Start();
        host.Get<RunState>().Mode = PlayMode.WorldCup;
        host.LoadScene(SceneNames.WorldCup);
        host.Step(2);
        host.Click("btnNextSelectTeam");
        host.Step(2);
        host.Click("btnNextGroupStage");
        for (int i = 0; i < 600 && host.SceneName != SceneNames.Match; i++) host.Step(1);
        host.Step(2);
        // The clock run down: the match ends on its next tick and the results screen records it.
        host.Find<GameController>()!.timeMatch = 0f;
        for (int i = 0; i < 600 && host.SceneName != SceneNames.Results; i++) host.Step(1);
        host.Step(2);
        host.Click("Continue");
        host.Step(3);
    }
}
