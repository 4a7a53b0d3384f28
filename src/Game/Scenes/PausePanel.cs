using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Match;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.UI;
using UiButton = PocketCup.Platform.UI.Button;

namespace PocketCup.Game.Scenes;

/// <summary>
/// The pause button at the top right and the panel it opens: Resume, Settings and a last button that ends
/// what is being played (see <see cref="PauseEnd"/>); a forfeit asks first, on the leave question's panel,
/// with the focus on Keep playing. A match and the shoot-out after one pause alike.
/// </summary>
public static class PausePanel
{
    public static MatchPause Build(Runtime rt, PauseEnd ending, IConcedable played, Action end, bool versus)
    {
        var screen = UiKit.Screen(rt, "Pause layer");
        var pause = screen.AddComponent<MatchPause>();
        pause.versus = versus;
        var pauseButton = UiKit.Node(rt, "Button Pause", screen, UiKit.TopRight, new Vector2(-58, 58), new Vector2(MatchArt.PauseButtonSize, MatchArt.PauseButtonSize));
        pauseButton.AddComponent<Image>().Sprite = MatchArt.ButtonPause;
        var pb = pauseButton.AddComponent<UiButton>();
        pb.OnPress(Sound.Sounds.Click(rt));
        pb.OnClick(pause.Pause);

        var veil = UiKit.Veil(rt, "Pause panel", screen, 0.55f);
        var panel = UiKit.Panel(rt, "Pause box", veil, UiKit.Centre, Vector2.Zero, new Vector2(520, 420));
        UiKit.Label(rt, "Pause title", panel, "PAUSED", UiKit.Top, new Vector2(0, 70), new Vector2(440, 80), 64, Palette.Gold, FontFace.Display);
        var resume = UiKit.Button(rt, "Button Resume", panel, "Resume", UiKit.Centre, new Vector2(0, -36), new Vector2(320, 76), pause.Resume);
        var settings = UiKit.Button(rt, "Button Settings", panel, "Settings", UiKit.Centre, new Vector2(0, 54), new Vector2(320, 64), () => Settings.SettingsScreen.Open(rt), ButtonStyle.Secondary);
        pause.end = end;
        pause.played = played;
        var concede = UiKit.Button(rt, "Button Concede", panel, ending.Label, UiKit.Centre, new Vector2(0, 140), new Vector2(320, 64), pause.ButtonEnd, ButtonStyle.Danger);
        // Up from Resume stops there: a stray key must not land on the button that ends the match.
        UiKit.Focus(veil, resume, resume, resume, settings, concede).NoWrapOnto(concede);
        FrontendKit.KeyHint(rt, "Pause keys", veil, new KeyHintLine((HintKey.UpDown, "choose"), (HintKey.Confirm, "press"), (HintKey.Back, "resume")), UiKit.Centre, new Vector2(0, 250), 520);
        veil.SetActive(false);
        pause.panel = veil;
        if (ending.Question is not null)
            pause.question = QuestionPanel.Build(rt, "Concede", screen, ending.Question, ending.Note, ("Concede", pause.ButtonConcede), ("Keep playing", pause.ButtonKeepPlaying));
        return pause;
    }
}
