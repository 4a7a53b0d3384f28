using System.Net;
using LiteNetLib.Utils;

namespace PocketCup.Online.Rooms;

/// <summary>
/// The server's answer to a player, in one fixed layout for every kind (never longer than a request):
/// the header, the room code, the seat, the room's phase, why it closed, why a request was refused, the
/// pairing's generation, the relay's port, the seat's token (only when it is given), the punch nonce, the
/// match secret and, while the two look for a direct path, the other member's outside address. A field
/// a kind does not use must be zero.
/// </summary>
public sealed class RoomReply
{
    public const int Bytes = RoomWire.HeaderBytes + RoomWire.CodeLength + 7 + RoomWire.TokenBytes + RoomWire.NonceBytes + RoomWire.SecretBytes + RoomWire.EndPointBytes;

    public RoomMessage Type;
    public string? Code;
    public RoomSeat Seat;
    public RoomPhase Phase;
    public RoomClosure Closure;
    public RoomRefusal Refusal;
    /// <summary>Counts the pairings of this room's two seats (a rejoin makes a new one), modulo 256.</summary>
    public byte Generation;
    public ushort RelayPort;
    public readonly byte[] Token = new byte[RoomWire.TokenBytes];
    /// <summary>Names this pairing's punches, so a punch from anyone else is told apart.</summary>
    public readonly byte[] Nonce = new byte[RoomWire.NonceBytes];
    /// <summary>Drawn by the server for the two members' match, so a forger of an address cannot join in.</summary>
    public readonly byte[] Secret = new byte[RoomWire.SecretBytes];
    /// <summary>
    /// Where the server hears the other member from, sent before the introductions so each side can open
    /// its own router towards it first.
    /// </summary>
    public IPEndPoint? PeerOutside;

    public static bool IsReply(RoomMessage type) => type is RoomMessage.Seated or RoomMessage.Refused or RoomMessage.State or RoomMessage.RelayBound;

    public void Clear()
    {
        Code = null;
        Seat = RoomSeat.Host;
        Phase = RoomPhase.None;
        Closure = RoomClosure.None;
        Refusal = RoomRefusal.None;
        Generation = 0;
        RelayPort = 0;
        Array.Clear(Token);
        Array.Clear(Nonce);
        Array.Clear(Secret);
        PeerOutside = null;
    }

    public void Write(NetDataWriter w)
    {
        RoomWire.PutHeader(w, Type);
        RoomWire.PutCode(w, Code);
        w.Put((byte)Seat);
        w.Put((byte)Phase);
        w.Put((byte)Closure);
        w.Put((byte)Refusal);
        w.Put(Generation);
        w.Put(RelayPort);
        RoomWire.PutBytes(w, Token, RoomWire.TokenBytes);
        RoomWire.PutBytes(w, Nonce, RoomWire.NonceBytes);
        RoomWire.PutBytes(w, Secret, RoomWire.SecretBytes);
        RoomWire.PutEndPoint(w, PeerOutside);
    }

    /// <summary>Reads a whole answer (header included); null, or why it is dropped.</summary>
    public RoomFault? Read(NetDataReader r)
    {
        if (r.AvailableBytes != Bytes) return RoomFault.WrongSize;
        if (r.GetUInt() != RoomWire.Magic) return RoomFault.NotOurs;
        if (r.GetUShort() != RoomWire.Version) return RoomFault.WrongVersion;
        Type = (RoomMessage)r.GetByte();
        if (!IsReply(Type)) return RoomFault.UnknownType;
        RoomWire.TryGetCode(r, out Code, out bool codeInRange);
        byte seat = r.GetByte(), phase = r.GetByte(), closure = r.GetByte(), refusal = r.GetByte();
        Generation = r.GetByte();
        RelayPort = r.GetUShort();
        RoomWire.TryGetBytes(r, Token);
        RoomWire.TryGetBytes(r, Nonce);
        RoomWire.TryGetBytes(r, Secret);
        RoomWire.TryGetEndPoint(r, out PeerOutside, out bool peerInRange);
        if (!codeInRange || !peerInRange || seat > (byte)RoomSeat.Guest || phase > (byte)RoomPhase.Closed
            || closure > (byte)RoomClosure.ServerStopping || refusal > (byte)RoomRefusal.NotMember)
            return RoomFault.OutOfRange;
        Seat = (RoomSeat)seat;
        Phase = (RoomPhase)phase;
        Closure = (RoomClosure)closure;
        Refusal = (RoomRefusal)refusal;
        bool hasToken = Token.AsSpan().ContainsAnyExcept((byte)0);
        bool valid = Type switch
        {
            RoomMessage.Seated => Code is not null && hasToken && Phase == RoomPhase.None && Refusal == RoomRefusal.None,
            RoomMessage.Refused => Refusal != RoomRefusal.None && Phase == RoomPhase.None && !hasToken,
            RoomMessage.State => Code is not null && Phase != RoomPhase.None && Refusal == RoomRefusal.None && !hasToken
                && (Phase == RoomPhase.Closed) == (Closure != RoomClosure.None) && (Phase == RoomPhase.Relay) == (RelayPort != 0)
                && (PeerOutside is null || Phase == RoomPhase.Punching),
            _ => Code is not null && Phase == RoomPhase.None && Refusal == RoomRefusal.None && !hasToken,
        };
        if (Type != RoomMessage.State && PeerOutside is not null) valid = false;
        return valid ? null : RoomFault.OutOfRange;
    }
}
