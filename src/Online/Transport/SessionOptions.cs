using System.Net;

namespace PocketCup.Online.Transport;

/// <summary>How a session listens and how long it waits for a silent peer.</summary>
public sealed record SessionOptions
{
    /// <summary>Addresses to listen on; tests and the bench keep both on loopback.</summary>
    public IPAddress BindV4 { get; init; } = IPAddress.Any;
    public IPAddress BindV6 { get; init; } = IPAddress.IPv6Any;

    /// <summary>Silence after which a match pauses as reconnecting.</summary>
    public int SilenceMs { get; init; } = 1000;

    /// <summary>Silence after which a paused match is abandoned.</summary>
    public int ReconnectWindowMs { get; init; } = 15000;

    /// <summary>Most packets from the other player read in one frame, so a flood cannot stall the frame.</summary>
    public int MaxPacketsPerPoll { get; init; } = 256;

    /// <summary>
    /// Most datagrams taken off the socket in one frame, from anyone. Well above what the other player
    /// sends, so a strangers' flood is read and dropped rather than left to fill the socket's queue,
    /// where the other player's packets would be lost behind it.
    /// </summary>
    public int MaxReadsPerPoll { get; init; } = 4096;

    /// <summary>How long a joiner keeps trying to reach the host.</summary>
    public int ConnectTimeoutMs { get; init; } = 5000;

    /// <summary>
    /// The port to host on in place of the player's choice; 0 lets the system pick a free one, which is
    /// what tests need: a fixed port may be another program's.
    /// </summary>
    public int? HostPort { get; init; }

    public static SessionOptions Loopback { get; } = new() { BindV4 = IPAddress.Loopback, BindV6 = IPAddress.IPv6Loopback };
}
