using System.Net;

namespace PocketCup.Server;

/// <summary>
/// The datagrams the relay took from its socket in one go, each in a slot of its own with its sender's
/// raw address; routing marks the slots that go on and to whom, and they are sent from where they
/// arrived, never copied. The memory is pinned, so the system can read and write it directly.
/// </summary>
internal sealed class DatagramBatch
{
    public DatagramBatch(int slots, int slotBytes)
    {
        Slots = slots;
        SlotBytes = slotBytes;
        Data = GC.AllocateArray<byte>(slots * slotBytes, pinned: true);
        Sources = GC.AllocateArray<byte>(slots * AddressBytes, pinned: true);
        Lengths = new int[slots];
        SourceLengths = new int[slots];
        Destinations = new SocketAddress?[slots];
    }

    /// <summary>Room for any socket address of the system (a sockaddr_storage).</summary>
    public const int AddressBytes = 128;

    public int Slots { get; }
    public int SlotBytes { get; }
    /// <summary>How many slots the last receive filled.</summary>
    public int Count { get; set; }
    public byte[] Data { get; }
    public byte[] Sources { get; }
    public int[] Lengths { get; }
    public int[] SourceLengths { get; }
    /// <summary>Where each slot goes; null when it stops here.</summary>
    public SocketAddress?[] Destinations { get; }

    public Span<byte> Slot(int i) => Data.AsSpan(i * SlotBytes, SlotBytes);

    public ReadOnlySpan<byte> Datagram(int i) => Data.AsSpan(i * SlotBytes, Lengths[i]);

    public ReadOnlySpan<byte> Source(int i) => Sources.AsSpan(i * AddressBytes, SourceLengths[i]);
}
