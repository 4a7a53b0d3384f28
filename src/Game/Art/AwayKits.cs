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

    // How shirts look with the two common red-green colour blindnesses (in linear light), after Viénot,
    // Brettel and Mollon: protanopia, then deuteranopia.
    private static readonly float[][] RedGreen =
    [
        [0.11238f, 0.88762f, 0f, 0.11238f, 0.88762f, 0f, 0.00401f, -0.00401f, 1f],
        [0.29275f, 0.70725f, 0f, 0.29275f, 0.70725f, 0f, -0.02234f, 0.02234f, 1f],
    ];

    /// <summary>Whether the kits are hard to tell apart for a player with red-green colour blindness.</summary>
    public static bool ClashRedGreen(KitColours a, KitColours b)
    {
        foreach (var m in RedGreen)
            if (Clash(a with { Shirt = Seen(a.Shirt, m) }, b with { Shirt = Seen(b.Shirt, m) })) return true;
        return false;
    }

    private static Color Seen(Color c, float[] m)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return new Color(Gamma(m[0] * r + m[1] * g + m[2] * b), Gamma(m[3] * r + m[4] * g + m[5] * b), Gamma(m[6] * r + m[7] * g + m[8] * b), c.A);
    }

    private static float Linear(float v) => MathF.Pow(Math.Clamp(v, 0f, 1f), 2.2f);

    private static float Gamma(float v) => MathF.Pow(Math.Clamp(v, 0f, 1f), 1f / 2.2f);

    /// <summary>
    /// Whether the left side changes into its away kit against the right: the same team, kits that would
    /// look alike, or, with the accessibility option, kits alike to a red-green colour-blind player.
    /// </summary>
    public static bool LeftChanges(int left, int right, bool alternateKits)
    {
        int l = Teams.Sanitize(left), r = Teams.Sanitize(right);
        var (kitL, kitR) = (TeamList.ByNumber(l).Kit, TeamList.ByNumber(r).Kit);
        return l == r || Clash(kitL, kitR) || (alternateKits && ClashRedGreen(kitL, kitR));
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

    /// <summary>
    /// The name's colour lifted toward white just as far as it takes to read on the dark panels names are
    /// written on (a navy shirt on navy, a deep green on the scorer's plate).
    /// </summary>
    public static Color NameColourOnDark(int team) => Contrast.LiftedOn(NameColour(team), Palette.Navy);
}
