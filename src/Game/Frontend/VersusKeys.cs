using PocketCup.Game.Ui;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Frontend;

/// <summary>
/// The keys a side really has in versus, for its prompts: a key both players bind is player 2's then,
/// so player 1 is shown the first of its keys that player 2 does not bind. A side whose pad was the
/// last device used is shown that pad's buttons instead.
/// </summary>
public static class VersusKeys
{
    private static readonly KeyHintLine PadKeys = new((HintKey.LeftRight, "team"), (HintKey.Confirm, "ready"));

    /// <summary>The side's line for the device last used: its pad's buttons if its pad was, its keys otherwise.</summary>
    public static string Line(InputSystem input, int player)
    {
        int pad = input.Bindings.PadOf(player);
        return pad != InputBindings.NoPad && pad == input.LastPad ? PadKeys.Render(PadLayout.ForName(input.PadName(pad))) : Line(input.Bindings, player);
    }

    /// <summary>"A / D: team     F: ready" for the side, from its bindings now.</summary>
    public static string Line(InputBindings bindings, int player) =>
        Label(bindings, player, PlayerAction.RunLeft) + " / " + Label(bindings, player, PlayerAction.RunRight) + ": team     "
        + Label(bindings, player, PlayerAction.Shoot) + ": ready";

    /// <summary>The first key that makes the action for the player in versus, or None.</summary>
    public static Key First(InputBindings bindings, int player, PlayerAction action)
    {
        var keys = bindings.KeysOf(player, action);
        for (int i = 0; i < keys.Count; i++)
            if (player != 0 || action == PlayerAction.Pause || !BoundByPlayerTwo(bindings, keys[i])) return keys[i];
        return Key.None;
    }

    private static string Label(InputBindings bindings, int player, PlayerAction action) =>
        First(bindings, player, action) is var key && key != Key.None ? KeyLabels.Of(key) : "(no key)";

    private static bool BoundByPlayerTwo(InputBindings bindings, Key key)
    {
        for (int a = 0; a <= (int)PlayerAction.Pause; a++)
            if (bindings.KeysOf(1, (PlayerAction)a).Contains(key)) return true;
        return false;
    }
}
