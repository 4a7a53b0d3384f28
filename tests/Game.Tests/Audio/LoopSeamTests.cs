using PocketCup.Game.Sound;
using PocketCup.Platform.Audio;

namespace PocketCup.Game.Tests.Audio;

/// <summary>
/// A loop clicks where its last sample jumps to its first. The jump across the join, and the bend there
/// (the change of slope), must be no bigger than any the loop makes in the 50 ms either side of it: a
/// cut that would hide under loud music elsewhere still stands out against what sounds at the join.
/// </summary>
public sealed class LoopSeamTests
{
    public static TheoryData<string> Loops => new() { SoundBank.Theme.Name, SoundBank.Crowd.Name };

    private static SoundClip Clip(string name) => SoundBank.All.Single(c => c.Name == name);

    private static float At(float[] s, int i) => s[((i % s.Length) + s.Length) % s.Length];

    /// <summary>The size of the first and second differences at sample <paramref name="i"/>, wrapping round.</summary>
    private static (float Step, float Bend) Around(float[] s, int i) =>
        (MathF.Abs(At(s, i) - At(s, i - 1)), MathF.Abs(At(s, i + 1) - 2 * At(s, i) + At(s, i - 1)));

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_join_of_a_loop_is_as_smooth_as_the_rest_of_it(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        int near = clip.SampleRate / 20;
        // Sample i's step and bend reach back to i - 1 and on to i + 1, so 0, 1 and the last touch the join.
        var around = Enumerable.Range(2, near).Concat(Enumerable.Range(s.Length - 1 - near, near)).Select(i => Around(s, i)).ToList();
        float usualStep = around.Max(x => x.Step), usualBend = around.Max(x => x.Bend);

        foreach (int i in new[] { 0, 1, s.Length - 1 })
        {
            var (step, bend) = Around(s, i);
            Console.WriteLine($"{name} at {i}: step {step:F5} (nearby at most {usualStep:F5}), bend {bend:F5} (nearby at most {usualBend:F5})");
            Assert.True(step <= usualStep, $"{name}: a step of {step:F4} at the join, against at most {usualStep:F4} near it");
            Assert.True(bend <= usualBend, $"{name}: a bend of {bend:F4} at the join, against at most {usualBend:F4} near it");
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_is_heard_all_through_not_only_at_its_start(string name)
    {
        var clip = Clip(name);
        // Loudness of each quarter: a loop that faded out before its end would fake a smooth join.
        int quarter = clip.Samples.Length / 4;
        for (int q = 0; q < 4; q++)
        {
            double rms = Math.Sqrt(clip.Samples.Skip(q * quarter).Take(quarter).Average(v => (double)v * v));
            Assert.True(rms > 0.05, $"{name}: quarter {q} has a loudness of {rms:F3}");
        }
        Assert.InRange(clip.Duration, 4f, 12f);
    }
}
