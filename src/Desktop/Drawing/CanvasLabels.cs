using System.Numerics;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.UI;
using GColor = PocketCup.Platform.Graphics.Color;

namespace PocketCup.Desktop.Drawing;

/// <summary>The canvas's labels: their lines drawn in the window, and where those lines and their shadow may reach.</summary>
internal sealed class CanvasLabels(FontSet fonts)
{
    private readonly TextLayoutCache _layouts = new(fonts);

    /// <summary>Lets go of the layouts of labels that are gone.</summary>
    public void ForgetGone() => _layouts.ForgetGone();

    public void Draw(Text text, Rect canvasRect, CanvasMapping map)
    {
        if (text.Value.Length == 0) return;
        float alpha = text.EffectiveAlpha;
        if (alpha <= 0f) return;
        var cache = _layouts.Layout(text, canvasRect.Width);
        float size = text.FontSize * map.Scale;
        if (size < 1f) return;
        float step = size * TextBlock.LineStep;
        var rect = map.ToWindow(canvasRect);
        float capCentre = fonts.CapCentre(text.Font) * size;
        float firstCentre = rect.Y + rect.Height / 2f - (cache.Lines.Count - 1) * step / 2f;
        var tint = Colors.Premultiplied(text.Color with { A = 1f }, alpha);
        var shadow = Colors.Premultiplied(GColor.Black, 0.45f * alpha);
        float shadowOffset = ShadowOffset(size);
        for (int i = 0; i < cache.Lines.Count; i++)
        {
            var line = cache.Lines[i];
            float w = line.Width * map.Scale;
            float x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2f,
            };
            var pos = new Vector2(MathF.Round(x), MathF.Round(firstCentre + i * step - capCentre));
            if (text.Shadow) fonts.DrawLine(text.Font, line, pos + new Vector2(shadowOffset, shadowOffset), size, shadow);
            fonts.DrawLine(text.Font, line, pos, size, tint);
        }
    }

    /// <summary>Where a label's lines and shadow may reach: its box widened to its longest line, a line's height past the first and last.</summary>
    public PixelBox Bounds(Text text, Rect canvasRect, CanvasMapping map)
    {
        if (text.Value.Length == 0 || text.EffectiveAlpha <= 0f) return PixelBox.None;
        float size = text.FontSize * map.Scale;
        if (size < 1f) return PixelBox.None;
        var cache = _layouts.Layout(text, canvasRect.Width);
        float widest = 0f;
        for (int i = 0; i < cache.Lines.Count; i++) widest = MathF.Max(widest, cache.Lines[i].Width * map.Scale);
        var rect = map.ToWindow(canvasRect);
        float step = size * TextBlock.LineStep;
        float half = (cache.Lines.Count - 1) * step / 2f + size;
        float cy = rect.Y + rect.Height / 2f;
        var box = new PixelBox(MathF.Min(rect.X, rect.X + rect.Width - widest), cy - half, MathF.Max(rect.X + rect.Width, rect.X + widest), cy + half);
        return box.Grow(ShadowOffset(size) + StillLayer.BoundsSlack);
    }

    /// <summary>How far the shadow sits below and right of the lines, in window pixels.</summary>
    private static float ShadowOffset(float size) => MathF.Max(1f, size * 0.05f);
}
