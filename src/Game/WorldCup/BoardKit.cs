using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The tournament's tables and knockout boards. Both sit on pale cards with dark text, so the user's
/// team, marked in pure blue, stands out clearly.
/// </summary>
public static class BoardKit
{
    public static readonly Color CardInk = Palette.Night;
    public static readonly Color CardMuted = Color.FromHex(0x5B6785);
    public static readonly Color Connector = Color.FromHex(0x8FA3CF, 0.85f);
    public static readonly Color Qualify = Palette.Good;

    /// <summary>The user's team on the tables and boards.</summary>
    public static readonly Color UserInk = new(0f, 0f, 1f, 1f);

    /// <summary>Each person's team in a party, P1 to P4: P1 in the user's blue, the others as far from it and from each other as the pale cards allow.</summary>
    public static readonly Color[] PersonInk = [UserInk, Color.FromHex(0xC62828), Color.FromHex(0x1B7F3A), Color.FromHex(0x8E24AA)];

    private const float FlagAspect = 1.5f;

    public static GameObject Card(Runtime rt, string name, GameObject parent, Vector2 centre, Vector2 size, float radius = 14f)
    {
        var card = UiKit.Panel(rt, name, parent, UiKit.TopLeft, centre, size, Palette.PanelPale, radius);
        card.GetComponent<Image>()!.Outline = Color.FromHex(0xB7C3DD);
        return card;
    }

    /// <summary>A plain bar between two canvas points of the parent (horizontal or vertical).</summary>
    public static Image Bar(Runtime rt, string name, GameObject parent, Vector2 from, Vector2 to, float thickness = 4f, Color? color = null)
    {
        var min = Vector2.Min(from, to);
        var max = Vector2.Max(from, to);
        var size = new Vector2(MathF.Max(max.X - min.X, thickness), MathF.Max(max.Y - min.Y, thickness));
        var img = UiKit.Picture(rt, name, parent, null, UiKit.TopLeft, (min + max) / 2, size);
        img.Color = color ?? Connector;
        return img;
    }

    // Group table columns, by the distance of their centres from the card's right edge.
    private const float PointsInset = 30f, DifferenceInset = 76f, ColumnWidth = 44f;

    /// <summary>
    /// Group table: a header strip and four rows of flag, name, goal difference and points; the top two
    /// rows carry a qualifying mark.
    /// </summary>
    public static UIGroupStage GroupTable(Runtime rt, GameObject parent, int group, Vector2 centre, Vector2 size)
    {
        var letter = ((char)('A' + group)).ToString();
        var card = Card(rt, "Group " + letter, parent, centre, size);
        card.Tag = WCController.GroupStageTag;
        float header = 44f, rowH = (size.Y - header) / 4f;
        var strip = UiKit.Panel(rt, "Group " + letter + " header", card, UiKit.TopLeft, new Vector2(size.X / 2, header / 2), new Vector2(size.X, header), Palette.Navy, 14f);
        strip.GetComponent<Image>()!.BlocksPointer = false;
        UiKit.Label(rt, "Group " + letter + " title", strip, "Group " + letter, UiKit.Left, new Vector2(16 + 90, 0), new Vector2(180, header), 26, Palette.Gold, FontFace.Display, TextAlign.Left);
        UiKit.Label(rt, "Group " + letter + " pts", strip, "Pts", UiKit.Right, new Vector2(-PointsInset, 0), new Vector2(60, header), 20, Palette.Muted, FontFace.Body);
        UiKit.Label(rt, "Group " + letter + " gd", strip, "GD", UiKit.Right, new Vector2(-DifferenceInset, 0), new Vector2(ColumnWidth, header), 20, Palette.Muted, FontFace.Body);

        var ui = card.AddComponent<UIGroupStage>();
        ui.flagTeam = new Image[4];
        ui.txt_NameTeam = new Text[4];
        ui.txt_Point = new Text[4];
        ui.txt_GoalDifference = new Text[4];
        float flagH = MathF.Min(32f, rowH - 16f), flagW = flagH * FlagAspect;
        for (int k = 0; k < 4; k++)
        {
            float y = header + rowH * (k + 0.5f);
            if (k < 2) Bar(rt, $"Group {letter} qualify {k}", card, new Vector2(4, y - rowH / 2 + 6), new Vector2(4, y + rowH / 2 - 6), 5f, Qualify);
            if (k > 0) Bar(rt, $"Group {letter} rule {k}", card, new Vector2(12, header + rowH * k), new Vector2(size.X - 12, header + rowH * k), 1.5f, Color.FromHex(0xC9D2E6));
            ui.flagTeam[k] = UiKit.Picture(rt, $"Group {letter} flag {k}", card, null, UiKit.TopLeft, new Vector2(18 + flagW / 2, y), new Vector2(flagW, flagH));
            float nameX = 18 + flagW + 12, nameW = size.X - nameX - DifferenceInset - ColumnWidth / 2 - 2;
            ui.txt_NameTeam[k] = UiKit.Label(rt, $"Group {letter} name {k}", card, "", UiKit.TopLeft, new Vector2(nameX + nameW / 2, y), new Vector2(nameW, rowH), 24, CardInk, FontFace.Body, TextAlign.Left);
            ui.txt_GoalDifference[k] = UiKit.Label(rt, $"Group {letter} goal difference {k}", card, "", UiKit.TopLeft, new Vector2(size.X - DifferenceInset, y), new Vector2(ColumnWidth, rowH), 24, CardInk, FontFace.Display);
            ui.txt_Point[k] = UiKit.Label(rt, $"Group {letter} points {k}", card, "0", UiKit.TopLeft, new Vector2(size.X - PointsInset, y), new Vector2(48, rowH), 28, CardInk, FontFace.Display);
        }
        return ui;
    }

    /// <summary>A single-match tie: a card holding one board (tag) whose children 0 and 1 are the two slots.</summary>
    public static GameObject SingleTie(Runtime rt, GameObject parent, string tag, string name, Vector2 centre, float width, float rowH,
        Image[] marks, int tie, float fontSize = 26f)
    {
        var card = Card(rt, name + " card", parent, centre, new Vector2(width, rowH * 2));
        WinnerMarks(rt, card, name, rowH, marks, tie);
        var board = Board(rt, card, tag, name);
        for (int s = 0; s < 2; s++)
            Slot(rt, board, name, s, width, rowH, fontSize, width - 34, true);
        Bar(rt, name + " divider", card, new Vector2(10, rowH), new Vector2(width - 10, rowH), 1.5f, Color.FromHex(0xC9D2E6));
        return card;
    }

    /// <summary>
    /// A two-legged tie on one card: the first leg's board shows the flags, names and first-leg goals, the
    /// second leg's board (same teams, same slots) only its goals, in the next column; the aggregate follows.
    /// </summary>
    public static GameObject TwoLegTie(Runtime rt, GameObject parent, string tag1, string tag2, string name, Vector2 centre, float width, float rowH,
        Text[] aggregates, Image[] marks, int tie, float fontSize = 26f)
    {
        var card = Card(rt, name + " card", parent, centre, new Vector2(width, rowH * 2));
        WinnerMarks(rt, card, name, rowH, marks, tie);
        const float Column = 58f;
        float agg = width - 34, leg2 = agg - Column, leg1 = leg2 - Column;
        Bar(rt, name + " aggregate column", card, new Vector2(agg, 6), new Vector2(agg, rowH * 2 - 6), Column - 6, Color.FromHex(0xD3DBEC));
        var first = Board(rt, card, tag1, name + " 1st leg");
        for (int s = 0; s < 2; s++) Slot(rt, first, name + " 1st leg", s, width, rowH, fontSize, leg1, true, width - Column * 3 - 10);
        var second = Board(rt, card, tag2, name + " 2nd leg");
        for (int s = 0; s < 2; s++) Slot(rt, second, name + " 2nd leg", s, width, rowH, fontSize, leg2, false, width - Column * 3 - 10);
        for (int s = 0; s < 2; s++)
        {
            aggregates[tie * 2 + s] = UiKit.Label(rt, $"{name} aggregate {s}", card, "", UiKit.TopLeft, new Vector2(agg, rowH * (s + 0.5f)), new Vector2(Column, rowH), fontSize + 2, CardInk, FontFace.Display);
        }
        Bar(rt, name + " divider", card, new Vector2(10, rowH), new Vector2(width - 10, rowH), 1.5f, Color.FromHex(0xC9D2E6));
        // Column heads above the card.
        float top = centre.Y - rowH - 16;
        float left = centre.X - width / 2;
        UiKit.Label(rt, name + " head 1st", parent, "1st", UiKit.TopLeft, new Vector2(left + leg1, top), new Vector2(Column, 24), 18, Palette.Muted);
        UiKit.Label(rt, name + " head 2nd", parent, "2nd", UiKit.TopLeft, new Vector2(left + leg2, top), new Vector2(Column, 24), 18, Palette.Muted);
        UiKit.Label(rt, name + " head agg", parent, "Agg", UiKit.TopLeft, new Vector2(left + agg, top), new Vector2(Column, 24), 18, Palette.Gold);
        return card;
    }

    /// <summary>The green edge that marks the team going through, the same mark as the group tables' top two; hidden until the tie is decided.</summary>
    private static void WinnerMarks(Runtime rt, GameObject card, string name, float rowH, Image[] marks, int tie)
    {
        for (int s = 0; s < 2; s++)
        {
            var mark = Bar(rt, $"{name} through {s}", card, new Vector2(4, rowH * s + 8), new Vector2(4, rowH * (s + 1) - 8), 5f, Qualify);
            mark.GameObject.SetActive(false);
            marks[tie * 2 + s] = mark;
        }
    }

    private static GameObject Board(Runtime rt, GameObject card, string tag, string name)
    {
        var board = UiKit.Screen(rt, name, card);
        board.Tag = tag;
        return board;
    }

    private static void Slot(Runtime rt, GameObject board, string name, int s, float width, float rowH, float fontSize, float scoreX,
        bool showTeam, float? nameRight = null)
    {
        var slot = UiKit.Node(rt, $"{name} slot {s}", board, UiKit.TopLeft, new Vector2(width / 2, rowH * (s + 0.5f)), new Vector2(width, rowH));
        var ui = slot.AddComponent<UIR16>();
        float flagH = MathF.Min(36f, rowH - 16f), flagW = flagH * FlagAspect;
        ui.img_flag = UiKit.Picture(rt, $"{name} flag {s}", slot, null, UiKit.TopLeft, new Vector2(16 + flagW / 2, rowH / 2), new Vector2(flagW, flagH));
        float nameX = 16 + flagW + 12, nameW = (nameRight ?? width - 60) - nameX;
        ui.txt_name = UiKit.Label(rt, $"{name} name {s}", slot, "", UiKit.TopLeft, new Vector2(nameX + nameW / 2, rowH / 2), new Vector2(nameW, rowH), fontSize, CardInk, FontFace.Body, TextAlign.Left);
        ui.nameSize = fontSize;
        ui.txt_score = UiKit.Label(rt, $"{name} score {s}", slot, "-", UiKit.TopLeft, new Vector2(scoreX, rowH / 2), new Vector2(52, rowH), fontSize + 2, CardInk, FontFace.Display);
        if (!showTeam)
        {
            // The first leg's board already shows who plays; this one is there for its goals.
            ui.img_flag.GameObject.SetActive(false);
            ui.txt_name.GameObject.SetActive(false);
        }
    }
}
