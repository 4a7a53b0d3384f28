using PocketCup.Desktop.Drawing;
using PocketCup.Game.Art;
using PocketCup.Platform.Graphics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Icons;

/// <summary>
/// The icon as images of the sizes asked for. It is baked once, at the largest size, and scaled down from
/// there while still premultiplied (so edges do not pick up dark fringes), then turned back to the straight
/// alpha that window systems and image files expect. Needs the window's graphics context.
/// </summary>
internal static class IconImages
{
    public static unsafe Image[] Bake(PictureBaker baker, IReadOnlyList<int> sizes)
    {
        int largest = sizes.Max();
        // Pictures bake at twice their nominal size.
        float nominal = largest / BakeMath.Oversample;
        var picture = new Picture(nominal, nominal).Include(IconArt.Picture, 0, 0, nominal, nominal);
        var baked = baker.Bake(picture, fullSize: true);
        var master = LoadImageFromTexture(baked.Texture);
        UnloadTexture(baked.Texture);
        ImageFlipVertical(&master);
        ImageFormat(&master, PixelFormat.UncompressedR8G8B8A8);

        var images = new Image[sizes.Count];
        for (int i = 0; i < sizes.Count; i++)
        {
            var image = ImageCopy(master);
            if (image.Width != sizes[i]) ImageResize(&image, sizes[i], sizes[i]);
            Unpremultiply(image);
            images[i] = image;
        }
        UnloadImage(master);
        return images;
    }

    private static unsafe void Unpremultiply(Image image)
    {
        var px = (byte*)image.Data;
        int count = image.Width * image.Height;
        for (int i = 0; i < count; i++, px += 4)
        {
            int a = px[3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) px[c] = (byte)Math.Min(255, (px[c] * 255 + a / 2) / a);
        }
    }
}
