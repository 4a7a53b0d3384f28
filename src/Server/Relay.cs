using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using LiteNetLib.Utils;
using Microsoft.Extensions.Logging;
using PocketCup.Online.Rooms;

namespace PocketCup.Server;

/// <summary>
/// Passes datagrams between the two members of a room when they cannot reach each other: each member
/// binds the address its game socket is seen at (a <see cref="RoomMessage.RelayBind"/> with its seat's
/// token), and from then on whatever comes from one member's address goes, unread, to the other's. The
/// game's own connection runs end to end through it; the relay looks at nothing but the sender, the
/// length and whether the datagram is a bind. Anything from any other address is dropped and counted.
/// It runs on a thread of its own, blocked in the socket's receive, so a packet is passed on the moment
/// it arrives; the rooms' loop only opens and closes a room's relay, under the lock.
/// </summary>
internal sealed class Relay : IDisposable
{
    private const int SocketBufferBytes = 1 << 20;

    private readonly Socket _socket;
    private readonly ServerSettings _settings;
    private readonly TimeProvider _time;
    private readonly Refusals _refusals;
    private readonly ILogger _log;
    private readonly object _gate = new();
    private readonly Dictionary<string, RelayRoom> _rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<SocketAddress, Binding> _members = new();
    private readonly byte[] _buffer = new byte[65536];
    private readonly SocketAddress _from;
    private readonly NetDataReader _reader = new();
    private readonly NetDataWriter _writer = new(false, 128);
    private readonly RoomRequest _request = new();
    private readonly RoomReply _reply = new();
    private readonly Thread _thread;
    private volatile bool _stopping;
    private long _forwarded, _forwardedBytes;

    private sealed class RelayRoom(string code, byte[][] tokenHashes)
    {
        public readonly string Code = code;
        public readonly byte[][] TokenHashes = tokenHashes;
        public readonly SocketAddress?[] Bound = new SocketAddress?[2];
        public double Budget;
        public long Refilled;
    }

    private readonly record struct Binding(RelayRoom Room, int Seat);

    public Relay(ServerSettings settings, TimeProvider time, Refusals refusals, ILogger log)
    {
        _settings = settings;
        _time = time;
        _refusals = refusals;
        _log = log;
        var address = settings.ListenAddress;
        _socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp)
        {
            ReceiveBufferSize = SocketBufferBytes,
            SendBufferSize = SocketBufferBytes,
            // Wakes the thread now and then to see whether the server is stopping.
            ReceiveTimeout = 200,
        };
        if (address.Equals(IPAddress.IPv6Any)) _socket.DualMode = true;
        _socket.Bind(new IPEndPoint(address, settings.RelayPort));
        _from = new SocketAddress(_socket.AddressFamily);
        Port = ((IPEndPoint)_socket.LocalEndPoint!).Port;
        _thread = new Thread(Run) { Name = "Relay", IsBackground = true };
        _thread.Start();
    }

    public int Port { get; }
    public long Forwarded => Interlocked.Read(ref _forwarded);
    public long ForwardedBytes => Interlocked.Read(ref _forwardedBytes);

    /// <summary>Lets the two seats of a room bind, each with its token; forgets any earlier bindings of the room.</summary>
    public void Open(string code, byte[] hostTokenHash, byte[] guestTokenHash)
    {
        lock (_gate)
        {
            CloseLocked(code);
            _rooms[code] = new RelayRoom(code, [hostTokenHash, guestTokenHash])
            {
                Budget = _settings.RoomBytesPerSecond,
                Refilled = _time.GetTimestamp(),
            };
        }
    }

    public void Close(string code)
    {
        lock (_gate) CloseLocked(code);
    }

    private void CloseLocked(string code)
    {
        if (!_rooms.Remove(code, out var room)) return;
        foreach (var bound in room.Bound)
            if (bound is not null) _members.Remove(bound);
    }

    private void Run()
    {
        while (!_stopping)
        {
            int n;
            try
            {
                n = _socket.ReceiveFrom(_buffer, SocketFlags.None, _from);
            }
            catch (SocketException)
            {
                // A timeout to look at the stop flag, or the system's word about an earlier send.
                continue;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            var target = Route(n);
            if (target is null) continue;
            try
            {
                _socket.SendTo(_buffer.AsSpan(0, n), SocketFlags.None, target);
                Interlocked.Increment(ref _forwarded);
                Interlocked.Add(ref _forwardedBytes, n);
            }
            catch (SocketException)
            {
                // The other member's address is gone; the rooms' timers will notice its silence.
            }
            catch (ObjectDisposedException)
            {
                return;
            }
        }
    }

    /// <summary>Where the datagram in the buffer goes, or null when it stops here.</summary>
    private SocketAddress? Route(int length)
    {
        bool isBind = length == RoomWire.RequestBytes + 1 && _buffer[0] == RoomWire.LibraryUnconnectedHeader;
        lock (_gate)
        {
            if (isBind && TryBind(length)) return null;
            if (!_members.TryGetValue(_from, out var binding))
            {
                _refusals.Count(Refusal.RelayStranger);
                return null;
            }
            if (length > _settings.MaxRelayPacketBytes)
            {
                _refusals.Count(Refusal.RelayTooLarge);
                return null;
            }
            var room = binding.Room;
            var other = room.Bound[1 - binding.Seat];
            if (other is null)
            {
                _refusals.Count(Refusal.RelayPeerAbsent);
                return null;
            }
            if (!TakeBudget(room, length))
            {
                _refusals.Count(Refusal.RelayRate);
                return null;
            }
            return other;
        }
    }

    private bool TakeBudget(RelayRoom room, int length)
    {
        long now = _time.GetTimestamp();
        double seconds = (now - room.Refilled) / (double)_time.TimestampFrequency;
        if (seconds > 0)
        {
            // A second's worth at most, so a quiet room cannot save up a burst.
            room.Budget = Math.Min(_settings.RoomBytesPerSecond, room.Budget + seconds * _settings.RoomBytesPerSecond);
            room.Refilled = now;
        }
        if (room.Budget < length) return false;
        room.Budget -= length;
        return true;
    }

    /// <summary>Binds the sender to its seat when the datagram is a bind with the seat's token, and answers it.</summary>
    private bool TryBind(int length)
    {
        _reader.SetSource(_buffer, 1, length);
        if (_request.Read(_reader) is not null || _request.Type != RoomMessage.RelayBind) return false;
        if (_request.Code is null || !_rooms.TryGetValue(_request.Code, out var room))
        {
            _refusals.Count(Refusal.NoSuchRoom);
            return true;
        }
        int seat = (int)_request.Seat;
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(_request.Token, hash);
        if (!CryptographicOperations.FixedTimeEquals(hash, room.TokenHashes[seat]))
        {
            _refusals.Count(Refusal.NotMember);
            return true;
        }
        var bound = room.Bound[seat];
        if (bound is null || !bound.Equals(_from))
        {
            if (bound is not null) _members.Remove(bound);
            if (_members.Remove(_from, out var earlier)) earlier.Room.Bound[earlier.Seat] = null;
            bound = new SocketAddress(_from.Family, _from.Size);
            _from.Buffer.Span[.._from.Size].CopyTo(bound.Buffer.Span);
            room.Bound[seat] = bound;
            _members[bound] = new Binding(room, seat);
            _log.LogInformation("Room {Code}: the {Seat} is relayed from {Address}", room.Code, SeatName(seat), EndPointOf(bound));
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
            _socket.SendTo(_writer.AsReadOnlySpan(), SocketFlags.None, bound);
        }
        catch (SocketException)
        {
            // The member sends its bind again until it hears back.
        }
        return true;
    }

    internal static string SeatName(int seat) => seat == 0 ? "host" : "guest";

    private EndPoint EndPointOf(SocketAddress address) => new IPEndPoint(_socket.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0).Create(address);

    public void Dispose()
    {
        _stopping = true;
        _socket.Dispose();
        _thread.Join(TimeSpan.FromSeconds(2));
    }
}
