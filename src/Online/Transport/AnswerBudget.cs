namespace PocketCup.Online.Transport;

/// <summary>
/// How many answers to the network's questions a host may send: a few at once, then a steady few a
/// second, on the session's own clock. A forged flood of questions aimed at someone else's address
/// gets that many answers and no more.
/// </summary>
internal sealed class AnswerBudget
{
    public const int Burst = 8;
    public const double PerSecond = 4;

    private double _tokens = Burst;

    public void Elapse(double ms) => _tokens = Math.Min(Burst, _tokens + ms * PerSecond / 1000.0);

    public bool TryTake()
    {
        if (_tokens < 1) return false;
        _tokens--;
        return true;
    }
}
