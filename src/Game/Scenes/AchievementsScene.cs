/*
 * Builds the achievements screen from AchievementTable.All and hands its changing parts to an
 * AchievementsScreen component. Build writes the titles and conditions at once but leaves the
 * summary and progress texts empty, storing the labels, bars and marks in the component's fields.
 * Those arrays share the table's index, so entry i of each belongs to the same achievement.
 * AddMenuButton is the way in: its button loads the scene by Name.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Records;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Scenes;

/// <summary>The "Achievements" scene: every achievement in two columns with its condition and progress.</summary>
public static class AchievementsScene
{
    public const string Name = "Achievements";

    /// <summary>
    /// Two columns of 11 give 22 places. An entry with index 22 would land on top of entry 11,
    /// since the column is either left or right and the row number wraps.
    /// </summary>
    private const int RowsPerColumn = 11;
    private const float RowHeight = 47, RowWidth = 596, Top = 128;

    public static void Build(Runtime rt)
    {
        var screen = rt.Scenes.Create("Achievements").AddComponent<AchievementsScreen>();
        var root = UiKit.Screen(rt, "Achievements screen");
        FrontendKit.Backdrop(rt, root);
        FrontendKit.Heading(rt, "Achievements title", root, "Achievements", new Vector2(0, 52), 64);
        screen.summary = UiKit.Label(rt, "Achievements earned", root, "", UiKit.Top, new Vector2(0, 100), new Vector2(400, 30), 24, Palette.Gold);

        int n = AchievementTable.All.Length;
        screen.titles = new Text[n];
        screen.conditions = new Text[n];
        screen.progress = new Text[n];
        screen.bars = new Image[n];
        screen.marks = new Image[n];
        for (int i = 0; i < n; i++)
        {
            var a = AchievementTable.All[i];
            // These are offsets to the row's centre. For i = 12, 12 / 11 = 1 picks the right
            // column, so x = 298 + 8 = 306, and y = 128 + 1 * 47 + 23.5 = 198.5. The 8 on each
            // side leaves 16 between the columns.
            float x = (i / RowsPerColumn == 0 ? -1 : 1) * (RowWidth / 2 + 8), y = Top + (i % RowsPerColumn) * RowHeight + RowHeight / 2;
            var row = UiKit.Panel(rt, "Achievement " + a.Id, root, UiKit.Top, new Vector2(x, y), new Vector2(RowWidth, RowHeight - 5), FrontendKit.CardColour, 14);
            row.GetComponent<Image>()!.BlocksPointer = false;
            var mark = UiKit.Node(rt, "Achievement mark " + a.Id, row, UiKit.Left, new Vector2(22, 0), new Vector2(16, 16)).AddComponent<Image>();
            mark.CornerRadius = 8;
            screen.marks[i] = mark;
            // Centre 196 less half of 320 puts the left edge at 36; the condition's 246 less 210
            // gives 36 too, so a change of either width needs its centre moved to keep them
            // aligned.
            screen.titles[i] = UiKit.Label(rt, "Achievement title " + a.Id, row, a.Title, UiKit.TopLeft, new Vector2(196, 13), new Vector2(320, 24), 21,
                Palette.White, FontFace.Display, TextAlign.Left);
            screen.conditions[i] = UiKit.Label(rt, "Achievement condition " + a.Id, row, a.Condition, UiKit.TopLeft, new Vector2(246, 31), new Vector2(420, 18), 15,
                Palette.Muted, FontFace.Body, TextAlign.Left);
            screen.progress[i] = UiKit.Label(rt, "Achievement progress " + a.Id, row, "", UiKit.Right, new Vector2(-70, -7), new Vector2(120, 22), 19,
                Palette.White, FontFace.Display);
            var track = UiKit.Node(rt, "Achievement track " + a.Id, row, UiKit.Right, new Vector2(-70, 12), new Vector2(110, 8));
            var trackImage = track.AddComponent<Image>();
            trackImage.Color = Palette.Night;
            trackImage.CornerRadius = 4;
            var bar = UiKit.Picture(rt, "Achievement bar " + a.Id, track, FrontendArt.BarFill, UiKit.Centre, Vector2.Zero, new Vector2(110, 8));
            // Lets the fill picture stretch to the track's 110 by 8 whatever its own proportions.
            bar.PreserveAspect = false;
            screen.bars[i] = bar;
        }

        var back = UiKit.Button(rt, "Achievements back", root, "Back", UiKit.Bottom, new Vector2(0, -30), new Vector2(220, 50), screen.ButtonBack, ButtonStyle.Secondary);
        UiKit.Focus(root, back, back, back);
    }

    /// <summary>The menu's way here: a button under the Records one.</summary>
    public static Button AddMenuButton(Runtime rt, GameObject panelMenu) =>
        UiKit.Button(rt, "Achievements", panelMenu, "Achievements", UiKit.TopLeft, new Vector2(130, 212), new Vector2(240, 64),
            () => rt.Scenes.LoadScene(Name), ButtonStyle.Secondary);
}
