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
// Arguments: the levels (matches at once), "--all" to run every level even past the first that fails,
// "--server-cores LIST" for taskset (default 0).
bool all = args.Contains("--all");
int coresAt = Array.IndexOf(args, "--server-cores");
string serverCores = coresAt >= 0 && coresAt + 1 < args.Length ? args[coresAt + 1] : "0";
int[] levels = args.Where((a, i) => a.All(char.IsAsciiDigit) && (coresAt < 0 || i != coresAt + 1)).Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
if (levels.Length == 0) levels = [250, 500, 750, 1000, 1500, 2000];
const double WarmSeconds = 1, MeasureSeconds = 5, AddedLimitMs = 2;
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

using var srv = ServerProcess.Start(serverCores,
[
    "--MatchServer:MaxRooms=100000", "--MatchServer:MaxRoomsPerAddress=100000",
    "--MatchServer:CreatesPerMinute=100000", "--MatchServer:JoinsPerMinute=100000",
]);
var roomsPort = new IPEndPoint(IPAddress.Loopback, srv.Port);
var relay = new IPEndPoint(IPAddress.Loopback, srv.RelayPort);
Console.WriteLine($"Relay bench: snapshot {snapshotBytes} B at 30/s host to guest, input {inputBytes} B at 60/s guest to host, pings 12 B at 4/s each way, keepalives 1/s each;");
Console.WriteLine($"server pinned to core(s) {serverCores}, players on the others; {MeasureSeconds} s measured per level after {WarmSeconds} s.");
Console.WriteLine();
Console.WriteLine("matches  datagrams/s  server CPU  relay p50   p99     p99.9   max      direct p99  added p99  lost     holds");

var rooms = new List<(Member, Member)>();
int held = 0;
try
{
    foreach (int level in levels)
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
        double cpu0 = srv.CpuSeconds();
        var clock = Stopwatch.StartNew();
        var through = new Load(rooms, roomsPort, relay, snapshotBytes, inputBytes).Run(WarmSeconds, MeasureSeconds);
        double cpu = (srv.CpuSeconds() - cpu0) / clock.Elapsed.TotalSeconds;
        var direct = new Load(rooms, roomsPort, null, snapshotBytes, inputBytes).Run(WarmSeconds, MeasureSeconds);
        double added = through.P99Ms - direct.P99Ms;
        bool holds = cpu < 1.0 && added <= AddedLimitMs && through.Lost == 0;
        if (holds) held = level;
        Console.WriteLine($"{level,7}  {through.Sent / MeasureSeconds,11:0}  {cpu * 100,8:0} %  {through.P50Ms,6:0.00} ms {through.P99Ms,6:0.00}  {through.P999Ms,6:0.00}  {through.MaxMs,6:0.00}    {direct.P99Ms,6:0.00} ms  {added,6:0.00} ms  {through.Lost,6}   {(holds ? "yes" : "no")}");
        if (!holds && !all) break;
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
Console.WriteLine();
Console.WriteLine(held > 0 ? $"One core holds {held} relayed matches (the largest level with the relay adding at most {AddedLimitMs} ms at p99 and losing nothing)." : "Not even the first level held.");
return 0;
