using PocketCup.Game.Match;
using PocketCup.Online.Protocol;
using PocketCup.Platform.Input;

namespace PocketCup.Online.Netcode;

/// <summary>
/// A footballer's actions from frames of input bits, for the match's own driver: on the host the
/// joiner's inputs as they come off the queue, on the joiner its own keys as they are sampled.
/// </summary>
public sealed class BitsInput : IFootballerInput
{
    private InputBits _now, _before;

    /// <summary>This frame's input; the last one becomes the one before.</summary>
    public void Set(InputBits bits)
    {
        _before = _now & ~(InputBits.JumpPressed | InputBits.ShootPressed);
        _now = bits;
    }

    /// <summary>A frame with nothing new: what is held stays held, no press and no release.</summary>
    public void Hold() => Set(_now & ~(InputBits.JumpPressed | InputBits.ShootPressed));

    public bool IsDown(PlayerAction action) => (_now & Held(action)) != 0;

    public bool WasPressed(PlayerAction action)
    {
        var held = Held(action);
        if (held == 0) return false;
        return (_now & Pressed(action)) != 0 || ((_now & held) != 0 && (_before & held) == 0);
    }

    // A tap that began and ended inside one frame is released in that frame too.
    public bool WasReleased(PlayerAction action)
    {
        var held = Held(action);
        if (held == 0 || (_now & held) != 0) return false;
        return (_before & held) != 0 || (_now & Pressed(action)) != 0;
    }

    private static InputBits Held(PlayerAction a) => a switch
    {
        PlayerAction.RunLeft => InputBits.Left,
        PlayerAction.RunRight => InputBits.Right,
        PlayerAction.Jump => InputBits.JumpHeld,
        PlayerAction.Shoot => InputBits.ShootHeld,
        _ => InputBits.None,
    };

    private static InputBits Pressed(PlayerAction a) => a switch
    {
        PlayerAction.Jump => InputBits.JumpPressed,
        PlayerAction.Shoot => InputBits.ShootPressed,
        _ => InputBits.None,
    };
}
