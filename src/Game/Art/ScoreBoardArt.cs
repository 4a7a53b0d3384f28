using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>The plate behind the score board: boxes for the flags, the scores and the clock, with the clock's tab under it.</summary>
internal static class ScoreBoardArt
{
    public const float Width = 760f, Height = 112f;

    public static Sprite Build()
    {
        var p = new Picture(Width, Height);
        const float plateH = 84f;
        var clock = ScoreBoardSlots.Clock;

        // Clock tab hanging under the plate, drawn first so the plate's lower edge covers its top.
        p.RoundedRect(clock.X - 4, 60, clock.Width + 8, clock.Bottom - 60 + 2, 12, Palette.Outline);
        p.RoundedRect(clock.X, 64, clock.Width, clock.Bottom - 64 - 2, 10, Palette.DeepNavy);

        p.RoundedRect(0, 0, Width, plateH, 22, Palette.Outline);
        p.RoundedRect(3, 3, Width - 6, plateH - 6, 19, Palette.Navy);
        p.Gradient(22, 5, Width - 44, 34, Color.White.WithAlpha(0.12f), Color.White.WithAlpha(0f));
        // Gold trim along the bottom.
        p.RoundedRect(22, plateH - 9, Width - 44, 4, 2, Palette.Gold);

        // Flag frames.
        foreach (var f in new[] { ScoreBoardSlots.FlagLeft, ScoreBoardSlots.FlagRight })
            p.RoundedRect(f.X - 4, f.Y - 4, f.Width + 8, f.Height + 8, 6, Palette.White);

        // Score boxes and the dash between them.
        foreach (var sc in new[] { ScoreBoardSlots.ScoreLeft, ScoreBoardSlots.ScoreRight })
        {
            p.RoundedRect(sc.X, sc.Y, sc.Width, sc.Height, 12, Palette.DeepNavy);
            p.RoundedRect(sc.X + 3, sc.Y + 3, sc.Width - 6, sc.Height * 0.45f, 9, Color.White.WithAlpha(0.06f));
        }
        float mid = (ScoreBoardSlots.ScoreLeft.Right + ScoreBoardSlots.ScoreRight.X) / 2;
        p.RoundedRect(mid - 8, ScoreBoardSlots.ScoreLeft.Center.Y - 3, 16, 6, 3, Palette.Gold);

        // Clock face inside the tab.
        p.RoundedRect(clock.X + 4, clock.Y - 2, clock.Width - 8, clock.Height - 2, 9, Color.White.WithAlpha(0.07f));
        return new Sprite("score board", p);
    }
}
