using PocketCup.Game.Data;
using PocketCup.Game.Match;

namespace PocketCup.MatchBench;

/// <summary>The computer's levels against the scripted user: goals a match and the share of matches each side wins.</summary>
public static class LevelTable
{
    public static void Print(int matches)
    {
        Console.WriteLine($"{matches} matches per level, seeds 1000 + 17 i, six team pairings, the scripted user without reaction delay");
        Console.WriteLine("level     goals/match cpu-user   cpu wins   draws   user wins   user scores in   1-star beat 5-star");
        foreach (var level in new[] { AILevel.Easy, AILevel.Normal, AILevel.Hard })
        {
            var all = Pairings.Take(matches)
                .Select(p => (p, m: ScriptedMatch.Play(p.Seed, p.UserTeam, p.AiTeam, p.Style, 0, setUp: prefs => prefs.SetInt(SavedKeys.AiLevel, (int)level))))
                .ToList();
            double n = all.Count;
            double cpu = all.Average(x => x.m.ComputerGoals), user = all.Average(x => x.m.UserGoals);
            double cpuWins = all.Count(x => x.m.ComputerGoals > x.m.UserGoals) / n, userWins = all.Count(x => x.m.UserGoals > x.m.ComputerGoals) / n;
            double draws = 1 - cpuWins - userWins, scored = all.Count(x => x.m.UserGoals > 0) / n;
            // Team 30 is a one-star team, team 1 a five-star one: did the weaker side win any of their meetings?
            bool upset = all.Any(x => (x.p.UserTeam == 30 && x.p.AiTeam == 1 && x.m.UserGoals > x.m.ComputerGoals)
                || (x.p.UserTeam == 1 && x.p.AiTeam == 30 && x.m.ComputerGoals > x.m.UserGoals));
            Console.WriteLine($"{level,-8}  {cpu,8:F2} - {user,-5:F2}      {cpuWins,6:P0}   {draws,5:P0}   {userWins,8:P0}      {scored,8:P0}          {(upset ? "yes" : "no")}");
        }
    }
}
