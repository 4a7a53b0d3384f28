using System.Net.Sockets;

namespace PocketCup.Server;

/// <summary>How the relay's socket takes in and sends out a batch of datagrams.</summary>
internal abstract class DatagramPort(DatagramBatch batch)
{
    public DatagramBatch Batch { get; } = batch;

    /// <summary>
    /// Waits for a datagram (or the socket's timeout) and fills the batch with it and whatever else is
    /// already waiting, with no destinations yet; the count is 0 after a timeout or a passing error.
    /// Throws <see cref="ObjectDisposedException"/> once the socket is closed.
    /// </summary>
    public abstract void Receive();

    /// <summary>Sends every slot that has a destination; says how many went and their bytes.</summary>
    public abstract (int Datagrams, long Bytes) Send();

    /// <summary>Up to a batch of datagrams per system call where the system offers it (Linux, 64-bit), one at a time otherwise.</summary>
    public static DatagramPort For(Socket socket, int batch, int largestDatagram) =>
        batch > 1 && BatchedDatagramPort.IsSupported ? new BatchedDatagramPort(socket, batch, largestDatagram) : new SingleDatagramPort(socket);
}
