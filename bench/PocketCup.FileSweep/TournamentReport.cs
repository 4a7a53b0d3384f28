/*
 * Tries damaged copies of real tournament saves and turns what goes unnoticed into a printed table
 * and an exit code. Run gets the saves from TournamentSweep, starts each one undamaged for a
 * baseline, then has Count try its deletions and its bit flips against that baseline. The baseline
 * has to come first, because every outcome is judged against it. Each Tally fills one row of the
 * table, and the sums over all saves decide the exit code. All starts use the same load folder,
 * one after another.
 */
using System.Diagnostics;
using PocketCup.Desktop.Tests;

namespace PocketCup.FileSweep;

/// <summary>
/// Every deletion of one key and every single-bit flip of a real tournament save at each stage (or of a
/// two-person tournament's after each of its matches), each started twice: a table per stage of the silent changes and of the repairs the second start made again.
/// </summary>
public static class TournamentReport
{
    public static int Run(string root, bool party)
    {
        var play = Directory.CreateDirectory(Path.Combine(root, "play")).FullName;
        var saves = party ? TournamentSweep.RealPartySaves(play) : TournamentSweep.RealSaves(play);
        var folder = Directory.CreateDirectory(Path.Combine(root, "load")).FullName;
        Console.WriteLine("Damaged tournament saves: one key deleted, or one bit flipped; silent = the screen shows another tournament with no warning and no copy kept");
        Console.WriteLine($"{"stage",-30} {"bytes",6} {"deleted",8} {"silent",7} {"flipped",8} {"silent",7} {"reported",9} {"again",6}");
        int allSilent = 0, allAgain = 0;
        foreach (var save in saves)
        {
            var clock = Stopwatch.StartNew();
            var (baseline, warned) = TournamentSweep.Start(save.Bytes, folder, clean: true);
            // A warning here is only printed and leaves the exit code as it is.
            if (warned) Console.WriteLine($"  the undamaged save of {save.Name} warned at its start");
            var deletions = Count(TournamentSweep.Deletions(save.Bytes), baseline, folder);
            var flips = Count(TournamentSweep.Flips(save.Bytes), baseline, folder);
            int again = deletions.Again + flips.Again;
            allSilent += deletions.Silent + flips.Silent;
            allAgain += again;
            Console.WriteLine($"{save.Name,-30} {save.Bytes.Length,6} {deletions.Tried,8} {deletions.Silent,7} {flips.Tried,8} {flips.Silent,7} {deletions.Reported + flips.Reported,9} {again,6}  ({clock.Elapsed.TotalSeconds:F0} s)");
            // Deletions come first, so six examples from them leave no room for any from the
            // flips.
            foreach (var line in deletions.Examples.Concat(flips.Examples).Take(6)) Console.WriteLine("    " + line);
            // A key silent under several damages counts once for each, so the number shown is of
            // damages, not of distinct keys.
            var keys = deletions.SilentKeys.Concat(flips.SilentKeys).GroupBy(k => Family(k)).OrderByDescending(g => g.Count()).Take(10);
            if (deletions.Silent + flips.Silent > 0) Console.WriteLine("    silent by key: " + string.Join(", ", keys.Select(g => $"{g.Key} {g.Count()}")));
        }
        Console.WriteLine($"silent changes in all: {allSilent}; repaired again at the second start: {allAgain} (goal 0 each)");
        // Reported damage does not fail the run; one silent change or one repeated repair does.
        return allSilent == 0 && allAgain == 0 ? 0 : 1;
    }

    private sealed record Tally(int Tried, int Silent, int Reported, int Again, List<string> Examples, List<string> SilentKeys);

    // A key's family: its name up to the first digit ("scoreTeam", "value_r16:").
    private static string Family(string key)
    {
        // "scoreTeam12" becomes "scoreTeam…", while a key with no digit (-1) or with a digit at
        // its start (0) stays whole.
        int digit = key.IndexOfAny("0123456789".ToCharArray());
        return digit > 0 ? key[..digit] + "…" : key;
    }

    private static Tally Count(IEnumerable<TournamentSweep.Damage> damages, string baseline, string folder)
    {
        int tried = 0, silent = 0, reported = 0, again = 0;
        var examples = new List<string>();
        var silentKeys = new List<string>();
        foreach (var (what, key, bytes) in damages)
        {
            var result = TournamentSweep.Try(bytes, baseline, folder);
            tried++;
            // The outcome and the repeated repair are checked separately, so one damage can count
            // in both.
            if (result.Outcome == TournamentSweep.Outcome.Silent)
            {
                silent++;
                silentKeys.Add(key);
                // Silent changes stop adding examples at three, which keeps at least three of the
                // six places for repeated repairs.
                if (examples.Count < 3) examples.Add($"silent, {what}: {result.Detail}");
            }
            if (result.Outcome == TournamentSweep.Outcome.Reported) reported++;
            if (result.RepairedAgain)
            {
                again++;
                if (examples.Count < 6) examples.Add($"repaired again, {what}");
            }
        }
        return new Tally(tried, silent, reported, again, examples, silentKeys);
    }
}
