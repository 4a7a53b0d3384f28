using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace PocketCup.RelayBench;

/// <summary>What one run of the load measured.</summary>
internal readonly record struct LoadFigures(long Sent, long Received, double P50Ms, double P99Ms, double P999Ms, double MaxMs)
{
    public long Lost => Sent - Received;
}

/// <summary>
/// A match's traffic for every room at once: the host's snapshots (30 a second), the guest's inputs
/// (60 a second) and the library's pings (4 a second each way), each datagram of its real size and
/// carrying the time it was sent, so the receiver knows how long it took; and each member's keepalive
/// to the rooms' port once a second. Through the relay, or straight to the other member for the
/// harness's own figures.
/// </summary>
internal sealed class Load
{
    private const int SenderThreads = 4;
    private static readonly double TicksPerMs = Stopwatch.Frequency / 1000.0;
    private readonly IReadOnlyList<(Member Host, Member Guest)> _rooms;
    private readonly IPEndPoint _roomsPort;
    private readonly IPEndPoint? _relay;
    private readonly int _snapshotBytes, _inputBytes;
    private readonly long[] _histogram = new long[100_001]; // 10 µs buckets to a second; the last is "more"
    private long _sent, _received;
    private volatile bool _measuring, _sending;

    public Load(IReadOnlyList<(Member, Member)> rooms, IPEndPoint roomsPort, IPEndPoint? relay, int snapshotBytes, int inputBytes)
    {
        _rooms = rooms;
        _roomsPort = roomsPort;
        _relay = relay;
        _snapshotBytes = snapshotBytes;
        _inputBytes = inputBytes;
    }

    // One stream of a room: who sends, how often, how large.
    private readonly record struct Stream(bool FromHost, double PeriodMs, int Bytes);

    public LoadFigures Run(double warmSeconds, double measureSeconds)
    {
        Array.Clear(_histogram);
        _sent = _received = 0;
        var receivers = new List<SocketAsyncEventArgs>();
        foreach (var (host, guest) in _rooms)
            foreach (var m in new[] { host, guest }) receivers.Add(Listen(m.Socket));
        _sending = true;
        var streams = new[] { new Stream(true, 1000.0 / 30, _snapshotBytes), new Stream(false, 1000.0 / 60, _inputBytes), new Stream(true, 250, 12), new Stream(false, 250, 12) };
        var threads = Enumerable.Range(0, SenderThreads).Select(k => new Thread(() => Send(k, streams)) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        Thread.Sleep(TimeSpan.FromSeconds(warmSeconds));
        _measuring = true;
        Thread.Sleep(TimeSpan.FromSeconds(measureSeconds));
        _measuring = false;
        // What was sent while measuring has this long to arrive.
        Thread.Sleep(500);
        _sending = false;
        threads.ForEach(t => t.Join());
        Thread.Sleep(200);
        foreach (var r in receivers) r.Dispose();
        return Figures();
    }

    private void Send(int k, Stream[] streams)
    {
        var mine = new List<(Member From, IPEndPoint To, Stream Stream, double Next)>();
        var random = new Random(k + 1);
        long start = Stopwatch.GetTimestamp();
        for (int i = k; i < _rooms.Count; i += SenderThreads)
        {
            var (host, guest) = _rooms[i];
            foreach (var s in streams)
            {
                var from = s.FromHost ? host : guest;
                var to = _relay ?? (s.FromHost ? guest : host).EndPoint;
                mine.Add((from, to, s, random.NextDouble() * s.PeriodMs));
            }
            mine.Add((host, _roomsPort, new Stream(true, 1000, 0), random.NextDouble() * 1000));
            mine.Add((guest, _roomsPort, new Stream(false, 1000, 0), random.NextDouble() * 1000));
        }
        var datagram = new byte[2048];
        var due = mine.Select(m => m.Next).ToArray();
        while (_sending)
        {
            double now = (Stopwatch.GetTimestamp() - start) / TicksPerMs;
            double soonest = double.MaxValue;
            for (int i = 0; i < mine.Count; i++)
            {
                var (from, to, stream, _) = mine[i];
                if (due[i] <= now)
                {
                    due[i] += stream.PeriodMs;
                    try
                    {
                        if (stream.Bytes == 0) from.Socket.SendTo(from.Keepalive, to);
                        else
                        {
                            bool counted = _measuring;
                            datagram[0] = 0;
                            BitConverter.TryWriteBytes(datagram.AsSpan(1), Stopwatch.GetTimestamp());
                            datagram[9] = counted ? (byte)1 : (byte)0;
                            from.Socket.SendTo(datagram.AsSpan(0, stream.Bytes), to);
                            if (counted) Interlocked.Increment(ref _sent);
                        }
                    }
                    catch (SocketException)
                    {
                        // A full send buffer: the datagram is lost, and the count shows it.
                    }
                }
                soonest = Math.Min(soonest, due[i]);
            }
            double wait = soonest - (Stopwatch.GetTimestamp() - start) / TicksPerMs;
            if (wait > 1.5) Thread.Sleep(1);
            else if (wait > 0) Thread.Yield();
        }
    }

    private SocketAsyncEventArgs Listen(Socket socket)
    {
        var e = new SocketAsyncEventArgs { RemoteEndPoint = new IPEndPoint(IPAddress.Any, 0) };
        e.SetBuffer(new byte[2048], 0, 2048);
        e.Completed += (_, args) => Loop(socket, args);
        if (!socket.ReceiveFromAsync(e)) ThreadPool.QueueUserWorkItem(_ => Loop(socket, e));
        return e;
    }

    private void Loop(Socket socket, SocketAsyncEventArgs e)
    {
        do
        {
            if (e.SocketError != SocketError.Success) return;
            Received(e.Buffer!, e.BytesTransferred);
            try
            {
                if (socket.ReceiveFromAsync(e)) return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
        }
        while (true);
    }

    private void Received(byte[] buffer, int n)
    {
        // The server's answers to keepalives come in too; only the match's datagrams are timed.
        if (n < 10 || buffer[0] != 0) return;
        long sent = BitConverter.ToInt64(buffer, 1);
        double ms = (Stopwatch.GetTimestamp() - sent) / TicksPerMs;
        Interlocked.Increment(ref _histogram[Math.Clamp((int)(ms * 100), 0, _histogram.Length - 1)]);
        if (buffer[9] == 1) Interlocked.Increment(ref _received);
    }

    private LoadFigures Figures()
    {
        long total = _histogram.Sum();
        double At(double fraction)
        {
            long seen = 0, want = (long)Math.Ceiling(total * fraction);
            for (int i = 0; i < _histogram.Length; i++)
            {
                seen += _histogram[i];
                if (seen >= want) return (i + 1) / 100.0;
            }
            return double.NaN;
        }
        int top = Array.FindLastIndex(_histogram, c => c > 0);
        return new LoadFigures(_sent, _received, At(0.5), At(0.99), At(0.999), (top + 1) / 100.0);
    }
}
