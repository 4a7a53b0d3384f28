using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace PocketCup.Desktop.Window;

/// <summary>
/// Finds functions a loaded shared library contains but does not export, from the symbol table of its
/// file, and checks each against the loaded code byte for byte before handing out its address: a wrong
/// address is never returned, only none.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int CompareBytes = 24;

    /// <summary>
    /// The loaded addresses of the named functions in the library file, found through an exported function
    /// and its loaded address; null when the file cannot be read or any function fails the check.
    /// </summary>
    public static Dictionary<string, IntPtr>? Find(string file, string exportedName, IntPtr exportedAddress, IReadOnlyList<string> names)
    {
        try
        {
            var elf = File.ReadAllBytes(file);
            return FindIn(elf, exportedName, exportedAddress, names);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The path of the loaded library whose file name starts so, from the process's own map.</summary>
    public static string? LoadedPath(string fileNameStart)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash < 0) continue;
                var path = line[slash..];
                if (Path.GetFileName(path).StartsWith(fileNameStart, StringComparison.Ordinal)) return path;
            }
        }
        catch (IOException)
        {
            // No map: no hooks.
        }
        return null;
    }

    private static Dictionary<string, IntPtr>? FindIn(byte[] elf, string exportedName, IntPtr exportedAddress, IReadOnlyList<string> names)
    {
        ReadOnlySpan<byte> f = elf;
        if (f.Length < 64 || !f[..4].SequenceEqual("\u007fELF"u8) || f[4] != 2 || f[5] != 1) return null;  // 64-bit little-endian only
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal) { exportedName };
        var values = new Dictionary<string, (ulong Value, int Section)>(StringComparer.Ordinal);
        for (int i = 0; i < shnum; i++)
        {
            var sh = f.Slice((int)(shoff + (long)i * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymbolTable) continue;
            long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[32..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
            long entsize = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[56..]);
            var strings = Section(f, shoff, shentsize, link);
            for (long s = off; entsize > 0 && s + entsize <= off + size; s += entsize)
            {
                var sym = f.Slice((int)s, 24);
                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                if (name is null || !wanted.Contains(name) || (sym[4] & 0xF) != 2) continue;  // functions only
                values[name] = (BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]), BinaryPrimitives.ReadUInt16LittleEndian(sym[6..]));
            }
        }
        if (!values.TryGetValue(exportedName, out var anchor)) return null;
        // The exported function first: it is surely mapped, and matching it proves the file is the loaded one.
        if (!SameCode(f, shoff, shentsize, anchor.Section, anchor.Value, exportedAddress)) return null;
        long loadBase = (long)exportedAddress - (long)anchor.Value;
        var found = new Dictionary<string, IntPtr>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (!values.TryGetValue(name, out var v)) return null;
            var address = (IntPtr)(loadBase + (long)v.Value);
            if (!SameCode(f, shoff, shentsize, v.Section, v.Value, address)) return null;
            found[name] = address;
        }
        return found;
    }

    /// <summary>Whether the loaded bytes at the address are the file's bytes of that function.</summary>
    private static bool SameCode(ReadOnlySpan<byte> f, long shoff, int shentsize, int section, ulong value, IntPtr address)
    {
        var sh = f.Slice((int)(shoff + (long)section * shentsize), 64);
        ulong addr = BinaryPrimitives.ReadUInt64LittleEndian(sh[16..]);
        long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]);
        long at = off + (long)(value - addr);
        if (at < 0 || at + CompareBytes > f.Length) return false;
        var loaded = new byte[CompareBytes];
        Marshal.Copy(address, loaded, 0, CompareBytes);
        return f.Slice((int)at, CompareBytes).SequenceEqual(loaded);
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> f, long shoff, int shentsize, int index)
    {
        var sh = f.Slice((int)(shoff + (long)index * shentsize), 64);
        long off = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]);
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[32..]);
        return f.Slice((int)off, (int)size);
    }

    private static string? NameAt(ReadOnlySpan<byte> strings, int at)
    {
        if (at <= 0 || at >= strings.Length) return null;
        int end = strings[at..].IndexOf((byte)0);
        return end < 0 ? null : System.Text.Encoding.ASCII.GetString(strings.Slice(at, end));
    }
}
