/*
 * Polls the online state once a frame and mirrors it into the lobby's labels, flags and series
 * plate. LobbyScreen fills the public fields when it builds the screen; Update then passes most
 * values through ShowCard or Set, which compare them with what was last written and touch the
 * screen only on a difference. Text written to these labels from elsewhere would therefore stay
 * until the underlying value changes.
 */
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Online.Protocol;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Play;

/// <summary>Keeps the lobby's words and flags up to date; each line is made again only when what it says changes.</summary>
public sealed class LobbyView : Behaviour
{
    /// <summary>One player's card: flag, team name and ready state.</summary>
    public sealed class Card
    {
        public Image? Flag;
        public Text? Team, State;
        internal int ShownTeam = -1;
        /// <summary>
        /// 0 or 1 once shown; -1 matches neither, so the first pass writes "Choosing…" even for a
        /// player who is not ready.
        /// </summary>
        internal int ShownReady = -1;
    }

    public OnlinePlay? online;
    /// <summary>
    /// Indexed by the numeric value of Side, here and in LobbyScreen.
    /// </summary>
    public readonly Card[] cards = [new(), new()];
    public Text? status, link, series, readyLabel, room;
    public GameObject? seriesPlate;

    private string? _shownStatus, _shownLink, _shownSeries, _shownReadyLabel, _shownCode;

    public override void Update()
    {
        var o = online;
        if (o is null) return;
        var own = o.OwnSide;
        ShowCard(cards[(int)own], o.Team, o.Ready);
        ShowCard(cards[(int)PocketCup.Online.Netcode.GameMatch.Opposite(own)], o.Session?.PeerTeam ?? 0, o.PeerReady);
        Set(status, ref _shownStatus, o.Status);
        Set(link, ref _shownLink, o.Connection);
        bool hasSeries = o.Series.Played > 0;
        Set(series, ref _shownSeries, hasSeries ? o.Series.Words : "");
        if (seriesPlate is not null && seriesPlate.ActiveSelf != hasSeries) seriesPlate.SetActive(hasSeries);
        // Compares the bare code, so the "Room …" string is built only when the code changes.
        if (room is not null && o.RoomCode != _shownCode)
        {
            _shownCode = o.RoomCode;
            room.Value = _shownCode is null ? "" : $"Room {_shownCode}";
        }
        // Ready is tested first: after a match, "Rematch" turns to "Not ready" once this side is
        // ready.
        Set(readyLabel, ref _shownReadyLabel, o.Ready ? "Not ready" : o.LastResult is not null ? "Rematch" : "Ready");
    }

    private void ShowCard(Card c, int team, bool ready)
    {
        if (c.ShownTeam != team)
        {
            c.ShownTeam = team;
            var teams = UITeam.LiveIn(Runtime);
            // A team out of range, or no live team list, gives "…" and a hidden flag.
            bool known = Wire.FirstTeam <= team && team <= Wire.LastTeam && teams is not null;
            if (c.Team is not null) c.Team.Value = known ? teams!.Name(team) : "…";
            if (c.Flag is not null)
            {
                c.Flag.Sprite = known ? teams!.Flag(team) : null;
                c.Flag.GameObject.SetActive(known);
            }
        }
        int r = ready ? 1 : 0;
        if (c.ShownReady == r || c.State is null) return;
        c.ShownReady = r;
        c.State.Value = ready ? "Ready" : "Choosing…";
        c.State.Color = ready ? Palette.GoodText : Palette.Muted;
    }

    private static void Set(Text? label, ref string? shown, string value)
    {
        // With no label, shown stays untouched, so the value is still written once a label is
        // there.
        if (label is null || ReferenceEquals(shown, value) || shown == value) return;
        label.Value = shown = value;
    }
}
