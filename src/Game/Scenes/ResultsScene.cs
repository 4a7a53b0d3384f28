/*
 * Lays out the results screen and hands its changing parts to one EndGame component, which fills
 * in the texts and flags and answers the buttons. Build makes the score card through Side, once
 * for each team, and Outcome, once for each kind of result, then two alternative button rows in
 * the same place, one for a single match and one for the World Cup. ResultsExtras comes last,
 * because it finds those rows by name and adds its own buttons to them.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Frontend;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Scenes;

/// <summary>
/// The results screen: the outcome over a card with the computer's team on the left, the user's on the
/// right and the score between them; the buttons of the mode below.
/// </summary>
public static class ResultsScene
{
    /// <summary>
    /// One hint line serves both rows, so its "home" for Back holds only while each row's Focus
    /// call names a Home button as its back button.
    /// </summary>
    private static readonly KeyHintLine ResultsKeys = new((HintKey.LeftRight, "choose"), (HintKey.Confirm, "press"), (HintKey.Back, "home"));

    public static void Build(Runtime rt)
    {
        var end = rt.Scenes.Create("EndGame").AddComponent<EndGame>();
        var root = UiKit.Screen(rt, "Results screen");
        FrontendKit.Backdrop(rt, root);
        end.result = FrontendKit.Heading(rt, "Result", root, "", new Vector2(0, 76), 92);

        // Children of the card are placed relative to it, with the two sides 370 either way of its
        // middle and the score between them.
        var card = UiKit.Panel(rt, "Score card", root, UiKit.Centre, new Vector2(0, -6), new Vector2(1080, 400), FrontendKit.CardColour);
        (end.flagLeft, end.nameLeft, end.tagLeft) = Side(rt, card, "Computer", "Opponent", -370, Palette.Danger, Palette.White);
        (end.flagRight, end.nameRight, end.tagRight) = Side(rt, card, "User", "YOU", 370, Palette.Gold, Palette.Night);
        end.caption = UiKit.Label(rt, "Full time", card, EndGame.FullTimeText, UiKit.Top, new Vector2(0, 40), new Vector2(500, 40), 30, Palette.Muted, FontFace.Display);
        end.goals = UiKit.Label(rt, "Score", card, "", UiKit.Top, new Vector2(0, 128), new Vector2(380, 160), 150, Palette.White,
            FontFace.Display, shadow: true);
        // The three pictures share one spot on the card and all start hidden, so EndGame should
        // have no more than one of them active at a time.
        end.imageWin = Outcome(rt, card, "Win picture", FrontendArt.Trophy);
        end.imageDraw = Outcome(rt, card, "Draw picture", FrontendArt.Scales);
        end.imageLose = Outcome(rt, card, "Lose picture", FrontendArt.RainCloud);

        // The name is also a lookup key: ResultsExtras finds this row and "World Cup buttons" by
        // these exact strings. Renaming one here alone would silently leave Replays and Stats out
        // of that row's key and pad focus.
        var exhibition = UiKit.Node(rt, "Exhibition buttons", root, UiKit.Bottom, new Vector2(0, -72), new Vector2(1080, 90));
        var rematch = UiKit.Button(rt, "Rematch", exhibition, "Rematch", UiKit.Centre, new Vector2(-360, 0), new Vector2(330, 84), end.ButtonReMatch);
        var change = UiKit.Button(rt, "Change teams", exhibition, "Change teams", UiKit.Centre, Vector2.Zero, new Vector2(330, 84), end.ButtonExhibition,
            ButtonStyle.Secondary);
        var home = UiKit.Button(rt, "Home", exhibition, "Home", UiKit.Centre, new Vector2(360, 0), new Vector2(330, 84), end.ButtonHome, ButtonStyle.Secondary);
        // After the panel come the button focused first, the one pressed by Back, and then the
        // buttons in the order the focus moves through them.
        UiKit.Focus(exhibition, rematch, home, rematch, change, home);
        FrontendKit.KeyHint(rt, "Keys hint", exhibition, ResultsKeys, UiKit.Top, new Vector2(0, -26), 500);
        end.pn_exhibition = exhibition;

        var worldCup = UiKit.Node(rt, "World Cup buttons", root, UiKit.Bottom, new Vector2(0, -72), new Vector2(1080, 90));
        var next = UiKit.Button(rt, "Continue", worldCup, "Continue", UiKit.Centre, new Vector2(-190, 0), new Vector2(350, 84), end.ButtonContinue);
        var wcHome = UiKit.Button(rt, "WC Home", worldCup, "Home", UiKit.Centre, new Vector2(190, 0), new Vector2(350, 84), end.ButtonHome, ButtonStyle.Secondary);
        UiKit.Focus(worldCup, next, wcHome, next, wcHome);
        FrontendKit.KeyHint(rt, "WC keys hint", worldCup, ResultsKeys, UiKit.Top, new Vector2(0, -26), 500);
        // Both rows sit at the same place at the bottom, so one has to start hidden. The
        // exhibition row is the one left showing until EndGame decides otherwise.
        worldCup.SetActive(false);
        end.pn_wc = worldCup;
        ResultsExtras.AddTo(rt, root);
    }

    /// <summary>
    /// Builds one team's half of the card around the horizontal offset x, negative for left. The
    /// flag and name are returned blank for EndGame to fill, while the tag already carries its
    /// caption.
    /// </summary>
    private static (Image Flag, Text Name, Text? Tag) Side(Runtime rt, GameObject card, string who, string caption, float x, Color tagFill, Color tagInk)
    {
        var tag = FrontendKit.Tag(rt, who + " tag", card, caption, UiKit.Top, new Vector2(x, 48), tagFill, tagInk);
        // The dark frame is 252 × 172 and the flag inside it 240 × 160, which leaves an even
        // border of 6 on each side. Resize the two together to keep it.
        var flagBack = UiKit.Node(rt, who + " flag frame", card, UiKit.Top, new Vector2(x, 172), new Vector2(252, 172));
        var frame = flagBack.AddComponent<Image>();
        frame.Color = Palette.Night;
        frame.CornerRadius = 12;
        var flag = UiKit.Picture(rt, who + " flag", flagBack, null, UiKit.Centre, Vector2.Zero, new Vector2(240, 160));
        var name = UiKit.Label(rt, who + " name", card, "", UiKit.Top, new Vector2(x, 310), new Vector2(380, 60), 48, Palette.White, FontFace.Display);
        // The tag's text is its first child; the lookup can come back null, hence the nullable Tag
        // in the returned tuple.
        return (flag, name, tag.Transform.GetChild(0).GameObject.GetComponent<Text>());
    }

    /// <summary>
    /// Returns the picture's object rather than its Image, since showing or hiding it is all that
    /// EndGame needs it for.
    /// </summary>
    private static GameObject Outcome(Runtime rt, GameObject card, string name, Sprite sprite)
    {
        var img = UiKit.Picture(rt, name, card, sprite, UiKit.Top, new Vector2(0, 300), new Vector2(190, 190));
        img.GameObject.SetActive(false);
        return img.GameObject;
    }
}
