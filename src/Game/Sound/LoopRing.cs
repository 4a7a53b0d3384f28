namespace PocketCup.Game.Sound;

/// <summary>
/// A loop being composed. Whatever runs past its end (a note's tail, an echo) carries on from its start,
/// as it will be heard when the loop comes round, so the join has nothing to click on.
/// </summary>
internal sealed class LoopRing(int length, int sampleRate)
{
    // Every note fades to exact silence over its last few milliseconds.
    private const double Release = 0.02;

    public float[] Samples { get; } = new float[length];
    public int SampleRate { get; } = sampleRate;

    public void Add(int index, float value) => Samples[((index % length) + length) % length] += value;

    /// <summary>
    /// A tone of a few harmonics (their strengths in <paramref name="harmonics"/>, the first the
    /// fundamental), with a short attack and a fall of <paramref name="decay"/> seconds per e-fold.
    /// </summary>
    public void Note(double start, double seconds, double hz, float gain, ReadOnlySpan<float> harmonics, double decay)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)((seconds + Release) * SampleRate);
        // Each harmonic is a phasor turned by its own step every sample: the phase accumulates exactly,
        // at a few multiplications a sample instead of a sine.
        int n = harmonics.Length;
        Span<double> re = stackalloc double[n], im = stackalloc double[n], stepRe = stackalloc double[n], stepIm = stackalloc double[n];
        for (int h = 0; h < n; h++)
        {
            double step = 2 * Math.PI * hz * (h + 1) / SampleRate;
            (re[h], im[h], stepRe[h], stepIm[h]) = (1, 0, Math.Cos(step), Math.Sin(step));
        }
        for (int i = 0; i < count; i++)
        {
            double v = 0;
            for (int h = 0; h < n; h++)
            {
                v += harmonics[h] * im[h];
                (re[h], im[h]) = (re[h] * stepRe[h] - im[h] * stepIm[h], re[h] * stepIm[h] + im[h] * stepRe[h]);
            }
            Add(first + i, (float)(v * gain * Envelope(i / (double)SampleRate, seconds, decay)));
        }
    }

    /// <summary>A drum: a pitch falling from one frequency to another, with a noise burst; both decay away.</summary>
    public void Drum(double start, double seconds, double fromHz, double toHz, float body, float noise, bool brightNoise)
    {
        int first = (int)Math.Round(start * SampleRate);
        int count = (int)((seconds + Release) * SampleRate);
        var tone = new Oscillator(SampleRate);
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            double hz = fromHz + (toHz - fromHz) * Math.Min(1, t / seconds);
            int n = first + i;
            // The difference of neighbouring noise samples keeps only the highs: a hi-hat's hiss.
            float hiss = brightNoise ? (Shapes.Noise(n) - Shapes.Noise(n - 1)) * 0.5f : Shapes.Noise(n);
            double v = tone.Next(hz) * body + hiss * noise;
            Add(n, (float)(v * Envelope(t, seconds, seconds / 4)));
        }
    }

    /// <summary>Scales the loop so its loudest sample reaches <paramref name="peak"/>.</summary>
    public void Normalise(float peak)
    {
        float max = 0f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= peak / max;
    }

    // A 5 ms rise, an exponential fall, and a straight fade to zero over the release after the note.
    private static double Envelope(double t, double seconds, double decay)
    {
        double rise = Math.Min(1, t / 0.005);
        double fall = Math.Exp(-t / decay);
        double end = t <= seconds ? 1 : Math.Max(0, 1 - (t - seconds) / Release);
        return rise * fall * end;
    }
}
