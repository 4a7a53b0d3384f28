using System.Numerics;
using PocketCup.Platform.UI;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// How the game's canvas sits in a window of any size: scaled uniformly to fit, centred, with bars
/// on the two sides that are too long. Offsets are whole pixels so the picture does not swim as the
/// window is resized. A window with no area gets a scale of 0: nothing is drawn and no point maps.
/// </summary>
public readonly record struct CanvasMapping(CanvasSize Canvas, float Scale, float OffsetX, float OffsetY)
{
    public static CanvasMapping For(CanvasSize canvas, int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasMapping(canvas, 0, 0, 0);
        float scale = MathF.Min(windowWidth / canvas.Width, windowHeight / canvas.Height);
        // Never below 0: float noise on the fitting side (720 × 1.0667 = 768.00002) must not shift the canvas a pixel out.
        float ox = MathF.Max(0f, MathF.Floor((windowWidth - canvas.Width * scale) / 2f + 0.001f));
        float oy = MathF.Max(0f, MathF.Floor((windowHeight - canvas.Height * scale) / 2f + 0.001f));
        return new CanvasMapping(canvas, scale, ox, oy);
    }

    public bool IsDrawable => Scale > 0f;

    /// <summary>The canvas's size in window pixels.</summary>
    public float Width => Canvas.Width * Scale;
    public float Height => Canvas.Height * Scale;

    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    public Rect ToWindow(Rect canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale, canvas.Width * Scale, canvas.Height * Scale);

    /// <summary>The canvas point under a window point; points in the bars map outside the canvas.</summary>
    public Vector2 ToCanvas(Vector2 window) =>
        Scale <= 0f ? new Vector2(-1, -1) : new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public bool IsOnCanvas(Vector2 point) =>
        point.X >= 0 && point.Y >= 0 && point.X <= Canvas.Width && point.Y <= Canvas.Height;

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
        float ppu = Canvas.Width / cameraWidth;
        float k = Scale * ppu;
        return new WorldTransform(
            new Vector2(OffsetX + Scale * Canvas.Width / 2f - k * cameraCentre.X, OffsetY + Scale * Canvas.Height / 2f + k * cameraCentre.Y),
            k);
    }
}

/// <summary>World to window: a translation and a uniform scale with y flipped.</summary>
public readonly record struct WorldTransform(Vector2 Translate, float Units)
{
    public Vector2 ToWindow(Vector2 world) => new(Translate.X + Units * world.X, Translate.Y - Units * world.Y);
}
