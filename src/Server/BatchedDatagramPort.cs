using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace PocketCup.Server;

/// <summary>
/// Up to a batch of datagrams per system call on Linux (<c>recvmmsg</c> and <c>sendmmsg</c>): the
/// receive blocks for the first datagram and takes whatever else is already queued behind it, so under
/// load the cost of each call is shared by many datagrams, and when traffic is light nothing waits.
/// The headers point into the batch's pinned slots; a datagram goes out from the slot it came in.
/// </summary>
internal sealed unsafe partial class BatchedDatagramPort : DatagramPort
{
    private const int MsgWaitForOne = 0x10000;
    private const int ErrorInterrupted = 4;

    private readonly SafeHandle _handle;
    private readonly MultiMessage[] _received;
    private readonly IoVector[] _receivedData;
    private readonly MultiMessage[] _sent;
    private readonly IoVector[] _sentData;
    private readonly byte[] _sentTo;

    // The system's headers on a 64-bit Linux (struct iovec, struct msghdr, struct mmsghdr).
    [StructLayout(LayoutKind.Sequential)]
    private struct IoVector
    {
        public nint Base;
        public nuint Length;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MessageHeader
    {
        public nint Name;
        public uint NameLength;
        public nint Vectors;
        public nuint VectorCount;
        public nint Control;
        public nuint ControlLength;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MultiMessage
    {
        public MessageHeader Header;
        public uint Length;
    }

    [LibraryImport("libc", EntryPoint = "recvmmsg", SetLastError = true)]
    private static partial int ReceiveMany(SafeHandle socket, MultiMessage* messages, uint count, int flags, nint timeout);

    [LibraryImport("libc", EntryPoint = "sendmmsg", SetLastError = true)]
    private static partial int SendMany(SafeHandle socket, MultiMessage* messages, uint count, int flags);

    private int Slots { get; }

    public static bool IsSupported => OperatingSystem.IsLinux() && Environment.Is64BitProcess;

    // A slot one byte larger than the relay passes on, so a datagram past the limit shows as too large.
    public BatchedDatagramPort(Socket socket, int slots, int largestDatagram)
        : base(new DatagramBatch(slots, largestDatagram + 1))
    {
        Slots = slots;
        _handle = socket.SafeHandle;
        _received = GC.AllocateArray<MultiMessage>(Slots, pinned: true);
        _receivedData = GC.AllocateArray<IoVector>(Slots, pinned: true);
        _sent = GC.AllocateArray<MultiMessage>(Slots, pinned: true);
        _sentData = GC.AllocateArray<IoVector>(Slots, pinned: true);
        _sentTo = GC.AllocateArray<byte>(Slots * DatagramBatch.AddressBytes, pinned: true);
        for (int i = 0; i < Slots; i++)
        {
            _receivedData[i] = new IoVector { Base = SlotAddress(i), Length = (nuint)Batch.SlotBytes };
            _received[i].Header.Vectors = (nint)AddressOf(_receivedData, i);
            _received[i].Header.VectorCount = 1;
            _received[i].Header.Name = (nint)AddressOf(Batch.Sources, i * DatagramBatch.AddressBytes);
            _sent[i].Header.Vectors = (nint)AddressOf(_sentData, i);
            _sent[i].Header.VectorCount = 1;
            _sent[i].Header.Name = (nint)AddressOf(_sentTo, i * DatagramBatch.AddressBytes);
        }
    }

    // Pinned arrays never move, so an element's address stays valid for the port's life.
    private static T* AddressOf<T>(T[] pinned, int index)
        where T : unmanaged => (T*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref pinned[index]);

    private nint SlotAddress(int i) => (nint)AddressOf(Batch.Data, i * Batch.SlotBytes);

    public override void Receive()
    {
        var batch = Batch;
        batch.Count = 0;
        for (int i = 0; i < Slots; i++)
        {
            _received[i].Header.NameLength = DatagramBatch.AddressBytes;
            _received[i].Header.Flags = 0;
            batch.Destinations[i] = null;
        }
        int n = ReceiveMany(_handle, AddressOf(_received, 0), (uint)Slots, MsgWaitForOne, 0);
        // A timeout (to look at the stop flag), an interruption, or the system's word about an earlier send.
        if (n <= 0) return;
        for (int i = 0; i < n; i++)
        {
            batch.Lengths[i] = (int)_received[i].Length;
            batch.SourceLengths[i] = (int)Math.Min(_received[i].Header.NameLength, DatagramBatch.AddressBytes);
        }
        batch.Count = n;
    }

    public override (int Datagrams, long Bytes) Send()
    {
        var batch = Batch;
        int count = 0;
        for (int i = 0; i < batch.Count; i++)
        {
            if (batch.Destinations[i] is not { } to) continue;
            var name = to.Buffer.Span[..to.Size];
            name.CopyTo(_sentTo.AsSpan(count * DatagramBatch.AddressBytes));
            _sent[count].Header.NameLength = (uint)name.Length;
            _sentData[count] = new IoVector { Base = SlotAddress(i), Length = (nuint)batch.Lengths[i] };
            count++;
        }
        int done = 0, sent = 0;
        long bytes = 0;
        while (done < count)
        {
            int n = SendMany(_handle, AddressOf(_sent, done), (uint)(count - done), 0);
            if (n < 0)
            {
                if (Marshal.GetLastPInvokeError() == ErrorInterrupted) continue;
                // This one's address is gone; the rooms' timers will notice its member's silence.
                done++;
                continue;
            }
            for (int k = done; k < done + n; k++) bytes += (long)_sentData[k].Length;
            done += n;
            sent += n;
        }
        return (sent, bytes);
    }
}
