/*
 * Checks the match server from the outside: what it refuses to start with, what it leaves behind
 * when stopped, and which datagrams its rooms port answers. Bad settings and options surface as a
 * SettingsException whose Problems hold the messages for the user. The other tests start a real
 * server and talk to it over UDP, either through TestPlayer links moved on by Drive or through a
 * raw socket that can send damaged bytes.
 */
extern alias server;
using System.Net;
using System.Net.Sockets;
using PocketCup.Online.Rooms;
using PocketCup.Server.Tests.Support;
using server::PocketCup.Server;

namespace PocketCup.Server.Tests;

public class HostTests
{
    /// <summary>
    /// Each row gives one setting and a piece of the message expected for it. The rows cover
    /// numbers out of range, text where a number belongs, addresses that are refused, among them a
    /// well-formed IPv6 one, and a misspelled name.
    /// </summary>
    [Theory]
    [InlineData("Port", "70000", "MatchServer:Port is 70000; it must be from 0 to 65535.")]
    [InlineData("MaxRooms", "0", "MatchServer:MaxRooms is 0; it must be from 1 to 1000000.")]
    [InlineData("JoinsPerMinute", "many", "'many' at 'MatchServer:JoinsPerMinute'")]
    [InlineData("PunchSeconds", "0", "MatchServer:PunchSeconds is 0")]
    [InlineData("Address", "::1", "MatchServer:Address is \"::1\"")]
    [InlineData("Address", "the moon", "MatchServer:Address is \"the moon\"")]
    [InlineData("MaxRoomz", "3", "'MaxRoomz'")]
    public void A_bad_setting_stops_the_start_with_words_naming_it(string name, string value, string words)
    {
        var e = Assert.Throws<SettingsException>(() => TestServer.Start((name, value)));
        Assert.Contains(e.Problems, p => p.Contains(words, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first row is an unknown option with a value, the second a known option whose value is
    /// missing. In both cases the message has to repeat the option as typed.
    /// </summary>
    [Theory]
    [InlineData("--prot", "7710")]
    [InlineData("--port")]
    public void A_bad_option_on_the_command_line_is_named(params string[] args)
    {
        var e = Assert.Throws<SettingsException>(() => MatchServerHost.Build(args));
        Assert.Contains(e.Problems, p => p.Contains(args[0], StringComparison.Ordinal));
        // Looks for the usage text as a whole entry of its own, next to the one that names the
        // option.
        Assert.Contains(MatchServerHost.Usage, e.Problems);
    }

    [Fact]
    public void Stopping_the_server_tells_the_members_and_frees_both_ports()
    {
        // Not in a using, because stopping the server is the step under test.
        var server = TestServer.Start();
        using var host = new TestPlayer(server.RoomsEndPoint);
        using var guest = new TestPlayer(server.RoomsEndPoint);
        host.Link.Create();
        Assert.True(Drive.Until(server, () => host.Has(RoomEventKind.Created), [host]));
        guest.Link.Join(host.Link.Code!);
        Assert.True(Drive.Until(server, () => guest.Link.State == RoomLinkState.Direct, [host, guest]));
        // Both end points are kept before the stop, as they are needed afterwards to try the ports
        // again.
        var rooms = server.RoomsEndPoint;
        var relay = server.RelayEndPoint;

        server.Dispose();
        // The links learn of the stop only by being driven on, so the wait continues after the
        // server is disposed.
        Assert.True(Drive.Until(server, () => host.Link.State == RoomLinkState.Closed && guest.Link.State == RoomLinkState.Closed, [host, guest]));
        Assert.Equal("The match server stopped.", host.Link.Failure);
        Assert.Equal("The match server stopped.", guest.Link.Failure);
        Assert.Contains(server.Log.Lines, l => l == "Match server stopped");
        foreach (var port in new[] { rooms, relay })
        {
            using var again = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            // Bind throws if the port is still held, and that alone fails the test.
            again.Bind(port);
        }
    }

    [Theory]
    // A well-formed request: the answer is never longer than it.
    [InlineData("create", true)]
    // Another version is told so, in no more bytes.
    [InlineData("version", true)]
    // Not ours, the wrong size, a field out of range: no answer at all.
    [InlineData("magic", false)]
    [InlineData("short", false)]
    [InlineData("token in a create", false)]
    public void The_rooms_port_answers_only_what_it_can_read_and_never_with_more_bytes(string damage, bool answered)
    {
        using var server = TestServer.Start();
        var request = new RoomRequest { Type = RoomMessage.Create, Inside = new IPEndPoint(IPAddress.Loopback, 4000) };
        // Set before framing, so the datagram keeps its right size and start, and only the check
        // of the token field can turn it down.
        if (damage == "token in a create") request.Token[3] = 7;
        byte[] datagram = RawSocket.Framed(request);
        // The exclusive or always changes the byte, whatever value it holds. Each case damages one
        // thing only, so the result can be put down to that.
        if (damage == "version") datagram[5] ^= 0x40;
        if (damage == "magic") datagram[1] ^= 0x01;
        if (damage == "short") datagram = datagram[..^1];

        using var raw = new RawSocket();
        raw.Send(datagram, server.RoomsEndPoint);
        int? reply = raw.Receive();
        Assert.Equal(answered, reply is not null);
        // The reply is the number of bytes received, or null when nothing came. Keeping answers no
        // longer than requests means the port can't be used to multiply traffic towards someone
        // else.
        if (reply is { } n) Assert.True(n <= datagram.Length, $"{n} bytes answered {datagram.Length}");
        // An unanswered datagram must be counted exactly once. The two counters are added because
        // the kind of damage decides which one goes up. A request in another version is answered
        // and adds to neither.
        Assert.Equal(answered ? 0 : 1, server.Refused(Refusal.Malformed) + server.Refused(Refusal.NotOurs));
    }
}
