using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

/// <summary>
/// Strangers' datagrams at a steady rate to one loopback port, from threads of its own, for a fixed
/// time: every first byte in turn, so each kind of packet the network library knows is among them.
/// </summary>
internal sealed class StrangerFlood : IDisposable
{
    private const int SendersPerThread = 150_000;
    private readonly Thread[] _threads;
    private readonly IPEndPoint _target;
    private readonly double _perThread;
    private readonly TimeSpan _length;
    private long _sent;

    public StrangerFlood(IPEndPoint target, int packetsPerSecond, TimeSpan length)
    {
        if (!IPAddress.IsLoopback(target.Address)) throw new ArgumentException("The flood only goes to loopback addresses.", nameof(target));
        _target = target;
        _length = length;
        int threads = Math.Max(1, (packetsPerSecond + SendersPerThread - 1) / SendersPerThread);
        _perThread = (double)packetsPerSecond / threads;
        _threads = new Thread[threads];
        for (int i = 0; i < threads; i++) _threads[i] = new Thread(Send) { IsBackground = true, Name = "stranger flood" };
    }

    public long Sent => Interlocked.Read(ref _sent);

    public void Start()
    {
        foreach (var t in _threads) t.Start();
    }

    private void Send()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var junk = new byte[64];
        var clock = Stopwatch.StartNew();
        long sent = 0;
        while (clock.Elapsed < _length)
        {
            long due = (long)(clock.Elapsed.TotalSeconds * _perThread);
            while (sent < due)
            {
                junk[0] = (byte)sent;
                junk[1] = (byte)(sent >> 8);
                try { socket.SendTo(junk, _target); }
                catch (SocketException) { }
                sent++;
            }
            Thread.SpinWait(50);
        }
        Interlocked.Add(ref _sent, sent);
    }

    public void Dispose()
    {
        foreach (var t in _threads)
            if (t.IsAlive) t.Join();
    }
}
