using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using PocketCup.Online.Protocol;
using PocketCup.Online.Rooms;

namespace PocketCup.Online.Transport;

/// <summary>
/// What arrives: the network library's callbacks, raised inside <see cref="Poll"/> on the game's thread,
/// and the checks every message passes before anything acts on it.
/// </summary>
public sealed partial class OnlineSession
{
    // Which messages each side may receive: a joiner only ever sends its inputs and its choices.
    private static readonly MessageType[] FromJoiner = [MessageType.Input, MessageType.TeamChoice, MessageType.Ready, MessageType.Leave];
    private static readonly MessageType[] FromHost = [MessageType.Snapshot, MessageType.TeamChoice, MessageType.Ready, MessageType.StartMatch, MessageType.MatchOver, MessageType.Leave];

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
