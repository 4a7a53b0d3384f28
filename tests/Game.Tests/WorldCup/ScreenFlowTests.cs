/*
 * Runs the World Cup screen in a headless host and checks what it shows and what it stores. A test
 * fills a preference store, starts the host on it, opens the screen through Tournament, then
 * clicks buttons or taps keys and steps frames. The checks read the screen's widgets and that same
 * store, which links screen and saved state. Values are normally seeded before the host starts;
 * the bad-value test writes its own afterwards, because start-up repairs stored data.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

public sealed class ScreenFlowTests
{
    [Fact]
    public void First_visit_opens_the_team_choice_and_zeroes_every_teams_points()
    {
        var prefs = new MemoryPreferenceStore();
        // A non-zero score for one team, so the zeroing checked below has something to overwrite.
        prefs.SetInt(SavedKeys.ScoreTeam(5), 7);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        Assert.True(wc.panelSelectTeam.ActiveSelf);
        Assert.False(wc.panelGroupStage.ActiveSelf);
        // The default of -1 tells a stored 0 from a missing key, so the loop proves that all 32
        // scores were written.
        for (int t = 1; t <= 32; t++) Assert.Equal(0, prefs.GetInt(SavedKeys.ScoreTeam(t), -1));
        Assert.Equal("1/32", wc.txt_idTeamWC.Value);
        Assert.Equal("Brazil", wc.txt_NameTeamWC.Value);
    }

    [Theory]
    [InlineData(1, "btnLeftTeamWC", 32)]
    [InlineData(32, "btnRightTeamWC", 1)]
    [InlineData(7, "btnRightTeamWC", 8)]
    [InlineData(7, "btnLeftTeamWC", 6)]
    public void Team_arrows_step_with_wrap_around(int start, string button, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, start);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        host.Click(button);
        host.Step(1);
        Assert.Equal(expected, prefs.GetInt(SavedKeys.ValuePlayer));
        Assert.Equal($"{expected}/32", wc.txt_idTeamWC.Value);
        // Team numbers start at 1 and the sprite arrays at 0: stepping right from 7 stores 8 and
        // shows FlagTeam[7].
        Assert.Same(host.Find<UITeam>()!.FlagTeam[expected - 1], wc.flagTeamWC.Sprite);
        Assert.Same(host.Find<UITeam>()!.PlayerTeam[expected - 1], wc.playerteamWC.Sprite);
    }

    /// <summary>
    /// The rows sit on both sides of each band edge: star 0 at 8, 1 from 9 to 17, 2 from 18 to 25,
    /// 3 at 26.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(9, 1)]
    [InlineData(17, 1)]
    [InlineData(18, 2)]
    [InlineData(25, 2)]
    [InlineData(26, 3)]
    public void Stars_follow_this_screens_own_bands(int team, int star)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, team);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        host.Step(1);
        Assert.Same(host.Find<UITeam>()!.Star[star], wc.starWC.Sprite);
    }

    [Fact]
    public void Confirming_a_team_makes_the_draw_and_comes_back_on_the_group_tables_at_stage_0()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 12);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        host.Click("btnNextSelectTeam");
        host.Step(2);
        // Looked up after the click instead of kept from OpenScreen, so the checks read the
        // controller present once the screen has come back.
        var wc = host.Find<WCController>()!;
        Assert.Equal(1, prefs.GetInt(SavedKeys.SelectTeamWC));
        Assert.Equal(0, prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.True(wc.panelGroupStage.ActiveInHierarchy);
        Assert.False(wc.panelSelectTeam.ActiveSelf);
        // Draw order, 0 points, and the user's opponent of matchday 1 stored.
        var tables = host.Runtime.Scenes.FindAllWithTag(WCController.GroupStageTag);
        Assert.Equal(8, tables.Length);
        for (int g = 0; g < 8; g++)
        {
            var ui = tables[g].GetComponent<UIGroupStage>()!;
            for (int p = 0; p < 4; p++)
            {
                // DrawGrid takes the position first, then the group, and holds a team number from
                // 1, so a stored 12 must show NameTeam[11].
                Assert.Equal(host.Find<UITeam>()!.NameTeam[prefs.GetInt(SavedKeys.DrawGrid(p, g)) - 1], ui.txt_NameTeam[p].Value);
                Assert.Equal("0", ui.txt_Point[p].Value);
            }
        }
        Assert.Equal(15, wc.listGroup1.Count);
        Assert.NotEqual(12, prefs.GetInt(SavedKeys.ValueAI));
    }

    /// <summary>
    /// One value below the range of 1 to 32, one above it, and int.MinValue, which has no positive
    /// counterpart, so Math.Abs would throw on it.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(40)]
    [InlineData(int.MinValue)]
    public void Stored_garbage_does_not_crash_the_screen(int value)
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 1, stage: 0);
        using var host = GameHost.Start(prefs);
        // Written after the start-up repair, as a rogue screen could.
        prefs.SetInt(SavedKeys.ValuePlayer, value);
        prefs.SetInt(SavedKeys.GroupGrid(2, 3), value);
        prefs.SetInt(SavedKeys.R16Tie(1, 4), value);
        prefs.SetInt(SavedKeys.MatchStageWC, value);
        var wc = Tournament.OpenScreen(host);
        host.Step(3);
        Assert.Equal("1/32", wc.txt_idTeamWC.Value);
        // Opens the screen at each stage from 0 to 10 after the bad draw and tie cells were
        // written. Nothing is asserted here: an exception is what fails the test.
        for (int stage = 0; stage <= 10; stage++)
        {
            prefs.SetInt(SavedKeys.MatchStageWC, stage);
            Tournament.OpenScreen(host);
            host.Step(1);
        }
    }
}

public sealed class KeyboardTests
{
    [Theory]
    [InlineData(-1, "Left", "WC", 32)]     // no team chosen yet: the team choice
    [InlineData(-1, "Right", "WC", 2)]
    [InlineData(-1, "Escape", "Menu", 1)]
    [InlineData(0, "Enter", "Game", 1)]    // group tables: the next match
    [InlineData(0, "Escape", "Menu", 1)]
    [InlineData(3, "Enter", "Game", 1)]    // final tables, then the round-of-16 board
    public void Keys_work_the_page_on_show(int stage, string key, string scene, int team)
    {
        // Stage -1 is never stored; it only selects an empty store, which leads to the team
        // choice.
        var prefs = stage < 0 ? new MemoryPreferenceStore() : Tournament.StoreBracket(stage);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        if (stage == 3)
        {
            // Group tables first: Enter opens the round-of-16 board, Enter again starts its match.
            host.Tap(Key.Enter);
            Assert.True(host.Find<WCController>()!.pn_R16.ActiveSelf);
        }
        host.Tap(Enum.Parse<Key>(key));
        host.Step(1);
        Assert.Equal(scene, host.SceneName);
        // The default of 1 covers rows where no team was stored; from there Left wraps to 32 and
        // Right gives 2.
        Assert.Equal(team, prefs.GetInt(SavedKeys.ValuePlayer, 1));
    }
}
