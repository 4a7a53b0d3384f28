/*
 * Adds two extras to a results screen that is already built: a panel of match numbers and a replay
 * theatre, each with a button in a top corner. The components are created first, because the
 * buttons bind to their methods, and each component is then given its own button. The screen's
 * button rows have to exist before AddTo is called, since it looks them up by name to add the two
 * buttons to their focus; a row it can't find is skipped.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Frontend;
using PocketCup.Game.Replay;
using PocketCup.Game.Stats;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Scenes;

/// <summary>The results screen's look back at the match: its numbers over the score card, and its goals again.</summary>
public static class ResultsExtras
{
    public static void AddTo(Runtime rt, GameObject root)
    {
        var stats = rt.Scenes.Create("Match stats").AddComponent<StatsPanel>();
        // Same centre and size as the score card, (0, -6) and 1080 × 400, so it covers the card
        // exactly. Move or resize the two together.
        var panel = UiKit.Panel(rt, "Stats panel", root, UiKit.Centre, new Vector2(0, -6), new Vector2(1080, 400), FrontendKit.CardColour);
        stats.panel = panel;
        stats.leftName = UiKit.Label(rt, "Stats left team", panel, "", UiKit.Top, new Vector2(-330, 38), new Vector2(360, 44), 34, Palette.White, FontFace.Display);
        UiKit.Label(rt, "Stats title", panel, "MATCH STATS", UiKit.Top, new Vector2(0, 38), new Vector2(300, 44), 30, Palette.Muted, FontFace.Display);
        stats.rightName = UiKit.Label(rt, "Stats right team", panel, "", UiKit.Top, new Vector2(330, 38), new Vector2(360, 44), 34, Palette.Gold, FontFace.Display);
        var rows = StatsPanel.Rows;
        // Both arrays take their length from StatsPanel.Rows and share its order, so index i means
        // the same statistic in the left column, the right column and the row's label.
        stats.left = new Text[rows.Length];
        stats.right = new Text[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 50 apart, starting below the headings: row 0 sits at 98 and row 3 at 248.
            // The panel is 400 high, so row 5 at 348 is the last that fits with its 44-high text;
            // a seventh, at 398, would cross the lower edge.
            float y = 98 + i * 50;
            string name = rows[i].Label;
            UiKit.Label(rt, "Stats " + name, panel, name, UiKit.Top, new Vector2(0, y), new Vector2(360, 44), 30, Palette.Muted);
            stats.left[i] = UiKit.Label(rt, "Stats left " + name, panel, "", UiKit.Top, new Vector2(-330, y), new Vector2(300, 44), 36, Palette.White, FontFace.Display);
            stats.right[i] = UiKit.Label(rt, "Stats right " + name, panel, "", UiKit.Top, new Vector2(330, y), new Vector2(300, 44), 36, Palette.Gold, FontFace.Display);
        }
        var statsButton = UiKit.Button(rt, "Stats", root, "Stats", UiKit.TopRight, new Vector2(-130, 60), new Vector2(200, 64), stats.ButtonStats,
            ButtonStyle.Secondary);
        stats.statsButton = statsButton.GameObject;

        var theatre = ReplayTheatre.AddTo(rt, root);
        var replays = UiKit.Button(rt, "Replays", root, "Replays", UiKit.TopLeft, new Vector2(130, 60), new Vector2(200, 64), theatre.ButtonReplays,
            ButtonStyle.Secondary);
        // Set after AddTo returns, because the button needs the theatre's method and the theatre
        // needs the button: it shows it only when there are goals to replay and returns the focus
        // to it afterwards.
        theatre.replaysButton = replays.GameObject;

        // Keys and pads reach both from the screen's button rows, after the rows' own buttons.
        foreach (var row in new[] { "Exhibition buttons", "World Cup buttons" })
            rt.Scenes.FindByName(row)?.GetComponent<FocusPanel>()?.Add(replays, statsButton);
    }
}
