using PocketCup.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Audio;

/// <summary>
/// A clip played round and round through a stream that we feed ourselves, so the loop point joins the
/// last sample to the first with nothing in between (raylib's sounds cannot loop).
/// </summary>
internal sealed class LoopVoice : IDisposable
{
    // Two chunks are queued at a time: 8192 frames at 22 kHz is 0.37 s each, so even a slow scene load
    // between two frames does not run the loop dry. Starting, stopping and the level act at once anyway.
    private const int Chunk = 8192;

    private readonly short[] _samples;
    private readonly short[] _chunk = new short[Chunk];
    private AudioStream _stream;
    private int _position;

    public LoopVoice(SoundClip clip, short[] samples)
    {
        Clip = clip;
        _samples = samples;
        SetAudioStreamBufferSizeDefault(Chunk);
        _stream = LoadAudioStream((uint)clip.SampleRate, 16, 1);
        SetAudioStreamBufferSizeDefault(0);
        Valid = IsAudioStreamValid(_stream) && _samples.Length > 0;
        if (!Valid) return;
        Pump();
        PlayAudioStream(_stream);
    }

    public SoundClip Clip { get; }
    public bool Valid { get; private set; }

    /// <summary>The level the game asked for, before the channel's volume.</summary>
    public float Volume { get; set; }

    public void SetLevel(float level)
    {
        if (Valid) SetAudioStreamVolume(_stream, level);
    }

    public void SetPaused(bool paused)
    {
        if (!Valid) return;
        if (paused) PauseAudioStream(_stream);
        else ResumeAudioStream(_stream);
    }

    /// <summary>Refills whichever queued chunks the device has finished with.</summary>
    public unsafe void Pump()
    {
        for (int guard = 0; Valid && guard < 2 && IsAudioStreamProcessed(_stream); guard++)
        {
            for (int i = 0; i < Chunk; i++)
            {
                _chunk[i] = _samples[_position];
                if (++_position == _samples.Length) _position = 0;
            }
            fixed (short* p = _chunk) UpdateAudioStream(_stream, p, Chunk);
        }
    }

    public void Dispose()
    {
        if (!Valid) return;
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        Valid = false;
    }
}
