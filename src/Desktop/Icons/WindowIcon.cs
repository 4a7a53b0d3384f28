using PocketCup.Desktop.Drawing;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Icons;

/// <summary>Gives the window the game's icon, in the sizes window managers and task bars pick from.</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static unsafe void Set(PictureBaker baker)
    {
        var images = IconImages.Bake(baker, Sizes);
        // The window system copies the pixels.
        fixed (Raylib_cs.Image* p = images) SetWindowIcons(p, images.Length);
        foreach (var image in images) UnloadImage(image);
    }
}
