using System.Globalization;
using System.Net;
using Microsoft.Extensions.Configuration;

namespace PocketCup.Server;

/// <summary>
/// Every figure the server works by, from the "MatchServer" section of its configuration
/// (appsettings.json, then environment variables such as MatchServer__MaxRooms, then the command line).
/// </summary>
public sealed class ServerSettings
{
    public const string Section = "MatchServer";

    /// <summary>The address to listen on: "::" for every address of both families, or one IPv4 address.</summary>
    public string Address { get; set; } = "::";

    /// <summary>Rooms are made and joined on this port; 0 lets the system choose.</summary>
    public int Port { get; set; } = 7710;

    /// <summary>Relayed matches go through this port; 0 lets the system choose.</summary>
    public int RelayPort { get; set; } = 7711;

    public int MaxRooms { get; set; } = 20000;
    public int MaxRoomsPerAddress { get; set; } = 4;

    /// <summary>Rooms one address may create in a minute (and at once, after a quiet minute).</summary>
    public int CreatesPerMinute { get; set; } = 10;

    /// <summary>
    /// Join and rejoin attempts one address (an IPv6 /64) may make in a minute, right code or wrong: with
    /// 31 symbols a code is one of 887 million, so this many a minute hit one of 20 000 open rooms about
    /// once in two and a half days.
    /// </summary>
    public int JoinsPerMinute { get; set; } = 12;

    /// <summary>Addresses whose attempts are counted apart; past that, new ones share one count.</summary>
    public int TrackedAddresses { get; set; } = 65536;

    /// <summary>What one room may send through the relay, both ways together (a match needs about 3 KB/s).</summary>
    public int RoomBytesPerSecond { get; set; } = 32768;

    /// <summary>The largest datagram the relay passes on (the network library never sends larger).</summary>
    public int MaxRelayPacketBytes { get; set; } = 1432;

    /// <summary>A room nobody joins closes after this long.</summary>
    public int UnusedRoomSeconds { get; set; } = 600;

    /// <summary>A member silent this long loses its seat; until then its token brings it back.</summary>
    public int ReconnectSeconds { get; set; } = 15;

    /// <summary>When no direct path opens in this long, the two go through the relay.</summary>
    public double PunchSeconds { get; set; } = 3;

    /// <summary>How often the two are introduced again while they try for a direct path.</summary>
    public int IntroduceEveryMs { get; set; } = 400;

    /// <summary>How often the refused requests and packets are counted into the log.</summary>
    public int ReportSeconds { get; set; } = 60;

    /// <summary>How often the rooms' loop reads the port and runs its timers.</summary>
    public int TickMs { get; set; } = 5;

    /// <summary>
    /// How many datagrams the relay takes in and sends out per system call where the system offers it
    /// (Linux); 1 passes them one at a time through the runtime's own calls, as on other systems.
    /// </summary>
    public int RelayBatch { get; set; } = 64;

    public IPAddress ListenAddress => IPAddress.Parse(Address);

    // Each whole-number setting with its range, so one table both checks and explains them.
    private static readonly (string Name, Func<ServerSettings, int> Get, int Min, int Max)[] Ranges =
    [
        (nameof(Port), s => s.Port, 0, 65535),
        (nameof(RelayPort), s => s.RelayPort, 0, 65535),
        (nameof(MaxRooms), s => s.MaxRooms, 1, 1_000_000),
        (nameof(MaxRoomsPerAddress), s => s.MaxRoomsPerAddress, 1, 1_000_000),
        (nameof(CreatesPerMinute), s => s.CreatesPerMinute, 1, 100_000),
        (nameof(JoinsPerMinute), s => s.JoinsPerMinute, 1, 100_000),
        (nameof(TrackedAddresses), s => s.TrackedAddresses, 16, 10_000_000),
        (nameof(RoomBytesPerSecond), s => s.RoomBytesPerSecond, 1024, 100_000_000),
        (nameof(MaxRelayPacketBytes), s => s.MaxRelayPacketBytes, 128, 65507),
        (nameof(UnusedRoomSeconds), s => s.UnusedRoomSeconds, 1, 86_400),
        (nameof(ReconnectSeconds), s => s.ReconnectSeconds, 1, 3600),
        (nameof(IntroduceEveryMs), s => s.IntroduceEveryMs, 50, 10_000),
        (nameof(ReportSeconds), s => s.ReportSeconds, 1, 86_400),
        (nameof(TickMs), s => s.TickMs, 1, 100),
        (nameof(RelayBatch), s => s.RelayBatch, 1, 1024),
    ];

    /// <summary>Reads the settings; throws <see cref="SettingsException"/> naming every bad value.</summary>
    public static ServerSettings From(IConfiguration configuration)
    {
        var settings = new ServerSettings();
        var section = configuration.GetSection(Section);
        var problems = new List<string>();
        try
        {
            section.Bind(settings, o => o.ErrorOnUnknownConfiguration = true);
        }
        catch (InvalidOperationException e)
        {
            // The binder says which key and which type; its inner exception says nothing more useful.
            throw new SettingsException([e.Message]);
        }
        problems.AddRange(settings.Check());
        if (problems.Count > 0) throw new SettingsException(problems);
        return settings;
    }

    public IEnumerable<string> Check()
    {
        foreach (var (name, get, min, max) in Ranges)
        {
            int value = get(this);
            if (value < min || value > max)
                yield return string.Create(CultureInfo.InvariantCulture, $"{Section}:{name} is {value}; it must be from {min} to {max}.");
        }
        if (!IPAddress.TryParse(Address, out var address)
            || (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 && !address.Equals(IPAddress.IPv6Any)))
            yield return $"{Section}:{nameof(Address)} is \"{Address}\"; it must be :: (every address of both families) or one IPv4 address such as 0.0.0.0 or 127.0.0.1.";
        if (!double.IsFinite(PunchSeconds) || PunchSeconds < 0.2 || PunchSeconds > 60)
            yield return string.Create(CultureInfo.InvariantCulture, $"{Section}:{nameof(PunchSeconds)} is {PunchSeconds}; it must be from 0.2 to 60.");
        if (Port != 0 && Port == RelayPort)
            yield return $"{Section}:{nameof(RelayPort)} is the same as {Section}:{nameof(Port)} ({Port}); the relay needs a port of its own.";
    }
}

/// <summary>Settings that cannot be used, each problem in words.</summary>
public sealed class SettingsException(IReadOnlyList<string> problems)
    : Exception("The match server's settings are wrong: " + string.Join(" ", problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
