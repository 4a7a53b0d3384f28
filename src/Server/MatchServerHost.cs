using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace PocketCup.Server;

/// <summary>Builds the server's host: its configuration, console log, the settings checked, the service.</summary>
public static class MatchServerHost
{
    // The short options; any setting can also be given in full, as --MatchServer:MaxRooms=500.
    private static readonly Dictionary<string, string> Options = new(StringComparer.Ordinal)
    {
        ["--port"] = $"{ServerSettings.Section}:{nameof(ServerSettings.Port)}",
        ["--relay-port"] = $"{ServerSettings.Section}:{nameof(ServerSettings.RelayPort)}",
        ["--address"] = $"{ServerSettings.Section}:{nameof(ServerSettings.Address)}",
    };

    public const string Usage = "Options: --port N (rooms, default 7710), --relay-port N (default 7711), --address IP (default ::), "
        + "or any setting as --MatchServer:Name=value (see docs/server.md).";

    /// <summary>
    /// The host for these arguments; <paramref name="services"/> may replace services (tests give a clock
    /// of their own). Throws <see cref="SettingsException"/> for an unknown option or a bad setting.
    /// </summary>
    public static IHost Build(string[] args, Action<IServiceCollection>? services = null, IReadOnlyDictionary<string, string?>? overrides = null)
    {
        CheckOptions(args);
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings
        {
            Args = args,
            // appsettings.json sits beside the program, wherever it is started from.
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddCommandLine(args, Options);
        if (overrides is not null) builder.Configuration.AddInMemoryCollection(overrides);
        var settings = ServerSettings.From(builder.Configuration);
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o =>
        {
            o.SingleLine = true;
            o.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
            o.UseUtcTimestamp = true;
        });
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<MatchServer>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<MatchServer>());
        services?.Invoke(builder.Services);
        return builder.Build();
    }

    private static void CheckOptions(string[] args)
    {
        var problems = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg.Split('=', 2)[0];
            if (Options.ContainsKey(name))
            {
                if (!arg.Contains('=') && (++i >= args.Length || args[i].StartsWith("--", StringComparison.Ordinal)))
                    problems.Add($"{name} needs a value.");
                continue;
            }
            if (arg.StartsWith("--", StringComparison.Ordinal) && name.Contains(':'))
            {
                if (!arg.Contains('=')) i++;
                continue;
            }
            problems.Add($"Unknown option \"{arg}\".");
            if (arg.StartsWith("--", StringComparison.Ordinal) && !arg.Contains('=') && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) i++;
        }
        if (problems.Count > 0) throw new SettingsException([.. problems, Usage]);
    }
}
