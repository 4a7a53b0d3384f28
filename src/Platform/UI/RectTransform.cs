using System.Numerics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Platform.UI;

/// <summary>A rectangle on the canvas, in canvas pixels with y growing downward.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Places a UI object inside its parent's rectangle (the canvas at the root): the anchor is a point of
/// the parent (0..1 on each axis, (0, 0) top-left), the pivot the matching point of this rectangle, and
/// <see cref="Position"/> an offset from the anchor in canvas pixels. The object's transform scale grows
/// the rectangle about its pivot, children included. The canvas is the game's, as the run holds it.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Stretch to fill the parent (anchors and pivot ignored).</summary>
    public bool Fill { get; set; }

    /// <summary>
    /// On a root: drawn after every other root, whenever it was made, so a mark that must show on any
    /// screen stays over panels opened later. Set it before the object joins the canvas.
    /// </summary>
    public bool OnTop { get; set; }

    public Rect ScreenRect
    {
        get
        {
            Rect parent;
            float parentScaleX = 1f, parentScaleY = 1f;
            var parentRect = Transform.Parent?.GameObject.GetComponent<RectTransform>();
            if (parentRect is null)
            {
                parent = Runtime.Canvas.Whole;
            }
            else
            {
                parent = parentRect.ScreenRect;
                var ps = parentRect.Transform.LossyScale;
                parentScaleX = ps.X;
                parentScaleY = ps.Y;
            }
            var s = Transform.LossyScale;
            if (Fill) return new Rect(parent.X, parent.Y, parent.Width, parent.Height);
            float w = Size.X * s.X, h = Size.Y * s.Y;
            float ax = parent.X + Anchor.X * parent.Width + Position.X * parentScaleX;
            float ay = parent.Y + Anchor.Y * parent.Height + Position.Y * parentScaleY;
            return new Rect(ax - Pivot.X * w, ay - Pivot.Y * h, w, h);
        }
    }
}
