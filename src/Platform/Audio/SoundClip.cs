namespace PocketCup.Platform.Audio;

/// <summary>A sound as mono samples in -1..1, and the channel whose volume it follows.</summary>
public sealed class SoundClip(string name, float[] samples, int sampleRate, AudioChannel channel = AudioChannel.Effects)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public AudioChannel Channel { get; } = channel == AudioChannel.Master
        ? throw new ArgumentException("A clip plays on effects, crowd or music; master scales them all.", nameof(channel))
        : channel;
    public float Duration => Samples.Length / (float)SampleRate;
}
