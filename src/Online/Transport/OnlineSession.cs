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

}
