using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Frontend;

/// <summary>The main menu. Its static mode and loading flag are what outlive the menu scene.</summary>
public sealed class Menu : Behaviour
{
    public enum MODE { EXHIBITION = 0, WORLDCUP = 1 }

    public static int mode;
    public static bool isLoadding;
}
