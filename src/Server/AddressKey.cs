namespace PocketCup.Server;

/// <summary>
/// A sender's address as the system gives it (its raw socket address, up to 32 bytes: the family, the
/// port and the address with its scope), packed in four words, so finding a relay member costs a few
/// compares instead of hashing the address's bytes.
/// </summary>
internal readonly struct AddressKey : IEquatable<AddressKey>
{
    public const int MaxBytes = 32;
    private readonly ulong _a, _b, _c, _d;

    public AddressKey(ReadOnlySpan<byte> raw)
    {
        Span<byte> words = stackalloc byte[MaxBytes];
        words.Clear();
        raw[..Math.Min(raw.Length, MaxBytes)].CopyTo(words);
        _a = BitConverter.ToUInt64(words);
        _b = BitConverter.ToUInt64(words[8..]);
        _c = BitConverter.ToUInt64(words[16..]);
        // The length goes in too, so an address never equals a shorter one padded with zeros.
        _d = BitConverter.ToUInt64(words[24..]) ^ ((ulong)raw.Length << 56);
    }

    public bool Equals(AddressKey other) => _a == other._a && _b == other._b && _c == other._c && _d == other._d;

    public override bool Equals(object? obj) => obj is AddressKey other && Equals(other);

    public override int GetHashCode()
    {
        // The port and the address's last bytes differ most between players; a multiply spreads them.
        ulong mixed = (_a * 0x9E3779B97F4A7C15UL) ^ (_b * 0xC2B2AE3D27D4EB4FUL) ^ _c ^ _d;
        return (int)(mixed ^ (mixed >> 32));
    }

    public static bool operator ==(AddressKey left, AddressKey right) => left.Equals(right);

    public static bool operator !=(AddressKey left, AddressKey right) => !left.Equals(right);
}
