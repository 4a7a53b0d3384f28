using System.Numerics;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>Text with a dark rim, which reads over any background.</summary>
internal static class InkedText
{
    /// <summary>Text with a dark rim: the same words drawn around the spot in ink, then on top in colour.</summary>
    public static void Draw(Picture p, string text, Vector2 at, float size, Color c, Color ink, float rim)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            p.Text(text, at.X + rim * MathF.Cos(a), at.Y + rim * MathF.Sin(a), size, ink);
        }
        p.Text(text, at.X, at.Y, size, c);
    }
}
