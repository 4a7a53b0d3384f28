namespace PocketCup.Online.Protocol;

/// <summary>Counts every dropped packet by its reason, so a bad peer shows up in the figures and the tests.</summary>
public sealed class DropCounters
{
    private readonly int[] _counts = new int[Enum.GetValues<DropReason>().Length];

    public int this[DropReason reason] => _counts[(int)reason];

    public int Total
    {
        get
        {
            int sum = 0;
            foreach (var c in _counts) sum += c;
            return sum;
        }
    }

    public void Count(DropReason reason) => _counts[(int)reason]++;

    public override string ToString()
    {
        var parts = new List<string>();
        foreach (var r in Enum.GetValues<DropReason>())
            if (this[r] > 0) parts.Add($"{r} {this[r]}");
        return parts.Count == 0 ? "none" : string.Join(", ", parts);
    }
}
