using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>The playing surface seen a little from above: mown stripes, the white lines and the ground strip in front.</summary>
internal static class PitchArt
{
    // Pitch local y 0 is world −5; the top edge is world 1.0.
    private const float PitchBottom = MatchArt.FarEdgeY - 6f;

    /// <summary>Screen x of a ground point: nearer ground (lower on screen) spreads wider.</summary>
    private static float Spread(float groundX, float worldY) => groundX * (1f - 0.15f * worldY);

    public static Sprite Build()
    {
        var p = new Picture(MatchArt.PitchSize.X * MatchArt.PixelsPerUnit, MatchArt.PitchSize.Y * MatchArt.PixelsPerUnit);
        var u = new UnitPen(p, MatchArt.PitchSize.Y);
        float w = MatchArt.PitchSize.X, cx = w / 2;
        float Y(float world) => world - PitchBottom;
        float top = MatchArt.FarEdgeY, bottom = PitchBottom;

        u.Rect(0, 0, w, MatchArt.PitchSize.Y, Palette.Grass);
        // Mowing stripes: bands across the ground that fan out toward the viewer.
        const float band = 1.5f;
        for (int i = -10; i < 10; i++)
        {
            if (i % 2 == 0) continue;
            float g0 = i * band, g1 = g0 + band;
            u.Poly(Palette.GrassDark,
                new(cx + Spread(g0, top), Y(top)), new(cx + Spread(g1, top), Y(top)),
                new(cx + Spread(g1, bottom), Y(bottom)), new(cx + Spread(g0, bottom), Y(bottom)));
        }

        // Cross bands in depth, narrower toward the far edge, for a mown check pattern.
        float[] rows = [MatchArt.FarEdgeY, 0.62f, 0.2f, -0.28f, -0.82f, MatchArt.NearEdgeY];
        for (int i = 0; i + 1 < rows.Length; i += 2)
            u.Rect(0, Y(rows[i + 1]), w, Y(rows[i]), Color.White.WithAlpha(0.05f));

        // Distance haze at the far edge; the apron in front of the near touchline a shade darker.
        u.Gradient(0, Y(0.2f), w, Y(top), Color.FromHex(0xCFF5C8, 0.22f), Color.FromHex(0xCFF5C8, 0f));
        u.Rect(0, 0, w, Y(MatchArt.NearEdgeY - 0.02f), Color.Black.WithAlpha(0.12f));
        u.Gradient(0, 0, w, Y(MatchArt.NearEdgeY - 0.02f), Color.Black.WithAlpha(0f), Color.Black.WithAlpha(0.3f));

        const float t = 0.07f;
        float far = top - 0.1f, near = MatchArt.NearEdgeY;
        void Ground(float gx0, float gy0, float gx1, float gy1) =>
            u.Line(cx + Spread(gx0, gy0), Y(gy0), cx + Spread(gx1, gy1), Y(gy1), t, Palette.PitchLine);

        Ground(-MatchArt.GoalLineX, far, MatchArt.GoalLineX, far);
        Ground(-MatchArt.GoalLineX, near, MatchArt.GoalLineX, near);
        Ground(0, far, 0, near);
        for (int side = -1; side <= 1; side += 2)
        {
            float gl = side * MatchArt.GoalLineX;
            Ground(gl, far, gl, near);
            // Penalty area and goal area, as boxes on the ground.
            float pen = side * (MatchArt.GoalLineX - 2.4f), six = side * (MatchArt.GoalLineX - 0.8f);
            Ground(gl, 0.6f, pen, 0.6f);
            Ground(pen, 0.6f, pen, -0.95f);
            Ground(pen, -0.95f, gl, -0.95f);
            Ground(gl, 0.3f, six, 0.3f);
            Ground(six, 0.3f, six, -0.68f);
            Ground(six, -0.68f, gl, -0.68f);
            float spot = side * (MatchArt.GoalLineX - 1.6f);
            u.Ellipse(cx + Spread(spot, -0.18f), Y(-0.18f), 0.09f, 0.045f, Palette.PitchLine);
        }
        EllipseRing(u, cx, Y(-0.15f), 1.45f, 0.62f, t, Palette.PitchLine);
        u.Ellipse(cx, Y(-0.15f), 0.1f, 0.05f, Palette.PitchLine);

        // The far edge meets the boards with a little shadow.
        u.Gradient(0, Y(top - 0.12f), w, Y(top), Color.Black.WithAlpha(0.25f), Color.Black.WithAlpha(0f));
        return new Sprite("pitch", p);
    }

    private static void EllipseRing(UnitPen u, float cx, float cy, float rx, float ry, float t, Color c)
    {
        const int segments = 56;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1.15f) * MathF.Tau / segments;
            u.Line(cx + rx * MathF.Cos(a0), cy + ry * MathF.Sin(a0), cx + rx * MathF.Cos(a1), cy + ry * MathF.Sin(a1), t, c);
        }
    }
}
