using System.Numerics;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// The world's sprites through the camera, in their sorting order; and, for the still layer, what each
/// sprite looks like and which window pixels it may touch.
/// </summary>
internal sealed class WorldPass(Runtime runtime, SpriteTextures sprites, BlendSwitch blend)
{
    /// <summary>Whether the camera shows a world at all this frame.</summary>
    public bool Shown => runtime.Camera.Width > 0f;

    /// <summary>Draws the world's sprites; with a still layer, only those it holds (<paramref name="held"/>) or only those it does not.</summary>
    public void Draw(CanvasMapping map, StillLayer? still, bool held)
    {
        if (!Shown) return;
        var renderers = runtime.World.Renderers;
        if (renderers.Count == 0) return;
        Begin(map);
        for (int i = 0; i < renderers.Count; i++)
            if (still is null || still.Holds(i) == held) DrawSprite(renderers[i]);
        blend.Set(true);
        Rlgl.PopMatrix();
    }

    /// <summary>A world sprite's look and the window pixels it may touch.</summary>
    public Drawn Look(SpriteRenderer r, in WorldTransform world)
    {
        var t = r.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        float w = r.Size.X * scale.X, h = r.Size.Y * scale.Y;
        bool active = r.GameObject.ActiveInHierarchy;
        var look = new Look(r, r.Sprite, new Vector4(pos.X, pos.Y, t.RotationZ, 0f), new Vector4(w, h, r.Pivot.X, r.Pivot.Y), r.Color, default,
            (active ? 1 : 0) | (r.FlipX ? 2 : 0));
        bool shown = active && r.Sprite is not null && r.Color.A > 0f && sprites.TryGet(r.Sprite, out _);
        if (!shown) return new Drawn(look, PixelBox.None, true);
        var pivot = new Vector2(r.FlipX ^ (w < 0f) ? 1f - r.Pivot.X : r.Pivot.X, h < 0f ? 1f - r.Pivot.Y : r.Pivot.Y);
        var box = StillLayer.WorldBounds(new Vector2(pos.X, pos.Y), MathF.Abs(w), MathF.Abs(h), pivot, t.RotationZ, world);
        return new Drawn(look, box.Grow(StillLayer.BoundsSlack), true);
    }

    /// <summary>Pushes the world camera's transform; popped when the world is drawn.</summary>
    private void Begin(CanvasMapping map)
    {
        var cam = runtime.Camera;
        var world = map.World(cam.Center, cam.Width);
        // The one flip between the world's y-up and the window's y-down.
        Rlgl.PushMatrix();
        Rlgl.Translatef(world.Translate.X, world.Translate.Y, 0f);
        Rlgl.Scalef(world.Units, -world.Units, 1f);
    }

    private void DrawSprite(SpriteRenderer r)
    {
        if (r.Sprite is null || !r.GameObject.ActiveInHierarchy || r.Color.A <= 0f) return;
        if (!sprites.TryGet(r.Sprite, out var tex)) return;
        var t = r.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        float w = r.Size.X * scale.X, h = r.Size.Y * scale.Y;
        bool flipX = r.FlipX ^ (w < 0f);
        bool flipY = h < 0f;
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        if (w <= 0f || h <= 0f) return;
        // A flipped sprite mirrors about its pivot, which stays on the object.
        float px = flipX ? 1f - r.Pivot.X : r.Pivot.X;
        float py = flipY ? 1f - r.Pivot.Y : r.Pivot.Y;
        var source = new Rectangle(0, 0, flipX ? -tex.Width : tex.Width, flipY ? -tex.Height : tex.Height);
        blend.Set(!(tex.Opaque && r.Color.A >= 1f));
        DrawTexturePro(tex.Texture, source, new Rectangle(pos.X, pos.Y, w, h), new Vector2(px * w, py * h), t.RotationZ, Colors.Premultiplied(r.Color));
    }
}
