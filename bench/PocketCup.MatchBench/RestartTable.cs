using PocketCup.Game.Data;
using PocketCup.Game.Match;

namespace PocketCup.MatchBench;

/// <summary>
/// When the goals come after a restart, at one level: for each scripted player the goals in
/// half-second steps after the restart, who scored the quick ones (within 4 s) and whether the restart
/// kick had gone to the scorer, and the share of quick goals that the seconds of play per goal alone
/// would give if goals came at random times (1 − e^(−4 / seconds per goal)).
/// </summary>
public static class RestartTable
{
    private const double Step = 0.5;
    private const int Steps = 12;

    public static void Print(int matches, AILevel level)
    {
        Console.WriteLine($"{level}, {matches} matches a bot; goals by half-seconds after the restart (the last column: {Step * (Steps - 1):F1} s and later)");
        Console.WriteLine("bot                 goals  play s/goal  quick  at random   quick goals: computer kicked-to / not / opening, user kicked-to / not / opening   by half-second");
        foreach (var bot in Bots.Ladder)
        {
            var goals = new List<GoalMoment>();
            double play = 0;
            foreach (var (figures, one) in Pairings.Take(matches).AsParallel().AsOrdered().Select(p =>
            {
                var one = new List<GoalMoment>();
                var figures = ScriptedMatch.Play(p.Seed, p.UserTeam, p.AiTeam, p.Style, 0,
                    setUp: prefs => prefs.SetInt(SavedKeys.AiLevel, (int)level), player: r => bot.Make(r, p.Style), goals: one);
                return (figures, one);
            }).ToList())
            {
                goals.AddRange(one);
                play += figures.PlaySeconds;
            }
            var bins = new int[Steps];
            foreach (var g in goals) bins[Math.Min(Steps - 1, (int)(g.AfterRestart / Step))]++;
            var quick = goals.Where(g => g.AfterRestart <= ScriptedMatch.QuickGoal).ToList();
            double perGoal = goals.Count == 0 ? double.PositiveInfinity : play / goals.Count;
            double random = 1 - Math.Exp(-ScriptedMatch.QuickGoal / perGoal);
            int Quick(bool computer, bool kickedTo) => quick.Count(g => g.ComputerScored == computer && g.KickToComputer == (kickedTo == computer));
            int Opening(bool computer) => quick.Count(g => g.ComputerScored == computer && g.KickToComputer is null);
            double share = goals.Count == 0 ? 0 : (double)quick.Count / goals.Count;
            Console.WriteLine($"{bot.Name,-19} {goals.Count,5}  {perGoal,8:F1}    {share,6:P0}  {random,6:P0}      {Quick(true, true),4} / {Quick(true, false),-3} / {Opening(true),-3}   {Quick(false, true),4} / {Quick(false, false),-3} / {Opening(false),-3}           {string.Join(" ", bins.Select(n => $"{n,3}"))}");
        }
    }
}
