using PocketCup.Platform.Audio;

namespace PocketCup.Desktop.Audio;

/// <summary>A clip's samples as the signed 16-bit frames the device is fed with.</summary>
internal static class Pcm16
{
    public static short[] From(SoundClip clip)
    {
        var samples = new short[clip.Samples.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)Math.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        return samples;
    }
}
