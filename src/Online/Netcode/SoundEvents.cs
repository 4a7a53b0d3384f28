using PocketCup.Game.Sound;
using PocketCup.Online.Protocol;
using PocketCup.Platform.Audio;

namespace PocketCup.Online.Netcode;

/// <summary>
/// The host's sounds as match events: it listens to the host's audio and notes every sound played (by its
/// place in the game's sound table), and the joiner plays each event once.
/// </summary>
public sealed class SoundEvents : ISoundListener
{
    public static readonly SoundClip[] Table = [.. SoundBank.All];

    private readonly MatchEvent[] _ring = new MatchEvent[32];
    private int _count, _head;
    private ushort _nextSeq = 1;

    /// <summary>The host frame the events are stamped with.</summary>
    public uint Frame { get; set; }

    /// <summary>Whether sounds are being noted (only during a match).</summary>
    public bool Recording { get; set; }

    public void Played(SoundClip clip, float volume, float pitch)
    {
        if (!Recording) return;
        int index = Array.IndexOf(Table, clip);
        if (index < 0) return;
        ref var e = ref _ring[_head];
        e = new MatchEvent
        {
            Seq = _nextSeq++,
            Kind = EventKind.Sound,
            A = (byte)index,
            B = (byte)Math.Clamp(MathF.Round(volume * 100f), 0, 255),
            C = (byte)Math.Clamp(MathF.Round(pitch * 100f), 0, 255),
            Frame = Frame,
        };
        _head = (_head + 1) % _ring.Length;
        if (_count < _ring.Length) _count++;
    }

    /// <summary>Copies the newest events not yet too old into the snapshot.</summary>
    public void Fill(Snapshot s, uint hostFrame)
    {
        s.EventCount = 0;
        int take = Math.Min(_count, Wire.MaxEventsPerSnapshot);
        for (int i = take; i >= 1; i--)
        {
            ref var e = ref _ring[(_head - i + _ring.Length) % _ring.Length];
            if (hostFrame - e.Frame > Wire.EventResendFrames) continue;
            s.Events[s.EventCount++] = e;
        }
    }

    /// <summary>Plays an event from the host on this side's audio; false if it names no sound.</summary>
    public static bool PlayOn(IAudioPlayer audio, in MatchEvent e)
    {
        if (e.Kind != EventKind.Sound || e.A >= Table.Length) return false;
        audio.Play(Table[e.A], e.B / 100f, Math.Max(0.1f, e.C / 100f));
        return true;
    }
}
