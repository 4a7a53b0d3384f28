using System.Numerics;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

// The backdrop and the playing surface: sky, stands and pitch.
public static partial class MatchArt
{
    private const float K = PixelsPerUnit;

    private static class Scene
    {
        public static readonly Color SkyTop = Color.FromHex(0x2F8FE8);
        public static readonly Color SkyHorizon = Color.FromHex(0xBFE8FF);
        public static readonly Color Cloud = Color.FromHex(0xFFFFFF, 0.92f);
        public static readonly Color CloudShade = Color.FromHex(0xDCEBF7, 0.92f);

        public static readonly Color StandBack = Color.FromHex(0x2B3F6B);
        public static readonly Color SeatA = Color.FromHex(0x3A5FA8);
        public static readonly Color SeatB = Color.FromHex(0x3256A0);
        public static readonly Color Concrete = Color.FromHex(0xC9D2E0);
        public static readonly Color ConcreteDark = Color.FromHex(0x8A96AB);
        public static readonly Color Roof = Color.FromHex(0x46536B);
        public static readonly Color RoofEdge = Color.FromHex(0xE9EEF5);
        public static readonly Color Steel = Color.FromHex(0x7D8798);
        public static readonly Color Lamp = Color.FromHex(0xFFF8D8);
        public static readonly Color Glow = Color.FromHex(0xFFF3B8, 0.1f);

        public static readonly Color Grass = Palette.Grass;
        public static readonly Color GrassDark = Palette.GrassDark;
        public static readonly Color Line = Palette.PitchLine;

        public static readonly Color[] Shirts =
        [
            Color.FromHex(0xE5484D), Color.FromHex(0xFFC83D), Color.FromHex(0xF3F5FA), Color.FromHex(0x4CC26A),
            Color.FromHex(0x3D8BFF), Color.FromHex(0xFF8A3D), Color.FromHex(0x9B5DE5), Color.FromHex(0x14213D),
            Color.FromHex(0x00B4D8), Color.FromHex(0xF15BB5),
        ];

        public static readonly Color[] Skins =
        [
            Color.FromHex(0xF6D2B3), Color.FromHex(0xE8B48E), Color.FromHex(0xC98E64), Color.FromHex(0x8D5A3B),
            Color.FromHex(0x5E3A24),
        ];
    }

    /// <summary>A fixed scramble of an index into 0..1, so the crowd looks random but is the same every run.</summary>
    private static float Hash(int i, int salt)
    {
        uint h = (uint)i * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static Sprite BuildSky()
    {
        // Coarser than the world on purpose: a gradient and soft clouds lose little at this density.
        const float density = 40f;
        var p = new Picture(SkySize.X * density, SkySize.Y * density);
        var u = new UnitPen(p, SkySize.Y);
        float w = SkySize.X, h = SkySize.Y;
        // Local y 0 is world −5; the horizon (the stands' roof) is near world 5.2, local 10.2.
        u.Gradient(0, 0, w, h, Scene.SkyTop, Scene.SkyHorizon);
        u.Gradient(0, 0, w, 8, Scene.SkyHorizon, Scene.SkyHorizon);
        // Clouds just above the roof line (world 5.2), where the camera sees sky.
        Cloud(u, 2.8f, 11.6f, 0.8f);
        Cloud(u, 8.6f, 12.3f, 0.6f);
        Cloud(u, 15.2f, 11.4f, 0.9f);
        Cloud(u, 21.0f, 12.1f, 0.7f);
        Cloud(u, 11.5f, 14.6f, 1.1f);
        return new Sprite("sky", p);
    }

    private static void Cloud(UnitPen u, float x, float y, float s)
    {
        u.Ellipse(x, y - 0.12f * s, 1.5f * s, 0.42f * s, Scene.CloudShade);
        u.Circle(x - 0.75f * s, y + 0.05f * s, 0.45f * s, Scene.Cloud);
        u.Circle(x, y + 0.28f * s, 0.62f * s, Scene.Cloud);
        u.Circle(x + 0.7f * s, y + 0.08f * s, 0.48f * s, Scene.Cloud);
        u.Ellipse(x, y, 1.4f * s, 0.36f * s, Scene.Cloud);
    }

    // Stadium local y 0 is world 0.4; x 0 is world −12.
    private const float StandBase = 0.4f;

    private static Sprite BuildStadium()
    {
        var p = new Picture(StadiumSize.X * K, StadiumSize.Y * K);
        var u = new UnitPen(p, StadiumSize.Y);
        float w = StadiumSize.X;
        float Y(float world) => world - StandBase;

        // Back wall of the stand, so gaps never show sky.
        u.Rect(0, 0, w, Y(4.7f), Scene.StandBack);

        // The crowd is muted toward the stand's colour so the footballers and the ball stand out against it.
        CrowdTier(u, Y(1.5f), Y(3.06f), 0.26f, 0.3f, salt: 1);
        // Balcony fascia between the tiers.
        u.Rect(0, Y(3.04f), w, Y(3.28f), Scene.Concrete);
        u.Rect(0, Y(3.04f), w, Y(3.09f), Scene.ConcreteDark);
        u.Rect(0, Y(3.15f), w, Y(3.21f), Palette.Danger);
        CrowdTier(u, Y(3.28f), Y(4.66f), 0.23f, 0.42f, salt: 2);

        // Shade under the roof.
        u.Gradient(0, Y(3.9f), w, Y(4.66f), Color.Black.WithAlpha(0.4f), Color.Black.WithAlpha(0f));

        // Roof: the dark underside, then the deep front fascia with bright edges and its truss.
        u.Rect(0, Y(4.6f), w, Y(4.78f), Scene.Roof.Shade(0.7f));
        u.Rect(0, Y(4.76f), w, Y(5.22f), Scene.Roof);
        u.Rect(0, Y(4.76f), w, Y(4.83f), Scene.RoofEdge);
        u.Rect(0, Y(5.16f), w, Y(5.22f), Scene.RoofEdge);
        for (float x = 0.3f; x < w - 0.9f; x += 0.8f)
        {
            u.Line(x, Y(4.84f), x + 0.4f, Y(5.15f), 0.035f, Scene.Steel);
            u.Line(x + 0.4f, Y(5.15f), x + 0.8f, Y(4.84f), 0.035f, Scene.Steel);
        }

        Floodlight(u, 12f - 7.3f, Y(5.2f), Y(6.05f));
        Floodlight(u, 12f + 7.3f, Y(5.2f), Y(6.05f));

        // The low wall and the pitch-side boards, standing on the far edge of the grass.
        u.Rect(0, Y(1.3f), w, Y(1.52f), Palette.DeepNavy);
        Boards(u, Y(0.9f), Y(1.32f), w);
        return new Sprite("stadium", p);
    }

    private static void CrowdTier(UnitPen u, float y0, float y1, float row, float haze, int salt)
    {
        float w = StadiumSize.X;
        int rows = (int)((y1 - y0) / row);
        // Seat rows, then the people from the back row down so nearer rows overlap farther ones.
        for (int r = 0; r < rows; r++)
            u.Rect(0, y0 + r * row, w, y0 + (r + 1) * row, r % 2 == 0 ? Scene.SeatA : Scene.SeatB);
        for (int r = rows - 1; r >= 0; r--)
        {
            float baseY = y0 + r * row + row * 0.08f;
            float fade = haze + (float)r / rows * 0.25f;
            float step = row * 0.8f;
            int n = (int)(w / step) + 1;
            for (int i = 0; i < n; i++)
            {
                int id = (r * 211 + i) * 7 + salt * 100003;
                float x = i * step + (r % 2) * step * 0.5f + (Hash(id, 3) - 0.5f) * step * 0.3f;
                // Aisles every few metres.
                if ((x + 1.2f) % 4f < 0.22f) continue;
                if (Hash(id, 4) < 0.07f || x < step || x > w - step) continue;
                var shirt = Scene.Shirts[(int)(Hash(id, 1) * Scene.Shirts.Length)].Lerp(Scene.StandBack, fade);
                var skin = Scene.Skins[(int)(Hash(id, 2) * Scene.Skins.Length)].Lerp(Scene.StandBack, fade);
                float bw = row * 0.62f, bh = row * 0.62f, hr = row * 0.24f;
                float bob = Hash(id, 5) * row * 0.12f;
                if (Hash(id, 6) < 0.18f)
                {
                    // A fan with both arms up.
                    u.Line(x - bw * 0.35f, baseY + bh * 0.7f + bob, x - bw * 0.55f, baseY + bh * 1.6f + bob, row * 0.12f, skin);
                    u.Line(x + bw * 0.35f, baseY + bh * 0.7f + bob, x + bw * 0.55f, baseY + bh * 1.6f + bob, row * 0.12f, skin);
                }
                u.RoundedRect(x - bw / 2, baseY + bob, x + bw / 2, baseY + bh + bob, bw * 0.35f, shirt);
                u.Circle(x, baseY + bh + hr * 0.8f + bob, hr, skin);
            }
        }
        // Aisle steps.
        for (float ax = 4f - 1.2f; ax < w; ax += 4f)
        {
            u.Rect(ax, y0, ax + 0.22f, y1, Scene.Concrete.Lerp(Scene.StandBack, 0.35f + haze));
            for (int r = 0; r < rows; r++) u.Rect(ax, y0 + r * row, ax + 0.22f, y0 + r * row + 0.025f, Scene.ConcreteDark);
        }
    }

    private static void Floodlight(UnitPen u, float x, float bottom, float top)
    {
        // A soft glow from rings of faint light.
        for (int i = 0; i < 4; i++) u.Circle(x, top - 0.3f, 0.88f - i * 0.14f, Scene.Glow);
        u.Rect(x - 0.06f, bottom - 0.2f, x + 0.06f, top - 0.4f, Scene.Steel);
        u.Line(x - 0.3f, bottom - 0.2f, x, top - 0.6f, 0.04f, Scene.Steel);
        u.Line(x + 0.3f, bottom - 0.2f, x, top - 0.6f, 0.04f, Scene.Steel);
        u.RoundedRect(x - 0.62f, top - 0.62f, x + 0.62f, top, 0.06f, Palette.Outline);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 5; col++)
                u.Circle(x - 0.48f + col * 0.24f, top - 0.17f - row * 0.28f, 0.1f, Scene.Lamp);
    }

    private static void Boards(UnitPen u, float y0, float y1, float w)
    {
        // Dark boards: bright ones would fight the kits right behind the footballers' legs.
        Color[] panel = [Palette.Navy, Color.FromHex(0x2A4A86)];
        const float length = 3f;
        int n = (int)MathF.Ceiling(w / length);
        for (int i = 0; i < n; i++)
        {
            float x0 = i * length, x1 = x0 + length;
            var c = panel[i % panel.Length];
            u.Rect(x0, y0, x1, y1, c);
            u.Rect(x0, y1 - 0.05f, x1, y1, c.Shade(1.35f));
            u.Rect(x0, y0, x0 + 0.03f, y1, Palette.DeepNavy);
            var ink = i % 2 == 0 ? Palette.Gold : Palette.White;
            u.Text("POCKET CUP", x0 + length / 2, (y0 + y1) / 2 + 0.04f, (y1 - y0) * 0.62f, ink);
        }
    }

    // Pitch local y 0 is world −5; the top edge is world 1.0.
    private const float PitchBottom = FarEdgeY - 6f;

    /// <summary>Screen x of a ground point: nearer ground (lower on screen) spreads wider.</summary>
    private static float Spread(float groundX, float worldY) => groundX * (1f - 0.15f * worldY);

    private static Sprite BuildPitch()
    {
        var p = new Picture(PitchSize.X * K, PitchSize.Y * K);
        var u = new UnitPen(p, PitchSize.Y);
        float w = PitchSize.X, cx = w / 2;
        float Y(float world) => world - PitchBottom;
        float top = FarEdgeY, bottom = PitchBottom;

        u.Rect(0, 0, w, PitchSize.Y, Scene.Grass);
        // Mowing stripes: bands across the ground that fan out toward the viewer.
        const float band = 1.5f;
        for (int i = -10; i < 10; i++)
        {
            if (i % 2 == 0) continue;
            float g0 = i * band, g1 = g0 + band;
            u.Poly(Scene.GrassDark,
                new(cx + Spread(g0, top), Y(top)), new(cx + Spread(g1, top), Y(top)),
                new(cx + Spread(g1, bottom), Y(bottom)), new(cx + Spread(g0, bottom), Y(bottom)));
        }

        // Cross bands in depth, narrower toward the far edge, for a mown check pattern.
        float[] rows = [FarEdgeY, 0.62f, 0.2f, -0.28f, -0.82f, NearEdgeY];
        for (int i = 0; i + 1 < rows.Length; i += 2)
            u.Rect(0, Y(rows[i + 1]), w, Y(rows[i]), Color.White.WithAlpha(0.05f));

        // Distance haze at the far edge; the apron in front of the near touchline a shade darker.
        u.Gradient(0, Y(0.2f), w, Y(top), Color.FromHex(0xCFF5C8, 0.22f), Color.FromHex(0xCFF5C8, 0f));
        u.Rect(0, 0, w, Y(NearEdgeY - 0.02f), Color.Black.WithAlpha(0.12f));
        u.Gradient(0, 0, w, Y(NearEdgeY - 0.02f), Color.Black.WithAlpha(0f), Color.Black.WithAlpha(0.3f));

        const float t = 0.07f;
        float far = top - 0.1f, near = NearEdgeY;
        void Ground(float gx0, float gy0, float gx1, float gy1) =>
            u.Line(cx + Spread(gx0, gy0), Y(gy0), cx + Spread(gx1, gy1), Y(gy1), t, Scene.Line);

        Ground(-GoalLineX, far, GoalLineX, far);
        Ground(-GoalLineX, near, GoalLineX, near);
        Ground(0, far, 0, near);
        for (int side = -1; side <= 1; side += 2)
        {
            float gl = side * GoalLineX;
            Ground(gl, far, gl, near);
            // Penalty area and goal area, as boxes on the ground.
            float pen = side * (GoalLineX - 2.4f), six = side * (GoalLineX - 0.8f);
            Ground(gl, 0.6f, pen, 0.6f);
            Ground(pen, 0.6f, pen, -0.95f);
            Ground(pen, -0.95f, gl, -0.95f);
            Ground(gl, 0.3f, six, 0.3f);
            Ground(six, 0.3f, six, -0.68f);
            Ground(six, -0.68f, gl, -0.68f);
            float spot = side * (GoalLineX - 1.6f);
            u.Ellipse(cx + Spread(spot, -0.18f), Y(-0.18f), 0.09f, 0.045f, Scene.Line);
        }
        EllipseRing(u, cx, Y(-0.15f), 1.45f, 0.62f, t, Scene.Line);
        u.Ellipse(cx, Y(-0.15f), 0.1f, 0.05f, Scene.Line);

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
