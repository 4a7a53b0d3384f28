/*
 * Builds the whole tournament screen at once, from the team choice through the group tables and
 * knockout rounds to the two endings, and leaves it to WCController to show a page and react to
 * its buttons. Each page builder returns a hidden root, which Build stores in the controller, and
 * puts the texts and pictures that change into one shared ScreenTexts, with its per-round entries
 * indexed by stage. Page, Title, Status, NextButton, MenuButton and Trophy supply the parts pages
 * have in common, while Bracket draws the lines between ties.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Ui;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Scenes;

/// <summary>
/// The tournament screen: one page per panel on the 1280 × 720 canvas, so every table and board is
/// drawn large — the team choice, the eight group tables, then a bracket page per knockout round whose
/// ties converge on the trophy, and the champion and elimination panels. Every page starts hidden;
/// the controller shows the one the saved tournament calls for.
/// </summary>
public static class WorldCupScene
{
    public static void Build(Runtime rt)
    {
        // Comes before anything is built, so that a two-player mode left in the saved preferences
        // does not carry over into the tournament.
        Frontend.VersusSetup.LeaveVersus(rt.Prefs);
        rt.Scenes.Create("SetupScoreWC").AddComponent<SetupScoreWC>();
        var wc = rt.Scenes.Create("WCController").AddComponent<WCController>();
        var texts = new ScreenTexts();
        // The controller holds this object before it is filled; the page builders below write into
        // the same instance, so its entries are complete only once Build has finished.
        wc.texts = texts;

        var root = UiKit.Screen(rt, "WorldCup screen");
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = WorldCupArt.Backdrop;
        // Lets the backdrop stretch over the whole canvas instead of keeping its proportions and
        // leaving bars at the edges.
        backdrop.PreserveAspect = false;

        // The team choice alone takes no texts, because its labels and pictures go straight into
        // the controller's own fields.
        wc.panelSelectTeam = TeamChoice(rt, root, wc);
        wc.panelGroupStage = Groups(rt, root, wc, texts);
        wc.pn_R16 = RoundOf16(rt, root, wc, texts);
        wc.pn_quarterfinal = QuarterFinals(rt, root, wc, texts);
        wc.pn_semifinal = SemiFinals(rt, root, wc, texts);
        wc.pn_final = Final(rt, root, wc, texts);
        wc.pn_champion = Champion(rt, root, wc, texts);
        wc.pn_lose = Elimination(rt, root, wc, texts);
    }

    /// <summary>
    /// Hides the page before its contents are added, so the builders work on an inactive root and
    /// none of the pages shows until the controller picks one. The name matters as well: Title,
    /// Status and Trophy derive their node names from it.
    /// </summary>
    private static GameObject Page(Runtime rt, string name, GameObject root)
    {
        var page = UiKit.Screen(rt, name, root);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Most callers drop the returned Text because their title is fixed. The team choice and the
    /// group stage keep it so that the heading can change.
    /// </summary>
    private static Text Title(Runtime rt, GameObject page, string text, float y = 44, float size = 44) =>
        UiKit.Label(rt, page.Name + " title", page, text, UiKit.Top, new Vector2(0, y), new Vector2(900, 60), size, Palette.Gold, FontFace.Display, shadow: true);

    /// <summary>
    /// Starts empty; callers store it under their stage's index in texts.Status, which is how the
    /// line for a given round is found later.
    /// </summary>
    private static Text Status(Runtime rt, GameObject page, float y = 92) =>
        UiKit.Label(rt, page.Name + " status", page, "", UiKit.Top, new Vector2(0, y), new Vector2(1000, 36), 26, Palette.Ink);

    /// <summary>
    /// Returns the caption rather than the button, because the wording changes with the state of
    /// the round while the action stays the same. Callers keep it in texts.Next under their stage's
    /// index.
    /// </summary>
    private static Text NextButton(Runtime rt, GameObject page, string name, Action onClick, float y = -44)
    {
        var button = UiKit.Button(rt, name, page, "Play", UiKit.Bottom, new Vector2(0, y), new Vector2(320, 64), onClick);
        // Makes this the page's main button, the one Confirm presses. MenuButton registers the
        // page's back button in the same way, and the hint below describes the two together, so a
        // page that uses this helper needs MenuButton as well.
        UiKit.FocusMain(page, button);
        FrontendKit.KeyHint(rt, name + " keys", page, new KeyHintLine((HintKey.Confirm, "next"), (HintKey.Back, "menu")), UiKit.BottomRight, new Vector2(-170, y), 280);
        // The caption is the button's first child. The null-forgiving mark relies on UiKit.Button
        // building it that way.
        return button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
    }

    private static void MenuButton(Runtime rt, GameObject page, string name, WCController wc) =>
        UiKit.FocusBack(page, UiKit.Button(rt, name, page, "Menu", UiKit.TopLeft, new Vector2(90, 44), new Vector2(140, 52), wc.ButtonMenu, ButtonStyle.Secondary));

    /// <summary>
    /// Takes the centre in canvas units from the top left and works the width out from the height,
    /// so the picture keeps its proportions at whatever size a page asks for.
    /// </summary>
    private static void Trophy(Runtime rt, GameObject page, Vector2 centre, float height)
    {
        UiKit.Picture(rt, page.Name + " trophy", page, WorldCupArt.Trophy, UiKit.TopLeft, centre,
            new Vector2(height * WorldCupArt.TrophyWidth / WorldCupArt.TrophyHeight, height));
    }

    // ---- team choice ----

    private static GameObject TeamChoice(Runtime rt, GameObject root, WCController wc)
    {
        var page = Page(rt, "panelSelectTeam", root);
        // The title starts with the text for one player and is kept, since the controller rewrites
        // it when more people take part.
        wc.txtTitleWC = Title(rt, page, WCController.OneTitle, 60, 48);
        // Parts of the card are placed from its own top left corner, not the page's. The card is
        // centred at (640, 352) and 880 × 440, so that corner is at (200, 132), and the flag at
        // (250, 170) in the card lies at (450, 302) on the page.
        var card = UiKit.Panel(rt, "Team card", page, UiKit.TopLeft, new Vector2(640, 352), new Vector2(880, 440));
        wc.flagTeamWC = UiKit.Picture(rt, "flagTeamWC", card, null, UiKit.TopLeft, new Vector2(250, 170), new Vector2(330, 220));
        wc.playerteamWC = UiKit.Picture(rt, "playerteamWC", card, null, UiKit.TopLeft, new Vector2(650, 190), new Vector2(220, 320));
        wc.txt_NameTeamWC = UiKit.Label(rt, "txt_NameTeamWC", card, "", UiKit.TopLeft, new Vector2(250, 318), new Vector2(440, 64), 52, Palette.Ink, FontFace.Display);
        wc.txt_idTeamWC = UiKit.Label(rt, "txt_idTeamWC", card, "", UiKit.TopLeft, new Vector2(250, 366), new Vector2(200, 36), 28, Palette.Muted);
        wc.starWC = UiKit.Picture(rt, "starWC", card, null, UiKit.TopLeft, new Vector2(250, 408), new Vector2(200, 40));
        // The same round arrows as the exhibition screen's.
        var left = FrontendKit.Arrow(rt, "btnLeftTeamWC", page, true, UiKit.TopLeft, new Vector2(110, 352), 104, wc.ButtonLeftSelectTeamWC);
        var right = FrontendKit.Arrow(rt, "btnRightTeamWC", page, false, UiKit.TopLeft, new Vector2(1170, 352), 104, wc.ButtonRightSelectTeamWC);
        // The tournament's level, kept with it: the card's bottom right, under the team's number.
        wc.txtLevelWC = UiKit.Label(rt, "txtLevelWC", card, "", UiKit.TopLeft, new Vector2(650, 408), new Vector2(230, 40), 28, Palette.Ink, FontFace.Display);
        // The level's arrows are children of the card and stand 130 either side of the level text
        // at 650, at 520 and 780. The team's arrows above are children of the page instead,
        // outside the card.
        var levelLeft = FrontendKit.Arrow(rt, "btnLeftLevelWC", card, true, UiKit.TopLeft, new Vector2(520, 408), 40, wc.ButtonLeftLevelWC);
        var levelRight = FrontendKit.Arrow(rt, "btnRightLevelWC", card, false, UiKit.TopLeft, new Vector2(780, 408), 40, wc.ButtonRightLevelWC);
        // Both arrows share one step action, so with the focus on either of them Left and Right
        // change the level down or up. Without it they would fall through to the page's own step
        // and change the team.
        levelLeft.Step = levelRight.Step = wc.StepLevelWC;
        var back = UiKit.Button(rt, "btnBackSelectTeam", page, "Back", UiKit.Bottom, new Vector2(-190, -52), new Vector2(300, 68), wc.ButtonBackPanelSelectTeam, ButtonStyle.Secondary);
        var start = UiKit.Button(rt, "btnNextSelectTeam", page, WCController.StartText, UiKit.Bottom, new Vector2(190, -52), new Vector2(300, 68), wc.ButtonNextPanelSelectTeam);
        wc.txtStartWC = start.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>();
        // Has to come before the focus is set up, which lists the players' arrows among the page's
        // buttons.
        var (playersLeft, playersRight) = PlayersChoice(rt, page, wc);
        // Left / Right choose the team wherever the focus is, except on the level's and the players' arrows.
        UiKit.Focus(page, start, back, start, back, left, right, levelLeft, levelRight, playersLeft, playersRight).Step = d => (d < 0 ? (Action)wc.ButtonLeftSelectTeamWC : wc.ButtonRightSelectTeamWC)();
        // The hint is kept as a component because its wording depends on the choice in progress;
        // StartHint is only the first text shown.
        wc.choiceHint = FrontendKit.KeyHint(rt, "Keys hint", page, WCController.StartHint, UiKit.TopLeft, new Vector2(640, 600), 520).GameObject.GetComponent<KeyHintText>();
        return page;
    }

    /// <summary>
    /// "Players: 1–4" at the top left, and for a party a strip under the title with each person's team
    /// in that person's colour, as the tournament's pages will mark it.
    /// </summary>
    private static (Button Left, Button Right) PlayersChoice(Runtime rt, GameObject page, WCController wc)
    {
        // The count stands at 162 with its arrows 100 either side, at 62 and 262, all at the
        // title's height.
        wc.txtPlayersWC = UiKit.Label(rt, "txtPlayersWC", page, "", UiKit.TopLeft, new Vector2(162, 60), new Vector2(160, 44), 30, Palette.White, FontFace.Display, shadow: true);
        var left = FrontendKit.Arrow(rt, "btnLeftPlayersWC", page, true, UiKit.TopLeft, new Vector2(62, 60), 44, wc.ButtonLeftPlayersWC);
        var right = FrontendKit.Arrow(rt, "btnRightPlayersWC", page, false, UiKit.TopLeft, new Vector2(262, 60), 44, wc.ButtonRightPlayersWC);
        left.Step = right.Step = wc.StepPlayersWC;
        // Sized for the largest party, whatever the current number of players, so that the
        // controller only has to show or hide entries. BoardKit.PersonInk is read at the same
        // index and needs at least as many colours.
        wc.txtChosenWC = new Text[WorldCup.Party.Most];
        for (int p = 0; p < wc.txtChosenWC.Length; p++)
        {
            // Pills are 224 wide and 236 apart, which leaves a gap of 12. Subtracting 1.5 centres
            // a row of four on 640: the first is at 640 - 354 = 286 and the last at 640 + 354 =
            // 994. A different maximum needs a different offset.
            var pill = BoardKit.Card(rt, $"Chosen P{p + 1}", page, new Vector2(640 + (p - 1.5f) * 236, 111), new Vector2(224, 36), 12f);
            wc.txtChosenWC[p] = UiKit.Label(rt, $"txtChosenWC P{p + 1}", pill, "", UiKit.TopLeft, new Vector2(112, 18), new Vector2(212, 36), 22, BoardKit.PersonInk[p], FontFace.Display);
            // Hides the pill and not just its text, so a place nobody takes leaves no empty card
            // behind.
            pill.SetActive(false);
        }
        return (left, right);
    }

    // ---- group stage: 4 × 2 tables ----

    private static GameObject Groups(Runtime rt, GameObject root, WCController wc, ScreenTexts texts)
    {
        // Group stage titles and status lines sit a little higher than on the knockout pages, at
        // 38 and 82, to leave room for two rows of tables starting at 112.
        var page = Page(rt, "panelGroupStage", root);
        texts.GroupTitle = Title(rt, page, "Group stage", 38, 40);
        texts.Status[Stages.Group.Index] = Status(rt, page, 82);
        MenuButton(rt, page, "btnMenuGroupStage", wc);
        // Four tables of 298 with three gaps of 16 take 1240, which with the left margin of 16
        // ends at 1256 on the 1280-wide canvas. Two rows of 252 with a gap of 14 run from 112 to
        // 630, above the Play button.
        var size = new Vector2(298, 252);
        for (int g = 0; g < 8; g++)
        {
            // Groups fill the upper row first. Group 5 gets column 1 and row 1, so its table is
            // centred at x = 16 + 149 + 314 = 479 and y = 112 + 126 + 266 = 504.
            int col = g % 4, row = g / 4;
            BoardKit.GroupTable(rt, page, g, new Vector2(16 + size.X / 2 + col * (size.X + 16), 112 + size.Y / 2 + row * (size.Y + 14)), size);
        }
        texts.Next[Stages.Group.Index] = NextButton(rt, page, "btnNextGroupStage", wc.ButtonNextGroupStage, -40);
        return page;
    }

    // ---- knockout pages: each round's ties in two halves converging on the trophy ----

    private static GameObject RoundOf16(Runtime rt, GameObject root, WCController wc, ScreenTexts texts)
    {
        var page = Page(rt, "pn_R16", root);
        Title(rt, page, "Round of 16");
        texts.Status[Stages.RoundOf16.Index] = Status(rt, page);
        MenuButton(rt, page, "btnMenuR16", wc);
        // Width sets both where the ties stand and where the bracket lines leave them, so the two
        // stay joined when it changes.
        const float Width = 370, RowH = 52;
        // The ties' centres, 122 apart. The brackets below take their line heights from the same
        // array, so moving a tie moves its lines.
        float[] ys = [190, 312, 434, 556];
        // Two marks for each of the eight ties. The whole array goes to SingleTie along with the
        // tie's number k, which tells it whose entries to fill.
        texts.Marks[Stages.RoundOf16.Index] = new Image[16];
        for (int k = 0; k < 8; k++)
        {
            // Ties 0 to 3 stand on the left and 4 to 7 on the right, with k % 4 giving the height.
            // Tie 5 is therefore on the right at ys[1] = 312, centred at x = 1280 - 24 - 185 =
            // 1071.
            bool right = k >= 4;
            float x = right ? 1280 - 24 - Width / 2 : 24 + Width / 2;
            BoardKit.SingleTie(rt, page, WCController.R16Tag, $"R16 tie {k}", new Vector2(x, ys[k % 4]), Width, RowH, texts.Marks[Stages.RoundOf16.Index], k);
        }
        for (int side = 0; side < 2; side++)
        {
            // The inner edge of that side's ties, 394 on the left and 886 on the right; dir points
            // from there to the centre, so the same calls draw both halves as mirror images.
            float edge = side == 0 ? 24 + Width : 1280 - 24 - Width, dir = side == 0 ? 1 : -1;
            // Four heights give two separate pairs and no line to the trophy. On the left the arms
            // run from 394 to 424 and the joins have their middles at 251 and 495.
            Bracket(rt, page, $"R16 {side}", edge, dir, ys, 30);
            // Starts where the first bracket stopped, at 424 on the left, and joins those two
            // middles at x = 464. Having only two heights, it also draws the lead to the centre,
            // at (251 + 495) / 2 = 373, which is the height of the trophy's centre.
            Bracket(rt, page, $"R16 inner {side}", edge + dir * 30, dir, [(ys[0] + ys[1]) / 2, (ys[2] + ys[3]) / 2], 40);
        }
        Trophy(rt, page, new Vector2(640, 373), 220);
        texts.Next[Stages.RoundOf16.Index] = NextButton(rt, page, "btnNextR16", wc.ButtonNextR16);
        return page;
    }

    private static GameObject QuarterFinals(Runtime rt, GameObject root, WCController wc, ScreenTexts texts)
    {
        var page = Page(rt, "pn_quarterfinal", root);
        Title(rt, page, "Quarter-finals");
        texts.Status[Stages.QuarterFinals.Index] = Status(rt, page);
        MenuButton(rt, page, "btnMenuQuarterFinal", wc);
        const float Width = 470, RowH = 60;
        float[] ys = [260, 480];
        // Two entries for each of the four ties. This round is played over two legs, so it needs
        // aggregate texts as well as marks, which the round of 16 does not.
        texts.Aggregates[Stages.QuarterFinals.Index] = new Text[8];
        texts.Marks[Stages.QuarterFinals.Index] = new Image[8];
        for (int k = 0; k < 4; k++)
        {
            // Ties 0 and 1 stand on the left, 2 and 3 on the right. Tie 3 lands at ys[1] = 480
            // with its centre at x = 1280 - 30 - 235 = 1015.
            bool right = k >= 2;
            float x = right ? 1280 - 30 - Width / 2 : 30 + Width / 2;
            BoardKit.TwoLegTie(rt, page, WCController.R8Leg1Tag, WCController.R8Leg2Tag, $"Quarter-final {k}", new Vector2(x, ys[k % 2]), Width, RowH, texts.Aggregates[Stages.QuarterFinals.Index], texts.Marks[Stages.QuarterFinals.Index], k);
        }
        for (int side = 0; side < 2; side++)
        {
            float edge = side == 0 ? 30 + Width : 1280 - 30 - Width, dir = side == 0 ? 1 : -1;
            // One pair a side, so a single bracket does it: on the left it leaves the ties at 500,
            // joins at 530 and leads on at (260 + 480) / 2 = 370, level with the trophy.
            Bracket(rt, page, $"QF {side}", edge, dir, ys, 30);
        }
        Trophy(rt, page, new Vector2(640, 370), 150);
        texts.Next[Stages.QuarterFinals.Index] = NextButton(rt, page, "btnNextQuarterFinal", wc.ButtonNextQuarterFinal);
        return page;
    }

    private static GameObject SemiFinals(Runtime rt, GameObject root, WCController wc, ScreenTexts texts)
    {
        var page = Page(rt, "pn_semifinal", root);
        Title(rt, page, "Semi-finals");
        texts.Status[Stages.SemiFinals.Index] = Status(rt, page);
        MenuButton(rt, page, "btnMenuSemiFinal", wc);
        const float Width = 470, RowH = 64;
        // Two ties with two sides each, hence four aggregates and four marks.
        texts.Aggregates[Stages.SemiFinals.Index] = new Text[4];
        texts.Marks[Stages.SemiFinals.Index] = new Image[4];
        for (int k = 0; k < 2; k++)
        {
            // With one tie a side there is nothing to choose by height: tie 0 is centred at x =
            // 265, tie 1 at 1015, and both at 380.
            float x = k == 1 ? 1280 - 30 - Width / 2 : 30 + Width / 2;
            BoardKit.TwoLegTie(rt, page, WCController.R4Leg1Tag, WCController.R4Leg2Tag, $"Semi-final {k}", new Vector2(x, 380), Width, RowH, texts.Aggregates[Stages.SemiFinals.Index], texts.Marks[Stages.SemiFinals.Index], k);
            float edge = k == 0 ? 30 + Width : 1280 - 30 - Width;
            // A single tie has no partner to join, so a straight bar replaces the bracket: from
            // 500 to 560 on the left and from 780 to 720 on the right, ending where the other
            // rounds' leads end.
            BoardKit.Bar(rt, $"SF {k} link", page, new Vector2(edge, 380), new Vector2(k == 0 ? 560 : 720, 380));
        }
        Trophy(rt, page, new Vector2(640, 370), 200);
        texts.Next[Stages.SemiFinals.Index] = NextButton(rt, page, "btnNextSemiFinals", wc.ButtonNextSemiFinals);
        return page;
    }

    private static GameObject Final(Runtime rt, GameObject root, WCController wc, ScreenTexts texts)
    {
        var page = Page(rt, "pn_final", root);
        Title(rt, page, "The Final");
        texts.Status[Stages.Final.Index] = Status(rt, page);
        MenuButton(rt, page, "btnMenuFinal", wc);
        // The trophy is centred above the tie here, at 260 against 500, since there are no two
        // halves for it to stand between.
        Trophy(rt, page, new Vector2(640, 260), 230);
        // A single tie, so two marks and tie number 0. It is decided in one match and gets no
        // aggregates.
        texts.Marks[Stages.Final.Index] = new Image[2];
        BoardKit.SingleTie(rt, page, WCController.FinalTag, "Final", new Vector2(640, 500), 560, 72, texts.Marks[Stages.Final.Index], 0, 32);
        texts.Next[Stages.Final.Index] = NextButton(rt, page, "btnNextFinal", wc.ButtonNextFinal);
        return page;
    }

    /// <summary>Joins pairs of ties (at the given heights, on one edge) and leads each pair on towards the centre.</summary>
    private static void Bracket(Runtime rt, GameObject page, string name, float edge, float dir, float[] ys, float reach)
    {
        // Takes the heights two at a time, so they must be ordered with partners next to each
        // other. An unpaired last height would draw nothing, and fewer than two draw nothing at
        // all.
        for (int i = 0; i + 1 < ys.Length; i += 2)
        {
            // With edge 500, dir 1 and reach 30, the arms end at x = 530; with edge 780 and dir -1
            // they end at 750. For heights 260 and 480, mid is 370.
            float x = edge + dir * reach, mid = (ys[i] + ys[i + 1]) / 2;
            BoardKit.Bar(rt, $"{name} arm {i}", page, new Vector2(edge, ys[i]), new Vector2(x, ys[i]));
            BoardKit.Bar(rt, $"{name} arm {i + 1}", page, new Vector2(edge, ys[i + 1]), new Vector2(x, ys[i + 1]));
            BoardKit.Bar(rt, $"{name} join {i}", page, new Vector2(x, ys[i]), new Vector2(x, ys[i + 1]));
            // Only a lone pair leads on to the centre. With more pairs the caller draws another
            // bracket from their middles, as the round of 16 does, and a lead from each pair would
            // run across it.
            if (ys.Length == 2)
            {
                // Leads stop 80 short of the canvas centre at 640, on whichever side they come
                // from, which leaves the space between for the trophy.
                float centre = dir > 0 ? 560 : 720;
                BoardKit.Bar(rt, $"{name} lead {i}", page, new Vector2(x, mid), new Vector2(centre, mid));
            }
        }
    }

    // ---- the two ends of a tournament ----

    private static GameObject Champion(Runtime rt, GameObject root, WCController wc, ScreenTexts texts)
    {
        var page = Page(rt, "pn_champion", root);
        UiKit.Veil(rt, "Champion veil", page, 0.35f);
        UiKit.Label(rt, "Champion title", page, "World Champions!", UiKit.Top, new Vector2(0, 78), new Vector2(1000, 90), 76, Palette.Gold, FontFace.Display, shadow: true);
        Trophy(rt, page, new Vector2(440, 370), 330);
        // The winner is not known while the screen is being built, so the flag and the name below
        // start blank and are reached through texts when the page is shown.
        texts.ChampionFlag = UiKit.Picture(rt, "Champion flag", page, null, UiKit.TopLeft, new Vector2(830, 330), new Vector2(330, 220));
        texts.ChampionName = UiKit.Label(rt, "Champion name", page, "", UiKit.TopLeft, new Vector2(830, 490), new Vector2(500, 64), 52, Palette.Ink, FontFace.Display, shadow: true);
        UiKit.Label(rt, "Champion caption", page, "The cup is yours", UiKit.TopLeft, new Vector2(830, 540), new Vector2(460, 40), 28, Palette.Muted);
        // The celebration is given the trophy's node name, which Trophy forms from the page's name
        // plus " trophy". Changing that pattern in Trophy would break the link here.
        Celebration.ChampionCelebration.AddTo(rt, page, page.Name + " trophy");
        var home = UiKit.Button(rt, "btnNextChampion", page, "Main menu", UiKit.Bottom, new Vector2(0, -60), new Vector2(340, 72), wc.ButtonNextChampion);
        // The one button is the first focus and the back button at once, so Confirm and Back both
        // lead to the main menu, as the hint says.
        UiKit.Focus(page, home, home, home);
        FrontendKit.KeyHint(rt, "Champion keys", page, new KeyHintLine((HintKey.ConfirmOrBack, "main menu")), UiKit.BottomRight, new Vector2(-170, -60), 280);
        return page;
    }

    private static GameObject Elimination(Runtime rt, GameObject root, WCController wc, ScreenTexts texts)
    {
        var page = Page(rt, "pn_lose", root);
        UiKit.Veil(rt, "Elimination veil", page, 0.35f);
        var card = UiKit.Panel(rt, "Elimination card", page, UiKit.TopLeft, new Vector2(640, 350), new Vector2(760, 460));
        UiKit.Label(rt, "Elimination title", card, "Knocked out", UiKit.Top, new Vector2(0, 62), new Vector2(700, 80), 64, Palette.Danger, FontFace.Display, shadow: true);
        // These two are placed inside the card, where 380 is the middle of its 760 width, and are
        // filled through texts once the team that went out is known.
        texts.LoseFlag = UiKit.Picture(rt, "Elimination flag", card, null, UiKit.TopLeft, new Vector2(380, 210), new Vector2(210, 140));
        texts.LoseDetail = UiKit.Label(rt, "Elimination detail", card, "", UiKit.TopLeft, new Vector2(380, 320), new Vector2(700, 44), 30, Palette.Ink);
        var menu = UiKit.Button(rt, "btnMenuLose", card, "Main menu", UiKit.Bottom, new Vector2(-180, -60), new Vector2(300, 68), wc.ButtonMenu, ButtonStyle.Secondary);
        var again = UiKit.Button(rt, "btnNewWorldCup", card, "New World Cup", UiKit.Bottom, new Vector2(180, -60), new Vector2(300, 68), wc.ButtonNewWorldCup);
        // The focus starts on New World Cup, while Back presses Main menu. The list goes from left
        // to right as the buttons stand, so Left and Right move the way they look. The focus
        // belongs to the page although the buttons are inside the card.
        UiKit.Focus(page, again, menu, again, menu);
        FrontendKit.KeyHint(rt, "Elimination keys", page, new KeyHintLine((HintKey.LeftRight, "choose"), (HintKey.Confirm, "press"), (HintKey.Back, "menu")), UiKit.Bottom, new Vector2(0, -36), 500);
        return page;
    }
}
