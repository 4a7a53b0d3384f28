using GColor = PocketCup.Platform.Graphics.Color;
using RColor = Raylib_cs.Color;

namespace PocketCup.Desktop.Drawing;

internal static class Colors
{
    /// <summary>Premultiplied bytes of a straight-alpha colour, its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static RColor Premultiplied(GColor c, float alpha = 1f)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new RColor(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
