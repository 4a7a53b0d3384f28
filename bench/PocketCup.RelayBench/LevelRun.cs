namespace PocketCup.RelayBench;

/// <summary>One run of one level: the match traffic through the relay, then straight between the same sockets.</summary>
internal readonly record struct LevelRun(double LoadAverage, double ServerCpu, LoadFigures Through, double DirectP99Ms, double AddedP99Ms)
{
    public LevelRun(double loadAverage, double serverCpu, LoadFigures through, LoadFigures direct)
        : this(loadAverage, serverCpu, through, direct.P99Ms, through.P99Ms - direct.P99Ms)
    {
    }

    public const double AddedLimitMs = 2;
    public const double MeasureSeconds = 5;

    public double DatagramsPerSecond => Through.Sent / MeasureSeconds;

    /// <summary>The server's CPU time per relayed datagram, in microseconds.</summary>
    public double MicrosecondsEach => DatagramsPerSecond > 0 ? ServerCpu * 1e6 / DatagramsPerSecond : double.NaN;

    public bool Holds => ServerCpu < 1.0 && AddedP99Ms <= AddedLimitMs && Through.Lost == 0;

    public string Line(string label) =>
        $"{label,7}  {LoadAverage,5:0.0}  {DatagramsPerSecond,11:0}  {ServerCpu * 100,8:0} %  {MicrosecondsEach,5:0.0} µs  {Through.P50Ms,6:0.00} ms {Through.P99Ms,6:0.00}  {Through.P999Ms,6:0.00}  {Through.MaxMs,6:0.00}    {DirectP99Ms,6:0.00} ms  {AddedP99Ms,6:0.00} ms  {Through.Lost,6}   {(Holds ? "yes" : "no")}";

    public const string Header = "matches   load  datagrams/s  server CPU    each   relay p50   p99     p99.9   max      direct p99  added p99  lost     holds";

    /// <summary>Each figure's median over the runs (the middle run's, or the mean of the two middle ones).</summary>
    public static LevelRun Median(IReadOnlyList<LevelRun> runs)
    {
        double M(Func<LevelRun, double> of)
        {
            var sorted = runs.Select(of).Order().ToArray();
            return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        }
        var through = new LoadFigures((long)M(r => r.Through.Sent), (long)M(r => r.Through.Sent) - (long)M(r => r.Through.Lost), M(r => r.Through.P50Ms), M(r => r.Through.P99Ms), M(r => r.Through.P999Ms), M(r => r.Through.MaxMs));
        // The added delay's median is of the runs' own differences, not the difference of two medians.
        return new LevelRun(M(r => r.LoadAverage), M(r => r.ServerCpu), through, M(r => r.DirectP99Ms), M(r => r.AddedP99Ms));
    }
}
