namespace PocketCup.Platform.UI;

/// <summary>The virtual canvas a game lays out on, in canvas pixels: the same whatever the window's size.</summary>
public readonly record struct CanvasSize
{
    public CanvasSize(float width, float height)
    {
        if (!(width > 0 && height > 0 && float.IsFinite(width) && float.IsFinite(height)))
            throw new ArgumentOutOfRangeException(nameof(width), $"A canvas of {width} × {height} cannot be drawn.");
        Width = width;
        Height = height;
    }

    public float Width { get; }
    public float Height { get; }

    public Rect Whole => new(0, 0, Width, Height);
}
