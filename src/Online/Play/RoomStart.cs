using PocketCup.Online.Rooms;

namespace PocketCup.Online.Play;

/// <summary>
/// The match server given on the command line for this run (it wins over the setting), and whether the
/// program goes straight to making a room or joining one.
/// </summary>
public sealed record RoomStart(string? Server, bool Create, string? Code)
{
    /// <summary>The match server's own port when an address names none.</summary>
    public const int DefaultServerPort = 7710;

    /// <summary>
    /// Reads <c>--server HOST[:PORT]</c>, <c>--create-room</c> or <c>--join-room CODE</c> at <paramref name="i"/>
    /// into <paramref name="so"/> (made on first use), moving past what it used; false with a reason for a bad value.
    /// </summary>
    public static bool TryRead(string[] args, ref int i, ref RoomStart? so, out string error)
    {
        error = "";
        var start = so ?? new RoomStart(null, false, null);
        switch (args[i])
        {
            case "--server":
                if (i + 1 >= args.Length || !OnlineStart.TryEndPoint(args[i + 1], out _, out _, DefaultServerPort))
                {
                    error = i + 1 >= args.Length ? "--server needs the match server's address, as in --server rooms.example.org:7710"
                        : $"--server needs HOST[:PORT], as in rooms.example.org:7710, not \"{Clip(args[i + 1])}\"";
                    return false;
                }
                if (start.Server is not null)
                {
                    error = "give --server once";
                    return false;
                }
                so = start with { Server = args[++i].Trim() };
                return true;
            case "--create-room":
                if (start.Create || start.Code is not null)
                {
                    error = "give --create-room or --join-room once";
                    return false;
                }
                so = start with { Create = true };
                return true;
            case "--join-room":
                if (start.Create || start.Code is not null)
                {
                    error = "give --create-room or --join-room once";
                    return false;
                }
                if (i + 1 >= args.Length || RoomWire.NormaliseCode(args[i + 1]) is not { } code)
                {
                    error = i + 1 >= args.Length ? "--join-room needs the room's code, as in --join-room KX7P2Q"
                        : $"--join-room needs a room code of 6 letters and digits (no 0, 1, I, L or O), not \"{Clip(args[i + 1])}\"";
                    return false;
                }
                i++;
                so = start with { Code = code };
                return true;
            default:
                error = $"\"{Clip(args[i])}\" is not a room option";
                return false;
        }
    }

    private static string Clip(string s) => PocketCup.Platform.Logging.LogText.Outside(s, 40);
}
