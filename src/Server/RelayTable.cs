using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using LiteNetLib.Utils;
using Microsoft.Extensions.Logging;
using PocketCup.Online.Rooms;

namespace PocketCup.Server;

/// <summary>
/// The relay's rooms and bound members, and the rule for each datagram: a bind with a seat's token
/// binds its sender; from a bound member, within the size and the room's byte budget, a datagram goes
/// to the other member; anything else stops here and is counted. Only the relay's thread touches it,
/// so it needs no lock.
/// </summary>
internal sealed class RelayTable(ServerSettings settings, TimeProvider time, Refusals refusals, ILogger log, Socket socket)
{
    private readonly Dictionary<string, RelayRoom> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<AddressKey, Member> _members = new();
    private readonly byte[] _bind = new byte[RoomWire.RequestBytes + 1];
    private readonly NetDataReader _reader = new();
    private readonly NetDataWriter _writer = new(false, 128);
    private readonly RoomRequest _request = new();
    private readonly RoomReply _reply = new();
    private readonly double _bytesPerTick = settings.RoomBytesPerSecond / (double)time.TimestampFrequency;

    private sealed class RelayRoom(string code, byte[][] tokenHashes, double budget, long refilled)
    {
        public readonly string Code = code;
        public readonly byte[][] TokenHashes = tokenHashes;
        public readonly Member?[] Bound = new Member?[2];
        public double Budget = budget;
        public long Refilled = refilled;
    }

    private sealed class Member(RelayRoom room, int seat, AddressKey key, SocketAddress address)
    {
        public readonly RelayRoom Room = room;
        public readonly int Seat = seat;
        public readonly AddressKey Key = key;
        public readonly SocketAddress Address = address;
    }

    /// <summary>Lets the two seats of a room bind, each with its token; forgets any earlier bindings of the room.</summary>
    public void Open(string code, byte[][] tokenHashes, long since)
    {
        Close(code);
        _rooms[code] = new RelayRoom(code, tokenHashes, settings.RoomBytesPerSecond, since);
    }

    public void Close(string code)
    {
        if (!_rooms.Remove(code, out var room)) return;
        foreach (var bound in room.Bound)
            if (bound is not null) _members.Remove(bound.Key);
    }

    /// <summary>Where a datagram goes, or null when it stops here.</summary>
    public SocketAddress? Route(ReadOnlySpan<byte> datagram, ReadOnlySpan<byte> from, long now)
    {
        var key = new AddressKey(from);
        if (datagram.Length == _bind.Length && datagram[0] == RoomWire.LibraryUnconnectedHeader && TryBind(datagram, from, key)) return null;
        if (!_members.TryGetValue(key, out var member))
        {
            refusals.Count(Refusal.RelayStranger);
            return null;
        }
        if (datagram.Length > settings.MaxRelayPacketBytes)
        {
            refusals.Count(Refusal.RelayTooLarge);
            return null;
        }
        var room = member.Room;
        if (room.Bound[1 - member.Seat] is not { } other)
        {
            refusals.Count(Refusal.RelayPeerAbsent);
            return null;
        }
        if (!TakeBudget(room, datagram.Length, now))
        {
            refusals.Count(Refusal.RelayRate);
            return null;
        }
        return other.Address;
    }

    private bool TakeBudget(RelayRoom room, int length, long now)
    {
        long ticks = now - room.Refilled;
        if (ticks > 0)
        {
            // A second's worth at most, so a quiet room cannot save up a burst.
            room.Budget = Math.Min(settings.RoomBytesPerSecond, room.Budget + ticks * _bytesPerTick);
            room.Refilled = now;
        }
        if (room.Budget < length) return false;
        room.Budget -= length;
        return true;
    }

    /// <summary>Binds the sender to its seat when the datagram is a bind with the seat's token, and answers it.</summary>
    private bool TryBind(ReadOnlySpan<byte> datagram, ReadOnlySpan<byte> from, AddressKey key)
    {
        datagram.CopyTo(_bind);
        _reader.SetSource(_bind, 1, _bind.Length);
        if (_request.Read(_reader) is not null || _request.Type != RoomMessage.RelayBind) return false;
        if (_request.Code is null || !_rooms.TryGetValue(_request.Code, out var room))
        {
            refusals.Count(Refusal.NoSuchRoom);
            return true;
        }
        int seat = (int)_request.Seat;
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(_request.Token, hash);
        if (!CryptographicOperations.FixedTimeEquals(hash, room.TokenHashes[seat]))
        {
            refusals.Count(Refusal.NotMember);
            return true;
        }
        var bound = room.Bound[seat];
        if (bound is null || bound.Key != key)
        {
            if (bound is not null) _members.Remove(bound.Key);
            if (_members.Remove(key, out var earlier)) earlier.Room.Bound[earlier.Seat] = null;
            var address = new SocketAddress(socket.AddressFamily, from.Length);
            from.CopyTo(address.Buffer.Span);
            bound = new Member(room, seat, key, address);
            room.Bound[seat] = bound;
            _members[key] = bound;
            log.LogInformation("Room {Code}: the {Seat} is relayed from {Address}", room.Code, Relay.SeatName(seat), EndPointOf(address));
        }
        _reply.Clear();
        _reply.Type = RoomMessage.RelayBound;
        _reply.Code = room.Code;
        _reply.Seat = (RoomSeat)seat;
        _writer.Reset();
        _writer.Put(RoomWire.LibraryUnconnectedHeader);
        _reply.Write(_writer);
        try
        {
            socket.SendTo(_writer.AsReadOnlySpan(), SocketFlags.None, bound.Address);
        }
        catch (SocketException)
        {
            // The member sends its bind again until it hears back.
        }
        return true;
    }

    private EndPoint EndPointOf(SocketAddress address) => new IPEndPoint(socket.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0).Create(address);
}
