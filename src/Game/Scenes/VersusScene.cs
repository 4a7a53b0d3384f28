/*
 * Lays out the two-player set-up and gives the VersusSetup component the pieces it changes. Build
 * calls Card once for each player, passing that player's own left and right actions, and stores
 * the result in the component's cards array; the shared options row and the Back and Play buttons
 * follow. Card draws the static frame and returns the flag, pictures, labels and ready mark still
 * blank or hidden, so what a card says comes from VersusSetup.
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
/// The versus set-up: player 2's card on the left and player 1's on the right, the sides they take on
/// the pitch, each with its team, its keys, its gamepad and a ready mark; Back and Play below.
/// </summary>
public static class VersusScene
{
    public static void Build(Runtime rt)
    {
        var setup = rt.Scenes.Create("Versus").AddComponent<VersusSetup>();
        var root = UiKit.Screen(rt, "Versus screen");
        FrontendKit.Backdrop(rt, root);
        FrontendKit.Heading(rt, "Heading", root, "2 Players", new Vector2(0, 52), 64);

        // The array goes by player and the screen by side, and the two run opposite ways: index 0
        // is player 1, drawn at +300 on the right, and index 1 is player 2, drawn at -300 on the
        // left. Swapping the indices would show each player's choices on the other's card.
        setup.cards[1] = Card(rt, root, "P2", -300, Palette.Danger, Palette.White, setup.ButtonLeftP2, setup.ButtonRightP2);
        setup.cards[0] = Card(rt, root, "P1", 300, Palette.Gold, Palette.Night, setup.ButtonLeftP1, setup.ButtonRightP1);

        FrontendKit.VersusMark(rt, "Versus mark", root, new Vector2(0, -10));

        UiKit.Button(rt, "Back", root, "Back", UiKit.Bottom, new Vector2(-420, -56), new Vector2(240, 76), setup.ButtonBack, ButtonStyle.Secondary);
        // Chosen by pointer: the keys here are each side's own (see the set-up).
        MatchOptionsRow.Build(rt, root, MatchOptionsRow.OverKeyHint);
        // This row is a hint only, and its first entry has no key because kick-off comes from both
        // ready marks rather than from one press.
        FrontendKit.KeyHint(rt, "Keys hint", root, new KeyHintLine((HintKey.None, "Both sides ready: kick-off"), (HintKey.Back, "back")), UiKit.Bottom, new Vector2(-25, -30), 500);
        UiKit.Button(rt, "Play", root, "Play", UiKit.Bottom, new Vector2(400, -56), new Vector2(300, 84), setup.ButtonPlay);
    }

    /// <summary>
    /// The role, "P1" or "P2", is both the visible tag and the prefix of the node names, which
    /// keeps the names on the two cards distinct. The two actions must belong to the same player as
    /// the array slot the card is stored in.
    /// </summary>
    private static VersusSetup.Card Card(Runtime rt, GameObject root, string role, float x, Color tagFill, Color tagInk, Action left, Action right)
    {
        var card = UiKit.Panel(rt, role + " card", root, UiKit.Centre, new Vector2(x, -10), new Vector2(500, 510), FrontendKit.CardColour);
        FrontendKit.Tag(rt, role + " tag", card, role, UiKit.Top, new Vector2(0, 34), tagFill, tagInk);
        var ready = FrontendKit.Tag(rt, role + " ready", card, "READY", UiKit.Top, new Vector2(170, 34), Palette.Good, Palette.Night);
        // Hidden so that neither side looks ready on arrival; the tag's object is kept in the card
        // so VersusSetup can show it later.
        ready.SetActive(false);
        // Pictures are created with no sprite and labels with no text, so a card shows nothing
        // about its team until VersusSetup fills it.
        var parts = new VersusSetup.Card
        {
            flag = UiKit.Picture(rt, role + " flag", card, null, UiKit.Top, new Vector2(0, 104), new Vector2(135, 90)),
            player = UiKit.Picture(rt, role + " player", card, null, UiKit.Top, new Vector2(0, 240), new Vector2(124, 180)),
            name = UiKit.Label(rt, role + " name", card, "", UiKit.Top, new Vector2(0, 356), new Vector2(460, 50), 44, Palette.White, FontFace.Display),
            stars = UiKit.Picture(rt, role + " stars", card, null, UiKit.Top, new Vector2(-50, 400), new Vector2(180, 36)),
            number = UiKit.Label(rt, role + " number", card, "", UiKit.Top, new Vector2(136, 400), new Vector2(120, 36), 30, Palette.Muted, FontFace.Display),
            keys = UiKit.Label(rt, role + " keys", card, "", UiKit.Top, new Vector2(0, 444), new Vector2(470, 30), 24, Palette.Ink),
            device = UiKit.Label(rt, role + " device", card, "", UiKit.Top, new Vector2(0, 478), new Vector2(470, 30), 24, Palette.Muted),
            ready = ready,
        };
        // The arrows stand 180 either side of the player picture and at its height, 240, so moving
        // the picture means moving them too.
        FrontendKit.Arrow(rt, role + " left", card, true, UiKit.Top, new Vector2(-180, 240), 80, left);
        FrontendKit.Arrow(rt, role + " right", card, false, UiKit.Top, new Vector2(180, 240), 80, right);
        return parts;
    }
}
