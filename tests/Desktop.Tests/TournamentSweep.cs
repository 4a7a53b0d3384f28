using System.Text;
using System.Text.Json;
using PocketCup.Game;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Desktop.Tests;

/// <summary>
/// Damages real saves of a tournament at each of its stages (one key deleted, one bit flipped) and starts
/// the game on each the way a player would, twice. A damage is silent when the tournament screen then
/// shows the player something other than the undamaged save shows, and neither a warning was logged nor
/// a copy of the file kept. Shared by the test (a sample) and the bench (every key and every bit).
/// </summary>
public static class TournamentSweep
{
    /// <summary>A save made by real play, named after the point of the tournament it was taken at.</summary>
    public sealed record StageSave(string Name, byte[] Bytes);

    /// <summary>How one damaged copy went.</summary>
    public enum Outcome
    {
        /// <summary>The screen shows the tournament the undamaged save shows.</summary>
        Same,
        /// <summary>Something changed, with a warning and a copy of the file kept.</summary>
        Reported,
        /// <summary>Something changed and nothing said so.</summary>
        Silent,
    }

    /// <summary>What a start on one damaged copy showed and left.</summary>
    /// <param name="RepairedAgain">The second start warned again: the first left a file it did not finish repairing.</param>
    public readonly record struct Result(Outcome Outcome, bool RepairedAgain, string Detail);

    /// <summary>
    /// A run on the file, on the World Cup's team choice. Its seed's simulated quarter-finals include one won
    /// only through its second leg's goals, which the repair of a lost score is tested on.
    /// </summary>
    private static HeadlessHost TeamChoice(string path)
    {
        var host = new HeadlessHost(new PocketCupGame(), new FilePreferenceStore(path), seed: 18);
        host.Start();
        host.Get<RunState>().Mode = PlayMode.WorldCup;
        host.LoadScene(SceneNames.WorldCup);
        host.Step(2);
        return host;
    }

    /// <summary>The points of a tournament the sweep damages, as the user wins every match.</summary>
    public static IReadOnlyList<StageSave> RealSaves(string folder)
    {
        var path = Path.Combine(folder, "prefs.json");
        var saves = new List<StageSave>();
        void Take(string name) => saves.Add(new StageSave(name, File.ReadAllBytes(path)));
        using var host = TeamChoice(path);
        host.Click("btnNextSelectTeam");
        host.Step(3);
        Take("the draw");
        string[] matches =
        [
            "matchday 1", "matchday 2", "matchday 3", "round of 16", "quarter-final 1st leg", "quarter-final 2nd leg",
            "semi-final 1st leg", "semi-final 2nd leg",
        ];
        foreach (var match in matches)
        {
            StartNextMatch(host);
            host.Step(2);
            if (match is "matchday 2" or "quarter-final 2nd leg") Take(match + " cut off");
            WinMatch(host);
            Take("after " + match);
        }
        return saves;
    }

    /// <summary>
    /// Real saves of a World Cup for two people, from the draw through the group stage into the round of
    /// 16: after each people's match (so part-way through matchdays), and with one match cut off part-way
    /// through a matchday.
    /// </summary>
    public static IReadOnlyList<StageSave> RealPartySaves(string folder)
    {
        var path = Path.Combine(folder, "prefs.json");
        var saves = new List<StageSave>();
        void Take(string name) => saves.Add(new StageSave(name, File.ReadAllBytes(path)));
        using var host = TeamChoice(path);
        host.Click("btnRightPlayersWC");
        host.Step(1);
        host.Click("btnNextSelectTeam");
        host.Step(1);
        host.Click("btnNextSelectTeam");
        host.Step(3);
        Take("the party's draw");
        for (int match = 1; match <= 7; match++)
        {
            StartNextMatch(host);
            host.Step(2);
            var prefs = host.Runtime.Prefs;
            string at = $"stage {prefs.GetInt("matchStageWC")}, turn {prefs.GetInt("partyTurnWC")}";
            if (match == 2) Take($"people's match 2 cut off ({at})");
            WinMatch(host);
            Take($"after people's match {match} ({at})");
        }
        return saves;
    }

    /// <summary>One damaged copy: what was done, to which key's entry, and the bytes.</summary>
    public sealed record Damage(string What, string Key, byte[] Bytes);

    /// <summary>Every damaged copy of a save that deletes one key: the game's own layout, one entry fewer.</summary>
    public static IEnumerable<Damage> Deletions(byte[] save)
    {
        var entries = Entries(save);
        foreach (var key in entries.Keys)
            yield return new Damage($"without {key}", key, Encode(entries.Where(kv => kv.Key != key)));
    }

    /// <summary>Every damaged copy of a save with one bit flipped.</summary>
    public static IEnumerable<Damage> Flips(byte[] save)
    {
        for (int offset = 0; offset < save.Length; offset++)
        {
            string key = KeyAt(save, offset);
            for (int bit = 0; bit < 8; bit++)
            {
                var copy = (byte[])save.Clone();
                copy[offset] ^= (byte)(1 << bit);
                yield return new Damage($"bit {bit} of byte {offset}", key, copy);
            }
        }
    }

    /// <summary>The save without one key, as the game lays it out.</summary>
    public static byte[] Without(byte[] save, string key) => Encode(Entries(save).Where(kv => kv.Key != key));

    /// <summary>The save with one bit of the last digit of a key's value flipped.</summary>
    public static byte[] FlipValue(byte[] save, string key, int bit)
    {
        var copy = (byte[])save.Clone();
        var text = Encoding.UTF8.GetString(save);
        int at = text.IndexOf('"' + key + '"', StringComparison.Ordinal);
        if (at < 0) throw new ArgumentException($"{key} is not in the save");
        int end = text.IndexOfAny([',', '\n'], text.IndexOf(':', at));
        copy[Encoding.UTF8.GetByteCount(text[..end]) - 1] ^= (byte)(1 << bit);
        return copy;
    }

    /// <summary>The save as one from before the game wrote a check with the tournament.</summary>
    public static byte[] Unsealed(byte[] save) => Without(save, FilePreferenceStore.CheckKey);

    /// <summary>The stored values of a save.</summary>
    public static Dictionary<string, int> Entries(byte[] save)
    {
        using var doc = JsonDocument.Parse(save);
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32(), StringComparer.Ordinal);
    }

    /// <summary>The key whose line holds the byte: one entry a line, as the game writes them.</summary>
    private static string KeyAt(byte[] save, int offset)
    {
        int start = Array.LastIndexOf(save, (byte)'\n', Math.Max(0, offset - 1)) + 1;
        int end = Array.IndexOf(save, (byte)'\n', offset);
        var line = Encoding.UTF8.GetString(save, start, (end < 0 ? save.Length : end) - start).Trim();
        int open = line.IndexOf('"', StringComparison.Ordinal), close = line.IndexOf('"', open + 1);
        return open >= 0 && close > open ? line[(open + 1)..close] : "(braces)";
    }

    /// <summary>A fixed sample of a sequence: the same items every run.</summary>
    public static IEnumerable<T> Sample<T>(IEnumerable<T> all, int count, int seed)
    {
        var list = all.ToList();
        var random = new System.Random(seed);
        return Enumerable.Range(0, Math.Min(count, list.Count)).Select(_ => list[random.Next(list.Count)]);
    }

    /// <summary>Starts the game on a copy and compares what it shows with what the undamaged save shows.</summary>
    public static Result Try(byte[] damaged, string baselineView, string folder)
    {
        var first = Start(damaged, folder, clean: true);
        var second = Start(null, folder, clean: false);
        bool kept = Directory.EnumerateFiles(folder, "prefs.json.bad*").Any();
        var outcome = first.View == baselineView ? Outcome.Same : first.Warned || kept ? Outcome.Reported : Outcome.Silent;
        return new Result(outcome, second.Warned, first.View == baselineView ? "" : FirstDifference(baselineView, first.View));
    }

    /// <summary>What the tournament screen shows on a start from these bytes (null: the file as the last start left it).</summary>
    public static (string View, bool Warned) Start(byte[]? bytes, string folder, bool clean)
    {
        var path = Path.Combine(folder, "prefs.json");
        if (clean)
        {
            foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
        }
        if (bytes is not null) File.WriteAllBytes(path, bytes);
        using var host = new HeadlessHost(new PocketCupGame(), new FilePreferenceStore(path), seed: 3);
        host.Start();
        host.Step(1);
        host.Get<RunState>().Mode = PlayMode.WorldCup;
        host.LoadScene(SceneNames.WorldCup);
        host.Step(2);
        bool warned = host.Log.Lines.Any(l => l.Level >= LogLevel.Warning);
        return (ViewOf(host), warned);
    }

    /// <summary>Every word and picture on show, in the order the scene made them.</summary>
    public static string ViewOf(HeadlessHost host)
    {
        var view = new StringBuilder(host.SceneName).Append('\n');
        foreach (var obj in host.Runtime.Scenes.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var component in obj.Components)
            {
                if (component is Text { Value.Length: > 0 } text) view.Append(obj.Name).Append(": ").Append(text.Value).Append('\n');
                else if (component is Image { Sprite: { } sprite }) view.Append(obj.Name).Append(" = ").Append(sprite.Name).Append('\n');
            }
        }
        return view.ToString();
    }

    private static string FirstDifference(string expected, string actual)
    {
        var a = expected.Split('\n');
        var b = actual.Split('\n');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string x = i < a.Length ? a[i] : "(nothing)", y = i < b.Length ? b[i] : "(nothing)";
            if (x != y) return $"'{x}' became '{y}'";
        }
        return "";
    }

    private static byte[] Encode(IEnumerable<KeyValuePair<string, int>> entries)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in entries.OrderBy(kv => kv.Key, StringComparer.Ordinal)) json.WriteNumber(key, value);
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static void StartNextMatch(HeadlessHost host)
    {
        for (int page = 0; page < 3 && host.SceneName != SceneNames.Match; page++)
        {
            host.Click(host.PressableButtons().First(n => n.StartsWith("btnNext", StringComparison.Ordinal)));
            host.Step(2);
        }
        if (host.SceneName != SceneNames.Match) throw new InvalidOperationException("The next match did not start.");
    }

    /// <summary>A 1–0 win: the ball put into the computer's goal, then the clock run down.</summary>
    private static void WinMatch(HeadlessHost host)
    {
        var gc = host.Find<GameController>() ?? throw new InvalidOperationException("No match.");
        var goal = host.FindWithTag(Ball.TagGoalsLeft)!;
        host.FindWithTag(Ball.TagBall)!.Transform.Position = goal.Transform.Position;
        host.Step(3);
        for (int frame = 0; frame < 3 * host.Fps && gc.isScore; frame++) host.Step(1);
        if (host.Get<RunState>().GoalsRight != 1) throw new InvalidOperationException("The user's goal was not counted.");
        gc.timeMatch = 0f;
        for (int frame = 0; frame < 10 * host.Fps && host.SceneName != SceneNames.Results; frame++) host.Step(1);
        host.Step(2);
        host.Click("Continue");
        host.Step(3);
        if (host.SceneName != SceneNames.WorldCup) throw new InvalidOperationException("Not back on the tournament screen.");
    }
}
