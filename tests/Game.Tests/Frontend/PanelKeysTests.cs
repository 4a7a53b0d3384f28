/*
 * Opens every screen and panel of the game in turn and checks its keyboard behaviour: where the
 * focus starts and how Tab cycles, where the arrows lead, and what Escape returns to. All three
 * tests go through Open, which brings a fresh headless host to the wanted Panel by stored state,
 * clicks and keys, then lets two frames run. The tests differ in how they read the result: by the
 * name of the focused button, by the panel object that holds the focus, or by a label worked out
 * from the scene and its visible panels.
 */
using PocketCup.Game.Ads;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Tests.Frontend;

/// <summary>Every screen and panel: where the focus starts, the order Tab takes it, and what Escape does.</summary>
public sealed class PanelKeysTests
{
    /// <summary>
    /// Each value is a state that Open can reach. A new value without a case of its own there lands
    /// in the default branch and opens the stage 9 page, so add the case along with the value.
    /// </summary>
    public enum Panel
    {
        Menu, QuitConfirmation, ResetConfirmation, Records, Video, SettingsOverMenu, Exhibition, Pause, SettingsOverPause, Results, WorldCupResults,
        TeamChoice, Groups, RoundOf16, QuarterFinals, SemiFinals, Final, Champion, Elimination,
    }

    /// <summary>The game on that panel, reached as a player would from a fresh run or a stored tournament.</summary>
    private static HeadlessHost Open(Panel panel)
    {
        // A run that has shown the menu once and played a match, 0-1.
        Action<RunState> earlier = run =>
        {
            run.MenuLoading = true;
            // The mode decides which buttons the results screen offers: Continue and WC Home for
            // the World Cup, Rematch, Change teams and Home otherwise.
            run.Mode = panel == Panel.WorldCupResults ? PlayMode.WorldCup : PlayMode.Exhibition;
            run.GoalsRight = 1;
        };
        HeadlessHost host;
        switch (panel)
        {
            case Panel.Menu or Panel.QuitConfirmation or Panel.ResetConfirmation or Panel.Records or Panel.Video or Panel.SettingsOverMenu:
                // These six share the menu scene. The two frames let the menu come up before any
                // key or click that opens something over it.
                host = GameHost.Start(earlier: earlier);
                host.Step(2);
                if (panel == Panel.QuitConfirmation) host.Tap(Key.Escape);
                if (panel == Panel.ResetConfirmation) host.Click("Reset");
                if (panel == Panel.Records) host.Click("Records");
                // Settings is opened by a direct call here and over the pause panel below, so
                // these rows do not depend on the button that leads to it.
                if (panel == Panel.SettingsOverMenu) SettingsScreen.Open(host.Runtime);
                if (panel == Panel.Video)
                {
                    host.Click(AdvertObjects.ButtonName);
                    host.Advance(2.5); // past the time it may be skipped
                }
                break;
            case Panel.Exhibition:
                host = GameHost.StartIn(SceneNames.Exhibition, earlier: earlier);
                break;
            case Panel.Pause or Panel.SettingsOverPause:
                host = GameHost.StartIn(SceneNames.Match, earlier: earlier);
                // The match runs for half a second before P is tapped.
                host.Advance(0.5);
                host.Tap(Key.P);
                if (panel == Panel.SettingsOverPause) SettingsScreen.Open(host.Runtime);
                break;
            case Panel.Results:
                host = GameHost.StartIn(SceneNames.Results, earlier: earlier);
                break;
            case Panel.WorldCupResults:
                host = GameHost.StartIn(SceneNames.Results, earlier: earlier);
                break;
            case Panel.TeamChoice:
                host = GameHost.Start(earlier: earlier);
                // With no bracket stored, the World Cup screen opens on the team choice.
                Tournament.OpenScreen(host);
                break;
            case Panel.Elimination:
                // A stage 3 bracket whose user team does not go through, so the group page's Next
                // button leads to the elimination panel.
                host = GameHost.Start(Tournament.StoreBracket(3, user: Tournament.Team(2, 4)), earlier: earlier);
                Tournament.OpenScreen(host);
                host.Click("btnNextGroupStage");
                break;
            default:
                // The page of the round the stored stage is in; the champion after the final is won.
                int stage = panel switch { Panel.Groups => 1, Panel.RoundOf16 => 4, Panel.QuarterFinals => 5, Panel.SemiFinals => 7, _ => 9 };
                // Final and Champion both fall to the last arm and start from stage 9; Champion
                // then takes one click more, which moves from the final's page to the champion's.
                host = GameHost.Start(Tournament.StoreBracket(stage), earlier: earlier);
                Tournament.OpenScreen(host);
                if (panel == Panel.Champion) host.Click("btnNextFinal");
                break;
        }
        // The last click or key above may only have asked for a change, so two frames pass before
        // a test looks at the focus.
        host.Step(2);
        return host;
    }

    /// <summary>
    /// A row gives the whole Tab cycle of its panel, beginning with the button that must have the
    /// focus on opening. A button added to a panel has to be added here at its place in the cycle,
    /// or the walk goes out of step.
    /// </summary>
    [Theory]
    [InlineData(Panel.Menu, "Exhibition", "2 Players", "World Cup", "Reset", "Settings", "Exit", "Watch video", "Records", "Achievements")]
    [InlineData(Panel.QuitConfirmation, "Yes", "No")]
    [InlineData(Panel.ResetConfirmation, "Keep", "Reset records", "Clear")]
    [InlineData(Panel.Records, "Records back")]
    [InlineData(Panel.Video, "Skip video")]
    [InlineData(Panel.SettingsOverMenu, "Tab Sound", "Setting MasterVolume", "Setting EffectsVolume", "Setting CrowdVolume", "Setting MusicVolume", "Settings back")]
    [InlineData(Panel.Exhibition, "Play", "You left", "You right", "Opponent left", "Opponent right", "Level left", "Level right",
        "MatchLength less", "MatchLength more", "FirstTo less", "FirstTo more", "GoldenGoal less", "GoldenGoal more", "Back")]
    [InlineData(Panel.Pause, "Button Resume", "Button Settings", "Button Concede")]
    [InlineData(Panel.SettingsOverPause, "Tab Sound", "Setting MasterVolume", "Setting EffectsVolume", "Setting CrowdVolume", "Setting MusicVolume", "Settings back")]
    [InlineData(Panel.Results, "Rematch", "Change teams", "Home")]
    [InlineData(Panel.WorldCupResults, "Continue", "WC Home")]
    [InlineData(Panel.TeamChoice, "btnNextSelectTeam", "btnBackSelectTeam", "btnLeftTeamWC", "btnRightTeamWC", "btnLeftLevelWC", "btnRightLevelWC", "btnLeftPlayersWC", "btnRightPlayersWC")]
    [InlineData(Panel.Groups, "btnNextGroupStage", "btnMenuGroupStage")]
    [InlineData(Panel.RoundOf16, "btnNextR16", "btnMenuR16")]
    [InlineData(Panel.QuarterFinals, "btnNextQuarterFinal", "btnMenuQuarterFinal")]
    [InlineData(Panel.SemiFinals, "btnNextSemiFinals", "btnMenuSemiFinal")]
    [InlineData(Panel.Final, "btnNextFinal", "btnMenuFinal")]
    [InlineData(Panel.Champion, "btnNextChampion")]
    [InlineData(Panel.Elimination, "btnNewWorldCup", "btnMenuLose")]
    public void The_focus_starts_on_the_main_button_and_Tab_goes_round_in_order(Panel panel, params string[] order)
    {
        using var host = Open(panel);
        var forward = new List<string?>();
        for (int i = 0; i < order.Length; i++)
        {
            // The focus is read before the tap, so entry i is the focus after i Tabs. For the
            // three pause buttons the taps go Resume to Settings, to Concede and back to Resume,
            // which the check after the loop confirms.
            forward.Add(host.FocusedButton);
            host.Tap(Key.Tab);
        }
        Assert.Equal(order, forward);
        Assert.Equal(order[0], host.FocusedButton);

        // Shift+Tab walks back from the last button to the first...
        for (int i = 1; i < order.Length; i++) host.Tap(Key.Tab);
        // Shift is held from here to the end of the test, so every later Tab goes backwards,
        // including the one after the loop.
        host.HoldKey(Key.LeftShift, true);
        var back = new List<string?>();
        for (int i = 0; i < order.Length; i++)
        {
            back.Add(host.FocusedButton);
            // The tap after the last reading is left out, which keeps the focus on the first
            // button for the wrap check below.
            if (i < order.Length - 1) host.Tap(Key.Tab);
        }
        Assert.Equal(order.Reverse().ToArray(), back);
        // ...and round to the last again, unless the last ends the match.
        host.Tap(Key.Tab);
        // On the pause panel the last button is Concede, so going back from Resume must stay on
        // Resume. On the one-button champion panel the first and last names are the same.
        Assert.Equal(panel == Panel.Pause ? order[0] : order[^1], host.FocusedButton);
    }

    /// <summary>
    /// A row reads: start on the first name, tap the arrows in turn, end on the second name. Where
    /// both names are equal, the arrows must find nothing to move to; from Reset, for example,
    /// neither Down nor Left leaves it.
    /// </summary>
    [Theory]
    [InlineData(Panel.Menu, "Exhibition", "World Cup", Key.Down)]          // not 2 Players, next in the order
    [InlineData(Panel.Menu, "Settings", "World Cup", Key.Up)]              // not Reset, before it in the order
    [InlineData(Panel.Menu, "Reset", "Reset", Key.Down, Key.Left)]         // the video button sits lower, far across
    [InlineData(Panel.Menu, "Exit", "Watch video", Key.Right)]
    [InlineData(Panel.ResetConfirmation, "Keep", "Reset records", Key.Up)]
    [InlineData(Panel.ResetConfirmation, "Keep", "Clear", Key.Left)]       // reached by moving toward it
    [InlineData(Panel.QuitConfirmation, "Yes", "Yes", Key.Up, Key.Down, Key.Left)]
    [InlineData(Panel.Pause, "Button Concede", "Button Concede", Key.Down, Key.Right)]
    [InlineData(Panel.Pause, "Button Resume", "Button Concede", Key.Down, Key.Down)]
    [InlineData(Panel.SettingsOverPause, "Settings back", "Setting MusicVolume", Key.Up)] // the row's label sits over Back
    [InlineData(Panel.SettingsOverMenu, "Tab Sound", "Setting MasterVolume", Key.Down)]
    [InlineData(Panel.Results, "Change teams", "Home", Key.Right, Key.Down, Key.Right)]
    [InlineData(Panel.Groups, "btnNextGroupStage", "btnMenuGroupStage", Key.Left, Key.Up)] // far up, not far left
    [InlineData(Panel.TeamChoice, "btnNextSelectTeam", "btnBackSelectTeam", Key.Down)]   // Left / Right choose the team here
    public void The_arrows_go_to_the_nearest_button_that_way(Panel panel, string from, string to, params Key[] arrows)
    {
        using var host = Open(panel);
        var focus = host.Runtime.UI.CurrentPanel!;
        // The focus is placed directly, so a row does not rest on the Tab order. Single throws if
        // the name is missing from the panel's order or appears twice, which exposes a misspelt
        // row at once.
        focus.FocusOn(focus.Order.Single(b => b.GameObject.Name == from));
        host.Step(1);
        Assert.Equal(from, host.FocusedButton);
        // Remembered together with the panel object, because an arrow that pressed a button could
        // change the scene or put another panel in front.
        string scene = host.SceneName;
        foreach (var arrow in arrows) host.Tap(arrow);
        Assert.Equal(to, host.FocusedButton);
        Assert.Equal((scene, focus), (host.SceneName, host.Runtime.UI.CurrentPanel)); // an arrow presses nothing
    }

    /// <summary>
    /// The second value is what the switch below must yield. A lower-case label such as "menu" or
    /// "paused" tells apart states within one scene; a SceneNames value means that the scene's name
    /// alone is compared.
    /// </summary>
    [Theory]
    [InlineData(Panel.Menu, "quit confirmation")]
    [InlineData(Panel.QuitConfirmation, "menu")]
    [InlineData(Panel.ResetConfirmation, "menu")]
    [InlineData(Panel.Records, SceneNames.Menu)]
    [InlineData(Panel.Video, "menu")]
    [InlineData(Panel.SettingsOverMenu, "menu")]
    [InlineData(Panel.Exhibition, SceneNames.Menu)]
    [InlineData(Panel.Pause, "playing")]
    [InlineData(Panel.SettingsOverPause, "paused")]
    [InlineData(Panel.Results, SceneNames.Menu)]
    [InlineData(Panel.WorldCupResults, SceneNames.Menu)]
    [InlineData(Panel.TeamChoice, SceneNames.Menu)]
    [InlineData(Panel.Groups, SceneNames.Menu)]
    [InlineData(Panel.RoundOf16, SceneNames.Menu)]
    [InlineData(Panel.QuarterFinals, SceneNames.Menu)]
    [InlineData(Panel.SemiFinals, SceneNames.Menu)]
    [InlineData(Panel.Final, SceneNames.Menu)]
    [InlineData(Panel.Champion, SceneNames.Menu)]
    [InlineData(Panel.Elimination, SceneNames.Menu)]
    public void Escape_goes_back_from_every_panel(Panel panel, string after)
    {
        using var host = Open(panel);
        host.Tap(Key.Escape);
        host.Step(1);
        // Either lookup may find nothing, depending on the scene Escape led to. Each result is
        // used just in the arms for its own scene.
        var menu = host.Find<Menu>();
        var match = host.Find<GameController>();
        // The order of the arms matters. A playing video and open settings are tested first, since
        // the plainer menu and match arms after them could match as well. The "menu" arm takes
        // just the panels that lie over the menu, and wants the reset panel gone; Records, for
        // instance, passes it by and yields the scene's name from the last arm.
        string now = host.SceneName switch
        {
            SceneNames.Menu when AdvertObjects.VideoPlaying(host.Runtime) => "video",
            SceneNames.Menu when host.FindObject(SettingsScreen.RootName) is not null => "settings",
            SceneNames.Menu when menu!.panelExit.ActiveSelf => "quit confirmation",
            SceneNames.Menu when panel is Panel.Menu or Panel.QuitConfirmation or Panel.ResetConfirmation or Panel.Video or Panel.SettingsOverMenu
                && host.FindObject("Reset panel") is not { ActiveInHierarchy: true } => "menu",
            SceneNames.Match when host.FindObject(SettingsScreen.RootName) is not null => "settings",
            SceneNames.Match => match!.IsPaused ? "paused" : "playing",
            var scene => scene,
        };
        Assert.Equal(after, now);
        // Holds for the menu too, where Escape opens the quit confirmation and must not itself
        // quit.
        Assert.False(host.QuitRequested);
    }
}
