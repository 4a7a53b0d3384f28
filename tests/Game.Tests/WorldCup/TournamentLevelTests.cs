/*
 * Checks which AI level a World Cup match and an exhibition match are played at when both levels
 * are held in one preference store. Each test fills a MemoryPreferenceStore first, then starts the
 * game on it, moves through the screens by clicks and steps, and finally reads the level from the
 * AI object in the match scene. The exhibition's level lives under SavedKeys.AiLevel and the
 * tournament's under SavedKeys.LevelWC, so the tests change one and look at the other. Preferences
 * have to be written before GameHost.Start where the test depends on what the game finds at
 * start-up.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>A World Cup plays at the level it was started at, whatever the exhibition's level is later.</summary>
public sealed class TournamentLevelTests
{
    /// <summary>
    /// Opens the exhibition screen and presses one level arrow the given number of times. The mode
    /// is set before the scene loads, and each click gets its own step so that presses are handled
    /// one by one. With zero presses it only opens the screen, leaving the stored level as it is.
    /// </summary>
    private static void ChooseExhibitionLevel(Platform.Hosting.HeadlessHost host, string arrow, int presses)
    {
        host.Get<RunState>().Mode = PlayMode.Exhibition;
        host.LoadScene(SceneNames.Exhibition);
        host.Step(1);
        for (int i = 0; i < presses; i++)
        {
            host.Click(arrow);
            host.Step(1);
        }
    }

    /// <summary>
    /// In the first row the exhibition is at 2 (Hard), two presses left take the cup to Easy, and
    /// one later press left takes the exhibition from Hard to Normal. The second row presses
    /// nothing, so the cup takes over the exhibition's Easy unchanged.
    /// </summary>
    [Theory]
    [InlineData(2, "btnLeftLevelWC", 2, AILevel.Easy, "Level left", AILevel.Normal)]
    [InlineData(0, "btnRightLevelWC", 0, AILevel.Easy, "Level right", AILevel.Normal)]
    [InlineData(1, "btnRightLevelWC", 1, AILevel.Hard, "Level left", AILevel.Easy)]
    public void A_tournament_keeps_its_level_when_the_exhibitions_changes(int exhibition, string arrow, int presses, AILevel cup,
        string exhibitionArrow, AILevel exhibitionAfter)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.AiLevel, exhibition);
        using var host = GameHost.Start(prefs, seed: 4);
        var wc = Tournament.OpenScreen(host);
        // The team choice starts at the exhibition's level.
        Assert.Equal("Level: " + (AILevel)exhibition, wc.txtLevelWC.Value);
        for (int i = 0; i < presses; i++)
        {
            host.Click(arrow);
            host.Step(1);
        }
        Assert.Equal("Level: " + cup, wc.txtLevelWC.Value);
        host.Click("btnNextSelectTeam");
        host.Step(2);
        // Choosing the cup's level must not write through to the exhibition's key, even though the
        // choice began from that value.
        Assert.Equal(exhibition, prefs.GetInt(SavedKeys.AiLevel));

        ChooseExhibitionLevel(host, exhibitionArrow, 1);
        Assert.Equal((int)exhibitionAfter, prefs.GetInt(SavedKeys.AiLevel));

        // The screen is opened afresh, so the level shown has to come from what the tournament
        // kept and not from the earlier screen.
        wc = Tournament.OpenScreen(host);
        Assert.EndsWith("  ·  " + cup, wc.texts!.Status[Stages.Group.Index]!.Value);
        Tournament.StartNextMatch(host);
        Assert.Equal(SceneNames.Match, host.SceneName);
        Assert.Equal(MatchTuning.AILevels[(int)cup], host.Find<AI>()!.level);

        // And the exhibition still plays at its own.
        ChooseExhibitionLevel(host, exhibitionArrow, 0);
        host.Click("Play");
        host.Step(2);
        Assert.Equal(MatchTuning.AILevels[(int)exhibitionAfter], host.Find<AI>()!.level);
    }

    [Fact]
    public void A_tournament_saved_before_it_kept_a_level_plays_normal_whatever_the_exhibitions()
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 9, stage: 1);
        prefs.SetInt(SavedKeys.AiLevel, (int)AILevel.Hard);
        using var host = GameHost.Start(prefs, seed: 4);
        var wc = Tournament.OpenScreen(host);
        Assert.EndsWith("  ·  Normal", wc.texts!.Status[Stages.Group.Index]!.Value);
        Tournament.StartNextMatch(host);
        Assert.Equal(SceneNames.Match, host.SceneName);
        Assert.Equal(MatchTuning.AILevels[(int)AILevel.Normal], host.Find<AI>()!.level);
        // Falling back to Normal does not write the missing key, and the next check shows that it
        // raises no warning either.
        Assert.False(prefs.HasKey(SavedKeys.LevelWC));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The values lie on both sides of the valid range, and int.MaxValue is the extreme. The last
    /// column says which key's owner is played: a tournament stored at stage 1, or a plain match
    /// loaded directly.
    /// </summary>
    [Theory]
    [InlineData(SavedKeys.AiLevel, 3, false)]
    [InlineData(SavedKeys.AiLevel, -1, false)]
    [InlineData(SavedKeys.AiLevel, int.MaxValue, false)]
    [InlineData(SavedKeys.LevelWC, 7, true)]
    [InlineData(SavedKeys.LevelWC, -2, true)]
    public void A_stored_level_out_of_range_is_set_to_normal_with_one_warning_and_plays_normal(string key, int value, bool worldCup)
    {
        var prefs = new MemoryPreferenceStore();
        if (worldCup) Tournament.StoreOrderedDraw(prefs, user: 9, stage: 1);
        prefs.SetInt(key, value);
        using var host = GameHost.Start(prefs, seed: 4);
        host.Step(2);

        Assert.Equal((int)AILevel.Normal, prefs.GetInt(key));
        // Single fails on no warning as well as on two, so the repair must be reported exactly
        // once.
        var warning = Assert.Single(host.Log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Contains($"{key} was {value}", warning.Message);
        // The tournament itself was sound and stays.
        Assert.Equal(worldCup ? 1 : 0, prefs.GetInt(SavedKeys.MatchStageWC));

        if (worldCup)
        {
            Tournament.OpenScreen(host);
            Tournament.StartNextMatch(host);
        }
        else
        {
            host.LoadScene(SceneNames.Match);
            host.Step(2);
        }
        Assert.Equal(MatchTuning.AILevels[(int)AILevel.Normal], host.Find<AI>()!.level);
    }
}
