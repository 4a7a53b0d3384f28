using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>
/// How well a text colour reads on what is behind it, as the relative-luminance contrast ratio of the
/// web's accessibility guidelines (1 : 1 to 21 : 1), and the means to keep a team's colour above it.
/// </summary>
public static class Contrast
{
    /// <summary>The least ratio any text keeps against what is behind it.</summary>
    public const float Minimum = 4.5f;

    public static float Ratio(Color text, Color behind)
    {
        float a = Luminance(text), b = Luminance(behind);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    /// <summary>A translucent colour laid over an opaque one, as the window blends it.</summary>
    public static Color Over(Color top, Color below) => below.Lerp(top with { A = 1f }, top.A) with { A = 1f };

    /// <summary>The colour, lifted toward white just as far as it takes to read on <paramref name="behind"/>.</summary>
    public static Color LiftedOn(Color c, Color behind, float minimum = Minimum)
    {
        for (int step = 0; step < 20 && Ratio(c, behind) < minimum; step++) c = c.Lerp(Color.White with { A = c.A }, 0.1f);
        return c;
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
