/*
 * Holds the fixed list of achievements and the lookup from a stored id to a place in that list.
 * Counted entries carry a function over RecordsBook, which AchievementBook.Catch compares with the
 * target; goal and whistle entries carry a condition that Meet tries on a ScoreMoment; the told
 * one is earned by its id through RecordsBook.Earn. The place in the list is the index that the
 * book, its news and the screen share, while the saved file holds ids. The private methods below
 * are the counts too long for a lambda, and they only read the book.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Match;

namespace PocketCup.Game.Records;

/// <summary>
/// Every achievement, in the order the Achievements screen lists them. In 2 Players the player of this
/// machine is P1 (the right side), as the records count it; online, each machine's own side.
/// </summary>
public static class AchievementTable
{
    /// <summary>
    /// Shared by the entry below and the code that tells of it, because RecordsBook.Earn does
    /// nothing for an id the table does not have.
    /// </summary>
    public const string ShootOutWon = "shoot-out";

    /// <summary>
    /// Entries may change places, since files store ids, but renaming or removing an id makes
    /// AchievementCodec.Read refuse the achievements part of a file that lists it.
    /// </summary>
    public static readonly Achievement[] All =
    [
        Achievement.Counted("first-win", "First win", "Beat the computer.", 1, b => WinsAgainstComputer(b)),
        Achievement.Counted("win-normal", "Level with it", "Beat the computer on Normal.", 1, b => b.Level((int)AILevel.Normal).Won),
        Achievement.Counted("win-hard", "Hard as nails", "Beat the computer on Hard.", 1, b => b.Level((int)AILevel.Hard).Won),
        Achievement.Counted("every-level", "All the levels", "Beat the computer on Easy, Normal and Hard.", 3, LevelsBeaten),
        Achievement.Counted("win-run", "On a run", "Beat the computer 5 times in a row at one level.", 5, LongestRun),
        Achievement.AtWhistle("clean-sheet", "Clean sheet", "Beat the computer on Normal or Hard without conceding.",
            m => m.Won && m.Against == 0 && (m.OnLevel(AILevel.Normal) || m.OnLevel(AILevel.Hard))),
        Achievement.AtWhistle("five-nil", "Five-nil", "Beat the computer 5–0 or more, conceding none.",
            m => m.AgainstComputer && m.For >= 5 && m.Against == 0),
        Achievement.AtGoal("hard-hat-trick", "Hat-trick on Hard", "Score 3 goals in one match on Hard.", m => m.OnLevel(AILevel.Hard) && m.For >= 3),
        Achievement.AtWhistle("comeback", "Comeback", "Beat the computer after being two goals down.",
            m => m.AgainstComputer && m.Won && m.Own.WorstDeficit >= 2),
        Achievement.AtGoal("header", "Head for goal", "Score with a header.", m => m.Own.HeaderGoals > 0),
        Achievement.AtGoal("own-half", "From distance", "Score with a shot from your own half.", m => m.Own.OwnHalfGoals > 0),
        Achievement.AtGoal("quick-goal", "Quick off the mark", "Score within 5 seconds of a kick-off.", m => m.Own.QuickGoals > 0),
        Achievement.AtWhistle("golden-goal", "Golden goal", "Win a match with a golden goal.", m => m.Won && m.Own.GoldenGoals > 0),
        Achievement.Counted("every-team", "Every team", "Play a match with every team.", Teams.Count, b => b.Achievements.TeamsPlayed),
        Achievement.Counted("matches-50", "Regular", "Play 50 matches.", 50, b => b.Matches),
        Achievement.Counted("goals-100", "Century", "Score 100 goals.", 100, GoalsScored),
        Achievement.Counted("cup", "World champion", "Win the World Cup.", 1, b => b.Titles.Count),
        Achievement.Counted("cup-underdog", "Underdog", "Win the World Cup with a 2-star team.", 1, UnderdogTitles),
        Achievement.Counted("cup-three", "Three crowns", "Win the World Cup with 3 different teams.", 3, TeamsWithTitles),
        Achievement.Told(ShootOutWon, "Nerves of steel", "Win a penalty shoot-out."),
        Achievement.AtWhistle("beat-friend", "Bragging rights", "Beat a friend in 2 Players (as P1).", m => m.TwoPlayers && m.Won),
        Achievement.AtWhistle("beat-online", "Online winner", "Beat a friend online.", m => m.Match.Online && m.Won),
    ];

    /// <summary>
    /// Must stay below All: static fields are set in the order they are written, and Index reads
    /// All.
    /// </summary>
    private static readonly Dictionary<string, int> ById = Index();

    /// <summary>The place of the achievement with this id in <see cref="All"/>, or -1.</summary>
    public static int IndexOf(string id) => ById.TryGetValue(id, out int i) ? i : -1;

    // The weakest band of teams shows two stars.
    private const int WeakestStarTier = 3;

    private static int WinsAgainstComputer(RecordsBook b)
    {
        int n = 0;
        // Level clamps its index, so LevelNames must not be longer than the book's level records,
        // or the last one would be counted again.
        for (int i = 0; i < RecordsBook.LevelNames.Length; i++) n += b.Level(i).Won;
        return n;
    }

    private static int LevelsBeaten(RecordsBook b)
    {
        int n = 0;
        // Counts levels, not wins: 7 wins on Easy and 1 on Hard give 2 of the 3 needed.
        for (int i = 0; i < RecordsBook.LevelNames.Length; i++) if (b.Level(i).Won > 0) n++;
        return n;
    }

    private static int LongestRun(RecordsBook b)
    {
        int n = 0;
        // Takes the best level, not the sum: runs of 4 and 3 at two levels give 4, short of 5. It
        // reads the longest run, so a later loss takes nothing away.
        for (int i = 0; i < RecordsBook.LevelNames.Length; i++) n = Math.Max(n, b.Level(i).LongestRun);
        return n;
    }

    private static int GoalsScored(RecordsBook b)
    {
        // Summed as a long because several int totals may pass the int range together; the result
        // is capped before the cast.
        long n = b.Versus.GoalsFor;
        for (int i = 0; i < RecordsBook.LevelNames.Length; i++) n += b.Level(i).GoalsFor;
        return (int)Math.Min(n, int.MaxValue);
    }

    private static int UnderdogTitles(RecordsBook b)
    {
        int n = 0;
        // Counts titles, so the same team winning twice gives 2.
        foreach (var t in b.Titles) if (Teams.StarTier(t.Team) == WeakestStarTier) n++;
        return n;
    }

    private static int TeamsWithTitles(RecordsBook b)
    {
        int n = 0;
        // Counts different teams: three titles with one team give 1. TitlesOf walks the whole
        // title list for each team.
        for (int team = 1; team <= Teams.Count; team++) if (b.TitlesOf(team) > 0) n++;
        return n;
    }

    private static Dictionary<string, int> Index()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        // Add throws on a repeated id, so a duplicate in the table fails when the class is first
        // used instead of hiding an entry.
        for (int i = 0; i < All.Length; i++) d.Add(All[i].Id, i);
        return d;
    }
}
