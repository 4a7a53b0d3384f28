using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using PocketCup.Online.Protocol;
using PocketCup.Online.Rooms;

namespace PocketCup.Online.Transport;

/// <summary>
/// One side of an online match over LiteNetLib, run from the game's frame loop (manual mode: no
/// threads of its own). It checks every message before anything acts on it — the match key's tag,
/// size, type, who may send it, every field's range — and drops and counts what fails. Match traffic
/// goes to the sink; the lobby messages wait in properties for the screens. Only the connected other
/// player's messages ever change what the session says to the player.
/// </summary>
public sealed partial class OnlineSession : INetEventListener, IDisposable
{
    // Which messages each side may receive: a joiner only ever sends its inputs and its choices.
    private static readonly MessageType[] FromJoiner = [MessageType.Input, MessageType.TeamChoice, MessageType.Ready, MessageType.Leave];
    private static readonly MessageType[] FromHost = [MessageType.Snapshot, MessageType.TeamChoice, MessageType.Ready, MessageType.StartMatch, MessageType.MatchOver, MessageType.Leave];

    private readonly NetManager _net;
    private readonly SessionOptions _options;
    private readonly NetDataWriter _writer = new(true, 256);
    private readonly InputBits[] _inputScratch = new InputBits[Wire.InputRedundancy];
    private readonly Snapshot _snapshotScratch = new();
    private IPEndPoint? _hostEndPoint;
    private readonly SourceBudget _budget;
    private readonly NetDataReader _message = new();
    private readonly AnswerBudget _answers = new();
    private MatchKey? _agreedKey;
    private MatchKey? _key;
    private NetPeer? _peer;
    private double _silentMs, _connectingMs, _ownStopMs, _sinceOwnStopMs;
    private SessionState _stateBeforePause;
    private ushort _version = Wire.Version;

    private OnlineSession(SessionRole role, SessionOptions options, IPEndPoint? host, MatchKey? agreedKey)
    {
        Role = role;
        _agreedKey = agreedKey;
        _options = options;
        _hostEndPoint = host;
        LibraryLog.Install();
        _budget = new SourceBudget(options.MaxPacketsPerPoll, Drops);
        _net = new NetManager(this, _budget)
        {
            UnconnectedMessagesEnabled = role == SessionRole.Host,
            BroadcastReceiveEnabled = role == SessionRole.Host,
            DisconnectTimeout = options.ReconnectWindowMs + 5000,
            PingInterval = 250,
            EnableStatistics = true,
            MaxPacketPerManualReceive = options.MaxReadsPerPoll,
            AutoRecycle = true,
            IPv6Enabled = true,
            ReconnectDelay = 250,
            MaxConnectAttempts = Math.Max(1, options.ConnectTimeoutMs / 250),
        };
    }

    /// <summary>
    /// Listens on the port for one joiner; a port another program holds on either address family throws
    /// with <see cref="SocketError.AddressAlreadyInUse"/> (or the system's refusal) and listens on nothing.
    /// With <paramref name="agreedKey"/> (both sides were given it, as a match server does) only a joiner
    /// that proves it is let in; without, the joiner hands over the key it drew.
    /// </summary>
    public static OnlineSession Host(int port, SessionOptions? options = null, MatchKey? agreedKey = null)
    {
        options ??= new SessionOptions();
        if (PortCheck.Conflict(options.BindV4, options.BindV6, port) is { } conflict) throw new SocketException((int)conflict);
        var s = new OnlineSession(SessionRole.Host, options, null, agreedKey);
        if (!s._net.StartInManualMode(s._options.BindV4, s._options.BindV6, port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        s.State = SessionState.Hosting;
        return s;
    }

    /// <summary>Starts connecting to a host, with the key both were given or else a new one for this match.</summary>
    public static OnlineSession Join(IPEndPoint host, SessionOptions? options = null, ushort version = Wire.Version, MatchKey? agreedKey = null)
    {
        var s = new OnlineSession(SessionRole.Joiner, options ?? new SessionOptions(), host, agreedKey);
        if (!s._net.StartInManualMode(s._options.BindV4, s._options.BindV6, 0))
            throw new SocketException((int)SocketError.AddressNotAvailable);
        s._key = agreedKey ?? MatchKey.Draw();
        var hello = new NetDataWriter();
        Control.WriteHello(hello, s._key, agreedKey is not null, version);
        s._version = version;
        s._peer = s._net.Connect(host, hello);
        s.State = SessionState.Connecting;
        return s;
    }

    public SessionRole Role { get; }
    public SessionState State { get; private set; }

    /// <summary>The last thing the player should be told, in words.</summary>
    public string? Notice { get; private set; }

    public DropCounters Drops { get; } = new();
    public ISessionSink? Sink { get; set; }

    /// <summary>The port the session listens on.</summary>
    public int LocalPort => _net.LocalPort;

    public bool IsConnected => _peer is { ConnectionState: ConnectionState.Connected };
    public int RoundTripMs => _peer?.RoundTripTime ?? 0;
    public long BytesSent => _net.Statistics.BytesSent;
    public long BytesReceived => _net.Statistics.BytesReceived;
    public long PacketsSent => _net.Statistics.PacketsSent;

    /// <summary>The other side's team, once it has said.</summary>
    public byte? PeerTeam { get; private set; }

    /// <summary>The match the host has started (joiner), until taken.</summary>
    public MatchStart? PendingStart { get; set; }

    /// <summary>The result the host sent (joiner), until taken.</summary>
    public MatchResult? PendingResult { get; set; }

    /// <summary>Whether the other side has said it is ready for the next match (cleared when one starts).</summary>
    public bool PeerReady { get; set; }

    /// <summary>The other side's address, while connected.</summary>
    public IPEndPoint? PeerAddress => _peer;

    /// <summary>Input packets this side sent, and those it took from the other side after every check.</summary>
    public long InputsSent { get; private set; }
    public long InputsTaken { get; private set; }

    /// <summary>Most messages read in one poll (bounded by the options, however many arrive).</summary>
    public int LargestPoll { get; private set; }

    private int _handledThisPoll;

    /// <summary>Reads what has arrived, runs the library's timers and sends what is queued.</summary>
    public void Poll(double elapsedMs)
    {
        if (State == SessionState.Closed) return;
        // A frame as long as the silence limit means this game itself stood still: whatever ends now is put down to that.
        if (elapsedMs >= _options.SilenceMs) (_ownStopMs, _sinceOwnStopMs) = (elapsedMs, 0);
        else _sinceOwnStopMs += elapsedMs;
        _silentMs += elapsedMs;
        _handledThisPoll = 0;
        _budget.NextPoll();
        _net.PollEvents();
        if (_handledThisPoll > LargestPoll) LargestPoll = _handledThisPoll;
        PollRoom(elapsedMs);
        _net.ManualUpdate((float)elapsedMs);
        _answers.Elapse(elapsedMs);
        WatchSilence(elapsedMs);
    }

    /// <summary>Sends what was queued since the last poll, without waiting for the next frame.</summary>
    public void Flush()
    {
        if (State != SessionState.Closed) _net.ManualUpdate(0);
    }

    private void WatchSilence(double elapsedMs)
    {
        if (State == SessionState.Connecting)
        {
            // On the server's path the room link says when finding the host has failed; the game's own
            // connection is timed from when it starts.
            if (_peer is null) return;
            _connectingMs += elapsedMs;
            if (_connectingMs > _options.ConnectTimeoutMs + 1000) Fail(SessionState.Failed, $"No game answered at {_hostEndPoint}.");
            return;
        }
        if (_peer is null || State.IsOver() || State == SessionState.Hosting) return;
        if (State == SessionState.InMatch && _silentMs >= _options.SilenceMs)
        {
            _stateBeforePause = State;
            State = SessionState.Reconnecting;
            Notice = "Reconnecting…";
        }
        if (_silentMs >= _options.ReconnectWindowMs) End(State == SessionState.Reconnecting ? Farewell.Abandoned : Farewell.Silent);
    }

    /// <summary>How long after this game's own stop an ending is still put down to it.</summary>
    private const double OwnStopBlameMs = 2000;

    /// <summary>
    /// The host after its player left or was abandoned: it waits for the next one on the same socket, so
    /// the port (or the room, with its code) stays its own. False when there is nothing to wait on: the
    /// session is closed, or its room is gone.
    /// </summary>
    public bool WaitForNextPlayer()
    {
        if (Role != SessionRole.Host || State == SessionState.Closed) return false;
        if (Room is { State: RoomLinkState.Closed or RoomLinkState.Failed }) return false;
        if (_peer is not null) _net.DisconnectPeerForce(_peer);
        _peer = null;
        _key = null;
        PeerTeam = null;
        PendingStart = null;
        PendingResult = null;
        PeerReady = false;
        Ending = null;
        Notice = null;
        _silentMs = 0;
        State = SessionState.Hosting;
        return true;
    }

    private void End(Farewell how)
    {
        bool inMatch = State is SessionState.InMatch or SessionState.Reconnecting;
        if (_ownStopMs > 0 && _sinceOwnStopMs < OwnStopBlameMs && how != Farewell.Left) how = Farewell.OwnStop;
        Ending = how;
        Fail(inMatch && how != Farewell.Left ? SessionState.Abandoned : SessionState.PeerLeft, FarewellWords.For(how, Role, inMatch, _ownStopMs));
    }

    /// <summary>How the connection with the other side ended, once it has.</summary>
    public Farewell? Ending { get; private set; }

    /// <summary>Marks the start of a match, from which silence pauses it.</summary>
    public void EnterMatch()
    {
        if (State is SessionState.Lobby) State = SessionState.InMatch;
    }

    /// <summary>Back to the lobby after the final whistle.</summary>
    public void LeaveMatch()
    {
        if (State is SessionState.InMatch or SessionState.Reconnecting) State = SessionState.Lobby;
    }

    public void SendInputs(uint newestSeq, ReadOnlySpan<InputBits> oldestFirst)
    {
        if (_peer is null || !IsConnected) return;
        _writer.Reset();
        InputPacket.Write(_writer, newestSeq, oldestFirst);
        SendSealed(DeliveryMethod.Unreliable);
        InputsSent++;
    }

    public void SendSnapshot(Snapshot s)
    {
        if (_peer is null || !IsConnected) return;
        _writer.Reset();
        s.Write(_writer);
        SendSealed(DeliveryMethod.Unreliable);
    }

    public void SendTeam(int team) => SendReliable(w => Control.WriteTeam(w, MessageType.TeamChoice, team));
    public void SendStart(MatchStart start) => SendReliable(w => Control.WriteStart(w, start));
    public void SendResult(MatchResult result) => SendReliable(w => Control.WriteResult(w, result));
    public void SendReady(bool ready) => SendReliable(w => Control.WriteReady(w, ready));

    /// <summary>Sends bytes as they are, with the match key's tag; only tests use it, to play a misbehaving peer.</summary>
    internal void SendRaw(ReadOnlySpan<byte> bytes, DeliveryMethod method = DeliveryMethod.Unreliable)
    {
        if (_peer is null) return;
        _writer.Reset();
        _writer.Put(bytes);
        SendSealed(method);
    }

    private void SendReliable(Action<NetDataWriter> write)
    {
        if (_peer is null || !IsConnected) return;
        _writer.Reset();
        write(_writer);
        SendSealed(DeliveryMethod.ReliableOrdered);
    }

    private void SendSealed(DeliveryMethod method)
    {
        _key!.Seal(_writer, Role == SessionRole.Host ? Sender.Host : Sender.Joiner);
        _peer!.Send(_writer, method);
    }

    /// <summary>Says goodbye and closes.</summary>
    public void Leave()
    {
        if (_peer is not null && IsConnected)
        {
            _writer.Reset();
            Control.WriteEmpty(_writer, MessageType.Leave);
            SendSealed(DeliveryMethod.ReliableOrdered);
            _net.ManualUpdate(0);
            // The goodbye rides on the disconnect too, in case the message itself is lost.
            _net.DisconnectPeer(_peer, [(byte)MessageType.Leave]);
            _net.ManualUpdate(0);
        }
        State = SessionState.Closed;
    }

    public void Dispose()
    {
        if (State != SessionState.Closed && _peer is not null && IsConnected) Leave();
        if (!_stoppedSilently) Room?.Dispose();
        _net.Stop();
        State = SessionState.Closed;
    }

    private void Fail(SessionState state, string notice)
    {
        State = state;
        Notice = notice;
        if (_peer is not null && _peer.ConnectionState != ConnectionState.Disconnected) _net.DisconnectPeer(_peer);
    }

    // ---- LiteNetLib callbacks (raised inside Poll, on the game's thread) ----

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        // On the server's path only the room's other member may ask, from where the room link found it.
        if (Room is not null && !request.RemoteEndPoint.Equals(Room.PeerEndPoint))
        {
            Drops.Count(DropReason.NotAllowedFromPeer);
            request.Reject();
            return;
        }
        // The room's pairing may have been told in this same read, before its path's event set the key.
        if (Room is not null && MatchKey.From(Room.MatchSecret) is { } paired) _agreedKey = paired;
        var hello = Control.ReadHello(request.Data, _agreedKey);
        bool rejoining = Room is not null && State is SessionState.Reconnecting or SessionState.InMatch;
        RefusalReason? refusal = hello is null ? RefusalReason.NotOurGame
            : hello.Value.Version != Wire.Version ? RefusalReason.VersionMismatch
            : hello.Value.Key is null ? RefusalReason.NotOurGame
            : Role != SessionRole.Host || (State != SessionState.Hosting && !rejoining) ? RefusalReason.MatchFull
            : null;
        if (refusal is null)
        {
            _key = hello!.Value.Key;
            var old = _peer;
            _peer = request.Accept();
            if (rejoining)
            {
                // The guest's game came back to its seat mid-match: the old connection is dead, the match goes on.
                if (old is not null && old != _peer) _net.DisconnectPeerForce(old);
                Rejoins++;
                Heard();
                return;
            }
            State = SessionState.Lobby;
            _silentMs = 0;
            Notice = null;
            return;
        }
        // Anyone can send a request, from any address, so a refusal is counted, never shown: the status
        // line is the connected player's. The joiner of another version is told why on its own side.
        if (refusal == RefusalReason.VersionMismatch) Drops.Count(DropReason.OtherVersion);
        if (refusal == RefusalReason.NotOurGame) Drops.Count(DropReason.BadHello);
        var w = new NetDataWriter();
        Control.WriteRefusal(w, refusal.Value);
        request.Reject(w);
    }

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        if (Role != SessionRole.Joiner || peer != _peer) return;
        _silentMs = 0;
        // Back with the host's new program mid-match: still paused until it tells the match again.
        if (AwaitingResume) return;
        State = SessionState.Lobby;
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (peer != _peer || State.IsOver()) return;
        if ((State == SessionState.Connecting || AwaitingResume) && ConnectFailedOnRoomPath()) return;
        // The room's guest came back to its seat from the same address (the relay's): its new connection follows.
        if (Room is not null && info.Reason == DisconnectReason.Reconnect) return;
        if (info.Reason == DisconnectReason.ConnectionRejected && info.AdditionalData is { } data && Control.ReadRefusal(data) is { } refusal)
        {
            if (refusal.Reason == RefusalReason.VersionMismatch)
                Fail(SessionState.VersionMismatch, $"The host runs version {refusal.HostVersion} of the online game; this copy runs version {_version}. Both need the same version.");
            else if (refusal.Reason == RefusalReason.NotOurGame)
                Fail(SessionState.Failed, "That game is another match: its host did not take this match's key.");
            else
                Fail(SessionState.Failed, "That game already has two players.");
            return;
        }
        if (State == SessionState.Connecting)
        {
            Fail(SessionState.Failed, $"No game answered at {_hostEndPoint}.");
            return;
        }
        bool playing = State is SessionState.InMatch or SessionState.Reconnecting;
        bool goodbye = info.AdditionalData is { AvailableBytes: 1 } said && said.PeekByte() == (byte)MessageType.Leave;
        End(info.Reason switch
        {
            DisconnectReason.Timeout => playing ? Farewell.Abandoned : Farewell.Silent,
            DisconnectReason.RemoteConnectionClose => goodbye ? Farewell.Left : Farewell.DroppedUs,
            _ => Farewell.Lost,
        });
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
        if (peer == _peer) Heard();
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        // The match server's and its relay's messages are the room link's.
        if (Room is not null)
        {
            if (!Room.Receive(remoteEndPoint, reader)) Drops.Count(DropReason.NotAllowedFromPeer);
            return;
        }
        if (Role == SessionRole.Host && Discovery.IsRequest(reader))
        {
            if (!_answers.TryTake())
            {
                Drops.Count(DropReason.QuestionOverBudget);
                return;
            }
            _writer.Reset();
            Discovery.WriteAnswer(_writer, LocalPort, State == SessionState.Hosting);
            _net.SendUnconnectedMessage(_writer, remoteEndPoint);
            return;
        }
        Drops.Count(DropReason.NotAllowedFromPeer);
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (++_handledThisPoll > _options.MaxPacketsPerPoll)
        {
            // A flood: what is past the frame's share is dropped unread, so the frame keeps its time.
            _handledThisPoll--;
            Drops.Count(DropReason.QueueFull);
            return;
        }
        if (peer != _peer)
        {
            Drops.Count(DropReason.NotAllowedFromPeer);
            return;
        }
        if (!Unseal(reader))
        {
            Drops.Count(DropReason.WrongKey);
            return;
        }
        Heard();
        if (AwaitingResume && !TakeResume(_message)) return;
        var reason = Handle(_message);
        if (reason is { } r) Drops.Count(r);
    }

    /// <summary>Checks the tag at the message's end and points <see cref="_message"/> at what is before it.</summary>
    private bool Unseal(NetDataReader r)
    {
        int length = r.AvailableBytes;
        var sealedMessage = r.RawData.AsSpan(r.Position, length);
        if (_key is null || !_key.Opens(sealedMessage, Role == SessionRole.Host ? Sender.Joiner : Sender.Host)) return false;
        _message.SetSource(r.RawData, r.Position, r.Position + length - MatchKey.TagSize);
        return true;
    }

    // The host's new program speaks first: the match again under its number, or, when it kept no match
    // to take up, its lobby's words.
    private bool TakeResume(NetDataReader r)
    {
        if (r.AvailableBytes == 0) return true;
        AwaitingResume = false;
        if (r.PeekByte() == (byte)MessageType.StartMatch)
        {
            State = _stateBeforePause;
            Notice = null;
            return true;
        }
        Fail(SessionState.Abandoned, "The host's game came back without the match: it could not go on, and no result is recorded.");
        return false;
    }

    private void Heard()
    {
        _silentMs = 0;
        if (AwaitingResume) return;
        if (State == SessionState.Reconnecting)
        {
            State = _stateBeforePause;
            Notice = null;
        }
    }

    private DropReason? Handle(NetDataReader r)
    {
        if (r.AvailableBytes == 0) return DropReason.Empty;
        if (r.AvailableBytes > Wire.MaxMessageBytes) return DropReason.TooLarge;
        byte raw = r.GetByte();
        if (!Enum.IsDefined((MessageType)raw)) return DropReason.UnknownType;
        var type = (MessageType)raw;
        if (Array.IndexOf(Role == SessionRole.Host ? FromJoiner : FromHost, type) < 0) return DropReason.NotAllowedFromPeer;
        bool inMatch = State is SessionState.InMatch or SessionState.Reconnecting;
        switch (type)
        {
            case MessageType.Input:
            {
                var why = InputPacket.Read(r, _inputScratch, out uint seq, out int n);
                if (why is not null) return why;
                if (!inMatch) return DropReason.NotInMatch;
                InputsTaken++;
                Sink?.OnInputs(seq, _inputScratch.AsSpan(0, n));
                return null;
            }
            case MessageType.Snapshot:
            {
                var why = _snapshotScratch.Read(r);
                if (why is not null) return why;
                if (!inMatch) return DropReason.NotInMatch;
                Sink?.OnSnapshot(_snapshotScratch);
                return null;
            }
            case MessageType.TeamChoice:
            {
                var why = Control.ReadTeam(r, out byte team);
                if (why is null) PeerTeam = team;
                return why;
            }
            case MessageType.StartMatch:
            {
                var why = Control.ReadStart(r, out var start);
                if (why is null) PendingStart = start;
                return why;
            }
            case MessageType.MatchOver:
            {
                var why = Control.ReadResult(r, out var result);
                if (why is null) PendingResult = result;
                return why;
            }
            case MessageType.Ready:
            {
                var why = Control.ReadReady(r, out bool ready);
                if (why is null) PeerReady = ready;
                return why;
            }
            case MessageType.Leave:
            {
                var why = Control.ReadEmpty(r);
                if (why is null) End(Farewell.Left);
                return why;
            }
            default:
                return DropReason.UnknownType;
        }
    }

    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
