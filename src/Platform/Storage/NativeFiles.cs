using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace PocketCup.Platform.Storage;

/// <summary>What a path names, looked at before anything opens it.</summary>
public enum FileKind { Absent, Regular, Directory, Link, Other, Inaccessible }

/// <summary>
/// The few questions about files that .NET does not answer: what kind of file a path names (a named
/// pipe or a device must be refused before an open blocks on it or reads it forever), who owns it, and
/// syncing a folder so a rename survives a power cut. On Linux these go to the C library (statx has one
/// layout on every architecture); elsewhere they fall back to what .NET can tell.
/// </summary>
internal static partial class NativeFiles
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxTypeModeUidSize = 0x1 | 0x2 | 0x8 | 0x200;
    private const int FileTypeMask = 0xF000;
    private const int TypeRegular = 0x8000, TypeDirectory = 0x4000, TypeLink = 0xA000;
    private const int WriteAccess = 2;
    private const int LockExclusive = 2, LockNonBlocking = 4;

    private static readonly bool UseLibc = OperatingSystem.IsLinux();

    /// <summary>The kind of file at the path; with followLinks, of the file a link leads to.</summary>
    public static FileKind KindOf(string path, bool followLinks)
    {
        if (UseLibc && TryStat(path, followLinks, out var mode, out _, out _, out var absent, out var loop, out var denied))
        {
            if (loop) return FileKind.Link;
            if (denied) return FileKind.Inaccessible;
            if (absent) return FileKind.Absent;
            return (mode & FileTypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                TypeLink => FileKind.Link,
                _ => FileKind.Other,
            };
        }
        try
        {
            FileSystemInfo info = new FileInfo(path);
            if (!followLinks && info.Exists && info.LinkTarget is not null) return FileKind.Link;
            if (followLinks && info.LinkTarget is not null) info = info.ResolveLinkTarget(true) ?? info;
            if (Directory.Exists(info.FullName)) return FileKind.Directory;
            if (!File.Exists(info.FullName)) return FileKind.Absent;
            return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
        }
        catch (IOException)
        {
            return FileKind.Link;
        }
    }

    /// <summary>The owner's user id, or -1 where that cannot be told.</summary>
    public static long OwnerOf(string path) =>
        UseLibc && TryStat(path, followLinks: false, out _, out var uid, out _, out var absent, out _, out _) && !absent ? uid : -1;

    /// <summary>Whether this process may write the file (the permission bits alone, as root may write anything).</summary>
    public static bool MayWrite(string path)
    {
        try
        {
            return MayWriteUnchecked(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unknown: the write itself will tell.
            return true;
        }
    }

    private static bool MayWriteUnchecked(string path)
    {
        if (OperatingSystem.IsWindows()) return (File.GetAttributes(path) & FileAttributes.ReadOnly) == 0;
        const UnixFileMode anyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        if ((File.GetUnixFileMode(path) & anyWrite) == 0) return false;
        return !UseLibc || Access(path, WriteAccess) == 0;
    }

    public static bool IsRoot => UseLibc && GetEuid() == 0;

    public static long CurrentUser => UseLibc ? GetEuid() : -1;

    /// <summary>Flushes a folder's entries to disk, so a file renamed into it stays renamed after a power cut.</summary>
    public static void SyncFolder(string folder)
    {
        if (!UseLibc) return;
        int fd = Open(folder, 0, 0);
        if (fd < 0) return;
        _ = FSync(fd);
        _ = Close(fd);
    }

    /// <summary>Takes the open file's exclusive advisory lock without waiting; the system drops it when the process ends.</summary>
    public static bool TryLockExclusive(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        if (!UseLibc) return true;
        return Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0;
    }

    private static bool TryStat(string path, bool followLinks, out int mode, out long uid, out long size, out bool absent, out bool loop, out bool denied)
    {
        loop = false;
        denied = false;
        mode = 0;
        uid = -1;
        size = 0;
        absent = false;
        Span<byte> buffer = stackalloc byte[256];
        buffer.Clear();
        int rc;
        try
        {
            rc = Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxTypeModeUidSize, ref MemoryMarshal.GetReference(buffer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            const int noEntry = 2, permissionDenied = 13, notDirectory = 20, tooManyLinks = 40;
            if (errno == permissionDenied)
            {
                denied = true;
                return true;
            }
            if (errno == tooManyLinks)
            {
                loop = true;
                return true;
            }
            if (errno is noEntry or notDirectory)
            {
                absent = true;
                return true;
            }
            return false;
        }
        uid = BinaryPrimitives.ReadUInt32LittleEndian(buffer[20..]);
        mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer[28..]);
        size = (long)BinaryPrimitives.ReadUInt64LittleEndian(buffer[40..]);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "access", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEuid();
}
