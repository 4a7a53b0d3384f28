using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Match;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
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
        var veil = UiKit.Veil(rt, "Leave panel", screen, 0.6f);
        var box = UiKit.Panel(rt, "Leave box", veil, UiKit.Centre, Vector2.Zero, new Vector2(640, 340), FrontendKit.CardColour);
        UiKit.Label(rt, "Leave question", box, LeaveMatch.Question, UiKit.Top, new Vector2(0, 70), new Vector2(580, 70), 56,
            Palette.White, FontFace.Display);
        UiKit.Label(rt, "Leave note", box, note, UiKit.Top, new Vector2(0, 136), new Vector2(580, 40), 30, Palette.Muted);
        var go = UiKit.Button(rt, "Leave", box, "Leave", UiKit.Top, new Vector2(-140, 244), new Vector2(250, 80), leave.ButtonLeave, ButtonStyle.Danger);
        var stay = UiKit.Button(rt, "Stay", box, "Stay", UiKit.Top, new Vector2(140, 244), new Vector2(250, 80), leave.ButtonStay);
        // Enter and Escape both stay: leaving costs the match, so it takes a deliberate choice.
        UiKit.Focus(veil, stay, stay, go, stay).NoWrapOnto(go);
        veil.SetActive(false);
        leave.panelLeave = veil;
        return leave;
    }
}
