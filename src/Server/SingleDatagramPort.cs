using System.Net;
using System.Net.Sockets;

namespace PocketCup.Server;

/// <summary>One datagram per system call, through the runtime's own socket calls: for systems without batches.</summary>
internal sealed class SingleDatagramPort : DatagramPort
{
    private readonly Socket _socket;
    private readonly SocketAddress _from;

    // A slot as large as any datagram, so one past the relay's limit is seen whole and counted.
    public SingleDatagramPort(Socket socket)
        : base(new DatagramBatch(1, 65536))
    {
        _socket = socket;
        _from = new SocketAddress(socket.AddressFamily);
    }

    public override void Receive()
    {
        var batch = Batch;
        batch.Count = 0;
        batch.Destinations[0] = null;
        try
        {
            batch.Lengths[0] = _socket.ReceiveFrom(batch.Slot(0), SocketFlags.None, _from);
        }
        catch (SocketException)
        {
            // A timeout to look at the stop flag, or the system's word about an earlier send.
            return;
        }
        _from.Buffer.Span[.._from.Size].CopyTo(batch.Sources);
        batch.SourceLengths[0] = _from.Size;
        batch.Count = 1;
    }

    public override (int Datagrams, long Bytes) Send()
    {
        var batch = Batch;
        if (batch.Count == 0 || batch.Destinations[0] is not { } to) return (0, 0);
        try
        {
            _socket.SendTo(batch.Datagram(0), SocketFlags.None, to);
            return (1, batch.Lengths[0]);
        }
        catch (SocketException)
        {
            // The other member's address is gone; the rooms' timers will notice its silence.
            return (0, 0);
        }
    }
}
