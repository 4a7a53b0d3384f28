using System.Globalization;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Settings;

/// <summary>The settings screen's words for the controls: actions, players, pads and key slots (each setting's own words are in its row).</summary>
public static class SettingTexts
{
    /// <summary>
    /// Indexed by the action's integer value, so the order has to follow PlayerAction.
    /// </summary>
    public static readonly string[] ActionNames = ["Run left", "Run right", "Jump", "Shoot", "Pause"];
    public static readonly string[] PlayerNames = ["Player 1", "Player 2"];

    /// <summary>
    /// Pads count from zero inside the game and from one on screen: pad 0 reads "Gamepad 1".
    /// </summary>
    public static string Pad(int pad) => pad == InputBindings.NoPad ? "No gamepad" : "Gamepad " + Num(pad + 1);

    public static string Binding(int player, PlayerAction action) => PlayerNames[player] + " · " + ActionNames[(int)action];

    /// <summary>A key slot's object name, counted from 1: "Player 1 Jump 2".</summary>
    public static string SlotName(int player, PlayerAction action, int slot) => PlayerNames[player] + " " + ActionNames[(int)action] + " " + Num(slot + 1);

    /// <summary>What a free slot shows.</summary>
    public const string FreeSlot = "+";

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
