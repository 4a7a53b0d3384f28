using System.Net;
using PocketCup.Online.Transport;

namespace PocketCup.Online.Relay;

/// <summary>
/// A host session and a joiner session on loopback, through the relay, on one virtual clock: each
/// tick is one frame for both sides, so a minute of play runs in a few seconds and the relay's delays
/// are exact.
/// </summary>
public sealed class LoopbackLink : IDisposable
{
    public const double FrameMs = 1000.0 / 60.0;

    /// <param name="agreedKey">A match key both sides are given beforehand, as a match server would; without it the joiner draws one.</param>
    public LoopbackLink(LinkConditions? conditions = null, SessionOptions? options = null, ushort joinerVersion = Protocol.Wire.Version, int seed = 1,
        Protocol.MatchKey? agreedKey = null)
    {
        Options = options ?? SessionOptions.Loopback;
        Host = OnlineSession.Host(0, Options, agreedKey);
        Relay = new UdpRelay(new IPEndPoint(IPAddress.Loopback, Host.LocalPort), conditions ?? new LinkConditions(), seed);
        Joiner = OnlineSession.Join(Relay.FrontEndPoint, Options, joinerVersion, agreedKey);
    }

    public SessionOptions Options { get; }
    public OnlineSession Host { get; }
    public OnlineSession Joiner { get; }
    public UdpRelay Relay { get; }
    public double NowMs { get; private set; }

    /// <summary>One frame of network time: the relay passes what is due, then both sides poll.</summary>
    public void Tick(Action? between = null)
    {
        NowMs += FrameMs;
        Relay.Pump(NowMs);
        Host.Poll(FrameMs);
        Joiner.Poll(FrameMs);
        between?.Invoke();
        Relay.Pump(NowMs);
    }

    /// <summary>Moves the clock one frame on and lets the relay pass what is due.</summary>
    public void Advance()
    {
        NowMs += FrameMs;
        Relay.Pump(NowMs);
    }

    /// <summary>Ticks until the condition holds, at most that many frames; false when it never did.</summary>
    public bool TickUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Tick();
        }
        return done();
    }

    public void Dispose()
    {
        Joiner.Dispose();
        Host.Dispose();
        Relay.Dispose();
    }
}
