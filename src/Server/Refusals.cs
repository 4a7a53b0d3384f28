using System.Globalization;
using System.Text;

namespace PocketCup.Server;

/// <summary>What the server turned away.</summary>
public enum Refusal
{
    /// <summary>A room message of the wrong size, kind or range.</summary>
    Malformed,
    WrongVersion,
    /// <summary>A packet on the rooms' port that is no room message at all (a connection attempt, a punch request).</summary>
    NotOurs,
    CreateRate,
    JoinRate,
    RoomsPerAddress,
    ServerFull,
    NoSuchRoom,
    RoomFull,
    /// <summary>A seat's message with a wrong token, from a wrong address, or for a seat given up.</summary>
    NotMember,
    /// <summary>A relay packet from an address that is no bound member.</summary>
    RelayStranger,
    RelayTooLarge,
    RelayRate,
    /// <summary>A relay packet whose room's other member has not bound yet.</summary>
    RelayPeerAbsent,
}

/// <summary>
/// Counts refusals by kind from both of the server's threads, and says them in one log line per
/// period, never one per packet.
/// </summary>
public sealed class Refusals
{
    private static readonly Refusal[] Kinds = Enum.GetValues<Refusal>();
    private readonly long[] _total = new long[Kinds.Length];
    private readonly long[] _reported = new long[Kinds.Length];

    public void Count(Refusal kind) => Interlocked.Increment(ref _total[(int)kind]);

    public long this[Refusal kind] => Interlocked.Read(ref _total[(int)kind]);

    public long Total
    {
        get
        {
            long sum = 0;
            foreach (var k in Kinds) sum += this[k];
            return sum;
        }
    }

    /// <summary>The counts since the last report, as one line; null when there were none.</summary>
    public string? TakeReport()
    {
        StringBuilder? line = null;
        foreach (var k in Kinds)
        {
            long now = this[k];
            long since = now - _reported[(int)k];
            _reported[(int)k] = now;
            if (since == 0) continue;
            line = line is null ? new StringBuilder() : line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{k} {since}");
        }
        return line?.ToString();
    }
}
