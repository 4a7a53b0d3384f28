using PocketCup.Game.Data;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Art;

/// <summary>
/// The second kit a team wears when the other side's kit would be mistaken for its own: white with
/// the home shirt as trim, or dark where the home shirt is pale. Built on first use and kept.
/// </summary>
public static class AwayKits
{
    private static readonly Color Pale = Color.FromHex(0xF4F5F7), Dark = Color.FromHex(0x1F2A44);
    private static readonly Dictionary<int, (Sprite Body, Sprite Shoe)> Made = [];
    private static readonly Lock Guard = new();

    /// <summary>Two shirts closer than this (in the brightness-weighted colour distance) clash.</summary>
    public const float ClashDistance = 0.28f;

    public static KitColours Of(KitColours home)
    {
        var shirt = KitColours.Brightness(home.Shirt) > 0.7f ? Dark : Pale;
        return new KitColours(shirt, home.Shirt, shirt == Pale ? home.Shirt : Dark, home.Shirt);
    }

    /// <summary>Whether the two kits are hard to tell apart on the pitch.</summary>
    public static bool Clash(KitColours a, KitColours b)
    {
        float dr = a.Shirt.R - b.Shirt.R, dg = a.Shirt.G - b.Shirt.G, db = a.Shirt.B - b.Shirt.B;
        return MathF.Sqrt(0.3f * dr * dr + 0.59f * dg * dg + 0.11f * db * db) < ClashDistance;
    }

    public static (Sprite Body, Sprite Shoe) SpritesFor(int team)
    {
        var info = TeamList.ByNumber(Teams.Sanitize(team));
        lock (Guard)
        {
            if (Made.TryGetValue(info.Number, out var s)) return s;
            var away = info with { Name = info.Name + " away", Kit = Of(info.Kit) };
            s = (Kits.Body(away), Kits.Shoe(away));
            Made[info.Number] = s;
            return s;
        }
    }

    /// <summary>The colour a team's name is written in: its shirt, or its trim where the shirt is too pale to read.</summary>
    public static Color NameColour(int team)
    {
        var kit = TeamList.ByNumber(Teams.Sanitize(team)).Kit;
        return KitColours.Brightness(kit.Shirt) > 0.75f ? kit.Trim : kit.Shirt;
    }
}
