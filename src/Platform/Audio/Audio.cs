namespace PocketCup.Platform.Audio;

/// <summary>A short sound as mono samples in -1..1.</summary>
public sealed class SoundClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Duration => Samples.Length / (float)SampleRate;
}

public interface IAudioPlayer
{
    /// <summary>Prepares a clip ahead of its first play (the desktop uploads it to the device).</summary>
    void Load(SoundClip clip);

    void Play(SoundClip clip, float volume = 1f, float pitch = 1f);

    bool Muted { get; set; }
}

/// <summary>Remembers what was played, for tests; used when there is no audio device, too.</summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    private readonly List<string> _played = new();

    public IReadOnlyList<string> Played => _played;
    public bool Muted { get; set; }

    public void Load(SoundClip clip) { }

    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f)
    {
        if (Muted) return;
        if (_played.Count > 10000) _played.Clear();
        _played.Add(clip.Name);
    }
}
