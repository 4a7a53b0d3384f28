using System.Numerics;
using GColor = PocketCup.Platform.Graphics.Color;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// Everything about one drawn thing (a world sprite or a canvas image) that shows in its pixels, read once
/// a frame: two equal looks draw the same pixels. <see cref="Owner"/> and <see cref="Sprite"/> compare by
/// identity.
/// </summary>
internal readonly record struct Look(object Owner, object? Sprite, Vector4 Place, Vector4 Shape, GColor Tint, GColor Edge, int Flags);

/// <summary>A box in window pixels, from its top-left corner (X0, Y0) to its bottom-right one (X1, Y1).</summary>
public readonly record struct PixelBox(float X0, float Y0, float X1, float Y1)
{
    public static readonly PixelBox None = new(0, 0, 0, 0);

    public bool IsEmpty => !(X1 > X0) || !(Y1 > Y0);

    public bool Overlaps(in PixelBox o) => !IsEmpty && !o.IsEmpty && X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    public PixelBox Grow(float by) => IsEmpty ? None : new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    /// <summary>The area of the part inside <paramref name="clip"/>.</summary>
    public float AreaWithin(in PixelBox clip)
    {
        float w = MathF.Min(X1, clip.X1) - MathF.Max(X0, clip.X0), h = MathF.Min(Y1, clip.Y1) - MathF.Max(Y0, clip.Y0);
        return w > 0f && h > 0f ? w * h : 0f;
    }
}

/// <summary>
/// One thing the frame draws, in draw order: its look, the pixels it may touch (empty when it draws
/// nothing) and whether it may go into the still picture at all (text never does).
/// </summary>
internal readonly record struct Drawn(Look Look, PixelBox Bounds, bool MayHold);

/// <summary>What the frame is drawn into: the window's size, the letterbox and the camera.</summary>
public readonly record struct WorldView(int WindowWidth, int WindowHeight, CanvasMapping Map, Vector2 CameraCentre, float CameraWidth, GColor Background);

/// <summary>
/// Decides which of a frame's drawn things go into one window-sized still picture, drawn once and copied
/// each frame as an opaque quad instead of blending every one of them over the window again; a software
/// renderer is bound by those passes. A thing is held when its look has stayed the same for
/// <see cref="SettleFrames"/> frames and nothing drawn before it that is not held overlaps it: the held
/// ones are then drawn into the picture in their order over the clear colour, and the others over the
/// copy in theirs, which gives the same pixels as drawing everything in order, since any two that swap
/// places do not overlap. A held thing that something moving passed under comes back only once it has
/// been clear of it for as long again, so a ball bouncing behind the score board does not make the
/// picture churn. The picture is kept while exactly the same looks are held in the
/// same view, and only when they cover enough of the view to be cheaper than drawing them.
/// </summary>
internal sealed class StillLayer
{
    public const int SettleFrames = 30;

    /// <summary>Views' worth of area the held things must cover to beat the one full-view copy that replaces them.</summary>
    public const float MinCoverage = 1.5f;

    /// <summary>Pixels added around every piece's box: rounding and filtering never reach further.</summary>
    public const float BoundsSlack = 2f;

    private Look[] _last = new Look[64];
    private int[] _still = new int[64];
    private int[] _clear = new int[64];
    private int _tracked;
    private bool[] _members = new bool[64];
    private int _count;
    private PixelBox[] _open = new PixelBox[64];
    private int[] _openIndex = new int[64];
    private Look[] _held = new Look[64];
    private int _heldCount;
    private WorldView _heldView;

    /// <summary>Things the current picture holds; 0 when there is none.</summary>
    public int Length => _heldCount;

    /// <summary>Whether this frame's thing at <paramref name="index"/> is in the picture, so not drawn again.</summary>
    public bool Holds(int index) => _heldCount > 0 && index < _count && _members[index];

    /// <summary>Forgets the picture (its texture was lost or let go).</summary>
    public void Drop() => _heldCount = 0;

    /// <summary>
    /// Takes this frame's drawn things in draw order and returns how many the picture holds from now on
    /// (0: none; then <see cref="Holds"/> is false for all). <paramref name="redraw"/> is set when the
    /// picture must be drawn again; the caller draws the held ones into it before the frame.
    /// </summary>
    public int Update(ReadOnlySpan<Drawn> items, in WorldView view, out bool redraw)
    {
        int n = items.Length;
        Fit(n);
        for (int i = 0; i < n; i++)
        {
            var look = items[i].Look;
            if (i < _tracked && _last[i] == look) { if (_still[i] < SettleFrames) _still[i]++; }
            else
            {
                _still[i] = 0;
                _clear[i] = SettleFrames;
            }
            _last[i] = look;
        }
        _tracked = n;

        var (sx, sy, sw, sh) = view.Map.Scissor();
        var letterbox = new PixelBox(sx, sy, sx + sw, sy + sh);
        float viewArea = (float)sw * sh;
        int members = 0, open = 0;
        float covered = 0f;
        for (int i = 0; i < n; i++)
        {
            var box = items[i].Bounds;
            bool wasHeld = _members[i] && i < _count;
            bool under = false, underMoving = false;
            for (int k = 0; k < open && !underMoving; k++)
            {
                if (!_open[k].Overlaps(box)) continue;
                under = true;
                underMoving = _still[_openIndex[k]] < SettleFrames;
            }
            if (underMoving && (wasHeld || _clear[i] < SettleFrames)) _clear[i] = 0;
            else if (_clear[i] < SettleFrames) _clear[i]++;
            bool member = items[i].MayHold && !box.IsEmpty && _still[i] >= SettleFrames && !under && _clear[i] >= SettleFrames;
            _members[i] = member;
            if (member)
            {
                members++;
                covered += box.AreaWithin(letterbox);
                continue;
            }
            // Drawn over the copy later: whatever it overlaps after it cannot be in the picture.
            if (!box.IsEmpty)
            {
                _openIndex[open] = i;
                _open[open++] = box;
            }
        }

        _count = n;
        if (members == 0 || !(viewArea > 0f) || covered < MinCoverage * viewArea || !view.Map.IsDrawable)
        {
            _heldCount = 0;
            redraw = false;
            return 0;
        }
        bool same = _heldCount == members && view == _heldView;
        for (int i = 0, h = 0; same && i < n; i++)
            if (_members[i]) same = _held[h++] == items[i].Look;
        redraw = !same;
        if (same) return _heldCount;
        for (int i = 0, h = 0; i < n; i++)
            if (_members[i]) _held[h++] = items[i].Look;
        _heldCount = members;
        _heldView = view;
        return members;
    }

    private void Fit(int n)
    {
        if (_last.Length >= n) return;
        int size = Math.Max(n, _last.Length * 2);
        Array.Resize(ref _last, size);
        Array.Resize(ref _still, size);
        Array.Resize(ref _clear, size);
        Array.Resize(ref _openIndex, size);
        Array.Resize(ref _members, size);
        Array.Resize(ref _open, size);
        Array.Resize(ref _held, size);
    }

    /// <summary>
    /// The window pixels a world sprite's bounds cover: a rectangle w × h (world units) with its pivot
    /// (0..1 from the bottom-left) at <paramref name="at"/>, turned by <paramref name="degrees"/> about it.
    /// </summary>
    public static PixelBox WorldBounds(Vector2 at, float w, float h, Vector2 pivot, float degrees, in WorldTransform world)
    {
        if (!(w > 0f) || !(h > 0f) || !(world.Units > 0f)) return PixelBox.None;
        float a = float.DegreesToRadians(degrees);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float x0 = -pivot.X * w, x1 = x0 + w, y0 = -pivot.Y * h, y1 = y0 + h;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        Corner(x0, y0); Corner(x1, y0); Corner(x0, y1); Corner(x1, y1);
        // y flips: the world's top is the window's smaller y.
        var topLeft = world.ToWindow(new Vector2(minX, maxY));
        var bottomRight = world.ToWindow(new Vector2(maxX, minY));
        return new PixelBox(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);

        void Corner(float x, float y)
        {
            float px = at.X + x * c - y * s, py = at.Y + x * s + y * c;
            minX = MathF.Min(minX, px); maxX = MathF.Max(maxX, px);
            minY = MathF.Min(minY, py); maxY = MathF.Max(maxY, py);
        }
    }
}
