using PocketCup.Online.Protocol;
using PocketCup.Platform.Input;

namespace PocketCup.Online.Netcode;

/// <summary>
/// The joiner's own controls as a frame of input: player 1's actions on this machine (its keys and pad,
/// as the settings bind them), read in the frame they go down.
/// </summary>
public static class KeyInputSource
{
    public static InputBits Read(InputSystem input)
    {
        var p = input.Player(0);
        var bits = InputBits.None;
        if (p.IsDown(PlayerAction.RunLeft)) bits |= InputBits.Left;
        if (p.IsDown(PlayerAction.RunRight)) bits |= InputBits.Right;
        if (p.IsDown(PlayerAction.Jump)) bits |= InputBits.JumpHeld;
        if (p.IsDown(PlayerAction.Shoot)) bits |= InputBits.ShootHeld;
        if (p.WasPressed(PlayerAction.Jump)) bits |= InputBits.JumpPressed;
        if (p.WasPressed(PlayerAction.Shoot)) bits |= InputBits.ShootPressed;
        return bits;
    }
}
