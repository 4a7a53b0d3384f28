/*
 * Sends malformed, forbidden and excessive packets between two linked games during a running match
 * and checks that the receiver drops them, counts them by reason and plays on. LoopbackPair holds
 * a host game and a joiner game with their sessions; each test connects, starts the match, waits
 * for the joiner to enter it and runs some frames before sending anything. The two theories take
 * raw packets from FromJoiner and FromHost and send them through SendRaw, while the last test
 * floods the host with inputs and foreign datagrams. The Snapshot helpers build packets with the
 * real writer, so that only the intended part is wrong.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using PocketCup.Game.Match;
using PocketCup.Online.Netcode;
using PocketCup.Online.Protocol;
using PocketCup.Online.Relay;
using PocketCup.Online.Transport;

namespace PocketCup.Online.Tests;

/// <summary>Packets no honest peer sends, through the real library, during a real match.</summary>
public sealed class BadPeerTests
{
    /// <summary>
    /// Packets sent by the joiner, with the reason the host must count. An input is the type byte,
    /// a four-byte number with the low byte first, a frame count and one byte for each frame. So
    /// "5, 0" ends inside the number and is Truncated, while a count of 1 followed by 1 and 0xEE
    /// leaves one byte over and is TrailingBytes. The snapshot, result and match start are refused
    /// for their sender, since only the host may send them.
    /// </summary>
    public static TheoryData<string, byte[], DropReason> FromJoiner => new()
    {
        { "unknown type", [0x7F, 1, 2, 3], DropReason.UnknownType },
        { "input cut short", [(byte)MessageType.Input, 5, 0], DropReason.Truncated },
        { "input with no frames", [(byte)MessageType.Input, 5, 0, 0, 0, 0], DropReason.OutOfRange },
        { "input with too many frames", [(byte)MessageType.Input, 20, 0, 0, 0, 9, 1, 1, 1, 1, 1, 1, 1, 1, 1], DropReason.OutOfRange },
        { "input with unknown bits", [(byte)MessageType.Input, 5, 0, 0, 0, 1, 0xC1], DropReason.OutOfRange },
        { "input numbered zero", [(byte)MessageType.Input, 0, 0, 0, 0, 1, 1], DropReason.OutOfRange },
        { "input with bytes after it", [(byte)MessageType.Input, 5, 0, 0, 0, 1, 1, 0xEE], DropReason.TrailingBytes },
        { "team out of range", [(byte)MessageType.TeamChoice, 33], DropReason.OutOfRange },
        { "team zero", [(byte)MessageType.TeamChoice, 0], DropReason.OutOfRange },
        { "a snapshot from the joiner", Snapshot9To9(), DropReason.NotAllowedFromPeer },
        { "a result from the joiner", [(byte)MessageType.MatchOver, 1, 0, 9, 9, 0, 0], DropReason.NotAllowedFromPeer },
        { "a match start from the joiner", [(byte)MessageType.StartMatch, 1, 0, 1, 1, 0], DropReason.NotAllowedFromPeer },
        { "too large", Enumerable.Repeat((byte)MessageType.Input, 600).ToArray(), DropReason.TooLarge },
    };

    [Theory]
    [MemberData(nameof(FromJoiner))]
    public void The_host_drops_and_counts_it_and_nothing_moves(string what, byte[] packet, DropReason reason)
    {
        using var pair = new LoopbackPair();
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(30);
        var gc = pair.HostGame.Find<GameController>()!;
        var footballer = pair.HostGame.FindWithTag(Ball.TagPlayer)!.GetComponent<player>()!;
        // Taken after the match has settled, so that only the drops caused by this packet are
        // measured.
        int before = pair.Link.Host.Drops[reason];
        var goals = pair.HostGame.Runtime.Get<PocketCup.Game.Run.RunState>();
        (int, int) score = (goals.GoalsLeft, goals.GoalsRight);

        for (int i = 0; i < 5; i++)
        {
            // Reliable delivery makes each of the five copies arrive, which the count of at least
            // five more drops relies on. The two frames after each send let it travel and be
            // polled.
            pair.Link.Joiner.SendRaw(packet, DeliveryMethod.ReliableOrdered);
            pair.Run(2);
        }
        pair.Run(10);

        Assert.True(pair.Link.Host.Drops[reason] >= before + 5, $"{what}: {pair.Link.Host.Drops}");
        // The joiner sends no movement of its own, so any value other than zero would come from a
        // bad packet.
        Assert.Equal(0f, footballer.horialAxis);
        Assert.Equal(score, (goals.GoalsLeft, goals.GoalsRight));
        // The test runs 50 frames after the joiner has entered, less than a second of play, so the
        // clock must still be near its start.
        Assert.True(gc.timeMatch > 55f, $"{what}: the clock reads {gc.timeMatch}");
        Assert.Equal(SessionState.InMatch, pair.Link.Host.State);
        // A refused team choice must leave no trace in the session, not even an out-of-range
        // number.
        Assert.Null(pair.Link.Host.PeerTeam);
    }

    /// <summary>
    /// Packets sent by the host, with the reason the joiner must count. A StartMatch carries a
    /// two-byte match number, two teams and a side, so "2, 0, 40, 1, 7" style values can be wrong
    /// in one field while the length stays right. Inputs are refused here because they travel only
    /// from joiner to host.
    /// </summary>
    public static TheoryData<string, byte[], DropReason> FromHost => new()
    {
        { "snapshot cut short", [(byte)MessageType.Snapshot, 1, 0, 0, 0, 4], DropReason.Truncated },
        { "snapshot with a clock past ten minutes", Snapshot(s => s.Clock = 599f, clockRaw: 0xFFFF), DropReason.OutOfRange },
        { "snapshot with unknown flags", Snapshot(s => s.Flags = (SnapshotFlags)0x80), DropReason.OutOfRange },
        { "result with 200 goals", [(byte)MessageType.MatchOver, 1, 0, 200, 0, 0, 0], DropReason.OutOfRange },
        { "start with team 40", [(byte)MessageType.StartMatch, 2, 0, 40, 1, 0], DropReason.OutOfRange },
        { "start with a third side", [(byte)MessageType.StartMatch, 2, 0, 4, 1, 7], DropReason.OutOfRange },
        { "inputs from the host", [(byte)MessageType.Input, 5, 0, 0, 0, 1, 1], DropReason.NotAllowedFromPeer },
    };

    [Theory]
    [MemberData(nameof(FromHost))]
    public void The_joiner_drops_and_counts_it_and_keeps_the_match(string what, byte[] packet, DropReason reason)
    {
        using var pair = new LoopbackPair();
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(30);
        int before = pair.Link.Joiner.Drops[reason];
        var start = pair.Joiner.Current;

        for (int i = 0; i < 5; i++)
        {
            pair.Link.Host.SendRaw(packet, DeliveryMethod.ReliableOrdered);
            pair.Run(2);
        }
        pair.Run(10);

        Assert.True(pair.Link.Joiner.Drops[reason] >= before + 5, $"{what}: {pair.Link.Joiner.Drops}");
        // The bad StartMatch rows carry match number 2, so an unchanged start shows that none of
        // them replaced the running match.
        Assert.Equal(start, pair.Joiner.Current);
        Assert.Null(pair.Joiner.Result);
        Assert.Equal(SessionState.InMatch, pair.Link.Joiner.State);
        // The joiner's clock follows the host's over the link, so it may differ by up to a second.
        Assert.Equal(pair.HostGame.Find<GameController>()!.timeMatch, pair.Joiner.Shown.Clock, 1f);
    }

    [Fact]
    public void A_flood_of_inputs_and_of_strangers_packets_is_bounded_and_the_match_goes_on()
    {
        using var pair = new LoopbackPair();
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(30);
        var gc = pair.HostGame.Find<GameController>()!;
        float clock = gc.timeMatch;

        using var stranger = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var hostAt = new IPEndPoint(IPAddress.Loopback, pair.Link.Host.LocalPort);
        var junk = new byte[64];
        Span<InputBits> frames = stackalloc InputBits[Wire.InputRedundancy];
        // Far beyond any frame the match reaches, and rising with each packet, so the inputs are
        // refused for being too far ahead and not as repeats.
        uint seq = 100_000;
        for (int frame = 0; frame < 120; frame++)
        {
            // Each frame: a thousand input packets far ahead of the match, and a thousand strangers' datagrams.
            for (int i = 0; i < 1000; i++)
            {
                pair.Link.Joiner.SendInputs(seq++, frames);
                // The first byte runs through all 256 values, wrapping after 255, so the library
                // meets every possible packet header from an unknown address.
                junk[0] = (byte)i;
                stranger.SendTo(junk, hostAt);
            }
            // Queued inputs must leave before the frame runs, or the host would poll without this
            // round's flood.
            pair.Link.Joiner.Flush();
            pair.Frame();
        }

        // The poll limit bounds the work of one frame, and the backlog limit bounds the inputs
        // kept for later. Both must hold at the worst moment, which is why the largest values are
        // checked.
        Assert.True(pair.Link.Host.LargestPoll <= pair.Link.Options.MaxPacketsPerPoll, $"{pair.Link.Host.LargestPoll} in one poll");
        Assert.True(pair.Host.LargestBacklog <= InputBuffer.Capacity);
        Assert.True(pair.Host.Inputs.Rejected > 0, "inputs far ahead were not refused");
        Assert.True(pair.Link.Host.Drops[DropReason.QueueFull] > 0, "the flood was not cut at the frame's share");
        Assert.Equal(0f, pair.HostGame.FindWithTag(Ball.TagPlayer)!.GetComponent<player>()!.horialAxis);
        // The 120 frames are two seconds of play, so the host's clock must have fallen by between
        // one and three seconds despite the flood.
        Assert.Equal(clock - 2f, gc.timeMatch, 1f);
    }

    private static byte[] Snapshot9To9() => Snapshot(s => { s.GoalsLeft = 9; s.GoalsRight = 9; s.Clock = 1f; });

    /// <summary>
    /// Builds a valid snapshot, lets the caller change it and returns its bytes. A clockRaw of zero
    /// or more overwrites the encoded clock afterwards, which allows values the Clock property is
    /// not used to produce; -1 leaves the clock as written.
    /// </summary>
    private static byte[] Snapshot(Action<Snapshot> set, int clockRaw = -1)
    {
        var s = new Snapshot { Seq = 99, HostFrame = 9999, Clock = 30f };
        set(s);
        var w = new LiteNetLib.Utils.NetDataWriter();
        s.Write(w);
        // The clock's offset is 1 + 3 × 4 + 1 = 14, and it is two bytes wide. A change to the
        // field order in Snapshot.Write must be followed here.
        var bytes = w.CopyData();
        // After the type, three 32-bit numbers and the flags: the clock.
        if (clockRaw >= 0) BitConverter.TryWriteBytes(bytes.AsSpan(14, 2), (ushort)clockRaw);
        return bytes;
    }
}
