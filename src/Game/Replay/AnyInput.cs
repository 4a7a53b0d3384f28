using PocketCup.Platform.Input;

namespace PocketCup.Game.Replay;

/// <summary>Whether any key (or a gamepad button, which arrives as a key) went down this frame.</summary>
public static class AnyInput
{
    public static bool KeyPressed(InputSystem input)
    {
        for (var k = Key.Left; k <= Key.F12; k++)
        {
            if (input.WasPressed(k)) return true;
        }
        return false;
    }
}
