/*
 * Lays out the exhibition set-up and connects it to an Exhibition component, which supplies the
 * button handlers and receives the pictures and labels. Card builds one side and returns its
 * parts, and LevelRow builds the level's pill and returns its arrows. Build stores the cards'
 * parts in the component and passes the arrows on to UiKit.Focus, so the controls must exist
 * before that last call. Flags, players, names, numbers and stars are all created empty.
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
/// The exhibition set-up: the opponent's card on the left and the user's on the right, the sides they
/// take on the pitch, each with its arrows; the computer's level, Back and Play below.
/// </summary>
public static class ExhibitionScene
{
    public static void Build(Runtime rt)
    {
        // Runs before the Exhibition component is added, so whatever it changes in the preferences
        // is in place by then.
        VersusSetup.LeaveVersus(rt.Prefs);
        var setup = rt.Scenes.Create("Exhibition").AddComponent<Exhibition>();
        var root = UiKit.Screen(rt, "Exhibition screen");
        FrontendKit.Backdrop(rt, root);
        FrontendKit.Heading(rt, "Heading", root, "Exhibition", new Vector2(0, 52), 64);

        var ai = Card(rt, root, "Opponent", -300, Palette.Danger, Palette.White, setup.ButtonLeftAI, setup.ButtonRightAI, setup.StepAI);
        (setup.flagAI, setup.playAI, setup.nameAI, setup.txtValueAI, setup.starAI) = (ai.Flag, ai.Player, ai.Name, ai.Number, ai.Stars);
        var user = Card(rt, root, "You", 300, Palette.Gold, Palette.Night, setup.ButtonLeftPlayer, setup.ButtonRightPlayer, setup.StepPlayer);
        (setup.flagPlayer, setup.playPlayer, setup.namePlayer, setup.txtValuePlayer, setup.starPlayer) = (user.Flag, user.Player, user.Name, user.Number, user.Stars);

        FrontendKit.VersusMark(rt, "Versus", root, new Vector2(0, -15));

        // Back's right edge is at -420 + 120 = -300 and Play's left edge at 400 - 150 = 250, so
        // the gap's middle is -25. The level pill and the key hint sit at -26, close to it; moving
        // or resizing either button shifts that middle.
        var back = UiKit.Button(rt, "Back", root, "Back", UiKit.Bottom, new Vector2(-420, -64), new Vector2(240, 76), setup.ButtonBack, ButtonStyle.Secondary);
        var (levelLeft, levelRight) = LevelRow(rt, root, setup);
        var options = MatchOptionsRow.Build(rt, root, MatchOptionsRow.BesideHeading);
        FrontendKit.KeyHint(rt, "Keys hint", root, new KeyHintLine((HintKey.LeftRight, "your team"), (HintKey.Confirm, "play"), (HintKey.Back, "back")), UiKit.Bottom, new Vector2(-26, -32), 470);
        var play = UiKit.Button(rt, "Play", root, "Play", UiKit.Bottom, new Vector2(400, -64), new Vector2(300, 84), setup.ButtonNext);
        // Left / Right keep choosing the user's team wherever the focus is, except on the opponent's, the level's and the options' arrows.
        UiKit.Focus(root, play, back, [play, user.Left, user.Right, ai.Left, ai.Right, levelLeft, levelRight, .. options, back]).Step = setup.StepPlayer;
    }

    // The computer's level between the cards and the key hint, with the cards' arrows, smaller.
    private static (Button Left, Button Right) LevelRow(Runtime rt, GameObject root, Exhibition setup)
    {
        var pill = UiKit.Panel(rt, "Level row", root, UiKit.Bottom, new Vector2(-26, -96), new Vector2(330, 50), FrontendKit.CardColour, 25);
        // A label 230 wide leaves 50 at each end of the 330 pill, room for a 44 arrow centred 26
        // in, which covers 4 to 48.
        setup.txtLevel = UiKit.Label(rt, "Level", pill, "", UiKit.Centre, Vector2.Zero, new Vector2(230, 44), 30, Palette.White, FontFace.Display);
        var l = FrontendKit.Arrow(rt, "Level left", pill, true, UiKit.Left, new Vector2(26, 0), 44, setup.ButtonLeftLevel);
        var r = FrontendKit.Arrow(rt, "Level right", pill, false, UiKit.Right, new Vector2(-26, 0), 44, setup.ButtonRightLevel);
        // Both arrows share one handler, so the direction passed in decides the change, not which
        // arrow has the focus.
        l.Step = r.Step = setup.StepLevel;
        return (l, r);
    }

    private readonly record struct CardParts(Image Flag, Image Player, Text Name, Text Number, Image Stars, Button Left, Button Right);

    /// <summary>
    /// The left and right actions go to one arrow each, while step is shared by both and takes a
    /// direction. The role is shown in capitals on the tag and also starts each object's name, so
    /// two cards need different roles to keep their names apart.
    /// </summary>
    private static CardParts Card(Runtime rt, GameObject root, string role, float x, Color tagFill, Color tagInk, Action left, Action right,
        Action<int> step)
    {
        var card = UiKit.Panel(rt, role + " card", root, UiKit.Centre, new Vector2(x, -15), new Vector2(500, 480), FrontendKit.CardColour);
        FrontendKit.Tag(rt, role + " tag", card, role.ToUpperInvariant(), UiKit.Top, new Vector2(0, 36), tagFill, tagInk);
        var flag = UiKit.Picture(rt, role + " flag", card, null, UiKit.Top, new Vector2(0, 114), new Vector2(150, 100));
        var player = UiKit.Picture(rt, role + " player", card, null, UiKit.Top, new Vector2(0, 270), new Vector2(144, 210));
        var name = UiKit.Label(rt, role + " name", card, "", UiKit.Top, new Vector2(0, 398), new Vector2(460, 54), 46, Palette.White, FontFace.Display);
        var stars = UiKit.Picture(rt, role + " stars", card, null, UiKit.Top, new Vector2(-50, 448), new Vector2(200, 40));
        var number = UiKit.Label(rt, role + " number", card, "", UiKit.Top, new Vector2(136, 448), new Vector2(120, 40), 32, Palette.Muted, FontFace.Display);
        // Each 84 arrow spans 138 to 222 from the card's centre line, clear of the player
        // picture's edge at 72 and inside the card's edge at 250.
        var l = FrontendKit.Arrow(rt, role + " left", card, true, UiKit.Top, new Vector2(-180, 270), 84, left);
        var r = FrontendKit.Arrow(rt, role + " right", card, false, UiKit.Top, new Vector2(180, 270), 84, right);
        l.Step = r.Step = step;
        return new CardParts(flag, player, name, number, stars, l, r);
    }
}
