/*
 * Holds scene names as constants; some values differ from their identifiers, as with "WC", "Game"
 * and "EndGame".
 */
namespace PocketCup.Game.Run;

public static class SceneNames
{
    public const string Menu = "Menu";
    public const string Exhibition = "Exhibition";
    public const string WorldCup = "WC";
    public const string Match = "Game";
    public const string Results = "EndGame";
    public const string Versus = "Versus";
    public const string Penalties = "Penalties";
}
