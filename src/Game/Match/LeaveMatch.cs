using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>
/// Leaving a match on purpose (closing the window while it is played) asks first, and Leave records the
/// match as the concession it is, exactly as a played 3–0 defeat is recorded, before the run ends. A match
/// already over when the window closes is recorded as it ended, so the result is not lost either. The
/// shoot-out after a level match is left the same way: it is lost as its concession records it.
/// </summary>
public sealed class LeaveMatch : Behaviour
{
    public const string Question = "Leave the match?";
    public const string Note = "It counts as a 3–0 defeat.";
    public const string ShootOutNote = "It counts as a 3–0 defeat on penalties.";
    /// <summary>Two people at one machine: nobody forfeits, the match ends as the pause panel's End match ends it.</summary>
    public const string VersusNote = "It ends at the score as it stands.";

    /// <summary>The match or the shoot-out that leaving concedes.</summary>
    public IConcedable played = null!;
    public GameObject panelLeave = null!;

    private float _scaleBefore = 1f;

    public bool Asking => panelLeave.ActiveSelf;

    /// <summary>
    /// The window is asked to close: true when it may close now (no match in this run, or the match is
    /// over and now recorded), false when the question is showing instead.
    /// </summary>
    public static bool CloseNow(Runtime runtime)
    {
        var leave = runtime.Scenes.FindBehaviour<LeaveMatch>();
        if (leave is null || !leave.GameObject.IsAlive) return true;
        if (leave.played.IsOver)
        {
            leave.Record();
            return true;
        }
        if (!leave.Asking) leave.Ask();
        return false;
    }

    public void Ask()
    {
        _scaleBefore = Runtime.Time.TimeScale;
        Runtime.Time.TimeScale = 0f;
        panelLeave.SetActive(true);
    }

    /// <summary>Back to the match as it was, paused or running.</summary>
    public void ButtonStay()
    {
        panelLeave.SetActive(false);
        Runtime.Time.TimeScale = _scaleBefore;
    }

    public void ButtonLeave()
    {
        panelLeave.SetActive(false);
        if (!played.IsOver) played.Forfeit();
        Record();
        Runtime.SavePreferences();
        Runtime.Quit();
    }

    /// <summary>
    /// Records the match as its end and the results screen would have: in the records, then in its competition.
    /// A shoot-out's match was recorded before its first kick, and the shoot-out records itself.
    /// </summary>
    private void Record()
    {
        MatchReport.Finish(Runtime);
        MatchCompetition.Of(Runtime)?.RecordLeft(Runtime, GameController.number_GoalsRight, GameController.number_GoalsLeft);
    }
}
