/*
 * Turns the argument array into one Options record, or into null and a reason that Main prints
 * with Usage before it exits with 1. Parse walks the arguments once, left to right, and each case
 * moves the index past the value it takes. Rules that involve two options wait until the loop is
 * done, so the order on the command line does not matter to them. Main and RunFolders then choose
 * the kind of run from the record.
 */
namespace PocketCup.Desktop;

/// <summary>The program's command line.</summary>
internal sealed record Options(int BenchFrames, string? Scene, bool Gallery = false, bool Verbose = false, string? IconFolder = null, PocketCup.Online.Play.OnlineStart? Online = null, bool CheckStill = false, string? Files = null, PocketCup.Online.Play.RoomStart? Rooms = null)
{
    public const string Usage = "usage: PocketCup [--scene NAME] [--bench-frames N [--check-still]] [--gallery] [--verbose] [--files DIR] [--write-icons DIR] [--host [PORT] | --join ADDRESS[:PORT]] [--server HOST[:PORT]] [--create-room | --join-room CODE]";

    /// <summary>
    /// Zero stands for no bench, since Parse accepts only counts of 1 or more. RunFolders picks a
    /// throwaway folder by this unless Files is set.
    /// </summary>
    public bool Bench => BenchFrames > 0;

    /// <summary>
    /// Errors carry no closing full stop, because Main adds one before Usage. A repeated --scene,
    /// --files or --write-icons keeps the last value.
    /// </summary>
    public static Options? Parse(string[] args, out string error)
    {
        error = "";
        int bench = 0;
        string? scene = null;
        bool gallery = false;
        bool verbose = false;
        bool checkStill = false;
        string? icons = null;
        string? files = null;
        PocketCup.Online.Play.OnlineStart? online = null;
        PocketCup.Online.Play.RoomStart? rooms = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--bench-frames" when i + 1 < args.Length:
                    // NumberStyles.None admits digits alone, so "-5", "+5" and " 5" fail, as does
                    // a number too large for an int; "0" parses and is caught by the second test.
                    // The index has already moved, so the message quotes the value.
                    if (!int.TryParse(args[++i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out bench) || bench <= 0)
                    {
                        error = $"--bench-frames needs a positive whole number, not \"{args[i]}\"";
                        return null;
                    }
                    break;
                case "--scene" when i + 1 < args.Length:
                    scene = args[++i];
                    break;
                case "--gallery":
                    gallery = true;
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--check-still":
                    checkStill = true;
                    break;
                case "--write-icons" when i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1]):
                    icons = args[++i];
                    break;
                case "--write-icons":
                    error = "--write-icons needs the folder to write them to";
                    return null;
                case "--files" when i + 1 < args.Length && !string.IsNullOrWhiteSpace(args[i + 1]):
                    files = args[++i];
                    break;
                case "--files":
                    error = "--files needs the folder to keep this run's files in";
                    return null;
                case "--host" or "--join":
                    if (online is not null || !PocketCup.Online.Play.OnlineStart.TryRead(args, ref i, out online, out error))
                    {
                        // A second --host or --join skips TryRead, which leaves no message of its
                        // own.
                        if (error.Length == 0) error = "give --host or --join once";
                        return null;
                    }
                    break;
                case "--server" or "--create-room" or "--join-room":
                    // Passing rooms by ref lets several of these options build on one value.
                    if (!PocketCup.Online.Play.RoomStart.TryRead(args, ref i, ref rooms, out error)) return null;
                    break;
                default:
                    error = $"unknown option \"{PocketCup.Platform.Logging.LogText.Outside(args[i])}\"";
                    return null;
            }
        }
        if (checkStill && bench == 0)
        {
            error = "--check-still needs --bench-frames N: the frames to check";
            return null;
        }
        // A RoomStart with neither Create nor Code set, may stand beside --host or --join.
        if (online is not null && (rooms?.Create == true || rooms?.Code is not null))
        {
            error = "give one way online: --host, --join, --create-room or --join-room";
            return null;
        }
        // Gallery and verbose are neighbouring bools, so swapping them here would still compile.
        return new Options(bench, scene, gallery, verbose, icons, online, checkStill, files, rooms);
    }
}
