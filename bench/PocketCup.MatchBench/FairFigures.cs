/*
 * Plays the same pairings through ScriptedMatch twice, with reaction delays of 0 and 12 frames (12
 * / 60 = 0.2 s), and prints one row per bot. Since seeds, teams and styles are shared, the rows
 * differ by the delay alone.
 */
namespace PocketCup.MatchBench;

/// <summary>Scripted matches with a quick bot and one with a person's reaction delay.</summary>
public static class FairFigures
{
    public static void Print(int matches)
    {
        Console.WriteLine($"{matches} scripted matches per bot, seeds 1000 + 17 i, six team pairings");
        Console.WriteLine("bot                 goals/match cpu-user   goals within 4 s of a restart   longest hang   longest dead ball");
        foreach (var (name, frames) in new[] { ("no reaction delay", 0), ("0.2 s reaction", 12) })
        {
            static double Share(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;
            var all = Pairings.Take(matches).Select(p => ScriptedMatch.Play(p.Seed, p.UserTeam, p.AiTeam, p.Style, frames)).ToList();
            double cpu = all.Average(m => m.ComputerGoals), user = all.Average(m => m.UserGoals);
            // Shares use goals pooled over the matches: 1 quick of 2 and 0 of 8 make 10 %, not the
            // 25 % a mean of shares would give.
            int cpuGoals = all.Sum(m => m.ComputerGoals), userGoals = all.Sum(m => m.UserGoals);
            int quickCpu = all.Sum(m => m.QuickComputer), quickUser = all.Sum(m => m.QuickUser);
            Console.WriteLine($"{name,-20}{cpu,8:F2} - {user,-5:F2}    {Share(quickCpu + quickUser, cpuGoals + userGoals),5:F1} % (cpu {Share(quickCpu, cpuGoals):F0} %, user {Share(quickUser, userGoals):F0} %)   {all.Max(m => m.LongestHang),6:F2} s       {all.Max(m => m.LongestDeadBall),6:F2} s");
        }
    }
}
