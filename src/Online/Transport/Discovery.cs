using LiteNetLib.Utils;
using PocketCup.Online.Protocol;

namespace PocketCup.Online.Transport;

/// <summary>
/// The question "is a game hosted here?" and its answer, as unconnected messages. The question goes
/// out by broadcast only when the player asks to find games on the network; tests ask one address.
/// A host answers only a question of its own version, and the question is padded to the answer's
/// size, so a forged question never makes a host send more than it was sent.
/// </summary>
public static class Discovery
{
    private const byte Request = (byte)'?', Answer = (byte)'!';

    /// <summary>Both messages' size: mark, kind, version, then the port and whether the host waits (zeros in the question).</summary>
    public const int Size = 10;

    private const int Padding = Size - 7;

    public static void WriteRequest(NetDataWriter w)
    {
        w.Put(Wire.Magic);
        w.Put(Request);
        w.Put(Wire.Version);
        for (int i = 0; i < Padding; i++) w.Put((byte)0);
    }

    public static bool IsRequest(NetDataReader r)
    {
        if (r.AvailableBytes != Size || !r.TryGetUInt(out uint magic) || magic != Wire.Magic || !r.TryGetByte(out byte kind) || kind != Request
            || !r.TryGetUShort(out ushort version) || version != Wire.Version) return false;
        for (int i = 0; i < Padding; i++)
            if (r.GetByte() != 0) return false;
        return true;
    }

    public static void WriteAnswer(NetDataWriter w, int port, bool open)
    {
        w.Put(Wire.Magic);
        w.Put(Answer);
        w.Put(Wire.Version);
        w.Put((ushort)port);
        w.Put(open);
    }

    /// <summary>A host's answer: its version, the port it plays on and whether it still waits for a player.</summary>
    public static (ushort Version, int Port, bool Open)? ReadAnswer(NetDataReader r)
    {
        if (!r.TryGetUInt(out uint magic) || magic != Wire.Magic || !r.TryGetByte(out byte kind) || kind != Answer
            || !r.TryGetUShort(out ushort version) || !r.TryGetUShort(out ushort port) || !r.TryGetBool(out bool open)
            || !r.EndOfData || port == 0) return null;
        return (version, port, open);
    }
}
