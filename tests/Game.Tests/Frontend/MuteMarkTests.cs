/*
 * Checks that the mark for muted sound shows on top of each screen and covers no button. The
 * shared helper reads the draw order and the screen rectangles from the running interface. The
 * tests reach the muted state in two ways, from a stored setting or by tapping M, and follow it
 * through scene changes and a played match.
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
using PocketCup.Platform.UI;

namespace PocketCup.Game.Tests.Frontend;

/// <summary>M's mark shows on every screen, over everything and clear of every button.</summary>
public sealed class MuteMarkTests
{
    /// <summary>
    /// Call it after at least one step, so that the layout of the current screen is in place; the
    /// text given names the screen in a failure.
    /// </summary>
    private static void AssertShownOnTopClearOfButtons(HeadlessHost host, string where)
    {
        var mute = host.Find<MuteMark>()!;
        Assert.True(mute.Showing, where + ": the mark does not show");
        var order = host.Runtime.UI.DrawOrder;
        // What is drawn last lies on top, so the mark must be the final entry.
        Assert.Same(mute.mark!.GameObject, order[^1]);
        var rect = mute.mark.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var o in order)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Button>() is null) continue;
            var b = o.GetComponent<RectTransform>()!.ScreenRect;
            // Rectangles overlap when they do so on both axes. The comparisons are strict, so
            // edges that only touch pass: a mark ending at 100 and a button starting at 100 are
            // clear.
            bool overlap = rect.X < b.Right && b.X < rect.Right && rect.Y < b.Bottom && b.Y < rect.Bottom;
            Assert.False(overlap, $"{where}: the mark covers the button \"{o.Name}\"");
        }
    }

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.Exhibition)]
    [InlineData(SceneNames.WorldCup)]
    [InlineData(SceneNames.Match)]
    [InlineData(SceneNames.Results)]
    [InlineData(SceneNames.Versus)]
    [InlineData(SceneNames.Penalties)]
    [InlineData(RecordsScene.Name)]
    public void A_muted_game_shows_the_mark_on_each_screen_from_its_first_frame(string scene)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.SoundMuted, 1);
        using var host = GameHost.StartIn(scene, prefs, earlier: run => run.MenuLoading = true);
        // Checked before any step, so a mark that came one frame late would fail.
        Assert.True(host.Find<MuteMark>()!.Showing);
        host.Step(1);
        AssertShownOnTopClearOfButtons(host, scene);
    }

    [Fact]
    public void The_mute_key_on_the_menu_shows_the_mark_over_the_settings_and_a_second_M_hides_it_on_the_next_screen()
    {
        using var host = GameHost.Start(earlier: run => run.MenuLoading = true);
        host.Step(1);
        Assert.False(host.Find<MuteMark>()!.Showing);
        host.Tap(Key.M);
        AssertShownOnTopClearOfButtons(host, "menu");
        SettingsScreen.Open(host.Runtime);
        host.Step(1);
        // The settings open after the mark is already up, and the mark must still be drawn last.
        Assert.Same(host.Find<MuteMark>()!.mark!.GameObject, host.Runtime.UI.DrawOrder[^1]);

        host.LoadScene(SceneNames.Exhibition);
        host.Step(1);
        Assert.True(host.Find<MuteMark>()!.Showing);
        host.Tap(Key.M);
        Assert.False(host.Find<MuteMark>()!.Showing);
        // Changing scene must leave exactly one live mark, neither losing it nor adding a second.
        Assert.Single(host.Runtime.Scenes.Objects, o => o.Name == MuteMark.Name && o.IsAlive);
    }

    [Fact]
    public void After_a_match_the_mark_on_the_results_screen_leaves_replays_and_stats_free()
    {
        using var m = new Replay.ReplayHost(seed: 1);
        m.PlayToResults();
        var host = m.Host;
        host.Step(1);
        host.Tap(Key.M);
        // The helper skips inactive buttons, so these two must be shown first or the check would
        // pass without testing them.
        Assert.True(host.FindObject("Replays")!.ActiveInHierarchy && host.FindObject("Stats")!.ActiveInHierarchy);
        AssertShownOnTopClearOfButtons(host, "results after a match");
    }
}
