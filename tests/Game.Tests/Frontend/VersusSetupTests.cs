/*
 * Drives the two-player set-up screen through a headless host, with keys, clicks and simulated
 * gamepads, and reads the result from VersusSetup, the input bindings and the store. Side 0 is
 * player 1 on the right and side 1 is player 2 on the left. A pad's first press joins it to a side
 * and its later presses act for that side, so the order of presses matters in every test. The last
 * tests leave the screen, by going back or through a match, and check what remains afterwards.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Frontend;

/// <summary>The versus set-up: gamepads joining a side, going back, and single-player after a versus session.</summary>
public sealed class VersusSetupTests
{
    /// <summary>
    /// MenuLoading is set beforehand so that the menu's buttons can be clicked after two frames
    /// instead of after the loading sequence. The scene check makes a failed start show up here and
    /// not in the test itself.
    /// </summary>
    private static HeadlessHost SetUp(IPreferenceStore? prefs = null)
    {
        var host = GameHost.Start(prefs, earlier: run => run.MenuLoading = true);
        host.Step(2);
        host.Click("2 Players");
        host.Step(2);
        Assert.Equal(SceneNames.Versus, host.SceneName);
        return host;
    }

    /// <summary>
    /// A press needs one frame held and one released; without the second, the next tap of the same
    /// button would not be a new press.
    /// </summary>
    private static void TapPad(HeadlessHost host, int pad, PadButton button)
    {
        host.HoldPad(pad, button, true);
        host.Step(1);
        host.HoldPad(pad, button, false);
        host.Step(1);
    }

    [Theory]
    [InlineData(2, PadButton.DpadLeft, 1)]   // toward the left card: player 2
    [InlineData(0, PadButton.FaceDown, 0)]   // player 1's own pad by the bindings
    [InlineData(0, PadButton.StickLeft, 1)]  // player 1's pad pushed left: it goes to player 2, who gives theirs in exchange
    [InlineData(3, PadButton.FaceRight, 0)]  // a new pad's back button only joins: the first side without a pad
    public void A_pad_joins_a_side_with_its_first_press_and_then_plays_that_side(int pad, PadButton first, int side)
    {
        using var host = SetUp();
        var setup = host.Find<VersusSetup>()!;
        var bindings = host.Runtime.Input.Bindings;
        // Both pads are noted before the press because joining may exchange them, and the old
        // values can't be read afterwards.
        int otherPadBefore = bindings.PadOf(1 - side), sidePadBefore = bindings.PadOf(side);
        int team = setup.TeamOf(side), otherTeam = setup.TeamOf(1 - side);
        Assert.Equal(VersusSetup.JoinText, setup.cards[side].device.Value);

        TapPad(host, pad, first);
        Assert.Equal(SceneNames.Versus, host.SceneName);
        Assert.Equal(pad, setup.JoinedPad(side));
        Assert.Equal(pad, bindings.PadOf(side));
        // If the joining pad belonged to the other side, that side receives this side's former
        // pad; otherwise it keeps its own. With pad 0 pushed left, player 1 ends up with pad 1,
        // while pad 2 joining player 2 leaves player 1 on pad 0.
        Assert.Equal(otherPadBefore == pad ? sidePadBefore : otherPadBefore, bindings.PadOf(1 - side));
        // Pads are numbered from 0 in the code and from 1 on the card, so pad 2 reads "Gamepad 3".
        Assert.Equal("Gamepad " + (pad + 1), setup.cards[side].device.Value);
        Assert.Equal(VersusSetup.JoinText, setup.cards[1 - side].device.Value);
        // The joining press did nothing else.
        Assert.Equal((team, otherTeam), (setup.TeamOf(side), setup.TeamOf(1 - side)));
        Assert.False(setup.IsReady(side));

        // From now on the pad works its side only.
        TapPad(host, pad, PadButton.DpadRight);
        Assert.Equal((Teams.Next(team), otherTeam), (setup.TeamOf(side), setup.TeamOf(1 - side)));
        // The same button that only joined in the second row now means ready, because the pad
        // already has a side.
        TapPad(host, pad, PadButton.FaceDown);
        Assert.True(setup.IsReady(side));
        Assert.False(setup.IsReady(1 - side));
        Assert.True(RunSettings.Of(host.Runtime).Bindings.PadOf(side) == pad);
    }

    [Fact]
    public void Two_pads_join_both_sides_and_both_ready_starts_the_match_where_each_pad_drives_its_footballer()
    {
        using var host = SetUp();
        var setup = host.Find<VersusSetup>()!;
        // Right leads to player 1's card, so pad 3 takes side 0.
        TapPad(host, 3, PadButton.DpadRight);
        TapPad(host, 2, PadButton.FaceDown); // the one side left
        Assert.Equal((3, 2), (setup.JoinedPad(0), setup.JoinedPad(1)));
        // A third pad finds no side free and changes nothing.
        TapPad(host, 0, PadButton.DpadLeft);
        Assert.Equal((3, 2), (setup.JoinedPad(0), setup.JoinedPad(1)));

        // The two sides use different face buttons, and both count as ready. The match opens only
        // with the second one.
        TapPad(host, 2, PadButton.FaceLeft);
        TapPad(host, 3, PadButton.FaceDown);
        Assert.Equal(SceneNames.Match, host.SceneName);
        host.Advance(1);
        var left = host.FindWithTag(Ball.TagAI)!;
        float x = left.Transform.Position.X;
        // Pad 2 joined player 2, whose footballer is the left one, tagged TagAI even when a person
        // plays it. Half a second of holding right must move it more than two units.
        host.HoldPad(2, PadButton.DpadRight, true);
        host.Advance(0.5);
        Assert.True(left.Transform.Position.X > x + 2f);
    }

    [Theory]
    [InlineData(1, PlayerAction.Shoot, new[] { Key.H }, Key.H, Key.F, "A / D: team     H: ready")]
    // A key both bind is player 2's in versus: player 1's card names the first key it really has.
    [InlineData(0, PlayerAction.Shoot, new[] { Key.F, Key.Period }, Key.Period, Key.F, "← / →: team     .: ready")]
    public void Each_card_names_the_keys_really_bound_and_a_rebinding_shows_at_once(int player, PlayerAction action, Key[] keys, Key works,
        Key doesNot, string line)
    {
        using var host = SetUp();
        var setup = host.Find<VersusSetup>()!;
        var settings = RunSettings.Of(host.Runtime);
        // The new keys are set first and announced second; the frame after that lets the card
        // rewrite its line.
        settings.Bindings.SetKeys(player, action, keys);
        settings.BindingsChanged();
        host.Step(1);
        Assert.Equal(line, setup.cards[player].keys.Value);
        // In the second row F readies player 2, so the full stop that follows makes both sides
        // ready. The answer is still read from the setup object found earlier.
        host.Tap(doesNot);
        Assert.False(setup.IsReady(player));
        host.Tap(works);
        Assert.True(setup.IsReady(player));
    }

    public enum BackBy { EscapeKey, JoinedPadsBackButton, BackButton }

    [Theory]
    [InlineData(BackBy.EscapeKey)]
    [InlineData(BackBy.JoinedPadsBackButton)]
    [InlineData(BackBy.BackButton)]
    public void Going_back_returns_to_the_menu_and_leaves_the_store_and_the_pads_as_they_were(BackBy by)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 4);
        using var host = SetUp(prefs);
        var before = prefs.Snapshot().ToList();
        var bindings = host.Runtime.Input.Bindings;
        var pads = (bindings.PadOf(0), bindings.PadOf(1));
        var setup = host.Find<VersusSetup>()!;
        // Both teams are moved, the pads exchanged and player 2 made ready, so that there is
        // something to undo. Player 1 must not be ready as well, or the match would start.
        host.Tap(Key.A);
        host.Tap(Key.Right);
        TapPad(host, 1, PadButton.DpadRight); // player 2's pad goes to player 1, in exchange for pad 0
        host.Tap(Key.G);
        Assert.True(setup.IsReady(1));
        // Guards the last comparison: had the pads not changed here, finding them as they were
        // would prove nothing.
        Assert.NotEqual(pads, (bindings.PadOf(0), bindings.PadOf(1)));

        switch (by)
        {
            case BackBy.EscapeKey: host.Tap(Key.Escape); break;
            // Pad 1 has joined player 1, so its back button now leaves the screen instead of
            // joining.
            case BackBy.JoinedPadsBackButton: TapPad(host, 1, PadButton.FaceRight); break;
            default: host.Click("Back"); host.Step(1); break;
        }
        Assert.Equal(SceneNames.Menu, host.SceneName);
        Assert.Equal(before, prefs.Snapshot().ToList());
        Assert.Equal(pads, (bindings.PadOf(0), bindings.PadOf(1)));
        Assert.False(host.Runtime.Input.TwoPlayers);
    }

    [Theory]
    [InlineData("Exhibition", SceneNames.Exhibition)]
    [InlineData("World Cup", SceneNames.WorldCup)]
    public void After_a_versus_session_the_single_player_screens_play_against_the_computer(string menuButton, string scene)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 12);
        prefs.SetInt(SavedKeys.ValueAI, 20);
        using var host = SetUp(prefs);
        // Player 2 moves from team 20 to 21 for the versus match only. The exhibition must later
        // still show 20.
        host.Tap(Key.D);
        host.Click("Play"); // the mouse starts without anyone saying ready
        host.Step(2);
        Assert.Equal(SceneNames.Match, host.SceneName);
        Assert.Equal(1, prefs.GetInt(SavedKeys.PlayMode));
        host.Click("Button Pause");
        host.Step(1);
        host.Click("Button Concede");
        host.Advance(0.6);
        host.Click("Home");
        host.Step(2);

        host.Click(menuButton);
        host.Step(2);
        Assert.Equal(scene, host.SceneName);
        // The stored mode is 1 for versus and 0 for both single-player roads, so choosing either
        // menu entry has to write it back.
        Assert.Equal(0, prefs.GetInt(SavedKeys.PlayMode));
        Assert.False(MatchSetup.From(host.Runtime).Versus);
        if (scene == SceneNames.Exhibition)
        {
            var exhibition = host.Find<Exhibition>()!;
            var teams = host.Find<UITeam>()!;
            Assert.Equal((teams.Name(12), teams.Name(20)), (exhibition.namePlayer.Value, exhibition.nameAI.Value));
            host.Click("Play");
            host.Step(2);
            Assert.Equal(SceneNames.Match, host.SceneName);
            // The left footballer has its AI component again, and its name is shown without the
            // "P2 " that a versus match puts before it.
            Assert.NotNull(host.FindWithTag(Ball.TagAI)!.GetComponent<AI>());
            Assert.Equal(teams.Name(20), host.Find<GameController>()!.nameLeft!.Value);
        }
    }
}
