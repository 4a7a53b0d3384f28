using System.Globalization;

namespace PocketCup.RelayBench;

/// <summary>
/// The bench's command line: the levels (matches at once), "--all" to run every level even past the
/// first that fails, "--runs N" to run each level N times and judge it by the medians, "--batch N" for
/// the relay's datagrams per system call (the server's RelayBatch; 1 passes them one at a time), and
/// "--server-cores LIST" for taskset (default 0).
/// </summary>
internal sealed record BenchOptions(int[] Levels, bool All, int Runs, int? Batch, string ServerCores)
{
    public const string Usage = "usage: [LEVEL...] [--all] [--runs N (1-20)] [--batch N (1-1024)] [--server-cores LIST]";

    /// <summary>The options, or the reason they cannot be used.</summary>
    public static (BenchOptions? Options, string? Problem) Parse(string[] args)
    {
        var levels = new List<int>();
        bool all = false;
        int runs = 1;
        int? batch = null;
        string cores = "0";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--all")
            {
                all = true;
                continue;
            }
            if (a is "--runs" or "--batch" or "--server-cores")
            {
                if (i + 1 >= args.Length) return (null, $"{a} needs a value");
                string value = args[++i];
                if (a == "--server-cores")
                {
                    if (value.Length == 0 || !value.All(c => char.IsAsciiDigit(c) || c is ',' or '-')) return (null, $"--server-cores takes a list of cores such as 0 or 0-1, not \"{value}\"");
                    cores = value;
                }
                else if (!Number(value, 1, a == "--runs" ? 20 : 1024, out int n)) return (null, $"{a} takes a whole number in its range, not \"{value}\"");
                else if (a == "--runs") runs = n;
                else batch = n;
                continue;
            }
            if (!Number(a, 1, 100_000, out int level)) return (null, $"\"{a}\" is neither a level (1-100000 matches) nor an option");
            levels.Add(level);
        }
        return (new BenchOptions(levels.Count > 0 ? [.. levels] : [250, 500, 750, 1000, 1500, 2000], all, runs, batch, cores), null);
    }

    private static bool Number(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
