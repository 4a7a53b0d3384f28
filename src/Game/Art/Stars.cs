/*
 * Draws the star ratings as vector pictures, one sprite per entry. All calls Rating for each index
 * below Count, so a sprite's place in the array is its entry; nothing is cached here, and each
 * call builds new sprites.
 */
using PocketCup.Platform.Graphics;
using static PocketCup.Game.Art.Geometry;

namespace PocketCup.Game.Art;

/// <summary>Team strength as five stars: entry 0 has all five lit, entry 3 only two.</summary>
public static class Stars
{
    public const float Width = 250, Height = 50;
    public const int Count = 4;

    public static Sprite Rating(int entry)
    {
        if (entry < 0 || entry >= Count) throw new ArgumentOutOfRangeException(nameof(entry), entry, "Ratings run from 0 (best) to 3.");
        int lit = 5 - entry;
        var p = new Picture(Width, Height);
        for (int i = 0; i < 5; i++)
        {
            // Five cells of 50 fill the width of 250, so the centres run 25, 75, 125, 175, 225.
            float cx = 25 + i * 50, cy = 26;
            if (i < lit)
            {
                // Largest first: each smaller star covers the middle of the one before and leaves
                // a rim.
                p.Fill(Palette.GoldDark, Star(cx, cy, 24, 11, 5));
                p.Fill(Palette.Gold, Star(cx, cy, 20.5f, 9.2f, 5));
                p.Fill(Palette.GoldLight, Star(cx - 1.5f, cy - 2.5f, 9, 4.2f, 5));
            }
            else
            {
                p.Fill(Palette.UnlitEdge, Star(cx, cy, 22, 10, 5));
                p.Fill(Palette.Unlit.WithAlpha(0.7f), Star(cx, cy, 18.5f, 8.4f, 5));
            }
        }
        return new Sprite($"Stars {lit}", p);
    }

    public static Sprite[] All()
    {
        var all = new Sprite[Count];
        for (int i = 0; i < Count; i++) all[i] = Rating(i);
        return all;
    }
}
