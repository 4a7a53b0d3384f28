/*
 * Runs the host, the joiner and a match server in one process to test rooms: making one, joining
 * by code, choosing a server, and coming back after a stopped program. Most tests let
 * PlayPair.InRoom set up a host that already has a room code, then join and run frames until both
 * sides reach the wanted scene or state. Tests with a lone PlaySide step it themselves, and where
 * a live server is involved they advance its clock by hand as well. Outcomes are read from the
 * status line, the log, the screen texts and the session state.
 */
using PocketCup.Game.Scenes;
using PocketCup.Online.Play;
using PocketCup.Online.Relay;
using PocketCup.Online.Tests.Support;
using PocketCup.Online.Transport;
using PocketCup.Platform.Clipboard;
using PocketCup.Platform.Input;
using PocketCup.Platform.UI;
using PocketCup.ServerLab;
using Xunit.Abstractions;

namespace PocketCup.Online.Tests;

/// <summary>Two programs meeting in a room on the match server, in-process on loopback: the room's code, the path, the match.</summary>
public sealed class RoomPlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false, "Direct · ", "connected directly")]
    [InlineData(true, "Through the server · ", "connected through the match server")]
    public void A_room_made_and_joined_by_its_code_plays_a_match_to_full_time_with_the_same_score_on_both(bool relayOnly, string shown, string logged)
    {
        using var pair = PlayPair.InRoom(relayOnly);
        string code = pair.Host.Play.RoomCode!;
        Assert.Equal(1, pair.Host.LogCount($"Online: room {code} created on 127.0.0.1:{pair.Server!.Server.Port}."));
        Assert.Equal($"Room {code}: give the other player this code.", pair.Host.Play.Status);
        // Typed as a player might: small letters, a dash in the middle.
        pair.Joiner.Play.JoinRoom(code[..3].ToLowerInvariant() + "-" + code[3..]);
        // Counted inside the condition below, where ++frames > 0 is true on every call. It
        // therefore measures how often the condition was tried, and the next line turns that into
        // seconds.
        int frames = 0;
        Assert.True(pair.Until(() => ++frames > 0 && pair.BothIn(OnlinePlay.LobbySceneName), 600, paceMs: 1), $"not in the lobby: {pair.Host.Play.Status} / {pair.Joiner.Play.Status}");
        output.WriteLine($"Join room to the lobby: {frames} frames ({frames * LoopbackLink.FrameMs / 1000:0.00} s).");
        Assert.Equal(relayOnly ? LinkKind.ThroughServer : LinkKind.Direct, pair.Host.Play.Link);
        Assert.Equal(relayOnly ? LinkKind.ThroughServer : LinkKind.Direct, pair.Joiner.Play.Link);
        Assert.Equal(1, pair.Joiner.LogCount($"Online: {logged} to "));
        Assert.Equal(1, pair.Host.LogCount($"Online: a player joined room {code}, {logged}"));
        // Works in both directions: a relayed match must have sent packets through the server, and
        // a direct one must have sent none that way.
        Assert.Equal(relayOnly, pair.Server.Server.RelayedPackets > 0);
        pair.Frame();
        foreach (var side in new[] { pair.Host, pair.Joiner })
        {
            Assert.StartsWith(shown, side.Game.FindObject("Lobby link")!.GetComponent<Text>()!.Value);
            Assert.Equal($"Room {code}", side.Game.FindObject(LobbyScreen.RoomName)!.GetComponent<Text>()!.Value);
        }

        pair.KickOff();
        Assert.StartsWith(shown, pair.Joiner.Game.FindObject(MatchCorner.LinkName)!.GetComponent<Text>()!.Value);
        Assert.EndsWith(" ms", pair.Host.Game.FindObject(MatchCorner.LinkName)!.GetComponent<Text>()!.Value);
        pair.Decide(leftWins: true);
        Assert.Equal(pair.Host.Play.LastResult, pair.Joiner.Play.LastResult);
        Assert.Equal(1, pair.Host.Play.LastResult!.Value.GoalsLeft);
        Assert.Equal("Series 1–0", pair.Joiner.Play.Series.Words);
    }

    [Fact]
    public void The_code_is_shown_big_and_its_button_puts_it_on_the_clipboard()
    {
        using var pair = PlayPair.InRoom();
        pair.Host.Game.LoadScene(OnlinePlay.SceneName);
        pair.Frame();
        string code = pair.Host.Play.RoomCode!;
        var shown = pair.Host.Game.FindObject(OnlineScreen.RoomCodeName)!.GetComponent<Text>()!;
        Assert.Equal(code, shown.Value);
        Assert.True(shown.FontSize >= 60, $"the code is shown at {shown.FontSize}");
        pair.Host.Game.Click(OnlineScreen.CopyCodeName);
        pair.Frame();
        // With any other kind of clipboard the value is null and the check fails, so the test
        // cannot pass without a recorded copy.
        Assert.Equal(code, pair.Host.Game.Runtime.Get<IClipboard>() is RecordingClipboard c ? c.Text : null);
    }

    /// <summary>
    /// ZZZZZZ has the form of a code, so the answer is that no such room exists. The other two are
    /// refused for their form: KX7P2 has only five characters, and KX7P2O has six but ends in the
    /// letter O.
    /// </summary>
    [Theory]
    [InlineData("ZZZZZZ", "No room has the code ZZZZZZ")]
    [InlineData("KX7P2", "is not a room code")]
    [InlineData("KX7P2O", "is not a room code")]
    public void A_wrong_code_is_told_and_nothing_connects(string typed, string told)
    {
        using var pair = PlayPair.InRoom();
        pair.Joiner.Game.LoadScene(OnlinePlay.SceneName);
        pair.Joiner.Play.JoinRoom(typed);
        // The result is ignored on purpose: if the words never come, the Contains check below
        // fails and prints the status that was there instead.
        pair.Until(() => pair.Joiner.Play.Status.Contains(told, StringComparison.Ordinal), 120, paceMs: 1);
        Assert.Contains(told, pair.Joiner.Play.Status);
        // Both outcomes are allowed: a code refused for its form may never open a session, while
        // one the server does not know may leave a failed one.
        Assert.True(pair.Joiner.Play.Session is null or { State: SessionState.Failed }, $"{pair.Joiner.Play.Session?.State}");
        Assert.Equal(OnlinePlay.SceneName, pair.Joiner.Game.SceneName);
        Assert.Equal(SessionState.Hosting, pair.Host.Play.Session!.State);
    }

    [Fact]
    public void With_no_server_set_the_room_buttons_say_how_to_set_one_or_run_one()
    {
        // No room settings are passed, so this side has no match server to turn to.
        using var side = new PlaySide(4, 3);
        side.Game.LoadScene(OnlinePlay.SceneName);
        side.Frame();
        Assert.Contains("Match server", side.Game.FindObject(OnlineScreen.RoomHintName)!.GetComponent<Text>()!.Value);
        side.Game.Click(OnlineScreen.CreateRoomName);
        side.Frame();
        Assert.Null(side.Play.Session);
        Assert.Equal(OnlinePlay.NoServerWords, side.Play.Status);
        Assert.Contains("docs/server.md", side.Play.Status);
    }

    [Fact]
    public void A_server_typed_on_the_screen_is_kept_in_the_settings_and_its_room_made()
    {
        using var server = TestServer.Start();
        using var side = new PlaySide(4, 3, rooms: new RoomStart(null, false, null), roomOptions: PlaySide.LoopbackRoom());
        side.Game.LoadScene(OnlinePlay.SceneName);
        side.Frame();
        var set = side.Game.FindObject(OnlineScreen.SetServerName)!;
        Assert.True(set.ActiveInHierarchy);
        // Focus is set on the button directly, so the keys typed next go to the server field and
        // not to another control.
        side.Game.FindObject("Online screen")!.GetComponent<FocusPanel>()!.FocusOn(set.GetComponent<Button>()!);
        foreach (var key in KeysFor($"127.0.0.1:{server.Server.Port}")) side.Tap(key, () => side.Frame());
        // The underscore is part of the text shown while typing. The setting read after Enter must
        // not contain it.
        Assert.Equal($"127.0.0.1:{server.Server.Port}_", side.Game.FindObject(OnlineScreen.ServerFieldName)!.GetComponent<Text>()!.Value);
        side.Tap(Key.Enter, () => side.Frame());

        var settings = PocketCup.Game.Settings.RunSettings.Of(side.Game.Runtime);
        Assert.Equal($"127.0.0.1:{server.Server.Port}", settings.GetText(PocketCup.Game.Settings.GameSettings.MatchServer));
        Assert.Contains($"127.0.0.1:{server.Server.Port}", side.Game.FindObject(OnlineScreen.RoomHintName)!.GetComponent<Text>()!.Value);
        Assert.Equal(1, side.LogCount($"Online: the match server is now 127.0.0.1:{server.Server.Port}."));

        side.Game.Click(OnlineScreen.CreateRoomName);
        // No pair drives the server here, so each turn moves its clock on by one frame, steps the
        // game, and sleeps 1 ms to give real socket traffic time to arrive. The loop stops as soon
        // as a code is there, or after 300 turns.
        for (int i = 0; i < 300 && side.Play.RoomCode is null; i++)
        {
            server.Clock.Advance(LoopbackLink.FrameMs);
            side.Frame();
            Thread.Sleep(1);
        }
        Assert.NotNull(side.Play.RoomCode);
        side.Frame();
        // The code takes the server's place on the card.
        Assert.False(set.ActiveInHierarchy);
    }

    /// <summary>
    /// The first address has one colon too many, and the second has a port above 65535, the highest
    /// there is. Both must leave the stored server as it was.
    /// </summary>
    [Theory]
    [InlineData("a:b:c", "is not a match server's address")]
    [InlineData("host:99999", "is not a match server's address")]
    [InlineData("", "No match server is kept now.")]
    public void A_server_typed_wrong_is_told_and_the_kept_one_stays_unless_it_is_cleared(string typed, string told)
    {
        using var side = new PlaySide(4, 3);
        var settings = PocketCup.Game.Settings.RunSettings.Of(side.Game.Runtime);
        // Stored beforehand so that a refused entry has something to overwrite. The address is
        // only compared as text in this test.
        settings.SetText(PocketCup.Game.Settings.GameSettings.MatchServer, "rooms.example.org:7710");
        side.Play.SetServer(typed);
        Assert.Contains(told, side.Play.Status);
        Assert.Equal(typed.Length == 0 ? "" : "rooms.example.org:7710", settings.GetText(PocketCup.Game.Settings.GameSettings.MatchServer));
    }

    /// <summary>The keys a player presses to type an address: digits, letters, '.', and ';' for ':'.</summary>
    private static IEnumerable<Key> KeysFor(string text) => text.Select(c => c switch
    {
        >= '0' and <= '9' => Key.D0 + (c - '0'),
        >= 'a' and <= 'z' => Key.A + (c - 'a'),
        '.' => Key.Period,
        ':' => Key.Semicolon,
        _ => throw new ArgumentException($"no key types '{c}'"),
    });

    [Fact]
    public void A_server_given_by_name_is_looked_up_and_its_room_joined()
    {
        // "localhost" is answered by the machine itself: nothing is asked of any name server.
        var server = TestServer.Start();
        using var pair = PlayPair.InRoom(server: server, serverAddress: $"localhost:{server.Server.Port}");
        string code = pair.Host.Play.RoomCode!;
        pair.Joiner.Play.JoinRoom(code);
        Assert.True(pair.Until(() => pair.BothIn(OnlinePlay.LobbySceneName), 600, paceMs: 1), $"not in the lobby: {pair.Host.Play.Status} / {pair.Joiner.Play.Status}");
        // The log keeps the name as it was given, not the address it was resolved to.
        Assert.Equal(1, pair.Joiner.LogCount($"Online: joining room {code} on localhost:{server.Server.Port}."));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_server_that_is_gone_is_told_in_words(bool create)
    {
        // Starting a server and disposing of it yields a port number that was free a moment ago
        // and now has nobody answering on it.
        var server = TestServer.Start();
        string address = $"127.0.0.1:{server.Server.Port}";
        server.Dispose();
        using var side = new PlaySide(4, 3, rooms: new RoomStart(address, false, null), roomOptions: PlaySide.LoopbackRoom());
        side.Game.LoadScene(OnlinePlay.SceneName);
        if (create) side.Play.CreateRoom();
        else side.Play.JoinRoom("KX7P2Q");
        // Runs until the session fails, for at most 400 frames. The null-tolerant pattern keeps
        // the loop going while there is no session yet.
        for (int i = 0; i < 400 && side.Play.Session is not { State: SessionState.Failed }; i++) side.Frame();
        Assert.Equal(SessionState.Failed, side.Play.Session?.State);
        Assert.Equal($"No match server answered at {address}.", side.Play.Status);
        Assert.Equal(OnlinePlay.SceneName, side.Game.SceneName);
        Assert.Equal(1, side.LogCount($"Online: No match server answered at {address}."));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guest_whose_game_stopped_mid_match_comes_back_from_a_new_program_and_the_match_goes_on_with_its_score(bool relayOnly)
    {
        // Both sides keep their files under this folder. It has to outlive the first joiner,
        // because the new program finds its seat there.
        string files = Directory.CreateTempSubdirectory("pocket-cup-rejoin-").FullName;
        try
        {
            using var pair = PlayPair.InRoom(relayOnly, files: files);
            pair.Joiner.Play.JoinRoom(pair.Host.Play.RoomCode!);
            pair.ToLobby();
            pair.KickOff();
            pair.Score(left: true);
            // Waits until the joiner shows the goal, so that the program is stopped with 1–0
            // already known on both sides.
            pair.Until(() => pair.Joiner.Play.Joiner!.Shown.Left == 1, 300, paceMs: 1);

            // The seat is kept where only its owner reads it, and its token never reaches the log.
            string ticket = Path.Combine(files, "joiner", "state", "pocket-cup", RoomTicketFile.FileName);
            Assert.True(File.Exists(ticket));
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ticket));
            // The stored ticket is one string of parts divided by spaces, and the token is the
            // fourth, at index 3. Only that part is searched for in the log.
            string token = System.Text.Json.JsonDocument.Parse(File.ReadAllText(ticket)).RootElement.GetProperty("ticket").GetString()!.Split(' ')[3];
            Assert.DoesNotContain(pair.Joiner.Game.Log.Lines, l => l.Message.Contains(token, StringComparison.Ordinal));

            // The joiner's program stops without a word; the host's match waits for it.
            var gone = pair.Joiner;
            // Ends the session without telling the host. An ordinary goodbye would count as
            // leaving, and the host would not wait in Reconnecting.
            gone.Play.Session!.StopWithoutGoodbye();
            gone.Game.Dispose();
            var host = pair.Host;
            // Steps only the server and the host, because the pair's own Until would also step the
            // joiner whose game was just disposed of. In each turn the clock moves first, then the
            // host runs, then the server is given its turns.
            for (int i = 0; i < 120; i++)
            {
                pair.Server!.Clock.Advance(LoopbackLink.FrameMs);
                host.Frame();
                pair.Server!.AwaitTurns(2);
            }
            Assert.Equal(SessionState.Reconnecting, host.Play.Session!.State);

            // A new program on the same folders finds the seat and goes back to it, into the match under way.
            var back = new PlaySide(20, 5, rooms: new RoomStart($"127.0.0.1:{pair.Server!.Server.Port}", false, null), roomOptions: PlaySide.LoopbackRoom(relayOnly),
                files: Path.Combine(files, "joiner"));
            // From here on the pair's Until and Decide step the new program in place of the
            // stopped one.
            pair.ReplaceJoiner(back);
            // Both halves are needed: the joiner must hold a match again, and the host must have
            // left Reconnecting for InMatch.
            Assert.True(pair.Until(() => back.Play.Joiner?.Match is not null && host.Play.Session?.State == SessionState.InMatch, 900, paceMs: 1),
                $"not back in the match: {back.Play.Status} / {host.Play.Status}");
            Assert.Equal(1, back.LogCount("going back to it"));
            Assert.Equal(1, host.LogCount("came back to room"));
            pair.Until(() => back.Play.Joiner!.Shown.Left == 1, 300, paceMs: 1);
            Assert.Equal(1, back.Play.Joiner!.Shown.Left);

            // With null neither side is given a further goal, so the final 1–0 can only come from
            // the goal scored before the stop.
            pair.Decide(leftWins: null);
            Assert.Equal((1, 0), (host.Play.LastResult!.Value.GoalsLeft, host.Play.LastResult.Value.GoalsRight));
            Assert.Equal(host.Play.LastResult, back.Play.LastResult);
        }
        finally
        {
            // The pair is declared inside the try block, so it is disposed of before this runs and
            // its files are no longer in use when the folder is deleted.
            Directory.Delete(files, recursive: true);
        }
    }
}
