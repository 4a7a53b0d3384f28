namespace PocketCup.Platform.Audio;

/// <summary>One play as the listener would hear it: the level is the clip's volume times its channel's and the master's.</summary>
public readonly record struct PlayedSound(string Name, AudioChannel Channel, float Level);

/// <summary>Remembers what was played and at what level, for tests.</summary>
public sealed class RecordingAudioPlayer : IAudioPlayer
{
    private const int Kept = 10000;
    private readonly List<string> _played = new();
    private readonly List<PlayedSound> _plays = new();
    private readonly Dictionary<SoundClip, float> _loops = new(ReferenceEqualityComparer.Instance);

    public ChannelVolumes Volumes { get; } = new();

    /// <summary>The names of the clips played, oldest first.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>The clips played with the level each reached the listener at, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Plays => _plays;

    public bool Muted { get; set; }

    public void Load(SoundClip clip) { }

    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f)
    {
        if (Muted) return;
        if (_played.Count >= Kept)
        {
            _played.Clear();
            _plays.Clear();
        }
        _played.Add(clip.Name);
        _plays.Add(new PlayedSound(clip.Name, clip.Channel, Volumes.Heard(clip.Channel, volume)));
    }

    public void Loop(SoundClip clip, float volume) => _loops[clip] = volume;

    public void StopLoop(SoundClip clip) => _loops.Remove(clip);

    public bool IsLooping(string name) => FindLoop(name) is not null;

    /// <summary>The level a looping clip reaches the listener at now: 0 when muted or not looping.</summary>
    public float LoopLevel(string name)
    {
        var clip = FindLoop(name);
        return clip is null || Muted ? 0f : Volumes.Heard(clip.Channel, _loops[clip]);
    }

    public float GetVolume(AudioChannel channel) => Volumes[channel];

    public void SetVolume(AudioChannel channel, float volume) => Volumes.Set(channel, volume);

    private SoundClip? FindLoop(string name)
    {
        foreach (var clip in _loops.Keys)
        {
            if (clip.Name == name) return clip;
        }
        return null;
    }
}
