using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using PocketCup.Online.Rooms;

namespace PocketCup.Server.Tests.Support;

/// <summary>
/// A player's game socket as the game wires it: a network manager of its own (manual mode), a room link
/// on it, and a game connection the guest opens where the link says and the host accepts from the
/// address the link names. Game messages are short strings, counted as they arrive.
/// </summary>
public sealed class TestPlayer : IDisposable
{
    private const string Key = "pocket-cup-test";
    private readonly EventBasedNetListener _listener = new();
    private readonly NetDataWriter _writer = new();
    private bool _connecting;

    public TestPlayer(IPEndPoint server, RoomLinkOptions? options = null, IPAddress? bind = null)
    {
        _listener.NetworkReceiveUnconnectedEvent += (from, reader, _) =>
        {
            if (!Link!.Receive(from, reader)) StrayMessages++;
        };
        _listener.ConnectionRequestEvent += request =>
        {
            if (Link!.Seat == RoomSeat.Host && request.RemoteEndPoint.Equals(Link.PeerEndPoint)) request.AcceptIfKey(Key);
            else request.Reject();
        };
        _listener.PeerConnectedEvent += peer => Game = peer;
        _listener.PeerDisconnectedEvent += (peer, _) =>
        {
            if (peer == Game) Game = null;
        };
        _listener.NetworkReceiveEvent += (_, reader, _, _) => Received.Add(reader.GetString());
        Net = new NetManager(_listener) { IPv6Enabled = false, AutoRecycle = true, DisconnectTimeout = 20000 };
        bind ??= IPAddress.Loopback;
        if (!Net.StartInManualMode(bind, IPAddress.IPv6Loopback, 0)) throw new SocketException((int)SocketError.AddressNotAvailable);
        Link = new RoomLink(Net, server, options);
    }

    public NetManager Net { get; }
    public RoomLink Link { get; private set; }
    public List<RoomEvent> Events { get; } = new();
    public List<string> Received { get; } = new();
    public NetPeer? Game { get; private set; }
    public int StrayMessages { get; private set; }
    public IPEndPoint LocalEndPoint => new(IPAddress.Loopback, Net.LocalPort);
    public bool Crashed { get; private set; }

    public bool Has(RoomEventKind kind) => Events.Any(e => e.Kind == kind);
    public RoomEvent Last(RoomEventKind kind) => Events.Last(e => e.Kind == kind);

    public void Poll(double ms)
    {
        if (Crashed) return;
        Net.PollEvents();
        Link.Poll(ms);
        Net.ManualUpdate((float)ms);
        while (Link.TryTakeEvent(out var e))
        {
            Events.Add(e);
            if (e.Kind is RoomEventKind.Direct or RoomEventKind.Relayed && Link.Seat == RoomSeat.Guest && !_connecting)
            {
                _connecting = true;
                Net.Connect(e.EndPoint!, Key);
            }
            if (e.Kind is RoomEventKind.PeerFound or RoomEventKind.PeerLost) _connecting = false;
        }
    }

    public void Send(string text, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        _writer.Reset();
        _writer.Put(text);
        Game?.Send(_writer, method);
    }

    /// <summary>The game stops without a word: its socket closes, its seat stays on the server.</summary>
    public void Crash()
    {
        Crashed = true;
        Net.Stop(false);
    }

    public void Dispose()
    {
        if (!Crashed) Link.Dispose();
        Net.Stop();
    }
}
