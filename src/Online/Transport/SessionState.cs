namespace PocketCup.Online.Transport;

public enum SessionRole { Host, Joiner }

/// <summary>Where a connection stands; the screens show one message for each.</summary>
public enum SessionState
{
    /// <summary>Listening, nobody has joined yet.</summary>
    Hosting,
    Connecting,
    /// <summary>Connected, choosing teams or between matches.</summary>
    Lobby,
    InMatch,
    /// <summary>Nothing heard from the other side for a moment: the match is paused, waiting for it.</summary>
    Reconnecting,
    /// <summary>The other side stayed away too long during a match: no result is recorded.</summary>
    Abandoned,
    PeerLeft,
    VersionMismatch,
    /// <summary>The host turned us away (its match is full) or nobody answered.</summary>
    Failed,
    Closed,
}

public static class SessionStateRules
{
    /// <summary>States after which the session does nothing more.</summary>
    public static bool IsOver(this SessionState s) => s is SessionState.Abandoned or SessionState.PeerLeft
        or SessionState.VersionMismatch or SessionState.Failed or SessionState.Closed;
}
