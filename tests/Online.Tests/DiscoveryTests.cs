/*
 * Checks how a hosting session answers discovery questions sent as raw UDP datagrams. Question
 * builds the valid request with the real writer and can alter it, Asker opens the sending socket,
 * and Answers polls the host while collecting the sizes of the replies. One test covers which
 * questions are answered and how large the answer may be, the other how many are answered under a
 * flood.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib.Utils;
using PocketCup.Online.Protocol;
using PocketCup.Online.Relay;
using PocketCup.Online.Transport;

namespace PocketCup.Online.Tests;

/// <summary>Questions to a host as raw datagrams, the way anyone on the network could send them.</summary>
public sealed class DiscoveryTests
{
    // The network library's first byte for an unconnected message.
    private const byte Unconnected = 9;

    /// <summary>
    /// Each wrong question differs from the right one in a single respect: the first byte, the
    /// version at byte 5, the last padding byte, or the length.
    /// </summary>
    public static TheoryData<string, byte[], bool> Questions => new()
    {
        { "the question", Question(), true },
        { "another mark", Question(w => w[0] ^= 1), false },
        { "the next version", Question(w => w[5] ^= 0x7F), false },
        { "padding that is not zeros", Question(w => w[^1] = 1), false },
        { "cut short", Question()[..^1], false },
        { "a byte too long", [.. Question(), 0], false },
        { "the last version's shorter question", [.. Question()[..5], 1, 0], false },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void Only_the_right_question_is_answered_and_never_with_more_bytes(string what, byte[] question, bool answered)
    {
        using var host = OnlineSession.Host(0, SessionOptions.Loopback);
        using var asker = Asker();
        asker.SendTo([Unconnected, .. question], new IPEndPoint(IPAddress.Loopback, host.LocalPort));
        var answers = Answers(host, asker, frames: 10);

        Assert.True(answered == (answers.Count == 1), $"{what}: {answers.Count} answers");
        // The added 1 is the library's leading byte, which was sent in front of the question and
        // so counts towards its size.
        foreach (int size in answers) Assert.True(size <= question.Length + 1, $"{what}: {size} bytes answered {question.Length + 1}");
    }

    [Fact]
    public void A_flood_of_right_questions_gets_a_few_answers_a_second()
    {
        using var host = OnlineSession.Host(0, SessionOptions.Loopback);
        using var asker = Asker();
        byte[] question = [Unconnected, .. Question()];
        var at = new IPEndPoint(IPAddress.Loopback, host.LocalPort);
        int answered = 0;
        const int Frames = 120;
        for (int frame = 0; frame < Frames; frame++)
        {
            for (int i = 0; i < 20; i++) asker.SendTo(question, at);
            answered += Answers(host, asker, frames: 1).Count;
        }

        double seconds = Frames * LoopbackLink.FrameMs / 1000;
        // Of 2400 questions, up to eight may be answered at once and then four for each second.
        // Seconds are counted from the milliseconds given to Poll, so a slow test machine does not
        // widen the limit.
        Assert.InRange(answered, 8, 8 + (int)Math.Ceiling(4 * seconds));
        Assert.True(host.Drops[DropReason.QuestionOverBudget] > 0, host.Drops.ToString());
        Assert.Equal(SessionState.Hosting, host.State);
    }

    private static byte[] Question(Action<byte[]>? change = null)
    {
        var w = new NetDataWriter();
        Discovery.WriteRequest(w);
        var bytes = w.CopyData();
        change?.Invoke(bytes);
        return bytes;
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, so tests can run side by side. The caller
    /// disposes the socket.
    /// </summary>
    private static Socket Asker()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { Blocking = false };
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return s;
    }

    /// <summary>The sizes of the datagrams that came back over that many of the host's frames.</summary>
    private static List<int> Answers(OnlineSession host, Socket asker, int frames)
    {
        var sizes = new List<int>();
        var buffer = new byte[2048];
        for (int i = 0; i < frames; i++)
        {
            host.Poll(LoopbackLink.FrameMs);
            // The datagrams cross real sockets, so a short real wait gives the replies time to
            // arrive before they are read.
            Thread.Sleep(1);
            while (asker.Available > 0) sizes.Add(asker.Receive(buffer));
        }
        return sizes;
    }
}
