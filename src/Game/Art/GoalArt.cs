using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>A goal side-on, mouth facing the pitch: front post, crossbar, the net's side and roof, and the back frame.</summary>
internal static class GoalArt
{
    public const float BoxWidth = 1.75f, BoxHeight = 2.75f;
    private const float GoalDepth = MatchTuning.GoalDepth, GoalHeight = 2.6f, PostWidth = 0.12f;

    public static Sprite Build(bool mirror)
    {
        var p = new Picture(BoxWidth * MatchArt.PixelsPerUnit, BoxHeight * MatchArt.PixelsPerUnit);
        var u = new UnitPen(p, BoxHeight);
        float front = BoxWidth, back = front - GoalDepth;
        float top = GoalHeight;
        // Seen from a little above, the far side of the frame sits higher up the screen.
        const float farLift = 0.13f;
        var frame = Palette.White;
        var farFrame = Color.FromHex(0xB9C3D3);
        var net = Color.White.WithAlpha(0.55f);
        var ink = Palette.Outline;

        u.Ellipse(back + GoalDepth * 0.5f, 0.06f, GoalDepth * 0.48f, 0.06f, Palette.Shadow);

        // Far frame, faint, then the net's roof between the two top bars.
        u.Rect(back, farLift, back + 0.06f, top + farLift, farFrame);
        u.Rect(front - PostWidth, farLift, front - PostWidth * 0.35f, top + farLift, farFrame);
        u.Poly(Color.White.WithAlpha(0.22f), new(back, top), new(front, top), new(front, top + farLift), new(back, top + farLift));
        for (float x = back + 0.12f; x < front; x += 0.14f) u.Line(x, top, x - 0.02f, top + farLift, 0.018f, net);

        // The side of the net: a light veil and a diamond mesh.
        u.Poly(Color.White.WithAlpha(0.22f), new(back, 0), new(front - PostWidth, 0), new(front - PostWidth, top), new(back, top));
        const float cell = 0.16f;
        float x0 = back + 0.03f, x1 = front - PostWidth;
        for (float s = -top; s < GoalDepth; s += cell)
        {
            DiagonalIn(u, x0, x1, top, x0 + s, 1f, net);
            DiagonalIn(u, x0, x1, top, x0 + s, -1f, net);
        }

        // Back frame (stanchion and ground bar), then the bar and the front post with an ink edge.
        u.Rect(back - 0.01f, 0, back + 0.07f, top, ink);
        u.Rect(back + 0.005f, 0, back + 0.055f, top, farFrame);
        u.Rect(back, 0, front, 0.05f, farFrame.Shade(0.85f));
        const float e = 0.025f;
        u.Rect(back - e, top - 0.1f - e, front, top + e, ink);
        u.Rect(front - PostWidth - e, 0, front, top + e, ink);
        u.Rect(back, top - 0.1f, front - e, top, frame);
        u.Rect(front - PostWidth, 0, front - e, top, frame);
        u.Rect(front - PostWidth * 0.45f, 0, front - e, top - 0.1f, Color.FromHex(0xD5DCE8));
        u.Rect(back, top - 0.04f, front - e, top, Color.FromHex(0xD5DCE8));
        var sprite = new Sprite(mirror ? "goal right" : "goal left", p);
        return mirror ? new Sprite(sprite.Name, MirrorX(p)) : sprite;
    }

    /// <summary>A 45° mesh strand through the net's side, cut to its box (x0..x1, just above the ground to top).</summary>
    private static void DiagonalIn(UnitPen u, float x0, float x1, float top, float startX, float slope, Color c)
    {
        float ax, ay, bx, by;
        const float floor = 0.04f;
        if (slope > 0) { ax = startX; ay = floor; bx = startX + top - floor; by = top; }
        else { ax = startX; ay = top; bx = startX + top - floor; by = floor; }
        float dx = bx - ax, dy = by - ay;
        float t0 = MathF.Max(0, (x0 - ax) / dx), t1 = MathF.Min(1, (x1 - ax) / dx);
        if (t1 <= t0) return;
        u.Line(ax + dx * t0, ay + dy * t0, ax + dx * t1, ay + dy * t1, 0.018f, c);
    }

    /// <summary>The same picture flipped left to right.</summary>
    private static Picture MirrorX(Picture source)
    {
        float w = source.Width;
        var p = new Picture(w, source.Height);
        foreach (var c in source.Commands)
        {
            switch (c.Op)
            {
                case PictureOp.Rect:
                    p.Rect(w - c.X - c.W, c.Y, c.W, c.H, c.Color);
                    break;
                case PictureOp.RoundedRect:
                    p.RoundedRect(w - c.X - c.W, c.Y, c.W, c.H, c.Radius, c.Color);
                    break;
                case PictureOp.GradientRect:
                    p.Gradient(w - c.X - c.W, c.Y, c.W, c.H, c.Color, c.Color2);
                    break;
                case PictureOp.Circle:
                    p.Circle(w - c.X, c.Y, c.Radius, c.Color);
                    break;
                case PictureOp.Ellipse:
                    p.Ellipse(w - c.X, c.Y, c.W, c.H, c.Color);
                    break;
                case PictureOp.Ring:
                    p.Ring(w - c.X, c.Y, c.Radius, c.W, c.Color);
                    break;
                case PictureOp.Line:
                    p.Line(w - c.X, c.Y, w - c.W, c.H, c.Radius, c.Color);
                    break;
                case PictureOp.Text:
                    p.Text(c.Text ?? "", w - c.X, c.Y, c.H, c.Color, c.Font);
                    break;
                case PictureOp.Polygon:
                    var pts = new Vector2[c.Points!.Length];
                    for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(w - c.Points[i].X, c.Points[i].Y);
                    p.Fill(c.Color, pts);
                    break;
                default:
                    throw new ArgumentException($"No mirror for {c.Op}.", nameof(source));
            }
        }
        return p;
    }
}
