using System.Net;
using System.Net.Sockets;
using LiteNetLib.Utils;
using PocketCup.Online.Rooms;

namespace PocketCup.RelayBench;

/// <summary>
/// One player's game socket, in the bench: a plain datagram socket on loopback that speaks the rooms'
/// messages framed as the network library frames them, then sends match-sized datagrams through the relay.
/// </summary>
internal sealed class Member : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);
    private readonly NetDataWriter _writer = new(false, 128);
    private readonly RoomRequest _request = new();
    private readonly RoomReply _reply = new();
    private readonly NetDataReader _reader = new();
    private readonly byte[] _buffer = new byte[2048];

    public Member()
    {
        Socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = (int)Patience.TotalMilliseconds };
        Socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        EndPoint = (IPEndPoint)Socket.LocalEndPoint!;
    }

    public Socket Socket { get; }
    public IPEndPoint EndPoint { get; }
    public string? Code { get; private set; }
    public RoomSeat Seat { get; private set; }
    public byte[] Keepalive { get; private set; } = [];

    /// <summary>Makes (code null) or joins a room that goes through the relay, and binds to the relay; throws if anything is refused.</summary>
    public void Enter(string? code, IPEndPoint rooms)
    {
        _request.Type = code is null ? RoomMessage.Create : RoomMessage.Join;
        _request.Flags = RoomFlags.RelayOnly;
        _request.Code = code;
        _request.Seat = RoomSeat.Host;
        Array.Clear(_request.Token);
        _request.Inside = EndPoint;
        Send(rooms);
        Expect(RoomMessage.Seated);
        Code = _reply.Code;
        Seat = _reply.Seat;
        _reply.Token.CopyTo(_request.Token, 0);
        Keepalive = Framed(RoomMessage.Keepalive);
        Socket.SendTo(Keepalive, rooms);
        if (Seat == RoomSeat.Guest)
        {
            while (Expect(RoomMessage.State).Phase != RoomPhase.Relay) { }
        }
        else Expect(RoomMessage.State);
    }

    /// <summary>Binds to the relay once the room is relayed (the host reads the server's word first).</summary>
    public void Bind(IPEndPoint relay)
    {
        if (Seat == RoomSeat.Host)
        {
            while (Expect(RoomMessage.State).Phase != RoomPhase.Relay) { }
        }
        Socket.SendTo(Framed(RoomMessage.RelayBind), relay);
        Expect(RoomMessage.RelayBound);
    }

    private byte[] Framed(RoomMessage type)
    {
        _request.Type = type;
        _request.Flags = RoomFlags.None;
        _request.Code = Code;
        _request.Seat = Seat;
        _request.Inside = null;
        _writer.Reset();
        _writer.Put(RoomWire.LibraryUnconnectedHeader);
        _request.Write(_writer);
        return _writer.CopyData();
    }

    private void Send(IPEndPoint to)
    {
        _writer.Reset();
        _writer.Put(RoomWire.LibraryUnconnectedHeader);
        _request.Write(_writer);
        Socket.SendTo(_writer.AsReadOnlySpan(), to);
    }

    private RoomReply Expect(RoomMessage type)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            int n = Socket.Receive(_buffer);
            if (n < 1 || _buffer[0] != RoomWire.LibraryUnconnectedHeader) continue;
            _reader.SetSource(_buffer, 1, n);
            if (_reply.Read(_reader) is not null) continue;
            if (_reply.Type == RoomMessage.Refused) throw new InvalidOperationException($"The server refused: {_reply.Refusal}");
            if (_reply.Type == type) return _reply;
        }
        throw new TimeoutException($"No {type} from the server.");
    }

    public void Dispose() => Socket.Dispose();
}
