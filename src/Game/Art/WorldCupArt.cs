/*
 * Draws the trophy and the backdrop in code, layer by layer, with later shapes covering earlier
 * ones, so the order of the drawing calls matters. Each picture is built when its property is
 * first read, and later reads return the same sprite.
 */
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>The pictures of the tournament screen: the trophy and the screen's backdrop.</summary>
public static class WorldCupArt
{
    public const float TrophyWidth = 200, TrophyHeight = 260;

    private static readonly Lazy<Sprite> TrophySprite = new(BuildTrophy);
    private static readonly Lazy<Sprite> BackdropSprite = new(BuildBackdrop);

    public static Sprite Trophy => TrophySprite.Value;
    public static Sprite Backdrop => BackdropSprite.Value;

    private static Sprite BuildTrophy()
    {
        var p = new Picture(TrophyWidth, TrophyHeight);
        var ink = Palette.Outline;
        // The ellipse is centred at y 36, so the clip keeps its lower half with a flat top. Uncut
        // it would reach 158; ending at 150 still overlaps the stem, which starts at 146.
        var cup = ClipY(Ellipse(100, 36, 64, 122, 48), 36, 150);
        var stem = new System.Numerics.Vector2[] { new(84, 214), new(116, 214), new(108, 146), new(92, 146) };
        var plinth = RoundedBox(52, 210, 96, 44, 8);

        // Ink first, grown, so one rim runs round the whole shape.
        p.Ring(36, 78, 26, 16, ink);
        p.Ring(164, 78, 26, 16, ink);
        p.Fill(ink, Grow(cup, 4));
        p.Fill(ink, Grow(stem, 4));
        p.Fill(ink, Grow(plinth, 4));

        // The handles come before the cup so that its body hides their inner sides: at y 78 the
        // cup begins near x 40, while the left ring reaches at least 62.
        p.Ring(36, 78, 26, 9, Palette.GoldDark);
        p.Ring(164, 78, 26, 9, Palette.GoldDark);
        p.Fill(Palette.Gold, cup);
        // Shading is clipped from the cup's own outline, so it follows the curved edge, which ends
        // at x 164.
        p.Fill(Palette.GoldDark, ClipX(cup, 128, 170));
        p.Fill(Palette.GoldLight, ClipX(ClipY(Ellipse(100, 36, 56, 108, 40), 44, 120), 50, 64));
        p.Ellipse(100, 36, 64, 11, Palette.GoldLight);
        p.Ellipse(100, 37, 54, 7, Palette.GoldDark);
        p.Fill(Palette.Gold, stem);
        p.Fill(Palette.GoldDark, ClipX(stem, 104, 120));
        p.Fill(Color.FromHex(0x1E7A3C), plinth);
        p.Rect(52, 222, 96, 6, Palette.Gold);
        p.Rect(52, 238, 96, 6, Palette.Gold);
        p.Star(100, 92, 20, Palette.White.WithAlpha(0.9f));
        return new Sprite("Trophy", p);
    }

    private static Sprite BuildBackdrop()
    {
        var p = new Picture(1280, 720);
        p.Gradient(0, 0, 1280, 720, Palette.Navy, Palette.DeepNavy);
        // Soft floodlight glows in the top corners.
        p.Circle(120, -40, 320, Palette.White.WithAlpha(0.035f));
        p.Circle(1160, -40, 320, Palette.White.WithAlpha(0.035f));
        // The smaller circles lie over the larger ones with the same centres, so the light is
        // stronger near the corners and fades in two steps.
        p.Circle(120, -40, 180, Palette.White.WithAlpha(0.03f));
        p.Circle(1160, -40, 180, Palette.White.WithAlpha(0.03f));
        // A hint of pitch stripes along the bottom.
        for (int i = 0; i < 16; i++)
            p.Rect(i * 80, 690, 80, 30, (i % 2 == 0 ? Palette.Grass : Palette.GrassDark).WithAlpha(0.55f));
        return new Sprite("World Cup backdrop", p);
    }
}
