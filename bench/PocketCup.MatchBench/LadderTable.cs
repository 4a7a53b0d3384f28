/*
 * Plays every scripted player against each computer level and prints whether the computer's goal
 * difference rises with the level. For each cell Play runs the matches and PrintCell prints the
 * row and returns the mean and standard error, which Rise then compares between neighbouring
 * levels. Every cell uses the same seeds and pairings, so cells differ only by player and level.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Match;

namespace PocketCup.MatchBench;

/// <summary>
/// The level ladder: every scripted player against every level, with the computer's goal difference a
/// match and its standard error, the share of goals within 4 s of a restart and the longest dead ball;
/// then a user who stands still for the whole match.
/// </summary>
public static class LadderTable
{
    /// <summary>
    /// Print reads its cells by position as Easy, Normal and Hard, so this order must stay.
    /// </summary>
    private static readonly AILevel[] Levels = [AILevel.Easy, AILevel.Normal, AILevel.Hard];

    /// <summary>
    /// Needs at least one match, which the command line ensures: Average, Min and Max throw on an
    /// empty list.
    /// </summary>
    public static void Print(int matches)
    {
        Console.WriteLine($"{matches} matches a cell, seeds 1000 + 17 i, six team pairings (1-star against 5-star both ways)");
        Console.WriteLine("bot                 level    cpu W-D-L    goals cpu-bot   cpu goal diff/match   bot wins  bot scores in  within 4 s of a restart   longest dead ball");
        foreach (var bot in Bots.Ladder)
        {
            // ToList plays and prints all three rows now, before the line that compares them.
            var cells = Levels.Select(level => PrintCell(bot, level, Play(bot, level, matches))).ToList();
            Console.WriteLine($"{"",-19} rises: Easy to Normal {Rise(cells[0], cells[1])}, Normal to Hard {Rise(cells[1], cells[2])}");
        }
        Console.WriteLine();
        Console.WriteLine("a user who stands still for the whole match: goals conceded a match");
        foreach (var level in Levels)
        {
            var all = Play(Bots.Still, level, matches);
            Console.WriteLine($"{level,-8} {all.Average(m => m.ComputerGoals),5:F2} (fewest {all.Min(m => m.ComputerGoals)}), longest dead ball {all.Max(m => m.LongestDeadBall):F2} s");
        }
    }

    /// <summary>
    /// Matches run in parallel, but AsOrdered keeps the results in pairing order. The reaction
    /// delay of 0 has no effect here, since the bot makes its own player.
    /// </summary>
    private static List<MatchFigures> Play(Bot bot, AILevel level, int matches) =>
        Pairings.Take(matches).AsParallel().AsOrdered()
            .Select(p => ScriptedMatch.Play(p.Seed, p.UserTeam, p.AiTeam, p.Style, 0,
                setUp: prefs => prefs.SetInt(SavedKeys.AiLevel, (int)level), player: r => bot.Make(r, p.Style)))
            .ToList();

    // The step in goal difference, and how many of its standard errors it is.
    private static string Rise((double Mean, double Se) from, (double Mean, double Se) to)
    {
        // Errors of 0.3 and 0.4 combine to 0.5, so a step of 1.00 is shown as 2.0 standard errors.
        double step = to.Mean - from.Mean, se = Math.Sqrt(from.Se * from.Se + to.Se * to.Se);
        return $"{step:+0.00;-0.00} ({(se == 0 ? 0 : step / se):F1} standard errors)";
    }

    private static (double Mean, double Se) PrintCell(Bot bot, AILevel level, List<MatchFigures> all)
    {
        // A double, so that the shares below are not cut to whole numbers.
        double n = all.Count;
        int won = all.Count(m => m.ComputerGoals > m.UserGoals), lost = all.Count(m => m.ComputerGoals < m.UserGoals);
        int cpu = all.Sum(m => m.ComputerGoals), user = all.Sum(m => m.UserGoals);
        var diff = all.Select(m => (double)(m.ComputerGoals - m.UserGoals)).ToList();
        double mean = diff.Average();
        // Sample variance over n, then the root: differences of 1 and 3 give a mean of 2 and an
        // error of 1. A single match has no spread and would divide by zero, so it gets 0.
        double se = n > 1 ? Math.Sqrt(diff.Sum(d => (d - mean) * (d - mean)) / (n - 1) / n) : 0;
        int quick = all.Sum(m => m.QuickComputer + m.QuickUser);
        double quickShare = cpu + user == 0 ? 0 : 100.0 * quick / (cpu + user);
        double scoredIn = all.Count(m => m.UserGoals > 0) / n;
        Console.WriteLine($"{bot.Name,-19} {level,-7} {won,3}-{(int)n - won - lost}-{lost,-3}   {cpu,4}-{user,-4}       {mean,6:+0.00;-0.00} ± {se:F2}        {lost / n,6:P0}    {scoredIn,6:P0}      {quickShare,5:F1} %                  {all.Max(m => m.LongestDeadBall),5:F2} s");
        return (mean, se);
    }
}
