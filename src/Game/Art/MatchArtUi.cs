using System.Numerics;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.UI;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

// Canvas art of the match: the on-screen controls, the score board plate and the goal card.
public static partial class MatchArt
{
    private const float ScoreBoardWidth = 760f, ScoreBoardHeight = 112f;

    /// <summary>
    /// Where the score board's parts go, in the plate's own pixels from its top-left (y down). The plate
    /// paints the boxes behind the scores and the clock and the dash between the scores; the flags, names,
    /// goal counts and clock are the match's own images and labels laid over these slots.
    /// </summary>
    public static class ScoreBoardSlots
    {
        public static readonly Rect FlagLeft = new(20, 14, 84, 56);
        public static readonly Rect NameLeft = new(112, 18, 180, 48);
        public static readonly Rect ScoreLeft = new(304, 10, 64, 64);
        public static readonly Rect ScoreRight = new(392, 10, 64, 64);
        public static readonly Rect NameRight = new(468, 18, 180, 48);
        public static readonly Rect FlagRight = new(656, 14, 84, 56);
        public static readonly Rect Clock = new(316, 82, 128, 28);

        /// <summary>Label sizes that fit the slots: names, goal counts, clock.</summary>
        public const float NameFontSize = 30f, ScoreFontSize = 52f, ClockFontSize = 24f;
    }

    private enum ButtonIcon { Left, Right, Jump, Shoot, Pause }

    private static Sprite BuildButton(string name, ButtonIcon icon)
    {
        float size = icon == ButtonIcon.Pause ? PauseButtonSize : ButtonSize;
        var p = new Picture(size, size);
        float c = size / 2, r = size / 2 - 3;
        var face = icon switch
        {
            // Not green: it would sink into the grass behind it.
            ButtonIcon.Jump => Color.FromHex(0x8A55D9),
            ButtonIcon.Shoot => Color.FromHex(0xF0642E),
            ButtonIcon.Pause => Palette.Navy,
            _ => Color.FromHex(0x2F6FD6),
        };
        // Soft drop shadow, ink rim, coloured face lit from above, a bright inner ring.
        p.Circle(c, c + 3, r, Color.Black.WithAlpha(0.25f));
        p.Circle(c, c, r, Palette.Outline.WithAlpha(0.9f));
        p.Circle(c, c, r - 4, face.Shade(0.82f));
        p.Circle(c, c - 2, r - 7, face);
        p.Ellipse(c, c - r * 0.42f, r * 0.62f, r * 0.3f, Color.White.WithAlpha(0.16f));
        p.Ring(c, c, r - 4, 3f, Color.White.WithAlpha(0.75f));

        float s = size / ButtonSize;
        var ink = Color.Black.WithAlpha(0.28f);
        void Icon(Color col, float dy) => DrawIcon(p, icon, c, c + dy, s, col, face);
        Icon(ink, 3f * s);
        Icon(Palette.White, 0);
        return new Sprite(name, p);
    }

    private static void DrawIcon(Picture p, ButtonIcon icon, float cx, float cy, float s, Color col, Color face)
    {
        bool shadow = col.A < 1f;
        switch (icon)
        {
            case ButtonIcon.Left:
            case ButtonIcon.Right:
            {
                float dir = icon == ButtonIcon.Right ? 1 : -1;
                // A bold arrow: triangle head and a short stem.
                p.Fill(col, [new(cx + dir * 34 * s, cy), new(cx - dir * 4 * s, cy - 30 * s), new(cx - dir * 4 * s, cy + 30 * s)]);
                p.RoundedRect(dir > 0 ? cx - 30 * s : cx + 2 * s, cy - 11 * s, 28 * s, 22 * s, 5 * s, col);
                break;
            }
            case ButtonIcon.Jump:
                p.Fill(col, [new(cx, cy - 36 * s), new(cx + 30 * s, cy - 4 * s), new(cx - 30 * s, cy - 4 * s)]);
                p.RoundedRect(cx - 11 * s, cy - 8 * s, 22 * s, 22 * s, 5 * s, col);
                p.Text("JUMP", cx, cy + 30 * s, 22 * s, col);
                break;
            case ButtonIcon.Shoot:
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
            case ButtonIcon.Pause:
                // Drawn at the pause button's own size, not scaled from the big buttons.
                p.RoundedRect(cx - 16, cy - 19, 12, 38, 3.5f, col);
                p.RoundedRect(cx + 4, cy - 19, 12, 38, 3.5f, col);
                break;
        }
    }

    private static Sprite BuildMuteMark()
    {
        const float s = MuteMarkSize;
        var p = new Picture(s, s);
        p.RoundedRect(0, 0, s, s, 12, Palette.Outline.WithAlpha(0.7f));
        var white = Palette.White;
        // A speaker: its box and its cone, then a red stroke across.
        p.Rect(s * 0.2f, s * 0.38f, s * 0.14f, s * 0.24f, white);
        p.Fill(white, [new(s * 0.33f, s * 0.38f), new(s * 0.55f, s * 0.2f), new(s * 0.55f, s * 0.8f), new(s * 0.33f, s * 0.62f)]);
        p.Line(s * 0.64f, s * 0.36f, s * 0.84f, s * 0.64f, s * 0.07f, Palette.Danger);
        p.Line(s * 0.84f, s * 0.36f, s * 0.64f, s * 0.64f, s * 0.07f, Palette.Danger);
        return new Sprite("mute mark", p);
    }

    private static Sprite BuildScoreBoard()
    {
        var p = new Picture(ScoreBoardWidth, ScoreBoardHeight);
        const float plateH = 84f;
        var clock = ScoreBoardSlots.Clock;

        // Clock tab hanging under the plate, drawn first so the plate's lower edge covers its top.
        p.RoundedRect(clock.X - 4, 60, clock.Width + 8, clock.Bottom - 60 + 2, 12, Palette.Outline);
        p.RoundedRect(clock.X, 64, clock.Width, clock.Bottom - 64 - 2, 10, Palette.DeepNavy);

        p.RoundedRect(0, 0, ScoreBoardWidth, plateH, 22, Palette.Outline);
        p.RoundedRect(3, 3, ScoreBoardWidth - 6, plateH - 6, 19, Palette.Navy);
        p.Gradient(22, 5, ScoreBoardWidth - 44, 34, Color.White.WithAlpha(0.12f), Color.White.WithAlpha(0f));
        // Gold trim along the bottom.
        p.RoundedRect(22, plateH - 9, ScoreBoardWidth - 44, 4, 2, Palette.Gold);

        // Flag frames.
        foreach (var f in new[] { ScoreBoardSlots.FlagLeft, ScoreBoardSlots.FlagRight })
            p.RoundedRect(f.X - 4, f.Y - 4, f.Width + 8, f.Height + 8, 6, Palette.White);

        // Score boxes and the dash between them.
        foreach (var sc in new[] { ScoreBoardSlots.ScoreLeft, ScoreBoardSlots.ScoreRight })
        {
            p.RoundedRect(sc.X, sc.Y, sc.Width, sc.Height, 12, Palette.DeepNavy);
            p.RoundedRect(sc.X + 3, sc.Y + 3, sc.Width - 6, sc.Height * 0.45f, 9, Color.White.WithAlpha(0.06f));
        }
        float mid = (ScoreBoardSlots.ScoreLeft.Right + ScoreBoardSlots.ScoreRight.X) / 2;
        p.RoundedRect(mid - 8, ScoreBoardSlots.ScoreLeft.Center.Y - 3, 16, 6, 3, Palette.Gold);

        // Clock face inside the tab.
        p.RoundedRect(clock.X + 4, clock.Y - 2, clock.Width - 8, clock.Height - 2, 9, Color.White.WithAlpha(0.07f));
        return new Sprite("score board", p);
    }

    private static Sprite BuildGoalBanner()
    {
        float w = GoalBannerSize.X, h = GoalBannerSize.Y, cx = w / 2, cy = h / 2;
        var p = new Picture(w, h);
        // Rays bursting from behind the card, their tips on an ellipse inside the box so no edge cuts them.
        Color[] rays = [Color.FromHex(0xFFE58A, 0.6f), Color.FromHex(0xFFFFFF, 0.45f)];
        const int rayCount = 18;
        for (int i = 0; i < rayCount; i++)
        {
            float a0 = i * MathF.Tau / rayCount, a1 = a0 + MathF.Tau / rayCount * 0.45f;
            float rx = cx - 4, ry = cy - 4;
            p.Fill(rays[i % 2], [new(cx, cy), new(cx + rx * MathF.Cos(a0), cy + ry * MathF.Sin(a0)), new(cx + rx * MathF.Cos(a1), cy + ry * MathF.Sin(a1))]);
        }
        // The card, tilted a touch for energy: drawn as rotated rounded outlines.
        var card = Transform(RoundedBox(70, 42, w - 140, h - 84, 26), new Vector2(cx, cy), 1f, -3f);
        p.Fill(Color.Black.WithAlpha(0.3f), Transform(card, new Vector2(cx, cy), 1f, 0, new Vector2(0, 8)));
        p.Fill(Palette.Outline, Grow(card, 6));
        p.Fill(Palette.Gold, Grow(card, 2));
        p.Fill(Palette.Navy, Transform(card, new Vector2(cx, cy), 0.965f));
        var sheen = ClipY(Transform(card, new Vector2(cx, cy), 0.965f), 0, cy - 8);
        p.Fill(Color.White.WithAlpha(0.1f), sheen);

        p.Star(112, cy - 6, 26, Palette.Gold, -10f);
        p.Star(w - 112, cy + 6, 26, Palette.Gold, 10f);
        p.Star(140, cy + 46, 12, Palette.GoldLight, 12f);
        p.Star(w - 140, cy - 44, 12, Palette.GoldLight, -12f);

        p.Text("GOAL!", cx + 6, cy + 14, 150, Palette.Outline);
        TextWithInk(p, "GOAL!", new Vector2(cx, cy + 6), 150, Palette.Gold, Palette.Outline, 5);
        return new Sprite("goal banner", p);
    }
}
