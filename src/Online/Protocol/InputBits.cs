namespace PocketCup.Online.Protocol;

/// <summary>
/// One frame of a footballer's controls: what is held, and which presses began this frame (a tap
/// shorter than a frame still jumps or shoots).
/// </summary>
[Flags]
public enum InputBits : byte
{
    None = 0,
    Left = 1,
    Right = 2,
    JumpHeld = 4,
    ShootHeld = 8,
    JumpPressed = 16,
    ShootPressed = 32,
}

public static class InputBitsRules
{
    public const InputBits All = InputBits.Left | InputBits.Right | InputBits.JumpHeld | InputBits.ShootHeld | InputBits.JumpPressed | InputBits.ShootPressed;

    public static bool IsValid(byte raw) => (raw & ~(byte)All) == 0;

    /// <summary>Two frames taken as one: the later held state, and every press of either.</summary>
    public static InputBits Merge(InputBits earlier, InputBits later) =>
        later | (earlier & (InputBits.JumpPressed | InputBits.ShootPressed));
}
