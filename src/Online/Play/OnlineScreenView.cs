using PocketCup.Online.Protocol;
using PocketCup.Online.Transport;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Play;

/// <summary>Keeps the online screen's words up to date and takes the typed address.</summary>
public sealed class OnlineScreenView : Behaviour
{
    public const int MaxTyped = 60;

    public OnlinePlay? online;
    public Text? addresses, typed, status, result, hint, team;
    public GameObject? leave;
    public Button? join;
    public FocusPanel? focus;
    public Button[] games = [];
    public readonly Text?[] gameLabels = new Text?[OnlineScreen.ListedGames];
    public GameObject? rematch;

    /// <summary>The plate under the status and result lines, shown while either has something to say.</summary>
    public GameObject? statusPlate;

    /// <summary>The plate's height under the status line alone, and with the last match's result below it.</summary>
    public const float StatusPlateHeight = 50f, StatusPlateWithResult = 94f;

    private string _typed = "";
    private string? _shownStatus, _shownTyped, _shownResult;
    private int _shownPort = -1;
    private (MatchResult?, bool, bool) _resultSaid;
    private int _shownAddresses = -1, _shownGames = -1, _shownTeam = -1;

    // Keys that type into the address; letters and the hyphen for machine names, ';' for ':'.
    private static readonly (Key Key, char Char)[] Typing = BuildTyping();

    public string Typed => _typed;

    public override void Start() => Runtime.Input.TakesText = true;

    public override void OnDisable() => Runtime.Input.TakesText = false;

    public override void Update()
    {
        var o = online;
        if (o is null) return;
        TakeTyping();
        if (status is not null && _shownStatus != o.Status) status.Value = _shownStatus = o.Status;
        if (typed is not null && _shownTyped != _typed) typed.Value = (_shownTyped = _typed) + "_";
        if (addresses is not null && _shownAddresses != o.Addresses.Count)
        {
            _shownAddresses = o.Addresses.Count;
            addresses.Value = o.Addresses.Count == 0 ? "" : "Give the other player one of these:\n" + string.Join("\n", o.Addresses.Take(4));
        }
        ShowGames(o.Finder?.Found);
        if (team is not null && _shownTeam != o.Team)
        {
            _shownTeam = o.Team;
            team.Value = PocketCup.Game.Data.UITeam.LiveIn(Runtime)?.Name(o.Team) ?? "";
        }
        int port = o.HostingPort ?? o.Port;
        if (hint is not null && _shownPort != port) hint.Value = $"Hosting listens on UDP port {_shownPort = port}.";
        // The line is made again only when what it says changes: the screen allocates nothing per frame.
        var said = (o.LastResult, o.WantsRematch, o.PeerWantsRematch);
        if (_shownResult is null || said != _resultSaid)
        {
            _resultSaid = said;
            _shownResult = o.LastResult is { } m
                ? $"Last match {m.GoalsLeft} – {m.GoalsRight}." + (o.WantsRematch ? " You asked for a rematch." : "") + (o.PeerWantsRematch ? " The other player wants a rematch." : "")
                : "";
            if (result is not null) result.Value = _shownResult;
        }
        string r = _shownResult;
        ShowStatusPlate(o.Status.Length > 0 || r.Length > 0, r.Length > 0);
        rematch?.SetActive(o.LastResult is not null && o.Session is { State: SessionState.Lobby });
    }

    private void ShowStatusPlate(bool saying, bool withResult)
    {
        if (statusPlate is null) return;
        if (statusPlate.ActiveSelf != saying) statusPlate.SetActive(saying);
        var rect = statusPlate.GetComponent<RectTransform>()!;
        float height = withResult ? StatusPlateWithResult : StatusPlateHeight;
        if (rect.Size.Y != height) rect.Size = rect.Size with { Y = height };
    }

    private void ShowGames(IReadOnlyList<FoundGame>? found)
    {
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
                label.Value = $"{g.EndPoint}" + (!g.SameVersion ? $" (version {g.Version}: cannot join)" : !g.Open ? " (playing)" : "");
            }
        }
    }

    private void TakeTyping()
    {
        var input = Runtime.Input;
        int before = _typed.Length;
        if (input.WasPressed(Key.Backspace) && _typed.Length > 0) _typed = _typed[..^1];
        foreach (var (key, c) in Typing)
            if (input.WasPressed(key) && _typed.Length < MaxTyped) _typed += c;
        // Typing an address puts the focus on Join, so Enter joins it.
        if (_typed.Length > before && join is not null && focus is not null && focus.Focused != join) focus.FocusOn(join);
    }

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
        if (online?.Finder?.Found is not { } found || index >= found.Count) return;
        var g = found[index];
        online.Join(g.EndPoint.Address.ToString(), g.EndPoint.Port);
    }

    private static (Key, char)[] BuildTyping()
    {
        var list = new List<(Key, char)>();
        for (int d = 0; d <= 9; d++) list.Add((Key.D0 + d, (char)('0' + d)));
        for (int l = 0; l < 26; l++) list.Add((Key.A + l, (char)('a' + l)));
        list.Add((Key.Period, '.'));
        list.Add((Key.Semicolon, ':'));
        list.Add((Key.Minus, '-'));
        return [.. list];
    }
}
