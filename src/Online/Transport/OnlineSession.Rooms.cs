using System.Net;
using System.Net.Sockets;
using LiteNetLib.Utils;
using PocketCup.Online.Protocol;
using PocketCup.Online.Rooms;

namespace PocketCup.Online.Transport;

/// <summary>
/// The session on the match server's path: a room link on the session's own socket (the router's mapping
/// that a direct path needs is that socket's) makes or joins the room, and the game's connection goes
/// where the link says, directly or through the relay, sealed with the secret the server gave both.
/// </summary>
public sealed partial class OnlineSession
{
    private readonly Queue<RoomEvent> _roomEvents = new();
    private IPEndPoint? _connectedVia;
    private bool _stoppedSilently;

    /// <summary>The room on the match server, on that path; null for a direct session.</summary>
    public RoomLink? Room { get; private set; }

    /// <summary>Whether the game's connection goes through the match server's relay.</summary>
    public bool ThroughServer => Room is { } room && room.RelayEndPoint is { } relay && relay.Equals(_connectedVia ?? room.PeerEndPoint);

    /// <summary>Times the room's guest came back to its seat during a match (host).</summary>
    public int Rejoins { get; private set; }

    /// <summary>What happened to the room, for the screen's words and the log, until taken.</summary>
    public bool TryTakeRoomEvent(out RoomEvent e) => _roomEvents.TryDequeue(out e);

    /// <summary>Makes a room on the server, or takes its host seat back with the ticket, and waits there for a guest.</summary>
    public static OnlineSession HostRoom(IPEndPoint server, SessionOptions? options = null, RoomLinkOptions? roomOptions = null, RoomTicket? ticket = null)
    {
        var s = StartOnRoomPath(SessionRole.Host, server, options, roomOptions);
        if (ticket is null) s.Room!.Create();
        else s.Room!.Rejoin(ticket);
        s.State = SessionState.Hosting;
        return s;
    }

    /// <summary>Joins the room with the code as typed, or takes the guest seat back with the ticket; the game connects once a path is open.</summary>
    public static OnlineSession JoinRoom(IPEndPoint server, string? typedCode, SessionOptions? options = null, RoomLinkOptions? roomOptions = null, RoomTicket? ticket = null)
    {
        var s = StartOnRoomPath(SessionRole.Joiner, server, options, roomOptions);
        s.State = SessionState.Connecting;
        if (ticket is not null) s.Room!.Rejoin(ticket);
        else s.Room!.Join(typedCode ?? "");
        return s;
    }

    private static OnlineSession StartOnRoomPath(SessionRole role, IPEndPoint server, SessionOptions? options, RoomLinkOptions? roomOptions)
    {
        var s = new OnlineSession(role, options ?? new SessionOptions(), null, null);
        // Only the server, its relay and the room's other member have anything to say to this socket.
        s._net.BroadcastReceiveEnabled = false;
        var (v4, v6) = server.AddressFamily == AddressFamily.InterNetworkV6 ? (IPAddress.Any, s._options.BindV6) : (s._options.BindV4, IPAddress.IPv6Any);
        if (!s._net.StartInManualMode(v4, v6, 0)) throw new SocketException((int)SocketError.AddressNotAvailable);
        s.Room = new RoomLink(s._net, server, roomOptions);
        return s;
    }

    /// <summary>Runs the room link between reading the socket and sending, as the link needs, and follows what it says.</summary>
    private void PollRoom(double elapsedMs)
    {
        if (Room is not { } room) return;
        room.Poll(elapsedMs);
        while (room.TryTakeEvent(out var e))
        {
            _roomEvents.Enqueue(e);
            switch (e.Kind)
            {
                case RoomEventKind.Direct or RoomEventKind.Relayed:
                    _agreedKey = MatchKey.From(room.MatchSecret);
                    if (Role != SessionRole.Joiner) break;
                    if (State is SessionState.InMatch or SessionState.Reconnecting) ReconnectTo(e.EndPoint!);
                    else ConnectTo(e.EndPoint!);
                    break;
                case RoomEventKind.Failed or RoomEventKind.Closed when _peer is null || !IsConnected:
                    if (!State.IsOver()) Fail(SessionState.Failed, e.Text);
                    break;
            }
        }
    }

    /// <summary>The guest's game connects where the path leads, proving the room's secret rather than handing one over.</summary>
    private void ConnectTo(IPEndPoint where)
    {
        if (State != SessionState.Connecting || _agreedKey is null) return;
        if (_peer is not null && _connectedVia is not null && _connectedVia.Equals(where)) return;
        _key = _agreedKey;
        var hello = new NetDataWriter();
        Control.WriteHello(hello, _key, keyAgreed: true, _version);
        _hostEndPoint = where;
        _connectedVia = where;
        _connectingMs = 0;
        _peer = _net.Connect(where, hello);
    }

    /// <summary>
    /// The room paired the guest again mid-match: the host's game came back to its seat as a new program.
    /// The dead connection goes and a new one is made where the path leads, with the new pairing's
    /// secret; the match stays paused until the host says it goes on (see <see cref="AwaitingResume"/>).
    /// </summary>
    private void ReconnectTo(IPEndPoint where)
    {
        if (_agreedKey is null) return;
        var old = _peer;
        _peer = null;
        if (old is not null) _net.DisconnectPeerForce(old);
        if (State == SessionState.InMatch) (_stateBeforePause, State, Notice) = (SessionState.InMatch, SessionState.Reconnecting, "Reconnecting…");
        AwaitingResume = true;
        _key = _agreedKey;
        var hello = new NetDataWriter();
        Control.WriteHello(hello, _key, keyAgreed: true, _version);
        _hostEndPoint = where;
        _connectedVia = where;
        _peer = _net.Connect(where, hello);
    }

    /// <summary>
    /// The guest is back in touch with a host that came back as a new program and has not yet said whether
    /// the match goes on: its first word is the match again (it goes on), or anything else (it does not).
    /// </summary>
    public bool AwaitingResume { get; private set; }

    /// <summary>
    /// The guest's connection over a direct path failed: the relay is asked for instead, and the session
    /// goes on connecting. False when there is nothing left to try.
    /// </summary>
    private bool ConnectFailedOnRoomPath()
    {
        if (Room is not { } room || Role != SessionRole.Joiner) return false;
        if (room.State != RoomLinkState.Direct || _connectedVia is null || _connectedVia.Equals(room.RelayEndPoint)) return false;
        _peer = null;
        _connectedVia = null;
        room.FallBackToRelay();
        return true;
    }

    /// <summary>Stops as a game that crashed does: the socket closes and nothing is said to anyone, so the seat stays on the server.</summary>
    internal void StopWithoutGoodbye()
    {
        _stoppedSilently = true;
        _net.Stop(false);
        State = SessionState.Closed;
    }
}
