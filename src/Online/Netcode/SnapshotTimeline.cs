using PocketCup.Online.Protocol;

namespace PocketCup.Online.Netcode;

/// <summary>
/// The joiner's last snapshots in host-frame order, for drawing the ball and the far footballer a
/// little in the past, between two snapshots that both arrived. Fixed storage: nothing is allocated
/// while a match runs.
/// </summary>
public sealed class SnapshotTimeline
{
    public const int Size = 16;
    private readonly Snapshot[] _pool = new Snapshot[Size];
    private readonly Snapshot?[] _byFrame = new Snapshot?[Size];
    private int _count;

    public SnapshotTimeline()
    {
        for (int i = 0; i < Size; i++) _pool[i] = new Snapshot();
    }

    public int Count => _count;
    public Snapshot? Newest => _count == 0 ? null : _byFrame[_count - 1];

    public void Clear()
    {
        Array.Clear(_byFrame);
        _count = 0;
    }

    /// <summary>Keeps a copy, in frame order; a duplicate or one older than everything kept is ignored.</summary>
    public bool Add(Snapshot s)
    {
        for (int i = 0; i < _count; i++) if (_byFrame[i]!.HostFrame == s.HostFrame) return false;
        if (_count == Size && s.HostFrame < _byFrame[0]!.HostFrame) return false;
        Snapshot slot;
        if (_count == Size)
        {
            slot = _byFrame[0]!;
            Array.Copy(_byFrame, 1, _byFrame, 0, Size - 1);
            _count--;
        }
        else slot = FreeSlot();
        s.CopyTo(slot);
        int at = _count;
        while (at > 0 && _byFrame[at - 1]!.HostFrame > slot.HostFrame)
        {
            _byFrame[at] = _byFrame[at - 1];
            at--;
        }
        _byFrame[at] = slot;
        _count++;
        return true;
    }

    private Snapshot FreeSlot()
    {
        foreach (var p in _pool)
        {
            bool used = false;
            for (int i = 0; i < _count; i++) if (ReferenceEquals(_byFrame[i], p)) { used = true; break; }
            if (!used) return p;
        }
        throw new InvalidOperationException("No free snapshot slot.");
    }

    /// <summary>
    /// The two snapshots around <paramref name="frame"/> and how far between them it lies (0..1); past
    /// the newest, the newest twice with the frames beyond it in <paramref name="beyond"/>.
    /// </summary>
    public bool Sample(double frame, out Snapshot a, out Snapshot b, out float t, out double beyond)
    {
        a = b = null!;
        t = 0f;
        beyond = 0;
        if (_count == 0) return false;
        var first = _byFrame[0]!;
        if (frame <= first.HostFrame)
        {
            a = b = first;
            return true;
        }
        for (int i = 1; i < _count; i++)
        {
            var next = _byFrame[i]!;
            if (frame <= next.HostFrame)
            {
                a = _byFrame[i - 1]!;
                b = next;
                t = (float)((frame - a.HostFrame) / (b.HostFrame - a.HostFrame));
                return true;
            }
        }
        a = b = _byFrame[_count - 1]!;
        beyond = frame - a.HostFrame;
        return true;
    }
}
