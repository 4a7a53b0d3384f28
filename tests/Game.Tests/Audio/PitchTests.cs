using PocketCup.Game.Sound;
using PocketCup.Platform.Audio;

namespace PocketCup.Game.Tests.Audio;

/// <summary>
/// The pitch each generated clip is heard at, read from its samples: the number of cycles between rising
/// zero crossings over the time they took, placed at the middle of that time.
/// </summary>
public sealed class PitchTests
{
    private static SoundClip Clip(string name) => SoundBank.All.Single(c => c.Name == name);

    /// <param name="span">Cycles per measurement: a few for a high tone, so that a little noise on the
    /// waveform does not move a crossing by a large part of a cycle.</param>
    internal static List<(double Time, double Hz)> Cycles(SoundClip clip, double from, double to, int span = 1)
    {
        var s = clip.Samples;
        var crossings = new List<double>();
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0) crossings.Add((i - 1 + s[i - 1] / (double)(s[i - 1] - s[i])) / clip.SampleRate);
        }
        var cycles = new List<(double, double)>();
        for (int k = span; k < crossings.Count; k++)
        {
            double mid = (crossings[k] + crossings[k - span]) / 2;
            if (mid >= from && mid <= to) cycles.Add((mid, span / (crossings[k] - crossings[k - span])));
        }
        return cycles;
    }

    [Theory]
    [InlineData("kick", 140, 55, 0.035)]
    [InlineData("header", 220, 120, 0.025)]
    [InlineData("bounce", 110, 70, 0.005)]
    [InlineData("click", 1400, 1400, 0.002)]
    public void A_clip_glides_straight_from_its_first_pitch_to_its_last(string name, double fromHz, double toHz, double afterNoise)
    {
        var clip = Clip(name);
        // Past the burst of noise at the start, and before the tone has faded to nothing.
        var cycles = Cycles(clip, afterNoise, clip.Duration - 0.01);
        Assert.True(cycles.Count >= 2, $"{name}: {cycles.Count} cycles measured");
        foreach (var (t, hz) in cycles)
        {
            double meant = fromHz + (toHz - fromHz) * t / clip.Duration;
            Assert.True(Math.Abs(hz - meant) <= 0.02 * meant, $"{name} at {t:F3} s: {hz:F1} Hz, meant {meant:F1} Hz");
        }
    }

    [Fact]
    public void The_whistle_trills_a_few_percent_around_its_pitch_many_times_a_second()
    {
        var clip = Clip("whistle");
        var cycles = Cycles(clip, 0.03, 0.5, span: 8);

        double low = cycles.Min(c => c.Hz), high = cycles.Max(c => c.Hz);
        Console.WriteLine($"whistle {low:F1} .. {high:F1} Hz over {cycles.Count} cycles");
        Assert.InRange(low, 2900 * 0.96, 2900 * 0.98);
        Assert.InRange(high, 2900 * 1.02, 2900 * 1.04);
        // Each trill passes the pitch upwards once: 28 a second over the 0.47 s measured.
        int upward = 0;
        for (int i = 1; i < cycles.Count; i++)
        {
            if (cycles[i - 1].Hz < 2900 && cycles[i].Hz >= 2900) upward++;
        }
        Assert.InRange(upward, 12, 14);
    }
}
