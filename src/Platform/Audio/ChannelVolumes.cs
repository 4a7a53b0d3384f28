namespace PocketCup.Platform.Audio;

/// <summary>The volume of each channel, kept in 0..1; the players share the arithmetic through it.</summary>
public sealed class ChannelVolumes
{
    private readonly float[] _volumes = [1f, 1f, 1f, 1f];

    public float this[AudioChannel channel] => _volumes[Index(channel)];

    public void Set(AudioChannel channel, float volume)
    {
        if (!float.IsFinite(volume)) throw new ArgumentOutOfRangeException(nameof(volume), volume, "A volume is a number from 0 to 1.");
        _volumes[Index(channel)] = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>A clip's own volume scaled by its channel, not by the master (which the device applies).</summary>
    public float OnChannel(AudioChannel channel, float volume) =>
        (float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f) * this[channel];

    /// <summary>What the listener gets: the clip's volume scaled by its channel and the master.</summary>
    public float Heard(AudioChannel channel, float volume) => OnChannel(channel, volume) * this[AudioChannel.Master];

    private static int Index(AudioChannel channel) =>
        (uint)channel < 4u ? (int)channel : throw new ArgumentOutOfRangeException(nameof(channel), channel, "Not an audio channel.");
}
