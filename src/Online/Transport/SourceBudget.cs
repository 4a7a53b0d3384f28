using System.Net;
using LiteNetLib;
using LiteNetLib.Layers;
using PocketCup.Online.Protocol;

namespace PocketCup.Online.Transport;

/// <summary>
/// Shares each poll's reading between the senders, before the library parses anything: the other
/// player (any address the library holds a connection for) has a budget of its own, and strangers
/// share a small one, a few datagrams each. However many strangers send, and from however many
/// addresses, the other player's packets are still read; what is over a budget is dropped unread.
/// </summary>
internal sealed class SourceBudget : PacketLayerBase
{
    /// <summary>Datagrams one stranger may have read in a poll: a join or a question needs one.</summary>
    public const int PerStranger = 2;

    /// <summary>Datagrams all strangers together may have read in a poll.</summary>
    public const int AllStrangers = 16;

    // The library's first byte holds the packet's kind in its low five bits; these are its numbers for
    // the kinds a sender with no connection may send: a join, a question or answer, a broadcast question,
    // and the introductions of a match server. The library answers any other kind from a stranger, or
    // writes it to the log as damaged, so those are dropped here, unread and unanswered.
    private const int KindMask = 0x1F, KindCount = 19;
    private const int ConnectRequest = 6, UnconnectedMessage = 9, Broadcast = 12, NatMessage = 17;

    private readonly int _peerBudget;
    private readonly DropCounters _drops;
    private readonly IPEndPoint?[] _strangers = new IPEndPoint?[AllStrangers];
    private readonly int[] _perStranger = new int[AllStrangers];
    private int _strangerCount, _strangersRead, _peerRead;

    public SourceBudget(int peerBudget, DropCounters drops)
        : base(0)
    {
        _peerBudget = peerBudget;
        _drops = drops;
    }

    /// <summary>Starts a new poll's budgets.</summary>
    public void NextPoll()
    {
        Array.Clear(_strangers, 0, _strangerCount);
        _strangerCount = _strangersRead = _peerRead = 0;
    }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        int kind = length > 0 ? data[0] & KindMask : KindCount;
        if (endPoint is LiteNetPeer)
        {
            if (kind < KindCount && ++_peerRead <= _peerBudget) return;
            _drops.Count(kind < KindCount ? DropReason.QueueFull : DropReason.UnknownType);
            length = 0;
            return;
        }
        if (kind is not (ConnectRequest or UnconnectedMessage or Broadcast or NatMessage))
        {
            _drops.Count(DropReason.NotAllowedFromPeer);
            length = 0;
            return;
        }
        if (_strangersRead < AllStrangers && TakeStranger(endPoint))
        {
            _strangersRead++;
            return;
        }
        _drops.Count(DropReason.StrangerOverBudget);
        length = 0;
    }

    private bool TakeStranger(IPEndPoint from)
    {
        for (int i = 0; i < _strangerCount; i++)
        {
            if (!from.Equals(_strangers[i])) continue;
            return ++_perStranger[i] <= PerStranger;
        }
        // Each stranger read takes a slot, so there is always one for a new address.
        _strangers[_strangerCount] = from;
        _perStranger[_strangerCount++] = 1;
        return true;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }
}
