namespace PocketCup.Online.Play;

/// <summary>How the two machines reach each other.</summary>
public enum LinkKind { Direct, ThroughServer }

/// <summary>
/// The line that says how this machine is connected and the round trip, as in "Direct · 42 ms";
/// made again only when the figure changes, so a match frame allocates nothing.
/// </summary>
public sealed class ConnectionLine
{
    private static readonly string[] Words = ["Direct", "Through the server"];

    private LinkKind _kind;
    private int _ms = -1;
    private string _line = "";

    public string For(LinkKind kind, int roundTripMs)
    {
        if (kind != _kind || roundTripMs != _ms)
        {
            (_kind, _ms) = (kind, roundTripMs);
            _line = $"{Words[(int)kind]} · {roundTripMs} ms";
        }
        return _line;
    }
}
