namespace PocketCup.Platform.Storage;

/// <summary>How taking the one-game-per-preference-file lock went.</summary>
public enum InstanceLockResult
{
    /// <summary>This copy holds the lock until it ends.</summary>
    Held,
    /// <summary>Another running copy holds it: this one must not touch the files.</summary>
    HeldByOther,
    /// <summary>No lock could be made (a read-only folder, a special file): the game runs unguarded.</summary>
    Unavailable,
}

/// <summary>
/// Keeps two copies of the game off one preference file: an exclusive advisory lock on a file beside it.
/// The system drops the lock when the process ends in any way, so a killed copy never leaves it blocking;
/// the lock file itself stays (removing it would let a third copy lock a different file).
/// </summary>
public sealed class InstanceLock : IDisposable
{
    private readonly FileStream? _stream;

    private InstanceLock(string path, InstanceLockResult result, FileStream? stream, string? problem)
    {
        Path = path;
        Result = result;
        _stream = stream;
        Problem = problem;
    }

    public string Path { get; }

    public InstanceLockResult Result { get; }

    /// <summary>Why there is no lock, when <see cref="Result"/> is <see cref="InstanceLockResult.Unavailable"/>.</summary>
    public string? Problem { get; }

    /// <summary>The lock file for a preference file: "prefs.json.lock" beside it.</summary>
    public static string PathFor(string preferencePath) => System.IO.Path.GetFullPath(preferencePath) + ".lock";

    /// <summary>Takes the lock for that preference file without waiting.</summary>
    public static InstanceLock Acquire(string preferencePath)
    {
        var path = PathFor(preferencePath);
        var kind = NativeFiles.KindOf(path, followLinks: false);
        if (kind is not (FileKind.Absent or FileKind.Regular))
            return new(path, InstanceLockResult.Unavailable, null, $"{path} is not a regular file");
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            // FileShare.None is an exclusive lock on every system .NET runs on; the explicit lock below
            // holds even where .NET's own locking is switched off.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (!NativeFiles.TryLockExclusive(stream.SafeFileHandle))
            {
                stream.Dispose();
                return new(path, InstanceLockResult.HeldByOther, null, null);
            }
            return new(path, InstanceLockResult.Held, stream, null);
        }
        catch (UnauthorizedAccessException e)
        {
            stream?.Dispose();
            return new(path, InstanceLockResult.Unavailable, null, e.Message);
        }
        catch (IOException e)
        {
            stream?.Dispose();
            // A sharing violation is another copy; anything else (a read-only disk) only means no guard.
            return File.Exists(path) && IsSharingViolation(e)
                ? new(path, InstanceLockResult.HeldByOther, null, null)
                : new(path, InstanceLockResult.Unavailable, null, e.Message);
        }
    }

    public void Dispose() => _stream?.Dispose();

    private static bool IsSharingViolation(IOException e)
    {
        const int windowsSharingViolation = unchecked((int)0x80070020), windowsLockViolation = unchecked((int)0x80070021);
        const int unixWouldBlock = 11;
        return e.HResult is windowsSharingViolation or windowsLockViolation || e.HResult == unixWouldBlock;
    }
}
