/*
 * Builds the whole menu scene in one pass and wires it to a single Menu component. Menu is created
 * first because the buttons take its methods as their actions, and it is then given the panels,
 * labels and loading bar it has to change. The menu, loading, title card and quit panels are all
 * children of one root screen, and the last two are switched off once built. Settings, adverts,
 * records, achievements and the reset confirmation are added by their own classes.
 */
using System.Numerics;
using PocketCup.Game.Ads;
using PocketCup.Game.Art;
using PocketCup.Game.Frontend;
using PocketCup.Game.Run;
using PocketCup.Game.Settings;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Scenes;

/// <summary>
/// The menu over the stadium: the mode buttons under the title card, a quit confirmation, and on the
/// first visit of a run the loading bar and the title card before them. The scene starts with the
/// loading and menu panels shown and the other two hidden.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// The free place for the advert button on the menu panel, bottom right, as an offset from the
    /// panel's middle (the panel fills the canvas).
    /// </summary>
    public static readonly Vector2 AdvertButtonPosition = new(444, 302);

    public static void Build(Runtime rt)
    {
        var menu = rt.Scenes.Create("Menu").AddComponent<Menu>();
        var root = UiKit.Screen(rt, "Menu screen");
        FrontendKit.Backdrop(rt, root);

        // The menu itself.
        var panelMenu = UiKit.Screen(rt, "Menu panel", root);
        UiKit.Picture(rt, "Title", panelMenu, FrontendArt.Logo, UiKit.Top, new Vector2(0, 168), new Vector2(700, 280));
        var card = UiKit.Panel(rt, "Menu buttons", panelMenu, UiKit.Top, new Vector2(0, 498), new Vector2(560, 320), FrontendKit.CardColour);
        // The pair lines up with the World Cup button below: each is 236 wide and 122 off the
        // middle, so they reach 122 + 118 = 240 to either side, 480 in all, with a gap of 8
        // between them.
        var exhibition = UiKit.Button(rt, "Exhibition", card, "Exhibition", UiKit.Top, new Vector2(-122, 62), new Vector2(236, 78), menu.ButtonExhibition);
        var versus = UiKit.Button(rt, "2 Players", card, "2 Players", UiKit.Top, new Vector2(122, 62), new Vector2(236, 78), menu.ButtonVersus);
        var worldCup = UiKit.Button(rt, "World Cup", card, WorldCupProgress.Plain, UiKit.Top, new Vector2(0, 154), new Vector2(480, 78), menu.ButtonWorldCup);
        // The button's text is found as its first child, so this depends on UiKit.Button putting
        // the label there. Menu keeps it to change the wording, which starts as the plain one.
        menu.txt_worldCup = worldCup.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>();
        var reset = UiKit.Button(rt, "Reset", card, "Reset", UiKit.Top, new Vector2(-160, 252), new Vector2(150, 68), menu.ButtonReset, ButtonStyle.Secondary);
        // Opens the settings directly, without passing through Menu as the other buttons of this
        // card do.
        var settings = UiKit.Button(rt, "Settings", card, "Settings", UiKit.Top, new Vector2(0, 252), new Vector2(150, 68), () => SettingsScreen.Open(rt), ButtonStyle.Secondary);
        var exit = UiKit.Button(rt, "Exit", card, "Exit", UiKit.Top, new Vector2(160, 252), new Vector2(150, 68), menu.ButtonExit, ButtonStyle.Danger);
        menu.txt_reset = FrontendKit.KeyHint(rt, "Reset notice", panelMenu, "Progress cleared", UiKit.Top, new Vector2(0, 688), 300);
        menu.txt_reset.Color = Palette.GoodText;
        // KeyHint returns the text, and its parent is the object around it. Menu gets both, so it
        // can show or hide the whole notice and not just the words.
        menu.pn_reset = menu.txt_reset.GameObject.Transform.Parent!.GameObject;
        FrontendKit.KeyHint(rt, "Keys hint", panelMenu, new KeyHintLine(4, (HintKey.Arrows, "choose"), (HintKey.Confirm, "press"), (HintKey.Back, "quit"), (HintKey.Mute, "sound"), (HintKey.FullScreen, "full screen")), UiKit.BottomLeft, new Vector2(380, -40), 720);
        UiKit.Label(rt, "Version", panelMenu, GameVersion.Text, UiKit.TopRight, new Vector2(-70, 28), new Vector2(120, 30), 22, Palette.Muted);
        AdvertObjects.AddTo(rt, panelMenu, AdvertButtonPosition);
        // The advert button is looked up by name, so AddTo must have run just before. If no object
        // had that name, this line would throw while the scene is being built.
        var advert = rt.Scenes.FindByName(AdvertObjects.ButtonName)!.GetComponent<Button>()!;
        var records = RecordsScene.AddMenuButton(rt, panelMenu);
        // The top left corner's first place is online play's, when the program has it.
        records.GameObject.GetComponent<RectTransform>()!.Position = new Vector2(130, 136);
        var achievements = AchievementsScene.AddMenuButton(rt, panelMenu);
        Rewards.GoldenBallBadge.AddTo(rt, panelMenu);
        // Needs every button on the panel, including those made by other classes, so it comes
        // after them all. A new button on this panel has to be added to this list as well.
        UiKit.Focus(panelMenu, exhibition, exit, exhibition, versus, worldCup, reset, settings, exit, advert, records, achievements);
        menu.panelMenu = panelMenu;

        // Loading: the bar fills one step per frame.
        var panelLoadding = UiKit.Screen(rt, "Loading panel", root);
        // Mostly opaque, so the menu built behind it shows only faintly while the bar fills.
        panelLoadding.AddComponent<Image>().Color = Palette.DeepNavy.WithAlpha(0.82f);
        UiKit.Picture(rt, "Loading title", panelLoadding, FrontendArt.Logo, UiKit.Centre, new Vector2(0, -110), new Vector2(600, 240));
        UiKit.Label(rt, "Loading caption", panelLoadding, "Loading", UiKit.Centre, new Vector2(0, 72), new Vector2(400, 44), 34,
            Palette.Muted, FontFace.Display);
        // The track is 660 by 52 and the bar inside it 640 by 36, which leaves a rim of 10 at each
        // end and 8 above and below.
        var track = UiKit.Node(rt, "Loading track", panelLoadding, UiKit.Centre, new Vector2(0, 130), new Vector2(660, 52));
        var trackImg = track.AddComponent<Image>();
        trackImg.Color = Palette.Night;
        trackImg.CornerRadius = 26;
        trackImg.Outline = Palette.PanelEdge;
        var bar = UiKit.Picture(rt, "Loading bar", track, FrontendArt.BarFill, UiKit.Centre, Vector2.Zero, new Vector2(640, 36));
        // Lets the fill picture stretch to the bar's full size, whatever its own proportions.
        bar.PreserveAspect = false;
        // Starts empty, in step with the "0%" label below; Menu is given both to move them on.
        bar.FillAmount = 0f;
        menu.img_loadding = bar;
        menu.txt_loadding = UiKit.Label(rt, "Loading percent", panelLoadding, "0%", UiKit.Centre, new Vector2(0, 196), new Vector2(200, 44), 36,
            Palette.White, FontFace.Display);
        menu.panelLoadding = panelLoadding;

        // The title card between loading and the menu.
        var panelTransit = UiKit.Screen(rt, "Title card", root);
        panelTransit.AddComponent<Image>().Color = Palette.DeepNavy.WithAlpha(0.55f);
        // The button sits on the panel itself, so a press anywhere on the title card skips it. The
        // held tint is off because it would colour the entire screen.
        var skip = panelTransit.AddComponent<Button>();
        skip.TintWhenHeld = false;
        skip.OnClick(menu.ButtonSkipTitleCard);
        UiKit.Picture(rt, "Title card logo", panelTransit, FrontendArt.Logo, UiKit.Centre, new Vector2(0, -30), new Vector2(1000, 400));
        UiKit.Label(rt, "Title card line", panelTransit, "Pick a team. Beat the clock.", UiKit.Centre, new Vector2(0, 230),
            new Vector2(900, 50), 36, Palette.Ink, FontFace.Body, shadow: true);
        // Hidden at the start; Menu holds the reference, which still works while the panel is
        // inactive.
        panelTransit.SetActive(false);
        menu.panelTransit = panelTransit;

        // Quit confirmation.
        var panelExit = UiKit.Veil(rt, "Exit panel", root);
        var box = UiKit.Panel(rt, "Exit box", panelExit, UiKit.Centre, Vector2.Zero, new Vector2(620, 320), FrontendKit.CardColour);
        UiKit.Label(rt, "Exit question", box, "Leave Pocket Cup?", UiKit.Top, new Vector2(0, 70), new Vector2(560, 70), 56,
            Palette.White, FontFace.Display);
        UiKit.Label(rt, "Exit note", box, "Your progress is saved.", UiKit.Top, new Vector2(0, 132), new Vector2(560, 40), 28, Palette.Muted);
        // Yes and No are bound to separate Menu methods from the Exit button, which has its own,
        // so asking and leaving stay apart.
        var yes = UiKit.Button(rt, "Yes", box, "Yes", UiKit.Top, new Vector2(-135, 230), new Vector2(240, 80), menu.ButtonExitYes, ButtonStyle.Danger);
        var no = UiKit.Button(rt, "No", box, "No", UiKit.Top, new Vector2(135, 230), new Vector2(240, 80), menu.ButtonExitNo);
        // Has its own focus list, so the keys move between these two and not over the menu's
        // buttons behind.
        UiKit.Focus(panelExit, yes, no, yes, no);
        panelExit.SetActive(false);
        menu.panelExit = panelExit;

        // Comes last and receives both the root and the Menu, which must exist by now.
        ResetConfirmPanel.AddTo(rt, root, menu);
    }
}
