using System.Net;

namespace PocketCup.Online.Play;

/// <summary>
/// A machine's name looked up off the game's thread, so that a name server that is slow or out of reach
/// never holds a frame. An address written as one needs no lookup and is there at once. What comes back is
/// taken on the game's thread, by polling.
/// </summary>
public sealed class NameLookup
{
    private readonly Task<IPAddress[]>? _pending;
    private IPAddress? _address;

    public NameLookup(string name)
    {
        Name = name;
        if (IPAddress.TryParse(name, out var literal)) _address = literal;
        else _pending = Dns.GetHostAddressesAsync(name);
    }

    /// <summary>The name as it was given.</summary>
    public string Name { get; }

    /// <summary>Whether the answer is in: an address, or that no machine has the name.</summary>
    public bool IsDone => _pending is null || _pending.IsCompleted;

    /// <summary>
    /// Once done: the name's first IPv4 address (the way through home routers that punching opens), else its
    /// first address; null when it has none or the lookup failed.
    /// </summary>
    public IPAddress? Address
    {
        get
        {
            if (_address is null && _pending is { IsCompleted: true } task)
            {
                // A failed lookup is an answer too ("no such machine"); taking its exception keeps it from
                // being reported later as one nobody looked at.
                if (task.IsFaulted) _ = task.Exception;
                else if (task.IsCompletedSuccessfully)
                    _address = task.Result.FirstOrDefault(a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork) ?? task.Result.FirstOrDefault();
            }
            return _address;
        }
    }
}
