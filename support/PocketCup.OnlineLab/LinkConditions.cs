namespace PocketCup.Online.Relay;

/// <summary>What the relay does to the packets it passes: delay, spread, loss, or a total blackout.</summary>
public sealed class LinkConditions
{
    /// <summary>Round trip added by the relay, split evenly between the two directions.</summary>
    public double RoundTripMs { get; set; }

    /// <summary>Each packet's one-way delay varies by up to this much, so close packets can swap order.</summary>
    public double JitterMs { get; set; }

    /// <summary>Share of packets lost, each direction, 0..1.</summary>
    public double Loss { get; set; }

    /// <summary>While set, nothing gets through either way (a pulled cable).</summary>
    public bool Blackout { get; set; }

    public override string ToString() => $"RTT {RoundTripMs:0} ms, jitter {JitterMs:0} ms, loss {Loss:P0}";
}
