using System.Numerics;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>The big "GOAL!" card: tilted, gold-rimmed, with rays bursting from behind it and stars either side.</summary>
internal static class GoalBannerArt
{
    public static Sprite Build()
    {
        float w = MatchArt.GoalBannerSize.X, h = MatchArt.GoalBannerSize.Y, cx = w / 2, cy = h / 2;
        var p = new Picture(w, h);
        // Rays bursting from behind the card, their tips on an ellipse inside the box so no edge cuts them.
        Color[] rays = [Color.FromHex(0xFFE58A, 0.6f), Color.FromHex(0xFFFFFF, 0.45f)];
        const int rayCount = 18;
        for (int i = 0; i < rayCount; i++)
        {
            float a0 = i * MathF.Tau / rayCount, a1 = a0 + MathF.Tau / rayCount * 0.45f;
            float rx = cx - 4, ry = cy - 4;
            p.Fill(rays[i % 2], [new(cx, cy), new(cx + rx * MathF.Cos(a0), cy + ry * MathF.Sin(a0)), new(cx + rx * MathF.Cos(a1), cy + ry * MathF.Sin(a1))]);
        }
        // The card, tilted a touch for energy: drawn as rotated rounded outlines.
        var card = Transform(RoundedBox(70, 42, w - 140, h - 84, 26), new Vector2(cx, cy), 1f, -3f);
        p.Fill(Color.Black.WithAlpha(0.3f), Transform(card, new Vector2(cx, cy), 1f, 0, new Vector2(0, 8)));
        p.Fill(Palette.Outline, Grow(card, 6));
        p.Fill(Palette.Gold, Grow(card, 2));
        p.Fill(Palette.Navy, Transform(card, new Vector2(cx, cy), 0.965f));
        var sheen = ClipY(Transform(card, new Vector2(cx, cy), 0.965f), 0, cy - 8);
        p.Fill(Color.White.WithAlpha(0.1f), sheen);

        p.Star(112, cy - 6, 26, Palette.Gold, -10f);
        p.Star(w - 112, cy + 6, 26, Palette.Gold, 10f);
        p.Star(140, cy + 46, 12, Palette.GoldLight, 12f);
        p.Star(w - 140, cy - 44, 12, Palette.GoldLight, -12f);

        p.Text("GOAL!", cx + 6, cy + 14, 150, Palette.Outline);
        InkedText.Draw(p, "GOAL!", new Vector2(cx, cy + 6), 150, Palette.Gold, Palette.Outline, 5);
        return new Sprite("goal banner", p);
    }
}
