using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>A crossed-out speaker on a dark tile, shown while the sound is muted.</summary>
internal static class MuteMarkArt
{
    public static Sprite Build()
    {
        const float s = MatchArt.MuteMarkSize;
        var p = new Picture(s, s);
        p.RoundedRect(0, 0, s, s, 12, Palette.Outline.WithAlpha(0.7f));
        var white = Palette.White;
        // A speaker: its box and its cone, then a red stroke across.
        p.Rect(s * 0.2f, s * 0.38f, s * 0.14f, s * 0.24f, white);
        p.Fill(white, [new(s * 0.33f, s * 0.38f), new(s * 0.55f, s * 0.2f), new(s * 0.55f, s * 0.8f), new(s * 0.33f, s * 0.62f)]);
        p.Line(s * 0.64f, s * 0.36f, s * 0.84f, s * 0.64f, s * 0.07f, Palette.Danger);
        p.Line(s * 0.84f, s * 0.36f, s * 0.64f, s * 0.64f, s * 0.07f, Palette.Danger);
        return new Sprite("mute mark", p);
    }
}
