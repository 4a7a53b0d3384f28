/*
 * Checks the volume rules of an audio player: the range a channel's volume is held to, what is
 * refused, and how a loop's level follows the volumes and muting. Every test works on its own
 * RecordingAudioPlayer, so no volume carries over; they share only the Tone clip, which sits on
 * the Crowd channel.
 */
using PocketCup.Platform.Audio;

namespace PocketCup.Platform.Tests;

public sealed class ChannelVolumeTests
{
    private static readonly SoundClip Tone = new("tone", new float[100], 100, AudioChannel.Crowd);

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, null)]
    [InlineData(float.PositiveInfinity, null)]
    public void A_volume_is_kept_in_range_and_a_non_number_is_refused_leaving_the_old_one(float given, float? kept)
    {
        var player = new RecordingAudioPlayer();
        // 0.8 is none of the expected results, so a refused value that changed anything would
        // show.
        player.SetVolume(AudioChannel.Crowd, 0.8f);

        if (kept is null)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => player.SetVolume(AudioChannel.Crowd, given));
            Assert.Equal(0.8f, player.GetVolume(AudioChannel.Crowd));
        }
        else
        {
            player.SetVolume(AudioChannel.Crowd, given);
            Assert.Equal(kept.Value, player.GetVolume(AudioChannel.Crowd));
        }
    }

    [Fact]
    public void A_loop_follows_its_channel_and_the_master_at_once_and_is_silent_while_muted()
    {
        var player = new RecordingAudioPlayer();
        player.Loop(Tone, 0.5f);
        player.SetVolume(AudioChannel.Crowd, 0.5f);
        player.SetVolume(AudioChannel.Master, 0.5f);
        player.SetVolume(AudioChannel.Music, 0f);
        // Own volume 0.5 × Crowd 0.5 × Master 0.5 = 0.125; Music at 0 is another channel and must
        // not count.
        Assert.Equal(0.125f, player.LoopLevel("tone"), 1e-6f);

        player.Muted = true;
        Assert.Equal(0f, player.LoopLevel("tone"));
        player.Muted = false;
        player.StopLoop(Tone);
        Assert.False(player.IsLooping("tone"));
    }

    [Fact]
    public void A_channel_outside_the_list_is_refused()
    {
        var player = new RecordingAudioPlayer();
        Assert.Throws<ArgumentOutOfRangeException>(() => player.SetVolume((AudioChannel)9, 0.5f));
        // Master can be given a volume, yet no clip may be put on it.
        Assert.Throws<ArgumentException>(() => new SoundClip("x", new float[1], 1, AudioChannel.Master));
    }
}
