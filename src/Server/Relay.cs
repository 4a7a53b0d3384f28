using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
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
/// it arrives, and takes in and sends out what has queued meanwhile in batches. The rooms' loop opens and
/// closes a room's relay through a queue the relay's thread reads before each batch, so the thread owns
/// its tables and takes no lock.
/// </summary>
internal sealed class Relay : IDisposable
{
    private const int SocketBufferBytes = 4 << 20;

    private readonly Socket _socket;
    private readonly TimeProvider _time;
    private readonly RelayTable _table;
    private readonly DatagramPort _port;
    private readonly ConcurrentQueue<Change> _changes = new();
    private readonly Thread _thread;
    private volatile bool _stopping;
    private long _forwarded, _forwardedBytes;

    // A room opened (with its seats' token hashes and when its budget starts) or, without hashes, closed.
    private readonly record struct Change(string Code, byte[][]? TokenHashes, long Since);

    public Relay(ServerSettings settings, TimeProvider time, Refusals refusals, ILogger log)
    {
        _time = time;
        var address = settings.ListenAddress;
        _socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp)
        {
            // Room for a few milliseconds of a full core's traffic, should the thread be kept from its core
            // (the system grants at most its own limit).
            ReceiveBufferSize = SocketBufferBytes,
            SendBufferSize = SocketBufferBytes,
            // Wakes the thread now and then to see whether the server is stopping.
            ReceiveTimeout = 200,
        };
        if (address.Equals(IPAddress.IPv6Any)) _socket.DualMode = true;
        _socket.Bind(new IPEndPoint(address, settings.RelayPort));
        Port = ((IPEndPoint)_socket.LocalEndPoint!).Port;
        _table = new RelayTable(settings, time, refusals, log, _socket);
        _port = DatagramPort.For(_socket, settings.RelayBatch, Math.Max(settings.MaxRelayPacketBytes, RoomWire.RequestBytes + 1));
        _thread = new Thread(Run) { Name = "Relay", IsBackground = true };
        _thread.Start();
    }

    public int Port { get; }
    public long Forwarded => Interlocked.Read(ref _forwarded);
    public long ForwardedBytes => Interlocked.Read(ref _forwardedBytes);

    /// <summary>Lets the two seats of a room bind, each with its token; forgets any earlier bindings of the room.</summary>
    public void Open(string code, byte[] hostTokenHash, byte[] guestTokenHash) =>
        _changes.Enqueue(new Change(code, [hostTokenHash, guestTokenHash], _time.GetTimestamp()));

    public void Close(string code) => _changes.Enqueue(new Change(code, null, 0));

    private void Run()
    {
        ShortSlices.TryForThisThread();
        var batch = _port.Batch;
        while (!_stopping)
        {
            try
            {
                _port.Receive();
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            // Whatever the rooms' loop changed before these datagrams arrived applies to them.
            while (_changes.TryDequeue(out var change))
            {
                if (change.TokenHashes is null) _table.Close(change.Code);
                else _table.Open(change.Code, change.TokenHashes, change.Since);
            }
            if (batch.Count == 0 || _stopping) continue;
            long now = _time.GetTimestamp();
            for (int i = 0; i < batch.Count; i++)
                batch.Destinations[i] = _table.Route(batch.Datagram(i), batch.Source(i), now);
            try
            {
                var (datagrams, bytes) = _port.Send();
                if (datagrams == 0) continue;
                Interlocked.Add(ref _forwarded, datagrams);
                Interlocked.Add(ref _forwardedBytes, bytes);
            }
            catch (ObjectDisposedException)
            {
                return;
            }
        }
    }

    internal static string SeatName(int seat) => seat == 0 ? "host" : "guest";

    public void Dispose()
    {
        _stopping = true;
        // Closing the socket also wakes the thread from its receive.
        _socket.Dispose();
        _thread.Join(TimeSpan.FromSeconds(2));
    }
}
