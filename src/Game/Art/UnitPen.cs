using System.Numerics;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>
/// Draws in world units inside a picture: x to the right from the picture's left edge, y up from its bottom
/// edge, so world art reads like the world it is placed in.
/// </summary>
internal readonly struct UnitPen
{
    private readonly float _k, _h;

    public UnitPen(Picture picture, float unitsHigh)
    {
        P = picture;
        _h = unitsHigh;
        _k = picture.Height / unitsHigh;
    }

    public Picture P { get; }

    public Vector2 At(float x, float y) => new(x * _k, (_h - y) * _k);

    public float S(float units) => units * _k;

    public void Rect(float x0, float y0, float x1, float y1, Color c) =>
        P.Rect(x0 * _k, (_h - y1) * _k, (x1 - x0) * _k, (y1 - y0) * _k, c);

    public void RoundedRect(float x0, float y0, float x1, float y1, float r, Color c) =>
        P.RoundedRect(x0 * _k, (_h - y1) * _k, (x1 - x0) * _k, (y1 - y0) * _k, r * _k, c);

    public void Gradient(float x0, float y0, float x1, float y1, Color top, Color bottom) =>
        P.Gradient(x0 * _k, (_h - y1) * _k, (x1 - x0) * _k, (y1 - y0) * _k, top, bottom);

    public void Circle(float x, float y, float r, Color c) => P.Circle(x * _k, (_h - y) * _k, r * _k, c);

    public void Ellipse(float x, float y, float rx, float ry, Color c) => P.Ellipse(x * _k, (_h - y) * _k, rx * _k, ry * _k, c);

    public void Line(float x1, float y1, float x2, float y2, float thickness, Color c) =>
        P.Line(x1 * _k, (_h - y1) * _k, x2 * _k, (_h - y2) * _k, thickness * _k, c);

    /// <summary>A convex polygon given in units, any winding, cut to the picture's box.</summary>
    public void Poly(Color c, params Vector2[] units)
    {
        var pts = new Vector2[units.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = At(units[i].X, units[i].Y);
        P.Fill(c, Geometry.ClipBox(pts, 0, 0, P.Width, P.Height));
    }

    public void Text(string text, float x, float y, float size, Color c) => P.Text(text, x * _k, (_h - y) * _k, size * _k, c);
}
