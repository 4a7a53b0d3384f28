/*
 * Plays matches on a headless host and checks what RecordsBook counts, what reaches records.json
 * and what the Records screen shows. Start opens a host on the test's temporary directory, and
 * Play takes it from kick-off to the results screen. A second Start on the same directory acts as
 * the next run of the game, so whatever that host reports has come from disk. The World Cup test
 * instead takes its preferences from a stored bracket.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Records;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Stats;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Records;

/// <summary>Records kept from real matches (goals put in through the goal areas), in records.json beside the preferences.</summary>
public sealed class RecordsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, each data row included, so no case sees
    /// another's files, and Dispose removes the directory afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pocket-cup-records-").FullName;

    private string PrefsPath => Path.Combine(_dir, "prefs.json");
    private string RecordsPath => Path.Combine(_dir, RecordsFile.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Without a store passed in, the preferences live in this test's directory, so two calls
    /// within one test share the same files.
    /// </summary>
    private HeadlessHost Start(IPreferenceStore? prefs = null)
    {
        return GameHost.Start(prefs ?? new FilePreferenceStore(PrefsPath), earlier: run => run.MenuLoading = true);
    }

    // An exhibition match from its kick-off to the results screen.
    private static void Play(HeadlessHost host, int userGoals, int computerGoals)
    {
        host.LoadScene(SceneNames.Match);
        host.Step(2);
        var gc = host.Find<GameController>()!;
        // The user's goals go in first: with 2 and 1, i = 0 and 1 score for the user and i = 2 for
        // the computer.
        for (int i = 0; i < userGoals + computerGoals; i++) Tournament.Score(host, gc, userScores: i < userGoals);
        // Emptying the clock brings the match to its end. The loop then allows up to ten seconds
        // of frames to leave the scene, and the assert after it fails if the match is still
        // running or led elsewhere.
        gc.timeMatch = 0f;
        for (int f = 0; f < 10 * host.Fps && host.SceneName == SceneNames.Match; f++) host.Step(1);
        Assert.Equal(SceneNames.Results, host.SceneName);
    }

    [Theory]
    [InlineData(2, 0, 1, 0, 0)]
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(1, 1, 0, 1, 0)]
    public void A_finished_match_is_kept_under_its_level_and_read_back_by_the_next_run(int user, int computer, int won, int drawn, int lost)
    {
        // The first host is disposed at the end of this block, before the file is checked and the
        // next host reads it.
        using (var host = Start())
        {
            Play(host, user, computer);
            var level = RecordsBook.Of(host.Runtime).Level(RecordsBook.DefaultLevel);
            Assert.Equal((1, won, drawn, lost, user, computer), (level.Played, level.Won, level.Drawn, level.Lost, level.GoalsFor, level.GoalsAgainst));
        }
        Assert.True(File.Exists(RecordsPath));
        using var next = Start();
        var book = RecordsBook.Of(next.Runtime);
        var again = book.Level(RecordsBook.DefaultLevel);
        Assert.Equal((1, won, drawn, lost, user, computer), (again.Played, again.Won, again.Drawn, again.Lost, again.GoalsFor, again.GoalsAgainst));
        // The other rows must stay empty, which shows that the one match was counted in one place
        // only.
        Assert.Equal(0, book.Versus.Played + book.Level(0).Played + book.Level(2).Played);

        // The Records screen shows the same row.
        next.LoadScene(RecordsScene.Name);
        next.Step(1);
        var screen = next.Find<RecordsScreen>()!;
        // Columns used here are 0 for matches played, 1 for wins and 4 for goals, written like
        // "2-0".
        Assert.Equal("1", screen.cells[RecordsBook.DefaultLevel, 0].Value);
        Assert.Equal(won.ToString(), screen.cells[RecordsBook.DefaultLevel, 1].Value);
        Assert.Equal($"{user}-{computer}", screen.cells[RecordsBook.DefaultLevel, 4].Value);
    }

    [Fact]
    public void Winning_runs_and_the_biggest_win_follow_the_results_and_versus_is_kept_apart()
    {
        using var host = Start();
        // The results are win, win, loss, win, win, draw, so the current run goes 1, 2, 0, 1, 2,
        // 0: the longest is 2 and the last is 0. The biggest win is the 3-0.
        foreach (var (u, c) in new[] { (1, 0), (3, 0), (0, 1), (1, 0), (2, 1), (1, 1) }) Play(host, u, c);
        // Set before Play, because Play loads the match scene. Counted under the level, this 0-2
        // would make 7 matches played and 2 lost there.
        host.Prefs.SetInt(RecordsBook.PlayModeKey, RecordsBook.VersusMode);
        Play(host, 0, 2);
        var book = RecordsBook.Of(host.Runtime);
        var level = book.Level(RecordsBook.DefaultLevel);
        Assert.Equal((6, 4, 1, 1), (level.Played, level.Won, level.Drawn, level.Lost));
        Assert.Equal((2, 0), (level.LongestRun, level.CurrentRun));
        Assert.Equal((3, 0), (level.BiggestWinFor, level.BiggestWinAgainst));
        Assert.Equal((1, 0, 2), (book.Versus.Played, book.Versus.GoalsFor, book.Versus.GoalsAgainst));
    }

    [Fact]
    public void A_match_left_before_its_end_adds_nothing()
    {
        using (var host = Start())
        {
            host.LoadScene(SceneNames.Match);
            host.Step(2);
            // The goal comes well after the last kick-off (the computer may score meanwhile), so it earns
            // no achievement, which would be kept at once.
            var run = host.Get<RunState>();
            int seen = run.GoalsLeft;
            // Each pass with GoalsLeft unchanged adds half a second, and a change sets the count
            // back to 0. A goal after four quiet seconds therefore starts the whole wait again.
            for (double quiet = 0; quiet < MatchFeats.QuickGoalSeconds + 3; quiet = run.GoalsLeft == seen ? quiet + 0.5 : 0)
            {
                seen = run.GoalsLeft;
                host.Advance(0.5);
            }
            Tournament.Score(host, host.Find<GameController>()!, userScores: true);
            host.Advance(5);
            host.LoadScene(SceneNames.Menu);
            host.Step(1);
            Assert.Equal(0, RecordsBook.Of(host.Runtime).Matches);
        }
        // Checked after the host is disposed, so neither leaving the match nor shutting down may
        // write the file.
        Assert.False(File.Exists(RecordsPath));
        using var next = Start();
        next.LoadScene(SceneNames.Match);
        next.Step(30);
        // A run closed mid-match is the same: nothing written.
        Assert.Equal(0, RecordsBook.Of(next.Runtime).Matches);
        Assert.False(File.Exists(RecordsPath));
    }

    [Fact]
    public void A_World_Cup_won_is_one_title_dated_with_its_final_and_in_the_cabinet()
    {
        var prefs = Tournament.StoreBracket(stage: 8, user: 1);
        using var host = GameHost.Start(prefs);
        // The day is fixed before the final is played, so the title's date can be compared
        // exactly.
        RecordsBook.Of(host.Runtime).Today = () => "2026-12-24";
        var wc = Tournament.OpenScreen(host);
        host.Click("btnNextSemiFinals");
        host.Step(1);
        Assert.True(wc.pn_final.ActiveSelf);
        wc = Tournament.PlayMatch(host, "btnNextFinal", 2, 1);
        host.Click("btnNextFinal");
        host.Step(2);
        Assert.True(wc.pn_champion.ActiveSelf);
        var book = RecordsBook.Of(host.Runtime);
        var title = Assert.Single(book.Titles);
        // The expected opponent is read from the saved value, so the test does not depend on which
        // team reached the final.
        int opponent = host.Prefs.GetInt(SavedKeys.ValueAI);
        Assert.Equal(new CupTitle(1, "2026-12-24", 2, 1, opponent), title);
        Assert.Equal(1, book.CupsPlayed);
        // Showing the champion again (a second visit) gives no second title.
        Assert.False(book.AddTitle(host.Runtime, 1));

        host.LoadScene(RecordsScene.Name);
        host.Step(1);
        var screen = host.Find<RecordsScreen>()!;
        Assert.True(screen.cabinet[0].ActiveSelf);
        Assert.False(screen.cabinet[1].ActiveSelf);
        // With a single title the label is the bare team name, with no number after it.
        Assert.Equal(host.Find<UITeam>()!.Name(1), screen.cabinetCounts[0].Value);
        Assert.StartsWith(host.Find<UITeam>()!.Name(1) + "   2026-12-24   final 2-1", screen.titleLines[0].Value);
    }

    /// <summary>
    /// The cases run from text that does not parse, through a root that is an array, a version with
    /// nothing beside it and a different version, to rows with impossible counts: 3 played against
    /// 1 + 0 + 0 results, and -1 played.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\": 1}")]
    [InlineData("{\"version\": 2, \"levels\": []}")]
    [InlineData("{\"version\":1,\"levels\":[{\"played\":3,\"won\":1,\"drawn\":0,\"lost\":0,\"goalsFor\":0,\"goalsAgainst\":0,\"biggestWinFor\":0,\"biggestWinAgainst\":0,\"currentRun\":0,\"longestRun\":0},{},{}],\"versus\":{},\"worldCups\":{}}")]
    [InlineData("{\"version\":1,\"levels\":[{\"played\":-1}],\"versus\":{},\"worldCups\":{}}")]
    public void A_damaged_records_file_is_set_aside_with_one_warning_and_a_fresh_one_kept(string content)
    {
        // The file has to be in place before Start, so that the host meets it when it loads the
        // records.
        File.WriteAllText(RecordsPath, content);
        using var host = Start();
        Play(host, 1, 0);
        // The second match saves once more. That must neither add a warning nor replace the copy
        // of the damaged content with a sound file.
        Play(host, 1, 0);
        var warnings = host.Log.Lines.Where(l => l.Level == Platform.Logging.LogLevel.Warning && l.Message.Contains("records", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.Single(warnings);
        Assert.Equal(content, File.ReadAllText(RecordsPath + ".bad"));
        using var next = Start();
        Assert.Equal(2, RecordsBook.Of(next.Runtime).Level(RecordsBook.DefaultLevel).Won);
    }

    [Theory]
    [InlineData(3, 1, 0, 0)]   // fewer results than matches
    [InlineData(1, 1, 1, 0)]   // more results than matches
    [InlineData(2, 1, 0, 0)]
    public void Results_that_do_not_add_up_to_the_matches_played_are_damage(int played, int won, int drawn, int lost)
    {
        // A file the game wrote itself, with only the counts of one row changed: nothing else is wrong with it.
        using (var host = Start()) Play(host, 1, 0);
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(RecordsPath))!;
        var row = root["levels"]![RecordsBook.DefaultLevel]!;
        row["played"] = played;
        row["won"] = won;
        row["drawn"] = drawn;
        row["lost"] = lost;
        string damaged = root.ToJsonString();
        File.WriteAllText(RecordsPath, damaged);

        using var next = Start();
        // The warning is already logged before the test asks for the book, so the records are read
        // while the host starts.
        var warning = Assert.Single(next.Log.Lines, l => l.Level == Platform.Logging.LogLevel.Warning && l.Message.Contains("records", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("won, drawn and lost do not add up to played", warning.Message, StringComparison.Ordinal);
        Assert.Equal(0, RecordsBook.Of(next.Runtime).Matches);
        Assert.Equal(damaged, File.ReadAllText(RecordsPath + ".bad"));
    }

    [Fact]
    public void A_title_with_a_bad_day_or_team_is_damage_too()
    {
        using (var host = Start())
        {
            Play(host, 1, 0);
            RecordsBook.Of(host.Runtime).Today = () => "2026-12-24";
        }
        string good = File.ReadAllText(RecordsPath);
        // One field is wrong in each: the team number 40 in the first, a day that is not a date in
        // the second.
        foreach (var bad in new[] { "\"titles\": [{\"team\": 40, \"date\": \"2026-12-24\", \"for\": 1, \"against\": 0, \"opponent\": 2}]",
                     "\"titles\": [{\"team\": 4, \"date\": \"yesterday\", \"for\": 1, \"against\": 0, \"opponent\": 2}]" })
        {
            // The search text must match the layout of the written file exactly, line breaks and
            // indents included. The cups played go up to 1 to agree with the one title put in.
            File.WriteAllText(RecordsPath, good.Replace("\"played\": 0,\n    \"open\": false,\n    \"titles\": []", "\"played\": 1,\n    \"open\": false,\n    " + bad));
            // Replace returns the text unchanged when it finds nothing, so without this check a
            // new file layout would leave a sound file under test.
            Assert.NotEqual(good, File.ReadAllText(RecordsPath));
            using var host = Start();
            // The win in the level row was sound, yet it is gone too: one bad title discards the
            // whole book.
            Assert.Equal(0, RecordsBook.Of(host.Runtime).Matches);
            Assert.True(File.Exists(RecordsPath + ".bad"));
            // Removed so that the next pass can only find a copy made by its own host.
            File.Delete(RecordsPath + ".bad");
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_reset_of_progress_keeps_the_records_unless_the_player_switches_them_off(bool switchOff, int matchesAfter)
    {
        using var host = Start();
        Play(host, 1, 0);
        host.LoadScene(SceneNames.Menu);
        host.Advance(5);
        host.Click("Reset");
        host.Step(1);
        var confirm = host.Find<ResetConfirm>()!;
        // Keeping the records is the state the dialog opens in; only the extra click below changes
        // it, and nothing is cleared until "Clear" is pressed.
        Assert.Equal(ResetConfirm.RecordsKept, confirm.txt_records!.Value);
        if (switchOff)
        {
            host.Click("Reset records");
            host.Step(1);
            Assert.Equal(ResetConfirm.RecordsCleared, confirm.txt_records.Value);
        }
        host.Click("Clear");
        host.Step(1);
        Assert.Equal(matchesAfter, RecordsBook.Of(host.Runtime).Matches);
        // The achievements go with the records: the win's is kept or cleared with them.
        int firstWin = AchievementTable.IndexOf("first-win");
        Assert.Equal(matchesAfter == 1, RecordsBook.Of(host.Runtime).Achievements.IsEarned(firstWin));
        // The first host is still open here, so the outcome of the reset must already be on disk
        // and not wait for shutdown.
        using var next = Start();
        Assert.Equal(matchesAfter, RecordsBook.Of(next.Runtime).Matches);
        Assert.Equal(matchesAfter == 1, RecordsBook.Of(next.Runtime).Achievements.IsEarned(firstWin));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_match_at_another_level_goes_into_that_levels_row(int level)
    {
        using var host = Start();
        // The level is chosen before Play loads the match; the win must then leave the default
        // level's row at 0.
        host.Prefs.SetInt(RecordsBook.LevelKey, level);
        Play(host, 1, 0);
        var book = RecordsBook.Of(host.Runtime);
        Assert.Equal(1, book.Level(level).Won);
        Assert.Equal(0, book.Level(RecordsBook.DefaultLevel).Played);
    }

    [Fact]
    public void A_match_built_as_versus_counts_as_versus_even_when_the_choice_is_put_back_during_it()
    {
        // An online match sets versus only for the scene's build and then restores the player's own choice.
        using var host = Start();
        host.Prefs.SetInt(RecordsBook.PlayModeKey, RecordsBook.VersusMode);
        host.LoadScene(SceneNames.Match);
        // Put back after the scene is built but before its first frame. If the book read the
        // preference at the end of the match, this win would land in the default level's row.
        host.Prefs.SetInt(RecordsBook.PlayModeKey, 0);
        host.Step(2);
        // The ending from Play is repeated because Play loads the scene itself, which would build
        // the match with the restored choice.
        var gc = host.Find<GameController>()!;
        Tournament.Score(host, gc, userScores: true);
        gc.timeMatch = 0f;
        for (int f = 0; f < 10 * host.Fps && host.SceneName == SceneNames.Match; f++) host.Step(1);
        var book = RecordsBook.Of(host.Runtime);
        Assert.Equal((1, 1), (book.Versus.Played, book.Versus.Won));
        Assert.Equal(0, book.Level(RecordsBook.DefaultLevel).Played);
    }
}
