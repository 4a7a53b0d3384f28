using System.Net;
using System.Net.Sockets;

namespace PocketCup.Online.Relay;

/// <summary>
/// A UDP relay between a joiner and a host on this machine, for tests and the bench: the joiner talks
/// to <see cref="FrontEndPoint"/>, the relay passes each packet on after the delay, spread and loss it
/// is told, on the clock it is given (so a test can run faster than real time). It only ever sends to
/// loopback addresses and holds a bounded number of packets.
/// </summary>
public sealed class UdpRelay : IDisposable
{
    public const int MaxHeld = 4096;
    private const int MaxReadsPerPump = 4096;

    private readonly Socket _front, _back;
    private readonly IPEndPoint _host;
    private readonly System.Random _random;
    private readonly List<Held> _held = new();
    private readonly byte[] _buffer = new byte[2048];
    private EndPoint _joiner = new IPEndPoint(IPAddress.Loopback, 0);
    private bool _joinerKnown;
    private double _now;

    private readonly record struct Held(double Due, long Order, bool ToHost, byte[] Data);
    private long _order;

    public UdpRelay(IPEndPoint host, LinkConditions conditions, int seed = 1)
    {
        if (!IPAddress.IsLoopback(host.Address)) throw new ArgumentException("The relay only passes packets to loopback addresses.", nameof(host));
        _host = host;
        Conditions = conditions;
        _random = new System.Random(seed);
        _front = Bind(host.AddressFamily);
        _back = Bind(host.AddressFamily);
    }

    public LinkConditions Conditions { get; }
    public IPEndPoint FrontEndPoint => (IPEndPoint)_front.LocalEndPoint!;

    /// <summary>Payload bytes passed on toward the host and toward the joiner.</summary>
    public long BytesToHost { get; private set; }
    public long BytesToJoiner { get; private set; }
    public long PacketsToHost { get; private set; }
    public long PacketsToJoiner { get; private set; }
    public long Dropped { get; private set; }

    /// <summary>Reads what has arrived and passes on what is due at <paramref name="nowMs"/>.</summary>
    public void Pump(double nowMs)
    {
        _now = nowMs;
        Read(_front, toHost: true);
        Read(_back, toHost: false);
        _held.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        int sent = 0;
        while (sent < _held.Count && _held[sent].Due <= nowMs)
        {
            var h = _held[sent++];
            if (h.ToHost)
            {
                _back.SendTo(h.Data, _host);
                BytesToHost += h.Data.Length;
                PacketsToHost++;
            }
            else if (_joinerKnown)
            {
                _front.SendTo(h.Data, _joiner);
                BytesToJoiner += h.Data.Length;
                PacketsToJoiner++;
            }
        }
        _held.RemoveRange(0, sent);
    }

    private void Read(Socket socket, bool toHost)
    {
        for (int i = 0; i < MaxReadsPerPump && socket.Available > 0; i++)
        {
            EndPoint from = new IPEndPoint(socket.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Loopback : IPAddress.Loopback, 0);
            int n;
            try { n = socket.ReceiveFrom(_buffer, ref from); }
            catch (SocketException) { continue; }
            if (toHost)
            {
                if (!IPAddress.IsLoopback(((IPEndPoint)from).Address)) continue;
                _joiner = from;
                _joinerKnown = true;
            }
            if (Conditions.Blackout || _random.NextDouble() < Conditions.Loss || _held.Count >= MaxHeld)
            {
                Dropped++;
                continue;
            }
            double oneWay = Conditions.RoundTripMs / 2 - Conditions.JitterMs / 2 + _random.NextDouble() * Conditions.JitterMs;
            _held.Add(new Held(_now + Math.Max(0, oneWay), _order++, toHost, _buffer.AsSpan(0, n).ToArray()));
        }
    }

    private static Socket Bind(AddressFamily family)
    {
        var s = new Socket(family, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        s.Bind(new IPEndPoint(family == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Loopback : IPAddress.Loopback, 0));
        return s;
    }

    public void Dispose()
    {
        _front.Dispose();
        _back.Dispose();
    }
}
