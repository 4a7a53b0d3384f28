using System.Net;
using System.Security.Cryptography;
using PocketCup.Online.Rooms;

namespace PocketCup.Server;

/// <summary>One of a room's two seats, while someone holds it.</summary>
internal sealed class Member(IPEndPoint outside, IPEndPoint inside, byte[] tokenHash, bool relayOnly, double now)
{
    /// <summary>Where the server hears it from.</summary>
    public IPEndPoint Outside = outside;
    /// <summary>Where it says it is on its own network.</summary>
    public IPEndPoint Inside = inside;
    /// <summary>Only the token's hash is kept: the token itself lives with the player.</summary>
    public readonly byte[] TokenHash = tokenHash;
    public bool RelayOnly = relayOnly;
    public double LastHeard = now;
    /// <summary>It has answered from its address with its token, so the address is really its own.</summary>
    public bool Confirmed;
    public bool HeardPeer;

    public bool Holds(ReadOnlySpan<byte> token)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(token, hash);
        return CryptographicOperations.FixedTimeEquals(hash, TokenHash);
    }
}

/// <summary>A room: its code, its two seats and how far the two in it have got.</summary>
internal sealed class Room(string code, double now)
{
    public readonly string Code = code;
    public readonly Member?[] Seats = new Member?[2];
    public RoomPhase Phase = RoomPhase.Waiting;
    public double PhaseSince = now;
    public double LastIntroduced = double.NegativeInfinity;
    public byte Generation;
    public readonly byte[] Nonce = new byte[RoomWire.NonceBytes];
    public readonly byte[] Secret = new byte[RoomWire.SecretBytes];
    /// <summary>The host's address as the rooms-per-address count knows it.</summary>
    public UInt128 HostKey;

    public Member? Host => Seats[0];
    public Member? Guest => Seats[1];

    public void Enter(RoomPhase phase, double now)
    {
        Phase = phase;
        PhaseSince = now;
    }
}
