using Raylib_cs;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// A render target with a colour texture and nothing else. Everything here is drawn in 2D without a depth
/// test, so the depth buffer raylib's own render targets carry would only cost memory: a window-sized one
/// is as large as the picture itself under a software renderer.
/// </summary>
internal static class ColourTarget
{
    /// <summary>A target of this size, or one with Id 0 when the driver refuses it. Unload it with UnloadRenderTexture.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return default;
        Rlgl.EnableFramebuffer(target.Id);
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(target.Id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = texture != 0 && Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Rlgl.UnloadFramebuffer(target.Id);
        if (texture != 0) Rlgl.UnloadTexture(texture);
        return default;
    }
}
