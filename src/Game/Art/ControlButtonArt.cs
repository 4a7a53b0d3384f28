using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>The match's round on-screen buttons: run left and right, jump, shoot and pause.</summary>
internal static class ControlButtonArt
{
    public enum Icon { Left, Right, Jump, Shoot, Pause }

    public static Sprite Build(string name, Icon icon)
    {
        float size = icon == Icon.Pause ? MatchArt.PauseButtonSize : MatchArt.ButtonSize;
        var p = new Picture(size, size);
        float c = size / 2, r = size / 2 - 3;
        var face = icon switch
        {
            // Not green: it would sink into the grass behind it.
            Icon.Jump => Color.FromHex(0x8A55D9),
            Icon.Shoot => Color.FromHex(0xF0642E),
            Icon.Pause => Palette.Navy,
            _ => Color.FromHex(0x2F6FD6),
        };
        // Soft drop shadow, ink rim, coloured face lit from above, a bright inner ring.
        p.Circle(c, c + 3, r, Color.Black.WithAlpha(0.25f));
        p.Circle(c, c, r, Palette.Outline.WithAlpha(0.9f));
        p.Circle(c, c, r - 4, face.Shade(0.82f));
        p.Circle(c, c - 2, r - 7, face);
        p.Ellipse(c, c - r * 0.42f, r * 0.62f, r * 0.3f, Color.White.WithAlpha(0.16f));
        p.Ring(c, c, r - 4, 3f, Color.White.WithAlpha(0.75f));

        float s = size / MatchArt.ButtonSize;
        var ink = Color.Black.WithAlpha(0.28f);
        void DrawLayer(Color col, float dy) => DrawIcon(p, icon, c, c + dy, s, col, face);
        DrawLayer(ink, 3f * s);
        DrawLayer(Palette.White, 0);
        return new Sprite(name, p);
    }

    private static void DrawIcon(Picture p, Icon icon, float cx, float cy, float s, Color col, Color face)
    {
        bool shadow = col.A < 1f;
        switch (icon)
        {
            case Icon.Left:
            case Icon.Right:
            {
                float dir = icon == Icon.Right ? 1 : -1;
                // A bold arrow: triangle head and a short stem.
                p.Fill(col, [new(cx + dir * 34 * s, cy), new(cx - dir * 4 * s, cy - 30 * s), new(cx - dir * 4 * s, cy + 30 * s)]);
                p.RoundedRect(dir > 0 ? cx - 30 * s : cx + 2 * s, cy - 11 * s, 28 * s, 22 * s, 5 * s, col);
                break;
            }
            case Icon.Jump:
                p.Fill(col, [new(cx, cy - 36 * s), new(cx + 30 * s, cy - 4 * s), new(cx - 30 * s, cy - 4 * s)]);
                p.RoundedRect(cx - 11 * s, cy - 8 * s, 22 * s, 22 * s, 5 * s, col);
                p.Text("JUMP", cx, cy + 30 * s, 22 * s, col);
                break;
            case Icon.Shoot:
            {
                // The ball with speed streaks behind it.
                float bx = cx + 10 * s, by = cy - 8 * s, br = 21 * s;
                p.RoundedRect(cx - 38 * s, by - 14 * s, 22 * s, 6 * s, 3 * s, col);
                p.RoundedRect(cx - 44 * s, by - 3 * s, 30 * s, 6 * s, 3 * s, col);
                p.RoundedRect(cx - 38 * s, by + 8 * s, 22 * s, 6 * s, 3 * s, col);
                p.Circle(bx, by, br, col);
                if (!shadow)
                {
                    var patch = face.Shade(0.55f);
                    foreach (var piece in FootballPatches(bx, by, br, br * 0.38f, br, br * 0.36f)) p.Fill(patch, piece);
                }
                p.Text("SHOOT", cx, cy + 30 * s, 22 * s, col);
                break;
            }
            case Icon.Pause:
                // Drawn at the pause button's own size, not scaled from the big buttons.
                p.RoundedRect(cx - 16, cy - 19, 12, 38, 3.5f, col);
                p.RoundedRect(cx + 4, cy - 19, 12, 38, 3.5f, col);
                break;
        }
    }
}
