/*
 * Checks that a player whose game stops can take its seat back with a saved ticket, and that
 * damaged tickets are turned down. The main test pairs two players, crashes one, lets time pass
 * with only the other running, and then rejoins from a new player that has nothing but the
 * ticket's text. What follows depends on the time gone by and on which seat was lost.
 */
extern alias server;
using System.Buffers.Text;
using PocketCup.Online.Rooms;
using PocketCup.Server.Tests.Support;

namespace PocketCup.Server.Tests;

public class ReconnectTests
{
    /// <summary>
    /// 12 s and 17 s lie on either side of the 15 s a seat is kept, and each is tried for both
    /// seats.
    /// </summary>
    [Theory]
    [InlineData(RoomSeat.Guest, 12, true)]
    [InlineData(RoomSeat.Guest, 17, false)]
    [InlineData(RoomSeat.Host, 12, true)]
    [InlineData(RoomSeat.Host, 17, false)]
    public void A_player_whose_game_stopped_takes_its_seat_back_with_its_token_within_15_s(RoomSeat crashing, int seconds, bool comesBack)
    {
        using var server = TestServer.Start();
        using var host = new TestPlayer(server.RoomsEndPoint);
        using var guest = new TestPlayer(server.RoomsEndPoint);
        host.Link.Create();
        Assert.True(Drive.Until(server, () => host.Has(RoomEventKind.Created), [host]));
        guest.Link.Join(host.Link.Code!);
        Assert.True(Drive.Until(server, () => host.Game is not null && guest.Game is not null, [host, guest]));
        var (gone, stays) = crashing == RoomSeat.Host ? (host, guest) : (guest, host);
        // A copy of its own, to compare with once the player it came from is gone.
        byte[] secret = host.Link.MatchSecret.ToArray();

        // The ticket goes through the state folder as text, and the game stops without a word.
        string saved = gone.Link.Ticket!.ToText();
        gone.Crash();
        // Only the player that stays is driven, so it keeps its own place while the other is
        // silent. Steps of 250 ms make 48 of them for 12 s and 68 for 17 s.
        Drive.For(server, seconds * 1000.0, [stays], stepMs: 250);

        // A new player has its own socket and end point. The ticket alone ties it to the seat, and
        // the other side has to learn the new end point, which is checked below.
        using var back = new TestPlayer(server.RoomsEndPoint);
        back.Link.Rejoin(RoomTicket.Parse(saved)!);
        var pair = crashing == RoomSeat.Host ? new[] { back, stays } : [stays, back];
        if (comesBack)
        {
            Assert.True(Drive.Until(server, () => back.Game is not null && stays.Link.State == RoomLinkState.Direct && back.Link.State == RoomLinkState.Direct, pair));
            Assert.Contains("Back in room", back.Last(RoomEventKind.Joined).Text);
            Assert.Equal(crashing, back.Link.Seat);
            Assert.Equal(back.LocalEndPoint, stays.Link.PeerEndPoint);
            // The match goes on: the same secret on both sides.
            Assert.True(back.Link.MatchSecret.SequenceEqual(secret));
            Assert.True(stays.Link.MatchSecret.SequenceEqual(secret));
        }
        else
        {
            Assert.True(Drive.Until(server, () => back.Has(RoomEventKind.Failed), pair));
            // The seats are not equal once time is up. Without its host the room is gone, so the
            // code is unknown and the guest's link fails too. Without its guest the room stays,
            // the old ticket is refused and the host is told its peer is lost.
            if (crashing == RoomSeat.Host)
            {
                Assert.Contains("No room has the code", back.Link.Failure);
                Assert.Contains("The host's game went silent", stays.Link.Failure);
            }
            else
            {
                Assert.Contains("no longer keeps this seat", back.Link.Failure);
                Assert.True(stays.Has(RoomEventKind.PeerLost));
            }
        }
        // The tokens never reach the log.
        foreach (var player in new[] { host, guest })
        {
            // The token is the last word of the ticket's text. It is searched for as written there
            // and as hexadecimal, since either spelling in the log would give it away.
            string token = player.Link.Ticket!.ToText().Split(' ')[^1];
            string hex = Convert.ToHexString(Base64Url.DecodeFromChars(token));
            Assert.DoesNotContain(server.Log.Lines, l => l.Contains(token, StringComparison.Ordinal) || l.Contains(hex, StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>
    /// Among the damaged tickets are a seat number of 2, a code with a 0 in it, a token two
    /// characters short and a different first word. Parse answers each with null and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData("room-ticket-1 QQQQQQ 0 AAAAAAAAAAAAAAAAAAAAAA")]
    [InlineData("room-ticket-1 QQQQQQ 2 AQIDBAUGBwgJCgsMDQ4PEA")]
    [InlineData("room-ticket-1 QQ0QQQ 0 AQIDBAUGBwgJCgsMDQ4PEA")]
    [InlineData("room-ticket-1 QQQQQQ 0 AQIDBAUGBwgJCgsMDQ4P")]
    [InlineData("room-ticket-2 QQQQQQ 0 AQIDBAUGBwgJCgsMDQ4PEA")]
    [InlineData("")]
    public void A_damaged_ticket_is_refused_and_a_whole_one_reads_back(string text)
    {
        Assert.Null(RoomTicket.Parse(text));
        var whole = RoomTicket.Parse("room-ticket-1 QQQQQQ 1 AQIDBAUGBwgJCgsMDQ4PEA");
        Assert.NotNull(whole);
        Assert.Equal(RoomSeat.Guest, whole.Seat);
        // "AQID" is how this ticket's token begins. ToString has to leave the token out, so that a
        // ticket printed in a message doesn't reveal it; ToText is the form that carries it.
        Assert.DoesNotContain("AQID", whole.ToString(), StringComparison.Ordinal);
    }
}
