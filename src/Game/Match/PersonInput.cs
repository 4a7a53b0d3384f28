using PocketCup.Game.Stats;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Match;

/// <summary>
/// A tournament's person at this machine: the keys of the side they play (player 1's on the right, player
/// 2's on the left, as in 2 Players) and their own pad wherever they play. Persons 1 and 2 hold the pads
/// the bindings give players 1 and 2; persons 3 and 4 the other two pads, in order.
/// </summary>
public sealed class PersonInput(PlayerInput keys, PlayerInput? pad) : IFootballerInput
{
    public static PersonInput For(InputSystem input, int person, MatchSide side)
    {
        int pad = PadOf(input.Bindings, person);
        return new PersonInput(input.KeysOnly(side == MatchSide.Right ? 0 : 1), pad == InputBindings.NoPad ? null : input.PadOnly(pad));
    }

    /// <summary>The pad of a person (1 to 4), or <see cref="InputBindings.NoPad"/>.</summary>
    public static int PadOf(InputBindings bindings, int person)
    {
        if (person is 1 or 2) return bindings.PadOf(person - 1);
        int skip = person - 3;
        for (int pad = 0; pad < InputBindings.Pads; pad++)
        {
            if (pad == bindings.PadOf(0) || pad == bindings.PadOf(1)) continue;
            if (skip-- == 0) return pad;
        }
        return InputBindings.NoPad;
    }

    public bool IsDown(PlayerAction action) => keys.IsDown(action) || pad?.IsDown(action) == true;

    public bool WasPressed(PlayerAction action) => keys.WasPressed(action) || pad?.WasPressed(action) == true;

    // Released only when neither holds it now.
    public bool WasReleased(PlayerAction action) =>
        (keys.WasReleased(action) && pad?.IsDown(action) != true) || (pad?.WasReleased(action) == true && !keys.IsDown(action));
}
