/*
 * Asks for hosted games with a small unconnected message and collects the answers, without ever
 * opening a connection. The constructor binds the socket, Ask or AskNetwork sends the question,
 * and answers reach the list only while Poll runs, so the owner must keep calling Poll after
 * asking. The list grows until AskNetwork empties it, and Dispose closes the socket.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using PocketCup.Online.Protocol;

namespace PocketCup.Online.Transport;

/// <summary>A hosted game that answered the question, as the list of games shows it.</summary>
public sealed record FoundGame(IPEndPoint EndPoint, ushort Version, bool Open)
{
    public bool SameVersion => Version == Wire.Version;
}

/// <summary>
/// Finds hosted games: asks one address (<see cref="Ask"/>) or, on the player's own press, the whole
/// local network (<see cref="AskNetwork"/>), and lists who answered.
/// </summary>
public sealed class GameFinder : INetEventListener, IDisposable
{
    private readonly NetManager _net;
    private readonly NetDataWriter _writer = new();
    private readonly List<FoundGame> _found = new();

    public GameFinder(IPAddress? bindV4 = null, IPAddress? bindV6 = null)
    {
        _net = new NetManager(this) { UnconnectedMessagesEnabled = true, BroadcastReceiveEnabled = false, IPv6Enabled = true };
        // Port 0 lets the system pick a free port, so a finder can run beside a host on the same
        // machine.
        if (!_net.StartInManualMode(bindV4 ?? IPAddress.Any, bindV6 ?? IPAddress.IPv6Any, 0))
            throw new SocketException((int)SocketError.AddressNotAvailable);
    }

    /// <summary>
    /// This is the live list, not a copy: Poll and AskNetwork change it, so don't call either while
    /// enumerating it.
    /// </summary>
    public IReadOnlyList<FoundGame> Found => _found;
    public int Ignored { get; private set; }

    public void Ask(IPEndPoint host)
    {
        _writer.Reset();
        Discovery.WriteRequest(_writer);
        _net.SendUnconnectedMessage(_writer, host);
    }

    /// <summary>Asks every machine on the local network; only for the player's "Find games" press.</summary>
    public void AskNetwork(int port = Wire.DefaultPort)
    {
        // Only this question starts a new list; Ask adds to what is already there.
        _found.Clear();
        _writer.Reset();
        Discovery.WriteRequest(_writer);
        _net.SendBroadcast(_writer, port);
    }

    public void Poll(double elapsedMs)
    {
        // Manual mode has no threads, so this call reads the socket and raises the callbacks below
        // on the caller's thread.
        _net.PollEvents();
        _net.ManualUpdate((float)elapsedMs);
    }

    public void Dispose() => _net.Stop();

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        if (Discovery.ReadAnswer(reader) is not { } a)
        {
            Ignored++;
            return;
        }
        // The address comes from the sender but the port from the answer's body, as that is where
        // the host plays.
        var at = new IPEndPoint(remoteEndPoint.Address, a.Port);
        // A repeated answer replaces the older entry, so a host first listed as open and then
        // answering as full appears once, as full, at the end.
        _found.RemoveAll(g => g.EndPoint.Equals(at));
        _found.Add(new FoundGame(at, a.Version, a.Open));
    }

    void INetEventListener.OnConnectionRequest(ConnectionRequest request) => request.Reject();
    void INetEventListener.OnPeerConnected(NetPeer peer) { }
    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) { }
    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }
    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
}
