using Raylib_cs;

namespace PocketCup.Desktop.Drawing;

/// <summary>
/// Blending on or off for what is drawn next, shared by everything that draws a frame. Opaque textures
/// are drawn without it: a software renderer then skips reading the pixels below, and the large
/// backgrounds are most of a frame. The switch is not batched, so what is queued is drawn first.
/// </summary>
internal sealed class BlendSwitch
{
    private bool _on = true;

    public void Set(bool on)
    {
        if (on == _on) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _on = on;
    }
}
