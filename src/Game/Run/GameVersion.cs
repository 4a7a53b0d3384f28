using System.Reflection;

namespace PocketCup.Game.Run;

/// <summary>The game's version as the build stamped it, for the menu.</summary>
public static class GameVersion
{
    public static string Text { get; } = "v" + (typeof(GameVersion).Assembly
        .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0");
}
