using System.Numerics;
using PocketCup.Platform.UI;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// How the 1280 × 720 canvas sits in a window of any size: scaled uniformly to fit, centred, with bars
/// on the two sides that are too long. Offsets are whole pixels so the picture does not swim as the
/// window is resized. A window with no area gets a scale of 0: nothing is drawn and no point maps.
/// </summary>
public readonly record struct CanvasMapping(float Scale, float OffsetX, float OffsetY)
{
    public const float CanvasWidth = RectTransform.CanvasWidth;
    public const float CanvasHeight = RectTransform.CanvasHeight;

    public static CanvasMapping For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasMapping(0, 0, 0);
        float scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        // Never below 0: float noise on the fitting side (720 × 1.0667 = 768.00002) must not shift the canvas a pixel out.
        float ox = MathF.Max(0f, MathF.Floor((windowWidth - CanvasWidth * scale) / 2f + 0.001f));
        float oy = MathF.Max(0f, MathF.Floor((windowHeight - CanvasHeight * scale) / 2f + 0.001f));
        return new CanvasMapping(scale, ox, oy);
    }

    public bool IsDrawable => Scale > 0f;

    /// <summary>The canvas's size in window pixels.</summary>
    public float Width => CanvasWidth * Scale;
    public float Height => CanvasHeight * Scale;

    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    public Rect ToWindow(Rect canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale, canvas.Width * Scale, canvas.Height * Scale);

    /// <summary>The canvas point under a window point; points in the bars map outside 0..1280 × 0..720.</summary>
    public Vector2 ToCanvas(Vector2 window) =>
        Scale <= 0f ? new Vector2(-1, -1) : new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public static bool IsOnCanvas(Vector2 canvas) =>
        canvas.X >= 0 && canvas.Y >= 0 && canvas.X <= CanvasWidth && canvas.Y <= CanvasHeight;

    /// <summary>The scissor box in whole window pixels, covering every pixel the canvas touches.</summary>
    public (int X, int Y, int Width, int Height) Scissor()
    {
        int x = (int)MathF.Floor(OffsetX), y = (int)MathF.Floor(OffsetY);
        // The small allowance keeps float noise (768.00002) from reaching one pixel past the window.
        int r = (int)MathF.Ceiling(OffsetX + Width - 0.01f), b = (int)MathF.Ceiling(OffsetY + Height - 0.01f);
        return (x, y, r - x, b - y);
    }

    /// <summary>
    /// The one transform from world units (y up) to window pixels (y down): window = Translate + Units × (x, −y).
    /// </summary>
    public WorldTransform World(Vector2 cameraCentre, float cameraWidth)
    {
        float ppu = CanvasWidth / cameraWidth;
        float k = Scale * ppu;
        return new WorldTransform(
            new Vector2(OffsetX + Scale * CanvasWidth / 2f - k * cameraCentre.X, OffsetY + Scale * CanvasHeight / 2f + k * cameraCentre.Y),
            k);
    }
}

/// <summary>World to window: a translation and a uniform scale with y flipped.</summary>
public readonly record struct WorldTransform(Vector2 Translate, float Units)
{
    public Vector2 ToWindow(Vector2 world) => new(Translate.X + Units * world.X, Translate.Y - Units * world.Y);
}
