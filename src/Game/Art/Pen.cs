using System.Numerics;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>
/// Draws a figure's shapes in local coordinates, placed (moved, scaled, optionally mirrored) into a picture.
/// The cartoon outline comes from drawing the same shapes twice: first grown and in ink, then in colour,
/// so only the rim of ink shows around the whole figure.
/// </summary>
internal readonly struct Pen
{
    private readonly Picture _p;
    private readonly Color? _ink;
    private readonly float _grow, _ox, _oy, _scale, _mirrorWidth;

    private Pen(Picture p, Color? ink, float grow, float ox, float oy, float scale, float mirrorWidth)
    {
        _p = p; _ink = ink; _grow = grow; _ox = ox; _oy = oy; _scale = scale; _mirrorWidth = mirrorWidth;
    }

    /// <summary>A pen drawing in colour; mirrorWidth &gt; 0 flips the local box of that width left to right.</summary>
    public static Pen Fill(Picture p, float ox = 0, float oy = 0, float scale = 1, float mirrorWidth = 0) =>
        new(p, null, 0, ox, oy, scale, mirrorWidth);

    public Pen Outline(Color ink, float grow) => new(_p, ink, grow, _ox, _oy, _scale, _mirrorWidth);

    /// <summary>True in the colour pass; details inside the silhouette are drawn only then.</summary>
    public bool Filling => _ink is null;

    public Vector2 Map(float x, float y) => new(_ox + (_mirrorWidth > 0 ? _mirrorWidth - x : x) * _scale, _oy + y * _scale);

    private Color Pick(Color c) => _ink ?? c;

    public void Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        var m = Map(cx, cy);
        _p.Ellipse(m.X, m.Y, (rx + _grow) * _scale, (ry + _grow) * _scale, Pick(c));
    }

    public void Circle(float cx, float cy, float r, Color c)
    {
        var m = Map(cx, cy);
        _p.Circle(m.X, m.Y, (r + _grow) * _scale, Pick(c));
    }

    public Picture Target => _p;

    public void Rect(float x, float y, float w, float h, Color c)
    {
        float lx = _mirrorWidth > 0 ? _mirrorWidth - x - w : x;
        _p.Rect(_ox + (lx - _grow) * _scale, _oy + (y - _grow) * _scale, (w + 2 * _grow) * _scale, (h + 2 * _grow) * _scale, Pick(c));
    }

    public void RoundedRect(float x, float y, float w, float h, float r, Color c)
    {
        float lx = _mirrorWidth > 0 ? _mirrorWidth - x - w : x;
        _p.RoundedRect(_ox + (lx - _grow) * _scale, _oy + (y - _grow) * _scale,
            (w + 2 * _grow) * _scale, (h + 2 * _grow) * _scale, (r + _grow) * _scale, Pick(c));
    }

    /// <summary>A convex polygon in local coordinates.</summary>
    public void Poly(Color c, Vector2[] local)
    {
        if (local.Length < 3) return;
        var pts = new Vector2[local.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = Map(local[i].X, local[i].Y);
        _p.Fill(Pick(c), Geometry.Grow(pts, _grow * _scale));
    }

    /// <summary>A straight stroke with square ends.</summary>
    public void Line(float x1, float y1, float x2, float y2, float thickness, Color c)
    {
        Vector2 a = Map(x1, y1), b = Map(x2, y2);
        var d = b - a;
        if (d.LengthSquared() < 1e-6f) return;
        d = Vector2.Normalize(d) * (_grow * _scale);
        _p.Line(a.X - d.X, a.Y - d.Y, b.X + d.X, b.Y + d.Y, (thickness + 2 * _grow) * _scale, Pick(c));
    }

    /// <summary>A stroke with round ends, for limbs.</summary>
    public void Capsule(float x1, float y1, float x2, float y2, float thickness, Color c)
    {
        Line(x1, y1, x2, y2, thickness, c);
        Circle(x1, y1, thickness / 2, c);
        Circle(x2, y2, thickness / 2, c);
    }
}
