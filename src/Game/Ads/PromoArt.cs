/*
 * Draws the World Cup promo's pictures from shapes in code. Each picture has a lazy field with a
 * property over it: the first read of the property runs the builder, and later reads return the
 * same sprite or the same array of frames. PromoVideo picks ball and ray frames by index, so the
 * frames have to stay in turning order and cover exactly one repeat. The round play mark is read
 * by the menu's video button, so it can be drawn without the rest.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Ads;

/// <summary>
/// The pictures of the World Cup promo video, built once per process. Pictures are baked once and drawn
/// unrotated, so the spinning ball and the turning light rays are short loops of frames.
/// </summary>
internal static class PromoArt
{
    public const float BallSize = 96f;
    public const float TrophyWidth = 220f, TrophyHeight = 300f;
    public const float RaysSize = 640f;

    // The rays are soft, so a picture half the size they are shown at keeps their textures small.
    private const float RaysPicture = RaysSize / 2;
    public const float SparkleSize = 64f;
    /// <summary>
    /// 12 frames over a 72 degree repeat make steps of 6 degrees. PromoVideo divides 72 by the
    /// array's length to find the same step, so it follows a change of this count, but a change of
    /// the 72 must be made there too.
    /// </summary>
    public const int BallFrames = 12;
    public const int RayFrames = 6;

    // The ball's pattern repeats every fifth of a turn and the rays every twelfth.
    private const float BallPeriod = 72f;
    private const int RayCount = 12;
    private const float RayPeriod = 360f / RayCount;

    /// <summary>
    /// Lazy runs a builder at most once, even when two threads ask together. If a builder throws,
    /// Lazy keeps the exception and throws it again on later reads instead of trying again.
    /// </summary>
    private static readonly Lazy<Sprite> LazyBackdrop = new(BuildBackdrop);
    private static readonly Lazy<Sprite> LazyTrophy = new(BuildTrophy);
    private static readonly Lazy<Sprite> LazySparkle = new(BuildSparkle);
    private static readonly Lazy<Sprite> LazyGlow = new(BuildGlow);
    private static readonly Lazy<Sprite> LazySkipIcon = new(BuildSkipIcon);
    private static readonly Lazy<Sprite> LazyPlayIcon = new(BuildPlayIcon);
    /// <summary>
    /// The angles run 0, 6 and so on up to 66. 72 is left out because it looks the same as 0 and
    /// would show one picture twice in the loop.
    /// </summary>
    private static readonly Lazy<Sprite[]> LazyBall = new(() => Frames(BallFrames, i => BuildBall(i * BallPeriod / BallFrames)));
    private static readonly Lazy<Sprite[]> LazyRays = new(() => Frames(RayFrames, i => BuildRays(i * RayPeriod / RayFrames)));

    public static Sprite Backdrop => LazyBackdrop.Value;
    public static Sprite Trophy => LazyTrophy.Value;
    public static Sprite Sparkle => LazySparkle.Value;
    public static Sprite Glow => LazyGlow.Value;
    public static Sprite SkipIcon => LazySkipIcon.Value;

    /// <summary>The round play mark of the menu's video button.</summary>
    public static Sprite PlayIcon => LazyPlayIcon.Value;

    /// <summary>The ball turned clockwise by equal steps through one repeat of its pattern.</summary>
    public static Sprite[] Ball => LazyBall.Value;

    /// <summary>The light rays turned clockwise by equal steps through one repeat.</summary>
    public static Sprite[] Rays => LazyRays.Value;

    private static Sprite[] Frames(int n, Func<int, Sprite> build)
    {
        var frames = new Sprite[n];
        for (int i = 0; i < n; i++) frames[i] = build(i);
        return frames;
    }

    // A night stadium under floodlights, the crowd in the stands and the pitch below.
    private static Sprite BuildBackdrop()
    {
        // Positions below are in the video's 1280 by 720 layout, with y growing downwards, and
        // later shapes cover earlier ones. The halving comes only in the last step, so numbers
        // here can be matched with those in PromoVideo.
        const float w = 1280, h = 720;
        var p = new Picture(w, h);
        p.Gradient(0, 0, w, 430, Color.FromHex(0x0E1A35), Color.FromHex(0x24407A));

        // Floodlight beams and lamps.
        foreach (float x in new[] { 150f, 1130f })
        {
            // The beam leans towards the middle from either side: from x = 150 its foot spans 350
            // to 670, from x = 1130 it spans 610 to 930.
            p.Fill(Color.FromHex(0xFFF3C4, 0.06f), [new(x - 20, 80), new(x + 20, 80), new(x + (x < 640 ? 520 : -520), 560), new(x + (x < 640 ? 200 : -200), 560)]);
            p.Line(x, 96, x, 330, 8, Color.FromHex(0x0A1328));
            p.RoundedRect(x - 56, 52, 112, 50, 8, Color.FromHex(0x0A1328));
            for (int r = 0; r < 2; r++)
                for (int c = 0; c < 4; c++)
                    p.Circle(x - 39 + c * 26, 66 + r * 22, 8, Color.FromHex(0xFFF6D8));
            for (int g = 0; g < 5; g++) p.Circle(x, 77, 70 + g * 26, Color.FromHex(0xFFF3C4, 0.05f));
        }

        // Stands: an upper and a lower tier with a crowd of dots in many shirts.
        p.Fill(Color.FromHex(0x16264B), [new(0, 300), new(w, 300), new(w, 470), new(0, 470)]);
        p.Rect(0, 296, w, 6, Color.FromHex(0x3C5A96));
        p.Fill(Color.FromHex(0x1B2E58), [new(0, 440), new(w, 440), new(w, 560), new(0, 560)]);
        p.Rect(0, 436, w, 6, Color.FromHex(0x3C5A96));
        Color[] shirts =
        [
            Color.FromHex(0xE5484D), Color.FromHex(0xFFC83D), Color.FromHex(0xF4F6FB), Color.FromHex(0x4CC26A),
            Color.FromHex(0x4A8CFF), Color.FromHex(0xFF8A3D), Color.FromHex(0xB06CFF), Color.FromHex(0x7FD1FF),
        ];
        // A fixed seed gives the same crowd whenever the picture is built. The generator relies on
        // uint arithmetic wrapping round at 32 bits.
        uint seed = 2026;
        for (int row = 0; row < 8; row++)
        {
            float y = row < 4 ? 318 + row * 38 : 460 + (row - 4) * 25;
            float r = row < 4 ? 9 : 8;
            float step = row < 4 ? 22 : 20;
            for (float x = (row % 2) * step / 2 + 6; x < w; x += step)
            {
                seed = seed * 1664525u + 1013904223u;
                var shirt = shirts[(seed >> 24) % (uint)shirts.Length];
                float jitter = ((seed >> 8) & 0xFF) / 255f * 4 - 2;
                p.Circle(x, y + jitter, r, shirt.Shade(row < 4 ? 0.55f : 0.7f));
                p.Circle(x, y + jitter - r * 0.9f, r * 0.55f, Color.FromHex(0xD9A066).Shade(row < 4 ? 0.5f : 0.65f));
            }
        }
        p.Gradient(0, 300, w, 260, new Color(0, 0, 0, 0.0f), new Color(0, 0, 0, 0.25f));

        // Advertising boards and the pitch.
        p.Rect(0, 548, w, 26, Color.FromHex(0x0B1426));
        for (int i = 0; i < 8; i++) p.RoundedRect(12 + i * 160, 552, 136, 18, 4, i % 2 == 0 ? Palette.Gold.Shade(0.85f) : Color.FromHex(0x3C5A96));
        p.Gradient(0, 574, w, h - 574, Palette.Grass, Palette.GrassDark.Shade(0.8f));
        // The stripes give perspective: 160 wide at the far edge, 180 at the near one. Taking off
        // 80 keeps them symmetric, as the edge at i = 4 lies at x = 640 both above and below.
        for (int i = 0; i < 8; i += 2) p.Fill(Color.FromHex(0x000000, 0.08f), [new(i * 160, 574), new((i + 1) * 160, 574), new((i + 1) * 180 - 80, h), new(i * 180 - 80, h)]);
        p.Rect(0, 652, w, 6, Palette.PitchLine.WithAlpha(0.85f));
        // Drawn at half size: a soft background needs no more texels, and it bakes four times faster.
        return new Sprite("promo backdrop", new Picture(w / 2, h / 2).Include(p, 0, 0, w / 2, h / 2));
    }

    private static Sprite BuildTrophy()
    {
        var p = new Picture(TrophyWidth, TrophyHeight);
        var gold = Palette.Gold;
        var dark = Palette.GoldDark;
        var ink = Palette.Outline;
        const float cx = TrophyWidth / 2;

        // Keeps the lower half of the ellipse, from its widest line at y = 36 to its lowest point
        // at 166. The mouth drawn further down hides the flat top edge this leaves.
        var bowl = ClipY(Ellipse(cx, 36, 78, 130, 56), 36, 200);
        var stem = Clockwise([new(cx - 16, 150), new(cx + 16, 150), new(cx + 28, 222), new(cx - 28, 222)]);
        var knot = Ellipse(cx, 172, 26, 12, 32);
        var plinth = RoundedBox(cx - 66, 226, 132, 62, 10);
        var cap = RoundedBox(cx - 50, 214, 100, 20, 6);

        // Handles: rings behind the bowl, with an ink rim.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Ring(cx + side * 74, 84, 34, 20, ink);
            p.Ring(cx + side * 74, 84, 34, 12, dark);
            p.Ring(cx + side * 72, 82, 33, 5, gold);
        }

        // Ink goes down first for the bowl, stem, knot and plinth. The fills that follow cover its
        // inner part, so a rim stays around the joined shape; inking after the fills would draw
        // lines across the joints.
        var outline = Pen.Fill(p).Outline(ink, 4f);
        outline.Poly(ink, bowl);
        outline.Poly(ink, stem);
        outline.Poly(ink, knot);
        outline.Poly(ink, plinth);

        p.Fill(Color.FromHex(0x13264A), plinth);
        p.Fill(Color.FromHex(0x1F3A6E), ClipY(plinth, 226, 246));
        p.RoundedRect(cx - 46, 252, 92, 20, 4, Palette.GoldLight.Shade(0.9f));
        p.Text("CHAMPIONS", cx, 262, 13, Palette.Night);
        p.Fill(dark, stem);
        p.Fill(gold, ClipX(stem, cx - 30, cx - 4));
        p.Fill(gold, cap);
        p.Fill(dark, knot);
        p.Fill(Palette.GoldLight, ClipY(knot, 150, 168));

        p.Fill(dark, bowl);
        // A copy at 0.9 scale, moved up and left and cut to the bowl. On the left it reaches the
        // bowl's edge at 32, on the right it stops at about 172 of 188, and the dark metal left
        // there reads as shade.
        p.Fill(gold, Intersect(Transform(bowl, new Vector2(cx, 36), 0.9f, 0, new Vector2(-8, -6)), bowl));
        p.Fill(Palette.GoldLight, ClipX(Intersect(Transform(bowl, new Vector2(cx, 36), 0.8f, 0, new Vector2(-14, -8)), bowl), 0, cx - 44));
        p.Fill(Color.White.WithAlpha(0.55f), ClipX(ClipY(bowl, 46, 116), cx - 54, cx - 42));
        p.Ellipse(cx, 36, 80, 12, ink);
        p.Ellipse(cx, 36, 76, 9, Palette.GoldLight);
        p.Ellipse(cx, 37, 64, 5, dark);

        // A star on the front.
        p.Fill(ink, Star(cx, 92, 30, 13, 5));
        p.Fill(Palette.White, Star(cx, 92, 25, 10.5f, 5));
        p.Fill(Palette.GoldLight, Star(cx, 92, 14, 6, 5));
        return new Sprite("promo trophy", p);
    }

    private static Sprite BuildBall(float degrees)
    {
        var p = new Picture(BallSize, BallSize);
        const float c = BallSize / 2, r = 42;
        var ink = Palette.Outline;
        var disc = Circle(c, c, r, 48);
        p.Circle(c, c, r + 3.5f, ink);
        p.Circle(c, c, r, Palette.OffWhite);
        p.Fill(Color.FromHex(0xC9D2E3), ClipHalf(disc, Vector2.Normalize(new Vector2(-1, -1)), -80));

        // The central patch and five around it, cut at the rim.
        var patches = FootballPatches(c, c, r, 13, 36, 13, degrees);
        foreach (var piece in patches) p.Fill(ink, piece);
        var middle = new Vector2(c, c);
        // The first patch has to be the central one. A seam starts at each of its corners and runs
        // straight outwards, from 13 units off the middle to 28, so the seams turn with the
        // patches.
        foreach (var from in patches[0])
        {
            var to = middle + (from - middle) * (28f / 13f);
            p.Line(from.X, from.Y, to.X, to.Y, 2.5f, ink);
        }
        p.Ellipse(c - 14, c - 18, 12, 7, Color.White.WithAlpha(0.7f));
        return new Sprite("promo ball " + degrees.ToString("0", System.Globalization.CultureInfo.InvariantCulture), p);
    }

    private static Sprite BuildRays(float degrees)
    {
        var p = new Picture(RaysPicture, RaysPicture);
        const float c = RaysPicture / 2, r = RaysPicture / 2;
        float half = RayPeriod * 0.3f;
        for (int i = 0; i < RayCount; i++)
        {
            float a = degrees + i * RayPeriod;
            for (int k = 0; k < 3; k++)
            {
                // Three wedges lie on one another, reaching 160, 125 and 90 from the centre, each
                // narrower than the last. The ray is therefore brightest at its root and fades
                // outwards in steps.
                float reach = r * (1f - k * 0.22f), width = half * (1f - k * 0.25f);
                p.Fill(Palette.GoldLight.WithAlpha(0.16f), [new(c, c), Polar(c, a - width, reach), Polar(c, a + width, reach)]);
            }
        }
        return new Sprite("promo rays " + degrees.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), p);
    }

    private static Vector2 Polar(float c, float degrees, float r)
    {
        // Zero degrees points up and angles grow clockwise, because y runs downwards: Polar(160,
        // 90, 160) is (320, 160), the middle of the right edge. One c serves both axes, so the
        // picture must be square.
        float a = float.DegreesToRadians(degrees - 90);
        return new Vector2(c + r * MathF.Cos(a), c + r * MathF.Sin(a));
    }

    private static Sprite BuildSparkle()
    {
        var p = new Picture(SparkleSize, SparkleSize);
        const float c = SparkleSize / 2;
        p.Circle(c, c, 18, Palette.GoldLight.WithAlpha(0.25f));
        p.Fill(Palette.GoldLight, Star(c, c, 31, 6, 4));
        p.Fill(Palette.White, Star(c, c, 22, 4, 4));
        return new Sprite("promo sparkle", p);
    }

    // A soft disc of light, brighter towards the middle.
    private static Sprite BuildGlow()
    {
        var p = new Picture(256, 256);
        // Ten discs, from radius 128 down to 20, at 9% each: the rim has one layer and the centre
        // ten, about 61% white. It stays white so that PromoVideo can tint it gold for the glow
        // and leave it plain for the flash.
        for (int i = 0; i < 10; i++) p.Circle(128, 128, 128 - i * 12, Color.White.WithAlpha(0.09f));
        return new Sprite("promo glow", p);
    }

    private static Sprite BuildSkipIcon()
    {
        var p = new Picture(48, 32);
        p.Fill(Palette.Night, [new(4, 4), new(22, 16), new(4, 28)]);
        p.Fill(Palette.Night, [new(22, 4), new(40, 16), new(22, 28)]);
        p.Rect(40, 4, 5, 24, Palette.Night);
        return new Sprite("promo skip", p);
    }

    private static Sprite BuildPlayIcon()
    {
        var p = new Picture(64, 64);
        p.Circle(32, 32, 30, Palette.GoldDark);
        p.Circle(32, 31, 27, Palette.Gold);
        // The triangle sits right of the middle so that it looks centred: its corners average x =
        // 32.3.
        p.Fill(Palette.Night, [new(25, 18), new(47, 31), new(25, 44)]);
        return new Sprite("video play", p);
    }
}
