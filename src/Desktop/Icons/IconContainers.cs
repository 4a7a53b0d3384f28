using System.Buffers.Binary;
using System.Text;

namespace PocketCup.Desktop.Icons;

/// <summary>
/// The two icon files other systems want, both plain containers of PNG images: a Windows .ico (for the
/// executable) and a macOS .icns (for the application bundle).
/// </summary>
internal static class IconContainers
{
    /// <summary>The sizes an .ico holds: 256 is its largest.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // Each .icns entry type takes one pixel size (the "@2x" types are the same pixels for sharp screens).
    private static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>An .ico from PNG images by pixel size; sizes it does not hold are left out.</summary>
    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var sizes = IcoSizes.Where(pngs.ContainsKey).ToArray();
        if (sizes.Length == 0) throw new ArgumentException("No image of a size an .ico holds.", nameof(pngs));
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)sizes.Length);
        file.Write(head);
        int offset = 6 + 16 * sizes.Length;
        Span<byte> entry = stackalloc byte[16];
        foreach (int size in sizes)
        {
            entry.Clear();
            entry[0] = entry[1] = (byte)(size >= 256 ? 0 : size); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[size].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += pngs[size].Length;
        }
        foreach (int size in sizes) file.Write(pngs[size]);
        return file.ToArray();
    }

    /// <summary>An .icns from PNG images by pixel size; sizes it does not hold are left out.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var entries = IcnsTypes.Where(t => pngs.ContainsKey(t.Size)).ToArray();
        if (entries.Length == 0) throw new ArgumentException("No image of a size an .icns holds.", nameof(pngs));
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        Encoding.ASCII.GetBytes("icns", head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + entries.Sum(e => 8 + pngs[e.Size].Length)));
        file.Write(head);
        foreach (var (type, size) in entries)
        {
            Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + pngs[size].Length));
            file.Write(head);
            file.Write(pngs[size]);
        }
        return file.ToArray();
    }
}
