using LiteNetLib.Utils;

namespace PocketCup.Online.Protocol;

/// <summary>
/// The joiner's inputs, sent every frame on the unreliable channel: the newest sequence number and the
/// last few frames of input, oldest first.
/// </summary>
public static class InputPacket
{
    /// <summary>How far ahead of what the host has seen a sequence number may be (ten seconds of frames).</summary>
    public const uint MaxLead = 600;

    public static void Write(NetDataWriter w, uint newestSeq, ReadOnlySpan<InputBits> oldestFirst)
    {
        if (oldestFirst.Length is < 1 or > Wire.InputRedundancy) throw new ArgumentOutOfRangeException(nameof(oldestFirst));
        w.Put((byte)MessageType.Input);
        w.Put(newestSeq);
        w.Put((byte)oldestFirst.Length);
        foreach (var b in oldestFirst) w.Put((byte)b);
    }

    /// <summary>Reads the body after the type byte; null and a reason when anything is off.</summary>
    public static DropReason? Read(NetDataReader r, Span<InputBits> into, out uint newestSeq, out int count)
    {
        count = 0;
        if (!r.TryGetUInt(out newestSeq) || !r.TryGetByte(out byte n)) return DropReason.Truncated;
        if (newestSeq == 0 || n is < 1 or > Wire.InputRedundancy || n > newestSeq) return DropReason.OutOfRange;
        if (r.AvailableBytes < n) return DropReason.Truncated;
        for (int i = 0; i < n; i++)
        {
            byte raw = r.GetByte();
            if (!InputBitsRules.IsValid(raw)) return DropReason.OutOfRange;
            into[i] = (InputBits)raw;
        }
        if (!r.EndOfData) return DropReason.TrailingBytes;
        count = n;
        return null;
    }
}
