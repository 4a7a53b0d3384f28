using System.Globalization;

namespace PocketCup.Game.Records;

/// <summary>The player's calendar day, for dating a title. Not game time: nothing in play depends on it.</summary>
public static class LocalDay
{
#pragma warning disable RS0030 // the one wall-clock read in the game, for a date shown to the player
    public static string Today() => DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
#pragma warning restore RS0030

    public static bool IsValid(string text) =>
        text.Length == 10 && DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
}
