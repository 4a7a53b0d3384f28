using System.Net;
using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Play;
using PocketCup.Online.Relay;
using PocketCup.Online.Rooms;
using PocketCup.Online.Transport;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Storage;
using PocketCup.ServerLab;

namespace PocketCup.Online.Tests.Support;

/// <summary>One program's worth of online play: a headless game with its online layer, as the desktop runs it.</summary>
public sealed class PlaySide : IDisposable
{
    /// <param name="rooms">The match server for this run, as the command line gives it.</param>
    /// <param name="files">The run's own folders (its state folder keeps a room's seat); none by default.</param>
    public PlaySide(int team, int seed, SessionOptions? options = null, RoomStart? rooms = null, RoomLinkOptions? roomOptions = null, string? files = null)
    {
        Game = new HeadlessHost(new PocketCupGame(), new MemoryPreferenceStore(), seed);
        Game.Prefs.SetInt(SavedKeys.ValuePlayer, team);
        Game.Start();
        // A port of the system's choosing: the game's own may be another program's.
        Play = new OnlinePlay(Game.Runtime, Game.Log, options: options ?? SessionOptions.Loopback with { HostPort = 0 }, rooms: rooms, roomOptions: roomOptions,
            stateFolder: files is null ? null : new AppFolders("pocket-cup", files).State);
    }

    /// <summary>The room link's options for a player on loopback: its inside address is loopback too.</summary>
    public static RoomLinkOptions LoopbackRoom(bool relayOnly = false) => new() { RelayOnly = relayOnly, InsideAddress = IPAddress.Loopback };

    public HeadlessHost Game { get; }
    public OnlinePlay Play { get; }

    public void Frame(double elapsedMs = LoopbackLink.FrameMs)
    {
        Play.BeforeFrame(elapsedMs);
        Game.Step(1);
        Play.AfterFrame();
    }

    /// <summary>A key tapped for one frame, as a player presses it.</summary>
    public void Tap(Key key, Action frame)
    {
        Game.HoldKey(key, true);
        frame();
        Game.HoldKey(key, false);
        frame();
    }

    public int LogCount(string text) => Game.Log.Lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Play.Dispose();
        Game.Dispose();
    }
}

/// <summary>
/// Two programs in one process: a host and a joiner with their online layers, stepped frame by frame.
/// By address, the joiner reaches the host through the relay on loopback (so the link can be made lossy
/// or cut); in a room, both go through the match server in-process on loopback, on the clock of their frames.
/// </summary>
public sealed class PlayPair : IDisposable
{
    private readonly UdpRelay? _relay;
    private double _now;

    public PlayPair(int hostTeam = 4, int joinerTeam = 20, LinkConditions? conditions = null, SessionOptions? options = null)
    {
        Host = new PlaySide(hostTeam, 3, options);
        Joiner = new PlaySide(joinerTeam, 4, options);
        Host.Play.HostOnline();
        Assert.True(Host.Play.Session is { State: SessionState.Hosting }, "not hosting: " + Host.Play.Status);
        _relay = new UdpRelay(new IPEndPoint(IPAddress.Loopback, Host.Play.Session!.LocalPort), conditions ?? new LinkConditions());
        Joiner.Play.Join("127.0.0.1", _relay.FrontEndPoint.Port);
    }

    private PlayPair(TestServer server, PlaySide host, PlaySide joiner)
    {
        Server = server;
        Host = host;
        Joiner = joiner;
    }

    /// <summary>
    /// Both sides set to the match server (a new one, in-process on loopback, unless given with its
    /// address), each with its own state folder under <paramref name="files"/> when given; the host makes
    /// a room and waits for its code. <paramref name="inHome"/> runs what opens a side's socket where that
    /// side lives (1 the host, 2 the joiner): a network namespace of a lab, or here.
    /// </summary>
    public static PlayPair InRoom(bool relayOnly = false, TestServer? server = null, string? files = null,
        string? serverAddress = null, SessionOptions? options = null, Action<int, Action>? inHome = null)
    {
        server ??= TestServer.Start();
        inHome ??= (_, work) => work();
        var rooms = new RoomStart(serverAddress ?? $"127.0.0.1:{server.Server.Port}", false, null);
        // On loopback the inside address is loopback too; in a lab it is the home's own, found by the link.
        var roomOptions = serverAddress is null ? PlaySide.LoopbackRoom(relayOnly) : new RoomLinkOptions { RelayOnly = relayOnly };
        var pair = new PlayPair(server,
            new PlaySide(4, 3, options, rooms, roomOptions, files is null ? null : Path.Combine(files, "host")),
            new PlaySide(20, 4, options, rooms, roomOptions, files is null ? null : Path.Combine(files, "joiner")));
        inHome(1, pair.Host.Play.CreateRoom);
        Assert.True(pair.Until(() => pair.Host.Play.RoomCode is not null, 300, paceMs: 1), "no room made: " + pair.Host.Play.Status);
        return pair;
    }

    public PlaySide Host { get; private set; }
    public PlaySide Joiner { get; private set; }
    public UdpRelay Relay => _relay ?? throw new InvalidOperationException("This pair meets through a room, not the lossy relay.");

    /// <summary>The match server, for a pair that meets in a room.</summary>
    public TestServer? Server { get; }

    public void Frame()
    {
        _now += LoopbackLink.FrameMs;
        _relay?.Pump(_now);
        Server?.Clock.Advance(LoopbackLink.FrameMs);
        Host.Frame();
        Joiner.Frame();
        _relay?.Pump(_now);
        // The server's loop sees each moment before the next, however busy the machine is.
        Server?.AwaitTurns(2);
    }

    /// <summary>The joiner's program is replaced by a new one (after a crash), on the same folders.</summary>
    public void ReplaceJoiner(PlaySide next) => Joiner = next;

    /// <summary>
    /// A next player joins the host by its port while this pair's host goes on running; true once it is in
    /// the lobby. The caller disposes the side.
    /// </summary>
    public bool NextPlayerJoins(PlaySide next, int port)
    {
        next.Play.Join("127.0.0.1", port);
        for (int i = 0; i < 600 && next.Game.SceneName != OnlinePlay.LobbySceneName; i++)
        {
            Frame();
            next.Frame();
            Thread.Sleep(1);
        }
        return next.Game.SceneName == OnlinePlay.LobbySceneName;
    }

    /// <summary>The host's program is replaced by a new one (after a crash), on the same folders.</summary>
    public void ReplaceHost(PlaySide next) => Host = next;

    /// <summary>Frames until the condition holds; a little real time passes each frame, for the library's resends.</summary>
    public bool Until(Func<bool> done, int frames, int paceMs = 0)
    {
        for (int i = 0; i < frames && !done(); i++)
        {
            Frame();
            if (paceMs > 0) Thread.Sleep(paceMs);
        }
        return done();
    }

    public bool BothIn(string scene) => Host.Game.SceneName == scene && Joiner.Game.SceneName == scene;

    public void ToLobby() => Assert.True(Until(() => BothIn(OnlinePlay.LobbySceneName), 600, paceMs: 1), $"not in the lobby: {Host.Play.Status} / {Joiner.Play.Status}; server: {string.Join(" | ", Server?.Log.Lines.TakeLast(6) ?? [])}");

    /// <summary>Both say ready; the match is on for both.</summary>
    public void KickOff()
    {
        if (!Host.Play.Ready) Host.Game.Click(LobbyScreen.ReadyName);
        if (!Joiner.Play.Ready) Joiner.Game.Click(LobbyScreen.ReadyName);
        Assert.True(Until(() => BothIn(SceneNames.Match) && Joiner.Play.Joiner?.Match is not null, 600, paceMs: 1), "the match did not start on both");
        // A few frames for both matches to dress their footballers and name the teams.
        Until(() => false, 5);
    }

    /// <summary>
    /// The host's match is decided quickly: the ball put in a goal (left scores in the right goal), the
    /// clock run down, and the result heard on both sides back in the lobby.
    /// </summary>
    public void Decide(bool? leftWins)
    {
        if (leftWins is { } left) Score(left);
        Host.Game.Find<GameController>()!.timeMatch = 1f;
        Assert.True(Until(() => BothIn(OnlinePlay.LobbySceneName) && Host.Play.LastResult is not null && Joiner.Play.LastResult is not null, 900, paceMs: 1),
            $"the match did not end on both: host {Host.Game.SceneName}, {Host.Play.Session?.State}, {Host.Play.Status}; joiner {Joiner.Game.SceneName}, {Joiner.Play.Session?.State}, {Joiner.Play.Status}");
    }

    /// <summary>A goal in the host's match: the ball put in the right goal for the left side, or the left goal for the right.</summary>
    public void Score(bool left)
    {
        var gc = Host.Game.Find<GameController>()!;
        var ball = Host.Game.FindWithTag(Ball.TagBall)!;
        var goal = Host.Game.FindWithTag(left ? Ball.TagGoalsRight : Ball.TagGoalsLeft)!;
        Assert.True(Until(() =>
        {
            if (!gc.isScore)
            {
                ball.Transform.Position = goal.Transform.Position;
                ball.GetComponent<Body>()!.Velocity = System.Numerics.Vector2.Zero;
            }
            return gc.isScore;
        }, 120), "no goal counted");
    }

    public void Dispose()
    {
        Joiner.Dispose();
        Host.Dispose();
        _relay?.Dispose();
        Server?.Dispose();
    }
}
