using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Tests.Support;

/// <summary>The two ways a player without a pointer works the screens.</summary>
public enum Device { Keyboard, Gamepad }

public static class MenuPresses
{
    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Tab, Key.Enter, Key.Escape];

    // The d-pad and the stick both move; which one each direction uses is mixed so both are driven.
    private static readonly PadButton[] Buttons =
    [
        PadButton.DpadUp, PadButton.StickDown, PadButton.DpadLeft, PadButton.StickRight,
        PadButton.DpadDown, PadButton.DpadUp, PadButton.FaceDown, PadButton.FaceRight,
    ];

    /// <summary>A menu action tapped on the device (pad 0), as the desktop feeds it: one frame down, one up.</summary>
    public static void Press(this HeadlessHost host, Device device, MenuAction action)
    {
        if (action == MenuAction.Previous && device == Device.Keyboard) host.HoldKey(Key.LeftShift, true);
        Hold(host, device, action, true);
        host.Step(1);
        Hold(host, device, action, false);
        if (action == MenuAction.Previous && device == Device.Keyboard) host.HoldKey(Key.LeftShift, false);
        host.Step(1);
    }

    private static void Hold(HeadlessHost host, Device device, MenuAction action, bool down)
    {
        if (device == Device.Keyboard) host.HoldKey(Keys[(int)action], down);
        else host.HoldPad(0, Buttons[(int)action], down);
    }

    /// <summary>A footballer's action held on the device, by player 1's default binding.</summary>
    public static void Hold(this HeadlessHost host, Device device, PlayerAction action, bool down)
    {
        if (device == Device.Keyboard) host.HoldKey(InputBindings.DefaultKeysOf(0, action)[0], down);
        else host.HoldPad(InputBindings.DefaultPadOf(0), InputBindings.PadButtonsOf(action)[0], down);
    }
}
