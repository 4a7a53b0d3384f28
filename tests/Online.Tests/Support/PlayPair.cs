using System.Net;
using PocketCup.Game;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Play;
using PocketCup.Online.Relay;
using PocketCup.Online.Transport;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Storage;

namespace PocketCup.Online.Tests.Support;

/// <summary>One program's worth of online play: a headless game with its online layer, as the desktop runs it.</summary>
public sealed class PlaySide : IDisposable
{
    public PlaySide(int team, int seed, SessionOptions? options = null)
    {
        Game = new HeadlessHost(new PocketCupGame(), new MemoryPreferenceStore(), seed);
        Game.Prefs.SetInt(SavedKeys.ValuePlayer, team);
        Game.Start();
        // A port of the system's choosing: the game's own may be another program's.
        Play = new OnlinePlay(Game.Runtime, Game.Log, options: options ?? SessionOptions.Loopback with { HostPort = 0 });
    }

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
/// Two programs in one process: a host and a joiner with their online layers, the joiner reaching the
/// host through the relay on loopback (so the link can be made lossy or cut), stepped frame by frame.
/// </summary>
public sealed class PlayPair : IDisposable
{
    private double _now;

    public PlayPair(int hostTeam = 4, int joinerTeam = 20, LinkConditions? conditions = null, SessionOptions? options = null)
    {
        Host = new PlaySide(hostTeam, 3, options);
        Joiner = new PlaySide(joinerTeam, 4, options);
        Host.Play.HostOnline();
        Assert.True(Host.Play.Session is { State: SessionState.Hosting }, "not hosting: " + Host.Play.Status);
        Relay = new UdpRelay(new IPEndPoint(IPAddress.Loopback, Host.Play.Session!.LocalPort), conditions ?? new LinkConditions());
        Joiner.Play.Join("127.0.0.1", Relay.FrontEndPoint.Port);
    }

    public PlaySide Host { get; }
    public PlaySide Joiner { get; }
    public UdpRelay Relay { get; }

    public void Frame()
    {
        _now += LoopbackLink.FrameMs;
        Relay.Pump(_now);
        Host.Frame();
        Joiner.Frame();
        Relay.Pump(_now);
    }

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

    public void ToLobby() => Assert.True(Until(() => BothIn(OnlinePlay.LobbySceneName), 600, paceMs: 1), $"not in the lobby: {Host.Play.Status} / {Joiner.Play.Status}");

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
        var gc = Host.Game.Find<GameController>()!;
        if (leftWins is { } left)
        {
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
        gc.timeMatch = 1f;
        Assert.True(Until(() => BothIn(OnlinePlay.LobbySceneName) && Host.Play.LastResult is not null && Joiner.Play.LastResult is not null, 900, paceMs: 1),
            "the match did not end on both");
    }

    public void Dispose()
    {
        Joiner.Dispose();
        Host.Dispose();
        Relay.Dispose();
    }
}
