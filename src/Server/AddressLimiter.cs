using System.Net;
using System.Net.Sockets;

namespace PocketCup.Server;

/// <summary>
/// A rate per address: each address has a bucket of <c>perMinute</c> tries that refills evenly over a
/// minute. An IPv6 address counts by its /64, which one household is given whole. The table is bounded:
/// past <c>tracked</c> addresses, newcomers share one bucket (so a flood of forged addresses costs the
/// server no memory and wins no extra tries), and full buckets are forgotten.
/// </summary>
internal sealed class AddressLimiter(int perMinute, int tracked)
{
    private readonly Dictionary<UInt128, Bucket> _buckets = new();
    private readonly Bucket _shared = new() { Tries = perMinute };
    private readonly double _perSecond = perMinute / 60.0;

    private sealed class Bucket
    {
        public double Tries;
        public double Updated;
    }

    public int Tracked => _buckets.Count;

    /// <summary>Takes one try for the address at this time; false when it has none left.</summary>
    public bool TryTake(IPAddress address, double now)
    {
        var key = KeyOf(address);
        if (!_buckets.TryGetValue(key, out var bucket))
        {
            if (_buckets.Count >= tracked) bucket = _shared;
            else _buckets[key] = bucket = new Bucket { Tries = perMinute, Updated = now };
        }
        Refill(bucket, now);
        if (bucket.Tries < 1) return false;
        bucket.Tries--;
        return true;
    }

    /// <summary>Forgets the addresses whose bucket has filled up again.</summary>
    public void Prune(double now)
    {
        List<UInt128>? full = null;
        foreach (var (key, bucket) in _buckets)
        {
            Refill(bucket, now);
            if (bucket.Tries >= perMinute) (full ??= new()).Add(key);
        }
        if (full is null) return;
        foreach (var key in full) _buckets.Remove(key);
    }

    private void Refill(Bucket bucket, double now)
    {
        if (now > bucket.Updated) bucket.Tries = Math.Min(perMinute, bucket.Tries + (now - bucket.Updated) * _perSecond);
        bucket.Updated = Math.Max(bucket.Updated, now);
    }

    /// <summary>The address as one number: IPv4 as itself (mapped or not), IPv6 by its first 64 bits.</summary>
    public static UInt128 KeyOf(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        Span<byte> bytes = stackalloc byte[16];
        bytes.Clear();
        address.TryWriteBytes(bytes, out int written);
        if (address.AddressFamily == AddressFamily.InterNetwork)
            return (UInt128)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes);
        return new UInt128(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(bytes), 0) | ((UInt128)1 << 32);
    }
}
