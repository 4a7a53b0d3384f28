using System.Diagnostics;
using PocketCup.Online.Netcode;
using PocketCup.Online.Play;
using PocketCup.Online.Protocol;
using PocketCup.Platform.Storage;

/// <summary>
/// What keeping the host's match costs the game's thread: the kept match written as the host writes it,
/// against the same bytes written through a file that waits for the disk, turn about in one folder, so
/// the disk's mood falls on both alike.
/// </summary>
internal static class KeptMatchWrites
{
    public static void Run(string? under, int writes)
    {
        var folder = Path.Combine(under ?? Path.GetTempPath(), "kept-match-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            var kept = new MatchResumeFile(folder);
            var durable = new OwnedFile(Path.Combine(folder, "durable.json"), "A durable copy", 4096) { OwnerOnly = true };
            var start = new MatchStart(1, 4, 20, Side.Left);
            var series = new Series();
            var moment = default(MatchMoment);
            var keptMs = new double[writes];
            var durableMs = new double[writes];
            for (int i = 0; i < writes; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                kept.Keep(MatchResumeFile.SaveEveryMs, "KX7P2Q", start, moment, series);
                keptMs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var bytes = File.ReadAllBytes(kept.Path);
                t0 = Stopwatch.GetTimestamp();
                durable.Write(json => json.WriteRawValue(bytes));
                durableMs[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Console.WriteLine($"{writes} writes in {folder}");
            Console.WriteLine("file                      median ms   p99 ms    max ms");
            Line("kept match (no disk wait)", keptMs);
            Line("waiting for the disk", durableMs);
            Console.WriteLine($"median ratio, waiting / kept: {Median(durableMs) / Median(keptMs):0.0}×");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Line(string name, double[] ms)
    {
        var sorted = ms.Order().ToArray();
        Console.WriteLine($"{name,-25} {Median(ms),9:0.000} {sorted[(int)(sorted.Length * 0.99)],8:0.000} {sorted[^1],9:0.000}");
    }

    private static double Median(double[] ms) => ms.Order().ElementAt(ms.Length / 2);
}
