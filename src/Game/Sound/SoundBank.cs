using PocketCup.Platform.Audio;
using static PocketCup.Game.Sound.Shapes;

namespace PocketCup.Game.Sound;

/// <summary>
/// The game's sounds, generated once from a few oscillators and noise: no files to ship.
/// </summary>
public static class SoundBank
{
    public const int Rate = 22050;

    /// <summary>The pitch of each sweeping clip: it glides from the first frequency to the second over the clip.</summary>
    private static readonly (float From, float To) KickPitch = (140f, 55f), HeaderPitch = (220f, 120f), BouncePitch = (110f, 70f);

    /// <summary>The whistle's pitch and its trill: a few percent either way, many times a second, as the pea rattles.</summary>
    private const float WhistlePitch = 2900f, TrillDepth = 0.03f, TrillRate = 28f;

    private static readonly Lazy<SoundClip> KickClip = new(() => Thump("kick", 0.12f, KickPitch, 0.9f, 0.35f, 0.03f));

    private static readonly Lazy<SoundClip> HeaderClip = new(() => Thump("header", 0.14f, HeaderPitch, 0.8f, 0.2f, 0.02f));

    private static readonly Lazy<SoundClip> BounceClip = new(() => Thump("bounce", 0.09f, BouncePitch, 0.6f, 0f, 0.02f));

    private static readonly Lazy<SoundClip> PostClip = new(() => Make("post", 0.35f, (t, _) =>
        (MathF.Sin(2 * MathF.PI * 880f * t) * 0.5f + MathF.Sin(2 * MathF.PI * 1320f * t) * 0.3f) * Env(t, 0.001f, 0.3f) * 0.6f));

    private static readonly Lazy<SoundClip> WhistleClip = new(() =>
    {
        var tone = new Oscillator(Rate);
        return Make("whistle", 0.55f, (t, n) =>
        {
            float trill = 1f + TrillDepth * MathF.Sin(2 * MathF.PI * TrillRate * t);
            return (tone.Next(WhistlePitch * trill) * 0.45f + Noise(n) * 0.03f) * Env(t, 0.02f, 0.5f);
        });
    });

    private static readonly Lazy<SoundClip> CheerClip = new(() => Make("cheer", 1.6f, (t, n) =>
    {
        // Filtered noise swelling and fading, with a few voices wavering on top.
        float swell = Env(t, 0.25f, 1.6f);
        float voices = MathF.Sin(2 * MathF.PI * 310f * t + 3 * MathF.Sin(2 * MathF.PI * 5f * t)) * 0.15f
                     + MathF.Sin(2 * MathF.PI * 420f * t + 2 * MathF.Sin(2 * MathF.PI * 7f * t)) * 0.1f;
        return (LowNoise(n) * 0.6f + voices) * swell * 0.7f;
    }, AudioChannel.Crowd));

    private static readonly Lazy<SoundClip> ClickClip = new(() => Make("click", 0.05f, (t, _) =>
        MathF.Sin(2 * MathF.PI * 1400f * t) * Env(t, 0.001f, 0.045f) * 0.35f));

    private static readonly Lazy<SoundClip> ThemeClip = new(() => MenuTheme.Compose(Rate));

    private static readonly Lazy<SoundClip> CrowdClip = new(() => CrowdAmbience.Compose(Rate));

    public static SoundClip Kick => KickClip.Value;
    public static SoundClip Header => HeaderClip.Value;
    public static SoundClip Bounce => BounceClip.Value;
    public static SoundClip Post => PostClip.Value;
    public static SoundClip Whistle => WhistleClip.Value;
    public static SoundClip Cheer => CheerClip.Value;
    public static SoundClip Click => ClickClip.Value;

    /// <summary>The menu's tune, a seamless loop on the music channel.</summary>
    public static SoundClip Theme => ThemeClip.Value;

    /// <summary>The stands during a match, a seamless loop on the crowd channel.</summary>
    public static SoundClip Crowd => CrowdClip.Value;

    /// <summary>The clips played once at a time, which the player prepares ahead (the loops it streams).</summary>
    public static IEnumerable<SoundClip> Effects => [Kick, Header, Bounce, Post, Whistle, Cheer, Click];

    public static IEnumerable<SoundClip> All => [.. Effects, Theme, Crowd];

    private static SoundClip Make(string name, float seconds, Func<float, int, float> sample, AudioChannel channel = AudioChannel.Effects)
    {
        var data = new float[(int)(seconds * Rate)];
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(sample(i / (float)Rate, i), -1f, 1f);
        return new SoundClip(name, data, Rate, channel);
    }

    /// <summary>A falling sine with a burst of noise at its start: a kick, a header, a bounce.</summary>
    private static SoundClip Thump(string name, float length, (float From, float To) pitch, float body, float noise, float noiseLength)
    {
        var tone = new Oscillator(Rate);
        return Make(name, length, (t, n) =>
            tone.Next(Sweep(t, pitch.From, pitch.To, length)) * Env(t, 0.002f, length) * body
            + Noise(n) * Env(t, 0.002f, noiseLength) * noise);
    }
}
