extern alias server;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using server::PocketCup.Server;

namespace PocketCup.ServerLab;

/// <summary>
/// The match server started in this process through its host, on ports the system gives on loopback,
/// with a clock the test moves and its log kept.
/// </summary>
public sealed class TestServer : IDisposable
{
    private readonly IHost _host;
    private bool _stopped;

    private TestServer(IHost host, ManualClock clock, CapturedLog log)
    {
        _host = host;
        Clock = clock;
        Log = log;
        Server = host.Services.GetRequiredService<MatchServer>();
    }

    public ManualClock Clock { get; }
    public CapturedLog Log { get; }
    public MatchServer Server { get; }
    public IPEndPoint RoomsEndPoint => new(IPAddress.Loopback, Server.Port);
    public IPEndPoint RelayEndPoint => new(IPAddress.Loopback, Server.RelayPort);

    /// <summary>Starts a server with these settings (names as in the MatchServer section) on top of its defaults.</summary>
    public static TestServer Start(params (string Name, string Value)[] settings) => Start("127.0.0.1", settings);

    public static TestServer Start(string address, params (string Name, string Value)[] settings)
    {
        var clock = new ManualClock();
        var log = new CapturedLog();
        // The loop turns every millisecond, so the tests' steps are short in real time.
        var overrides = new Dictionary<string, string?> { [$"{ServerSettings.Section}:TickMs"] = "1" };
        foreach (var (name, value) in settings) overrides[$"{ServerSettings.Section}:{name}"] = value;
        var host = MatchServerHost.Build(["--address", address, "--port", "0", "--relay-port", "0"], services =>
        {
            services.AddSingleton<TimeProvider>(clock);
            // Its lines are read here rather than printed among the test run's.
            services.RemoveAll<ILoggerProvider>();
            services.AddSingleton<ILoggerProvider>(log);
        }, overrides);
        host.StartAsync().GetAwaiter().GetResult();
        return new TestServer(host, clock, log);
    }

    public long Refused(Refusal kind) => Server.Refusals[kind];

    /// <summary>Waits (a few seconds at most) until the rooms' loop has run this many more times; a stopped server does not wait.</summary>
    public void AwaitTurns(int turns)
    {
        if (_stopped) return;
        long until = Server.Turns + turns;
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (Server.Turns < until && DateTime.UtcNow < deadline) Thread.Sleep(0);
    }

    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        _host.StopAsync().GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Stop();
        _host.Dispose();
    }
}
