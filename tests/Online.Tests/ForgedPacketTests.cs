/*
 * Checks that the match key, and not the sender's address, decides whether the host accepts a
 * packet or a joiner. ForgedInput builds an input packet with no tag, a random tag or one made
 * with the right key, and the first test sends it into the relay so that it reaches the host from
 * the joiner's address. The other two tests let a session with another version or another agreed
 * key try to join. The outcome is read from the host's drop counts, its state and, for the forged
 * inputs, the footballer's movement.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib.Utils;
using PocketCup.Game.Match;
using PocketCup.Online.Protocol;
using PocketCup.Online.Relay;
using PocketCup.Online.Transport;

namespace PocketCup.Online.Tests;

/// <summary>
/// A forger who can send from the joiner's address: its raw datagrams go into the relay, which passes
/// them to the host from the address the host knows as the joiner's, as a spoofed source would arrive.
/// </summary>
public sealed class ForgedPacketTests
{
    /// <summary>
    /// One round in four carries the connection number in use, so 40 rounds give about ten
    /// forgeries that get as far as the key check.
    /// </summary>
    private const int Rounds = 40;

    public enum Tag { None, Random, MadeWithTheKey }

    [Theory]
    [InlineData(Tag.None, false)]
    [InlineData(Tag.Random, false)]
    // The same forgery with the right key's tag does move the footballer: the path is real, only the key closes it.
    [InlineData(Tag.MadeWithTheKey, true)]
    public void A_forged_input_from_the_joiners_address_is_taken_only_with_the_match_key(Tag tag, bool taken)
    {
        var key = MatchKey.Draw();
        // The pair is given the key in advance so that the test can also seal packets with it.
        using var pair = new LoopbackPair(agreedKey: key);
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(30);
        var joinersFootballer = pair.HostGame.FindWithTag(Ball.TagPlayer)!.GetComponent<player>()!;
        int wrongKey = pair.Link.Host.Drops[DropReason.WrongKey];

        using var forger = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var random = new Random(3);
        bool moved = false;
        for (int round = 0; round < Rounds; round++)
        {
            // Read anew each round, because the match moves on. A number slightly ahead of the
            // last applied input is neither too old nor too far ahead.
            uint seq = pair.Host.Inputs.LastApplied + 4;
            // The library's first byte: an unreliable packet, and each of the four connection numbers in turn.
            var datagram = ForgedInput(seq, header: (byte)((round % 4) << 5), tag, key, random);
            forger.SendTo(datagram, pair.Link.Relay.FrontEndPoint);
            pair.Frame();
            // Kept once true, since the joiner's genuine inputs may set the axis back to zero by a
            // later frame.
            moved |= joinersFootballer.horialAxis > 0f;
        }

        Assert.Equal(taken, moved);
        if (!taken)
        {
            // Only drops for a wrong key count here; packets with the wrong connection number need
            // not reach that check, hence a quarter of the rounds.
            Assert.True(pair.Link.Host.Drops[DropReason.WrongKey] >= wrongKey + Rounds / 4, pair.Link.Host.Drops.ToString());
            Assert.Equal(SessionState.InMatch, pair.Link.Host.State);
        }
    }

    [Fact]
    public void A_stranger_of_another_version_puts_nothing_on_the_hosts_status_line_during_a_match()
    {
        using var pair = new LoopbackPair();
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(30);
        using var stranger = OnlineSession.Join(new IPEndPoint(IPAddress.Loopback, pair.Link.Host.LocalPort), SessionOptions.Loopback, Wire.Version + 1);
        for (int i = 0; i < 240 && !stranger.State.IsOver(); i++)
        {
            pair.Frame();
            stranger.Poll(LoopbackLink.FrameMs);
            Thread.Sleep(1);
        }

        Assert.Equal(SessionState.VersionMismatch, stranger.State);
        Assert.True(pair.Link.Host.Drops[DropReason.OtherVersion] > 0, pair.Link.Host.Drops.ToString());
        // The stranger learns of the mismatch and the host counts it, but the host's player must
        // see no message about it.
        Assert.Null(pair.Link.Host.Notice);
        Assert.Equal(SessionState.InMatch, pair.Link.Host.State);
    }

    [Fact]
    public void A_joiner_with_another_agreed_key_is_turned_away()
    {
        // Two separate draws give the sides different keys, although address and version match.
        using var host = OnlineSession.Host(0, SessionOptions.Loopback, MatchKey.Draw());
        using var joiner = OnlineSession.Join(new IPEndPoint(IPAddress.Loopback, host.LocalPort), SessionOptions.Loopback, agreedKey: MatchKey.Draw());
        for (int i = 0; i < 240 && !joiner.State.IsOver(); i++)
        {
            host.Poll(LoopbackLink.FrameMs);
            joiner.Poll(LoopbackLink.FrameMs);
            Thread.Sleep(1);
        }

        Assert.Equal(SessionState.Failed, joiner.State);
        Assert.Contains("another match", joiner.Notice);
        Assert.Equal(SessionState.Hosting, host.State);
        Assert.True(host.Drops[DropReason.BadHello] > 0, host.Drops.ToString());
    }

    /// <summary>
    /// Writes a full input packet with every frame pressing right, so that an accepted one shows as
    /// a positive axis. The tag goes in after the body is complete, and the header byte is put in
    /// front last, outside what is sealed.
    /// </summary>
    private static byte[] ForgedInput(uint seq, byte header, Tag tag, MatchKey key, Random random)
    {
        var w = new NetDataWriter();
        w.Put((byte)MessageType.Input);
        w.Put(seq);
        w.Put((byte)Wire.InputRedundancy);
        for (int i = 0; i < Wire.InputRedundancy; i++) w.Put((byte)InputBits.Right);
        if (tag == Tag.MadeWithTheKey) key.Seal(w, Sender.Joiner);
        if (tag == Tag.Random)
        {
            var noise = new byte[MatchKey.TagSize];
            random.NextBytes(noise);
            w.Put(noise);
        }
        return [header, .. w.AsReadOnlySpan()];
    }
}
