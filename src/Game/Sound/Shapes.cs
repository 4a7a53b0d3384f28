namespace PocketCup.Game.Sound;

/// <summary>Envelopes, sweeps and noise the generated sounds are made of.</summary>
internal static class Shapes
{
    /// <summary>A quick attack, then a linear fall to silence at <paramref name="length"/>.</summary>
    public static float Env(float t, float attack, float length) =>
        t < attack ? t / attack : MathF.Max(0f, 1f - (t - attack) / MathF.Max(1e-4f, length - attack));

    /// <summary>A straight glide from one frequency to another over <paramref name="length"/> seconds, then held.</summary>
    public static float Sweep(float t, float from, float to, float length) => from + (to - from) * MathF.Min(1f, t / length);

    /// <summary>Repeatable white noise in -1..1 from the sample index.</summary>
    public static float Noise(int n)
    {
        uint x = (uint)n * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Noise with its highs softened, for crowds.</summary>
    public static float LowNoise(int n) => (Noise(n) + Noise(n - 1) + Noise(n - 2) + Noise(n - 3)) * 0.25f;
}
