namespace PocketCup.Platform.Audio;

public interface IAudioPlayer
{
    /// <summary>Prepares a clip ahead of its first play (the desktop uploads it to the device).</summary>
    void Load(SoundClip clip);

    /// <summary>Plays a clip once; <paramref name="volume"/> is scaled by its channel's and the master volume.</summary>
    void Play(SoundClip clip, float volume = 1f, float pitch = 1f);

    /// <summary>
    /// Plays a clip over and over from its start, seamlessly; called again it only changes the level, so a
    /// behaviour can follow the game with it every frame.
    /// </summary>
    void Loop(SoundClip clip, float volume);

    /// <summary>Stops a looping clip; nothing happens when it is not looping.</summary>
    void StopLoop(SoundClip clip);

    /// <summary>Silences everything (the M key) without forgetting the volumes.</summary>
    bool Muted { get; set; }

    float GetVolume(AudioChannel channel);

    /// <summary>Sets a channel's volume (0..1, clamped); it takes effect at once, on loops already playing too.</summary>
    void SetVolume(AudioChannel channel, float volume);
}
