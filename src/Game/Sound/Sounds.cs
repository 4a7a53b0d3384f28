using PocketCup.Platform.Audio;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Sound;

/// <summary>Plays the game's sounds through the runtime's audio, which knows whether it is muted.</summary>
public static class Sounds
{
    public static void Play(Runtime rt, SoundClip clip, float volume = 1f, float pitch = 1f) => rt.Audio.Play(clip, volume, pitch);

    /// <summary>A handler that clicks, for buttons.</summary>
    public static Action Click(Runtime rt) => () => rt.Audio.Play(SoundBank.Click, 0.6f);
}
