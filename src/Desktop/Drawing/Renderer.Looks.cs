using System.Numerics;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.UI;
using GameObject = PocketCup.Platform.Scenes.GameObject;
using Text = PocketCup.Platform.UI.Text;

namespace PocketCup.Desktop.Drawing;

// What each piece of a frame looks like and which window pixels it may touch: what the still layer
// decides on.
internal sealed partial class Renderer
{
    /// <summary>A world sprite's look and the window pixels it may touch.</summary>
    private Drawn WorldLook(SpriteRenderer r, in WorldTransform world)
    {
        var t = r.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        float w = r.Size.X * scale.X, h = r.Size.Y * scale.Y;
        bool active = r.GameObject.ActiveInHierarchy;
        var look = new Look(r, r.Sprite, new Vector4(pos.X, pos.Y, t.RotationZ, 0f), new Vector4(w, h, r.Pivot.X, r.Pivot.Y), r.Color, default,
            (active ? 1 : 0) | (r.FlipX ? 2 : 0));
        bool shown = active && r.Sprite is not null && r.Color.A > 0f && _sprites.TryGet(r.Sprite, out _);
        if (!shown) return new Drawn(look, PixelBox.None, true);
        var pivot = new Vector2(r.FlipX ^ (w < 0f) ? 1f - r.Pivot.X : r.Pivot.X, h < 0f ? 1f - r.Pivot.Y : r.Pivot.Y);
        var box = StillLayer.WorldBounds(new Vector2(pos.X, pos.Y), MathF.Abs(w), MathF.Abs(h), pivot, t.RotationZ, world);
        return new Drawn(look, box.Grow(BoundsSlack), true);
    }

    /// <summary>Pixels added around every box: rounding and filtering never reach further.</summary>
    private const float BoundsSlack = 2f;

    /// <summary>
    /// A canvas object's look and the window pixels it may touch. Only an image without text may be held:
    /// a label's pixels depend on its font and layout too, and labels are cheap to draw.
    /// </summary>
    private Drawn CanvasLook(GameObject o, CanvasMapping map)
    {
        var rect = o.ActiveInHierarchy ? o.GetComponent<RectTransform>() : null;
        var image = rect is null ? null : o.GetComponent<Image>();
        var text = rect is null ? null : o.GetComponent<Text>();
        if (image is null && text is null) return new Drawn(new Look(o, null, default, default, default, default, 0), PixelBox.None, false);
        var r = rect!.ScreenRect;
        var place = new Vector4(r.X, r.Y, r.Width, r.Height);
        var bounds = PixelBox.None;
        var look = new Look(o, null, place, default, default, default, 0);
        if (image is not null)
        {
            var button = o.GetComponent<Button>();
            var (color, alpha) = ImageTint(image, button);
            bool focused = button is { IsFocused: true };
            look = new Look(o, image.Sprite, place, new Vector4(image.FillAmount, image.CornerRadius, alpha, image.FadeAlpha), color, image.Outline,
                1 | (focused ? 2 : 0) | (image.PreserveAspect ? 4 : 0));
            bool shown = focused || (color.A * alpha > 0f && image.FillAmount > 0f && (image.Sprite is null || _sprites.TryGet(image.Sprite, out _)));
            if (shown)
            {
                var w = map.ToWindow(r);
                // The focus ring lies outside the outline, and both outside the box.
                float ring = focused ? FocusGap + FocusWidth : image.Outline.A > 0f ? OutlineWidth : 0f;
                bounds = new PixelBox(w.X, w.Y, w.X + w.Width, w.Y + w.Height).Grow(ring * map.Scale + BoundsSlack);
            }
        }
        if (text is not null) bounds = Union(bounds, TextBounds(text, r, map));
        return new Drawn(look, bounds, text is null);
    }

    private static PixelBox Union(in PixelBox a, in PixelBox b) =>
        a.IsEmpty ? b : b.IsEmpty ? a : new(MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1));

    /// <summary>Where a label's lines and shadow may reach: its box widened to its longest line, a line's height past the first and last.</summary>
    private PixelBox TextBounds(Text text, Rect canvasRect, CanvasMapping map)
    {
        if (text.Value.Length == 0 || text.EffectiveAlpha <= 0f) return PixelBox.None;
        float size = text.FontSize * map.Scale;
        if (size < 1f) return PixelBox.None;
        var cache = Layout(text, canvasRect.Width);
        float widest = 0f;
        for (int i = 0; i < cache.Lines.Count; i++) widest = MathF.Max(widest, cache.Lines[i].Width * map.Scale);
        var rect = map.ToWindow(canvasRect);
        float step = size * TextBlock.LineStep;
        float half = (cache.Lines.Count - 1) * step / 2f + size;
        float cy = rect.Y + rect.Height / 2f;
        var box = new PixelBox(MathF.Min(rect.X, rect.X + rect.Width - widest), cy - half, MathF.Max(rect.X + rect.Width, rect.X + widest), cy + half);
        return box.Grow(MathF.Max(1f, size * 0.05f) + BoundsSlack);
    }
}
