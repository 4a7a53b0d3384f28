using PocketCup.Platform.Input;

namespace PocketCup.Game.Replay;

/// <summary>Whether any key, or any button of any pad, went down this frame.</summary>
public static class AnyInput
{
    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    public static bool Pressed(InputSystem input)
    {
        for (var k = Key.Left; k <= Key.F12; k++)
        {
            if (input.WasPressed(k)) return true;
        }
        for (int pad = 0; pad < InputBindings.Pads; pad++)
        {
            for (int i = 0; i < Buttons.Length; i++)
                if (Buttons[i] != PadButton.None && input.WasPadPressed(pad, Buttons[i])) return true;
        }
        return false;
    }
}
