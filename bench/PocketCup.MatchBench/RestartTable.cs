using PocketCup.Game.Data;
using PocketCup.Game.Match;

namespace PocketCup.MatchBench;

/// <summary>
/// When the goals come after a restart, at one level: for each scripted player the goals in
/// half-second steps after the restart, who scored the quick ones (within 4 s) and whether the restart
/// kick had gone to the scorer, and the share of quick goals that the seconds of play per goal alone
/// would give if goals came at random times (1 − e^(−4 / seconds per goal)). Then who reaches the ball
/// first after a restart: the side the kick went to, and at the opening kick-off, in pairings of equal
/// stars.
/// </summary>
public static class RestartTable
{
    private const double Step = 0.5;
    private const int Steps = 12;

    private sealed record Played(int UserTeam, int AiTeam, MatchFigures Figures, RestartLog Log);

    private static List<Played> Play(Bot bot, AILevel level, int matches) =>
        Pairings.Take(matches).AsParallel().AsOrdered().Select(p =>
        {
            var log = new RestartLog();
            var figures = ScriptedMatch.Play(p.Seed, p.UserTeam, p.AiTeam, p.Style, 0,
                setUp: prefs => prefs.SetInt(SavedKeys.AiLevel, (int)level), player: r => bot.Make(r, p.Style), log: log);
            return new Played(p.UserTeam, p.AiTeam, figures, log);
        }).ToList();

    public static void Print(int matches, AILevel level)
    {
        Console.WriteLine($"{level}, {matches} matches a bot; goals by half-seconds after the restart (the last column: {Step * (Steps - 1):F1} s and later)");
        Console.WriteLine("bot                 goals  play s/goal  quick  at random   quick goals: computer kicked-to / not / opening, user kicked-to / not / opening   by half-second");
        var logs = Bots.Ladder.Select(bot => (bot, Play(bot, level, matches))).ToList();
        foreach (var (bot, all) in logs)
        {
            var goals = all.SelectMany(m => m.Log.Goals).ToList();
            double play = all.Sum(m => m.Figures.PlaySeconds);
            var bins = new int[Steps];
            foreach (var g in goals) bins[Math.Min(Steps - 1, (int)(g.AfterRestart / Step))]++;
            var quick = goals.Where(g => g.AfterRestart <= ScriptedMatch.QuickGoal).ToList();
            double perGoal = goals.Count == 0 ? double.PositiveInfinity : play / goals.Count;
            double random = 1 - Math.Exp(-ScriptedMatch.QuickGoal / perGoal);
            int Quick(bool computer, bool kickedTo) => quick.Count(g => g.ComputerScored == computer && g.KickToComputer == (kickedTo == computer));
            int Opening(bool computer) => quick.Count(g => g.ComputerScored == computer && g.KickToComputer is null);
            double share = goals.Count == 0 ? 0 : (double)quick.Count / goals.Count;
            Console.WriteLine($"{bot.Name,-19} {goals.Count,5}  {perGoal,8:F1}    {share,6:P0}  {random,6:P0}      {Quick(true, true),4} / {Quick(true, false),-3} / {Opening(true),-3}   {Quick(false, true),4} / {Quick(false, false),-3} / {Opening(false),-3}        {string.Join(" ", bins.Select(n => $"{n,3}"))}");
        }
        Console.WriteLine();
        Console.WriteLine("who reaches the ball first after a restart, in pairings of equal stars: the side the kick went to, each way, and the opening kick-off");
        Console.WriteLine("bot                 kicked to the user: user first   kicked to the computer: computer first   opening: computer first");
        foreach (var (bot, all) in logs)
        {
            var kicks = all.Where(m => Teams.StarTier(m.UserTeam) == Teams.StarTier(m.AiTeam)).SelectMany(m => m.Log.KickOffs).ToList();
            string Share(IEnumerable<KickOff> of, bool computerFirst)
            {
                var list = of.ToList();
                return list.Count == 0 ? "-" : $"{list.Count(k => k.ComputerFirst == computerFirst) / (double)list.Count,4:P0} of {list.Count}";
            }
            Console.WriteLine($"{bot.Name,-19} {Share(kicks.Where(k => k.KickToComputer == false), false),-32} {Share(kicks.Where(k => k.KickToComputer == true), true),-40} {Share(kicks.Where(k => k.KickToComputer is null), true)}");
        }
    }
}
