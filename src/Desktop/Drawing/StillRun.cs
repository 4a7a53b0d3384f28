using System.Numerics;
using GColor = PocketCup.Platform.Graphics.Color;

namespace PocketCup.Desktop.Drawing;

/// <summary>Everything about one world sprite renderer that shows in its pixels, read once a frame.</summary>
internal readonly struct SpriteState(object renderer, object? sprite, Vector3 position, float rotation, Vector3 scale,
    Vector2 size, Vector2 pivot, GColor color, bool flipX, bool active)
{
    public readonly object Renderer = renderer;
    public readonly object? Sprite = sprite;
    public readonly Vector3 Position = position;
    public readonly float Rotation = rotation;
    public readonly Vector3 Scale = scale;
    public readonly Vector2 Size = size;
    public readonly Vector2 Pivot = pivot;
    public readonly GColor Color = color;
    public readonly bool FlipX = flipX;
    public readonly bool Active = active;

    /// <summary>Draws the same pixels: same renderer and sprite by identity, every number equal.</summary>
    public bool Same(in SpriteState o) =>
        ReferenceEquals(Renderer, o.Renderer) && ReferenceEquals(Sprite, o.Sprite) && Position == o.Position
        && Rotation == o.Rotation && Scale == o.Scale && Size == o.Size && Pivot == o.Pivot && Color == o.Color
        && FlipX == o.FlipX && Active == o.Active;
}

/// <summary>What the world is drawn into: the window's size, the letterbox and the camera.</summary>
public readonly record struct WorldView(int WindowWidth, int WindowHeight, CanvasMapping Map, Vector2 CameraCentre, float CameraWidth, GColor Background);

/// <summary>
/// Finds the leading run of world renderers that have stood still and decides when a picture of that run
/// must be drawn again. A renderer counts as still once its state has been the same for
/// <see cref="SettleFrames"/> frames, so things that only pause for a moment (a footballer landing) do
/// not make the picture churn. The picture stays good while every renderer in it and the view are exactly
/// as they were when it was drawn; it grows when more renderers behind it have settled, and is only kept
/// when the run covers enough of the view to be cheaper than drawing it.
/// </summary>
internal sealed class StillRun
{
    public const int SettleFrames = 30;

    /// <summary>Views' worth of sprite area the run must cover to beat the one full-view copy that replaces it.</summary>
    public const float MinCoverage = 1.5f;

    private SpriteState[] _last = new SpriteState[32];
    private int[] _still = new int[32];
    private int _tracked;
    private SpriteState[] _held = new SpriteState[32];
    private int _heldCount;
    private WorldView _heldView;

    /// <summary>Renderers the current picture holds; 0 when there is none.</summary>
    public int Length => _heldCount;

    /// <summary>Forgets the picture (its texture was lost or let go).</summary>
    public void Drop() => _heldCount = 0;

    /// <summary>
    /// Takes this frame's states (in draw order) and the part of the view each covers, and returns how many
    /// leading renderers the picture shows from now on (0: none). <paramref name="redraw"/> is set when the
    /// picture must be drawn again for that many; the caller draws it before the frame.
    /// </summary>
    public int Update(ReadOnlySpan<SpriteState> states, ReadOnlySpan<float> coverage, in WorldView view, out bool redraw)
    {
        int n = states.Length;
        if (_last.Length < n)
        {
            int size = Math.Max(n, _last.Length * 2);
            Array.Resize(ref _last, size);
            Array.Resize(ref _still, size);
        }
        for (int i = 0; i < n; i++)
        {
            if (i < _tracked && _last[i].Same(states[i])) { if (_still[i] < SettleFrames) _still[i]++; }
            else _still[i] = 0;
            _last[i] = states[i];
        }
        _tracked = n;

        int settled = 0;
        while (settled < n && _still[settled] >= SettleFrames) settled++;

        bool valid = _heldCount > 0 && _heldCount <= n && view == _heldView;
        for (int i = 0; valid && i < _heldCount; i++) valid = _held[i].Same(states[i]);
        // The picture still shows exactly what is there, and nothing more has settled behind it.
        if (valid && settled <= _heldCount)
        {
            redraw = false;
            return _heldCount;
        }

        float covered = 0f;
        for (int i = 0; i < settled; i++) covered += coverage[i];
        if (settled == 0 || covered < MinCoverage || !view.Map.IsDrawable)
        {
            _heldCount = 0;
            redraw = false;
            return 0;
        }
        if (_held.Length < settled) Array.Resize(ref _held, Math.Max(settled, _held.Length * 2));
        states[..settled].CopyTo(_held);
        _heldCount = settled;
        _heldView = view;
        redraw = true;
        return settled;
    }

    /// <summary>
    /// The part of a view (centre, width × height in world units) that a drawn sprite's bounds cover, 0..1:
    /// a rectangle w × h with its pivot (0..1 from the bottom-left) at <paramref name="at"/>, turned by
    /// <paramref name="degrees"/> about it.
    /// </summary>
    public static float Coverage(Vector2 at, float w, float h, Vector2 pivot, float degrees, Vector2 viewCentre, float viewWidth, float viewHeight)
    {
        if (!(w > 0f) || !(h > 0f) || !(viewWidth > 0f) || !(viewHeight > 0f)) return 0f;
        float a = float.DegreesToRadians(degrees);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float x0 = -pivot.X * w, x1 = x0 + w, y0 = -pivot.Y * h, y1 = y0 + h;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        Corner(x0, y0); Corner(x1, y0); Corner(x0, y1); Corner(x1, y1);
        float l = MathF.Max(minX, viewCentre.X - viewWidth / 2f), r = MathF.Min(maxX, viewCentre.X + viewWidth / 2f);
        float b = MathF.Max(minY, viewCentre.Y - viewHeight / 2f), t = MathF.Min(maxY, viewCentre.Y + viewHeight / 2f);
        if (r <= l || t <= b) return 0f;
        return (r - l) * (t - b) / (viewWidth * viewHeight);

        void Corner(float x, float y)
        {
            float px = at.X + x * c - y * s, py = at.Y + x * s + y * c;
            minX = MathF.Min(minX, px); maxX = MathF.Max(maxX, px);
            minY = MathF.Min(minY, py); maxY = MathF.Max(maxY, py);
        }
    }
}
