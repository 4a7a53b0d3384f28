/*
 * Flattens a gamepad into one row of on/off buttons: the mapped buttons first, then the left
 * stick's four directions. Read fills that row for one pad, and Buttons names the game button at
 * each place. DesktopInput compares the row with what it last sent and reports only the changes,
 * so both must keep the same order.
 */
using PocketCup.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace PocketCup.Desktop.InputDevices;

/// <summary>Raylib's gamepad buttons and the left stick onto the game's pad buttons.</summary>
internal static class PadMap
{
    private static readonly (GamepadButton From, PadButton To)[] Table =
    [
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.RightFaceDown, PadButton.FaceDown), (GamepadButton.RightFaceRight, PadButton.FaceRight),
        (GamepadButton.RightFaceLeft, PadButton.FaceLeft), (GamepadButton.RightFaceUp, PadButton.FaceUp),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
    ];

    /// <summary>
    /// The order here must match the four stick tests at the end of Read.
    /// </summary>
    private static readonly PadButton[] Stick = [PadButton.StickLeft, PadButton.StickRight, PadButton.StickUp, PadButton.StickDown];

    /// <summary>
    /// 12 table entries and 4 stick directions make 16. Table and Stick must be declared above
    /// this, as static fields initialize in textual order.
    /// </summary>
    public static readonly int Count = Table.Length + Stick.Length;

    /// <summary>The game's button at each place of <see cref="Read"/>'s result.</summary>
    public static readonly PadButton[] Buttons = BuildButtons();

    /// <summary>Which of <see cref="Buttons"/> the pad holds now.</summary>
    public static void Read(int pad, float deadZone, bool[] held)
    {
        // The caller's array needs at least Count elements; each one is overwritten, so nothing
        // stale remains.
        for (int i = 0; i < Table.Length; i++) held[i] = IsGamepadButtonDown(pad, Table[i].From);
        float x = GetGamepadAxisMovement(pad, GamepadAxis.LeftX), y = GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        int s = Table.Length;
        // Comparisons are strict, so with a dead zone of 0.5 a reading of exactly -0.5 is not
        // held. The axes are tested separately, so a diagonal holds two directions.
        held[s] = x < -deadZone;
        held[s + 1] = x > deadZone;
        held[s + 2] = y < -deadZone;
        held[s + 3] = y > deadZone;
    }

    private static PadButton[] BuildButtons()
    {
        var b = new PadButton[Table.Length + Stick.Length];
        for (int i = 0; i < Table.Length; i++) b[i] = Table[i].To;
        Stick.CopyTo(b, Table.Length);
        return b;
    }
}
