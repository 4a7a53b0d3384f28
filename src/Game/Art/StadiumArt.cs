using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>The stands behind the pitch: two tiers of crowd, the roof with its truss, two floodlights and the pitch-side boards.</summary>
internal static class StadiumArt
{
    private static readonly Color StandBack = Color.FromHex(0x2B3F6B);
    private static readonly Color SeatA = Color.FromHex(0x3A5FA8);
    private static readonly Color SeatB = Color.FromHex(0x3256A0);
    private static readonly Color Concrete = Color.FromHex(0xC9D2E0);
    private static readonly Color ConcreteDark = Color.FromHex(0x8A96AB);
    private static readonly Color Roof = Color.FromHex(0x46536B);
    private static readonly Color RoofEdge = Color.FromHex(0xE9EEF5);
    private static readonly Color Steel = Color.FromHex(0x7D8798);
    private static readonly Color Lamp = Color.FromHex(0xFFF8D8);
    private static readonly Color Glow = Color.FromHex(0xFFF3B8, 0.1f);

    private static readonly Color[] Shirts =
    [
        Color.FromHex(0xE5484D), Color.FromHex(0xFFC83D), Color.FromHex(0xF3F5FA), Color.FromHex(0x4CC26A),
        Color.FromHex(0x3D8BFF), Color.FromHex(0xFF8A3D), Color.FromHex(0x9B5DE5), Color.FromHex(0x14213D),
        Color.FromHex(0x00B4D8), Color.FromHex(0xF15BB5),
    ];

    private static readonly Color[] Skins =
    [
        Color.FromHex(0xF6D2B3), Color.FromHex(0xE8B48E), Color.FromHex(0xC98E64), Color.FromHex(0x8D5A3B),
        Color.FromHex(0x5E3A24),
    ];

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

    // Stadium local y 0 is world 0.4; x 0 is world −12.
    private const float StandBase = 0.4f;

    public static Sprite Build()
    {
        var p = new Picture(MatchArt.StadiumSize.X * MatchArt.PixelsPerUnit, MatchArt.StadiumSize.Y * MatchArt.PixelsPerUnit);
        var u = new UnitPen(p, MatchArt.StadiumSize.Y);
        float w = MatchArt.StadiumSize.X;
        float Y(float world) => world - StandBase;

        // Back wall of the stand, so gaps never show sky.
        u.Rect(0, 0, w, Y(4.7f), StandBack);

        // The crowd is muted toward the stand's colour so the footballers and the ball stand out against it.
        CrowdTier(u, Y(1.5f), Y(3.06f), 0.26f, 0.3f, salt: 1);
        // Balcony fascia between the tiers.
        u.Rect(0, Y(3.04f), w, Y(3.28f), Concrete);
        u.Rect(0, Y(3.04f), w, Y(3.09f), ConcreteDark);
        u.Rect(0, Y(3.15f), w, Y(3.21f), Palette.Danger);
        CrowdTier(u, Y(3.28f), Y(4.66f), 0.23f, 0.42f, salt: 2);

        // Shade under the roof.
        u.Gradient(0, Y(3.9f), w, Y(4.66f), Color.Black.WithAlpha(0.4f), Color.Black.WithAlpha(0f));

        // Roof: the dark underside, then the deep front fascia with bright edges and its truss.
        u.Rect(0, Y(4.6f), w, Y(4.78f), Roof.Shade(0.7f));
        u.Rect(0, Y(4.76f), w, Y(5.22f), Roof);
        u.Rect(0, Y(4.76f), w, Y(4.83f), RoofEdge);
        u.Rect(0, Y(5.16f), w, Y(5.22f), RoofEdge);
        for (float x = 0.3f; x < w - 0.9f; x += 0.8f)
        {
            u.Line(x, Y(4.84f), x + 0.4f, Y(5.15f), 0.035f, Steel);
            u.Line(x + 0.4f, Y(5.15f), x + 0.8f, Y(4.84f), 0.035f, Steel);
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
        float w = MatchArt.StadiumSize.X;
        int rows = (int)((y1 - y0) / row);
        // Seat rows, then the people from the back row down so nearer rows overlap farther ones.
        for (int r = 0; r < rows; r++)
            u.Rect(0, y0 + r * row, w, y0 + (r + 1) * row, r % 2 == 0 ? SeatA : SeatB);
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
                var shirt = Shirts[(int)(Hash(id, 1) * Shirts.Length)].Lerp(StandBack, fade);
                var skin = Skins[(int)(Hash(id, 2) * Skins.Length)].Lerp(StandBack, fade);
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
            u.Rect(ax, y0, ax + 0.22f, y1, Concrete.Lerp(StandBack, 0.35f + haze));
            for (int r = 0; r < rows; r++) u.Rect(ax, y0 + r * row, ax + 0.22f, y0 + r * row + 0.025f, ConcreteDark);
        }
    }

    private static void Floodlight(UnitPen u, float x, float bottom, float top)
    {
        // A soft glow from rings of faint light.
        for (int i = 0; i < 4; i++) u.Circle(x, top - 0.3f, 0.88f - i * 0.14f, Glow);
        u.Rect(x - 0.06f, bottom - 0.2f, x + 0.06f, top - 0.4f, Steel);
        u.Line(x - 0.3f, bottom - 0.2f, x, top - 0.6f, 0.04f, Steel);
        u.Line(x + 0.3f, bottom - 0.2f, x, top - 0.6f, 0.04f, Steel);
        u.RoundedRect(x - 0.62f, top - 0.62f, x + 0.62f, top, 0.06f, Palette.Outline);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 5; col++)
                u.Circle(x - 0.48f + col * 0.24f, top - 0.17f - row * 0.28f, 0.1f, Lamp);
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
}
