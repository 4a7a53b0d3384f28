/*
 * Drives two whole games through the lobby by clicking its buttons and reading its labels, as two
 * players would. PlayPair steps both sides together, and waiting for news from the other side is
 * done with a frame limit. The joiner plays on the left and the host on the right, so each screen
 * shows the other player's choice on that player's side. The tests cover the first kick-off, a
 * ready taken back, a joiner that leaves and is replaced, and a series of four matches.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Online.Play;
using PocketCup.Online.Tests.Support;
using PocketCup.Online.Transport;
using PocketCup.Platform.Input;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Tests;

/// <summary>The lobby between connecting and each kick-off, and the series over rematches.</summary>
public sealed class OnlineLobbyTests
{
    /// <summary>
    /// Run with either side ready first, since the start must wait for the second one whichever it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_choose_their_teams_in_the_lobby_and_the_match_starts_only_when_both_are_ready(bool hostFirst)
    {
        using var pair = new PlayPair(hostTeam: 4, joinerTeam: 20);
        pair.ToLobby();
        // Each chooses there, and each sees the other's choice and state.
        pair.Host.Game.Click("Team up");
        // The host goes from team 4 to 5 and the joiner from 20 to 19, the numbers each side must
        // hear from the other.
        pair.Joiner.Game.Click("Team down");
        var (first, second) = hostFirst ? (pair.Host, pair.Joiner) : (pair.Joiner, pair.Host);
        first.Game.Click(LobbyScreen.ReadyName);
        // The choice and the ready travel over the link, so neither is there in the frame of the
        // click. All three are awaited together.
        Assert.True(pair.Until(() => second.Play.PeerReady && pair.Host.Play.Session!.PeerTeam == 19 && pair.Joiner.Play.Session!.PeerTeam == 5, 120, paceMs: 1),
            "the other side never heard the choice and the ready");
        // One more frame lets the labels be drawn from what has just arrived.
        pair.Frame();
        var teams = UITeam.LiveIn(pair.Host.Game.Runtime)!;
        Assert.Equal(teams.Name(19), pair.Host.Game.FindObject("Lobby left team")!.GetComponent<Text>()!.Value);
        Assert.Equal(teams.Name(5), pair.Joiner.Game.FindObject("Lobby right team")!.GetComponent<Text>()!.Value);
        // The second player looks at the first one's state: on the right when the host was first,
        // on the left when the joiner was.
        Assert.Equal("Ready", second.Game.FindObject(hostFirst ? "Lobby right state" : "Lobby left state")!.GetComponent<Text>()!.Value);
        // Met by address, not in a room: no room's code to show.
        Assert.Equal("", pair.Host.Game.FindObject(LobbyScreen.RoomName)!.GetComponent<Text>()!.Value);
        // A condition that is never true makes Until run all its 60 frames, time enough for a
        // wrong start to show.
        pair.Until(() => false, 60);
        Assert.True(pair.BothIn(OnlinePlay.LobbySceneName), "a match started with one side ready");

        // The second ready starts it.
        pair.KickOff();
        var gc = pair.Host.Game.Find<GameController>()!;
        // Only the end of the label is compared, so text before the team's name does not matter.
        Assert.EndsWith(teams.Name(19), gc.nameLeft!.Value);
        Assert.EndsWith(teams.Name(5), gc.nameRight!.Value);
        Assert.Equal((gc.nameLeft.Value, gc.nameRight.Value), (pair.Joiner.Game.Find<GameController>()!.nameLeft!.Value, pair.Joiner.Game.Find<GameController>()!.nameRight!.Value));
        // The ready is used up by the kick-off; if it stayed set, the next lobby would open with
        // both already ready.
        Assert.False(pair.Host.Play.Ready || pair.Joiner.Play.Ready);
    }

    [Theory]
    [InlineData("ready again")]
    [InlineData("team")]
    public void A_side_that_takes_its_ready_back_holds_the_start_until_it_is_ready_again(string how)
    {
        using var pair = new PlayPair();
        pair.ToLobby();
        pair.Joiner.Game.Click(LobbyScreen.ReadyName);
        Assert.True(pair.Until(() => pair.Host.Play.PeerReady, 120, paceMs: 1));
        // Taken back with the button itself, or by choosing another team.
        if (how == "team") pair.Joiner.Game.Click("Team up");
        else pair.Joiner.Game.Click(LobbyScreen.ReadyName);
        // A frame must pass before the click's effect on the joiner is checked; the host learns of
        // it later, over the link.
        pair.Frame();
        Assert.False(pair.Joiner.Play.Ready);
        Assert.True(pair.Until(() => !pair.Host.Play.PeerReady, 120, paceMs: 1), "the host still sees the joiner ready");
        pair.Host.Game.Click(LobbyScreen.ReadyName);
        // The host is ready by now, so only the joiner's withdrawn ready holds the match back for
        // these 60 frames.
        pair.Until(() => false, 60);
        Assert.True(pair.BothIn(OnlinePlay.LobbySceneName), "the match started with the joiner not ready");
        pair.KickOff();
        // The match must use the team chosen last: 21 after one step up from 20, or 20 when only
        // the ready was taken back.
        Assert.Equal(how == "team" ? 21 : 20, pair.Joiner.Play.Joiner!.Current!.Value.LeftTeam);
    }

    [Fact]
    public void A_joiner_that_leaves_the_lobby_is_told_to_the_host_which_goes_on_listening_for_the_next()
    {
        using var pair = new PlayPair();
        pair.ToLobby();
        // Noted before the joiner leaves, to show afterwards that the host listens on the same
        // port.
        int port = pair.Host.Play.HostingPort!.Value;
        pair.Joiner.Game.Click(LobbyScreen.LeaveName);
        // Both are needed: the session is hosting again, and the screen has gone from the lobby
        // back to the online one.
        Assert.True(pair.Until(() => pair.Host.Play.Session is { State: SessionState.Hosting } && pair.Host.Game.SceneName == OnlinePlay.SceneName, 120, paceMs: 1),
            "the host did not go back to listening: " + pair.Host.Play.Status);
        Assert.Equal(SceneNames.Menu, pair.Joiner.Game.SceneName);
        Assert.StartsWith("The other player left.", pair.Host.Play.Status);
        Assert.Contains($"Waiting for the next player on port {port}", pair.Host.Play.Status);
        // Each event is logged once, and the joiner words its own leaving differently from the
        // host.
        Assert.Equal(1, pair.Host.LogCount("Online: a player joined from"));
        Assert.Equal(1, pair.Host.LogCount("Online: The other player left."));
        Assert.Equal(1, pair.Joiner.LogCount("Online: this player left the other."));

        // The next player is let in, on the same port.
        using var next = new PlaySide(team: 9, seed: 5);
        Assert.True(pair.NextPlayerJoins(next, port), "the next player never reached the lobby: " + next.Play.Status);
        // The count covers the host's whole run: the first joiner and this one.
        Assert.Equal(2, pair.Host.LogCount("Online: a player joined from"));
    }

    [Fact]
    public void Rematches_keep_a_series_on_both_sides_and_Enter_at_full_time_asks_for_the_rematch()
    {
        using var pair = new PlayPair();
        pair.ToLobby();
        pair.KickOff();
        // The first match has no series to show yet.
        pair.Until(() => false, 3);
        foreach (var side in new[] { pair.Host, pair.Joiner })
            Assert.Equal("", side.Game.FindObject(MatchCorner.SeriesName)!.GetComponent<Text>()!.Value);
        // Left is the joiner's side: it wins, then the host, then a draw, then the joiner again.
        var plan = new bool?[] { true, false, null, true };
        for (int m = 0; m < plan.Length; m++)
        {
            pair.Decide(plan[m]);
            Assert.Equal(pair.Host.Play.LastResult, pair.Joiner.Play.LastResult);
            pair.Frame();
            // After the last match both stay in the lobby, where the final totals are read.
            if (m == plan.Length - 1) break;
            // At full time the focus sits on Rematch: Enter on both machines starts the next match.
            Assert.Equal(LobbyScreen.ReadyName, pair.Host.Game.FocusedButton);
            Assert.Equal("Rematch", pair.Host.Game.FindObject(LobbyScreen.ReadyName + " label")!.GetComponent<Text>()!.Value);
            // The host's Enter alone starts nothing; the match waits for the joiner's on the next
            // line.
            pair.Host.Tap(Key.Enter, pair.Frame);
            pair.Joiner.Tap(Key.Enter, pair.Frame);
            Assert.True(pair.Until(() => pair.BothIn(SceneNames.Match), 600, paceMs: 1), "Enter did not start the rematch: " + pair.Host.Play.Status);
            Assert.NotNull(pair.Host.Play.Session);
            // The corner shows the series as it stood before the match now starting. After the
            // draw, m is 2 and the words stay at 1–1.
            string said = m switch { 0 => "Series 1–0", 1 => "Series 1–1", _ => "Series 1–1" };
            pair.Until(() => false, 3);
            foreach (var side in new[] { pair.Host, pair.Joiner })
                Assert.Equal(said, side.Game.FindObject(MatchCorner.SeriesName)!.GetComponent<Text>()!.Value);
            Assert.StartsWith("Direct · ", pair.Joiner.Game.FindObject(MatchCorner.LinkName)!.GetComponent<Text>()!.Value);
        }
        foreach (var side in new[] { pair.Host, pair.Joiner })
        {
            // A draw adds to the matches played but to neither side's wins: 2 and 1 out of 4.
            Assert.Equal((2, 1, 4), (side.Play.Series.LeftWins, side.Play.Series.RightWins, side.Play.Series.Played));
            Assert.Equal("Series 2–1", side.Game.FindObject("Lobby series")!.GetComponent<Text>()!.Value);
            // One line of dropped packets for each match, however many.
            Assert.Equal(4, side.LogCount("packets dropped"));
        }
    }
}
