using System.Net;
using System.Net.Sockets;
using PocketCup.Game;
using PocketCup.Online.Play;
using PocketCup.Online.Transport;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Tests;

/// <summary>
/// Whether a port is free is a fact about the whole machine, so these cases run with no other test of
/// the assembly alongside: another test's socket drawing the same port from the system would read as
/// the game leaving something bound.
/// </summary>
[CollectionDefinition(nameof(PortTakenTests), DisableParallelization = true)]
public sealed class PortTakenCollection;

/// <summary>Hosting on a port that a socket of the test's own already holds, from the screen and from --host PORT.</summary>
[Collection(nameof(PortTakenTests))]
public sealed class PortTakenTests
{
    public enum Entry { HostButton, CommandLine }

    [SkippableTheory]
    [InlineData(AddressFamily.InterNetwork, Entry.HostButton)]
    [InlineData(AddressFamily.InterNetwork, Entry.CommandLine)]
    // Taken on IPv6 alone: the library would host on IPv4 and leave joiners over IPv6 to the other program.
    [InlineData(AddressFamily.InterNetworkV6, Entry.HostButton)]
    [InlineData(AddressFamily.InterNetworkV6, Entry.CommandLine)]
    public void A_port_another_program_holds_is_said_in_one_line_on_screen_and_in_the_log_and_nothing_is_hosted(AddressFamily family, Entry entry)
    {
        using var holder = HoldFreeOnBoth(family);
        int port = ((IPEndPoint)holder.LocalEndPoint!).Port;
        string expected = $"Port {port} is in use by another program: choose another port.";

        var printed = new StringWriter();
        var stdout = Console.Out;
        Console.SetOut(printed);
        try
        {
            using var game = new HeadlessHost(new PocketCupGame(), new MemoryPreferenceStore(), 5);
            game.Start();
            using var play = entry == Entry.CommandLine ? FromCommandLine(game, port) : new OnlinePlay(game.Runtime, game.Log, options: SessionOptions.Loopback with { HostPort = port });
            Frames(game, play, 2);
            if (entry == Entry.HostButton)
            {
                game.LoadScene(OnlinePlay.SceneName);
                Frames(game, play, 2);
                game.Click("Host online");
                Frames(game, play, 2);
            }

            Assert.Equal(OnlinePlay.SceneName, game.SceneName);
            Assert.Equal(expected, game.FindObject("Online status")!.GetComponent<Text>()!.Value);
            Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message == expected);
            Assert.Null(play.Session);
            Assert.Null(play.HostingPort);
            Assert.Empty(play.Addresses);
            // Nothing was left listening on the other family either.
            AssertNothingOfOursOn(family == AddressFamily.InterNetwork ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork, port);

            // Once the other program lets go, the same press hosts there.
            holder.Close();
            play.HostOnline(port);
            Frames(game, play, 2);
            Assert.True(play.Session is { State: SessionState.Hosting }, play.Status);
            Assert.Equal(port, play.HostingPort);
        }
        finally
        {
            Console.SetOut(stdout);
        }
        Assert.Equal("", printed.ToString());
    }

    private static OnlinePlay FromCommandLine(HeadlessHost game, int port)
    {
        string[] args = ["--host", port.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        int i = 0;
        Assert.True(OnlineStart.TryRead(args, ref i, out var start, out var error), error);
        return new OnlinePlay(game.Runtime, game.Log, start, SessionOptions.Loopback);
    }

    // Other test programs run at the same time and draw ports from the system too, so on Linux the check
    // reads which sockets of this process are bound to the port; elsewhere it tries to bind the port.
    private static void AssertNothingOfOursOn(AddressFamily family, int port)
    {
        string table = family == AddressFamily.InterNetwork ? "/proc/net/udp" : "/proc/net/udp6";
        if (!OperatingSystem.IsLinux() || !File.Exists(table))
        {
            using (Hold(family, port))
            {
            }
            return;
        }
        var ours = new HashSet<string>();
        foreach (var fd in Directory.EnumerateFiles("/proc/self/fd"))
        {
            try
            {
                if (new FileInfo(fd).LinkTarget is { } target && target.StartsWith("socket:[", StringComparison.Ordinal)) ours.Add(target[8..^1]);
            }
            catch (IOException)
            {
                // A descriptor closed while being read is not a socket of ours on the port.
            }
        }
        // "sl local_address rem_address st ... inode": the local address ends in ":PORT" in hex.
        var bound = File.ReadLines(table).Skip(1)
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(f => f.Length > 9 && Convert.ToInt32(f[1][(f[1].LastIndexOf(':') + 1)..], 16) == port && ours.Contains(f[9]))
            .ToList();
        Assert.True(bound.Count == 0, $"the game left {bound.Count} socket(s) bound to port {port} on {family}");
    }

    // A port of the test's own on one family that the other family has free too, so that the game can host
    // there once the holder lets go: the system hands out a port that is free on one family only.
    private static Socket HoldFreeOnBoth(AddressFamily family)
    {
        var other = family == AddressFamily.InterNetwork ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
        for (int attempt = 0; ; attempt++)
        {
            var holder = Hold(family);
            try
            {
                using (Hold(other, ((IPEndPoint)holder.LocalEndPoint!).Port))
                {
                }
                return holder;
            }
            catch (SocketException) when (attempt < 20)
            {
                holder.Dispose();
            }
        }
    }

    // A socket of the test's own on loopback; port 0 asks the system for a free one.
    private static Socket Hold(AddressFamily family, int port = 0)
    {
        Skip.If(family == AddressFamily.InterNetworkV6 && !Socket.OSSupportsIPv6, "this machine has no IPv6");
        var socket = new Socket(family, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            if (family == AddressFamily.InterNetworkV6) socket.DualMode = false;
            socket.Bind(new IPEndPoint(family == AddressFamily.InterNetwork ? IPAddress.Loopback : IPAddress.IPv6Loopback, port));
            return socket;
        }
        catch (SocketException e) when (family == AddressFamily.InterNetworkV6 && port == 0 && e.SocketErrorCode is SocketError.AddressNotAvailable or SocketError.AddressFamilyNotSupported)
        {
            socket.Dispose();
            Skip.If(true, "IPv6 loopback (::1) cannot be bound here: " + e.SocketErrorCode);
            throw;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static void Frames(HeadlessHost game, OnlinePlay play, int n)
    {
        for (int i = 0; i < n; i++)
        {
            play.BeforeFrame(1000.0 / 60);
            game.Step(1);
            play.AfterFrame();
        }
    }
}
