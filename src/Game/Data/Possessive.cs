namespace PocketCup.Game.Data;

/// <summary>A name's possessive as English writes it: "Brazil's", but "Netherlands'" for a name ending in s.</summary>
public static class Possessive
{
    public static string Of(string name) =>
        name.EndsWith('s') || name.EndsWith('S') ? name + "'" : name + "'s";
}
