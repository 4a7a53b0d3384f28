using System.Net;

namespace PocketCup.Online.Rooms;

/// <summary>How a <see cref="RoomLink"/> talks to the match server.</summary>
public sealed class RoomLinkOptions
{
    /// <summary>Never give the other player this one's addresses: the match always goes through the server.</summary>
    public bool RelayOnly { get; init; }

    /// <summary>A request not answered in this long is sent again.</summary>
    public double RetryMs { get; init; } = 500;

    /// <summary>Making or joining a room fails when the server has not answered in this long.</summary>
    public double ServerTimeoutMs { get; init; } = 5000;

    /// <summary>How often a member tells the server it is there (it keeps the seat and the router's mapping).</summary>
    public double KeepaliveMs { get; init; } = 1000;

    /// <summary>The same while a path is being found, so the server hears a punch or a relay bind soon.</summary>
    public double PairingKeepaliveMs { get; init; } = 150;

    /// <summary>The server counts as lost when it has not answered in this long.</summary>
    public double ServerSilenceMs { get; init; } = 10000;

    /// <summary>
    /// The address given to the server as this player's inside address; by default the address the
    /// system would send from to reach the server (so nothing is sent to find it out).
    /// </summary>
    public IPAddress? InsideAddress { get; init; }
}
