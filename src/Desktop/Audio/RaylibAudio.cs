using PocketCup.Platform.Audio;
using PocketCup.Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Audio;

/// <summary>
/// The game's generated clips through raylib's audio device. Each clip gets a few aliases so that quick
/// repeats (bounces, kicks) overlap instead of cutting each other off; looping clips (music, crowd) play
/// through streams fed by <see cref="Pump"/>. The master volume is the device's; a channel's volume scales
/// each play and each loop. With no device every call does nothing: the game plays silently.
/// </summary>
internal sealed class RaylibAudio : IAudioPlayer, IDisposable
{
    private const int Voices = 4;

    private sealed class Clip
    {
        public Sound Main;
        public readonly List<Sound> Aliases = new();
        public int Next;
    }

    private readonly Dictionary<SoundClip, Clip?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<LoopVoice> _loops = new();
    // A loop's frames are kept once converted: the theme starts again after every match.
    private readonly Dictionary<SoundClip, short[]> _loopFrames = new(ReferenceEqualityComparer.Instance);
    private readonly ChannelVolumes _volumes = new();
    private readonly Log _log;
    private bool _muted;

    public RaylibAudio(Log log)
    {
        _log = log;
        if (!DeviceLikely())
        {
            log.Info("No sound device found: the game plays silently.");
            return;
        }
        InitAudioDevice();
        Ready = IsAudioDeviceReady();
        if (!Ready) log.Info("The sound device could not be opened: the game plays silently.");
    }

    public bool Ready { get; private set; }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (!Ready) return;
            foreach (var loop in _loops) loop.SetPaused(value);
            if (!value) return;
            foreach (var c in _clips.Values)
            {
                if (c is null) continue;
                StopSound(c.Main);
                foreach (var a in c.Aliases) StopSound(a);
            }
        }
    }

    public void Load(SoundClip clip) => Get(clip);

    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f)
    {
        if (_muted || !Ready) return;
        var c = Get(clip);
        if (c is null) return;
        // The first voice that is free, else the one whose turn it is.
        var voice = c.Main;
        bool found = !IsSoundPlaying(c.Main);
        for (int i = 0; !found && i < c.Aliases.Count; i++)
        {
            if (IsSoundPlaying(c.Aliases[i])) continue;
            voice = c.Aliases[i];
            found = true;
        }
        if (!found)
        {
            c.Next = (c.Next + 1) % (c.Aliases.Count + 1);
            voice = c.Next == 0 ? c.Main : c.Aliases[c.Next - 1];
            StopSound(voice);
        }
        SetSoundVolume(voice, _volumes.OnChannel(clip.Channel, volume));
        SetSoundPitch(voice, Math.Clamp(pitch, 0.25f, 4f));
        PlaySound(voice);
    }

    public void Loop(SoundClip clip, float volume)
    {
        if (!Ready) return;
        var loop = FindLoop(clip);
        if (loop is null)
        {
            if (!_loopFrames.TryGetValue(clip, out var frames)) _loopFrames[clip] = frames = Pcm16.From(clip);
            loop = new LoopVoice(clip, frames);
            if (!loop.Valid) _log.Warning($"The sound \"{clip.Name}\" could not be looped; it stays silent.");
            _loops.Add(loop);
            if (_muted) loop.SetPaused(true);
        }
        if (loop.Volume == volume) return;
        loop.Volume = volume;
        loop.SetLevel(_volumes.OnChannel(clip.Channel, volume));
    }

    public void StopLoop(SoundClip clip)
    {
        var loop = FindLoop(clip);
        if (loop is null) return;
        loop.Dispose();
        _loops.Remove(loop);
    }

    public float GetVolume(AudioChannel channel) => _volumes[channel];

    public void SetVolume(AudioChannel channel, float volume)
    {
        _volumes.Set(channel, volume);
        if (!Ready) return;
        if (channel == AudioChannel.Master) SetMasterVolume(_volumes[AudioChannel.Master]);
        foreach (var loop in _loops)
        {
            if (loop.Clip.Channel == channel) loop.SetLevel(_volumes.OnChannel(channel, loop.Volume));
        }
    }

    /// <summary>Keeps the looping clips fed; once a frame.</summary>
    public void Pump()
    {
        foreach (var loop in _loops) loop.Pump();
    }

    private LoopVoice? FindLoop(SoundClip clip)
    {
        foreach (var loop in _loops)
        {
            if (ReferenceEquals(loop.Clip, clip)) return loop;
        }
        return null;
    }

    private unsafe Clip? Get(SoundClip clip)
    {
        if (!Ready) return null;
        if (_clips.TryGetValue(clip, out var c)) return c;
        var samples = Pcm16.From(clip);
        Sound sound;
        fixed (short* p = samples)
        {
            // raylib copies and converts the samples; the managed buffer stays ours.
            sound = LoadSoundFromWave(new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p });
        }
        if (!IsSoundValid(sound))
        {
            _log.Warning($"The sound \"{clip.Name}\" could not be loaded; it stays silent.");
            _clips[clip] = null;
            return null;
        }
        c = new Clip { Main = sound };
        for (int i = 1; i < Voices; i++) c.Aliases.Add(LoadSoundAlias(sound));
        _clips[clip] = c;
        return c;
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var loop in _loops) loop.Dispose();
        _loops.Clear();
        foreach (var c in _clips.Values)
        {
            if (c is null) continue;
            foreach (var a in c.Aliases) UnloadSoundAlias(a);
            UnloadSound(c.Main);
        }
        _clips.Clear();
        CloseAudioDevice();
        Ready = false;
    }

    /// <summary>
    /// Whether opening the device is worth trying: on Linux, without a sound card or a sound server the
    /// attempt only prints dozens of error lines from the sound library.
    /// </summary>
    private static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.OrdinalIgnoreCase)) return true;
        }
        catch (IOException)
        {
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")))) return true;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return File.Exists(Path.Combine(home, ".asoundrc")) || File.Exists("/etc/asound.conf");
    }
}
