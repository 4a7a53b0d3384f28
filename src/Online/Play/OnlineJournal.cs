using PocketCup.Online.Protocol;
using PocketCup.Online.Transport;
using PocketCup.Platform.Logging;

namespace PocketCup.Online.Play;

/// <summary>
/// Puts what happens to a connection into the log, one line each: a join, a leave, a pause for
/// silence and its end, an abandoned match, and once a match the packets it dropped and why.
/// </summary>
public sealed class OnlineJournal(Log log)
{
    private static readonly DropReason[] Reasons = Enum.GetValues<DropReason>();

    private readonly int[] _dropsAtKickOff = new int[Reasons.Length];
    private SessionState _last;
    private OnlineSession? _session;
    private double _waitedMs;
    private int _matches;

    /// <summary>Called once a frame with the session, after it has polled.</summary>
    public void Watch(OnlineSession s, double elapsedMs, LinkKind link)
    {
        if (!ReferenceEquals(s, _session)) (_session, _last, _matches) = (s, s.Role == SessionRole.Host ? SessionState.Hosting : SessionState.Connecting, 0);
        if (s.State == SessionState.Reconnecting) _waitedMs += elapsedMs;
        var was = _last;
        var now = s.State;
        if (now == was) return;
        _last = now;
        bool wasPlaying = was is SessionState.InMatch or SessionState.Reconnecting;
        switch (now)
        {
            case SessionState.Lobby when wasPlaying:
                LogDrops(s, "ended");
                break;
            // A host waiting again can take the next player in the very poll that ends the last one.
            case SessionState.Lobby when s.Role == SessionRole.Host && s.Room is null:
                log.Info($"Online: a player joined from {s.PeerAddress}.");
                break;
            case SessionState.Lobby when s.Role == SessionRole.Host:
                log.Info(link == LinkKind.Direct ? $"Online: a player joined room {s.Room!.Code}, connected directly from {s.PeerAddress}."
                    : $"Online: a player joined room {s.Room!.Code}, connected through the match server at {s.PeerAddress}.");
                break;
            case SessionState.Lobby when was == SessionState.Connecting:
                log.Info(link == LinkKind.Direct ? $"Online: connected directly to {s.PeerAddress}." : $"Online: connected through the match server to {s.PeerAddress}.");
                break;
            case SessionState.InMatch when was == SessionState.Lobby:
                _matches++;
                for (int i = 0; i < Reasons.Length; i++) _dropsAtKickOff[i] = s.Drops[Reasons[i]];
                break;
            case SessionState.InMatch when was == SessionState.Reconnecting:
                log.Info($"Online: the other player is back after {_waitedMs / 1000:0.0} s; the match goes on.");
                break;
            case SessionState.Reconnecting:
                _waitedMs = 0;
                log.Info("Online: nothing heard from the other player; the match waits for it.");
                break;
            case SessionState.Abandoned:
                log.Info($"Online: match abandoned. {s.Notice}");
                if (wasPlaying) LogDrops(s, "abandoned");
                break;
            case SessionState.PeerLeft or SessionState.Failed or SessionState.VersionMismatch:
                log.Info($"Online: {s.Notice}");
                if (wasPlaying) LogDrops(s, "cut short");
                break;
        }
    }

    /// <summary>This side leaves the other player (the player's Leave, or the program closing).</summary>
    public void Leaving(OnlineSession s)
    {
        if (s.State is not (SessionState.Lobby or SessionState.InMatch or SessionState.Reconnecting)) return;
        log.Info("Online: this player left the other.");
        if (s.State != SessionState.Lobby) LogDrops(s, "cut short");
    }

    private void LogDrops(OnlineSession s, string how)
    {
        var parts = new List<string>();
        for (int i = 0; i < Reasons.Length; i++)
        {
            int n = s.Drops[Reasons[i]] - _dropsAtKickOff[i];
            if (n > 0) parts.Add($"{Reasons[i]} {n}");
        }
        log.Info($"Online: match {_matches} {how}; packets dropped: {(parts.Count == 0 ? "none" : string.Join(", ", parts))}.");
    }
}
