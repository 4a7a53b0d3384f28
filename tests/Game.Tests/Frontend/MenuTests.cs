/*
 * Checks the main menu: the loading bar, title card and menu panels, the mode buttons, focus on
 * return, the exit question and the reset. FirstRun starts with the loading sequence, while
 * MenuShown sets RunState.MenuLoading beforehand to skip it. The panels change by elapsed seconds
 * but the bar fills by frames, so the frame rate decides which finishes first. Once the bar is
 * full the flag is set, and later visits in that run go straight to the menu.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Frontend;

public sealed class MenuTests
{
    /// <summary>A run of the program that has not yet shown the loading bar.</summary>
    private static HeadlessHost FirstRun(int fps = 60, IPreferenceStore? prefs = null) => GameHost.Start(prefs, fps: fps);

    /// <summary>The menu on a later visit, shown at once.</summary>
    private static HeadlessHost MenuShown(IPreferenceStore? prefs = null)
    {
        // The flag must be set before the scene starts, since the menu picks its first panel then;
        // the one step lets it settle.
        var host = GameHost.Start(prefs, earlier: run => run.MenuLoading = true);
        host.Step(1);
        return host;
    }

    /// <summary>
    /// Joins the names of the active panels with a plus sign, so an exact match such as "menu" also
    /// proves that the other three are off. ActiveSelf reads each panel's own switch, not its
    /// parents'.
    /// </summary>
    private static string Showing(Menu m) =>
        string.Join("+", new[] { ("loading", m.panelLoadding), ("transit", m.panelTransit), ("menu", m.panelMenu), ("exit", m.panelExit) }
            .Where(p => p.Item2.ActiveSelf).Select(p => p.Item1));

    [Fact]
    public void The_first_visit_shows_loading_for_three_seconds_then_the_title_card_for_one_and_a_half()
    {
        using var host = FirstRun();
        Assert.Equal(SceneNames.Menu, host.SceneName);
        var menu = host.Find<Menu>()!;

        // At 60 frames a second, 179 frames are just under 3 seconds and the next one reaches it;
        // 89 more stay just under 4.5. Each change is thus fixed to a single frame.
        host.Step(179);
        Assert.Equal("loading", Showing(menu));
        host.Step(1); // 3.0 s
        Assert.Equal("transit", Showing(menu));
        host.Step(89);
        Assert.Equal("transit", Showing(menu));
        host.Step(1); // 4.5 s
        Assert.Equal("menu", Showing(menu));
        // Ten more seconds show that no late timer brings an earlier panel back.
        host.Advance(10);
        Assert.Equal("menu", Showing(menu));
    }

    [Fact]
    public void The_bar_fills_one_hundredth_per_frame_and_is_full_after_101_frames()
    {
        using var host = FirstRun();
        var menu = host.Find<Menu>()!;

        // The hundredth frame shows only 99%, so one more is needed. MenuLoading turns true in the
        // frame that fills the bar: despite its name, it records that loading is done.
        host.Step(100);
        Assert.True(menu.img_loadding.FillAmount < 1f);
        Assert.Equal("99%", menu.txt_loadding.Value);
        Assert.False(host.Get<RunState>().MenuLoading);

        host.Step(1);
        Assert.Equal(1f, menu.img_loadding.FillAmount);
        Assert.Equal("100%", menu.txt_loadding.Value);
        Assert.True(host.Get<RunState>().MenuLoading);
    }

    [Fact]
    public void A_later_visit_shows_the_menu_at_once()
    {
        using var host = FirstRun();
        // Five seconds at 60 frames a second are 300 frames, past both the 101 that fill the bar
        // and the 4.5 seconds of panels.
        host.Advance(5);
        host.LoadScene(SceneNames.Exhibition);
        host.Step(1);
        host.LoadScene(SceneNames.Menu);
        host.Step(1);
        Assert.Equal("menu", Showing(host.Find<Menu>()!));
    }

    [Fact]
    public void At_a_low_frame_rate_leaving_before_the_bar_fills_plays_the_loading_again()
    {
        // At 20 frames a second, 4.5 seconds are only 90 frames, fewer than the 101 the bar needs.
        // The menu is therefore up while the flag is still false.
        using var host = FirstRun(fps: 20);
        var menu = host.Find<Menu>()!;
        host.Advance(4.5);
        Assert.Equal("menu", Showing(menu));
        Assert.True(menu.img_loadding.FillAmount < 1f);
        Assert.False(host.Get<RunState>().MenuLoading);

        host.Click("Exhibition");
        host.Step(1);
        Assert.Equal(SceneNames.Exhibition, host.SceneName);
        Assert.False(host.Get<RunState>().MenuLoading);

        // The unset flag went with the run to the other screen, so this visit counts as a first
        // one.
        host.LoadScene(SceneNames.Menu);
        host.Step(1);
        Assert.Equal("loading", Showing(host.Find<Menu>()!));
    }

    [Theory]
    [InlineData("Exhibition", SceneNames.Exhibition, Menu.MODE.EXHIBITION)]
    [InlineData("World Cup", SceneNames.WorldCup, Menu.MODE.WORLDCUP)]
    public void The_mode_buttons_set_the_mode_and_open_their_screen(string button, string scene, Menu.MODE mode)
    {
        using var host = MenuShown();
        // The run starts in the opposite mode, so a button that left the mode alone would fail.
        host.Get<RunState>().Mode = mode == Menu.MODE.WORLDCUP ? PlayMode.Exhibition : PlayMode.WorldCup;
        host.Click(button);
        host.Step(1);
        Assert.Equal(scene, host.SceneName);
        // The cast compares by number, so Menu.MODE and PlayMode must keep the same values for
        // these two modes.
        Assert.Equal((PlayMode)mode, host.Get<RunState>().Mode);
    }

    /// <summary>
    /// Each row gives the arrows that lead from Exhibition, the first focus, to its button; the
    /// first row needs none.
    /// </summary>
    [Theory]
    [InlineData("Exhibition")]
    [InlineData("2 Players", Key.Right)]
    [InlineData("World Cup", Key.Down)]
    [InlineData("Records", Key.Up)]
    [InlineData("Reset", Key.Down, Key.Down, Key.Left)]
    [InlineData("Exit", Key.Down, Key.Down, Key.Right)]
    public void Coming_back_the_focus_is_on_the_button_the_menu_was_left_by(string button, params Key[] arrows)
    {
        using var host = MenuShown();
        foreach (var arrow in arrows) host.Tap(arrow);
        Assert.Equal(button, host.FocusedButton);
        host.Tap(Key.Enter);
        // A button may load another scene, where no Menu is found, or open a panel over the same
        // one, where the Menu exists but its main panel is inactive. The pattern accepts both as
        // having left.
        Assert.False(host.Find<Menu>() is { } left && left.panelMenu.ActiveInHierarchy, button + " did not leave the menu");

        host.Tap(Key.Escape);
        Assert.Equal(SceneNames.Menu, host.SceneName);
        Assert.Equal("menu", Showing(host.Find<Menu>()!));
        Assert.Equal(button, host.FocusedButton);
        // Enter there goes the same way again.
        host.Tap(Key.Enter);
        Assert.False(host.Find<Menu>() is { } again && again.panelMenu.ActiveInHierarchy);
    }

    [Fact]
    public void Exit_asks_No_goes_back_and_Yes_quits()
    {
        using var host = MenuShown();
        var menu = host.Find<Menu>()!;

        host.Click("Exit");
        host.Step(1);
        Assert.Equal("exit", Showing(menu));
        // Sorted so that the order on screen does not matter. The list must hold exactly these
        // two, so the menu's buttons cannot be pressed behind the question.
        Assert.Equal(["Yes", "No"], host.PressableButtons().OrderByDescending(n => n));

        host.Click("No");
        host.Step(1);
        Assert.Equal("menu", Showing(menu));
        Assert.False(host.QuitRequested);

        host.Click("Exit");
        host.Step(1);
        host.Click("Yes"); // no key held: it still quits
        host.Step(1);
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void Escape_opens_the_confirmation_and_closes_it_again_but_not_while_loading()
    {
        using var host = FirstRun();
        var menu = host.Find<Menu>()!;
        // An early press must be dropped and not kept for later, as the sequence then runs on to
        // the menu.
        host.Tap(Key.Escape);
        Assert.Equal("loading", Showing(menu));

        host.Advance(5);
        host.Tap(Key.Escape);
        Assert.Equal("exit", Showing(menu));
        host.Tap(Key.Escape);
        Assert.Equal("menu", Showing(menu));
        Assert.False(host.QuitRequested);
    }

    [Fact]
    public void Reset_wipes_the_progress_keeps_the_sound_setting_and_says_so_for_two_seconds()
    {
        // Teams, tournament stage and a group entry stand for the progress; the sound setting is
        // the one key that must survive.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 7);
        prefs.SetInt(SavedKeys.ValueAI, 20);
        prefs.SetInt(SavedKeys.MatchStageWC, 4);
        prefs.SetInt(SavedKeys.GroupGrid(1, 3), 9);
        prefs.SetInt(SavedKeys.SoundMuted, 1);
        using var host = MenuShown(prefs);
        var menu = host.Find<Menu>()!;
        var notice = menu.txt_reset;
        Assert.False(notice.GameObject.ActiveInHierarchy);

        host.Click("Reset");
        host.Step(1);
        host.Click("Clear");
        host.Step(1);
        // Compares the whole store, so a leftover key of any name fails the test.
        Assert.Equal([new KeyValuePair<string, int>(SavedKeys.SoundMuted, 1)], prefs.Snapshot());
        Assert.True(notice.GameObject.ActiveInHierarchy);
        Assert.Equal("Progress cleared", notice.Value);
        // 1.9 and then 2.1 seconds in all lie on either side of the two seconds the notice stays.
        host.Advance(1.9);
        Assert.True(notice.GameObject.ActiveInHierarchy);
        host.Advance(0.2);
        Assert.False(notice.GameObject.ActiveInHierarchy);

        // With its keys gone the set-up shows team 1 for both sides, not the 7 and 20 stored
        // earlier.
        host.Click("Exhibition");
        host.Step(2);
        var setup = host.Find<Exhibition>()!;
        Assert.Equal("1/32", setup.txtValuePlayer.Value);
        Assert.Equal("1/32", setup.txtValueAI.Value);
    }

    [Fact]
    public void Reset_with_the_sound_on_leaves_the_store_empty()
    {
        // No sound key is written here, so the reset must not create one while preserving the
        // setting.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 7);
        using var host = MenuShown(prefs);
        host.Click("Reset");
        host.Step(1);
        host.Click("Clear");
        host.Step(1);
        Assert.Empty(prefs.Snapshot());
    }

    /// <summary>
    /// The ways of pressing that the next test tries, since keyboard, gamepad and pointer reach the
    /// game by separate inputs.
    /// </summary>
    public enum TitleCardPress { Key, Pad, Click }

    [Theory]
    [InlineData(TitleCardPress.Key)]
    [InlineData(TitleCardPress.Pad)]
    [InlineData(TitleCardPress.Click)]
    public void A_press_during_the_title_card_goes_straight_to_the_menu_but_not_during_the_loading_bar(TitleCardPress press)
    {
        using var host = FirstRun();
        var menu = host.Find<Menu>()!;
        // Sends one full press, down and up, by the chosen device. The ways take frames of their
        // own, so the code after a call cannot count on an exact frame number.
        void Press()
        {
            switch (press)
            {
                case TitleCardPress.Key: host.Tap(Key.K); break;
                case TitleCardPress.Pad:
                    host.HoldPad(0, PadButton.FaceDown, true);
                    host.Step(1);
                    host.HoldPad(0, PadButton.FaceDown, false);
                    host.Step(1);
                    break;
                case TitleCardPress.Click:
                    // Where the player would click: the middle of the screen, whatever shows there.
                    var middle = new System.Numerics.Vector2(640, 360);
                    host.Runtime.Input.PointerDown(99, middle);
                    host.Runtime.Input.PointerUp(99, middle);
                    host.Step(2);
                    break;
            }
        }

        // One second in, well inside the three seconds of the bar.
        host.Step(60);
        Press();
        Assert.Equal("loading", Showing(menu));
        // Waits for the title card frame by frame. The limit of 180 makes a bar that never ends
        // fail the next assertion and not hang the test.
        for (int f = 0; f < 180 && Showing(menu) == "loading"; f++) host.Step(1);
        Assert.Equal("transit", Showing(menu));
        // Ten frames into a card that lasts 90, so only the press can explain the menu appearing.
        host.Step(10);
        Press();
        Assert.Equal("menu", Showing(menu));
        // Nothing the press did reached the menu's buttons, and the loading sequence does not come back.
        Assert.Equal(SceneNames.Menu, host.SceneName);
        Assert.False(menu.panelExit.ActiveSelf);
        // Three seconds outlast what was left of the title card, so a timer still running would
        // show itself here.
        host.Advance(3);
        Assert.Equal("menu", Showing(menu));
        Assert.True(host.Get<RunState>().MenuLoading);
    }

    [Fact]
    public void Coming_back_to_the_menu_draws_no_frame_of_the_loading_panel()
    {
        using var host = FirstRun();
        host.Advance(5);
        host.Click("Exhibition");
        host.Step(1);
        Assert.Equal(SceneNames.Exhibition, host.SceneName);
        host.Step(1);
        host.Click("Back");
        // No step follows the one that loads the menu, because another would hide a loading panel
        // shown for a single frame.
        host.Step(1);
        // The frame that loaded the menu is the one the window draws next.
        Assert.Equal(SceneNames.Menu, host.SceneName);
        var menu = host.Find<Menu>()!;
        Assert.False(menu.panelLoadding.ActiveInHierarchy);
        Assert.True(menu.panelMenu.ActiveInHierarchy);
    }
}
