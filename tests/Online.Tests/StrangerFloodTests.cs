using System.Net;
using System.Net.Sockets;
using PocketCup.Online.Protocol;
using PocketCup.Online.Relay;
using PocketCup.Online.Transport;

namespace PocketCup.Online.Tests;

/// <summary>Strangers flooding the host's port while a match runs: the other player's packets still get read.</summary>
public sealed class StrangerFloodTests
{
    // 2 000 datagrams a frame is 120 000 a second at 60 frames a second.
    private const int StrangersPerFrame = 2000, Frames = 120;

    /// <summary>Of the joiner's input packets, the share the host must take (it took all of them when measured).</summary>
    private const double LeastTaken = 0.95;

    [Theory]
    [InlineData(1)]
    [InlineData(500)]
    public void The_hosts_share_of_reading_keeps_the_joiners_inputs_coming(int strangerAddresses)
    {
        using var pair = new LoopbackPair();
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(30);
        var host = pair.Link.Host;
        long sent0 = pair.Link.Joiner.InputsSent, taken0 = host.InputsTaken;

        var strangers = new Socket[strangerAddresses];
        try
        {
            for (int i = 0; i < strangers.Length; i++)
            {
                strangers[i] = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                strangers[i].Bind(new IPEndPoint(IPAddress.Loopback, 0));
            }
            var hostAt = new IPEndPoint(IPAddress.Loopback, host.LocalPort);
            var junk = new byte[64];
            for (int frame = 0; frame < Frames; frame++)
            {
                // The frame's flood lands on both sides of the joiner's input, which the relay passes on at the frame's end.
                for (int i = 0; i < StrangersPerFrame; i++)
                {
                    junk[0] = (byte)i;
                    strangers[i % strangers.Length].SendTo(junk, hostAt);
                }
                pair.Frame();
            }
        }
        finally
        {
            foreach (var s in strangers) s?.Dispose();
        }

        long sent = pair.Link.Joiner.InputsSent - sent0, taken = host.InputsTaken - taken0;
        Assert.True(taken >= LeastTaken * sent, $"the host took {taken} of the joiner's {sent} input packets; dropped: {host.Drops}");
        int unread = host.Drops[DropReason.StrangerOverBudget] + host.Drops[DropReason.NotAllowedFromPeer];
        Assert.True(unread > Frames * StrangersPerFrame / 2, $"the flood was not dropped at reading: {host.Drops}");
        Assert.Equal(SessionState.InMatch, host.State);
    }
}
