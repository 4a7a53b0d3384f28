namespace PocketCup.Platform.Audio;

/// <summary>Hears every sound a run plays, after it has gone to the speakers.</summary>
public interface ISoundListener
{
    void Played(SoundClip clip, float volume, float pitch);
}

/// <summary>
/// The run's audio: the host's player, with listeners that hear each sound played (an online host sends its
/// match's sounds to the other machine this way). Registered as a run service when the run is built, so
/// whoever needs it asks the run for it instead of swapping the run's player.
/// </summary>
public sealed class AudioTap(IAudioPlayer inner) : IAudioPlayer
{
    private readonly List<ISoundListener> _listeners = new();

    /// <summary>The host's own player.</summary>
    public IAudioPlayer Inner => inner;

    public void Listen(ISoundListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void StopListening(ISoundListener listener) => _listeners.Remove(listener);

    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f)
    {
        inner.Play(clip, volume, pitch);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].Played(clip, volume, pitch);
    }

    public bool Muted
    {
        get => inner.Muted;
        set => inner.Muted = value;
    }

    public void Load(SoundClip clip) => inner.Load(clip);
    public void Loop(SoundClip clip, float volume) => inner.Loop(clip, volume);
    public void StopLoop(SoundClip clip) => inner.StopLoop(clip);
    public float GetVolume(AudioChannel channel) => inner.GetVolume(channel);
    public void SetVolume(AudioChannel channel, float volume) => inner.SetVolume(channel, volume);
}
