namespace PocketCup.ServerLab;

/// <summary>A clock that moves only when the test says, so expiry and timeouts are tried without waiting.</summary>
public sealed class ManualClock : TimeProvider
{
    private static readonly DateTimeOffset Epoch = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private long _micros = 1_000_000;

    public override long TimestampFrequency => 1_000_000;
    public override long GetTimestamp() => Interlocked.Read(ref _micros);
    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(GetTimestamp() * 10);

    public void Advance(double ms) => Interlocked.Add(ref _micros, (long)(ms * 1000));
}
