using System.Numerics;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>A classic panelled ball with round shading that reads the same at any spin.</summary>
internal static class BallArt
{
    public static Sprite Build()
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
}
