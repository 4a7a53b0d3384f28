using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Scenes;

/// <summary>
/// A question over everything else whose one answer costs the match: the question, what it costs, the
/// costly answer on the left and the safe one on the right. Enter and Escape both press the safe answer
/// and no wrap of the focus lands on the costly one, so it takes a deliberate choice. Built hidden.
/// </summary>
public static class QuestionPanel
{
    public static GameObject Build(Runtime rt, string name, GameObject parent, string question, string note,
        (string Label, Action Press) costly, (string Label, Action Press) safe)
    {
        var veil = UiKit.Veil(rt, name + " panel", parent, 0.6f);
        var box = UiKit.Panel(rt, name + " box", veil, UiKit.Centre, Vector2.Zero, new Vector2(640, 340), FrontendKit.CardColour);
        UiKit.Label(rt, name + " question", box, question, UiKit.Top, new Vector2(0, 70), new Vector2(580, 70), 56,
            Palette.White, FontFace.Display);
        UiKit.Label(rt, name + " note", box, note, UiKit.Top, new Vector2(0, 136), new Vector2(580, 40), 30, Palette.Muted);
        var go = UiKit.Button(rt, costly.Label, box, costly.Label, UiKit.Top, new Vector2(-140, 244), new Vector2(250, 80), costly.Press, ButtonStyle.Danger);
        var stay = UiKit.Button(rt, safe.Label, box, safe.Label, UiKit.Top, new Vector2(140, 244), new Vector2(250, 80), safe.Press);
        UiKit.Focus(veil, stay, stay, go, stay).NoWrapOnto(go);
        veil.SetActive(false);
        return veil;
    }
}
