/*
 * Turns a team's flag design into a vector picture and wraps it as a sprite. Draw paints the
 * field, then the parts in list order so that later ones cover earlier ones, and lastly the sheen
 * and edge over everything. DrawPart chooses by the part's type, and Emblem chooses again by kind
 * for the elaborate motifs. No mutable state is kept: each call to Draw makes its own picture, and
 * the helpers paint onto the one they are given. Y grows downward throughout, and within each
 * helper the order of the fills is what makes outlines, borders and overlaps come out right.
 */
using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>Flags drawn from their designs in the team list, 300 × 200, named after the team.</summary>
public static class Flags
{
    /// <summary>
    /// The canvas takes its size from the design's own space, so part coordinates are used as they
    /// stand, without scaling.
    /// </summary>
    public const float Width = FlagDesign.Width;
    public const float Height = FlagDesign.Height;

    /// <summary>The knockout boards print a flag sprite's name as the team label, so it is the display name.</summary>
    public static Sprite Build(TeamInfo team) => new(team.Name, Draw(team.Flag));

    public static Picture Draw(FlagDesign design)
    {
        var p = new Picture(Width, Height);
        p.Rect(0, 0, Width, Height, design.Field);
        // List order is paint order: a band listed after a star would hide it.
        foreach (var part in design.Parts) DrawPart(p, part);

        // A soft sheen, then a thin darker edge so white flags still read on white panels.
        p.Gradient(0, 0, Width, Height * 0.5f, Color.White.WithAlpha(0.14f), Color.White.WithAlpha(0f));
        // Starts where the highlight ends. Both gradients are fully transparent at the middle
        // line, so no seam shows between the halves.
        p.Gradient(0, Height * 0.5f, Width, Height * 0.5f, Color.Black.WithAlpha(0f), Color.Black.WithAlpha(0.10f));
        var edge = Color.Black.WithAlpha(0.38f);
        const float t = 3f;
        p.Rect(0, 0, Width, t, edge);
        p.Rect(0, Height - t, Width, t, edge);
        // The side strips run between the top and bottom ones, 194 high on a canvas of 200. The
        // edge colour is translucent, so strips that overlapped would leave darker squares in the
        // corners.
        p.Rect(0, t, t, Height - 2 * t, edge);
        p.Rect(Width - t, t, t, Height - 2 * t, edge);
        return p;
    }

    /// <summary>
    /// Parts are drawn at their own coordinates, and only the saltire is clipped to the flag here.
    /// A new kind of FlagPart needs a case in this switch, or drawing any flag that uses it throws.
    /// </summary>
    private static void DrawPart(Picture p, FlagPart part)
    {
        switch (part)
        {
            case FlagBands b: Bands(p, b); break;
            case FlagBlock b: p.Rect(b.X, b.Y, b.W, b.H, b.Colour); break;
            case FlagCross c:
                // The upright can stand off-centre through CentreX, while the crossbar stays at
                // mid-height. With CentreX 100 and Thickness 40, the upright covers x 80 to 120
                // and the bar y 80 to 120.
                p.Rect(c.CentreX - c.Thickness / 2, 0, c.Thickness, Height, c.Colour);
                p.Rect(0, (Height - c.Thickness) / 2, Width, c.Thickness, c.Colour);
                break;
            case FlagSaltire s: Saltire(p, 0, 0, Width, Height, s.Thickness, s.Colour); break;
            case FlagGreekCross g:
                p.Rect(g.CX - g.Thickness / 2, g.CY - g.Span / 2, g.Thickness, g.Span, g.Colour);
                p.Rect(g.CX - g.Span / 2, g.CY - g.Thickness / 2, g.Span, g.Thickness, g.Colour);
                break;
            case FlagDisc d: p.Circle(d.CX, d.CY, d.Radius, d.Colour); break;
            // The inner radius sets how fat the arms are: 0.4 of the outer one for five points,
            // 0.45 for any other number.
            case FlagStar s: p.Fill(s.Colour, Star(s.CX, s.CY, s.Radius, s.Radius * (s.Points == 5 ? 0.4f : 0.45f), s.Points)); break;
            // Passes a copy, so nothing done to the array through the picture can reach the
            // design's own points. A shallow clone is enough because Vector2 is a value type.
            case FlagShape s: p.Fill(s.Colour, (Vector2[])s.Points.Clone()); break;
            case FlagStarGrid g: StarGrid(p, g); break;
            case FlagEmblem e: Emblem(p, e); break;
            default: throw new ArgumentException($"No drawing for flag part {part.GetType().Name}.", nameof(part));
        }
    }

    /// <summary>
    /// Splits the flag by relative weights, which need not add up to anything in particular: 1, 2,
    /// 1 over a height of 200 gives bands of 50, 100 and 50. With no colours neither loop runs and
    /// nothing is drawn.
    /// </summary>
    private static void Bands(Picture p, FlagBands b)
    {
        int n = b.Colours.Length;
        float total = 0;
        for (int i = 0; i < n; i++) total += Weight(b, i);
        float at = 0, length = b.Vertical ? Width : Height;
        for (int i = 0; i < n; i++)
        {
            float size = length * Weight(b, i) / total;
            // A hair of overlap keeps the background from showing along the seams after resampling.
            float pad = i < n - 1 ? 0.5f : 0f;
            if (b.Vertical) p.Rect(at, 0, size + pad, Height, b.Colours[i]);
            else p.Rect(0, at, Width, size + pad, b.Colours[i]);
            // Moves on by the true size, without the pad, so the next band paints over the overlap
            // and the boundaries stay where the weights put them.
            at += size;
        }
    }

    /// <summary>
    /// A missing or short weight list counts as 1 for the bands it leaves out: a single weight of 2
    /// for three bands acts as 2, 1, 1.
    /// </summary>
    private static float Weight(FlagBands b, int i) => b.Weights is { } w && i < w.Length ? w[i] : 1f;

    private static void Saltire(Picture p, float x, float y, float w, float h, float thickness, Color c)
    {
        // Listed in order round the box, so entries i and i + 2 are opposite corners and two
        // passes give both diagonals.
        var corners = new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h) };
        for (int i = 0; i < 2; i++)
        {
            // Each diagonal is lengthened by the thickness at both ends and then clipped to the
            // box. Without the extra length, the band's square-cut ends would leave the corners
            // unfilled.
            Vector2 a = corners[i], b = corners[i + 2], d = Vector2.Normalize(b - a) * thickness;
            p.Fill(c, ClipBox(Band(a - d, b + d, thickness), x, y, w, h));
        }
    }

    /// <summary>
    /// Odd rows hold one star fewer and sit half a cell to the right, so their stars fall between
    /// those above. With 6 columns over a width of 66 a cell is 11 wide: even rows have centres at
    /// 5.5 to 60.5, odd rows at 11 to 55.
    /// </summary>
    private static void StarGrid(Picture p, FlagStarGrid g)
    {
        float dx = g.W / g.Columns, dy = g.H / g.Rows;
        for (int row = 0; row < g.Rows; row++)
        {
            bool odd = row % 2 == 1;
            int count = odd ? g.Columns - 1 : g.Columns;
            for (int col = 0; col < count; col++)
            {
                float cx = g.X + dx * (col + (odd ? 1f : 0.5f));
                float cy = g.Y + dy * (row + 0.5f);
                p.Fill(g.Colour, Star(cx, cy, g.Radius, g.Radius * 0.4f, 5));
            }
        }
    }

    /// <summary>
    /// Round emblems get the box's centre and half its shorter side, so they stay round and inside
    /// a box that isn't square. The others take the box itself and lay themselves out in it.
    /// </summary>
    private static void Emblem(Picture p, FlagEmblem e)
    {
        float cx = e.X + e.W / 2, cy = e.Y + e.H / 2;
        switch (e.Kind)
        {
            case FlagEmblemKind.Sun: Sun(p, cx, cy, MathF.Min(e.W, e.H) / 2); break;
            case FlagEmblemKind.Globe: Globe(p, cx, cy, MathF.Min(e.W, e.H) / 2); break;
            case FlagEmblemKind.Taegeuk: Taegeuk(p, e); break;
            case FlagEmblemKind.UnionJack: UnionJack(p, e.X, e.Y, e.W, e.H); break;
            case FlagEmblemKind.Pentagram: Pentagram(p, cx, cy, MathF.Min(e.W, e.H) / 2); break;
            case FlagEmblemKind.CheckeredShield: CheckeredShield(p, e); break;
            case FlagEmblemKind.ArmillarySphere: Armillary(p, cx, cy, MathF.Min(e.W, e.H) / 2); break;
            case FlagEmblemKind.Eagle: Eagle(p, e); break;
            case FlagEmblemKind.RoyalArms: RoyalArms(p, e); break;
            default: throw new ArgumentException($"No drawing for emblem {e.Kind}.", nameof(e));
        }
    }

    // Sun with a face, as on the flags of the River Plate.
    private static void Sun(Picture p, float cx, float cy, float r)
    {
        var gold = Color.FromHex(0xF6B40E);
        var brown = Color.FromHex(0x85340A);
        p.Fill(gold, Star(cx, cy, r, r * 0.55f, 16));
        // The points of a 16-point star are 22.5 degrees apart, so a turn of 180 / 16 = 11.25
        // degrees puts these shorter, darker rays midway between the first set.
        p.Fill(gold.Shade(0.92f), Star(cx, cy, r * 0.82f, r * 0.55f, 16, 180f / 16));
        // The brown disc is 1.2 units larger than the gold one painted over it, which leaves a
        // rim. That width is fixed and doesn't scale with the sun.
        p.Circle(cx, cy, r * 0.5f + 1.2f, brown);
        p.Circle(cx, cy, r * 0.5f, gold);
        // The face is laid out in units of the gold disc's radius; negative y offsets put the eyes
        // above the centre.
        float u = r * 0.5f;
        p.Circle(cx - u * 0.36f, cy - u * 0.18f, u * 0.1f, brown);
        p.Circle(cx + u * 0.36f, cy - u * 0.18f, u * 0.1f, brown);
        p.Line(cx - u * 0.3f, cy + u * 0.42f, cx + u * 0.3f, cy + u * 0.42f, u * 0.09f, brown);
        p.Line(cx, cy - u * 0.1f, cx, cy + u * 0.2f, u * 0.08f, brown);
    }

    // Blue globe with the white band and a sprinkle of stars.
    private static void Globe(Picture p, float cx, float cy, float r)
    {
        var blue = Color.FromHex(0x002776);
        p.Circle(cx, cy, r, blue);
        var n = Vector2.Normalize(new Vector2(0.3f, 1f));
        // The band is bounded by distances along n, which is unit length, so it is 0.2 r thick
        // whatever its slope. Its middle line passes 0.02 r below the globe's centre.
        float mid = Vector2.Dot(n, new Vector2(cx, cy + r * 0.02f));
        p.Fill(Color.White, ClipBand(Circle(cx, cy, r - 0.5f, 48), n, mid - r * 0.1f, mid + r * 0.1f));
        // Read in threes: x offset, y offset and star radius, each a fraction of the globe's
        // radius. The loop steps by three, so the length must stay a multiple of three.
        ReadOnlySpan<float> stars =
        [
            0.05f, -0.45f, 0.09f,
            -0.1f, 0.38f, 0.08f, 0.18f, 0.42f, 0.07f, 0.04f, 0.62f, 0.08f, -0.38f, 0.3f, 0.07f,
            0.45f, 0.22f, 0.07f, -0.22f, 0.66f, 0.06f, 0.32f, 0.62f, 0.06f, -0.55f, 0.08f, 0.06f, 0.6f, -0.02f, 0.06f,
        ];
        for (int i = 0; i < stars.Length; i += 3)
            p.Fill(Color.White, Star(cx + stars[i] * r, cy + stars[i + 1] * r, stars[i + 2] * r, stars[i + 2] * r * 0.42f, 5));
    }

    // Red and blue swirl on the flag's diagonal, with the four trigrams in the corners.
    private static void Taegeuk(Picture p, FlagEmblem e)
    {
        var red = Color.FromHex(0xCD2E3A);
        var blue = Color.FromHex(0x0047A0);
        var black = Color.FromHex(0x000000);
        Vector2 c = new(e.X + e.W / 2, e.Y + e.H / 2);
        float r = e.H / 4;
        // Points from the box's top-left to its bottom-right corner. The next vector is its
        // quarter turn, and the two serve as axes for the swirl.
        var d = Vector2.Normalize(new Vector2(e.W, e.H));
        var toLowerLeft = new Vector2(-d.Y, d.X);
        p.Circle(c.X, c.Y, r, red);
        // The cutting line runs along the diagonal through the centre, because its limit is the
        // centre's own projection.
        p.Fill(blue, ClipHalf(Circle(c.X, c.Y, r, 56), -toLowerLeft, -Vector2.Dot(toLowerLeft, c)));
        Vector2 redHead = c - d * (r / 2), blueHead = c + d * (r / 2);
        // Each small disc reaches from the centre to the rim, turning the straight cut into an
        // S-curve. They must come after the blue half, which would otherwise cover part of the red
        // one.
        p.Circle(redHead.X, redHead.Y, r / 2, red);
        p.Circle(blueHead.X, blueHead.Y, r / 2, blue);

        // Solid (true) or broken (false) bars, innermost first, for the corners top-left, top-right, bottom-left, bottom-right.
        ReadOnlySpan<bool> bars = [true, true, true, false, true, false, true, false, true, false, false, false];
        // The corner order here must match the rows of bars: corner 1, top-right, reads entries 3
        // to 5, which are broken, solid, broken.
        ReadOnlySpan<float> dirX = [-e.W, e.W, -e.W, e.W];
        ReadOnlySpan<float> dirY = [-e.H, -e.H, e.H, e.H];
        // All sizes follow the box height. At 200 the bars are 50 long and 9 thick, centred 82,
        // 95.6 and 109.2 from the middle.
        float length = e.H * 0.25f, thick = e.H * 0.045f, pitch = e.H * 0.068f, gap = e.H * 0.028f;
        for (int corner = 0; corner < 4; corner++)
        {
            var u = Vector2.Normalize(new Vector2(dirX[corner], dirY[corner]));
            var across = new Vector2(-u.Y, u.X);
            for (int k = 0; k < 3; k++)
            {
                Vector2 m = c + u * (e.H * 0.41f + k * pitch);
                if (bars[corner * 3 + k])
                {
                    p.Fill(black, Band(m - across * (length / 2), m + across * (length / 2), thick));
                }
                else
                {
                    // A broken bar is two pieces ending half a gap either side of the middle, so
                    // its full length equals that of a solid one.
                    p.Fill(black, Band(m - across * (length / 2), m - across * (gap / 2), thick));
                    p.Fill(black, Band(m + across * (gap / 2), m + across * (length / 2), thick));
                }
            }
        }
    }

    /// <summary>
    /// Works from the back forward: blue, white diagonals, red diagonals, white cross, red cross.
    /// The upright crosses come last and hide the inner ends of the red diagonals.
    /// </summary>
    private static void UnionJack(Picture p, float x, float y, float w, float h)
    {
        var blue = Color.FromHex(0x012169);
        var red = Color.FromHex(0xC8102E);
        p.Rect(x, y, w, h, blue);
        Saltire(p, x, y, w, h, h * 0.2f, Color.White);

        // The red diagonals sit off-centre in each quarter, turning the same way round the middle.
        Vector2 c = new(x + w / 2, y + h / 2);
        float redThick = h * 0.067f;
        ReadOnlySpan<float> cornersX = [x, x + w, x + w, x];
        ReadOnlySpan<float> cornersY = [y, y, y + h, y + h];
        for (int q = 0; q < 4; q++)
        {
            Vector2 corner = new(cornersX[q], cornersY[q]);
            var u = Vector2.Normalize(corner - c);
            // Shifts the band by half its thickness, so one edge lies on the diagonal. The shift
            // is a quarter turn of u, so it turns with each corner: in the top-left quarter it
            // points left and down.
            var offset = -new Vector2(-u.Y, u.X) * (redThick / 2);
            // Overshoots at both ends and is then clipped to its own quarter, so it fills the
            // corner without straying into the neighbouring quarter.
            var band = Band(c + offset - u * redThick, corner + offset + u * redThick, redThick);
            p.Fill(red, ClipBox(band, MathF.Min(c.X, corner.X), MathF.Min(c.Y, corner.Y), w / 2, h / 2));
        }
        // With h at 150 the white bars are 50 wide and the red ones 30, leaving 10 of white on
        // each side.
        float white = h / 3, redCross = h / 5;
        p.Rect(c.X - white / 2, y, white, h, Color.White);
        p.Rect(x, c.Y - white / 2, w, white, Color.White);
        p.Rect(c.X - redCross / 2, y, redCross, h, red);
        p.Rect(x, c.Y - redCross / 2, w, redCross, red);
    }

    // Interlaced outline star: a filled star with the spaces between its lines filled back in.
    private static void Pentagram(Picture p, float cx, float cy, float r)
    {
        var green = Color.FromHex(0x006233);
        // The spaces are painted rather than cut out, so this red has to match the field behind
        // the star.
        var red = Color.FromHex(0xC1272D);
        // In a regular five-pointed star whose edges are straight lines from tip to tip, the inner
        // corners lie at about 0.382 of the outer radius.
        float inner = r * 0.382f, line = r * 0.11f;
        p.Fill(green, Star(cx, cy, r, inner, 5));
        var outer = new Vector2[5];
        var pent = new Vector2[5];
        for (int k = 0; k < 5; k++)
        {
            // Tips start straight up at -90 degrees, and inner corners lie 36 degrees further on,
            // midway between tips.
            float a = float.DegreesToRadians(-90f + 72f * k), b = float.DegreesToRadians(-54f + 72f * k);
            outer[k] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            pent[k] = new Vector2(cx + inner * MathF.Cos(b), cy + inner * MathF.Sin(b));
        }
        p.Fill(red, Grow(pent, -line));
        // Tip k stands between inner corners k and k - 1, and (k + 4) % 5 wraps the latter: tip 0
        // uses corners 0 and 4. Shrinking each triangle leaves the green lines between the red
        // fills.
        for (int k = 0; k < 5; k++)
            p.Fill(red, Grow([outer[k], pent[k], pent[(k + 4) % 5]], -line * 0.85f));
    }

    /// <summary>A shield with a straight top and a round bottom.</summary>
    internal static Vector2[] Shield(float x, float y, float w, float h, float straight = 0.5f)
    {
        // Runs along the top, then round the bottom from right to left; the closing edge is the
        // left side. At a height of 100 and straight 0.55, the sides are 55 long and the curve 45
        // deep.
        var pts = new List<Vector2> { new(x, y), new(x + w, y) };
        float sy = y + h * straight, ry = h - h * straight;
        for (int i = 0; i <= 12; i++)
        {
            float a = i * MathF.PI / 12;
            pts.Add(new Vector2(x + w / 2 + w / 2 * MathF.Cos(a), sy + ry * MathF.Sin(a)));
        }
        return pts.ToArray();
    }

    private static void CheckeredShield(Picture p, FlagEmblem e)
    {
        var red = Color.FromHex(0xFF0000);
        var light = Color.FromHex(0x0093DD);
        var dark = Color.FromHex(0x171796);
        // The crown takes the top fifth, with 2 units of gap below it. For a box 100 high the
        // shield starts at 22 and is 78 tall, ending on the box's lower edge.
        float crownH = e.H * 0.2f, top = e.Y + crownH + 2f, h = e.Y + e.H - top;
        var shield = Shield(e.X, top, e.W, h, 0.55f);
        p.Fill(red, Grow(shield, 1.6f));
        p.Fill(Color.White, shield);
        float cell = e.W / 5;
        // Rounds up so that a partial last row is still drawn: 78 / 12 = 6.5 gives 7 rows.
        // Intersecting each cell with the shield trims what hangs over.
        int rows = (int)MathF.Ceiling(h / cell);
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < 5; col++)
                if ((row + col) % 2 == 0)
                    p.Fill(red, Intersect(Box(e.X + col * cell, top + row * cell, cell, cell), shield));
        float small = e.W / 5.1f;
        for (int i = 0; i < 5; i++)
        {
            float sx = e.X + (e.W - small * 5) / 2 + i * small;
            // Lowers the outer pieces of the crown into an arch. The lift is also taken off each
            // piece's height, so the bottoms stay level: with crownH 20 the tops drop by 5.6, 2.8,
            // 0, 2.8 and 5.6.
            float lift = MathF.Abs(i - 2) * crownH * 0.14f;
            var piece = Shield(sx + 0.6f, e.Y + lift, small - 1.2f, crownH - lift, 0.45f);
            p.Fill(red, Grow(piece, 1.1f));
            p.Fill(i % 2 == 0 ? light : dark, piece);
        }
    }

    private static void Armillary(Picture p, float cx, float cy, float r)
    {
        var yellow = Color.FromHex(0xFFE900);
        var edge = Color.FromHex(0x6B5A00);
        var red = Color.FromHex(0xDA291C);
        var blue = Color.FromHex(0x003399);
        p.Ring(cx, cy, r * 0.86f, r * 0.2f, edge);
        // Narrower than the dark ring beneath it, which stays visible as an outline.
        p.Ring(cx, cy, r * 0.86f, r * 0.14f, yellow);
        p.Line(cx - r * 0.86f, cy, cx + r * 0.86f, cy, r * 0.09f, yellow);
        // The slanting bars end about 0.86 r from the centre, since 0.74² + 0.44² is roughly
        // 0.86², the same reach as the level bar.
        p.Line(cx - r * 0.74f, cy - r * 0.44f, cx + r * 0.74f, cy + r * 0.44f, r * 0.08f, yellow);
        p.Line(cx - r * 0.74f, cy + r * 0.44f, cx + r * 0.74f, cy - r * 0.44f, r * 0.08f, yellow);

        float w = r * 0.95f, h = r * 1.1f, x = cx - w / 2, y = cy - h / 2;
        var shield = Shield(x, y, w, h, 0.55f);
        p.Fill(edge, Grow(shield, 1f));
        p.Fill(red, shield);
        // The margins are taken from the width on all sides, so the red border is nearly even:
        // 0.17 w at the top and sides, 0.13 w at the bottom.
        var inner = Shield(x + w * 0.17f, y + w * 0.17f, w * 0.66f, h - w * 0.3f, 0.5f);
        p.Fill(Color.White, inner);
        for (int i = 0; i < 5; i++)
        {
            // Angles run from -54 degrees in steps of 72, which places the third square at the
            // bottom of the border.
            float a = float.DegreesToRadians(-90f + i * 72f + 36f);
            p.Rect(cx + w * 0.42f * MathF.Cos(a) - 1.6f, cy + h * 0.06f + h * 0.4f * MathF.Sin(a) - 1.6f, 3.2f, 3.2f, yellow);
        }
        float q = w * 0.11f, icx = cx, icy = y + w * 0.17f + (h - w * 0.3f) * 0.42f;
        // Pairs of x and y steps that form a cross: middle, above, below, left, right. A step is
        // about 1.31 q, more than the 1.15 q height of a shield, so they don't touch.
        ReadOnlySpan<float> quinas = [0, 0, 0, -1.25f, 0, 1.25f, -1.25f, 0, 1.25f, 0];
        for (int i = 0; i < quinas.Length; i += 2)
            p.RoundedRect(icx + quinas[i] * q * 1.05f - q / 2, icy + quinas[i + 1] * q * 1.05f - q / 2, q, q * 1.15f, q * 0.3f, blue);
    }

    // Eagle on a cactus over a wreath, reduced to a handful of shapes.
    private static void Eagle(Picture p, FlagEmblem e)
    {
        var brown = Color.FromHex(0x7B4A1E);
        var darkBrown = Color.FromHex(0x4E2E12);
        var leaf = Color.FromHex(0x2F7D32);
        var cactus = Color.FromHex(0x5E9B3A);
        var water = Color.FromHex(0x3A8CC1);
        var beak = Color.FromHex(0xE8A317);
        // The drawing is laid out on a grid 68 units wide, with x measured from the middle and y
        // from the top. Only the box's width sets the scale; its height is not used.
        float cx = e.X + e.W / 2, s = e.W / 68f;
        Vector2 At(float dx, float dy) => new(cx + dx * s, e.Y + dy * s);

        // Eleven leaves from 20 to 160 degrees form the lower arc of a circle, open at the top.
        // Adding 90 degrees lays each leaf along the arc.
        for (int i = 0; i < 11; i++)
        {
            float a = float.DegreesToRadians(20f + i * 14f);
            Vector2 at = At(30f * MathF.Cos(a), 36f + 30f * MathF.Sin(a));
            float turn = float.RadiansToDegrees(a) + 90f;
            p.Fill(i % 2 == 0 ? leaf : leaf.Shade(0.75f), Transform(Ellipse(at.X, at.Y, 6.5f * s, 3f * s, 16), at, 1f, turn));
        }
        var lake = At(0, 62);
        p.Ellipse(lake.X, lake.Y, 14 * s, 3.5f * s, water);
        var pad = At(0, 50);
        p.Ellipse(pad.X, pad.Y, 7 * s, 10 * s, cactus);
        var padL = At(-9, 46);
        p.Fill(cactus, Transform(Ellipse(padL.X, padL.Y, 5 * s, 7 * s, 20), padL, 1f, -30f));
        var padR = At(9, 45);
        p.Fill(cactus, Transform(Ellipse(padR.X, padR.Y, 5 * s, 7 * s, 20), padR, 1f, 30f));

        // The bird goes on after the cactus so that it stands in front, and the wing after the
        // body so that it lies over it.
        var body = At(3, 30);
        p.Fill(brown, Transform(Ellipse(body.X, body.Y, 10 * s, 15 * s, 28), body, 1f, 20f));
        var wing = At(4, 26);
        p.Fill(darkBrown, [wing, At(14, 6), At(24, 4), At(22, 16), At(16, 30)]);
        p.Fill(darkBrown, [At(6, 40), At(18, 48), At(8, 46)]);
        var head = At(-6, 14);
        p.Circle(head.X, head.Y, 6 * s, brown);
        p.Fill(beak, [At(-10, 12), At(-17, 16), At(-10, 17)]);
        p.Circle(head.X - 1.5f * s, head.Y - 1.5f * s, 1.1f * s, Color.FromHex(0x111111));
        var snake = Color.FromHex(0x3E8E41);
        // The two strokes share the point (-12, 26), which makes the bend; move both ends
        // together.
        p.Line(At(-15, 17).X, At(-15, 17).Y, At(-12, 26).X, At(-12, 26).Y, 1.6f * s, snake);
        p.Line(At(-12, 26).X, At(-12, 26).Y, At(-17, 31).X, At(-17, 31).Y, 1.6f * s, snake);
    }

    // Crowned shield between two pillars.
    private static void RoyalArms(Picture p, FlagEmblem e)
    {
        var gold = Color.FromHex(0xF1BF00);
        var goldDark = Color.FromHex(0x9C6B00);
        var red = Color.FromHex(0xC60B1E);
        var silver = Color.FromHex(0xECECEC);
        var blue = Color.FromHex(0x1F3E9A);
        var purple = Color.FromHex(0x7A2E8E);
        // A grid 60 units wide, but here x starts at the box's left edge, not its middle. Again
        // the height plays no part in the scale.
        float s = e.W / 60f;
        Vector2 At(float dx, float dy) => new(e.X + dx * s, e.Y + dy * s);

        for (int side = 0; side < 2; side++)
        {
            // The shafts are 8 wide, covering 2 to 10 and 50 to 58, so they mirror each other
            // about x = 30.
            float px = side == 0 ? 2 : 50;
            var cap = At(px - 1.5f, 18);
            p.Rect(cap.X, cap.Y, 11 * s, 4 * s, goldDark);
            var shaft = At(px, 22);
            p.Rect(shaft.X, shaft.Y, 8 * s, 40 * s, goldDark);
            p.Rect(shaft.X + 0.8f * s, shaft.Y, 6.4f * s, 40 * s, silver);
            var foot = At(px - 1.5f, 62);
            p.Rect(foot.X, foot.Y, 11 * s, 4 * s, goldDark);
            var crown = At(px + 4, 15);
            p.Circle(crown.X, crown.Y, 3.2f * s, gold);
        }
        // Spans the full width in front of both pillars. It must be painted before the shield,
        // which covers its middle.
        var ribbon = At(0, 44);
        p.Rect(ribbon.X, ribbon.Y, 60 * s, 4.5f * s, red);

        var o = At(13, 22);
        float w = 34 * s, h = 44 * s;
        var shield = Shield(o.X, o.Y, w, h, 0.55f);
        p.Fill(goldDark, Grow(shield, 1.4f));
        p.Fill(silver, shield);
        float hw = w / 2, hh = h * 0.42f;
        p.Fill(red, Intersect(Box(o.X, o.Y, hw, hh), shield));
        // The lower quarters are given the full height h, more than is left, and the intersection
        // cuts them to the shield's curve.
        p.Fill(gold, Intersect(Box(o.X + hw, o.Y + hh, hw, h), shield));
        // The quarter is divided into eight strips. Red ones begin at 0.5, 2.5, 4.5 and 6.5
        // strips, so half a strip of gold is left at either side.
        for (int i = 0; i < 4; i++)
            p.Fill(red, Intersect(Box(o.X + hw + (0.5f + i * 2f) * (hw / 8), o.Y + hh, hw / 8, h), shield));
        p.Fill(red, Intersect(Box(o.X, o.Y + hh, hw, h), shield));
        // The charges are placed by fractions of a quarter, hw by hh, and aren't clipped, so they
        // have to stay inside the outline by themselves.
        p.Rect(o.X + hw * 0.28f, o.Y + hh * 0.4f, hw * 0.44f, hh * 0.42f, gold);
        p.Rect(o.X + hw * 0.2f, o.Y + hh * 0.26f, hw * 0.16f, hh * 0.18f, gold);
        p.Rect(o.X + hw * 0.64f, o.Y + hh * 0.26f, hw * 0.16f, hh * 0.18f, gold);
        p.Rect(o.X + hw * 0.42f, o.Y + hh * 0.2f, hw * 0.16f, hh * 0.22f, gold);
        p.Circle(o.X + hw * 1.5f, o.Y + hh * 0.55f, hw * 0.26f, purple);
        p.Line(o.X + hw * 0.2f, o.Y + hh * 1.5f, o.X + hw * 0.8f, o.Y + hh * 1.5f, 1.4f * s, gold);
        p.Line(o.X + hw * 0.5f, o.Y + hh * 1.15f, o.X + hw * 0.5f, o.Y + hh * 1.85f, 1.4f * s, gold);
        // The oval sits where the four quarters meet and overlaps them all, so it follows them;
        // the larger red one leaves a rim around the blue.
        p.Ellipse(o.X + hw, o.Y + hh, hw * 0.3f, hh * 0.28f, red);
        p.Ellipse(o.X + hw, o.Y + hh, hw * 0.22f, hh * 0.2f, blue);

        var band = At(14, 15);
        p.RoundedRect(band.X, band.Y, 32 * s, 5 * s, 1.5f * s, gold);
        var dome = At(30, 15);
        // Keeps the upper half of the ellipse, so the dome stands flat on the top of the gold
        // band.
        p.Fill(red, ClipY(Ellipse(dome.X, dome.Y, 13 * s, 11 * s, 28), dome.Y - 11 * s, dome.Y));
        for (int i = 0; i < 5; i++)
        {
            // The jewels follow the dome: x runs from 16 to 44 in steps of 7, and y goes from 10
            // in the middle to 13.2 at the ends.
            var jewel = At(16 + i * 7, 10 + MathF.Abs(i - 2) * 1.6f);
            p.Circle(jewel.X, jewel.Y, 2.4f * s, gold);
        }
        var top = At(30, 2.5f);
        p.Circle(top.X, top.Y, 2.2f * s, gold);
        p.Rect(top.X - 0.6f * s, top.Y + 1.5f * s, 1.2f * s, 4 * s, gold);
    }
}
