using System.Net;
using System.Net.Sockets;
using LiteNetLib.Utils;
using PocketCup.Online.Rooms;

namespace PocketCup.Server.Tests.Support;

/// <summary>A plain datagram socket on loopback, for a stranger or a forger: it sends what it is told and reads what comes back.</summary>
public sealed class RawSocket : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);

    public RawSocket()
    {
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _socket.ReceiveTimeout = 300;
    }

    public void Send(ReadOnlySpan<byte> datagram, IPEndPoint to) => _socket.SendTo(datagram, to);

    /// <summary>A request framed as the network library frames an unconnected message.</summary>
    public static byte[] Framed(RoomRequest request)
    {
        var w = new NetDataWriter();
        w.Put(RoomWire.LibraryUnconnectedHeader);
        request.Write(w);
        return w.CopyData();
    }

    /// <summary>The next datagram's length, or null when none comes within the timeout.</summary>
    public int? Receive()
    {
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        try
        {
            return _socket.ReceiveFrom(buffer, ref from);
        }
        catch (SocketException)
        {
            return null;
        }
    }

    public void Dispose() => _socket.Dispose();
}
