/*
 * Checks how held keys and pad buttons turn into player actions, and how the binding lists behind
 * them may be edited. The first tests hold inputs on a headless host, step a frame and read each
 * player's pressed, held and released state; input changes show only after a step. The later ones
 * edit an InputBindings directly, with no host, and compare the ordered key lists. Players and
 * slots count from zero, so player 0 is the one the test names call player one.
 */
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Tests.Support;

namespace PocketCup.Platform.Tests;

/// <summary>Keys and pad buttons become each player's actions through the bindings alone.</summary>
public class BindingTests
{
    /// <summary>
    /// The scene set-up does nothing, since only the input is under test; each caller disposes the
    /// host it gets.
    /// </summary>
    private static HeadlessHost Host() => TestGame.Host(_ => { });

    [Theory]
    [InlineData(Key.A, PlayerAction.RunLeft)]
    [InlineData(Key.Left, PlayerAction.RunLeft)]
    [InlineData(Key.D, PlayerAction.RunRight)]
    [InlineData(Key.W, PlayerAction.Jump)]
    [InlineData(Key.Space, PlayerAction.Jump)]
    [InlineData(Key.J, PlayerAction.Shoot)]
    [InlineData(Key.Enter, PlayerAction.Shoot)]
    [InlineData(Key.P, PlayerAction.Pause)]
    public void Player_ones_default_keys_are_the_ones_the_game_always_took(Key key, PlayerAction action)
    {
        using var host = Host();
        host.HoldKey(key, true);
        host.Step(1);
        var p1 = host.Runtime.Input.Player(0);
        Assert.True(p1.WasPressed(action) && p1.IsDown(action));
        host.HoldKey(key, false);
        host.Step(1);
        // The release shows in the step after the key goes up, and the action is no longer down in
        // that same step.
        Assert.True(p1.WasReleased(action));
        Assert.False(p1.IsDown(action));
    }

    [Fact]
    public void A_release_counts_only_when_no_other_key_of_the_action_is_held()
    {
        using var host = Host();
        var p1 = host.Runtime.Input.Player(0);
        host.HoldKey(Key.A, true);
        host.HoldKey(Key.Left, true);
        host.Step(1);
        host.HoldKey(Key.A, false);
        host.Step(1);
        // Left still holds RunLeft, so letting go of A changes nothing for the action: its state
        // follows all its keys together, not each one.
        Assert.False(p1.WasReleased(PlayerAction.RunLeft));
        Assert.True(p1.IsDown(PlayerAction.RunLeft));
    }

    [Fact]
    public void A_rebinding_takes_effect_in_the_next_frame()
    {
        using var host = Host();
        var input = host.Runtime.Input;
        // SetKeys replaces the whole list, so X becomes player 0's only jump key and W drops out.
        input.Bindings.SetKeys(0, PlayerAction.Jump, [Key.X]);
        host.HoldKey(Key.W, true);
        host.HoldKey(Key.X, true);
        host.Step(1);
        Assert.True(input.Player(0).WasPressed(PlayerAction.Jump));
        host.HoldKey(Key.X, false);
        host.Step(1);
        Assert.False(input.Player(0).IsDown(PlayerAction.Jump)); // W, still held, no longer jumps
    }

    [Theory]
    [InlineData(false, Key.W, true, true)]
    [InlineData(true, Key.W, false, true)]   // in versus W is player 2's alone
    [InlineData(true, Key.Up, true, false)]
    [InlineData(true, Key.Escape, true, true)] // either player pauses
    public void In_versus_a_key_both_players_bind_is_player_twos(bool versus, Key key, bool p1, bool p2)
    {
        using var host = Host();
        var input = host.Runtime.Input;
        input.TwoPlayers = versus;
        host.HoldKey(key, true);
        host.Step(1);
        // Jump and Pause are folded into one answer so that the same rows can cover W, Up and
        // Escape; each key is bound to just one of the two actions.
        bool Any(int p) => input.Player(p).IsDown(PlayerAction.Jump) || input.Player(p).IsDown(PlayerAction.Pause);
        Assert.Equal((p1, p2), (Any(0), Any(1)));
    }

    [Fact]
    public void Each_player_answers_only_to_the_pad_it_holds()
    {
        using var host = Host();
        var input = host.Runtime.Input;
        // The pads are crossed on purpose: pad 1 jumps and pad 0 runs, so each action must show
        // for one player and stay off for the other.
        host.HoldPad(1, PadButton.FaceDown, true);
        host.HoldPad(0, PadButton.StickRight, true);
        host.Step(1);
        Assert.Equal((false, true), (input.Player(0).IsDown(PlayerAction.Jump), input.Player(1).IsDown(PlayerAction.Jump)));
        Assert.Equal((true, false), (input.Player(0).IsDown(PlayerAction.RunRight), input.Player(1).IsDown(PlayerAction.RunRight)));

        // The jump button on pad 1 stays held while the pad changes hands, so the jump moves from
        // player 1 to player 0 at the next step without a new press. Player 1 is left with no pad.
        input.Bindings.SetPad(0, 1);
        input.Bindings.SetPad(1, InputBindings.NoPad);
        host.Step(1);
        Assert.Equal((true, false), (input.Player(0).IsDown(PlayerAction.Jump), input.Player(1).IsDown(PlayerAction.Jump)));
    }

    [Fact]
    public void A_taken_key_is_found_and_a_swap_leaves_both_actions_a_key()
    {
        var b = new InputBindings();
        // A clash is a key held by a different action, of either player; the same action of the
        // other player does not count.
        Assert.Null(b.Clash(0, PlayerAction.Jump, Key.W));                        // player 2's jump shares it
        Assert.Equal((0, PlayerAction.Shoot), b.Clash(0, PlayerAction.Jump, Key.J));
        Assert.Equal((1, PlayerAction.Shoot), b.Clash(0, PlayerAction.Jump, Key.F));

        // Into a slot that holds a key: the other action takes that key in its place.
        Assert.True(b.Swap(0, PlayerAction.Jump, 0, Key.J));
        // Jump began as Up, W, Space. J takes slot 0 from Up, and Up goes to the place J had in
        // Shoot, the fourth, so neither list changes length or order otherwise.
        Assert.Equal([Key.J, Key.W, Key.Space], b.KeysOf(0, PlayerAction.Jump));
        Assert.Equal([Key.Enter, Key.RightControl, Key.Slash, Key.Up, Key.K], b.KeysOf(0, PlayerAction.Shoot));
        Assert.Null(b.Clash(0, PlayerAction.Jump, Key.J));

        // Into the free slot: the other action gives the key up, unless it is all it has.
        Assert.True(b.Swap(0, PlayerAction.Jump, 3, Key.G));
        // Jump has three keys, so slot 3 is its free one. No key is displaced that could go back
        // in exchange, and player 1's Shoot shrinks from two keys to F alone.
        Assert.Equal([Key.J, Key.W, Key.Space, Key.G], b.KeysOf(0, PlayerAction.Jump));
        Assert.Equal([Key.F], b.KeysOf(1, PlayerAction.Shoot));
        // Slot 4 is still free, as Jump holds four of five keys, so the refusal comes from F being
        // Shoot's last key. Neither list is touched.
        Assert.False(b.Swap(0, PlayerAction.Jump, 4, Key.F));
        Assert.Equal([Key.F], b.KeysOf(1, PlayerAction.Shoot));
        Assert.Equal(4, b.KeysOf(0, PlayerAction.Jump).Count);
    }

    /// <summary>
    /// RunLeft starts as Left, A, so slots 0 and 1 are filled and slot 2, equal to the count, is
    /// the free one. A refused key must leave the list as it was.
    /// </summary>
    [Theory]
    [InlineData(1, Key.X, true, new[] { Key.Left, Key.X })]          // over the key in the slot
    [InlineData(2, Key.X, true, new[] { Key.Left, Key.A, Key.X })]   // the free slot adds one
    [InlineData(3, Key.X, false, new[] { Key.Left, Key.A })]         // past the free slot: no slot
    [InlineData(1, Key.Left, false, new[] { Key.Left, Key.A })]      // the action has it already
    public void A_key_goes_into_the_slot_chosen_and_the_others_stay(int slot, Key key, bool done, Key[] after)
    {
        var b = new InputBindings();
        Assert.Equal(done, b.SetSlot(0, PlayerAction.RunLeft, slot, key));
        Assert.Equal(after, b.KeysOf(0, PlayerAction.RunLeft));
    }

    [Fact]
    public void A_slot_is_cleared_but_an_action_keeps_its_last_key_and_holds_at_most_five()
    {
        var b = new InputBindings();
        // Clearing closes the gap: Up, W, Space loses W and then Up, which brings Space down to
        // slot 0.
        Assert.True(b.ClearSlot(0, PlayerAction.Jump, 1));
        Assert.Equal([Key.Up, Key.Space], b.KeysOf(0, PlayerAction.Jump));
        Assert.True(b.ClearSlot(0, PlayerAction.Jump, 0));
        // Slot 0 now holds the only key left, and slot 1 holds none; both are refused.
        Assert.False(b.ClearSlot(0, PlayerAction.Jump, 0));
        Assert.False(b.ClearSlot(0, PlayerAction.Jump, 1));
        Assert.Equal([Key.Space], b.KeysOf(0, PlayerAction.Jump));

        // Shoot's five default keys fill its slots: no free one to add to.
        Assert.Equal(InputBindings.MostKeys, b.KeysOf(0, PlayerAction.Shoot).Count);
        // Slots run from 0 to 4, so MostKeys as an index lies just past the last one.
        Assert.False(b.SetSlot(0, PlayerAction.Shoot, InputBindings.MostKeys, Key.X));
        // Seven keys are given; the first five are kept in order, and F and G are dropped without
        // an error.
        b.SetKeys(1, PlayerAction.Shoot, [Key.A, Key.B, Key.C, Key.D, Key.E, Key.F, Key.G]);
        Assert.Equal([Key.A, Key.B, Key.C, Key.D, Key.E], b.KeysOf(1, PlayerAction.Shoot));
    }
}
