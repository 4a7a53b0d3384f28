using System.Numerics;
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>
/// The program's icon: a gold cup and a ball on a navy tile with a strip of grass. Bold shapes and few
/// of them, so it still reads at 16 pixels in a task bar.
/// </summary>
public static class IconArt
{
    /// <summary>The icon's own box, in picture units.</summary>
    public const float Side = 256f;

    /// <summary>The square sizes desktops ask a program for (window managers, task bars, launchers, docks).</summary>
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512, 1024];

    private static readonly Lazy<Picture> Drawn = new(Draw);

    public static Picture Picture => Drawn.Value;

    private static Picture Draw()
    {
        var p = new Picture(Side, Side);
        var tile = RoundedBox(0, 0, Side, Side, 54, 10);
        p.Fill(Palette.Navy, tile);
        p.Fill(Palette.NavyLight, ClipY(tile, 0, 96));
        p.Fill(Palette.Grass, ClipY(tile, 200, Side));
        p.Fill(Palette.PitchLine, ClipY(tile, 200, 206));

        // The cup, standing on the grass.
        var ink = Palette.Outline;
        p.Ring(48, 84, 28, 22, ink);
        p.Ring(176, 84, 28, 22, ink);
        p.Ring(48, 84, 28, 13, Palette.Gold);
        p.Ring(176, 84, 28, 13, Palette.Gold);
        var bowl = FrontendArt.BowlShape(112, 30, 72, 146);
        var stem = new Vector2[] { new(100, 140), new(124, 140), new(136, 184), new(88, 184) };
        var foot = RoundedBox(70, 180, 84, 24, 6);
        foreach (var shape in new[] { stem, foot, bowl }) p.Fill(ink, Grow(shape, 6));
        p.Fill(Palette.GoldDark, stem);
        p.Fill(Palette.Gold, ClipX(stem, 0, 114));
        p.Fill(Palette.GoldDark, foot);
        p.Fill(Palette.Gold, ClipY(foot, 180, 190));
        p.Fill(Palette.Gold, bowl);
        p.Fill(Palette.GoldDark.WithAlpha(0.6f), ClipX(bowl, 150, Side));
        p.Fill(Palette.GoldLight, ClipY(bowl, 0, 46));
        p.Ellipse(72, 88, 9, 30, Palette.White.WithAlpha(0.55f));

        // The ball in front of it.
        p.Circle(190, 190, 52, ink);
        FrontendArt.FootballAt(p, 190, 190, 46);
        return p;
    }
}
