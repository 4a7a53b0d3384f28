using System.Net;
using System.Net.Sockets;

namespace PocketCup.Online.Transport;

/// <summary>
/// Whether another program holds a UDP port on either address family. The library binds IPv6 only as
/// an extra and carries on without it, so a port taken on IPv6 alone would otherwise look hosted while
/// joiners over IPv6 reach the other program.
/// </summary>
internal static class PortCheck
{
    /// <summary>The first error that binding the port met, or null when both families may have it.</summary>
    public static SocketError? Conflict(IPAddress v4, IPAddress v6, int port)
    {
        if (port == 0) return null;
        return Bind(v4, port) ?? Bind(v6, port);
    }

    private static SocketError? Bind(IPAddress address, int port)
    {
        try
        {
            using var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            if (address.AddressFamily == AddressFamily.InterNetworkV6) socket.DualMode = false;
            socket.Bind(new IPEndPoint(address, port));
            return null;
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.AddressAlreadyInUse or SocketError.AccessDenied)
        {
            return e.SocketErrorCode;
        }
        catch (SocketException)
        {
            // No IPv6 on this machine, or no such address: the library does without it too.
            return null;
        }
    }
}
