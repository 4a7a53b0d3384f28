using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using PocketCup.Online.Rooms;

namespace PocketCup.Server;

/// <summary>
/// The match server: rooms on one port (the network library in manual mode, run by a loop thread of
/// its own that reads the port, answers and runs the rooms' timers every tick, so the rooms need no
/// locks), and the relay on another port with its own thread. Started and stopped by the host.
/// </summary>
public sealed class MatchServer : IHostedService, INetEventListener, IRoomPost, IDisposable
{
    private readonly ServerSettings _settings;
    private readonly TimeProvider _time;
    private readonly ILogger<MatchServer> _log;
    private readonly RoomRequest _request = new();
    private readonly NetDataWriter _writer = new(false, RoomWire.RequestBytes + 8);
    private readonly ManualResetEventSlim _stop = new();
    private NetManager? _net;
    private Relay? _relay;
    private RoomBook? _book;
    private Thread? _loop;
    private int _openRooms;
    private long _turns;

    public MatchServer(ServerSettings settings, TimeProvider time, ILogger<MatchServer> log)
    {
        _settings = settings;
        _time = time;
        _log = log;
    }

    public Refusals Refusals { get; } = new();

    /// <summary>The rooms' port, once started (the system's choice when the setting is 0).</summary>
    public int Port { get; private set; }
    public int RelayPort => _relay?.Port ?? 0;
    public int OpenRooms => Volatile.Read(ref _openRooms);
    public long RelayedPackets => _relay?.Forwarded ?? 0;

    /// <summary>How many times the rooms' loop has run (so a caller can tell it has seen a moment).</summary>
    public long Turns => Interlocked.Read(ref _turns);

    private double Now => _time.GetTimestamp() / (double)_time.TimestampFrequency;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        ServerLibraryLog.Attach(_log);
        var address = _settings.ListenAddress;
        bool both = address.Equals(IPAddress.IPv6Any);
        _net = new NetManager(this)
        {
            UnconnectedMessagesEnabled = true,
            IPv6Enabled = both,
            AutoRecycle = true,
            MaxPacketPerManualReceive = 4096,
        };
        if (!_net.StartInManualMode(both ? IPAddress.Any : address, IPAddress.IPv6Any, _settings.Port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        Port = _net.LocalPort;
        try
        {
            _relay = new Relay(_settings, _time, Refusals, _log);
        }
        catch
        {
            _net.Stop();
            throw;
        }
        _book = new RoomBook(_settings, Refusals, _relay, this, _log);
        _loop = new Thread(Loop) { Name = "Rooms", IsBackground = true };
        _loop.Start();
        _log.LogInformation("Match server listening on {Address} port {Port} (rooms) and port {RelayPort} (relay)", address, Port, RelayPort);
        return Task.CompletedTask;
    }

    private void Loop()
    {
        double last = Now, lastReport = last;
        while (!_stop.Wait(_settings.TickMs))
        {
            double now = Now;
            _net!.PollEvents();
            _net.ManualUpdate((float)((now - last) * 1000));
            _book!.Tick(now);
            last = now;
            Volatile.Write(ref _openRooms, _book.Count);
            Interlocked.Increment(ref _turns);
            if (now - lastReport >= _settings.ReportSeconds)
            {
                lastReport = now;
                if (Refusals.TakeReport() is { } report)
                    _log.LogInformation("Refused in the last {Seconds} s: {Report}", _settings.ReportSeconds, report);
            }
        }
        _book!.CloseAll(RoomClosure.ServerStopping);
        Volatile.Write(ref _openRooms, 0);
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        if (_loop is null) return Task.CompletedTask;
        _stop.Set();
        _loop.Join();
        _loop = null;
        _relay?.Dispose();
        _net?.Stop();
        if (Refusals.TakeReport() is { } report) _log.LogInformation("Refused since the last count: {Report}", report);
        _log.LogInformation("Match server stopped");
        ServerLibraryLog.Detach(_log);
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        StopAsync(CancellationToken.None).GetAwaiter().GetResult();
        _stop.Dispose();
    }

    // ---- what the rooms send ----

    void IRoomPost.Send(IPEndPoint to, RoomReply reply)
    {
        _writer.Reset();
        reply.Write(_writer);
        _net!.SendUnconnectedMessage(_writer, to);
    }

    void IRoomPost.Introduce(Member host, Member guest, string token) =>
        _net!.NatPunchModule.NatIntroduce(host.Inside, host.Outside, guest.Inside, guest.Outside, token);

    // ---- the network library's events (on the rooms' loop) ----

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        var fault = _request.Read(reader);
        if (fault is null)
        {
            _book!.Handle(remoteEndPoint, _request, Now);
            return;
        }
        Refusals.Count(fault switch
        {
            RoomFault.NotOurs => Refusal.NotOurs,
            RoomFault.WrongVersion => Refusal.WrongVersion,
            _ => Refusal.Malformed,
        });
        if (fault == RoomFault.WrongVersion)
        {
            // A player of another version is told so; the answer is no longer than what it sent.
            var reply = new RoomReply { Type = RoomMessage.Refused, Refusal = RoomRefusal.WrongVersion };
            ((IRoomPost)this).Send(remoteEndPoint, reply);
        }
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        // Nobody connects to the rooms' port; the rooms speak in single messages.
        Refusals.Count(Refusal.NotOurs);
        request.RejectForce();
    }

    void INetEventListener.OnPeerConnected(NetPeer peer) { }
    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) { }
    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
