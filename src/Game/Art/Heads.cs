/*
 * Builds a cartoon head from ellipses, clipped polygons and strokes, coloured by a player's skin,
 * hair, hair style and facial hair. Draw runs Layer twice over the same shapes, first with an ink
 * pen and then with the filling pen, so the colours cover the inner ink and an outline stays round
 * the silhouette. Within a pass, later shapes cover earlier ones: back hair, ear, face, front
 * hair, then beard and features. Steps guarded by pen.Filling belong to the colour pass and add
 * nothing to the outline. Coordinates are absolute, with y growing downwards.
 */
using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>
/// The big cartoon head, in a 128 × 128 box, turned a little to the left: the features sit left of centre
/// and the ear shows on the right, so a mirrored copy faces right.
/// </summary>
internal static class Heads
{
    /// <summary>
    /// The box callers must allow for. The drawing does not scale with it: changing this resizes
    /// the picture Kits makes but leaves every coordinate below where it is.
    /// </summary>
    public const float Size = 128f;
    private const float InkWidth = 3.5f;

    // The skull behind the face, which hair covers, and the face itself.
    private static readonly Vector2 SkullCentre = new(64, 62);
    private const float SkullRx = 50, SkullRy = 47;
    /// <summary>
    /// The face sits lower than the skull, its top at y = 28 against 15, so about 13 units of back
    /// hair or bare scalp show above it.
    /// </summary>
    private const float FaceX = 62, FaceY = 72, FaceRx = 46, FaceRy = 44;

    /// <summary>
    /// Expects a filling pen and makes the ink pen from it. Swapping the two calls would lay the
    /// ink over the finished colours.
    /// </summary>
    public static void Draw(Pen fill, PlayerLooks looks)
    {
        Layer(fill.Outline(Palette.Outline, InkWidth), looks);
        Layer(fill, looks);
    }

    private static Vector2[] Skull(int segments = 48) => Ellipse(SkullCentre.X, SkullCentre.Y, SkullRx, SkullRy, segments);

    /// <summary>
    /// The same ellipse Layer paints as the face, so beard shapes cut from it cannot spill past the
    /// cheeks or chin.
    /// </summary>
    private static Vector2[] Face(int segments = 48) => Ellipse(FaceX, FaceY, FaceRx, FaceRy, segments);

    /// <summary>The part of the skull above a hairline through (64, y) that drops by `slope` per unit to the right.</summary>
    private static Vector2[] Cap(float y, float slope)
    {
        // The normal points down the picture, and ClipHalf keeps the side where the dot product is
        // at most the limit, which is the part above the line. Cap(71, 0.26f) puts the hairline at
        // y = 58 on the skull's left edge (x = 14) and y = 84 on its right (x = 114).
        var n = Vector2.Normalize(new Vector2(-slope, 1));
        return ClipHalf(Skull(), n, Vector2.Dot(n, new Vector2(64, y)));
    }

    private static void Layer(Pen pen, PlayerLooks looks)
    {
        var skin = looks.Skin;
        var hair = looks.Hair;
        var style = looks.Style;

        BackHair(pen, style, hair, skin);

        // Long hair covers the ear, so it is left out of both passes; inking it alone would leave
        // a stray bump in the outline. Otherwise it goes down before the face, which hides its
        // inner edge.
        if (style != HairStyle.Long)
        {
            pen.Ellipse(107, 78, 9, 12, skin.Shade(0.92f));
            if (pen.Filling) pen.Ellipse(108, 79, 4.5f, 7, skin.Shade(0.75f));
        }

        // Face, with a shaded rim on the right and under the chin.
        pen.Ellipse(FaceX, FaceY, FaceRx, FaceRy, skin.Shade(0.86f));
        if (pen.Filling)
        {
            // Shifting the centre and shrinking the radii by the same 3.5 keeps the left and top
            // edges touching the darker ellipse. On the left both reach x = 16; on the right this
            // one stops at 101 and the other at 108, leaving a 7 unit rim.
            pen.Ellipse(FaceX - 3.5f, FaceY - 3.5f, FaceRx - 3.5f, FaceRy - 3.5f, skin);
            if (style == HairStyle.Bald) pen.Ellipse(44, 34, 12, 6, Color.White.WithAlpha(0.35f));
        }

        FrontHair(pen, style, hair, skin);
        // The ink pass ends here: the silhouette is complete, and inking the beard or features
        // would add lines the colour pass does not expect.
        if (!pen.Filling) return;

        Beard(pen, looks);
        Features(pen, looks);
    }

    private static void BackHair(Pen pen, HairStyle style, Color hair, Color skin)
    {
        var shaved = hair.Lerp(skin, 0.45f);
        switch (style)
        {
            case HairStyle.Bald:
                pen.Poly(skin.Shade(0.86f), Skull());
                // The lighter scalp is the skull shrunk and moved up and left. Intersecting it
                // with the skull stops the shifted copy from crossing the outline.
                if (pen.Filling) pen.Poly(skin, Intersect(Transform(Skull(), SkullCentre, 0.92f, 0, new Vector2(-4, -3)), Skull()));
                break;
            case HairStyle.Buzz:
                pen.Poly(shaved, Cap(71, 0.26f));
                break;
            case HairStyle.Mohawk:
                pen.Poly(hair.Lerp(skin, 0.7f), Cap(71, 0.26f));
                break;
            case HairStyle.Afro:
                pen.Ellipse(64, 58, 54, 48, hair);
                // Puffs run from 150° to 390.5°. As y grows downwards, 270° is the top, so they go
                // from low on the left, over the crown, to low on the right and leave the neck
                // free.
                for (int i = 0; i < 14; i++)
                {
                    float a = float.DegreesToRadians(150f + i * 18.5f);
                    pen.Circle(64 + 54 * 0.94f * MathF.Cos(a), 58 + 48 * 0.94f * MathF.Sin(a), 8, hair);
                }
                break;
            case HairStyle.Curly:
                pen.Poly(hair, Cap(74, 0.2f));
                for (int i = 0; i < 11; i++)
                {
                    float a = float.DegreesToRadians(165f + i * 21f);
                    pen.Circle(SkullCentre.X + SkullRx * 0.95f * MathF.Cos(a), SkullCentre.Y + SkullRy * 0.95f * MathF.Sin(a), 10, hair);
                }
                break;
            case HairStyle.Long:
                pen.Poly(hair, Skull());
                pen.RoundedRect(14, 58, 100, 66, 24, hair);
                break;
            default:
                pen.Poly(hair, Cap(72, 0.26f));
                break;
        }
        // The knot is added to the default back hair, before the face and front hair. Its tie is a
        // colour detail and gets no ink.
        if (style == HairStyle.Bun)
        {
            pen.Circle(100, 22, 14, hair);
            if (pen.Filling) pen.RoundedRect(88, 30, 14, 6, 3, hair.Shade(0.7f));
        }
    }

    private static void FrontHair(Pen pen, HairStyle style, Color hair, Color skin)
    {
        // A darker rim where the hair meets the face, only in the colour pass.
        var rim = hair.Shade(0.7f);
        // Lays the rim just before the fill, so a piece's rim also shows across pieces drawn
        // earlier. Where shapes must join without a seam, draw the rims together first, as the
        // long locks do.
        void Piece(Color c, Vector2[] pts)
        {
            if (pen.Filling) pen.Outline(rim, 1.4f).Poly(rim, pts);
            pen.Poly(c, pts);
        }

        switch (style)
        {
            case HairStyle.Bald:
                return;
            case HairStyle.Buzz:
                Piece(hair.Lerp(skin, 0.45f), Cap(38, 0.12f));
                return;
            case HairStyle.Mohawk:
                // Spikes start at 0.9 of the skull's radii, inside the hair, and end at 1.22,
                // outside it. The tip's angle is 0.12 radians further on, so each leans to the
                // right. The crest comes afterwards and covers bases within its area.
                for (int i = 0; i < 6; i++)
                {
                    float a = float.DegreesToRadians(218f + i * 19f), b = a + 0.12f;
                    Vector2 dir = new(MathF.Cos(a), MathF.Sin(a));
                    Vector2 basePt = SkullCentre + new Vector2(dir.X * SkullRx, dir.Y * SkullRy) * 0.9f;
                    Vector2 tip = SkullCentre + new Vector2(MathF.Cos(b) * SkullRx, MathF.Sin(b) * SkullRy) * 1.22f;
                    var side = new Vector2(-dir.Y, dir.X) * 9f;
                    Piece(hair, [basePt - side, tip, basePt + side]);
                }
                // The crest stays on top of the head, above the forehead.
                Piece(hair, Intersect(ClipBand(Skull(), Vector2.Normalize(new Vector2(1, 0.25f)), 44, 92), Cap(34, 0.1f)));
                return;
            case HairStyle.Afro:
                Piece(hair, Cap(40, 0.1f));
                for (int i = 0; i < 5; i++) pen.Circle(24 + i * 13, 42 - i * 0.8f, 7, hair);
                return;
            case HairStyle.Curly:
                Piece(hair, Cap(40, 0.12f));
                for (int i = 0; i < 5; i++) pen.Circle(25 + i * 12, 42 + (i % 2) * 2 - i * 0.5f, 7.5f, hair);
                return;
            case HairStyle.Long:
                Piece(hair, Cap(38, 0.05f));
                // Each lock bends, so it is drawn as two convex halves (a fan of a bent outline loses a
                // triangle where it turns back); both rims go down before either fill so no seam shows.
                Vector2[][] locks =
                [
                    [new(50, 26), new(28, 44), new(24, 34)],
                    [new(28, 44), new(16, 92), new(14, 62), new(24, 34)],
                    [new(64, 26), new(98, 34), new(94, 48)],
                    [new(98, 34), new(112, 60), new(110, 100), new(94, 48)],
                ];
                if (pen.Filling)
                    foreach (var lockPart in locks) pen.Outline(rim, 1.4f).Poly(rim, lockPart);
                foreach (var lockPart in locks) pen.Poly(hair, lockPart);
                return;
            case HairStyle.Fringe:
                Piece(hair, Cap(44, 0.1f));
                // Each tuft sits on the hairline of Cap(44, 0.1f): y repeats that line's formula,
                // so change both together. For x = 22, y is 39.8, and the triangle runs from 6
                // above it to a point 7 below, leaning left.
                for (int i = 0; i < 6; i++)
                {
                    float x = 22 + i * 13;
                    float y = 44 + (x - 64) * 0.1f;
                    Piece(hair, [new(x - 8, y - 6), new(x + 8, y - 6), new(x - 3, y + 7)]);
                }
                return;
            case HairStyle.Spiky:
                Piece(hair, Cap(40, 0.15f));
                // Seven spikes fan from 200° to 344°, built like the mohawk's but wider at the
                // base and leaning a little more. The triangle after the loop is a lock swept down
                // to the left over the forehead.
                for (int i = 0; i < 7; i++)
                {
                    float a = float.DegreesToRadians(200f + i * 24f), b = a + 0.16f;
                    Vector2 basePt = SkullCentre + new Vector2(MathF.Cos(a) * SkullRx, MathF.Sin(a) * SkullRy) * 0.88f;
                    Vector2 tip = SkullCentre + new Vector2(MathF.Cos(b) * SkullRx, MathF.Sin(b) * SkullRy) * 1.2f;
                    var side = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 10f;
                    Piece(hair, [basePt - side, tip, basePt + side]);
                }
                Piece(hair, [new(58, 34), new(30, 36), new(22, 54)]);
                return;
            case HairStyle.Bun:
                Piece(hair, Cap(36, 0.15f));
                return;
            default:
                Piece(hair, Cap(40, 0.12f));
                Piece(hair, [new(90, 34), new(36, 34), new(20, 58)]);
                return;
        }
    }

    private static void Beard(Pen pen, PlayerLooks looks)
    {
        var hair = looks.Hair;
        // Facial hair values without a case here leave the chin bare.
        switch (looks.Face)
        {
            case FacialHair.Stubble:
                // The limit of 200 lies far below the chin at y = 116, so the clip cuts at the top
                // and nowhere else. The low alpha lets the skin show through.
                pen.Poly(hair.WithAlpha(0.28f), ClipY(Face(), 84, 200));
                break;
            case FacialHair.Beard:
                pen.Poly(hair.Shade(0.9f), ClipY(Face(), 86, 200));
                // Sideburn to jaw along a slanted line, so the beard follows the cheek instead of a square patch.
                var jaw = Vector2.Normalize(new Vector2(1f, 0.55f));
                // Negating both the normal and the limit flips ClipHalf to keep the far side of
                // the line, here the cheek to the right of and below (92, 74). ClipY then starts
                // the sideburn at y = 60.
                pen.Poly(hair.Shade(0.9f), ClipY(ClipHalf(Face(), -jaw, -Vector2.Dot(jaw, new Vector2(92, 74))), 60, 200));
                // Clears a patch of skin round the mouth. It must follow both beard shapes and
                // precede the moustache, which overlaps it.
                pen.Poly(looks.Skin, ClipY(Ellipse(50, 96, 17, 8, 28), 90, 200));
                Moustache(pen, hair.Shade(0.9f));
                break;
            case FacialHair.Moustache:
                Moustache(pen, hair);
                break;
        }
    }

    private static void Moustache(Pen pen, Color c)
    {
        // The halves share the point (50, 88) and overlap slightly below it, so no skin shows
        // between them.
        pen.Poly(c, [new(50, 88), new(51, 93), new(40, 96), new(34, 94)]);
        pen.Poly(c, [new(50, 88), new(66, 94), new(60, 96), new(49, 93)]);
    }

    private static void Features(Pen pen, PlayerLooks looks)
    {
        var skin = looks.Skin;
        // Bright hair is darkened more, so blond or white brows still stand out from the skin.
        var brow = KitColours.Brightness(looks.Hair) > 0.6f ? looks.Hair.Shade(0.6f) : looks.Hair.Shade(0.85f);
        var blush = Color.FromHex(0xFF6B6B, 0.22f);
        pen.Ellipse(24, 88, 7, 4.5f, blush);
        pen.Ellipse(78, 88, 8, 5, blush);

        // Eyes: the far one (left) a touch narrower; pupils look left.
        Eye(pen, 36, 70, 8.5f);
        Eye(pen, 67, 70, 10f);
        pen.Line(27, 56, 44, 53, 4.5f, brow);
        pen.Line(58, 53, 78, 56, 4.5f, brow);

        pen.Ellipse(45, 84, 7, 5.5f, skin.Shade(0.82f));
        pen.Circle(43, 82.5f, 2.2f, skin.Shade(1.15f));

        // Cutting the ellipse at its own centre leaves the lower half: an open smile with a flat
        // top at y = 95.
        var mouth = ClipY(Ellipse(50, 95, 13, 10, 32), 95, 200);
        pen.Outline(Palette.Outline, 1.6f).Poly(Palette.Outline, mouth);
        pen.Poly(Color.FromHex(0x6B1E2A), mouth);
        // The clip starts above the mouth's edge at 95, so the teeth fill y = 95 to 99. The tongue
        // starts at 100 and is cut to the mouth, because its ellipse reaches down to 108.
        pen.Poly(Color.White, ClipY(mouth, 94, 99));
        pen.Poly(Color.FromHex(0xE0707A), Intersect(Ellipse(52, 104, 7, 4, 20), mouth));
    }

    private static void Eye(Pen pen, float cx, float cy, float rx)
    {
        pen.Ellipse(cx, cy, rx + 1.8f, 13.8f, Palette.Outline);
        pen.Ellipse(cx, cy, rx, 12f, Color.White);
        // The iris reaches cx - 9, just past the white of the narrower eye (8.5) but within its
        // dark ring (10.3). Shrinking rx much further would push it out onto the skin.
        pen.Circle(cx - 3, cy + 1, 6, Color.FromHex(0x3A2618));
        pen.Circle(cx - 3, cy + 1, 3.2f, Color.FromHex(0x0F0A08));
        pen.Circle(cx - 5, cy - 2, 2.2f, Color.White);
    }
}
