using System.Buffers.Text;

namespace PocketCup.Online.Rooms;

/// <summary>
/// What brings a player back to its seat after its game stopped: the room, the seat and the seat's
/// token from the server. The token is a secret: it is never in <see cref="ToString"/>, and
/// <see cref="ToText"/> is meant for a file only the player can read, kept no longer than the server
/// keeps the seat.
/// </summary>
public sealed class RoomTicket
{
    private const string Prefix = "room-ticket-1";
    private readonly byte[] _token;

    public RoomTicket(string code, RoomSeat seat, ReadOnlySpan<byte> token)
    {
        if (!RoomWire.IsCode(code)) throw new ArgumentException("Not a room code.", nameof(code));
        if (seat is not (RoomSeat.Host or RoomSeat.Guest)) throw new ArgumentOutOfRangeException(nameof(seat));
        if (token.Length != RoomWire.TokenBytes || !token.ContainsAnyExcept((byte)0)) throw new ArgumentException("Not a seat's token.", nameof(token));
        Code = code;
        Seat = seat;
        _token = token.ToArray();
    }

    public string Code { get; }
    public RoomSeat Seat { get; }
    internal ReadOnlySpan<byte> Token => _token;

    /// <summary>One line: "room-ticket-1 CODE SEAT TOKEN", the token in URL-safe base 64.</summary>
    public string ToText() => $"{Prefix} {Code} {(int)Seat} {Base64Url.EncodeToString(_token)}";

    /// <summary>A ticket read back from <see cref="ToText"/>; null for anything else.</summary>
    public static RoomTicket? Parse(string? text)
    {
        if (text is null || text.Length > 128) return null;
        var parts = text.Trim().Split(' ');
        if (parts.Length != 4 || parts[0] != Prefix || !RoomWire.IsCode(parts[1]) || parts[2] is not ("0" or "1")) return null;
        Span<byte> token = stackalloc byte[RoomWire.TokenBytes + 4];
        if (!Base64Url.IsValid(parts[3], out int length) || length != RoomWire.TokenBytes) return null;
        if (Base64Url.DecodeFromChars(parts[3], token, out _, out int written) != System.Buffers.OperationStatus.Done || written != RoomWire.TokenBytes) return null;
        if (!token[..written].ContainsAnyExcept((byte)0)) return null;
        return new RoomTicket(parts[1], (RoomSeat)(parts[2][0] - '0'), token[..written]);
    }

    public override string ToString() => $"room {Code}, {(Seat == RoomSeat.Host ? "host" : "guest")} seat";
}
