namespace PocketCup.Online.Transport;

/// <summary>How a connection with the other side ended, as far as this side can tell.</summary>
public enum Farewell
{
    /// <summary>The other side said goodbye.</summary>
    Left,

    /// <summary>Nothing heard for the whole window while no match was on.</summary>
    Silent,

    /// <summary>Nothing heard for the whole window during a match.</summary>
    Abandoned,

    /// <summary>The other side closed the connection without a goodbye: it gave up waiting for this one.</summary>
    DroppedUs,

    /// <summary>The link broke some other way: the other game was closed, restarted or cut off.</summary>
    Lost,

    /// <summary>This game itself stood still longer than the window (busy, asleep, stopped), not the other one.</summary>
    OwnStop,
}

/// <summary>The words for each ending: what happened, never a guess dressed as a fact.</summary>
public static class FarewellWords
{
    private const string NoResult = " the match is abandoned and no result is recorded.";

    public static string For(Farewell how, SessionRole role, bool inMatch, double ownStopMs)
    {
        string other = role == SessionRole.Joiner ? "the host" : "the other player";
        return how switch
        {
            Farewell.Left => "The other player left.",
            Farewell.Silent => $"Nothing was heard from {other} for a while: its game may have closed or lost its network.",
            Farewell.Abandoned => $"{Capital(other)} did not come back:" + NoResult,
            Farewell.DroppedUs => $"{Capital(other)} stopped waiting for this game" + (inMatch ? ":" + NoResult : "."),
            Farewell.Lost => $"The connection to {other} was lost: its game was closed or restarted" + (inMatch ? ";" + NoResult : "."),
            _ => $"This game stood still for {ownStopMs / 1000:0} s (the computer was busy or asleep), longer than the other waits" + (inMatch ? ":" + NoResult : "."),
        };
    }

    private static string Capital(string s) => char.ToUpperInvariant(s[0]) + s[1..];
}
