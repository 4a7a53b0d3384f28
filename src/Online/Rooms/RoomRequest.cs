using System.Net;
using LiteNetLib.Utils;

namespace PocketCup.Online.Rooms;

/// <summary>
/// A player's message to the match server, in one fixed layout for every kind: the header, flags, the
/// room code, the seat, the seat's token, the player's inside address, zeros up to
/// <see cref="RoomWire.RequestBytes"/>. A field a kind does not use must be zero.
/// </summary>
public sealed class RoomRequest
{
    public RoomMessage Type;
    public RoomFlags Flags;
    public string? Code;
    public RoomSeat Seat;
    public readonly byte[] Token = new byte[RoomWire.TokenBytes];
    /// <summary>The address and port the player's game socket has on its own network.</summary>
    public IPEndPoint? Inside;

    // Per kind: the flags it may carry, whether it names a room, carries a seat's token, and an inside address.
    private static readonly (RoomMessage Type, RoomFlags Flags, bool Code, bool Token, bool Inside)[] Shapes =
    [
        (RoomMessage.Create, RoomFlags.RelayOnly, false, false, true),
        (RoomMessage.Join, RoomFlags.RelayOnly, true, false, true),
        (RoomMessage.Rejoin, RoomFlags.RelayOnly, true, true, true),
        (RoomMessage.Keepalive, RoomFlags.HeardPeer | RoomFlags.WantRelay, true, true, false),
        (RoomMessage.Leave, RoomFlags.None, true, true, false),
        (RoomMessage.RelayBind, RoomFlags.None, true, true, false),
    ];

    public static bool IsRequest(RoomMessage type) => Array.FindIndex(Shapes, s => s.Type == type) >= 0;

    public void Write(NetDataWriter w)
    {
        int start = w.Length;
        RoomWire.PutHeader(w, Type);
        w.Put((byte)Flags);
        RoomWire.PutCode(w, Code);
        w.Put((byte)Seat);
        RoomWire.PutBytes(w, Token, RoomWire.TokenBytes);
        RoomWire.PutEndPoint(w, Inside);
        while (w.Length - start < RoomWire.RequestBytes) w.Put((byte)0);
    }

    /// <summary>Reads a whole request (header included); null, or why it is refused.</summary>
    public RoomFault? Read(NetDataReader r)
    {
        if (r.AvailableBytes != RoomWire.RequestBytes) return RoomFault.WrongSize;
        if (r.GetUInt() != RoomWire.Magic) return RoomFault.NotOurs;
        if (r.GetUShort() != RoomWire.Version) return RoomFault.WrongVersion;
        Type = (RoomMessage)r.GetByte();
        int shape = Array.FindIndex(Shapes, s => s.Type == Type);
        if (shape < 0) return RoomFault.UnknownType;
        var (_, allowedFlags, hasCode, hasToken, hasInside) = Shapes[shape];
        Flags = (RoomFlags)r.GetByte();
        if ((Flags & ~allowedFlags) != 0) return RoomFault.OutOfRange;
        RoomWire.TryGetCode(r, out Code, out bool codeInRange);
        if (!codeInRange || (Code is not null) != hasCode) return RoomFault.OutOfRange;
        byte seat = r.GetByte();
        if (seat > (byte)RoomSeat.Guest || (!hasToken && seat != 0)) return RoomFault.OutOfRange;
        Seat = (RoomSeat)seat;
        RoomWire.TryGetBytes(r, Token);
        if (Token.AsSpan().ContainsAnyExcept((byte)0) != hasToken) return RoomFault.OutOfRange;
        RoomWire.TryGetEndPoint(r, out Inside, out bool insideInRange);
        if (!insideInRange || (Inside is not null) != hasInside) return RoomFault.OutOfRange;
        while (!r.EndOfData)
            if (r.GetByte() != 0) return RoomFault.OutOfRange;
        return null;
    }
}

/// <summary>Why a room message was dropped unread.</summary>
public enum RoomFault
{
    WrongSize,
    NotOurs,
    WrongVersion,
    UnknownType,
    OutOfRange,
    /// <summary>From an address the message may not come from (not the server, not the relay, not a member).</summary>
    WrongSender,
    /// <summary>Well formed, but about another room or seat, or older than what is known.</summary>
    Stale,
}
