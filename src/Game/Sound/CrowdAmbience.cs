using PocketCup.Platform.Audio;

namespace PocketCup.Game.Sound;

/// <summary>
/// The stands' murmur as a loop: a bed of softened noise that breathes slowly, with voices calling out
/// here and there. Everything in it repeats with the loop (the noise, the filter, the breathing, the
/// calls that run past the end), so it can go round for a whole match without a seam.
/// </summary>
internal static class CrowdAmbience
{
    private const double Seconds = 6;
    private const int Calls = 70;

    public static SoundClip Compose(int sampleRate)
    {
        int length = (int)(Seconds * sampleRate);
        var ring = new LoopRing(length, sampleRate);
        Bed(ring, length);
        Span<float> vowel = [1f, 0.6f, 0.45f, 0.25f, 0.12f];
        for (int k = 0; k < Calls; k++)
        {
            double start = Unit(k, 1) * Seconds;
            double hz = 140 + 260 * Unit(k, 2);
            double seconds = 0.25 + 0.9 * Unit(k, 3);
            ring.Note(start, seconds, hz, 0.03f + 0.04f * (float)Unit(k, 4), vowel, seconds / 2);
        }
        ring.Normalise(0.8f);
        return new SoundClip("crowd", ring.Samples, sampleRate, AudioChannel.Crowd);
    }

    // Two passes of a low-pass filter over noise that repeats with the loop: after the first pass the
    // filter has settled into the loop's own cycle, so the second pass starts where it will end.
    private static void Bed(LoopRing ring, int length)
    {
        const double cut = 0.08; // per sample, about 300 Hz at 22 kHz
        double a = 0, b = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < length; i++)
            {
                a += (Shapes.Noise(i) - a) * cut;
                b += (a - b) * cut;
                if (pass == 0) continue;
                // Swells once and three times a loop, so the breathing repeats with it too.
                double t = i / (double)length;
                double breath = 0.75 + 0.15 * Math.Sin(2 * Math.PI * t) + 0.1 * Math.Sin(2 * Math.PI * 3 * t + 1);
                ring.Add(i, (float)(b * 2.5 * breath));
            }
        }
    }

    // A repeatable number in 0..1 for the k-th call's n-th property.
    private static double Unit(int k, int n) => (Shapes.Noise(k * 7919 + n * 104729) + 1) / 2;
}
