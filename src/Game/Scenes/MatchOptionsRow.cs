using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Frontend;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Scenes;

/// <summary>The match options of a set-up screen: the length, the goal limit and the golden goal, each a small pill with its arrows.</summary>
public static class MatchOptionsRow
{
    /// <summary>Where a screen puts the three pills: their anchor, their centres in the row's order, their size and text.</summary>
    public readonly record struct Layout(Vector2 Anchor, Vector2[] Places, Vector2 Size, float FontSize);

    /// <summary>Beside the heading: the length on the left (the corner beyond it is the mute mark's), the rest on the right.</summary>
    public static readonly Layout BesideHeading = new(UiKit.Top, [new(-262, 52), new(262, 52), new(506, 52)], new(236, 46), 24);

    /// <summary>Between Back and Play, over the key hint: the top corners of the 2 Players set-up lead online.</summary>
    public static readonly Layout OverKeyHint = new(UiKit.Bottom, [new(-207, -88), new(-25, -88), new(157, -88)], new(176, 42), 17);

    /// <summary>Builds the row under <paramref name="root"/>; its arrows, left to right, for a focus order.</summary>
    public static Button[] Build(Runtime rt, GameObject root, Layout layout)
    {
        var options = rt.Scenes.Create("Match options").AddComponent<MatchOptions>();
        var arrows = new Button[MatchOptions.Rows.Length * 2];
        float arrow = layout.Size.Y - 8;
        for (int i = 0; i < MatchOptions.Rows.Length; i++)
        {
            int row = i;
            string name = MatchOptions.Rows[i].Setting.Name;
            var pill = UiKit.Panel(rt, name + " option", root, layout.Anchor, layout.Places[i], layout.Size, FrontendKit.CardColour, layout.Size.Y / 2);
            options.labels[i] = UiKit.Label(rt, name, pill, "", UiKit.Centre, Vector2.Zero, new Vector2(layout.Size.X - 2 * arrow, 40), layout.FontSize,
                Palette.White, FontFace.Display);
            var l = FrontendKit.Arrow(rt, name + " less", pill, true, UiKit.Left, new Vector2(arrow / 2 + 3, 0), arrow, () => options.Step(row, -1));
            var r = FrontendKit.Arrow(rt, name + " more", pill, false, UiKit.Right, new Vector2(-arrow / 2 - 3, 0), arrow, () => options.Step(row, +1));
            l.Step = r.Step = direction => options.Step(row, direction);
            (arrows[2 * i], arrows[2 * i + 1]) = (l, r);
        }
        return arrows;
    }
}
