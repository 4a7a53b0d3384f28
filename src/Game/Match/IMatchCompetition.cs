using PocketCup.Game.Run;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Match;

/// <summary>
/// What a competition adds to the matches it plays: its own steps at kick-off, its extra time, its record
/// of a match left, its place in the records. The tournament gives it to the run when the run is composed;
/// the match asks for it only while the run plays that mode, and knows nothing else of the tournament.
/// </summary>
public interface IMatchCompetition
{
    /// <summary>Seconds of extra time, which the first goal ends.</summary>
    float ExtraTimeSeconds { get; }

    /// <summary>The match's start: the competition's steps, which end by starting the clock (<see cref="GameController.BeginMatch"/>).</summary>
    void Kickoff(GameController match);

    /// <summary>At the final whistle: whether extra time starts, with this score of the match (the user's goals first).</summary>
    bool ExtraTimeStarts(Runtime run, int userGoals, int computerGoals);

    /// <summary>A match left before its results screen: its result goes into the competition as that screen would put it.</summary>
    void RecordLeft(Runtime run, int userGoals, int computerGoals);

    /// <summary>
    /// The people who play the next match, by number (1 to 4), on the right side and the left; 0 for the
    /// computer's side, and (0, 0) when the competition has no people of its own.
    /// </summary>
    (int Right, int Left) People(Runtime run);

    /// <summary>Where the match being played stands: the competition's first match, its final.</summary>
    (bool Opening, bool Final) Standing(Runtime run);
}

/// <summary>The competition the run's matches are played in, if any.</summary>
public static class MatchCompetition
{
    public static IMatchCompetition? Of(Runtime run) =>
        run.Get<RunState>().Mode == PlayMode.WorldCup ? run.Get<IMatchCompetition>() : null;

    /// <summary>
    /// The competition a match plays in: the run's, except for a versus match that is not one of its own
    /// (two of its people meeting), which no competition counts, whatever mode the run last chose.
    /// </summary>
    public static IMatchCompetition? For(Runtime run, bool versus) =>
        Of(run) is { } competition && (!versus || competition.People(run).Left > 0) ? competition : null;

    /// <summary>Whether the run's next match is one of its competition's between two people (a versus match of its own).</summary>
    public static bool TwoPeople(Runtime run) => Of(run)?.People(run).Left > 0;

    /// <summary>The people on the two sides of a versus match: P2 on the left and P1 on the right, or the competition's.</summary>
    public static (int Left, int Right) SidePeople(Runtime run) =>
        Of(run)?.People(run) is var (right, left) && left > 0 ? (left, right) : (2, 1);

    /// <summary>What the two sides of a versus match are called: "P2" and "P1", or the competition's people.</summary>
    public static (string Left, string Right) SideTags(Runtime run)
    {
        var (left, right) = SidePeople(run);
        return (Tag(left), Tag(right));
    }

    /// <summary>The competition's people on the left and right sides of its next match: 0 for the computer's side, (0, 0) without people.</summary>
    public static (int Left, int Right) People(Runtime run) => Of(run)?.People(run) is var (right, left) ? (left, right) : (0, 0);

    /// <summary>The person who plays the right side against the computer in a competition with people, or 0 (the one user).</summary>
    public static int UserPerson(Runtime run) => Of(run)?.People(run).Right ?? 0;

    /// <summary>"P1" to "P4" for a person.</summary>
    public static string Tag(int person) => Tags[Math.Clamp(person, 1, Tags.Length) - 1];

    private static readonly string[] Tags = ["P1", "P2", "P3", "P4"];
}
