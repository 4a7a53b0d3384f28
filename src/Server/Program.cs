using Microsoft.Extensions.Hosting;
using PocketCup.Server;

// The match server: rooms with codes, introductions for a direct path, a relay when none opens.
// Stops cleanly on SIGTERM or Ctrl+C.
IHost host;
try
{
    host = MatchServerHost.Build(args);
}
catch (SettingsException e)
{
    foreach (var problem in e.Problems) Console.Error.WriteLine(problem);
    return 2;
}
try
{
    await host.RunAsync();
}
catch (System.Net.Sockets.SocketException e)
{
    Console.Error.WriteLine($"The match server could not listen: {e.Message}. Another program may hold the port; choose another with --port and --relay-port.");
    return 1;
}
return 0;
