using System.Net;

namespace PocketCup.ServerLab;

/// <summary>How a home router maps its players' ports.</summary>
public enum NatKind
{
    /// <summary>The same outside port for every destination (the router keeps the port when it can).</summary>
    EndpointIndependent,
    /// <summary>A random outside port for every destination: the address the server sees is no use to the other player.</summary>
    Symmetric,
}

/// <summary>
/// A small internet in network namespaces, made for one test and removed after it (also when it fails):
/// a "public" namespace holding the match server at 198.18.0.1, and two homes, each behind a router
/// namespace that masquerades its traffic with nftables. Home A is 10.1.0.2 behind 198.18.1.2, home B
/// 10.2.0.2 behind 198.18.2.2. Nothing in it is reachable from the machine's own network, and nothing
/// in it reaches out: the namespaces have no link to the outside.
/// </summary>
public sealed class NatLab : IDisposable
{
    public static readonly IPAddress ServerAddress = IPAddress.Parse("198.18.0.1");
    private static int _made;
    private readonly List<string> _namespaces = new();

    private NatLab(string id)
    {
        Public = $"{id}-pub";
        RouterA = $"{id}-ra";
        RouterB = $"{id}-rb";
        HomeA = $"{id}-ha";
        HomeB = $"{id}-hb";
    }

    public string Public { get; }
    public string RouterA { get; }
    public string RouterB { get; }
    public string HomeA { get; }
    public string HomeB { get; }

    /// <summary>Why the lab cannot be built on this machine, or null when it can.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux()) return "network namespaces are Linux's";
        if (!Environment.IsPrivilegedProcess) return "building network namespaces needs root";
        if (!Netns.TryRun("ip", null, out string ip, "-V")) return $"the ip tool (iproute2) is missing: {ip}";
        if (!Netns.TryRun("nft", null, out string nft, "--version")) return $"the nft tool (nftables) is missing: {nft}";
        // A namespace with a masquerading table, made and removed, shows the kernel allows both here.
        string probe = $"pcprobe{Environment.ProcessId}";
        try
        {
            if (!Netns.TryRun("ip", null, out string add, "netns", "add", probe)) return $"network namespaces cannot be made here: {add}";
            if (!Netns.TryRun("ip", Masquerade("lo", NatKind.Symmetric), out string table, "netns", "exec", probe, "nft", "-f", "-"))
                return $"nftables cannot masquerade in a namespace here: {table}";
            return null;
        }
        finally
        {
            Netns.TryRun("ip", null, out _, "netns", "del", probe);
        }
    }

    /// <summary>Builds the lab with these routers; with <paramref name="udpBetweenHomesBlocked"/> the public side drops UDP from one home to the other.</summary>
    public static NatLab Build(NatKind routerA, NatKind routerB, bool udpBetweenHomesBlocked = false)
    {
        var lab = new NatLab($"pc{Environment.ProcessId % 100000}{Interlocked.Increment(ref _made)}");
        try
        {
            lab.Make(routerA, routerB, udpBetweenHomesBlocked);
            return lab;
        }
        catch
        {
            lab.Dispose();
            throw;
        }
    }

    private void Make(NatKind routerA, NatKind routerB, bool udpBlocked)
    {
        foreach (var ns in new[] { Public, RouterA, RouterB, HomeA, HomeB })
        {
            Netns.Run("ip", null, "netns", "add", ns);
            _namespaces.Add(ns);
            Ip(ns, "link", "set", "lo", "up");
        }
        Ip(Public, "addr", "add", $"{ServerAddress}/32", "dev", "lo");
        Forwarding(Public);
        MakeHome(RouterA, HomeA, 1, routerA);
        MakeHome(RouterB, HomeB, 2, routerB);
        if (udpBlocked)
        {
            Nft(Public, """
                table inet lab {
                  chain forward {
                    type filter hook forward priority filter; policy accept;
                    ip saddr 198.18.1.0/24 ip daddr 198.18.2.0/24 meta l4proto udp drop
                    ip saddr 198.18.2.0/24 ip daddr 198.18.1.0/24 meta l4proto udp drop
                  }
                }
                """);
        }
    }

    private void MakeHome(string router, string home, int n, NatKind kind)
    {
        // The router's outside link to the public namespace, and its inside link to the home.
        Ip(router, "link", "add", "wan", "type", "veth", "peer", "name", $"home{n}", "netns", Public);
        Ip(router, "addr", "add", $"198.18.{n}.2/24", "dev", "wan");
        Ip(router, "link", "set", "wan", "up");
        Ip(Public, "addr", "add", $"198.18.{n}.1/24", "dev", $"home{n}");
        Ip(Public, "link", "set", $"home{n}", "up");
        Ip(router, "link", "add", "lan", "type", "veth", "peer", "name", "eth0", "netns", home);
        Ip(router, "addr", "add", $"10.{n}.0.1/24", "dev", "lan");
        Ip(router, "link", "set", "lan", "up");
        Ip(home, "addr", "add", $"10.{n}.0.2/24", "dev", "eth0");
        Ip(home, "link", "set", "eth0", "up");
        Ip(home, "route", "add", "default", "via", $"10.{n}.0.1");
        Ip(router, "route", "add", "default", "via", $"198.18.{n}.1");
        Forwarding(router);
        Nft(router, Masquerade("wan", kind));
    }

    /// <summary>The home's address, as its own machine knows it.</summary>
    public static IPAddress HomeAddress(int n) => IPAddress.Parse($"10.{n}.0.2");

    private static string Masquerade(string outside, NatKind kind) => $$"""
        table ip nat {
          chain postrouting {
            type nat hook postrouting priority srcnat; policy accept;
            oifname "{{outside}}" masquerade{{(kind == NatKind.Symmetric ? " random,fully-random" : "")}}
          }
        }
        """;

    private static void Ip(string ns, params string[] args) => Netns.Run("ip", null, ["-n", ns, .. args]);
    private static void Nft(string ns, string rules) => Netns.Run("ip", rules, "netns", "exec", ns, "nft", "-f", "-");
    private static void Forwarding(string ns) => Netns.Run("ip", null, "netns", "exec", ns, "sysctl", "-qw", "net.ipv4.ip_forward=1");

    public void Dispose()
    {
        // Removing a namespace removes its links (and their other ends) and its tables with it.
        foreach (var ns in _namespaces) Netns.TryRun("ip", null, out _, "netns", "del", ns);
        _namespaces.Clear();
    }
}
