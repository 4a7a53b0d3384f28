using System.Numerics;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>The shot direction: dots leading from the ball to a gold arrow along +x.</summary>
internal static class ShotArrowArt
{
    public static Sprite Build()
    {
        var p = new Picture(MatchArt.ShotArrowSize.X * MatchArt.PixelsPerUnit, MatchArt.ShotArrowSize.Y * MatchArt.PixelsPerUnit);
        var u = new UnitPen(p, MatchArt.ShotArrowSize.Y);
        float mid = MatchArt.ShotArrowSize.Y / 2, len = MatchArt.ShotArrowSize.X;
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
}
