using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The tournament's part in a match it plays: at kick-off it raises the match stage, starts the clock and
/// records the simulated results of the stage's other matches (unless this is a match cut off earlier and
/// played again, whose other results are stored already); a level knockout tie goes to extra time; a match
/// left is recorded in the tournament as the results screen would have. In a party, a stage's later
/// people's matches start on the stage as it stands, and a match between two people's teams is theirs.
/// </summary>
public sealed class WorldCupMatch : IMatchCompetition
{
    public float ExtraTimeSeconds => CupExtraTime.Seconds;

    public void Kickoff(GameController match)
    {
        var prefs = match.Runtime.Prefs;
        if (Party.MidStage(prefs))
        {
            // A later people's match of a stage already under way: its other results are stored.
            match.StartRoutine(match.BeginMatch());
            InterruptedMatch.Begin(prefs, prefs.GetInt(SavedKeys.MatchStageWC, 0));
            return;
        }
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0) + 1;
        // Stored first: the knockout steps read the new stage to choose their goals key.
        prefs.SetInt(SavedKeys.MatchStageWC, stage);
        match.StartRoutine(match.BeginMatch());
        bool again = InterruptedMatch.Begin(prefs, stage);
        if (!again && Stages.At(stage).Round.Simulate is { } simulate) simulate(SetupScoreWC.For(match.Runtime));
    }

    public bool ExtraTimeStarts(Runtime run, int userGoals, int computerGoals) => CupExtraTime.Starts(run, userGoals, computerGoals);

    public void RecordLeft(Runtime run, int userGoals, int computerGoals)
    {
        var prefs = run.Prefs;
        var grid = UserResult.StoredGrid(prefs);
        if (prefs.GetInt(SavedKeys.MatchPlayingWC) == 0 || !UserResult.TournamentUnderway(prefs, grid)) return;
        UserResult.Record(prefs, run.Log, grid, userGoals, computerGoals);
    }

    public (int Right, int Left) People(Runtime run)
    {
        var prefs = run.Prefs;
        if (!Party.IsOn(prefs)) return (0, 0);
        return (Party.PersonOf(prefs, prefs.GetInt(SavedKeys.ValuePlayer, 1)), Party.PersonOf(prefs, prefs.GetInt(SavedKeys.ValueAI, 1)));
    }

    public (bool Opening, bool Final) Standing(Runtime run)
    {
        int stage = run.Prefs.GetInt(SavedKeys.MatchStageWC, 0);
        return (stage == 1, stage == Stages.Last);
    }
}
