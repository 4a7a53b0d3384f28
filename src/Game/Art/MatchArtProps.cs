using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

// Things on the pitch: the goals, the ball, the shot arrow and the marker over the user.
public static partial class MatchArt
{
    private const float GoalBoxWidth = 1.75f, GoalBoxHeight = 2.75f;
    private const float GoalDepth = MatchTuning.GoalDepth, GoalHeight = 2.6f, PostWidth = 0.12f;

    private static Sprite BuildGoal(bool mirror)
    {
        var p = new Picture(GoalBoxWidth * K, GoalBoxHeight * K);
        var u = new UnitPen(p, GoalBoxHeight);
        float front = GoalBoxWidth, back = front - GoalDepth;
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
    internal static Picture MirrorX(Picture source)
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

    private static Sprite BuildBall()
    {
        const float size = 80f, r = 36f, c = size / 2;
        var p = new Picture(size, size);
        var ink = Palette.Outline;
        var patch = Color.FromHex(0x23232B);
        p.Circle(c, c, r + 3.2f, ink);
        p.Circle(c, c, r, Color.White);

        // Seams run from the middle patch's corners to the rim, between the rim patches.
        var patches = FootballPatches(c, c, r - 0.3f, r * 0.33f, r * 0.97f, r * 0.38f);
        var seam = Color.FromHex(0xA3A9B6);
        foreach (var v in patches[0])
        {
            var end = new Vector2(c, c) + Vector2.Normalize(v - new Vector2(c, c)) * (r - 1f);
            p.Line(v.X, v.Y, end.X, end.Y, 1.6f, seam);
        }
        foreach (var piece in patches) p.Fill(patch, piece);
        // Round shading that reads the same at any spin.
        p.Ring(c, c, r - 1.5f, 3f, Color.Black.WithAlpha(0.07f));
        p.Ellipse(c - r * 0.32f, c - r * 0.42f, r * 0.28f, r * 0.16f, Color.White.WithAlpha(0.55f));
        return new Sprite("ball", p);
    }

    private static Sprite BuildShotArrow()
    {
        var p = new Picture(ShotArrowSize.X * K, ShotArrowSize.Y * K);
        var u = new UnitPen(p, ShotArrowSize.Y);
        float mid = ShotArrowSize.Y / 2, len = ShotArrowSize.X;
        // Starts clear of the ball (radius 0.28) so the ball stays visible under it.
        const float start = 0.36f;
        var ink = Palette.Outline;
        var body = Palette.Gold;
        // Dots lead from the ball to the arrow, growing and brightening toward it.
        for (int i = 0; i < 3; i++)
        {
            float x = start + 0.06f + i * 0.15f, r = 0.035f + i * 0.012f;
            u.Circle(x, mid, r + 0.025f, ink.WithAlpha(0.45f + i * 0.2f));
            u.Circle(x, mid, r, Palette.GoldLight.Lerp(body, i * 0.5f));
        }
        float shaft0 = start + 0.48f, head0 = len - 0.5f, tip = len - 0.12f;
        Vector2[] shape =
        [
            new(shaft0, mid + 0.08f), new(head0, mid + 0.08f), new(head0, mid + 0.24f), new(tip, mid),
            new(head0, mid - 0.24f), new(head0, mid - 0.08f), new(shaft0, mid - 0.08f),
        ];
        // Not convex: outline and fill the shaft and the head separately.
        Vector2[] shaft = [shape[0], shape[1], shape[5], shape[6]];
        Vector2[] head = [new(head0 - 0.02f, mid + 0.24f), new(tip, mid), new(head0 - 0.02f, mid - 0.24f)];
        u.Poly(ink, Grow(shaft, 0.035f));
        u.Poly(ink, Grow(head, 0.035f));
        u.Poly(body, shaft);
        u.Poly(body, head);
        u.Poly(Palette.GoldLight, new(shaft0, mid + 0.08f), new(head0, mid + 0.08f), new(head0, mid + 0.02f), new(shaft0, mid + 0.02f));
        return new Sprite("shot arrow", p);
    }

    private static Sprite BuildYouMarker() => BuildMarker("you marker", "YOU");

    private static Sprite BuildMarker(string name, string label, bool square = false)
    {
        var p = new Picture(YouMarkerSize.X * K, YouMarkerSize.Y * K);
        var u = new UnitPen(p, YouMarkerSize.Y);
        float cx = YouMarkerSize.X / 2;
        var ink = Palette.Outline;
        if (square)
        {
            Vector2[] box = [new(cx - 0.11f, 0.12f), new(cx + 0.11f, 0.12f), new(cx + 0.11f, 0.34f), new(cx - 0.11f, 0.34f)];
            u.Poly(ink, Grow(box, 0.04f));
            u.Poly(Palette.Danger, box);
        }
        else
        {
            // Arrow tip at the bottom edge.
            Vector2[] arrow = [new(cx - 0.2f, 0.34f), new(cx + 0.2f, 0.34f), new(cx, 0.12f)];
            u.Poly(ink, Grow(arrow, 0.04f));
            u.Poly(Palette.Gold, arrow);
            u.Poly(Palette.GoldLight, new(cx - 0.12f, 0.31f), new(cx + 0.05f, 0.31f), new(cx - 0.03f, 0.17f));
        }
        TextWithInk(p, label, u.At(cx, 0.53f), u.S(0.3f), Palette.White, ink, u.S(0.025f));
        return new Sprite(name, p);
    }

    /// <summary>Text with a dark rim: the same words drawn around the spot in ink, then on top in colour.</summary>
    private static void TextWithInk(Picture p, string text, Vector2 at, float size, Color c, Color ink, float rim)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            p.Text(text, at.X + rim * MathF.Cos(a), at.Y + rim * MathF.Sin(a), size, ink);
        }
        p.Text(text, at.X, at.Y, size, c);
    }
}
