/*
 * Lays out the records page and gives a RecordsScreen component the empty texts, pictures and
 * slots to fill. Build reads the row names, columns, title lines and cabinet size from RecordsBook
 * and RecordsScreen, so the arrays follow those definitions, while the positions are fixed steps
 * inside boxes of fixed size. AddMenuButton is the way in from the menu and loads the scene by
 * Name.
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

/// <summary>The "Records" scene: the table of matches by kind, the World Cups and titles, and the trophy cabinet.</summary>
public static class RecordsScene
{
    public const string Name = "Records";

    public static void Build(Runtime rt)
    {
        var screen = rt.Scenes.Create("Records").AddComponent<RecordsScreen>();
        var root = UiKit.Screen(rt, "Records screen");
        FrontendKit.Backdrop(rt, root);
        FrontendKit.Heading(rt, "Records title", root, "Records", new Vector2(0, 60), 72);

        var table = UiKit.Panel(rt, "Records table", root, UiKit.Top, new Vector2(0, 290), new Vector2(1180, 290), FrontendKit.CardColour);
        var cols = RecordsScreen.Columns;
        // One row for each computer level, then Versus, so Versus is always the last row of cells.
        // Three levels would give four rows, with Versus at index 3. Whatever fills cells must use
        // this same order.
        string[] rows = [.. RecordsBook.LevelNames.Select(l => "v Computer: " + l), "Versus"];
        screen.cells = new Text[rows.Length, cols.Length];
        for (int c = 0; c < cols.Length; c++)
            UiKit.Label(rt, "Records heading " + cols[c].Heading, table, cols[c].Heading, UiKit.TopLeft, new Vector2(420 + c * 115, 36), new Vector2(130, 36), 24, Palette.Muted);
        for (int r = 0; r < rows.Length; r++)
        {
            // Rows are 54 apart from 92, so the fourth is at 254 and a fifth would be at 308,
            // below the 290-high table. Columns step by 115 from 420 for headings and cells alike,
            // and column 1 is the one picked out in gold.
            float y = 92 + r * 54;
            UiKit.Label(rt, "Records row " + rows[r], table, rows[r], UiKit.TopLeft, new Vector2(190, y), new Vector2(340, 44), 30, Palette.White, FontFace.Display);
            for (int c = 0; c < cols.Length; c++)
                screen.cells[r, c] = UiKit.Label(rt, "Records " + rows[r] + " " + cols[c].Heading, table, "", UiKit.TopLeft, new Vector2(420 + c * 115, y),
                    new Vector2(120, 44), 32, c == 1 ? Palette.Gold : Palette.White, FontFace.Display);
        }

        // The two lower boxes are 580 wide at ±300, which leaves 20 between them and lines their
        // outer edges up with the 1180-wide table.
        var cups = UiKit.Panel(rt, "World Cups box", root, UiKit.Top, new Vector2(-300, 545), new Vector2(580, 210), FrontendKit.CardColour);
        screen.cups = UiKit.Label(rt, "World Cups line", cups, "", UiKit.Top, new Vector2(0, 34), new Vector2(540, 40), 30, Palette.Gold, FontFace.Display);
        // The lines start at 76 and step by 34, so four end at 178 inside the 210-high box, while
        // a fifth would start at 212.
        screen.titleLines = new Text[RecordsScreen.TitleLines];
        for (int i = 0; i < screen.titleLines.Length; i++)
            screen.titleLines[i] = UiKit.Label(rt, "Title line " + i, cups, "", UiKit.Top, new Vector2(0, 76 + i * 34), new Vector2(550, 32), 22, Palette.White);

        var cabinet = UiKit.Panel(rt, "Trophy cabinet", root, UiKit.Top, new Vector2(300, 545), new Vector2(580, 210), Palette.Night);
        UiKit.Label(rt, "Cabinet title", cabinet, "TROPHY CABINET", UiKit.Top, new Vector2(0, 26), new Vector2(400, 34), 26, Palette.Muted, FontFace.Display);
        // The note and the slots below are all created, whatever the records hold. Build does not
        // choose between them; it only hands both to the screen.
        screen.emptyCabinet = UiKit.Label(rt, "Cabinet empty", cabinet, "Win a World Cup to fill it", UiKit.Centre, new Vector2(0, 10), new Vector2(500, 40), 26, Palette.Muted);
        int n = RecordsScreen.CabinetSlots;
        screen.cabinet = new GameObject[n];
        screen.cabinetFlags = new Image[n];
        screen.cabinetCounts = new Text[n];
        for (int i = 0; i < n; i++)
        {
            // Four slots to a row: i % 4 gives the column and i / 4 the row, so slot 5 is at (225,
            // 184). A ninth would open a third row at y = 280, below the box.
            var slot = UiKit.Node(rt, "Cabinet slot " + i, cabinet, UiKit.TopLeft, new Vector2(85 + (i % 4) * 140, 88 + (i / 4) * 96), new Vector2(136, 92));
            // The factors 44 and 1.6 multiply to about 70, the height used, so the width is
            // roughly 70 times the picture's width over its height and the trophy keeps its shape.
            UiKit.Picture(rt, "Cabinet trophy " + i, slot, WorldCupArt.Trophy, UiKit.Left, new Vector2(22, -4), new Vector2(44 * WorldCupArt.TrophyWidth / WorldCupArt.TrophyHeight * 1.6f, 70));
            screen.cabinetFlags[i] = UiKit.Picture(rt, "Cabinet flag " + i, slot, null, UiKit.Right, new Vector2(-40, -14), new Vector2(66, 44));
            screen.cabinetCounts[i] = UiKit.Label(rt, "Cabinet name " + i, slot, "", UiKit.Bottom, new Vector2(0, -6), new Vector2(140, 24), 18, Palette.White);
            screen.cabinet[i] = slot;
        }

        var back = UiKit.Button(rt, "Records back", root, "Back", UiKit.Bottom, new Vector2(0, -36), new Vector2(240, 56), screen.ButtonBack, ButtonStyle.Secondary);
        // Back is the only button here, so it fills both leading places and is the whole list as
        // well.
        UiKit.Focus(root, back, back, back);
    }

    /// <summary>The menu's way here: a button above the menu's card.</summary>
    public static Button AddMenuButton(Runtime rt, GameObject panelMenu) =>
        UiKit.Button(rt, "Records", panelMenu, "Records", UiKit.TopLeft, new Vector2(150, 140), new Vector2(240, 64),
            () => rt.Scenes.LoadScene(Name), ButtonStyle.Secondary);
}
