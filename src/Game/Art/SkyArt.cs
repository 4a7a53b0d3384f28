using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>The match's backdrop: a sky gradient with soft clouds above the stands' roof.</summary>
internal static class SkyArt
{
    private static readonly Color Top = Color.FromHex(0x2F8FE8);
    private static readonly Color Horizon = Color.FromHex(0xBFE8FF);
    private static readonly Color CloudWhite = Color.FromHex(0xFFFFFF, 0.92f);
    private static readonly Color CloudShade = Color.FromHex(0xDCEBF7, 0.92f);

    public static Sprite Build()
    {
        // Coarser than the world on purpose: a gradient and soft clouds lose little at this density.
        const float density = 40f;
        var p = new Picture(MatchArt.SkySize.X * density, MatchArt.SkySize.Y * density);
        var u = new UnitPen(p, MatchArt.SkySize.Y);
        float w = MatchArt.SkySize.X, h = MatchArt.SkySize.Y;
        // Local y 0 is world −5; the horizon (the stands' roof) is near world 5.2, local 10.2.
        u.Gradient(0, 0, w, h, Top, Horizon);
        u.Gradient(0, 0, w, 8, Horizon, Horizon);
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
        u.Ellipse(x, y - 0.12f * s, 1.5f * s, 0.42f * s, CloudShade);
        u.Circle(x - 0.75f * s, y + 0.05f * s, 0.45f * s, CloudWhite);
        u.Circle(x, y + 0.28f * s, 0.62f * s, CloudWhite);
        u.Circle(x + 0.7f * s, y + 0.08f * s, 0.48f * s, CloudWhite);
        u.Ellipse(x, y, 1.4f * s, 0.36f * s, CloudWhite);
    }
}
