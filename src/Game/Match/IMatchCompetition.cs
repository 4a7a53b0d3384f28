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

    /// <summary>Where the match being played stands: the competition's first match, its final.</summary>
    (bool Opening, bool Final) Standing(Runtime run);
}

/// <summary>The competition the run's matches are played in, if any.</summary>
public static class MatchCompetition
{
    public static IMatchCompetition? Of(Runtime run) =>
        run.Get<RunState>().Mode == PlayMode.WorldCup ? run.Get<IMatchCompetition>() : null;
}
