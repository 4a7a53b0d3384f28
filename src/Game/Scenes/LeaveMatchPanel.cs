using PocketCup.Game.Match;
using PocketCup.Game.Ui;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Scenes;

/// <summary>The question shown when the window is closed during a match or a shoot-out: Leave or Stay, over everything else.</summary>
public static class LeaveMatchPanel
{
    public static LeaveMatch AddTo(Runtime rt, IConcedable played, string note = LeaveMatch.Note)
    {
        var leave = rt.Scenes.Create("LeaveMatch").AddComponent<LeaveMatch>();
        leave.played = played;
        var screen = UiKit.Screen(rt, "Leave layer");
        leave.panelLeave = QuestionPanel.Build(rt, "Leave", screen, LeaveMatch.Question, note, ("Leave", leave.ButtonLeave), ("Stay", leave.ButtonStay));
        return leave;
    }
}
