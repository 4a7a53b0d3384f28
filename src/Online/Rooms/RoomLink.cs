using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;

namespace PocketCup.Online.Rooms;

/// <summary>
/// A player's side of a room on the match server, run on the game session's own network manager,
/// because the router's mapping that a direct path needs belongs to that socket. The link makes or
/// joins a room, keeps the seat, punches towards the other member when the server introduces them,
/// and binds to the relay when no direct path opens; it reports each step as a <see cref="RoomEvent"/>.
/// It never connects the game: the session does, where the link says.
/// <para>
/// Wiring, on the game's thread:
/// <code>
/// net.UnconnectedMessagesEnabled = true; net.NatPunchEnabled = true;  // the link sets both too
/// var link = new RoomLink(net, server);   // takes the manager's NAT punch events
/// link.Create();  or  link.Join(typedCode);  or  link.Rejoin(ticket);
/// // INetEventListener.OnNetworkReceiveUnconnected(from, reader, _):
/// if (link.Receive(from, reader)) return;   // the server's and the relay's messages are the link's
/// // every frame:
/// net.PollEvents(); link.Poll(elapsedMs); net.ManualUpdate(elapsedMs);
/// while (link.TryTakeEvent(out var e)) ...   // Created: show e.Code. Direct/Relayed: the guest calls
///                                            // net.Connect(e.EndPoint, hello); the host accepts a
///                                            // connection from link.PeerEndPoint only.
/// // when the guest's connection to a direct path fails: link.FallBackToRelay();
/// // leaving: link.Leave(); link.Dispose();
/// </code>
/// A game that stops keeps <see cref="Ticket"/> (for as long as the server keeps a silent seat, 15 s)
/// and comes back with <see cref="Rejoin"/>. Every message is checked like the session's (size, kind,
/// sender, every field's range, the room and seat and pairing it is about) and dropped and counted in
/// <see cref="Drops"/> when anything is off.
/// </para>
/// </summary>
public sealed class RoomLink : INatPunchListener, IDisposable
{
    /// <summary>Past the player's own router, and no further.</summary>
    private const short OpenerHops = 2;

    private readonly NetManager _net;
    private readonly RoomLinkOptions _options;
    private readonly NetDataWriter _writer = new(false, RoomWire.RequestBytes + 8);
    private readonly RoomRequest _request = new();
    private readonly RoomReply _reply = new();
    private readonly Queue<RoomEvent> _events = new();
    private readonly byte[] _token = new byte[RoomWire.TokenBytes];
    private readonly byte[] _secret = new byte[RoomWire.SecretBytes];
    private RoomMessage _asked;
    private string? _askedCode;
    private double _now, _askedAt, _lastSent, _lastHeard;
    private bool _generationKnown, _paired, _heardPunch, _bound, _wantRelay, _serverLost;
    private byte _generation;
    private string? _punchToken;
    private RoomPhase _phase;
    private IPEndPoint? _peerOutside;

    public RoomLink(NetManager net, IPEndPoint server, RoomLinkOptions? options = null)
    {
        _net = net;
        Server = server;
        _options = options ?? new RoomLinkOptions();
        net.UnconnectedMessagesEnabled = true;
        net.NatPunchEnabled = true;
        net.NatPunchModule.Init(this);
    }

    public IPEndPoint Server { get; }
    public RoomLinkState State { get; private set; }
    public string? Code { get; private set; }
    public RoomSeat Seat { get; private set; }

    /// <summary>Brings this player back to its seat after its game stopped (see <see cref="Rejoin"/>); null until seated.</summary>
    public RoomTicket? Ticket { get; private set; }

    /// <summary>Where the other member's game is: its direct address, or the relay; null until a path is open.</summary>
    public IPEndPoint? PeerEndPoint { get; private set; }

    /// <summary>The relay's address, once the server has sent the two through it.</summary>
    public IPEndPoint? RelayEndPoint { get; private set; }

    /// <summary>The secret the server drew for this room's match, the same on both sides; empty until paired.</summary>
    public ReadOnlySpan<byte> MatchSecret => _paired ? _secret : default;

    /// <summary>Why the link failed or the room closed, in words for the player.</summary>
    public string? Failure { get; private set; }

    public RoomDrops Drops { get; } = new();

    public bool TryTakeEvent(out RoomEvent e) => _events.TryDequeue(out e);

    // ---- what the player asks for ----

    public void Create() => Ask(RoomMessage.Create, null);

    /// <summary>Joins the room with the code as the player typed it; a code that cannot be one fails at once.</summary>
    public void Join(string typedCode)
    {
        var code = RoomWire.NormaliseCode(typedCode);
        if (code is null)
        {
            Fail("A room code is 6 symbols: the digits 2 to 9 and the letters other than I, L and O.");
            return;
        }
        Ask(RoomMessage.Join, code);
    }

    /// <summary>Takes the seat back with the token the server gave.</summary>
    public void Rejoin(RoomTicket ticket)
    {
        ticket.Token.CopyTo(_token);
        Seat = ticket.Seat;
        Ask(RoomMessage.Rejoin, ticket.Code);
    }

    /// <summary>The direct path did not carry the game's connection: asks the server for the relay.</summary>
    public void FallBackToRelay()
    {
        if (State is RoomLinkState.Pairing or RoomLinkState.Direct)
        {
            _wantRelay = true;
            SendKeepalive();
        }
    }

    /// <summary>Gives the seat up (a host closes the room) and stops.</summary>
    public void Leave()
    {
        if (Code is not null && State is not (RoomLinkState.Closed or RoomLinkState.Failed or RoomLinkState.Seeking))
            SendMember(RoomMessage.Leave, RoomFlags.None, Server);
        State = RoomLinkState.Closed;
    }

    public void Dispose()
    {
        Leave();
        _net.NatPunchModule.Init(null!);
    }

    private void Ask(RoomMessage type, string? code)
    {
        if (State != RoomLinkState.Idle) throw new InvalidOperationException("A room link makes or joins one room.");
        _asked = type;
        _askedCode = code;
        _askedAt = _now;
        State = RoomLinkState.Seeking;
        SendAsk();
    }

    // ---- every frame ----

    /// <summary>Runs the link's timers: requests sent again, keepalives, punches heard, relay binds.</summary>
    public void Poll(double elapsedMs)
    {
        _now += elapsedMs;
        _net.NatPunchModule.PollEvents();
        switch (State)
        {
            case RoomLinkState.Seeking:
                if (_now - _askedAt >= _options.ServerTimeoutMs) Fail($"No match server answered at {Server}.");
                else if (_now - _lastSent >= _options.RetryMs) SendAsk();
                return;
            case RoomLinkState.Waiting or RoomLinkState.Pairing or RoomLinkState.Direct or RoomLinkState.Relayed:
                break;
            default:
                return;
        }
        bool finding = State == RoomLinkState.Pairing;
        if (_now - _lastSent >= (finding ? _options.PairingKeepaliveMs : _options.KeepaliveMs))
        {
            SendKeepalive();
            if (_phase == RoomPhase.Punching && !_heardPunch) OpenTowardsPeer();
            if (_phase == RoomPhase.Relay && !_bound) SendMember(RoomMessage.RelayBind, RoomFlags.None, RelayEndPoint!);
        }
        if (!_serverLost && _now - _lastHeard >= _options.ServerSilenceMs)
        {
            _serverLost = true;
            if (State is RoomLinkState.Direct or RoomLinkState.Relayed)
                Report(RoomEventKind.ServerLost, $"The match server at {Server} stopped answering; the match goes on.");
            else
                Fail($"The match server at {Server} stopped answering.");
        }
    }

    // ---- messages ----

    /// <summary>
    /// Takes an unconnected message if it is the link's (from the server or the relay) and returns true;
    /// false leaves it to the session.
    /// </summary>
    public bool Receive(IPEndPoint from, NetDataReader reader)
    {
        bool fromServer = from.Equals(Server);
        bool fromRelay = RelayEndPoint is not null && from.Equals(RelayEndPoint);
        if (!fromServer && !fromRelay) return false;
        var fault = _reply.Read(reader);
        if (fault is null) fault = (_reply.Type == RoomMessage.RelayBound) == fromRelay ? Handle() : RoomFault.WrongSender;
        if (fault is { } f) Drops.Count(f);
        else
        {
            _lastHeard = _now;
            _serverLost = false;
        }
        return true;
    }

    private RoomFault? Handle()
    {
        switch (_reply.Type)
        {
            case RoomMessage.Seated:
                return Seated();
            case RoomMessage.Refused:
                return Refused();
            case RoomMessage.State:
                return RoomState();
            case RoomMessage.RelayBound:
                if (!IsOurs() || _phase != RoomPhase.Relay) return RoomFault.Stale;
                if (_bound) return null;
                _bound = true;
                PeerEndPoint = RelayEndPoint;
                State = RoomLinkState.Relayed;
                Report(RoomEventKind.Relayed, $"The match goes through the match server at {RelayEndPoint}.", Code, RelayEndPoint);
                return null;
            default:
                return RoomFault.UnknownType;
        }
    }

    private bool IsOurs() => Code is not null && _reply.Code == Code && _reply.Seat == Seat;

    private RoomFault? Seated()
    {
        if (State != RoomLinkState.Seeking) return IsOurs() ? null : RoomFault.Stale;
        bool fits = _asked switch
        {
            RoomMessage.Create => _reply.Seat == RoomSeat.Host,
            RoomMessage.Join => _reply.Seat == RoomSeat.Guest && _reply.Code == _askedCode,
            _ => _reply.Seat == Seat && _reply.Code == _askedCode && _reply.Token.AsSpan().SequenceEqual(_token),
        };
        if (!fits) return RoomFault.Stale;
        Code = _reply.Code;
        Seat = _reply.Seat;
        _reply.Token.CopyTo(_token, 0);
        Ticket = new RoomTicket(Code!, Seat, _token);
        State = RoomLinkState.Waiting;
        _phase = RoomPhase.Waiting;
        if (_asked == RoomMessage.Create) Report(RoomEventKind.Created, $"Room {Code} created on {Server}.", Code);
        else Report(RoomEventKind.Joined, $"{(_asked == RoomMessage.Join ? "Joined" : "Back in")} room {Code} on {Server}.", Code);
        // The first keepalive proves to the server that this address is really ours.
        SendKeepalive();
        return null;
    }

    private RoomFault? Refused()
    {
        if (State == RoomLinkState.Seeking)
        {
            Fail(_reply.Refusal switch
            {
                RoomRefusal.NoSuchRoom => $"No room has the code {_askedCode}: check it, or ask for a new one (a room nobody joins closes after 10 minutes).",
                RoomRefusal.RoomFull => $"Room {_askedCode} already has two players.",
                RoomRefusal.TooManyAttempts => "Too many tries from this address: wait a minute and try again.",
                RoomRefusal.TooManyRooms => "This address already has as many rooms open as the match server allows.",
                RoomRefusal.ServerFull => "The match server is full: try again later.",
                RoomRefusal.WrongVersion => "The match server runs another version of the game's rooms.",
                _ => "The room no longer keeps this seat: it was given up or the room closed.",
            });
            return null;
        }
        // A keepalive still on its way when the room closed is turned away after the word why: that word stays.
        if (State is RoomLinkState.Closed or RoomLinkState.Failed) return null;
        if (Code is null || _reply.Refusal is not (RoomRefusal.NoSuchRoom or RoomRefusal.NotMember)) return RoomFault.Stale;
        // Our keepalives are turned away: the room is gone or the seat was given up.
        State = RoomLinkState.Closed;
        Failure = $"Room {Code} is closed.";
        Report(RoomEventKind.Closed, Failure, Code);
        return null;
    }

    private RoomFault? RoomState()
    {
        if (!IsOurs() || State is RoomLinkState.Seeking or RoomLinkState.Closed or RoomLinkState.Failed) return RoomFault.Stale;
        // Pairings count modulo 256: one behind the last is old news, one ahead is a new pairing.
        int age = _generationKnown ? (sbyte)(_reply.Generation - _generation) : 1;
        if (age < 0) return RoomFault.Stale;
        if (_reply.Phase == RoomPhase.Closed)
        {
            State = RoomLinkState.Closed;
            Failure = _reply.Closure switch
            {
                RoomClosure.HostLeft => "The host closed the room.",
                RoomClosure.HostGone => "The host's game went silent and did not come back: the room is closed.",
                RoomClosure.Unused => "Nobody joined the room in time: it is closed.",
                _ => "The match server stopped.",
            };
            Report(RoomEventKind.Closed, Failure, Code);
            return null;
        }
        if (_reply.Phase == RoomPhase.Waiting)
        {
            if (_paired) Report(RoomEventKind.PeerLost, "The other player is gone; the room waits for them.", Code);
            _paired = false;
            _phase = RoomPhase.Waiting;
            PeerEndPoint = null;
            State = RoomLinkState.Waiting;
            return null;
        }
        if (age > 0 || !_paired)
        {
            // A new pairing: whatever path the last one had is no more.
            _generation = _reply.Generation;
            _generationKnown = true;
            _paired = true;
            _heardPunch = _bound = _wantRelay = false;
            PeerEndPoint = null;
            _reply.Secret.CopyTo(_secret, 0);
            _punchToken = RoomWire.PunchToken(Code!, _generation, _reply.Nonce);
            _peerOutside = _reply.PeerOutside;
            _phase = RoomPhase.Punching;
            State = RoomLinkState.Pairing;
            Report(RoomEventKind.PeerFound, "The other player is in the room.", Code);
            if (_reply.Phase == RoomPhase.Punching) OpenTowardsPeer();
        }
        if (_reply.Phase == _phase) return null;
        _phase = _reply.Phase;
        if (_phase == RoomPhase.Direct)
        {
            if (PeerEndPoint is null)
            {
                // The server thinks both heard a punch but this side did not keep where from: use the relay.
                FallBackToRelay();
                return null;
            }
            State = RoomLinkState.Direct;
            Report(RoomEventKind.Direct, $"A direct path to the other player is open at {PeerEndPoint}.", Code, PeerEndPoint);
        }
        else if (_phase == RoomPhase.Relay)
        {
            RelayEndPoint = new IPEndPoint(Server.Address, _reply.RelayPort);
            PeerEndPoint = null;
            State = RoomLinkState.Pairing;
            SendMember(RoomMessage.RelayBind, RoomFlags.None, RelayEndPoint);
        }
        return null;
    }

    // ---- punches (raised by the manager's NAT module inside Poll) ----

    void INatPunchListener.OnNatIntroductionSuccess(IPEndPoint targetEndPoint, NatAddressType type, string token)
    {
        if (State != RoomLinkState.Pairing || _phase != RoomPhase.Punching || token != _punchToken)
        {
            Drops.Count(RoomFault.Stale);
            return;
        }
        if (_heardPunch) return;
        _heardPunch = true;
        PeerEndPoint = targetEndPoint;
        SendKeepalive();
    }

    void INatPunchListener.OnNatIntroductionRequest(IPEndPoint localEndPoint, IPEndPoint remoteEndPoint, string token) =>
        Drops.Count(RoomFault.WrongSender);

    // ---- sending ----

    private void SendAsk()
    {
        _request.Type = _asked;
        _request.Flags = _options.RelayOnly ? RoomFlags.RelayOnly : RoomFlags.None;
        _request.Code = _askedCode;
        _request.Seat = _asked == RoomMessage.Rejoin ? Seat : RoomSeat.Host;
        if (_asked == RoomMessage.Rejoin) _token.CopyTo(_request.Token, 0);
        else Array.Clear(_request.Token);
        _request.Inside = new IPEndPoint(_options.InsideAddress ?? AddressToward(Server.Address), _net.LocalPort);
        Send(Server);
    }

    /// <summary>
    /// Sends an empty message towards the other member's outside address that dies two hops out: it
    /// opens this side's router towards the other before the other's punch arrives, and never reaches
    /// the other's router (which, hit by a packet before its own player has sent one, would give that
    /// player another port for this destination and spoil the punch).
    /// </summary>
    private void OpenTowardsPeer()
    {
        if (_peerOutside is null || _peerOutside.AddressFamily != AddressFamily.InterNetwork || SetTtl is null) return;
        short ttl = _net.Ttl;
        SetTtl.Invoke(_net, [OpenerHops]);
        try
        {
            _net.SendUnconnectedMessage([], _peerOutside);
        }
        finally
        {
            SetTtl.Invoke(_net, [ttl]);
        }
    }

    // The library sets the socket's hop limit for the same trick in its own punch, but keeps the setter to
    // itself; without it the link only punches (and a router that saw the other's punch first relays).
    private static readonly System.Reflection.MethodInfo? SetTtl =
        typeof(LiteNetManager).GetProperty(nameof(LiteNetManager.Ttl))?.GetSetMethod(nonPublic: true);

    private void SendKeepalive()
    {
        var flags = _wantRelay ? RoomFlags.WantRelay : _heardPunch && _phase == RoomPhase.Punching ? RoomFlags.HeardPeer : RoomFlags.None;
        SendMember(RoomMessage.Keepalive, flags, Server);
    }

    private void SendMember(RoomMessage type, RoomFlags flags, IPEndPoint to)
    {
        _request.Type = type;
        _request.Flags = flags;
        _request.Code = Code;
        _request.Seat = Seat;
        _token.CopyTo(_request.Token, 0);
        _request.Inside = null;
        Send(to);
    }

    private void Send(IPEndPoint to)
    {
        _writer.Reset();
        _request.Write(_writer);
        _net.SendUnconnectedMessage(_writer, to);
        _lastSent = _now;
    }

    private void Fail(string why)
    {
        State = RoomLinkState.Failed;
        Failure = why;
        Report(RoomEventKind.Failed, why, Code);
    }

    private void Report(RoomEventKind kind, string text, string? code = null, IPEndPoint? endPoint = null) =>
        _events.Enqueue(new RoomEvent(kind, text, code, endPoint));

    /// <summary>The address this machine would send from to reach the server; connecting a datagram socket sends nothing.</summary>
    private static IPAddress AddressToward(IPAddress server)
    {
        try
        {
            using var probe = new Socket(server.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            probe.Connect(server, 9);
            return ((IPEndPoint)probe.LocalEndPoint!).Address;
        }
        catch (SocketException)
        {
            return server.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any;
        }
    }
}

public enum RoomLinkState
{
    Idle,
    /// <summary>Asking the server to make, join or give back a seat.</summary>
    Seeking,
    /// <summary>Seated; the other seat is empty.</summary>
    Waiting,
    /// <summary>Both are in; a path is being found (punching, or binding to the relay).</summary>
    Pairing,
    Direct,
    Relayed,
    Closed,
    Failed,
}

/// <summary>The link's dropped messages by why.</summary>
public sealed class RoomDrops
{
    private readonly int[] _counts = new int[Enum.GetValues<RoomFault>().Length];

    public int this[RoomFault fault] => _counts[(int)fault];
    public int Total => _counts.Sum();
    public void Count(RoomFault fault) => _counts[(int)fault]++;
}
