/*
 * Checks the icon containers from the reader's side: small parsers walk the .ico and .icns bytes
 * by their own headers, and raylib decodes the embedded PNGs to compare their real size with the
 * one claimed. The containers come either from IconContainers, fed with plain squares made here,
 * or from the packaging folder found above the test's output. Images that raylib decodes or
 * generates hold native memory, so each has to be unloaded once.
 */
using System.Buffers.Binary;
using System.Text;
using PocketCup.Desktop.Icons;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Tests;

/// <summary>
/// The icon files as the other systems read them: the entries of an .ico and an .icns found by their own
/// headers, each a PNG that decodes to the size its entry claims.
/// </summary>
public sealed class IconFileTests
{
    /// <summary>
    /// Found when the class's statics are initialised; if the search throws, tests that use
    /// IcnsPixels fail with it, since both belong to the same type initialiser.
    /// </summary>
    private static readonly string Packaging = FindPackaging();

    private static string FindPackaging()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "packaging", "icons");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("packaging/icons is not above the test's folder");
    }

    /// <summary>(entry's claimed size, its PNG) for each entry of an .ico.</summary>
    private static List<(int Size, byte[] Png)> ReadIco(byte[] ico)
    {
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var entries = new List<(int, byte[])>();
        for (int i = 0; i < count; i++)
        {
            var e = ico.AsSpan(6 + 16 * i, 16);
            Assert.Equal(e[0], e[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]), offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            // Width is one byte, so 256 is stored as 0; the offset counts from the start of the
            // file.
            entries.Add((e[0] == 0 ? 256 : e[0], ico.AsSpan(offset, length).ToArray()));
        }
        return entries;
    }

    /// <summary>(entry type, its PNG) for each entry of an .icns.</summary>
    private static List<(string Type, byte[] Png)> ReadIcns(byte[] icns)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var entries = new List<(string, byte[])>();
        for (int at = 8; at < icns.Length;)
        {
            // An entry's length includes its own 8-byte header, so the PNG is length - 8 bytes and
            // the next entry starts at + length. A length under 8 makes the slice throw, so the
            // loop cannot stall on it.
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            entries.Add((Encoding.ASCII.GetString(icns, at, 4), icns.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }
        return entries;
    }

    private static Image Decode(byte[] png)
    {
        var image = LoadImageFromMemory(".png", png);
        // Raylib reports a failed decode as an empty image rather than an exception. On success
        // the caller owns the image and must unload it.
        Assert.True(image.Width > 0, "the entry is not a PNG");
        return image;
    }

    private static (int Width, int Height) SizeOf(byte[] png)
    {
        var image = Decode(png);
        UnloadImage(image);
        // Unloading frees the pixels only; the width and height stay readable in this local
        // struct.
        return (image.Width, image.Height);
    }

    private static byte[] SquarePng(int size)
    {
        // The red channel follows the size, so 16, 32 and 48 differ in colour as well as
        // dimensions.
        var image = GenImageColor(size, size, new Color(size % 256, 40, 200, 255));
        try
        {
            return IconExport.Png(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // What each .icns type means in pixels, as macOS reads it.
    private static readonly Dictionary<string, int> IcnsPixels = new()
    {
        ["icp4"] = 16,
        ["icp5"] = 32,
        ["icp6"] = 64,
        ["ic07"] = 128,
        ["ic08"] = 256,
        ["ic09"] = 512,
        ["ic10"] = 1024,
        ["ic11"] = 32,
        ["ic12"] = 64,
        ["ic13"] = 256,
        ["ic14"] = 512,
    };

    [Fact]
    public void An_ico_holds_each_size_it_can_and_no_other_each_entry_pointing_at_its_own_image()
    {
        // 512 is offered but must be left out: an .ico size byte reaches no further than 256.
        var pngs = new[] { 16, 32, 48, 256, 512 }.ToDictionary(s => s, SquarePng);
        var entries = ReadIco(IconContainers.Ico(pngs));

        Assert.Equal([16, 32, 48, 256], entries.Select(e => e.Size));
        foreach (var (size, png) in entries)
        {
            Assert.Equal(pngs[size], png);
            Assert.Equal((size, size), SizeOf(png));
        }
    }

    [Fact]
    public void An_icns_names_each_image_by_the_type_of_its_size()
    {
        var pngs = new[] { 16, 32, 64, 128 }.ToDictionary(s => s, SquarePng);
        var entries = ReadIcns(IconContainers.Icns(pngs));

        // Four images give six entries because 32 and 64 pixels each serve two types: icp5 and
        // ic11, icp6 and ic12.
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic11", "ic12"], entries.Select(e => e.Type));
        foreach (var (type, png) in entries) Assert.Equal((IcnsPixels[type], IcnsPixels[type]), SizeOf(png));
    }

    [Fact]
    public void No_container_is_made_from_no_image_of_its_sizes()
    {
        // 20 pixels is a size neither format takes, so nothing is left to write and an empty
        // container must be refused.
        var odd = new Dictionary<int, byte[]> { [20] = SquarePng(20) };
        Assert.Throws<ArgumentException>(() => IconContainers.Ico(odd));
        Assert.Throws<ArgumentException>(() => IconContainers.Icns(odd));
    }

    [Fact]
    public void The_shipped_icons_hold_every_size_and_each_image_is_the_size_it_claims()
    {
        var ico = ReadIco(File.ReadAllBytes(Path.Combine(Packaging, "pocket-cup.ico")));
        Assert.Equal(IconContainers.IcoSizes, ico.Select(e => e.Size));
        foreach (var (size, png) in ico) Assert.Equal((size, size), SizeOf(png));

        var icns = ReadIcns(File.ReadAllBytes(Path.Combine(Packaging, "pocket-cup.icns")));
        // Both sides are sorted, so the types must match exactly but their order in the file is
        // free.
        Assert.Equal(IcnsPixels.Keys.Order(), icns.Select(e => e.Type).Order());
        foreach (var (type, png) in icns) Assert.Equal((IcnsPixels[type], IcnsPixels[type]), SizeOf(png));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(22)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_themed_icon_is_its_folders_size_a_solid_tile_with_clear_rounded_corners(int size)
    {
        var path = Path.Combine(Packaging, "hicolor", $"{size}x{size}", "apps", "pocket-cup.png");
        var image = Decode(File.ReadAllBytes(path));
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            // Scaled down to 16 pixels the corner's curve still leaves its last pixel nearly clear.
            Assert.InRange(GetImageColor(image, 0, 0).A, 0, 16);
            Assert.InRange(GetImageColor(image, size - 1, size - 1).A, 0, 16);
            // An eighth in from the top and left edges, halfway along, the tile must be fully
            // opaque: (8, 2) and (2, 8) at 16 pixels.
            Assert.Equal(255, GetImageColor(image, size / 2, size / 8).A);
            Assert.Equal(255, GetImageColor(image, size / 8, size / 2).A);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
