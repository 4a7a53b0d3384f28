using System.Net;
using System.Net.Sockets;
using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Netcode;
using PocketCup.Online.Protocol;
using PocketCup.Online.Rooms;
using PocketCup.Online.Transport;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;

namespace PocketCup.Online.Play;

/// <summary>
/// Online play in the desktop program: the "Play online" screen, the session with the other player,
/// its lobby, and the match on top of it. The desktop calls <see cref="BeforeFrame"/> and <see cref="AfterFrame"/>
/// around every runtime frame; nothing of the game itself knows about the network.
/// </summary>
public sealed partial class OnlinePlay : IDisposable
{
    public const string SceneName = "Online", LobbySceneName = "Online lobby";

    private readonly Runtime _runtime;
    private readonly Log _log;
    private readonly SessionOptions _options;
    private readonly OnlineJournal _journal;
    private readonly ConnectionLine _connection = new();
    private SessionState _lastState;
    private string? _lastNotice;
    private bool _sawMatch, _greeted;
    private int _teamSent;
    private MatchOverlay? _overlay;
    private MatchCorner? _corner;
    private (NameLookup Lookup, Action<IPAddress> Then, string NotFound)? _lookup;

    /// <param name="rooms">The match server given for this run, and whether to go straight to a room.</param>
    /// <param name="roomOptions">How the room link talks to the server (tests: relay only).</param>
    /// <param name="stateFolder">Where the seat in a room is kept while this game holds it (the run's state folder); none keeps nothing.</param>
    public OnlinePlay(Runtime runtime, Log log, OnlineStart? start = null, SessionOptions? options = null, RoomStart? rooms = null,
        RoomLinkOptions? roomOptions = null, string? stateFolder = null)
    {
        _runtime = runtime;
        _log = log;
        _options = options ?? new SessionOptions();
        _rooms = rooms;
        _roomOptions = roomOptions;
        if (stateFolder is not null) (_tickets, _kept) = (new RoomTicketFile(stateFolder), new MatchResumeFile(stateFolder));
        _journal = new OnlineJournal(log);
        LibraryLog.Attach(log);
        runtime.Scenes.Register(SceneName, rt => OnlineScreen.Build(rt, this));
        runtime.Scenes.Register(LobbySceneName, rt => LobbyScreen.Build(rt, this));
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        if (runtime.Scenes.CurrentScene == SceneNames.Menu) MenuEntry.AddTo(runtime, this);
        if (start is not null)
        {
            if (start.Host) HostOnline(start.Port);
            else Join(start.Address!, start.Port);
            runtime.Scenes.LoadScene(SceneName);
        }
        else if (rooms is { Create: true } || rooms?.Code is not null)
        {
            if (rooms.Create) CreateRoom();
            else JoinRoom(rooms.Code!);
            runtime.Scenes.LoadScene(SceneName);
        }
        else if (_tickets?.TakeFresh() is { } kept)
        {
            // This game stopped in a room moments ago without leaving it: it goes back to its seat.
            GoBack(kept.Ticket, kept.Server);
            runtime.Scenes.LoadScene(SceneName);
        }
        // Going back to a host's seat has taken the kept match already: one left over has no seat.
        if (_kept?.Discard() is { } why) _log.Warning(why);
    }

    public OnlineSession? Session { get; private set; }
    public HostMatch? Host { get; private set; }
    public JoinMatch? Joiner { get; private set; }
    public GameFinder? Finder { get; private set; }
    public MatchResult? LastResult { get; private set; }
    public IReadOnlyList<string> Addresses { get; private set; } = [];

    /// <summary>The port being hosted on, while hosting.</summary>
    public int? HostingPort { get; private set; }

    /// <summary>What the screen says about the connection, in words.</summary>
    public string Status { get; private set; } = Greeting;

    private const string Greeting = "Make a room and give its code, or join one with a code; or host, or join by address.";

    /// <summary>The port to host on, kept in the settings (the arrows on the online screen change it).</summary>
    public int Port => PocketCup.Game.Settings.RunSettings.Of(_runtime).Get(PocketCup.Game.Settings.GameSettings.OnlinePort);

    /// <summary>The part of the online screen that has the focus when it next opens (once); the rooms unless said.</summary>
    public OnlineScreenPart OpenOn { get; set; }

    /// <summary>Whether this side has said it is ready for the next match.</summary>
    public bool Ready { get; private set; }

    public bool PeerReady => Session?.PeerReady ?? false;

    /// <summary>The matches each player has won since they met.</summary>
    public Series Series { get; private set; } = new();

    /// <summary>How the two machines reach each other: directly, or through the match server's relay.</summary>
    public LinkKind Link => Session?.ThroughServer == true ? LinkKind.ThroughServer : LinkKind.Direct;

    /// <summary>"Direct · 42 ms": the link and its round trip.</summary>
    public string Connection => Session is null ? "" : _connection.For(Link, Session.RoundTripMs);

    /// <summary>The side this machine's player plays: the host the right, the joiner the left.</summary>
    public Side OwnSide => Host is not null ? Side.Right : Side.Left;

    public void HostOnline(int? port = null)
    {
        Close();
        int p = port ?? _options.HostPort ?? Port;
        try
        {
            Session = OnlineSession.Host(p, _options);
            p = Session.LocalPort;
        }
        catch (SocketException e)
        {
            Status = e.SocketErrorCode == SocketError.AddressAlreadyInUse
                ? $"Port {p} is in use by another program: choose another port."
                : $"Port {p} could not be opened ({e.SocketErrorCode}): choose another port.";
            _log.Warning(Status);
            return;
        }
        Host = new HostMatch(_runtime, Session);
        HostingPort = p;
        Addresses = LocalAddresses(p);
        Status = $"Waiting for a player on port {p}…";
        _log.Info($"Hosting online on port {p}.");
    }

    public void Join(string address, int port)
    {
        Close();
        LookUp(address, ip =>
        {
            Session = OnlineSession.Join(new IPEndPoint(ip, port), _options);
            Joiner = new JoinMatch(_runtime, Session);
            Status = $"Connecting to {address}:{port}…";
            _log.Info($"Joining {address}:{port}.");
        }, $"No machine is called \"{address}\".");
    }

    // A name is looked up while the frames go on; an address written as one goes ahead at once.
    private void LookUp(string name, Action<IPAddress> then, string notFound)
    {
        var lookup = new NameLookup(name);
        _lookup = (lookup, then, notFound);
        if (lookup.IsDone) FinishLookUp();
        else Status = $"Looking up {name}…";
    }

    private void FinishLookUp()
    {
        if (_lookup is not { } pending || !pending.Lookup.IsDone) return;
        _lookup = null;
        if (pending.Lookup.Address is { } ip) pending.Then(ip);
        else Status = pending.NotFound;
    }

    /// <summary>Asks the whole local network who hosts a game: only ever on the player's own press.</summary>
    public void FindGames()
    {
        Finder ??= new GameFinder();
        Finder.AskNetwork(Port);
        Status = "Looking for games on this network…";
    }

    /// <summary>This side's team: the one it last chose for an exhibition.</summary>
    public int Team => Math.Clamp(_runtime.Prefs.GetInt(SavedKeys.ValuePlayer, 1), Wire.FirstTeam, Wire.LastTeam);

    /// <summary>
    /// The next or previous team, round the list; the other side sees it at once. A side that was ready
    /// is no longer: the other must not be started against a team it has not seen.
    /// </summary>
    public void StepTeam(int direction)
    {
        int n = Wire.LastTeam - Wire.FirstTeam + 1;
        if (Ready) ToggleReady();
        _runtime.Prefs.SetInt(SavedKeys.ValuePlayer, Wire.FirstTeam + (((Team - Wire.FirstTeam + direction) % n) + n) % n);
    }

    /// <summary>Puts words on the screen's status line.</summary>
    public void Tell(string words) => Status = words;

    /// <summary>Says this side is ready for the next match, or takes it back.</summary>
    public void ToggleReady()
    {
        if (Session is not { State: SessionState.Lobby } s) return;
        Ready = !Ready;
        s.SendReady(Ready);
    }

    /// <summary>Leaves the other player and the online screen's connection.</summary>
    public void Close()
    {
        _lookup = null;
        if (Session is { } s) _journal.Leaving(s);
        if (Session?.Room is not null) ForgetSeat();
        Session?.Dispose();
        Session = null;
        Host?.Dispose();
        _roomServer = null;
        _rejoinsSeen = 0;
        Host = null;
        Joiner = null;
        ForgetPeer();
        Addresses = [];
        HostingPort = null;
        Status = Greeting;
    }

    public void BeforeFrame(double elapsedMs)
    {
        Finder?.Poll(elapsedMs);
        FinishLookUp();
        if (Session is null) return;
        if (Host is not null) Host.BeforeFrame(elapsedMs);
        else Joiner?.BeforeFrame(elapsedMs);
        _journal.Watch(Session, elapsedMs, Link);
        FollowRoom(elapsedMs);
        if (Session is null) return;
        Lobby();
        Follow();
    }

    public void AfterFrame()
    {
        if (Session is null) return;
        Host?.AfterFrame();
        Joiner?.AfterFrame();
        Session?.Flush();
        _overlay?.Show(Session is { State: SessionState.Reconnecting } ? "Reconnecting…" : Joiner is { HostPaused: true } ? "Paused by the host" : null);
        // As in the lobby: a series shows once its first match is over.
        _corner?.Show(Connection, Series.Played > 0 ? Series.Words : "");
    }

    // The lobby: each side's team goes to the other as it changes; the host starts the match once both
    // have said ready. The host plays on the right with its player 1 keys, the joiner on the left with its own.
    private void Lobby()
    {
        var s = Session!;
        if (s.State != SessionState.Lobby) return;
        if (!_greeted && Host is not null && _resume is { } saved)
        {
            // This host's game stopped mid-match and the other player is back: the match goes on.
            _greeted = true;
            _resume = null;
            Series = saved.Series;
            _log.Info($"Online: the other player is back in room {saved.Code}; the match goes on from {saved.Moment.GoalsLeft}–{saved.Moment.GoalsRight}.");
            Host.Resume(saved.Start, saved.Moment);
            return;
        }
        if (!_greeted)
        {
            _greeted = true;
            Status = Host is not null ? "A player joined: choose your team and press Ready." : "Connected: choose your team and press Ready.";
            // Wherever this side waits, the lobby comes up; a local match on meanwhile is not cut short.
            if (_runtime.Scenes.CurrentScene != SceneNames.Match) _runtime.Scenes.LoadScene(LobbySceneName);
        }
        int team = Team;
        if (_teamSent != team)
        {
            _teamSent = team;
            s.SendTeam(team);
        }
        if (Host is null || !Ready || !s.PeerReady || s.PeerTeam is not { } joinerTeam) return;
        Ready = false;
        LastResult = null;
        Host.StartMatch(joinerTeam, team, Side.Left);
    }

    // Screens follow the session: the online screen on a notice, after a match, and for a rematch.
    private void Follow()
    {
        var s = Session!;
        if (s.State != _lastState || s.Notice != _lastNotice)
        {
            _lastState = s.State;
            _lastNotice = s.Notice;
            if (s.Notice is { } notice) Status = notice;
            else if (s.State == SessionState.InMatch) Status = "Playing.";
            if (s.State == SessionState.InMatch) Ready = false;
            if (s.State.IsOver())
            {
                if (Host is not null && s.State is SessionState.PeerLeft or SessionState.Abandoned) ListenAgain(s.Notice);
                if (_runtime.Scenes.CurrentScene != SceneName) _runtime.Scenes.LoadScene(SceneName);
            }
        }
        if (_runtime.Scenes.CurrentScene == SceneNames.Results && _sawMatch)
        {
            _sawMatch = false;
            LastResult = Host?.Result ?? Joiner?.Result;
            if (LastResult is { } r)
            {
                Series.Add(r);
                Status = $"Full time: {r.GoalsLeft} – {r.GoalsRight}. Rematch?";
            }
            _runtime.Scenes.LoadScene(LobbySceneName);
        }
    }

    // The host goes on hosting on the same port (or in the same room) for the next player, saying what became of the last.
    private void ListenAgain(string? what)
    {
        if (Session is { } s && s.WaitForNextPlayer())
        {
            ForgetPeer();
            Host?.Dispose();
            Host = new HostMatch(_runtime, s);
            Status = s.Room is { } room
                ? $"{what} Room {room.Code} waits for the next player."
                : $"{what} Waiting for the next player on port {HostingPort}…";
            return;
        }
        // A room that is gone leaves nothing to wait in; a direct host listens afresh on its port.
        if (Session?.Room is not null) return;
        int port = HostingPort ?? Port;
        HostOnline(port);
        if (Session is not null) Status = $"{what} Waiting for the next player on port {HostingPort}…";
    }

    // What this side knew of the last player, gone now.
    private void ForgetPeer()
    {
        LastResult = null;
        Series = new Series();
        Ready = _sawMatch = _greeted = false;
        _teamSent = 0;
        _lastNotice = null;
    }

    private void OnSceneLoaded(string scene)
    {
        _overlay = null;
        _corner = null;
        if (scene == SceneNames.Menu) MenuEntry.AddTo(_runtime, this);
        if (scene == SceneNames.Versus) VersusEntry.AddTo(_runtime, this);
        if (scene == SceneNames.Match && Session is not null)
        {
            _sawMatch = true;
            _overlay = MatchOverlay.AddTo(_runtime);
            _corner = MatchCorner.AddTo(_runtime);
        }
    }

    /// <summary>The addresses of this machine that another player could use, the port after each.</summary>
    public static IReadOnlyList<string> LocalAddresses(int port)
    {
        var list = new List<string>();
        try
        {
            foreach (var ni in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                foreach (var a in ni.GetIPProperties().UnicastAddresses)
                {
                    var ip = a.Address;
                    if (IPAddress.IsLoopback(ip) || ip.IsIPv6LinkLocal) continue;
                    list.Add(ip.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{ip}]:{port}" : $"{ip}:{port}");
                }
            }
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
        }
        if (list.Count == 0) list.Add($"127.0.0.1:{port} (this machine only: no network found)");
        return list;
    }

    public void Dispose()
    {
        if (Session is { } s) _journal.Leaving(s);
        // Closing the program leaves the room: there is nothing to go back to.
        if (Session?.Room is not null) ForgetSeat();
        LibraryLog.Detach(_log);
        _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        Session?.Dispose();
        Finder?.Dispose();
    }
}
