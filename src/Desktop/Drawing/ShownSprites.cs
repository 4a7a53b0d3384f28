using PocketCup.Platform.Hosting;
using PocketCup.Platform.UI;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// The pictures on show: baked before the frame that first shows them (with the rings of outlined
/// boxes), and, when a scene is loaded, the old scene's let go unless the new one shows them at once.
/// </summary>
internal sealed class ShownSprites(Runtime runtime, SpriteTextures sprites, RoundedBoxes boxes)
{
    /// <summary>A new scene is on: keeps what it shows now and lets go of the rest.</summary>
    public void BeginScene()
    {
        sprites.BeginScene();
        Visit(bake: false);
        sprites.EvictUnkept();
    }

    /// <summary>Bakes what is about to be drawn for the first time; returns how many pictures that was.</summary>
    public int Bake(CanvasMapping map)
    {
        int before = sprites.Baked;
        // Pictures are drawn in canvas units; a window larger than the canvas needs more texels per unit.
        sprites.DisplayScale = map.IsDrawable ? MathF.Max(1f, map.Scale) : 1f;
        Visit(bake: true);
        return sprites.Baked - before;
    }

    /// <summary>The sprites on show this frame: baked where new (and the rings of outlined boxes), or only kept from eviction.</summary>
    private void Visit(bool bake)
    {
        var renderers = runtime.World.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Sprite is null || !r.GameObject.ActiveInHierarchy) continue;
            if (bake) sprites.Ensure(r.Sprite);
            else sprites.Keep(r.Sprite);
        }
        var ui = runtime.UI.DrawOrder;
        for (int i = 0; i < ui.Count; i++)
        {
            var o = ui[i];
            if (!o.ActiveInHierarchy) continue;
            var image = o.GetComponent<Image>();
            if (image is null) continue;
            if (!bake)
            {
                if (image.Sprite is { } kept) sprites.Keep(kept);
                continue;
            }
            if (image.Sprite is { } s) sprites.Ensure(s);
            else boxes.EnsureDisc();
            if (image.Sprite is null && image.Outline.A > 0f) boxes.EnsureRing(CanvasPass.RingKeyOf(image, o.GetComponent<RectTransform>()!.ScreenRect));
            if (o.GetComponent<Button>() is { IsFocused: true }) boxes.EnsureRing(CanvasPass.FocusRingKeyOf(image, o.GetComponent<RectTransform>()!.ScreenRect));
        }
    }
}
