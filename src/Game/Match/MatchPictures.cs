/*
 * Builds the sprites of a match's backdrop, goals, ball and on-screen controls from shapes drawn
 * in code. The static field initialisers run once, top to bottom, before a sprite is first read,
 * and each result is shared by its users. Simple pictures are one chain of draw calls; the others
 * come from the private helpers, and all pass through Make. Coordinates start at a picture's top
 * left with y growing downward, and later shapes cover earlier ones, so the order of calls is the
 * order of layers.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Match;

/// <summary>Plain pictures of the match's world and controls, drawn once.</summary>
internal static class MatchPictures
{
    /// <summary>
    /// Must stay above the sprites that use it: initialisers run in textual order, so a sprite
    /// placed earlier would be drawn with the default colour.
    /// </summary>
    private static readonly Color Ink = Palette.Outline;

    public static readonly Sprite Sky = Make("Match sky", new Picture(640, 360)
        .Gradient(0, 0, 640, 360, Color.FromHex(0x3E8FD8), Color.FromHex(0xBFE6FF)));

    public static readonly Sprite Stadium = Make("Match stadium", StadiumPicture());

    public static readonly Sprite Pitch = Make("Match pitch", PitchPicture());

    /// <summary>
    /// Each mouth faces the pitch, so the left goal opens to the right.
    /// </summary>
    public static readonly Sprite GoalLeft = Make("Goal left", GoalPicture(mouthOnRight: true));
    public static readonly Sprite GoalRight = Make("Goal right", GoalPicture(mouthOnRight: false));

    public static readonly Sprite Ball = Make("Ball", new Picture(64, 64)
        .Circle(32, 32, 31, Ink)
        .Circle(32, 32, 28.5f, Palette.White)
        .Polygon(Ink, Pentagon(32, 30, 10))
        .Polygon(Ink, Pentagon(10, 18, 6))
        .Polygon(Ink, Pentagon(54, 18, 6))
        .Polygon(Ink, Pentagon(18, 52, 6))
        .Polygon(Ink, Pentagon(46, 52, 6)));

    /// <summary>Points straight up from its bottom centre, which sits on the ball.</summary>
    public static readonly Sprite ShotArrow = Make("Shot arrow", new Picture(48, 160)
        .Polygon(Ink, new(24, 0), new(48, 44), new(34, 44), new(34, 118), new(14, 118), new(14, 44), new(0, 44))
        .Polygon(Palette.Gold, new(24, 6), new(42, 40), new(30, 40), new(30, 114), new(18, 114), new(18, 40), new(6, 40)));

    /// <summary>
    /// The dark copy of the text, 4 right and 6 down, goes first so that it shows as a shadow
    /// behind the gold one.
    /// </summary>
    public static readonly Sprite GoalBanner = Make("Goal banner", new Picture(640, 220)
        .RoundedRect(20, 30, 600, 160, 40, Palette.Night.WithAlpha(0.85f))
        .Text("GOAL!", 324, 116, 150, Ink)
        .Text("GOAL!", 320, 110, 150, Palette.Gold));

    /// <summary>
    /// The tail starts at y = 44, inside the plate that ends at y = 46, so no seam shows between
    /// them.
    /// </summary>
    public static readonly Sprite YouMarker = Make("You marker", new Picture(96, 80)
        .RoundedRect(8, 2, 80, 44, 14, Palette.Gold)
        .Text("YOU", 48, 25, 32, Palette.Night)
        .Polygon(Palette.Gold, new(32, 44), new(64, 44), new(48, 74)));

    public static readonly Sprite ButtonLeft = Make("Button left", ControlPicture(p =>
        p.Polygon(Palette.Night, new(34, 60), new(78, 30), new(78, 90))));

    /// <summary>
    /// The left arrow mirrored about the centre x = 60: 34 becomes 86 and 78 becomes 42.
    /// </summary>
    public static readonly Sprite ButtonRight = Make("Button right", ControlPicture(p =>
        p.Polygon(Palette.Night, new(86, 60), new(42, 30), new(42, 90))));

    public static readonly Sprite ButtonJump = Make("Button jump", ControlPicture(p =>
        p.Polygon(Palette.Night, new(60, 26), new(92, 70), new(28, 70)).Rect(48, 68, 24, 24, Palette.Night)));

    public static readonly Sprite ButtonShoot = Make("Button shoot", ControlPicture(p =>
        p.Circle(60, 60, 26, Palette.Night).Circle(60, 60, 22, Palette.White).Polygon(Palette.Night, Pentagon(60, 60, 9))));

    public static readonly Sprite ButtonPause = Make("Button pause", new Picture(64, 64)
        .Circle(32, 32, 31, Palette.Night.WithAlpha(0.8f))
        .RoundedRect(20, 17, 8, 30, 3, Palette.White)
        .RoundedRect(36, 17, 8, 30, 3, Palette.White));

    private static Sprite Make(string name, Picture p) => new(name, p);

    /// <summary>
    /// Draws the disc first and the icon over it. The icon callback changes the picture in place,
    /// and has to stay within 54 of (60, 60) to remain on the light disc.
    /// </summary>
    private static Picture ControlPicture(Action<Picture> icon)
    {
        var p = new Picture(120, 120)
            .Circle(60, 60, 58, Palette.Night.WithAlpha(0.35f))
            .Circle(60, 60, 54, Palette.White.WithAlpha(0.85f));
        icon(p);
        return p;
    }

    private static Vector2[] Pentagon(float cx, float cy, float r)
    {
        var pts = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Corners are 72° apart from −90°, which points up as y grows downward: for (60, 60,
            // 9) the first is (60, 51).
            float a = (-90f + i * 72f) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    private static Picture StadiumPicture()
    {
        var p = new Picture(1280, 300);
        p.Rect(0, 40, 1280, 260, Color.FromHex(0x2A3B5C));
        p.Rect(0, 30, 1280, 14, Color.FromHex(0x1B2740));
        Color[] crowd = [Color.FromHex(0xE5484D), Color.FromHex(0xFFC83D), Color.FromHex(0xF3F5FA), Color.FromHex(0x4CC26A), Color.FromHex(0x6EC6FF), Color.FromHex(0xF08C3A)];
        int n = 0;
        for (int row = 0; row < 5; row++)
        {
            float y = 70 + row * 44;
            p.Rect(0, y + 16, 1280, 8, Color.FromHex(0x22314F));
            // Odd rows start 16 further right, half the spacing of 32, so heads sit between those
            // of the row in front.
            for (float x = 14 + (row % 2) * 16; x < 1280; x += 32)
            {
                // As 7 leaves 1 over 6 colours, neighbours take successive colours. With 40 heads
                // a row and n running on, rows start at colours 0, 1, 2, 3 and 4, so columns don't
                // repeat.
                var c = crowd[(n * 7 + row * 3) % crowd.Length];
                p.Circle(x, y, 10, c.Shade(0.85f));
                n++;
            }
        }
        p.Rect(0, 280, 1280, 20, Color.FromHex(0x1E8A3A));
        return p;
    }

    private static Picture PitchPicture()
    {
        var p = new Picture(1280, 120);
        for (int i = 0; i < 16; i++) p.Rect(i * 80, 0, 80, 120, i % 2 == 0 ? Palette.Grass : Palette.GrassDark);
        p.Rect(0, 0, 1280, 5, Palette.PitchLine);
        // Centred on x = 640, where the eighth and ninth stripes meet.
        p.Rect(637, 0, 6, 120, Palette.PitchLine.WithAlpha(0.7f));
        return p;
    }

    // A goal seen side-on: the net box with its mouth to one side, posts and crossbar in white.
    private static Picture GoalPicture(bool mouthOnRight)
    {
        const float w = 120, h = 260;
        var p = new Picture(w, h);
        float mouth = mouthOnRight ? w - 8 : 8;
        float back = mouthOnRight ? 6 : w - 6;
        var net = Palette.White.WithAlpha(0.45f);
        // Mouth and back swap sides, so Min and Abs give the left edge and a positive width: x = 6
        // or 8, 106 wide.
        p.Rect(MathF.Min(mouth, back), 16, MathF.Abs(mouth - back), h - 16, Color.FromHex(0xFFFFFF, 0.12f));
        for (float x = 12; x < w - 8; x += 14) p.Line(x, 20, x, h, 2, net);
        for (float y = 30; y < h; y += 14) p.Line(6, y, w - 6, y, 2, net);
        // Frame parts come after the net to cover its line ends; the bar drops from y = 8 at the
        // back to 18 at the mouth.
        p.Line(back, 8, mouth, 18, 9, Palette.White);
        p.Line(back, 8, back, h, 7, Palette.White.Shade(0.9f));
        p.Rect(mouth - 5, 12, 10, h - 12, Palette.White);
        return p;
    }
}
