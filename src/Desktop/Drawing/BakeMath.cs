namespace PocketCup.Desktop.Drawing;

/// <summary>The numbers behind baking a picture into a texture, kept apart from the drawing calls.</summary>
public static class BakeMath
{
    /// <summary>Small pictures are baked at twice the size they are shown at, for smooth edges after filtering.</summary>
    public const float Oversample = 2f;

    /// <summary>
    /// Texels along the longer side up to which a picture gets the full oversampling; larger ones taper to
    /// their shown size, where a bigger texture costs memory and filtering time and shows nothing more.
    /// </summary>
    public const int SharpSide = 1024;

    /// <summary>Largest side of a baked texture: beyond this the memory cost outweighs any sharpness.</summary>
    public const int MaxSide = 2048;

    /// <summary>Smallest longer side: tiny pictures stretched over large areas still filter smoothly.</summary>
    public const int MinSide = 64;

    /// <summary>
    /// Texture size and the scale from picture units to texels for a picture of this nominal size, shown at
    /// <paramref name="displayScale"/> window pixels per unit (1 in a 1280 × 720 window).
    /// </summary>
    public static (int Width, int Height, float Scale) TextureSize(float pictureWidth, float pictureHeight, float displayScale = 1f)
    {
        if (!(pictureWidth > 0) || !(pictureHeight > 0)) throw new ArgumentOutOfRangeException(nameof(pictureWidth), "A picture needs a positive size.");
        if (!(displayScale > 0) || float.IsInfinity(displayScale)) displayScale = 1f;
        float longer = MathF.Max(pictureWidth, pictureHeight);
        float shown = longer * displayScale;
        float scale = displayScale * Math.Clamp(SharpSide / shown, 1f, Oversample);
        if (longer * scale > MaxSide) scale = MaxSide / longer;
        if (longer * scale < MinSide) scale = MinSide / longer;
        int w = Math.Clamp((int)MathF.Ceiling(pictureWidth * scale - 1e-3f), 1, MaxSide);
        int h = Math.Clamp((int)MathF.Ceiling(pictureHeight * scale - 1e-3f), 1, MaxSide);
        return (w, h, scale);
    }

    /// <summary>
    /// Whether a picture baked at <paramref name="scale"/> texels per unit, shown at
    /// <paramref name="displayScale"/> pixels per unit, was oversampled fully and is kept at half that:
    /// its edges are then as smooth as the oversampling made them, at a quarter of the memory. Not tiny
    /// ones raised to <see cref="MinSide"/>: those are stretched, and read at their full size.
    /// </summary>
    public static bool Resolves(float scale, float displayScale) => MathF.Abs(scale - Oversample * displayScale) <= 1e-3f * displayScale;

    /// <summary>Whether a texture this size gets mipmaps: the large ones are shown at about their own size, where the chain would only cost a third more memory.</summary>
    public static bool WantsMipmaps(int width, int height) => Math.Max(width, height) < SharpSide;

    /// <summary>Raylib's rounded rectangles take a roundness (corner radius over half the shorter side), not a radius.</summary>
    public static float Roundness(float radius, float width, float height)
    {
        float shorter = MathF.Min(width, height);
        if (shorter <= 0f || radius <= 0f) return 0f;
        return Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>Segments for a full circle so that no chord strays more than a fifth of a pixel from the curve.</summary>
    public static int CircleSegments(float radiusPixels)
    {
        if (radiusPixels <= 1f) return 12;
        float step = 2f * MathF.Acos(MathF.Max(-1f, 1f - 0.2f / radiusPixels));
        return Math.Clamp((int)MathF.Ceiling(2f * MathF.PI / step), 12, 360);
    }
}
