using PocketCup.Game;
using PocketCup.Game.Match;
using PocketCup.Online.Netcode;
using PocketCup.Online.Transport;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Scripted;

namespace PocketCup.Online.Relay;

/// <summary>
/// For tests and the bench: two whole game runtimes in one process, a host and a joiner, over LiteNetLib on loopback through
/// the relay, stepped frame by frame on one clock. Each run keeps its own match state, as two programs would.
/// </summary>
public sealed class LoopbackPair : IDisposable
{
    public LoopbackPair(LinkConditions? conditions = null, SessionOptions? options = null, int seed = 7, Protocol.MatchKey? agreedKey = null)
    {
        Link = new LoopbackLink(conditions, options, seed: seed, agreedKey: agreedKey);
        HostGame = new HeadlessHost(new PocketCupGame(), new MemoryPreferenceStore(), seed);
        JoinGame = new HeadlessHost(new PocketCupGame(), new MemoryPreferenceStore(), seed + 1);
        HostGame.Start();
        JoinGame.Start();
        Host = new HostMatch(HostGame.Runtime, Link.Host);
        Joiner = new JoinMatch(JoinGame.Runtime, Link.Joiner);
    }

    public LoopbackLink Link { get; }
    public HeadlessHost HostGame { get; }
    public HeadlessHost JoinGame { get; }
    public HostMatch Host { get; }
    public JoinMatch Joiner { get; }

    /// <summary>Plays for the joiner through its keys, from what it sees of the match.</summary>
    public IScriptedPlayer? JoinerPlayer { get; set; }

    /// <summary>Plays for the host's own footballer, called before each host frame.</summary>
    public Action? HostPlayer { get; set; }

    public int Frames { get; private set; }

    /// <summary>Called after each of the joiner's frames, as a watcher of its screen would look.</summary>
    public Action? AfterJoinerFrame { get; set; }

    /// <summary>
    /// Each machine's frames last this much more or less than a 60th of a second, each drawn apart (as
    /// on two real displays, whose frames hold their physics steps at different moments); 0 keeps both exact.
    /// </summary>
    public double FrameSpreadMs { get; set; }

    /// <summary>The joiner's frame rate against the host's (a faster or slower display): 1 keeps them in step.</summary>
    public double JoinerRate { get; set; } = 1;

    private double _joinerDue;

    private readonly System.Random _hostClock = new(101), _joinClock = new(202);

    private double FrameOf(System.Random clock) => LoopbackLink.FrameMs + (clock.NextDouble() * 2 - 1) * FrameSpreadMs;

    /// <summary>Ticks until both sides are connected, letting real time pass for the library's retries.</summary>
    public bool Connect()
    {
        for (int i = 0; i < 1200; i++)
        {
            if (Link.Host.State == SessionState.Lobby && Link.Joiner.State == SessionState.Lobby) return true;
            Link.Tick();
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>One frame on both sides.</summary>
    public void Frame()
    {
        Link.Advance();
        HostPlayer?.Invoke();
        double hostMs = FrameSpreadMs > 0 ? FrameOf(_hostClock) : LoopbackLink.FrameMs;
        double joinMs = FrameSpreadMs > 0 ? FrameOf(_joinClock) : LoopbackLink.FrameMs;
        Host.BeforeFrame(hostMs);
        HostGame.Runtime.Frame(hostMs / 1000);
        Host.AfterFrame();
        for (_joinerDue += JoinerRate; _joinerDue >= 1; _joinerDue--)
        {
            JoinerPlayer?.Drive();
            Joiner.BeforeFrame(joinMs / JoinerRate);
            JoinGame.Runtime.Frame(joinMs / JoinerRate / 1000);
            Joiner.AfterFrame();
            AfterJoinerFrame?.Invoke();
        }
        Link.Host.Flush();
        Link.Joiner.Flush();
        Link.Relay.Pump(Link.NowMs);
        Frames++;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Frames until the condition holds; <paramref name="paceMs"/> of real time after each lets the library resend.</summary>
    public bool FramesUntil(Func<bool> done, int maxFrames, int paceMs = 0)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Frame();
            if (paceMs > 0) Thread.Sleep(paceMs);
        }
        return done();
    }

    /// <summary>
    /// Frames until the joiner plays the match the host started. The library times its reliable resends
    /// by the wall clock, so each frame here also lets a little real time pass: a lost start is sent again.
    /// </summary>
    public bool WaitForJoinerMatch(int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Joiner.Match is not null) return true;
            Frame();
            Thread.Sleep(2);
        }
        return Joiner.Match is not null;
    }

    public void Dispose()
    {
        Link.Dispose();
        JoinGame.Dispose();
        HostGame.Dispose();
    }
}
