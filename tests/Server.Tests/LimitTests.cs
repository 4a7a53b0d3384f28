/*
 * Checks that the server's limits hold and that refusals are counted and logged sparingly. Each
 * test starts its own server, mostly with one limit set low enough to reach within a few tries.
 * Drive moves the server and the players on in steps, so the waits of a minute are given as
 * amounts of time to drive through. The results are read from the players' links, the server's
 * refusal counters and its log.
 */
extern alias server;
using PocketCup.Online.Rooms;
using PocketCup.Server.Tests.Support;
using server::PocketCup.Server;

namespace PocketCup.Server.Tests;

public class LimitTests
{
    /// <summary>
    /// Every row sets its limit to 2 and has three players each ask for a room. The first two get
    /// one and the third is refused, for a different reason in each row.
    /// </summary>
    [Theory]
    [InlineData("MaxRoomsPerAddress", "2", Refusal.RoomsPerAddress, "as many rooms open")]
    [InlineData("MaxRooms", "2", Refusal.ServerFull, "The match server is full")]
    [InlineData("CreatesPerMinute", "2", Refusal.CreateRate, "Too many tries")]
    public void Rooms_past_a_limit_are_refused_in_words_and_counted(string setting, string value, Refusal counted, string words)
    {
        using var server = TestServer.Start((setting, value));
        var players = Enumerable.Range(0, 3).Select(_ => new TestPlayer(server.RoomsEndPoint)).ToList();
        try
        {
            foreach (var p in players)
            {
                p.Link.Create();
                // Each player is settled before the next one asks, so it is certain that the third
                // is the one over the limit. Failed also ends the wait, or the refused player
                // would run it out.
                Assert.True(Drive.Until(server, () => p.Link.State is RoomLinkState.Waiting or RoomLinkState.Failed, players));
            }
            Assert.All(players.Take(2), p => Assert.Equal(RoomLinkState.Waiting, p.Link.State));
            Assert.Equal(RoomLinkState.Failed, players[2].Link.State);
            Assert.Contains(words, players[2].Link.Failure);
            Assert.Equal(1, server.Refused(counted));
            // The refused request must not leave a room behind: two stay open, not three.
            Assert.Equal(2, server.Server.OpenRooms);
        }
        finally
        {
            foreach (var p in players) p.Dispose();
        }
    }

    [Fact]
    public void Join_attempts_per_address_are_few_a_minute_right_code_or_wrong()
    {
        using var server = TestServer.Start(("JoinsPerMinute", "3"));
        using var host = new TestPlayer(server.RoomsEndPoint);
        host.Link.Create();
        Assert.True(Drive.Until(server, () => host.Has(RoomEventKind.Created), [host]));
        string code = host.Link.Code!;
        // Differs from the real code in the first character whichever way the test goes, so it
        // can't match the room by chance.
        string wrong = code[0] == 'Q' ? "RRRRRR" : "QQQQQQ";

        // What the guest was told, or "joined".
        string Try(string c)
        {
            // A new player for every try. The limit still adds up over them, which shows that it
            // counts by address and not by player.
            using var guest = new TestPlayer(server.RoomsEndPoint);
            guest.Link.Join(c);
            Assert.True(Drive.Until(server, () => guest.Link.State is RoomLinkState.Failed or RoomLinkState.Pairing or RoomLinkState.Direct, [host, guest]));
            return guest.Link.Failure ?? "joined";
        }

        // Uses up the three tries allowed in a minute, each of them answered as an unknown code.
        for (int i = 0; i < 3; i++) Assert.StartsWith("No room has the code", Try(wrong));
        // The fourth try in the minute is turned away before the code is even looked at.
        Assert.StartsWith("Too many tries", Try(code));
        Assert.Equal(3, server.Refused(Refusal.NoSuchRoom));
        Assert.Equal(1, server.Refused(Refusal.JoinRate));

        // Three a minute comes to one every 20 s, so after 21 s one more try is let through, well
        // before a full minute has gone. The host is driven along, which keeps its room there to
        // be joined.
        Drive.For(server, 21_000, [host], stepMs: 500);
        Assert.Equal("joined", Try(code));
    }

    [Fact]
    public void What_is_refused_goes_into_the_log_once_a_minute_never_once_a_packet()
    {
        using var server = TestServer.Start();
        using var stranger = new RawSocket();
        for (int i = 0; i < 50; i++) stranger.Send([1, 2, 3], server.RelayEndPoint);
        for (int i = 0; i < 7; i++) stranger.Send([9, 0x50, 0x43], server.RoomsEndPoint);
        using var idle = new TestPlayer(server.RoomsEndPoint);
        // Waits until all 57 datagrams are counted, so that the missing log line below can't be
        // put down to late arrival.
        Assert.True(Drive.Until(server, () => server.Refused(Refusal.RelayStranger) == 50 && server.Refused(Refusal.Malformed) == 7, [idle]));
        Assert.DoesNotContain(server.Log.Lines, l => l.StartsWith("Refused", StringComparison.Ordinal));

        Drive.For(server, 60_000, [idle], stepMs: 1000);
        var reports = server.Log.Lines.Where(l => l.StartsWith("Refused", StringComparison.Ordinal)).ToList();
        var report = Assert.Single(reports);
        Assert.Contains("RelayStranger 50", report);
        Assert.Contains("Malformed 7", report);

        // Another minute passes without a refusal, and the log still holds the single earlier
        // report. A quiet minute adds no line.
        Drive.For(server, 61_000, [idle], stepMs: 1000);
        Assert.Single(server.Log.Lines, l => l.StartsWith("Refused", StringComparison.Ordinal));
    }
}
