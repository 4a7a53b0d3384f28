using System.Globalization;
using PocketCup.MatchBench;

// Figures of the match's fairness, measured with scripted matches:
//   fair       goals, quick goals after restarts, hangs and dead balls, with and without reaction delay
//   framerate  the footballers' run speeds and the jump at several frame rates
//   levels     the computer's levels against the scripted user
//   ladder     every level against several kinds of scripted player, and a user standing still
//   restarts   when the goals come after a restart at Normal, against the share random timing gives
// Usage: dotnet run -c Release --project bench/PocketCup.MatchBench -- [fair|framerate|levels|ladder|restarts] [matches]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
string mode = args.Length > 0 ? args[0] : "fair";
int matches = 24;
if (args.Length > 1 && (!int.TryParse(args[1], out matches) || matches < 1 || matches > 1000))
{
    Console.Error.WriteLine($"matches must be a whole number from 1 to 1000, not \"{args[1]}\"");
    return 2;
}
switch (mode)
{
    case "fair": FairFigures.Print(matches); return 0;
    case "framerate": FrameRateTable.Print(); return 0;
    case "levels": LevelTable.Print(matches); return 0;
    case "ladder": LadderTable.Print(matches); return 0;
    case "restarts": RestartTable.Print(matches, PocketCup.Game.Match.AILevel.Normal); return 0;
    default:
        Console.Error.WriteLine($"unknown mode \"{mode}\": use fair, framerate, levels, ladder or restarts");
        return 2;
}
