/*
 * Checks how channel volumes reach the sounds that are played, by comparing levels with and
 * without a changed setting. One test plays the same match opening twice in separate hosts and
 * compares the one-shot sounds pair by pair. The other reads the level of a running loop in one
 * host, before and after the change, then mutes everything.
 */
using PocketCup.Game.Run;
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
        // The setting is applied before any key or step, so that it covers the whole opening.
        // Every run gets the same input, which is what makes two runs comparable by index.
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
        // Without these two checks, an opening with no effects in it would let the loop below pass
        // with nothing compared.
        Assert.Contains(effects, p => p.Name == "whistle");
        Assert.Contains(effects, p => p.Name == "kick");
        // The loop pairs sounds by index, so both runs must have played the same names in the same
        // order. This also shows that a volume of 0 does not drop a sound from the list.
        Assert.Equal(full.Select(p => p.Name), turned.Select(p => p.Name));
        for (int i = 0; i < full.Count; i++)
        {
            if (full[i].Channel != AudioChannel.Effects) continue;
            // With Effects at 0.5, an effect at level 0.8 must come out at 0.4; with Crowd at 0
            // the scale is 1, so it stays at 0.8.
            Assert.Equal(full[i].Level * effectsScale, turned[i].Level, 1e-5f);
        }
    }

    [Theory]
    [InlineData(SceneNames.Menu, "menu theme", AudioChannel.Music, 0.4f, 0.4f)]
    [InlineData(SceneNames.Menu, "menu theme", AudioChannel.Master, 0.5f, 0.5f)]
    [InlineData(SceneNames.Menu, "menu theme", AudioChannel.Crowd, 0f, 1f)]
    [InlineData(SceneNames.Match, "crowd", AudioChannel.Crowd, 0.5f, 0.5f)]
    [InlineData(SceneNames.Match, "crowd", AudioChannel.Master, 0.2f, 0.2f)]
    [InlineData(SceneNames.Match, "crowd", AudioChannel.Music, 0f, 1f)]
    [InlineData(SceneNames.Match, "crowd", AudioChannel.Effects, 0f, 1f)]
    public void A_loop_follows_its_own_channel_and_the_master_at_once_and_is_silent_while_muted(string scene, string loop, AudioChannel channel, float volume, float scale)
    {
        using var host = GameHost.StartIn(scene);
        host.Step(30);
        float full = host.Audio.LoopLevel(loop);
        // A loop at level 0 would satisfy any scale, so it must be audible first.
        Assert.True(full > 0f, $"{loop} is not heard on {scene}");

        host.Runtime.Audio.SetVolume(channel, volume);
        // No step runs between the change and the reading, so the new level has to apply to a loop
        // already playing.
        Assert.Equal(full * scale, host.Audio.LoopLevel(loop), 1e-5f);
        host.Runtime.Audio.Muted = true;
        Assert.Equal(0f, host.Audio.LoopLevel(loop));
    }
}
