using System.Net;
using System.Net.Sockets;
using PocketCup.Online.Netcode;
using PocketCup.Online.Rooms;
using PocketCup.Online.Transport;

namespace PocketCup.Online.Play;

/// <summary>
/// Rooms on the match server: making and joining one, going back to the seat after a crash, keeping the
/// seat and the host's match beside it, and what the room link reports.
/// </summary>
public sealed partial class OnlinePlay
{
    private readonly RoomStart? _rooms;
    private readonly RoomLinkOptions? _roomOptions;
    private readonly RoomTicketFile? _tickets;
    private readonly MatchResumeFile? _kept;
    private SavedMatch? _resume;
    private double _resumeWaitMs;
    private string? _roomServer;
    private int _rejoinsSeen;

    /// <summary>What the room buttons say when no match server is set.</summary>
    public const string NoServerWords = "No match server is set: type its address under \"Match server\" and press Set, or start with --server HOST:PORT (anyone can run one: see docs/server.md).";

    /// <summary>The match server's address as given: the command line's for this run, else the setting; empty for none.</summary>
    public string ServerText => (_rooms?.Server ?? PocketCup.Game.Settings.RunSettings.Of(_runtime).GetText(PocketCup.Game.Settings.GameSettings.MatchServer)).Trim();

    /// <summary>The command line names the match server for this run, so the kept one is not offered for change.</summary>
    public bool ServerGivenForRun => _rooms?.Server is not null;

    /// <summary>
    /// Keeps the match server the player typed (HOST[:PORT]; nothing for none) in settings.json, once it
    /// reads as an address; what it is not is told, and the kept one stays.
    /// </summary>
    public void SetServer(string typed)
    {
        string text = typed.Trim();
        var setting = PocketCup.Game.Settings.GameSettings.MatchServer;
        if (text.Length > 0 && (!setting.Allows(text) || !OnlineStart.TryEndPoint(text, out _, out _, RoomStart.DefaultServerPort)))
        {
            Status = $"\"{PocketCup.Platform.Logging.LogText.Outside(text, 60)}\" is not a match server's address: HOST[:PORT], as in rooms.example.org:7710.";
            return;
        }
        PocketCup.Game.Settings.RunSettings.Of(_runtime).SetText(setting, text);
        Status = text.Length == 0 ? "No match server is kept now." : $"Rooms meet through the match server at {text}.";
        _log.Info(text.Length == 0 ? "Online: the match server was cleared." : $"Online: the match server is now {text}.");
    }


    /// <summary>The room's code, once the server has made it or let this side in.</summary>
    public string? RoomCode => Session?.Room?.Code;

    /// <summary>Makes a room on the match server; its code shows once the server has made it.</summary>
    public void CreateRoom()
    {
        Close();
        WithServer(ServerText, server =>
        {
            if (!StartRoom(() => OnlineSession.HostRoom(server, _options, _roomOptions))) return;
            Host = new HostMatch(_runtime, Session!);
            Status = $"Making a room on {_roomServer}…";
        });
    }

    /// <summary>Joins the room with the code as the player typed it (any case; spaces and dashes are left out).</summary>
    public void JoinRoom(string typed)
    {
        Close();
        if (RoomWire.NormaliseCode(typed) is not { } code)
        {
            Status = typed.Trim().Length == 0 ? "Type the room's code first: 6 letters and digits."
                : $"\"{PocketCup.Platform.Logging.LogText.Outside(typed, 20)}\" is not a room code: 6 letters and digits, with no 0, 1, I, L or O.";
            return;
        }
        WithServer(ServerText, server =>
        {
            if (!StartRoom(() => OnlineSession.JoinRoom(server, code, _options, _roomOptions))) return;
            Joiner = new JoinMatch(_runtime, Session!);
            Status = $"Joining room {code} on {_roomServer}…";
            _log.Info($"Online: joining room {code} on {_roomServer}.");
        });
    }

    // Back to the seat this game held when it stopped, on the server it was on.
    private void GoBack(RoomTicket ticket, string serverText)
    {
        Close();
        _log.Info($"Online: this game stopped in {ticket} on {serverText}; going back to it.");
        bool host = ticket.Seat == RoomSeat.Host;
        // The kept match is taken now, before the server's name is looked up: what is left over after the
        // start has no seat and is given up.
        if (host && _kept is not null)
        {
            _resume = _kept.TakeFresh(ticket.Code, out string? warning);
            _resumeWaitMs = 0;
            if (warning is not null) _log.Warning(warning);
            if (_resume is { } r) _log.Info($"Online: the match of room {ticket.Code} stood at {r.Moment.GoalsLeft}–{r.Moment.GoalsRight} with {r.Moment.Clock:0} s to play; it goes on when the other player is back.");
        }
        WithServer(serverText, server =>
        {
            if (!StartRoom(() => host ? OnlineSession.HostRoom(server, _options, _roomOptions, ticket) : OnlineSession.JoinRoom(server, null, _options, _roomOptions, ticket), serverText)) return;
            if (host) Host = new HostMatch(_runtime, Session!);
            else Joiner = new JoinMatch(_runtime, Session!);
            Status = $"Going back to room {ticket.Code} on {serverText}…";
        });
    }

    private bool StartRoom(Func<OnlineSession> start, string? serverText = null)
    {
        try
        {
            Session = start();
        }
        catch (SocketException e)
        {
            Status = $"No network for the match server ({e.SocketErrorCode}).";
            _log.Warning(Status);
            return false;
        }
        _roomServer = serverText ?? ServerText;
        return true;
    }

    // The server's address as written, then its name looked up off the game's thread; what follows runs
    // once the address is known (at once for an address written as one).
    private void WithServer(string text, Action<IPEndPoint> then)
    {
        if (text.Length == 0)
        {
            Status = NoServerWords;
            return;
        }
        if (!OnlineStart.TryEndPoint(text, out var host, out int port, RoomStart.DefaultServerPort))
        {
            Status = $"The match server \"{PocketCup.Platform.Logging.LogText.Outside(text, 60)}\" is not HOST[:PORT], as in rooms.example.org:7710.";
            return;
        }
        LookUp(host, ip => then(new IPEndPoint(ip, port)), $"No machine is called \"{host}\": check the match server's address.");
    }

    /// <summary>Puts the room's code on the clipboard, for the player to paste into a message.</summary>
    public void CopyCode()
    {
        if (RoomCode is not { } code || !_runtime.Services.TryGet<PocketCup.Platform.Clipboard.IClipboard>(out var clipboard)) return;
        clipboard.SetText(code);
        Status = $"Room {code}: the code is on the clipboard.";
    }

    // What the room link reports goes into the log and the words on the screen; the seat is kept in the
    // state folder while this game holds it.
    private void FollowRoom(double elapsedMs)
    {
        var s = Session!;
        if (s.Room is not { } room) return;
        while (s.TryTakeRoomEvent(out var e))
        {
            switch (e.Kind)
            {
                case RoomEventKind.Created:
                    _log.Info($"Online: room {e.Code} created on {_roomServer}.");
                    Status = $"Room {e.Code}: give the other player this code.";
                    break;
                case RoomEventKind.Joined:
                    _log.Info($"Online: {(Host is not null ? "back in" : "in")} room {e.Code} on {_roomServer}.");
                    if (Host is not null) Status = $"Back in room {e.Code}: waiting for the other player…";
                    else Status = $"In room {e.Code}: finding a way to the host…";
                    break;
                case RoomEventKind.PeerLost:
                    _log.Info($"Online: room {room.Code}: the other player is gone; the room waits for them.");
                    break;
                case RoomEventKind.ServerLost:
                    _log.Warning($"Online: {e.Text}");
                    break;
                case RoomEventKind.Closed or RoomEventKind.Failed:
                    // A failure that ended the session is logged with the session's state.
                    if (s.Notice != e.Text) _log.Info($"Online: {e.Text}");
                    ForgetSeat();
                    break;
            }
            if (e.Kind is RoomEventKind.Created or RoomEventKind.Joined && room.Ticket is { } ticket) _tickets?.Keep(ticket, _roomServer!);
        }
        if (room.State is not (RoomLinkState.Closed or RoomLinkState.Failed))
        {
            _tickets?.StillHere(elapsedMs);
            KeepMatch(elapsedMs, room.Code);
        }
        if (_resume is not null && (_resumeWaitMs += elapsedMs) > _options.ReconnectWindowMs)
        {
            // The other player gave up waiting; whoever comes to the room next starts a match of their own.
            _log.Info($"Online: the other player did not come back to room {room.Code} in time; the kept match is given up.");
            _resume = null;
        }
        if (Host is not null && s.Rejoins != _rejoinsSeen)
        {
            _rejoinsSeen = s.Rejoins;
            _log.Info($"Online: the other player's game came back to room {room.Code}; the match goes on.");
            Host.Rejoined();
        }
    }

    // The host keeps its match beside the seat while it is on, for its own next start after a crash.
    private void KeepMatch(double elapsedMs, string? code)
    {
        if (_kept is null) return;
        if (Host is { Current: { } current, Moment: { } at } && code is not null && Session!.State is SessionState.InMatch or SessionState.Reconnecting)
            _kept.Keep(elapsedMs, code, current, at, Series);
        else _kept.Remove();
    }

    // The seat is given up or the room is gone: nothing to go back to.
    private void ForgetSeat()
    {
        _tickets?.Remove();
        _kept?.Remove();
        _resume = null;
    }
}
