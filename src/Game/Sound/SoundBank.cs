using PocketCup.Platform.Audio;

namespace PocketCup.Game.Sound;

/// <summary>
/// The game's sound effects, generated once from a few oscillators and noise: no files to ship.
/// </summary>
public static class SoundBank
{
    private const int Rate = 22050;

    private static readonly Lazy<SoundClip> KickClip = new(() => Make("kick", 0.12f, (t, n) =>
        Thump(t, 140f, 55f, 0.12f) * 0.9f + Noise(n) * Env(t, 0.002f, 0.03f) * 0.35f));

    private static readonly Lazy<SoundClip> HeaderClip = new(() => Make("header", 0.14f, (t, n) =>
        Thump(t, 220f, 120f, 0.14f) * 0.8f + Noise(n) * Env(t, 0.002f, 0.02f) * 0.2f));

    private static readonly Lazy<SoundClip> BounceClip = new(() => Make("bounce", 0.09f, (t, n) =>
        Thump(t, 110f, 70f, 0.09f) * 0.6f));

    private static readonly Lazy<SoundClip> PostClip = new(() => Make("post", 0.35f, (t, _) =>
        (MathF.Sin(2 * MathF.PI * 880f * t) * 0.5f + MathF.Sin(2 * MathF.PI * 1320f * t) * 0.3f) * Env(t, 0.001f, 0.3f) * 0.6f));

    private static readonly Lazy<SoundClip> WhistleClip = new(() => Make("whistle", 0.55f, (t, n) =>
    {
        float trill = 1f + 0.03f * MathF.Sin(2 * MathF.PI * 28f * t);
        return MathF.Sin(2 * MathF.PI * 2900f * trill * t) * Env(t, 0.02f, 0.5f) * 0.45f + Noise(n) * 0.03f * Env(t, 0.02f, 0.5f);
    }));

    private static readonly Lazy<SoundClip> CheerClip = new(() => Make("cheer", 1.6f, (t, n) =>
    {
        // A crowd: filtered noise swelling and fading, with a few voices on top.
        float swell = Env(t, 0.25f, 1.6f);
        float voices = MathF.Sin(2 * MathF.PI * 310f * t + 3 * MathF.Sin(2 * MathF.PI * 5f * t)) * 0.15f
                     + MathF.Sin(2 * MathF.PI * 420f * t + 2 * MathF.Sin(2 * MathF.PI * 7f * t)) * 0.1f;
        return (LowNoise(n) * 0.6f + voices) * swell * 0.7f;
    }));

    private static readonly Lazy<SoundClip> ClickClip = new(() => Make("click", 0.05f, (t, _) =>
        MathF.Sin(2 * MathF.PI * 1400f * t) * Env(t, 0.001f, 0.045f) * 0.35f));

    public static SoundClip Kick => KickClip.Value;
    public static SoundClip Header => HeaderClip.Value;
    public static SoundClip Bounce => BounceClip.Value;
    public static SoundClip Post => PostClip.Value;
    public static SoundClip Whistle => WhistleClip.Value;
    public static SoundClip Cheer => CheerClip.Value;
    public static SoundClip Click => ClickClip.Value;

    public static IEnumerable<SoundClip> All => [Kick, Header, Bounce, Post, Whistle, Cheer, Click];

    private static SoundClip Make(string name, float seconds, Func<float, int, float> sample)
    {
        var data = new float[(int)(seconds * Rate)];
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(sample(i / (float)Rate, i), -1f, 1f);
        return new SoundClip(name, data, Rate);
    }

    /// <summary>A falling sine: the body of a kick or a bounce.</summary>
    private static float Thump(float t, float from, float to, float length)
    {
        float k = MathF.Min(1f, t / length);
        float f = from + (to - from) * k;
        return MathF.Sin(2 * MathF.PI * f * t) * Env(t, 0.002f, length);
    }

    /// <summary>A quick attack, then a linear fall to silence at <paramref name="length"/>.</summary>
    private static float Env(float t, float attack, float length) =>
        t < attack ? t / attack : MathF.Max(0f, 1f - (t - attack) / MathF.Max(1e-4f, length - attack));

    /// <summary>Repeatable white noise from the sample index.</summary>
    private static float Noise(int n)
    {
        uint x = (uint)n * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }

    private static float LowNoise(int n) => (Noise(n) + Noise(n - 1) + Noise(n - 2) + Noise(n - 3)) * 0.25f;
}
