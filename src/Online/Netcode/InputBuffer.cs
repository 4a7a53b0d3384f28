using PocketCup.Online.Protocol;

namespace PocketCup.Online.Netcode;

/// <summary>
/// The host's queue of the joiner's inputs, by sequence number, bounded. It first fills to a few
/// frames, so a late or lost packet (whose inputs the next one repeats) is there in time; then one
/// input is taken each host frame, exactly as the joiner applied them, one a frame. A gap older than
/// the redundancy is skipped (those inputs are lost for good); a backlog beyond the target is worked
/// off two frames at a time, presses kept, so the footballer never lags further and further behind.
/// </summary>
public sealed class InputBuffer
{
    public const int Capacity = 64;

    /// <summary>Inputs kept in hand: 50 ms, more than the jitter and one lost packet.</summary>
    public const int Target = 3;
    private const int MaxBacklog = Target + 3;
    private bool _primed;

    private readonly InputBits[] _bits = new InputBits[Capacity];
    private readonly uint[] _seqs = new uint[Capacity];
    private uint _newest;
    private InputBits _held;

    /// <summary>The newest input applied so far (0 before the first).</summary>
    public uint LastApplied { get; private set; }

    public int Rejected { get; private set; }

    /// <summary>Frames in which the next input had not come (the held keys stood in for it).</summary>
    public int Starved { get; private set; }

    /// <summary>How many received inputs wait to be applied.</summary>
    public int Backlog => _newest > LastApplied ? (int)(_newest - LastApplied) : 0;

    public void Offer(uint newestSeq, ReadOnlySpan<InputBits> oldestFirst)
    {
        uint first = newestSeq - (uint)oldestFirst.Length + 1;
        for (int i = 0; i < oldestFirst.Length; i++)
        {
            uint seq = first + (uint)i;
            if (seq <= LastApplied) continue;
            if (seq > LastApplied + InputPacket.MaxLead || seq - LastApplied > Capacity)
            {
                Rejected++;
                continue;
            }
            int slot = (int)(seq % Capacity);
            _seqs[slot] = seq;
            _bits[slot] = oldestFirst[i];
            if (seq > _newest) _newest = seq;
        }
    }

    /// <summary>The input for this host frame: the next one, or what is still held when it has not come yet.</summary>
    public InputBits Take()
    {
        if (!_primed)
        {
            if (Backlog < Target) return _held;
            _primed = true;
        }
        if (!TryNext(out var bits))
        {
            Starved++;
            return _held;
        }
        if (Backlog > MaxBacklog && TryNext(out var more)) bits = InputBitsRules.Merge(bits, more);
        _held = bits & ~(InputBits.JumpPressed | InputBits.ShootPressed);
        return bits;
    }

    private bool TryNext(out InputBits bits)
    {
        bits = default;
        uint next = LastApplied + 1;
        if (Has(next))
        {
            bits = _bits[next % Capacity];
            LastApplied = next;
            return true;
        }
        // Every packet repeats the last few inputs: a gap that old will never be filled.
        if (_newest >= next + Wire.InputRedundancy)
        {
            for (uint s = next + 1; s <= _newest; s++)
            {
                if (!Has(s)) continue;
                bits = _bits[s % Capacity];
                LastApplied = s;
                return true;
            }
        }
        return false;
    }

    private bool Has(uint seq) => _seqs[seq % Capacity] == seq;

    /// <summary>Forgets everything, for a new match.</summary>
    public void Reset()
    {
        Array.Clear(_seqs);
        _newest = 0;
        LastApplied = 0;
        _held = InputBits.None;
        _primed = false;
        Starved = 0;
    }
}
