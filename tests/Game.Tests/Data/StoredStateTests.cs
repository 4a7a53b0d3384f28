/*
 * Checks that bad stored values do not break the game, at three points. Whole files with bad
 * content are opened by a starting game, which must settle on usable values, warn once and keep a
 * copy. The repair is also called directly on a store in memory, to see exactly which keys it
 * removes. Last, bad team numbers are written after the start, when the scenes themselves have to
 * cope with them.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Data;

public sealed class StoredStateTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("stored-state-").FullName;
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Text that is not a readable object of numbers loses all its values, while a single bad
    /// number falls alone: 4294967296 is too large for an int, so the opponent reads 1 and the
    /// player stays 5. A bad tournament value clears the tournament, and the player's 12 outside it
    /// survives.
    /// </summary>
    [Theory]
    [InlineData("", 1, 1, 0)]
    [InlineData("{\"valuePlayer\": 5, \"matchStageWC\": 3", 1, 1, 0)]
    [InlineData("football", 1, 1, 0)]
    [InlineData("{\"teams\": [1, 2]}", 1, 1, 0)]
    [InlineData("[5, 3]", 1, 1, 0)]
    [InlineData("{\"valuePlayer\": 5, \"valueAI\": 4294967296}", 5, 1, 0)]
    [InlineData("{\"valuePlayer\": \"5\", \"valueAI\": 7}", 1, 7, 0)]
    [InlineData("{\"valuePlayer\": 0, \"valueAI\": 7}", 1, 7, 0)]
    [InlineData("{\"valuePlayer\": -5, \"valueAI\": 99}", 1, 1, 0)]
    [InlineData("{\"valuePlayer\": 12, \"matchStageWC\": 42, \"selectTeamWC\": 12, \"valueTeamWC:0,0\": 12}", 12, 1, 0)]
    [InlineData("{\"valuePlayer\": 12, \"matchStageWC\": 4, \"selectTeamWC\": 12, \"list2,5\": 99}", 12, 1, 0)]
    // A tournament at the round of 16 with no draw stored: it cannot be continued.
    [InlineData("{\"valuePlayer\": 12, \"matchStageWC\": 4, \"selectTeamWC\": 12, \"list2,5\": 9}", 12, 1, 0)]
    public void A_bad_file_starts_the_game_on_sound_values_with_one_warning_and_a_copy_kept(
        string content, int player, int opponent, int stage)
    {
        File.WriteAllText(PrefsPath, content);
        using var host = GameHost.Start(new FilePreferenceStore(PrefsPath));
        host.Step(10);

        // The default of 1 covers a key that is absent, so a removed value and one reset to 1 both
        // pass.
        Assert.Equal(player, host.Prefs.GetInt(SavedKeys.ValuePlayer, 1));
        Assert.Equal(opponent, host.Prefs.GetInt(SavedKeys.ValueAI, 1));
        Assert.Equal(stage, host.Prefs.GetInt(SavedKeys.MatchStageWC));
        var warnings = host.Log.Lines.Where(l => l.Level >= LogLevel.Warning).ToList();
        bool sound = stage != 0;
        if (sound)
        {
            Assert.Empty(warnings);
            Assert.False(File.Exists(PrefsPath + ".bad"));
        }
        else
        {
            Assert.Single(warnings);
            // The copy must hold the text exactly as it was, including content that could not be
            // parsed.
            Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        }
    }

    [Fact]
    public void A_cleared_tournament_keeps_the_other_settings()
    {
        // Stage 42 is the only value out of range here; the team, grid, points and goals are there
        // to show that the whole tournament goes with it.
        var prefs = new MemoryPreferenceStore([
            new(SavedKeys.MatchStageWC, 42), new(SavedKeys.SelectTeamWC, 3), new(SavedKeys.GroupGrid(1, 2), 3),
            new(SavedKeys.ScoreTeam(3), 6), new(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, 3), 2),
            new(SavedKeys.SoundMuted, 1), new(SavedKeys.ValuePlayer, 8),
        ]);
        var log = new Log();
        var warning = StoredState.Repair(prefs, log);

        Assert.NotNull(warning);
        Assert.Contains("matchStageWC was 42", warning);
        Assert.Equal([new(SavedKeys.SoundMuted, 1), new(SavedKeys.ValuePlayer, 8)], prefs.Snapshot());
        // A second repair finds nothing to do, which shows that the first left a sound store
        // behind.
        Assert.Null(StoredState.Repair(prefs, log));
    }

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.Exhibition)]
    [InlineData(SceneNames.WorldCup)]
    [InlineData(SceneNames.Match)]
    [InlineData(SceneNames.Results)]
    public void Every_screen_copes_with_team_numbers_stored_out_of_range_while_running(string scene)
    {
        using var host = GameHost.Start();
        // Set after the start, so the check made on loading has already run and cannot correct
        // these values before the scene reads them.
        host.Prefs.SetInt(SavedKeys.ValuePlayer, 99);
        host.Prefs.SetInt(SavedKeys.ValueAI, -5);
        host.Prefs.SetInt(SavedKeys.SelectTeamWC, 0);
        host.LoadScene(scene);
        host.Step(240);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
