using PocketCup.Game.Sound;
using PocketCup.Platform.Audio;

namespace PocketCup.Game.Tests.Audio;

/// <summary>
/// A loop clicks where its last sample jumps to its first. The jump across the join, and the bend there
/// (the change of slope), must be no bigger than the loop's own ordinary steps.
/// </summary>
public sealed class LoopSeamTests
{
    public static TheoryData<string> Loops => new() { SoundBank.Theme.Name, SoundBank.Crowd.Name };

    private static SoundClip Clip(string name) => SoundBank.All.Single(c => c.Name == name);

    private static float At(float[] s, int i) => s[((i % s.Length) + s.Length) % s.Length];

    /// <summary>The size of the first and second differences at sample <paramref name="i"/>, wrapping round.</summary>
    private static (float Step, float Bend) Around(float[] s, int i) =>
        (MathF.Abs(At(s, i) - At(s, i - 1)), MathF.Abs(At(s, i + 1) - 2 * At(s, i) + At(s, i - 1)));

    private static float Percentile(IEnumerable<float> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)(p * (sorted.Length - 1))];
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_join_of_a_loop_is_as_smooth_as_the_rest_of_it(string name)
    {
        var s = Clip(name).Samples;
        var inside = Enumerable.Range(2, s.Length - 4).Select(i => Around(s, i)).ToList();
        float usualStep = Percentile(inside.Select(x => x.Step), 0.99), usualBend = Percentile(inside.Select(x => x.Bend), 0.99);

        // The join is between the last sample and the first; both neighbours of it are checked.
        foreach (int i in new[] { 0, 1, s.Length - 1 })
        {
            var (step, bend) = Around(s, i);
            Console.WriteLine($"{name} at {i}: step {step:F5} (99 % of steps under {usualStep:F5}), bend {bend:F5} (under {usualBend:F5})");
            Assert.True(step <= usualStep, $"{name}: a step of {step:F4} at the join, against {usualStep:F4} elsewhere");
            Assert.True(bend <= usualBend, $"{name}: a bend of {bend:F4} at the join, against {usualBend:F4} elsewhere");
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
