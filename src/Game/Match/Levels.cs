using PocketCup.Game.Data;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Match;

/// <summary>
/// The computer's level as the screens choose and show it. The exhibition's is kept under
/// <c>aiLevel</c>; a World Cup keeps its own under <c>levelWC</c>, chosen when it starts, so changing the
/// exhibition's later leaves the running tournament as it was. A value outside 0..2, or none at all, is Normal.
/// </summary>
public static class Levels
{
    /// <summary>The names shown, by level; built once so a screen's per-frame refresh makes no strings.</summary>
    public static readonly string[] Names = Enum.GetNames<AILevel>();

    /// <summary>The same, as a set-up screen's line shows them.</summary>
    public static readonly string[] Lines = Array.ConvertAll(Names, n => "Level: " + n);

    public static bool IsValid(int value) => value is >= (int)AILevel.Easy and <= (int)AILevel.Hard;

    /// <summary>The key the level of a match of this mode is read from.</summary>
    public static string KeyFor(bool worldCup) => worldCup ? SavedKeys.LevelWC : SavedKeys.AiLevel;

    public static AILevel Read(IPreferenceStore prefs, string key)
    {
        int value = prefs.GetInt(key, (int)AILevel.Normal);
        return IsValid(value) ? (AILevel)value : AILevel.Normal;
    }

    /// <summary>One level up or down, wrapping like the team arrows; stored at once.</summary>
    public static void Step(IPreferenceStore prefs, string key, int direction)
    {
        int n = Names.Length;
        prefs.SetInt(key, ((int)Read(prefs, key) + (direction < 0 ? n - 1 : 1)) % n);
    }

    public static string Name(AILevel level) => Names[(int)level];
}
