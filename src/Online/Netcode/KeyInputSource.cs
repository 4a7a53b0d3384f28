using PocketCup.Online.Protocol;
using PocketCup.Platform.Input;

namespace PocketCup.Online.Netcode;

/// <summary>The joiner's keys as a frame of input, read in the frame they go down (the match's own keys).</summary>
public static class KeyInputSource
{
    private static readonly Key[] LeftKeys = [Key.A, Key.Left];
    private static readonly Key[] RightKeys = [Key.D, Key.Right];
    private static readonly Key[] JumpKeys = [Key.W, Key.Up, Key.Space];
    private static readonly Key[] ShootKeys = [Key.J, Key.K, Key.Enter];

    public static InputBits Read(InputSystem input)
    {
        var bits = InputBits.None;
        if (AnyDown(input, LeftKeys)) bits |= InputBits.Left;
        if (AnyDown(input, RightKeys)) bits |= InputBits.Right;
        if (AnyDown(input, JumpKeys)) bits |= InputBits.JumpHeld;
        if (AnyDown(input, ShootKeys)) bits |= InputBits.ShootHeld;
        if (AnyPressed(input, JumpKeys)) bits |= InputBits.JumpPressed;
        if (AnyPressed(input, ShootKeys)) bits |= InputBits.ShootPressed;
        return bits;
    }

    private static bool AnyDown(InputSystem input, Key[] keys)
    {
        foreach (var k in keys) if (input.IsDown(k)) return true;
        return false;
    }

    private static bool AnyPressed(InputSystem input, Key[] keys)
    {
        foreach (var k in keys) if (input.WasPressed(k)) return true;
        return false;
    }
}
