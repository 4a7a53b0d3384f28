using System.Numerics;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>
/// The marks over a footballer's head: a label over a gold arrow pointing down at him, or over a red
/// square for the side that colour alone must not tell apart.
/// </summary>
internal static class MarkerArt
{
    public static Sprite Build(string name, string label, bool square = false)
    {
        var p = new Picture(MatchArt.YouMarkerSize.X * MatchArt.PixelsPerUnit, MatchArt.YouMarkerSize.Y * MatchArt.PixelsPerUnit);
        var u = new UnitPen(p, MatchArt.YouMarkerSize.Y);
        float cx = MatchArt.YouMarkerSize.X / 2;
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
        InkedText.Draw(p, label, u.At(cx, 0.53f), u.S(0.3f), Palette.White, ink, u.S(0.025f));
        return new Sprite(name, p);
    }
}
