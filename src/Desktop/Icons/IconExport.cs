using PocketCup.Desktop.Drawing;
using PocketCup.Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Icons;

/// <summary>
/// <c>--write-icons DIR</c>: draws the icon as the window gets it and writes the files packages ship:
/// PNGs in the freedesktop layout (DIR/hicolor/NxN/apps/pocket-cup.png), pocket-cup.ico and pocket-cup.icns.
/// It opens a hidden window for the graphics context, so it needs a display (Xvfb will do).
/// </summary>
internal static class IconExport
{
    public const string FileName = "pocket-cup";

    // What the freedesktop icon theme looks for; the .icns wants 1024 as well.
    private static readonly int[] ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    public static int Run(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            Console.Error.WriteLine("Pocket Cup: --write-icons needs a folder.");
            return 1;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "Pocket Cup icons");
        // As in the game's window: the art's polygons wind either way.
        Rlgl.DisableBackfaceCulling();
        try
        {
            var log = new Log(new StderrLogSink());
            using var fonts = new FontSet(FontSet.BeginLoad(Path.Combine(AppContext.BaseDirectory, "assets", "fonts")), log);
            var sizes = ThemeSizes.Concat(IconContainers.IcoSizes).Append(1024).Distinct().Order().ToArray();
            var images = IconImages.Bake(new PictureBaker(fonts), sizes);
            var pngs = new Dictionary<int, byte[]>();
            for (int i = 0; i < sizes.Length; i++)
            {
                pngs[sizes[i]] = Png(images[i]);
                UnloadImage(images[i]);
            }

            var written = new List<string>();
            foreach (int size in ThemeSizes)
            {
                var dir = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
                Directory.CreateDirectory(dir);
                written.Add(Write(Path.Combine(dir, FileName + ".png"), pngs[size]));
            }
            written.Add(Write(Path.Combine(folder, FileName + ".ico"), IconContainers.Ico(pngs)));
            written.Add(Write(Path.Combine(folder, FileName + ".icns"), IconContainers.Icns(pngs)));
            Console.WriteLine($"Pocket Cup: wrote {written.Count} icon files under {LogText.Outside(Path.GetFullPath(folder), 200)}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Pocket Cup: could not write the icons to \"{LogText.Outside(folder)}\": {LogText.Clean(e.Message)}");
            return 1;
        }
        finally
        {
            CloseWindow();
        }
    }

    private static string Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>The image as PNG file bytes.</summary>
    internal static unsafe byte[] Png(Image image)
    {
        using var type = ".png".ToUtf8Buffer();
        int size = 0;
        var data = ExportImageToMemory(image, type.AsPointer(), &size);
        if (data is null || size <= 0) throw new IOException("the image could not be encoded as PNG");
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            MemFree(data);
        }
    }
}
