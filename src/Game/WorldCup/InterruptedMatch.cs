using PocketCup.Game.Data;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// A World Cup match that was started but never recorded, because the program stopped in the middle of it
/// (a crash, a kill, a power cut), is played again: the next visit to the tournament screen offers the
/// same match at the same stage, and its start does not draw the stage's other results again, since they
/// were stored when it first started. A match left on purpose is recorded as a concession instead.
/// </summary>
public static class InterruptedMatch
{
    /// <summary>
    /// At the start of the match of a stage; true when it is that stage's match played again, whose other
    /// results are stored already.
    /// </summary>
    public static bool Begin(IPreferenceStore prefs, int stage)
    {
        bool again = prefs.GetInt(SavedKeys.MatchPlayingWC) == stage;
        prefs.SetInt(SavedKeys.MatchPlayingWC, stage);
        return again;
    }

    /// <summary>The user's result is in: nothing is owed any more.</summary>
    public static void Recorded(IPreferenceStore prefs) => prefs.SetInt(SavedKeys.MatchPlayingWC, 0);

    /// <summary>The user's next match as the tournament screen will offer it, or null when none is left.</summary>
    public static Stage? NextMatch(IPreferenceStore prefs)
    {
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        // Part-way through a party's stage, its next match is of the same stage.
        if (Party.MidStage(prefs)) return Stages.At(stage);
        // A match cut off, or the shoot-out of a level tie still owed, is the match offered next.
        bool owed = stage >= 1 && (prefs.GetInt(SavedKeys.MatchPlayingWC) == stage || WorldCup.ShootOutRecord.Owed(prefs));
        return Stages.NextAfter(owed ? stage - 1 : stage);
    }

    /// <summary>
    /// When the tournament screen opens: a match of the stored stage that started but was never recorded
    /// sets the stage back by one (a party's later match of the stage keeps it), so the screen offers that
    /// match again. True when it did.
    /// </summary>
    public static bool OfferAgain(IPreferenceStore prefs, Log log)
    {
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        if (stage < 1 || prefs.GetInt(SavedKeys.MatchPlayingWC) != stage) return false;
        // A later match of a party's stage is played again at the same stage: the stage's start is behind it.
        if (!Party.MidStage(prefs)) prefs.SetInt(SavedKeys.MatchStageWC, stage - 1);
        log.Info("The World Cup match of stage " + stage.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " was cut off before its end: it is offered again.");
        return true;
    }
}
