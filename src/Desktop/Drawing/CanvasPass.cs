using System.Numerics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameObject = PocketCup.Platform.Scenes.GameObject;
using GColor = PocketCup.Platform.Graphics.Color;
using Image = PocketCup.Platform.UI.Image;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// The canvas over the world, in its draw order: images (baked sprites, or plain panels with their
/// outlines), the keys' focus ring and the labels; and, for the still layer, what each canvas object
/// looks like and which window pixels it may touch.
/// </summary>
internal sealed class CanvasPass(Runtime runtime, SpriteTextures sprites, RoundedBoxes boxes, CanvasLabels labels, BlendSwitch blend)
{
    /// <summary>Outlines of plain panels and buttons, in canvas pixels.</summary>
    private const float OutlineWidth = 2f;

    // The keys' focus: a white ring a little outside the button, which shows on every button colour.
    private const float FocusGap = 4f, FocusWidth = 4f;

    /// <summary>
    /// Draws the canvas's objects; with a still layer, only those it holds (<paramref name="held"/>) or
    /// only those it does not, the layer's piece numbers starting at <paramref name="firstPiece"/>.
    /// </summary>
    public void Draw(CanvasMapping map, StillLayer? still, bool held, int firstPiece)
    {
        var ui = runtime.UI.DrawOrder;
        for (int i = 0; i < ui.Count; i++)
            if (still is null || still.Holds(firstPiece + i) == held) DrawObject(ui[i], map);
    }

    /// <summary>
    /// A canvas object's look and the window pixels it may touch. Only an image without text may be held:
    /// a label's pixels depend on its font and layout too, and labels are cheap to draw.
    /// </summary>
    public Drawn Look(GameObject o, CanvasMapping map)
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
            bool shown = focused || (color.A * alpha > 0f && image.FillAmount > 0f && (image.Sprite is null || sprites.TryGet(image.Sprite, out _)));
            if (shown)
            {
                var w = map.ToWindow(r);
                // The focus ring lies outside the outline, and both outside the box.
                float ring = focused ? FocusGap + FocusWidth : image.Outline.A > 0f ? OutlineWidth : 0f;
                bounds = new PixelBox(w.X, w.Y, w.X + w.Width, w.Y + w.Height).Grow(ring * map.Scale + StillLayer.BoundsSlack);
            }
        }
        if (text is not null) bounds = Union(bounds, labels.Bounds(text, r, map));
        return new Drawn(look, bounds, text is null);
    }

    private void DrawObject(GameObject o, CanvasMapping map)
    {
        if (!o.ActiveInHierarchy) return;
        var rect = o.GetComponent<RectTransform>();
        if (rect is null) return;
        var image = o.GetComponent<Image>();
        var text = o.GetComponent<Text>();
        if (image is null && text is null) return;
        var r = rect.ScreenRect;
        if (image is not null) DrawImage(image, o.GetComponent<Button>(), r, map);
        if (text is not null) labels.Draw(text, r, map);
    }

    /// <summary>An image's colour and alpha as shown, its button's state applied.</summary>
    private static (GColor Color, float Alpha) ImageTint(Image image, Button? button)
    {
        var color = image.Color;
        float alpha = image.FadeAlpha;
        if (button is not null)
        {
            if (!button.Interactable) alpha *= 0.5f;
            else if (button.IsHeld && button.TintWhenHeld) color = color.Shade(0.78f);
            else if (button.IsHovered) color = color.Shade(1.08f);
        }
        return (color, alpha);
    }

    private void DrawImage(Image image, Button? button, Rect canvasRect, CanvasMapping map)
    {
        var (color, alpha) = ImageTint(image, button);
        if (button is { IsFocused: true }) DrawFocus(image, canvasRect, map);
        if (color.A * alpha <= 0f) return;
        var tint = Colors.Premultiplied(color, alpha);
        float fill = image.FillAmount;
        if (fill <= 0f) return;

        if (image.Sprite is { } sprite)
        {
            if (!sprites.TryGet(sprite, out var tex)) return;
            var fit = image.PreserveAspect ? Fit(canvasRect, sprite.Aspect) : canvasRect;
            var dest = map.ToWindow(fit);
            // Baked textures are stored bottom row first: a negative height turns them upright here.
            var source = new Rectangle(0, 0, tex.Width * fill, -tex.Height);
            blend.Set(!(tex.Opaque && color.A * alpha >= 1f));
            DrawTexturePro(tex.Texture, source, new Rectangle(dest.X, dest.Y, dest.Width * fill, dest.Height), Vector2.Zero, 0f, tint);
            blend.Set(true);
            return;
        }

        var rw = map.ToWindow(canvasRect);
        var box = new Rectangle(rw.X, rw.Y, rw.Width * fill, rw.Height);
        float radius = image.CornerRadius * map.Scale;
        boxes.Fill(box, radius, tint);
        if (image.Outline.A > 0f)
            boxes.Outline(box, radius, OutlineWidth * map.Scale, RingKeyOf(image, canvasRect), Colors.Premultiplied(image.Outline, alpha));
    }

    private void DrawFocus(Image image, Rect canvasRect, CanvasMapping map)
    {
        var rw = map.ToWindow(canvasRect);
        float gap = FocusGap * map.Scale;
        var box = new Rectangle(rw.X - gap, rw.Y - gap, rw.Width + 2f * gap, rw.Height + 2f * gap);
        float radius = (MathF.Min(image.CornerRadius, MathF.Min(canvasRect.Width, canvasRect.Height) / 2f) + FocusGap) * map.Scale;
        boxes.Outline(box, radius, FocusWidth * map.Scale, FocusRingKeyOf(image, canvasRect), Colors.Premultiplied(GColor.White, image.FadeAlpha));
    }

    public static int FocusRingKeyOf(Image image, Rect canvasRect) =>
        RoundedBoxes.RingKey(MathF.Min(image.CornerRadius, MathF.Min(canvasRect.Width, canvasRect.Height) / 2f) + FocusGap, FocusWidth);

    /// <summary>The ring an image's outline needs, worked out in canvas pixels so it is the same at every window size.</summary>
    public static int RingKeyOf(Image image, Rect canvasRect)
    {
        float w = canvasRect.Width * image.FillAmount, h = canvasRect.Height;
        float r = MathF.Min(image.CornerRadius, MathF.Min(w, h) / 2f);
        return RoundedBoxes.RingKey(r, OutlineWidth);
    }

    private static Rect Fit(Rect r, float aspect)
    {
        if (!(aspect > 0f) || r.Height <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
    }

    private static PixelBox Union(in PixelBox a, in PixelBox b) =>
        a.IsEmpty ? b : b.IsEmpty ? a : new(MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1));
}
