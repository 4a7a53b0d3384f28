/*
 * Draws vector pictures for the menus and hands each out as a shared sprite. The first read of a
 * property runs its Lazy's draw method, which creates a Picture in fixed coordinates, paints it
 * back to front and wraps it in a Sprite; later reads return that same instance. The order of
 * calls inside a draw method therefore decides what covers what. Outlined shapes are made by
 * painting a larger ink copy first, using Grow from Geometry, and shading by filling a clipped
 * slice of the same outline. FootballAt is shared by the title card, the scales and the ball
 * sprite.
 */
using System.Numerics;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>
/// The pictures of the menu, set-up and results screens: the stadium backdrop, the title card, the three
/// outcome pictures, arrows, the loading bar and the ball. Each is drawn once per process and shared.
/// </summary>
public static class FrontendArt
{
    /// <summary>
    /// Lazy stores only the delegate during static initialisation, so nothing is painted until
    /// Value is read. With this constructor concurrent first readers wait for one drawing, and an
    /// exception thrown by the draw method is cached and rethrown on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> BackdropSprite = new(DrawBackdrop);
    private static readonly Lazy<Sprite> LogoSprite = new(DrawLogo);
    private static readonly Lazy<Sprite> TrophySprite = new(DrawTrophy);
    private static readonly Lazy<Sprite> ScalesSprite = new(DrawScales);
    private static readonly Lazy<Sprite> CloudSprite = new(DrawRainCloud);
    private static readonly Lazy<Sprite> LeftSprite = new(() => DrawArrow(left: true));
    private static readonly Lazy<Sprite> RightSprite = new(() => DrawArrow(left: false));
    private static readonly Lazy<Sprite> BarSprite = new(DrawBarFill);
    private static readonly Lazy<Sprite> BallSprite = new(DrawBall);

    /// <summary>A floodlit stadium at night with a striped pitch: the back of every menu screen.</summary>
    public static Sprite Backdrop => BackdropSprite.Value;

    /// <summary>The game's title card: the name over a ball, with a ribbon.</summary>
    public static Sprite Logo => LogoSprite.Value;

    /// <summary>Shown for a win.</summary>
    public static Sprite Trophy => TrophySprite.Value;

    /// <summary>Shown for a draw: a balance held level, a ball in each pan.</summary>
    public static Sprite Scales => ScalesSprite.Value;

    /// <summary>Shown for a loss.</summary>
    public static Sprite RainCloud => CloudSprite.Value;

    public static Sprite ArrowLeft => LeftSprite.Value;
    public static Sprite ArrowRight => RightSprite.Value;

    /// <summary>The filling part of the loading bar.</summary>
    public static Sprite BarFill => BarSprite.Value;

    public static Sprite Ball => BallSprite.Value;

    /// <summary>
    /// Initialised after the Lazy fields above, which works because their draw methods read it only
    /// once a property is used.
    /// </summary>
    private static readonly Color Ink = Palette.Outline;

    private static Sprite DrawBackdrop()
    {
        // The layers overlap slightly so that no gap shows between them: sky from y 0 to 330,
        // stand 250 to 470, boards 466 to 506, pitch 506 to 720. Moving one edge means checking
        // its neighbour.
        const float w = 1280, h = 720;
        var p = new Picture(w, h);
        p.Gradient(0, 0, w, 330, Palette.DeepNavy, Palette.Navy);

        // Floodlight glow and the two towers.
        foreach (float x in new[] { 150f, 1130f })
        {
            // Radii run 260, 215, 170, 125, 80. The faint discs stack, so the glow builds toward
            // the lamp, to about 16% cover where all five overlap.
            for (int i = 0; i < 5; i++) p.Circle(x, 70, 260 - i * 45, Palette.GoldLight.WithAlpha(0.035f));
            p.Rect(x - 4, 70, 8, 240, Palette.DeepNavy);
            p.RoundedRect(x - 58, 34, 116, 58, 8, Color.FromHex(0x0E1A30));
            for (int r = 0; r < 2; r++)
                for (int c = 0; c < 4; c++) p.Circle(x - 39 + c * 26, 50 + r * 26, 10, Palette.OffWhite);
        }

        // The stand: a dark bowl with rows of supporters, nearer rows larger.
        p.Fill(Color.FromHex(0x0F1B33), [new(0, 250), new(w, 250), new(w, 470), new(0, 470)]);
        p.Rect(0, 246, w, 8, Palette.NavyLight);
        Color[] shirts =
        [
            Color.FromHex(0xE5484D), Color.FromHex(0xFFC83D), Color.FromHex(0xF3F5FA), Color.FromHex(0x4CC26A),
            Color.FromHex(0x6EC6FF), Color.FromHex(0xF36C21), Color.FromHex(0x8E6FE0), Color.FromHex(0x2C4070),
        ];
        // A fixed seed makes the crowd come out the same in every run.
        uint seed = 12345;
        for (int row = 0; row < 6; row++)
        {
            // Row 0 has y 272, radius 9 and spacing 24; row 5 has y 437, radius 14.5 and spacing
            // 36. Rows are painted from the back, so nearer supporters overlap those behind.
            float y = 272 + row * 33, r = 9 + row * 1.1f, step = 24 + row * 2.4f;
            // Odd rows shift by half a step, which puts their heads between those of the row
            // behind.
            float offset = row % 2 == 0 ? 0 : step / 2;
            // Starts left of the picture and runs past its right side, so supporters are cut by
            // the edges and leave no empty margin.
            for (float x = offset - step; x < w + step; x += step)
            {
                // Relies on uint arithmetic wrapping on overflow. The colour and jitter below come
                // from the upper bits, because the low bits of such a generator repeat after short
                // cycles.
                seed = seed * 1664525 + 1013904223;
                // The top byte modulo 8 gives each shirt an equal share, since 256 divides evenly
                // by 8. Adding or removing a colour changes the whole crowd.
                var shirt = shirts[(seed >> 24) % (uint)shirts.Length];
                // Bits 16 to 23 become a lift of 0 to 5 units, applied to body and head alike so
                // they stay together.
                float jitter = ((seed >> 16) & 0xFF) / 255f * 5f;
                float shade = 0.45f + row * 0.08f;
                p.Ellipse(x, y + 12 - jitter, r * 1.15f, r * 0.9f, shirt.Shade(shade));
                p.Circle(x, y - r * 0.6f - jitter, r * 0.62f, Color.FromHex(0xC99A78).Shade(shade));
            }
        }

        // Advertising boards along the touch line.
        p.Rect(0, 466, w, 40, Palette.DeepNavy);
        // Eight boards at a pitch of 160 fill the width of 1280; each is 148 wide, leaving gaps of
        // 12.
        for (int i = 0; i < 8; i++)
        {
            var board = i % 2 == 0 ? Palette.PanelLight : Palette.Navy;
            p.RoundedRect(8 + i * 160, 471, 148, 30, 6, board);
            p.Rect(28 + i * 160, 484, 108, 4, i % 2 == 0 ? Palette.Gold : Palette.Sky);
        }

        // The pitch: stripes widening toward the viewer.
        const float top = 506;
        p.Rect(0, top, w, h - top, Palette.Grass);
        // Only the dark stripes are drawn; the grass between them is the light ones. Each is 70
        // wide at the top and 130 at the bottom: i = 0 spans 640 to 710 above and 640 to 770
        // below. Starting at -10 carries the stripes past the left edge.
        for (int i = -10; i < 10; i += 2)
        {
            float x0 = 640 + i * 70, x1 = 640 + (i + 1) * 70;
            float b0 = 640 + i * 130, b1 = 640 + (i + 1) * 130;
            p.Fill(Palette.GrassDark, [new(x0, top), new(x1, top), new(b1, h), new(b0, h)]);
        }
        p.Rect(0, top + 14, w, 5, Palette.PitchLine.WithAlpha(0.9f));
        p.Fill(Palette.PitchLine.WithAlpha(0.9f), [new(637, top + 14), new(643, top + 14), new(645, h), new(635, h)]);
        // Painted after the lines so that the shadow below the boards darkens them as well as the
        // grass.
        p.Gradient(0, top, w, 60, Color.Black.WithAlpha(0.25f), Color.Black.WithAlpha(0f));
        return new Sprite("Stadium backdrop", p);
    }

    private static Sprite DrawLogo()
    {
        const float w = 1000, h = 400;
        var p = new Picture(w, h);

        // The ribbon under the name.
        p.RoundedRect(150, 326, 700, 70, 35, Palette.GoldDark);
        // Sits 6 higher and is 2 shorter than the dark shape, which leaves a lip of 8 showing
        // along the bottom.
        p.RoundedRect(150, 320, 700, 68, 34, Palette.Gold);
        p.Text("ONE ON ONE  ·  SIXTY SECONDS", 500, 355, 46, Palette.Night, FontFace.Display);

        // A big ball beside the name.
        FootballAt(p, 200, 178, 118);

        OutlinedText(p, "POCKET", 600, 92, 190, Palette.White, Palette.Night, 7);
        OutlinedText(p, "CUP", 600, 230, 200, Palette.Gold, Palette.Night, 8);

        // Sparkles.
        p.Star(910, 56, 26, Palette.GoldLight);
        p.Star(950, 120, 14, Palette.White);
        p.Star(70, 318, 16, Palette.GoldLight);
        return new Sprite("Title card", p);
    }

    /// <summary>
    /// Builds an outline from repeated text: a soft shadow down and to the right, eight
    /// edge-coloured copies on a circle of radius width, then the fill on top. At width 7
    /// neighbouring copies lie about 5.4 apart; a much larger width would spread them enough to
    /// show as separate letters.
    /// </summary>
    private static void OutlinedText(Picture p, string text, float cx, float cy, float size, Color fill, Color edge, float width)
    {
        p.Text(text, cx + width * 0.6f, cy + width * 1.3f, size, Color.Black.WithAlpha(0.35f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            p.Text(text, cx + width * MathF.Cos(a), cy + width * MathF.Sin(a), size, edge);
        }
        p.Text(text, cx, cy, size, fill);
    }

    private static Sprite DrawTrophy()
    {
        const float w = 260, h = 280;
        var p = new Picture(w, h);
        p.Ellipse(130, 268, 90, 9, Palette.Shadow);

        // Confetti.
        p.Star(30, 40, 14, Palette.Danger, 15);
        p.Star(232, 52, 12, Palette.Sky, -10);
        p.Star(22, 160, 9, Palette.Good);
        p.Star(240, 170, 10, Palette.GoldLight, 20);
        p.Circle(205, 18, 6, Palette.Good);
        p.Circle(58, 12, 5, Palette.Sky);

        // Handles behind the bowl.
        p.Ring(62, 100, 32, 18, Ink);
        p.Ring(198, 100, 32, 18, Ink);
        // The gold rings repeat the ink rings with 11 in place of 18, so ink remains visible along
        // their edges. The bowl, painted later, hides their inner parts.
        p.Ring(62, 100, 32, 11, Palette.Gold);
        p.Ring(198, 100, 32, 11, Palette.Gold);

        var bowl = BowlShape(130, 44, 80, 150);
        var stem = new Vector2[] { new(118, 180), new(142, 180), new(152, 226), new(108, 226) };
        var baseTop = RoundedBox(88, 222, 84, 18, 5);
        var plinth = RoundedBox(74, 238, 112, 34, 6);
        // All the ink goes down before any colour. Outlining and filling one piece at a time would
        // draw ink across its neighbours.
        foreach (var shape in new[] { stem, baseTop, plinth, bowl }) p.Fill(Ink, Grow(shape, 5));

        p.Fill(Palette.GoldDark, stem);
        // Repaints the stem up to x = 132, leaving the right side in darker gold as shade.
        p.Fill(Palette.Gold, ClipX(stem, 0, 132));
        p.Fill(Palette.Gold, baseTop);
        p.Fill(Color.FromHex(0x6B4424), plinth);
        p.RoundedRect(104, 248, 52, 14, 4, Palette.GoldLight);

        p.Fill(Palette.Gold, bowl);
        p.Fill(Palette.GoldDark.WithAlpha(0.55f), ClipX(bowl, 168, 260));
        // Follows the side shading so that the light rim, y 44 to 62, runs unbroken across the
        // bowl. The 0 lies outside the shape and merely leaves that side uncut.
        p.Fill(Palette.GoldLight, ClipY(bowl, 0, 62));
        p.Ellipse(88, 100, 10, 36, Palette.White.WithAlpha(0.5f));
        p.Ellipse(130, 184, 28, 9, Palette.GoldDark);
        p.Star(130, 108, 30, Palette.GoldLight);
        p.Star(130, 108, 18, Palette.White.WithAlpha(0.85f));
        return new Sprite("Trophy", p);
    }

    /// <summary>A cup: a flat rim across the top, rounding to a half ellipse below.</summary>
    internal static Vector2[] BowlShape(float cx, float top, float halfWidth, float bottom)
    {
        // The lower curve is centred 40 below the rim, so bottom must be greater than top + 40 or
        // the curve folds upward. For the trophy, top 44 and bottom 150 give a centre at 84 and a
        // vertical radius of 66.
        float centreY = top + 40, ry = bottom - centreY;
        var pts = new List<Vector2> { new(cx - halfWidth, top), new(cx + halfWidth, top) };
        for (int i = 0; i <= 20; i++)
        {
            // Sweeps from the right side through the bottom to the left in steps of 9 degrees.
            // Following the two rim points, this keeps the outline clockwise and convex, as Grow
            // and the clipping need.
            float a = i * MathF.PI / 20;
            pts.Add(new Vector2(cx + halfWidth * MathF.Cos(a), centreY + ry * MathF.Sin(a)));
        }
        return pts.ToArray();
    }

    private static Sprite DrawScales()
    {
        const float w = 280, h = 260;
        var p = new Picture(w, h);
        var metal = Color.FromHex(0xDDE4F2);
        var metalDark = Color.FromHex(0x8793B0);
        p.Ellipse(140, 248, 90, 9, Palette.Shadow);

        var foot = new Vector2[] { new(100, 222), new(180, 222), new(196, 244), new(84, 244) };
        p.Fill(Ink, Grow(foot, 5));
        // Foot and post both get their ink before either gets metal, so no dark line separates
        // them where they meet.
        p.Rect(128, 62, 24, 166, Ink);
        p.Fill(metalDark, foot);
        p.Fill(metal, ClipY(foot, 0, 230));
        p.Rect(133, 66, 14, 160, metal);
        p.Rect(143, 66, 4, 160, metalDark);

        // Level beam with its pivot.
        p.Line(36, 66, 244, 66, 18, Ink);
        p.Line(36, 66, 244, 66, 10, Palette.Gold);
        p.Circle(140, 56, 17, Ink);
        p.Circle(140, 56, 12, Palette.Gold);
        p.Circle(136, 52, 4, Palette.GoldLight);

        // The hangers are 94 to either side of the post's centre at x = 140 and share one height,
        // which keeps the balance level.
        foreach (float x in new[] { 46f, 234f })
        {
            p.Line(x, 68, x - 34, 158, 3, metalDark);
            p.Line(x, 68, x + 34, 158, 3, metalDark);
            p.Circle(x, 68, 7, Ink);
            p.Circle(x, 68, 4, Palette.GoldLight);
            // Drawn before the pan: the ball reaches down to y 160 and the pan's rim, centred on
            // 158, covers its base, so it appears to sit inside.
            FootballAt(p, x, 136, 24);
            var pan = new List<Vector2>();
            for (int i = 0; i <= 16; i++)
            {
                float a = i * MathF.PI / 16;
                pan.Add(new Vector2(x + 44 * MathF.Cos(a), 158 + 22 * MathF.Sin(a)));
            }
            var panShape = pan.ToArray();
            p.Fill(Ink, Grow(panShape, 4));
            p.Fill(Palette.Gold, panShape);
            p.Fill(Palette.GoldDark, ClipY(panShape, 170, 260));
            p.Ellipse(x, 158, 44, 5, Palette.GoldLight);
        }
        return new Sprite("Level scales", p);
    }

    private static Sprite DrawRainCloud()
    {
        const float w = 280, h = 260;
        var p = new Picture(w, h);
        var cloud = Color.FromHex(0x8F9BB8);
        var cloudLight = Color.FromHex(0xB3BDD4);

        // Drops come before the cloud so that it can cover their tips; those at y 170 and 172
        // start at 150 and 152, above the cloud's lower edge at 156.
        foreach (var (x, y) in new[] { (70f, 176f), (112f, 206f), (154f, 170f), (196f, 200f), (236f, 172f), (92f, 240f), (176f, 238f) })
        {
            var drop = new Vector2[] { new(x, y - 20), new(x + 9, y - 2), new(x + 7, y + 6), new(x, y + 10), new(x - 7, y + 6), new(x - 9, y - 2) };
            p.Fill(Palette.Night, Grow(drop, 3));
            p.Fill(Palette.Sky, drop);
            p.Circle(x - 3, y - 2, 2.5f, Palette.White.WithAlpha(0.7f));
        }

        (float X, float Y, float R)[] puffs = [(78, 100, 46), (136, 72, 62), (200, 102, 44)];
        // Ink for the puffs and the slab is laid first, then all the fills, so the overlapping
        // parts merge into one cloud with an outline of 6 around the outside only.
        foreach (var (x, y, r) in puffs) p.Circle(x, y, r + 6, Palette.Night);
        p.RoundedRect(32, 96, 214, 60, 30, Palette.Night);
        foreach (var (x, y, r) in puffs) p.Circle(x, y, r, cloud);
        p.RoundedRect(38, 102, 202, 48, 24, cloud);
        p.Circle(118, 58, 26, cloudLight);
        p.Circle(70, 90, 18, cloudLight);
        p.RoundedRect(50, 134, 180, 12, 6, Color.FromHex(0x76829F));

        // A glum face.
        p.Circle(112, 104, 7, Palette.Night);
        p.Circle(164, 104, 7, Palette.Night);
        p.Line(124, 132, 138, 124, 5, Palette.Night);
        p.Line(138, 124, 152, 132, 5, Palette.Night);
        p.Circle(112, 117, 4, Palette.Sky);
        return new Sprite("Rain cloud", p);
    }

    private static Sprite DrawArrow(bool left)
    {
        const float s = 80;
        var p = new Picture(s, s);
        // The two arrows mirror each other in the 80-wide picture: 80 - 24 = 56 for the tip and 80
        // - 50 = 30 for the back.
        float tip = left ? 24 : 56, back = left ? 50 : 30;
        p.Fill(Palette.Night, Band(new Vector2(back, 16), new Vector2(tip, 40), 13));
        p.Fill(Palette.Night, Band(new Vector2(tip, 40), new Vector2(back, 64), 13));
        // The bands have square ends, which leave a notch where they meet; this disc fills and
        // rounds the point.
        p.Circle(tip + (left ? 2 : -2), 40, 7, Palette.Night);
        return new Sprite(left ? "Arrow left" : "Arrow right", p);
    }

    private static Sprite DrawBarFill()
    {
        const float w = 640, h = 40;
        var p = new Picture(w, h);
        p.RoundedRect(0, 0, w, h, 20, Palette.GoldDark);
        p.RoundedRect(0, 0, w, h - 5, 18, Palette.Gold);
        p.RoundedRect(12, 6, w - 24, 9, 5, Palette.GoldLight);
        return new Sprite("Loading bar", p);
    }

    private static Sprite DrawBall()
    {
        var p = new Picture(120, 120);
        // The ink rim reaches 54 × 1.06 = 57.24, which fits within the half-width of 60.
        FootballAt(p, 60, 60, 54);
        return new Sprite("Ball", p);
    }

    /// <summary>A classic black-and-white ball: a central patch and the edges of the five around it.</summary>
    internal static void FootballAt(Picture p, float cx, float cy, float r)
    {
        p.Circle(cx, cy, r * 1.06f, Ink);
        p.Circle(cx, cy, r, Color.FromHex(0xC9D2E3));
        // Shifted up and left, the white disc leaves a grey crescent at the lower right, from
        // about 0.82r to r. On the opposite side it reaches about 1.02r, still within the ink at
        // 1.06r.
        p.Circle(cx - r * 0.07f, cy - r * 0.07f, r * 0.92f, Palette.White);
        // The outer five are centred on the rim itself and cut by the ball's circle, so only their
        // inner parts remain.
        var patches = FootballPatches(cx, cy, r, r * 0.32f, r, r * 0.27f);
        foreach (var piece in patches) p.Fill(Palette.Night, piece);
        // Seams run from each corner of the middle patch out between the patches on the rim.
        var centre = new Vector2(cx, cy);
        foreach (var corner in patches[0])
        {
            // Corners lie 0.32r from the centre, so the factor 2.375 ends each seam at 0.76r; with
            // r = 54 that is 17.28 stretched to 41.04. The 0.32 must match the middle size passed
            // to FootballPatches, or the seams change length.
            var seamEnd = centre + (corner - centre) * (0.76f / 0.32f);
            p.Line(corner.X, corner.Y, seamEnd.X, seamEnd.Y, r * 0.04f, Palette.Night);
        }
    }
}
