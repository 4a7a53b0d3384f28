using System.Numerics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;

namespace PocketCup.Platform.Graphics;

/// <summary>
/// Shows a sprite in the world, centred on its object (plus <see cref="Offset"/>), <see cref="Size"/>
/// world units across, turned and scaled with the object. Higher sorting orders draw on top.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private int _sortingOrder;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the sprite that sits on the object, 0..1 from its bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            Runtime.World.Invalidate();
        }
    }

    protected internal override void OnAttached() => Runtime.World.Invalidate();
}

/// <summary>
/// The world camera: what part of the world fills the canvas. The game sets its width and colour; until
/// it does, the width is 0 and no world is drawn.
/// </summary>
public sealed class Camera(UI.CanvasSize canvas)
{
    /// <summary>World point at the centre of the canvas.</summary>
    public Vector2 Center { get; set; }

    /// <summary>World units across the canvas's width.</summary>
    public float Width { get; set; }

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    public float PixelsPerUnit => canvas.Width / Width;

    /// <summary>Canvas pixel (y down) of a world point (y up).</summary>
    public Vector2 WorldToCanvas(Vector2 world) => new(
        canvas.Width / 2 + (world.X - Center.X) * PixelsPerUnit,
        canvas.Height / 2 - (world.Y - Center.Y) * PixelsPerUnit);
}

/// <summary>The world's sprite renderers in draw order (by sorting order, then creation).</summary>
public sealed class WorldRenderList
{
    private readonly Runtime _runtime;
    private readonly List<SpriteRenderer> _sorted = new();
    private int _builtVersion = -1;
    private bool _dirty = true;

    internal WorldRenderList(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<SpriteRenderer> Renderers
    {
        get
        {
            Refresh();
            return _sorted;
        }
    }

    internal void Invalidate() => _dirty = true;

    private void Refresh()
    {
        if (!_dirty && _builtVersion == _runtime.Scenes.Version) return;
        _sorted.Clear();
        var objects = _runtime.Scenes.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsTemplate) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is SpriteRenderer r) _sorted.Add(r);
        }
        // Stable: equal orders keep creation order.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var r = _sorted[i];
            int j = i - 1;
            while (j >= 0 && _sorted[j].SortingOrder > r.SortingOrder)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = r;
        }
        _builtVersion = _runtime.Scenes.Version;
        _dirty = false;
    }
}
