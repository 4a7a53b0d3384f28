using PocketCup.Online.Protocol;
using PocketCup.Online.Transport;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Play;

/// <summary>
/// Keeps the online screen's words up to date and takes what is typed: into the room code while the focus
/// is on the rooms' buttons, into the match server's address while it is on Set, into the address to
/// join otherwise.
/// </summary>
public sealed class OnlineScreenView : Behaviour
{
    /// <summary>
    /// OnlineStart.TryEndPoint takes up to 255 characters, so typed text is never refused there for
    /// being too long.
    /// </summary>
    public const int MaxTyped = 60;

    public OnlinePlay? online;
    public Text? addresses, typed, status, hint, roomCode, typedCode, roomHint, typedServer;
    public GameObject? leave, copy;

    /// <summary>The match server's caption, field and Set: shown while no room's code takes their place.</summary>
    public GameObject[] serverParts = [];
    public Button? join, joinRoom, setServer;
    public Button[] roomButtons = [];
    public FocusPanel? focus;
    public Button[] games = [];
    public readonly Text?[] gameLabels = new Text?[OnlineScreen.ListedGames];

    /// <summary>The plate under the status line, shown while it has something to say.</summary>
    public GameObject? statusPlate;

    public const float StatusPlateHeight = 50f;

    private string _typed = "", _code = "", _server = "";
    private string? _shownStatus, _shownTyped, _shownCode, _shownRoom, _shownServer, _shownTypedServer;
    private int _shownPort = -1;
    private int _shownAddresses = -1, _shownGames = -1;

    // Keys that type into the address; letters and the hyphen for machine names, ';' for ':'.
    private static readonly (Key Key, char Char)[] Typing = BuildTyping();

    public string Typed => _typed;

    /// <summary>The room code as typed so far: letters and digits, shown in capitals.</summary>
    public string TypedCode => _code;

    /// <summary>The match server's address as typed so far; it starts as the one kept.</summary>
    public string TypedServer => _server;

    public override void Start()
    {
        Runtime.Input.TakesText = true;
        _server = online?.ServerText ?? "";
    }

    public override void OnDisable() => Runtime.Input.TakesText = false;

    public override void Update()
    {
        var o = online;
        if (o is null) return;
        TakeTyping();
        if (status is not null && _shownStatus != o.Status) status.Value = _shownStatus = o.Status;
        if (typed is not null && _shownTyped != _typed) typed.Value = (_shownTyped = _typed) + "_";
        if (typedCode is not null && _shownCode != _code) typedCode.Value = (_shownCode = _code) + (_code.Length < Rooms.RoomWire.CodeLength ? "_" : "");
        if (typedServer is not null && _shownTypedServer != _server) typedServer.Value = (_shownTypedServer = _server) + "_";
        ShowRoom(o);
        if (addresses is not null && _shownAddresses != o.Addresses.Count)
        {
            _shownAddresses = o.Addresses.Count;
            addresses.Value = o.Addresses.Count == 0 ? "" : "Give the other player one of these:\n" + string.Join("\n", o.Addresses.Take(4));
        }
        ShowGames(o.Finder?.Found);
        int port = o.HostingPort ?? o.Port;
        if (hint is not null && _shownPort != port) hint.Value = $"Hosting listens on UDP port {_shownPort = port}.";
        if (statusPlate is not null && statusPlate.ActiveSelf != o.Status.Length > 0) statusPlate.SetActive(o.Status.Length > 0);
    }

    private void ShowRoom(OnlinePlay o)
    {
        string code = o.RoomCode is { } c && o.Host is not null ? c : "";
        if (roomCode is not null && _shownRoom != code)
        {
            roomCode.Value = _shownRoom = code;
            copy?.SetActive(code.Length > 0);
            foreach (var part in serverParts) part.SetActive(code.Length == 0 && !o.ServerGivenForRun);
        }
        // The hint is worded again only when the server changes: the screen allocates nothing per frame.
        string server = o.ServerText;
        if (roomHint is null || server == _shownServer) return;
        _shownServer = server;
        roomHint.Value = server.Length == 0 ? OnlinePlay.NoServerWords : $"Rooms meet through the match server at {server}: no address to give, no port to open.";
    }

    private void ShowGames(IReadOnlyList<FoundGame>? found)
    {
        // No finder counts as no games, which hides every row.
        int n = found?.Count ?? 0;
        if (n == _shownGames) return;
        _shownGames = n;
        for (int i = 0; i < games.Length; i++)
        {
            bool on = i < n;
            games[i].GameObject.SetActive(on);
            if (on && gameLabels[i] is { } label)
            {
                var g = found![i];
                // A version mismatch outranks a running match, so a game with both shows only the
                // version note.
                label.Value = $"{g.EndPoint}" + (!g.SameVersion ? $" (version {g.Version}: cannot join)" : !g.Open ? " (playing)" : "");
            }
        }
    }

    private void TakeTyping()
    {
        var input = Runtime.Input;
        var focused = focus?.Focused;
        bool toCode = focused is not null && Array.IndexOf(roomButtons, focused) >= 0;
        bool toServer = focused is not null && focused == setServer;
        ref string text = ref toCode ? ref _code : ref toServer ? ref _server : ref _typed;
        int before = text.Length;
        if (input.WasPressed(Key.Backspace) && text.Length > 0) text = text[..^1];
        foreach (var (key, c) in Typing)
        {
            if (!input.WasPressed(key)) continue;
            // A code is letters and digits; the spaces and dashes people put in it to read it out are left out.
            if (toCode && char.IsAsciiLetterOrDigit(c) && text.Length < Rooms.RoomWire.CodeLength) text += char.ToUpperInvariant(c);
            else if (!toCode && text.Length < MaxTyped) text += c;
        }
        // Typing puts the focus on its Join, so Enter joins.
        var target = toCode ? joinRoom : toServer ? setServer : join;
        if (text.Length > before && target is not null && focus is not null && focus.Focused != target) focus.FocusOn(target);
    }

    public void SetTypedServer() => online?.SetServer(_server);

    public void JoinTypedRoom() => online?.JoinRoom(_code);

    public void JoinTyped()
    {
        if (online is null) return;
        if (!OnlineStart.TryEndPoint(_typed, out var address, out int port))
        {
            online.Close();
            online.Tell(_typed.Length == 0 ? "Type the host's address first, as in 192.168.1.20:7707." : $"\"{_typed}\" is not an address, as in 192.168.1.20:7707.");
            return;
        }
        online.Join(address, port);
    }

    public void JoinFound(int index)
    {
        // The list may have shrunk since the row was drawn, so an index past its end does nothing.
        if (online?.Finder?.Found is not { } found || index >= found.Count) return;
        var g = found[index];
        online.Join(g.EndPoint.Address.ToString(), g.EndPoint.Port);
    }

    private static (Key, char)[] BuildTyping()
    {
        var list = new List<(Key, char)>();
        // Relies on Key numbering its digits, and below its letters, consecutively: d = 7 pairs
        // Key.D0 + 7 with '7'.
        for (int d = 0; d <= 9; d++) list.Add((Key.D0 + d, (char)('0' + d)));
        for (int l = 0; l < 26; l++) list.Add((Key.A + l, (char)('a' + l)));
        list.Add((Key.Period, '.'));
        list.Add((Key.Semicolon, ':'));
        list.Add((Key.Minus, '-'));
        return [.. list];
    }
}
