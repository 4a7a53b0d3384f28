using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Audio;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Tests.Audio;

public sealed class VolumeTests
{
    /// <summary>The first seconds of a match with the user running at the ball and shooting.</summary>
    private static IReadOnlyList<PlayedSound> PlayOpening(Action<HeadlessHost> beforeKickOff)
    {
        using var host = GameHost.StartIn(SceneNames.Match);
        beforeKickOff(host);
        host.HoldKey(Key.Left, true);
        for (int i = 0; i < 40; i++)
        {
            host.Tap(Key.J);
            host.Step(8);
        }
        return host.Audio.Plays.ToList();
    }

    [Theory]
    [InlineData(AudioChannel.Effects, 0.5f, 0.5f)]
    [InlineData(AudioChannel.Master, 0.25f, 0.25f)]
    [InlineData(AudioChannel.Crowd, 0f, 1f)]
    [InlineData(AudioChannel.Music, 0f, 1f)]
    [InlineData(AudioChannel.Effects, 3f, 1f)] // clamped to full
    public void A_channels_volume_scales_the_effects_of_a_match_as_they_reach_the_player(AudioChannel channel, float volume, float effectsScale)
    {
        var full = PlayOpening(_ => { });
        var turned = PlayOpening(h => h.Runtime.Audio.SetVolume(channel, volume));

        var effects = full.Where(p => p.Channel == AudioChannel.Effects).ToList();
        Assert.Contains(effects, p => p.Name == "whistle");
        Assert.Contains(effects, p => p.Name == "kick");
        Assert.Equal(full.Select(p => p.Name), turned.Select(p => p.Name));
        for (int i = 0; i < full.Count; i++)
        {
            if (full[i].Channel != AudioChannel.Effects) continue;
            Assert.Equal(full[i].Level * effectsScale, turned[i].Level, 1e-5f);
        }
    }
}
