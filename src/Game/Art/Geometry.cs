using System.Numerics;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>
/// Convex outlines and clipping. Pictures have no clip masks, so patterns (stripes on a shirt, checks on a
/// shield, the band across a globe) are cut out of their convex outline here instead. Every outline runs
/// clockwise on screen, the way Picture.Star winds its points, so all polygons share one winding.
/// </summary>
internal static class Geometry
{
    public static Vector2[] Ellipse(float cx, float cy, float rx, float ry, int segments = 40)
    {
        var pts = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    public static Vector2[] Circle(float cx, float cy, float r, int segments = 40) => Ellipse(cx, cy, r, r, segments);

    /// <summary>A regular pentagon around (cx, cy); at 0 degrees a corner points straight up (toward −y).</summary>
    public static Vector2[] Pentagon(float cx, float cy, float r, float rotationDegrees)
    {
        var pts = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float a = float.DegreesToRadians(rotationDegrees - 90f + i * 72f);
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>
    /// The patches of a football seen face-on: [0] the middle pentagon (a corner up at turn 0), then five more
    /// centred between its corners at <paramref name="reach"/> from the centre, each with a corner outward, cut at the rim.
    /// </summary>
    public static Vector2[][] FootballPatches(float cx, float cy, float r, float middle, float reach, float rim, float turnDegrees = 0f)
    {
        var disc = Circle(cx, cy, r, 48);
        var patches = new Vector2[6][];
        patches[0] = Pentagon(cx, cy, middle, turnDegrees);
        for (int i = 0; i < 5; i++)
        {
            float outward = turnDegrees + 36f + i * 72f;
            float a = float.DegreesToRadians(outward - 90f);
            patches[i + 1] = Intersect(Pentagon(cx + reach * MathF.Cos(a), cy + reach * MathF.Sin(a), rim, outward), disc);
        }
        return patches;
    }

    public static Vector2[] Box(float x, float y, float w, float h) =>
        [new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)];

    /// <summary>A rectangle with rounded corners; each corner may have its own radius (top-left, top-right, bottom-right, bottom-left).</summary>
    public static Vector2[] RoundedBox(float x, float y, float w, float h, float tl, float tr, float br, float bl, int perCorner = 6)
    {
        var pts = new List<Vector2>(4 * (perCorner + 1));
        Corner(pts, x + w - tr, y + tr, tr, -90f, perCorner);
        Corner(pts, x + w - br, y + h - br, br, 0f, perCorner);
        Corner(pts, x + bl, y + h - bl, bl, 90f, perCorner);
        Corner(pts, x + tl, y + tl, tl, 180f, perCorner);
        return pts.ToArray();
    }

    public static Vector2[] RoundedBox(float x, float y, float w, float h, float r, int perCorner = 6) =>
        RoundedBox(x, y, w, h, r, r, r, r, perCorner);

    private static void Corner(List<Vector2> pts, float cx, float cy, float r, float startDegrees, int steps)
    {
        if (r <= 0.01f)
        {
            pts.Add(new Vector2(cx, cy));
            return;
        }
        for (int i = 0; i <= steps; i++)
        {
            float a = float.DegreesToRadians(startDegrees + 90f * i / steps);
            pts.Add(new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
    }

    /// <summary>Keeps the part of a convex polygon where dot(normal, p) ≤ limit.</summary>
    public static Vector2[] ClipHalf(Vector2[] poly, Vector2 normal, float limit)
    {
        if (poly.Length == 0) return poly;
        var result = new List<Vector2>(poly.Length + 2);
        for (int i = 0; i < poly.Length; i++)
        {
            Vector2 a = poly[i], b = poly[(i + 1) % poly.Length];
            float da = Vector2.Dot(normal, a) - limit, db = Vector2.Dot(normal, b) - limit;
            if (da <= 0) result.Add(a);
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) result.Add(a + (b - a) * (da / (da - db)));
        }
        return result.Count >= 3 ? result.ToArray() : [];
    }

    /// <summary>Keeps the part where from ≤ dot(normal, p) ≤ to.</summary>
    public static Vector2[] ClipBand(Vector2[] poly, Vector2 normal, float from, float to) =>
        ClipHalf(ClipHalf(poly, normal, to), -normal, -from);

    public static Vector2[] ClipX(Vector2[] poly, float from, float to) => ClipBand(poly, Vector2.UnitX, from, to);

    public static Vector2[] ClipY(Vector2[] poly, float from, float to) => ClipBand(poly, Vector2.UnitY, from, to);

    public static Vector2[] ClipBox(Vector2[] poly, float x, float y, float w, float h) =>
        ClipY(ClipX(poly, x, x + w), y, y + h);

    /// <summary>The part of a convex polygon inside another convex polygon.</summary>
    public static Vector2[] Intersect(Vector2[] poly, Vector2[] convex)
    {
        Vector2 centre = Centroid(convex);
        var result = poly;
        for (int i = 0; i < convex.Length && result.Length > 0; i++)
        {
            Vector2 a = convex[i], b = convex[(i + 1) % convex.Length];
            Vector2 edge = b - a;
            if (edge.LengthSquared() < 1e-8f) continue;
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(n, centre - a) > 0) n = -n;
            result = ClipHalf(result, n, Vector2.Dot(n, a));
        }
        return result;
    }

    /// <summary>A straight band of the given thickness from a to b (ends cut square).</summary>
    public static Vector2[] Band(Vector2 a, Vector2 b, float thickness)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X) * (thickness / 2);
        return Clockwise([a + n, b + n, b - n, a - n]);
    }

    /// <summary>A convex polygon pushed outward by d (mitred corners), for outlines.</summary>
    public static Vector2[] Grow(Vector2[] poly, float d)
    {
        if (d == 0 || poly.Length < 3) return poly;
        Vector2 centre = Centroid(poly);
        var normals = new Vector2[poly.Length];
        for (int i = 0; i < poly.Length; i++)
        {
            Vector2 e = poly[(i + 1) % poly.Length] - poly[i];
            if (e.LengthSquared() < 1e-8f) { normals[i] = Vector2.Zero; continue; }
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            Vector2 mid = (poly[i] + poly[(i + 1) % poly.Length]) / 2;
            normals[i] = Vector2.Dot(n, mid - centre) < 0 ? -n : n;
        }
        var grown = new Vector2[poly.Length];
        for (int i = 0; i < poly.Length; i++)
        {
            Vector2 n1 = PrevNormal(normals, i), n2 = normals[i] == Vector2.Zero ? n1 : normals[i];
            Vector2 m = n1 + n2;
            m = m.LengthSquared() < 1e-8f ? n2 : Vector2.Normalize(m);
            float c = MathF.Max(Vector2.Dot(m, n2), 0.35f);
            grown[i] = poly[i] + m * (d / c);
        }
        return grown;
    }

    private static Vector2 PrevNormal(Vector2[] normals, int i)
    {
        for (int k = 1; k <= normals.Length; k++)
        {
            var n = normals[(i - k + normals.Length) % normals.Length];
            if (n != Vector2.Zero) return n;
        }
        return Vector2.UnitY;
    }

    public static Vector2 Centroid(Vector2[] poly)
    {
        Vector2 sum = Vector2.Zero;
        foreach (var p in poly) sum += p;
        return poly.Length == 0 ? sum : sum / poly.Length;
    }

    /// <summary>Twice the signed area; positive means clockwise on screen (y down).</summary>
    public static float Winding(Vector2[] poly)
    {
        float s = 0;
        for (int i = 0; i < poly.Length; i++)
        {
            Vector2 a = poly[i], b = poly[(i + 1) % poly.Length];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s;
    }

    /// <summary>Reverses all points after the first when needed, so a fan keeps its hub.</summary>
    public static Vector2[] Clockwise(Vector2[] poly)
    {
        if (Winding(poly) >= 0) return poly;
        var turned = (Vector2[])poly.Clone();
        Array.Reverse(turned, 1, turned.Length - 1);
        return turned;
    }

    public static Vector2[] Transform(Vector2[] poly, Vector2 origin, float scale, float degrees = 0, Vector2 offset = default)
    {
        float a = float.DegreesToRadians(degrees), cos = MathF.Cos(a), sin = MathF.Sin(a);
        var pts = new Vector2[poly.Length];
        for (int i = 0; i < poly.Length; i++)
        {
            Vector2 p = (poly[i] - origin) * scale;
            pts[i] = origin + offset + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        }
        return pts;
    }

    /// <summary>A star outline with its centre first, as the fan needs, with a chosen inner radius.</summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees = 0) =>
        Picture.StarPoints(cx, cy, outer, inner, points, rotationDegrees);

    /// <summary>Draws a polygon if clipping left anything of it.</summary>
    public static void Fill(this Picture p, Color c, Vector2[] poly)
    {
        if (poly.Length >= 3) p.Polygon(c, Clockwise(poly));
    }
}
