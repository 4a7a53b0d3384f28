extern alias server;
using System.Diagnostics;
using System.Net;
using LiteNetLib.Utils;
using Microsoft.Extensions.Hosting;
using PocketCup.Online.Protocol;
using PocketCup.RelayBench;

// How many relayed matches one core of the match server holds: the server runs as a child process
// pinned to core 0, the players (plain sockets, two per room) in this process on the other cores, all
// on 127.0.0.1. Each level runs the match traffic through the relay and then, for the harness's own
// share of the delay, straight between the same sockets.
if (args is ["serve", .. var serveArgs])
{
    using var host = server::PocketCup.Server.MatchServerHost.Build(serveArgs);
    await host.RunAsync();
    return 0;
}

// Completions run on the socket threads themselves, so a datagram is timed the moment it arrives.
Environment.SetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS", "1");
Environment.SetEnvironmentVariable("DOTNET_SYSTEM_NET_SOCKETS_THREAD_COUNT", "4");
var (options, problem) = BenchOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"Relay bench: {problem}. {BenchOptions.Usage}");
    return 2;
}
const double WarmSeconds = 1;
if (!OperatingSystem.IsLinux() || Environment.ProcessorCount < 3)
{
    Console.Error.WriteLine("The bench needs Linux (taskset, /proc) and three cores: one for the server, the rest for the players.");
    return 1;
}
// The players keep off the server's core.
Process.GetCurrentProcess().ProcessorAffinity = (nint)(((1L << Math.Min(Environment.ProcessorCount, 62)) - 1) & ~1L);

var w = new NetDataWriter();
var snapshot = new Snapshot { Seq = 1, EventCount = 2 };
snapshot.Write(w);
int snapshotBytes = 1 + w.Length; // the library's one-byte header for an unreliable message
w.Reset();
InputPacket.Write(w, 100, new InputBits[Wire.InputRedundancy]);
int inputBytes = 1 + w.Length;

var serverSettings = new List<string>
{
    "--MatchServer:MaxRooms=100000", "--MatchServer:MaxRoomsPerAddress=100000",
    "--MatchServer:CreatesPerMinute=100000", "--MatchServer:JoinsPerMinute=100000",
};
if (options.Batch is { } batch) serverSettings.Add($"--MatchServer:RelayBatch={batch}");
using var srv = ServerProcess.Start(options.ServerCores, serverSettings);
var roomsPort = new IPEndPoint(IPAddress.Loopback, srv.Port);
var relay = new IPEndPoint(IPAddress.Loopback, srv.RelayPort);
Console.WriteLine($"Relay bench: snapshot {snapshotBytes} B at 30/s host to guest, input {inputBytes} B at 60/s guest to host, pings 12 B at 4/s each way, keepalives 1/s each;");
Console.WriteLine($"server pinned to core(s) {options.ServerCores}, players on the others; relay batch {(options.Batch is { } b ? b.ToString(System.Globalization.CultureInfo.InvariantCulture) : "as set")};");
Console.WriteLine($"{LevelRun.MeasureSeconds} s measured per run after {WarmSeconds} s, {options.Runs} run(s) per level; load is the machine's 1-minute load average at a run's start.");
Console.WriteLine();
Console.WriteLine(LevelRun.Header);

var rooms = new List<(Member, Member)>();
var medians = new List<(int Level, LevelRun Median)>();
int held = 0;
try
{
    foreach (int level in options.Levels)
    {
        while (rooms.Count < level)
        {
            var host = new Member();
            var guest = new Member();
            host.Enter(null, roomsPort);
            guest.Enter(host.Code, roomsPort);
            host.Bind(relay);
            guest.Bind(relay);
            rooms.Add((host, guest));
        }
        var runs = new List<LevelRun>();
        for (int run = 0; run < options.Runs; run++)
        {
            double load = LoadAverage();
            double cpu0 = srv.CpuSeconds();
            var clock = Stopwatch.StartNew();
            var through = new Load(rooms, roomsPort, relay, snapshotBytes, inputBytes).Run(WarmSeconds, LevelRun.MeasureSeconds);
            double cpu = (srv.CpuSeconds() - cpu0) / clock.Elapsed.TotalSeconds;
            var direct = new Load(rooms, roomsPort, null, snapshotBytes, inputBytes).Run(WarmSeconds, LevelRun.MeasureSeconds);
            runs.Add(new LevelRun(load, cpu, through, direct));
            Console.WriteLine(runs[^1].Line(level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        var median = LevelRun.Median(runs);
        medians.Add((level, median));
        if (median.Holds) held = level;
        if (!median.Holds && !options.All) break;
    }
}
finally
{
    foreach (var (h, g) in rooms)
    {
        h.Dispose();
        g.Dispose();
    }
}
if (options.Runs > 1)
{
    Console.WriteLine();
    Console.WriteLine("Medians of each level's runs:");
    Console.WriteLine(LevelRun.Header);
    foreach (var (level, median) in medians) Console.WriteLine(median.Line(level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
Console.WriteLine();
Console.WriteLine(held > 0 ? $"One core holds {held} relayed matches (the largest level with the relay adding at most {LevelRun.AddedLimitMs} ms at p99 and losing nothing{(options.Runs > 1 ? ", by the medians" : "")})." : "Not even the first level held.");
return 0;

// The machine's 1-minute load average, so runs on a shared machine can be told apart.
static double LoadAverage() =>
    double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
