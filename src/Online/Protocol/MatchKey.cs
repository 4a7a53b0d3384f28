using System.Security.Cryptography;
using LiteNetLib.Utils;

namespace PocketCup.Online.Protocol;

/// <summary>Which side wrote a message: each has its own tag key, so one side's messages cannot be sent back to it as the other's.</summary>
public enum Sender : byte { Host, Joiner }

/// <summary>
/// The secret the two sides of one match share, drawn from a cryptographic source for that match.
/// Every message of the match ends in a tag made from it and the message, so someone who can only
/// forge a player's address cannot write a message the other side takes. Its text never shows the
/// secret, so it cannot reach a log.
/// </summary>
public sealed class MatchKey
{
    public const int Size = 16;

    /// <summary>Bytes of tag after every message: 64 bits, far beyond guessing at any packet rate.</summary>
    public const int TagSize = 8;

    private const int HashSize = 32;
    private readonly byte[] _secret = new byte[Size];
    private readonly byte[] _hostKey = new byte[HashSize], _joinerKey = new byte[HashSize];

    private MatchKey(ReadOnlySpan<byte> secret)
    {
        secret.CopyTo(_secret);
        HMACSHA256.HashData(_secret, "pocket cup: from the host"u8, _hostKey);
        HMACSHA256.HashData(_secret, "pocket cup: from the joiner"u8, _joinerKey);
    }

    /// <summary>A new secret for a new match.</summary>
    public static MatchKey Draw()
    {
        Span<byte> secret = stackalloc byte[Size];
        RandomNumberGenerator.Fill(secret);
        return new MatchKey(secret);
    }

    /// <summary>A secret that came from elsewhere (the joiner's hello, a match server); null unless it is exactly <see cref="Size"/> bytes.</summary>
    public static MatchKey? From(ReadOnlySpan<byte> secret) => secret.Length == Size ? new MatchKey(secret) : null;

    /// <summary>Puts the secret itself: only into the hello that hands it to the host.</summary>
    public void WriteSecret(NetDataWriter w) => w.Put(_secret);

    /// <summary>Ends the message written so far with its tag.</summary>
    public void Seal(NetDataWriter w, Sender from)
    {
        Span<byte> tag = stackalloc byte[HashSize];
        HMACSHA256.HashData(KeyOf(from), w.AsReadOnlySpan(), tag);
        w.Put(tag[..TagSize]);
    }

    /// <summary>Whether the message ends in the tag that sender would have made; the message is the part before the tag.</summary>
    public bool Opens(ReadOnlySpan<byte> sealedMessage, Sender from)
    {
        if (sealedMessage.Length < TagSize) return false;
        Span<byte> tag = stackalloc byte[HashSize];
        HMACSHA256.HashData(KeyOf(from), sealedMessage[..^TagSize], tag);
        return CryptographicOperations.FixedTimeEquals(tag[..TagSize], sealedMessage[^TagSize..]);
    }

    /// <summary>Whether the other holds the same secret.</summary>
    public bool SameAs(MatchKey other) => CryptographicOperations.FixedTimeEquals(_secret, other._secret);

    private byte[] KeyOf(Sender from) => from == Sender.Host ? _hostKey : _joinerKey;

    public override string ToString() => "match key (not shown)";
}
