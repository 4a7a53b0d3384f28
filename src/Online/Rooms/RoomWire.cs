using System.Net;
using System.Net.Sockets;
using LiteNetLib.Utils;

namespace PocketCup.Online.Rooms;

/// <summary>
/// The rooms' wire format, shared by the game and the match server (the server compiles this one file
/// and nothing else of the game). Every request has the same fixed size and every answer is no larger,
/// so a forged sender address never makes the server send more than it was sent.
/// </summary>
public static class RoomWire
{
    /// <summary>"PCRM": tells our room messages apart from anything else on the port.</summary>
    public const uint Magic = 0x5043524D;

    /// <summary>Bumped whenever a room message changes shape.</summary>
    public const ushort Version = 1;

    /// <summary>Every request is exactly this long (padded with zeros); every answer is at most this long.</summary>
    public const int RequestBytes = 96;

    public const int HeaderBytes = 7;
    public const int CodeLength = 6;
    public const int TokenBytes = 16;
    public const int SecretBytes = 16;
    public const int NonceBytes = 8;
    public const int EndPointBytes = 19;

    /// <summary>No 0/O, no 1/I/L: a code read out over the phone is typed right.</summary>
    public const string CodeAlphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";

    /// <summary>
    /// The first byte the network library puts before an unconnected message. The relay answers a
    /// member's game socket with one, so the library hands it over as an unconnected message.
    /// </summary>
    public const byte LibraryUnconnectedHeader = 9;

    public static bool IsCode(ReadOnlySpan<char> code)
    {
        if (code.Length != CodeLength) return false;
        foreach (char c in code)
            if (CodeAlphabet.IndexOf(c) < 0) return false;
        return true;
    }

    /// <summary>A code as a player typed it (any case, spaces and dashes allowed), or null when it cannot be one.</summary>
    public static string? NormaliseCode(string? typed)
    {
        if (typed is null || typed.Length > 32) return null;
        Span<char> code = stackalloc char[CodeLength];
        int n = 0;
        foreach (char c in typed)
        {
            if (c is ' ' or '-') continue;
            if (n == CodeLength) return null;
            code[n++] = char.ToUpperInvariant(c);
        }
        return n == CodeLength && IsCode(code) ? new string(code) : null;
    }

    /// <summary>What the server puts in its introductions and the two put in their punches for one pairing.</summary>
    public static string PunchToken(string code, byte generation, ReadOnlySpan<byte> nonce) =>
        code + "-" + generation.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Convert.ToHexString(nonce);

    internal static void PutHeader(NetDataWriter w, RoomMessage type)
    {
        w.Put(Magic);
        w.Put(Version);
        w.Put((byte)type);
    }

    internal static void PutCode(NetDataWriter w, string? code)
    {
        for (int i = 0; i < CodeLength; i++) w.Put((byte)(code is null ? 0 : code[i]));
    }

    /// <summary>Six symbols of the alphabet, or six zeros for none; anything else is out of range.</summary>
    internal static bool TryGetCode(NetDataReader r, out string? code, out bool inRange)
    {
        code = null;
        inRange = false;
        if (r.AvailableBytes < CodeLength) return false;
        Span<char> chars = stackalloc char[CodeLength];
        int zeros = 0;
        for (int i = 0; i < CodeLength; i++)
        {
            byte b = r.GetByte();
            if (b == 0) zeros++;
            chars[i] = (char)b;
        }
        if (zeros == CodeLength)
        {
            inRange = true;
            return true;
        }
        inRange = IsCode(chars);
        if (inRange) code = new string(chars);
        return true;
    }

    internal static void PutBytes(NetDataWriter w, ReadOnlySpan<byte> bytes, int length)
    {
        for (int i = 0; i < length; i++) w.Put(i < bytes.Length ? bytes[i] : (byte)0);
    }

    internal static bool TryGetBytes(NetDataReader r, byte[] into)
    {
        if (r.AvailableBytes < into.Length) return false;
        r.GetBytes(into, into.Length);
        return true;
    }

    /// <summary>An address and port in 19 bytes: the family (0 none, 4 or 6), 16 address bytes, the port.</summary>
    internal static void PutEndPoint(NetDataWriter w, IPEndPoint? endPoint)
    {
        Span<byte> address = stackalloc byte[16];
        address.Clear();
        byte family = 0;
        if (endPoint is not null)
        {
            family = endPoint.AddressFamily == AddressFamily.InterNetwork ? (byte)4 : (byte)6;
            endPoint.Address.TryWriteBytes(address, out _);
        }
        w.Put(family);
        foreach (byte b in address) w.Put(b);
        w.Put((ushort)(endPoint?.Port ?? 0));
    }

    internal static bool TryGetEndPoint(NetDataReader r, out IPEndPoint? endPoint, out bool inRange)
    {
        endPoint = null;
        inRange = false;
        if (r.AvailableBytes < EndPointBytes) return false;
        byte family = r.GetByte();
        Span<byte> address = stackalloc byte[16];
        for (int i = 0; i < 16; i++) address[i] = r.GetByte();
        ushort port = r.GetUShort();
        switch (family)
        {
            case 0:
                inRange = port == 0 && !address.ContainsAnyExcept((byte)0);
                return true;
            case 4:
                inRange = port != 0 && !address[4..].ContainsAnyExcept((byte)0);
                if (inRange) endPoint = new IPEndPoint(new IPAddress(address[..4]), port);
                return true;
            case 6:
                inRange = port != 0;
                if (inRange) endPoint = new IPEndPoint(new IPAddress(address), port);
                return true;
            default:
                return true;
        }
    }
}

/// <summary>The third byte of the header: what a room message is.</summary>
public enum RoomMessage : byte
{
    // From a player to the server.
    Create = 1,
    Join = 2,
    Rejoin = 3,
    Keepalive = 4,
    Leave = 5,
    /// <summary>To the relay port, from the game's own socket, so the relay learns the address it is seen at.</summary>
    RelayBind = 6,

    // From the server to a player.
    Seated = 20,
    Refused = 21,
    State = 22,
    RelayBound = 23,
}

public enum RoomSeat : byte
{
    Host = 0,
    Guest = 1,
}

/// <summary>Where a room stands, as the server tells its members.</summary>
public enum RoomPhase : byte
{
    None = 0,
    /// <summary>The host waits for a guest.</summary>
    Waiting = 1,
    /// <summary>Both are there; the server has introduced them and waits for a direct path.</summary>
    Punching = 2,
    /// <summary>They reach each other directly.</summary>
    Direct = 3,
    /// <summary>Their traffic goes through the server's relay.</summary>
    Relay = 4,
    Closed = 5,
}

/// <summary>Why the server turned a request down.</summary>
public enum RoomRefusal : byte
{
    None = 0,
    WrongVersion = 1,
    NoSuchRoom = 2,
    RoomFull = 3,
    TooManyAttempts = 4,
    TooManyRooms = 5,
    ServerFull = 6,
    /// <summary>The seat's token was wrong, or the seat was given up.</summary>
    NotMember = 7,
}

/// <summary>Why a room closed.</summary>
public enum RoomClosure : byte
{
    None = 0,
    HostLeft = 1,
    /// <summary>The host went silent and did not come back in time.</summary>
    HostGone = 2,
    /// <summary>Nobody joined in time.</summary>
    Unused = 3,
    ServerStopping = 4,
}

[Flags]
public enum RoomFlags : byte
{
    None = 0,
    /// <summary>Create or join: never introduce this player's addresses, always go through the relay.</summary>
    RelayOnly = 1,
    /// <summary>Keepalive: this member has heard the other's punch.</summary>
    HeardPeer = 2,
    /// <summary>Keepalive: the direct path did not carry the connection; use the relay.</summary>
    WantRelay = 4,
}
