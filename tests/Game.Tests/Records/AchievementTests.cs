/*
 * Earns achievements by playing matches in a headless host and reads them back from the
 * RecordsBook, in several tests through a second host started on the same folder to show that they
 * were saved. Start opens a host on a temporary directory owned by the test instance; tests that
 * need a history call WriteRecords, with Wins or Titles to fill it, before Start. Kick loads a
 * match with the left footballer switched off, Play puts goals in as a string spells them out, and
 * ToResults runs the clock out. Tournament supplies the goals and the World Cup brackets.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Records;
using PocketCup.Game.Replay;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Stats;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Records;

/// <summary>Each achievement's condition met and not met, in real matches through the headless host, and kept in records.json.</summary>
public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// These serve both as the stored AiLevel and as the index into the levels array of the records
    /// file.
    /// </summary>
    private const int Easy = 0, Normal = 1, Hard = 2;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own empty directory,
    /// which Dispose removes once the hosts are done.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pocket-cup-achievements-").FullName;

    private string RecordsPath => Path.Combine(_dir, RecordsFile.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The preferences live in a file in the test's directory, so a second Start in the same test
    /// stands for the next run of the game: it meets the preferences and records that the first
    /// left. Entries of the optional store are copied in first, which is how a prepared World Cup
    /// gets into a run.
    /// </summary>
    private HeadlessHost Start(IPreferenceStore? from = null)
    {
        var prefs = new FilePreferenceStore(Path.Combine(_dir, "prefs.json"));
        if (from is not null) foreach (var (key, value) in from.Snapshot()) prefs.SetInt(key, value);
        return GameHost.Start(prefs, earlier: run => run.MenuLoading = true);
    }

    private static int Index(string id)
    {
        int i = AchievementTable.IndexOf(id);
        Assert.True(i >= 0, id + " is not in the table");
        return i;
    }

    private static bool Earned(HeadlessHost host, string id) => RecordsBook.Of(host.Runtime).Achievements.IsEarned(Index(id));

    /// <summary>
    /// The book is passed in beside the index because some progress is counted from the match
    /// records, such as wins and goals, and not from the achievements' own data.
    /// </summary>
    private static int Progress(HeadlessHost host, string id) => RecordsBook.Of(host.Runtime).Achievements.Progress(RecordsBook.Of(host.Runtime), Index(id));

    /// <summary>A match at a level (or 2 Players) with nobody on the left playing, so only the goals put in count, kicked off.</summary>
    private static GameController Kick(HeadlessHost host, int level, bool versus = false, int team = 0)
    {
        host.Prefs.SetInt(SavedKeys.AiLevel, level);
        // Written for both modes, so a two-player choice left in the store by an earlier match
        // does not carry over. On the next line, team 0 keeps the stored team.
        host.Prefs.SetInt(SavedKeys.PlayMode, versus ? 1 : 0);
        if (team != 0) host.Prefs.SetInt(SavedKeys.ValuePlayer, team);
        host.LoadScene(SceneNames.Match);
        host.FindWithTag(Ball.TagAI)!.SetActive(false);
        host.Step(2);
        return host.Find<GameController>()!;
    }

    /// <summary>The goals in order ('U' this machine's player, on the right; 'C' the left side), then the clock run out to the results.</summary>
    private static void Play(HeadlessHost host, int level, string goals, bool versus = false, int team = 0)
    {
        var gc = Kick(host, level, versus, team);
        // Any letter other than 'U' counts for the left side, so "UCU" ends 2-1 to the user.
        foreach (char g in goals) Tournament.Score(host, gc, userScores: g == 'U');
        ToResults(host, gc);
    }

    private static void ToResults(HeadlessHost host, GameController gc)
    {
        gc.timeMatch = 0f;
        for (int f = 0; f < 10 * host.Fps && host.SceneName == SceneNames.Match; f++) host.Step(1);
        Assert.Equal(SceneNames.Results, host.SceneName);
    }

    /// <summary>A records file as the game writes it, with nothing in it but what <paramref name="tweak"/> puts there.</summary>
    private void WriteRecords(Action<JsonObject> tweak)
    {
        // A function and not a shared object, because a JsonNode can have one parent: adding the
        // same node in a second place throws.
        JsonObject Mode() => new()
        {
            ["played"] = 0,
            ["won"] = 0,
            ["drawn"] = 0,
            ["lost"] = 0,
            ["goalsFor"] = 0,
            ["goalsAgainst"] = 0,
            ["biggestWinFor"] = 0,
            ["biggestWinAgainst"] = 0,
            ["currentRun"] = 0,
            ["longestRun"] = 0,
        };
        var root = new JsonObject
        {
            ["version"] = RecordsCodec.Version,
            ["levels"] = new JsonArray(Mode(), Mode(), Mode()),
            ["versus"] = Mode(),
            ["worldCups"] = new JsonObject { ["played"] = 0, ["open"] = false, ["titles"] = new JsonArray() },
        };
        tweak(root);
        File.WriteAllText(RecordsPath, root.ToJsonString());
    }

    /// <summary>Wins at a level, each the last of a run of wins, with a goal in each.</summary>
    private static void Wins(JsonObject root, int level, int wins, int goals = -1)
    {
        var m = root["levels"]![level]!;
        m["played"] = wins;
        m["won"] = wins;
        // A negative count means one goal for each win; a goals-100 case passes 99 with 10 wins to
        // start one short of its target.
        m["goalsFor"] = goals < 0 ? wins : goals;
        m["currentRun"] = wins;
        m["longestRun"] = wins;
    }

    private static void Titles(JsonObject root, params int[] teams)
    {
        var cups = root["worldCups"]!;
        cups["played"] = teams.Length;
        var list = new JsonArray();
        // The opponent is team 2, or 3 when the champion is 2, so a champion is not recorded as
        // beating itself.
        foreach (int t in teams) list.Add(new JsonObject { ["team"] = t, ["date"] = "2026-06-01", ["for"] = 1, ["against"] = 0, ["opponent"] = t == 2 ? 3 : 2 });
        cups["titles"] = list;
    }

    /// <summary>
    /// Conditions are set against near misses. "UCCCUU" on Hard is a 3-3 draw and still a
    /// hat-trick, as three goals are enough; "UUUUCU" is 5-1 and not five-nil. A comeback needs two
    /// goals down and then a win against the computer, so "CUU" (one down), "CCUU" (a draw) and
    /// "CCUUU" in 2 Players do not earn it.
    /// </summary>
    [Theory]
    // achievement, level, 2 Players, the goals in order, earned
    [InlineData("first-win", Easy, false, "U", true)]
    [InlineData("first-win", Easy, false, "UC", false)]
    [InlineData("win-normal", Normal, false, "U", true)]
    [InlineData("win-normal", Easy, false, "U", false)]
    [InlineData("win-hard", Hard, false, "CUU", true)]
    [InlineData("win-hard", Normal, false, "U", false)]
    [InlineData("clean-sheet", Normal, false, "UU", true)]
    [InlineData("clean-sheet", Hard, false, "UCU", false)]
    [InlineData("clean-sheet", Easy, false, "U", false)]
    [InlineData("five-nil", Easy, false, "UUUUU", true)]
    [InlineData("five-nil", Easy, false, "UUUUCU", false)]
    [InlineData("hard-hat-trick", Hard, false, "UCCCUU", true)]
    [InlineData("hard-hat-trick", Hard, false, "UU", false)]
    [InlineData("hard-hat-trick", Normal, false, "UUU", false)]
    [InlineData("comeback", Normal, false, "CCUUU", true)]
    [InlineData("comeback", Normal, false, "CUU", false)]
    [InlineData("comeback", Normal, false, "CCUU", false)]
    [InlineData("comeback", Normal, true, "CCUUU", false)]
    [InlineData("beat-friend", Normal, true, "CUU", true)]
    [InlineData("beat-friend", Normal, true, "UCC", false)]
    [InlineData("beat-friend", Normal, false, "U", false)]
    [InlineData("beat-online", Normal, true, "U", false)]
    public void A_result_earns_the_achievement_whose_condition_it_meets_and_no_other(string id, int level, bool versus, string goals, bool earned)
    {
        using var host = Start();
        Play(host, level, goals, versus);
        Assert.Equal(earned, Earned(host, id));
        Assert.Equal(earned ? 1 : 0, Progress(host, id));
        // Kept at once: the next run has it as it was.
        using var next = Start();
        // The first host is still open here, so the achievement must have reached the file before
        // that host shuts down.
        Assert.Equal(earned, Earned(next, id));
    }

    [Theory]
    // whether the computer scores first (so the goal follows a restart), the seconds from the kick-off to the goal, earned
    [InlineData(false, 0.0, true)]
    [InlineData(false, MatchFeats.QuickGoalSeconds + 1, false)]
    [InlineData(true, 0.0, true)]
    [InlineData(true, MatchFeats.QuickGoalSeconds + 1, false)]
    public void A_goal_soon_after_a_kick_off_is_quick_off_the_mark_and_is_earned_at_the_goal(bool afterRestart, double wait, bool earned)
    {
        using (var host = Start())
        {
            var gc = Kick(host, Normal);
            if (afterRestart)
            {
                // Waiting past the quick-goal limit before the computer scores makes the first
                // kick-off too old to count, so with a wait of 0 the user's goal can be quick
                // through the restart alone.
                host.Advance(MatchFeats.QuickGoalSeconds + 1);
                Tournament.Score(host, gc, userScores: false);
            }
            host.Advance(wait);
            Tournament.Goal(host, userScores: true);
            // Earned at the goal, with the match still on; kept though the match is never finished.
            Assert.Equal(SceneNames.Match, host.SceneName);
            Assert.Equal(earned, Earned(host, "quick-goal"));
        }
        using var next = Start();
        Assert.Equal(earned, Earned(next, "quick-goal"));
        Assert.Equal(0, RecordsBook.Of(next.Runtime).Matches);
    }

    /// <summary>How the ball is struck before it is put into the goal.</summary>
    public enum Strike { Header, ShotOwnHalf, ShotOtherHalf, ShotOwnHalfThenComputerTouch }

    [Theory]
    [InlineData(Strike.Header, "header", true)]
    [InlineData(Strike.ShotOwnHalf, "header", false)]
    [InlineData(Strike.ShotOwnHalf, "own-half", true)]
    [InlineData(Strike.ShotOtherHalf, "own-half", false)]
    [InlineData(Strike.Header, "own-half", false)]
    [InlineData(Strike.ShotOwnHalfThenComputerTouch, "own-half", false)]
    public void The_last_strike_before_a_goal_says_how_it_was_scored(Strike strike, string id, bool earned)
    {
        using var host = Start();
        host.Prefs.SetInt(SavedKeys.AiLevel, Normal);
        host.LoadScene(SceneNames.Match);
        host.Step(2);
        var user = host.FindWithTag(Ball.TagPlayer)!;
        var ai = host.FindWithTag(Ball.TagAI)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        var body = ball.GetComponent<Body>()!;
        var stats = host.Find<MatchWatch>()!.Memory.Stats[MatchSide.Right];
        // The computer stays out of it, unless the case wants its touch.
        if (strike == Strike.ShotOwnHalfThenComputerTouch) ai.Transform.Position = new Vector3(-8f, ai.Transform.Position.Y, 0);
        else ai.SetActive(false);
        if (strike == Strike.Header)
        {
            host.HoldKey(Key.Up, true);
            host.Step(3);
            host.HoldKey(Key.Up, false);
            // The head's place is worked out after the jump has begun, and the ball then falls on
            // it from 0.9 above at 4 a second.
            var head = user.Transform.Position + new Vector3(0, MatchTuning.GroundTop + MatchTuning.HeadHeight * MatchTuning.FootballerScale, 0);
            ball.Transform.Position = head + new Vector3(0, 0.9f, 0);
            body.Velocity = new Vector2(0, -4f);
            for (int f = 0; f < 30 && stats.Headers == 0; f++) host.Step(1);
            // Pins down that the strike happened: without it, the cases that expect nothing to be
            // earned would pass on a header that missed. The shot and touch checks below do the
            // same.
            Assert.Equal(1, stats.Headers);
        }
        else
        {
            // The user's side is the right, so x = 3 is its own half and x = -2 the other. The
            // ball goes 0.7 to its left, the side it shoots toward.
            float x = strike == Strike.ShotOtherHalf ? -2f : 3f;
            user.Transform.Position = new Vector3(x, user.Transform.Position.Y, 0);
            host.Step(1);
            ball.Transform.Position = new Vector3(x - 0.7f, MatchTuning.GroundTop + MatchTuning.BallRadius + 0.02f, 0);
            body.Velocity = Vector2.Zero;
            var footballer = user.GetComponent<player>()!;
            // The running match sets canshoot, so up to ten frames are allowed for it to see the
            // ball at the feet before J is pressed.
            for (int f = 0; f < 10 && !footballer.canshoot; f++) host.Step(1);
            Assert.True(footballer.canshoot);
            host.HoldKey(Key.J, true);
            host.Step(1);
            host.HoldKey(Key.J, false);
            Assert.Equal(1, stats.Shots);
            if (strike == Strike.ShotOwnHalfThenComputerTouch)
            {
                // The ball meets the computer's footballer before it goes in.
                var all = host.Find<MatchWatch>()!.Memory.Stats;
                ai.Transform.Position = new Vector3(-2f, ai.Transform.Position.Y, 0);
                ball.Transform.Position = ai.Transform.Position + new Vector3(0, MatchTuning.GroundTop + MatchTuning.HeadHeight * MatchTuning.FootballerScale + 0.9f, 0);
                body.Velocity = new Vector2(0, -4f);
                // The falling ball has to touch the left footballer before the goal, so that the
                // shot from the user's own half is no longer the last touch.
                for (int f = 0; f < 30 && all.LastTouch != MatchSide.Left; f++) host.Step(1);
                Assert.Equal(MatchSide.Left, all.LastTouch);
            }
        }
        Tournament.Goal(host, userScores: true);
        Assert.Equal(earned, Earned(host, id));
    }

    [Theory]
    // the goals in the 30 s, who scores once golden goal has started ('-' when it does not start), earned
    [InlineData("UC", 'U', true)]
    [InlineData("UC", 'C', false)]
    [InlineData("UUC", '-', false)]
    public void Only_a_win_by_a_golden_goal_is_a_golden_goal(string goals, char golden, bool earned)
    {
        using var host = Start();
        var settings = RunSettings.Of(host.Runtime);
        // Both settings are stored before Kick loads the match. "UC" leaves it 1-1 when the 30
        // seconds end, so golden goal starts; "UUC" is 2-1 and ends in the ordinary way.
        settings.Set(GameSettings.MatchLength, 30);
        settings.Set(GameSettings.GoldenGoal, 1);
        var gc = Kick(host, Normal);
        foreach (char g in goals) Tournament.Score(host, gc, userScores: g == 'U');
        host.Advance(30);
        Assert.Equal(golden != '-', gc.GoldenGoalOn);
        if (golden != '-') Tournament.Goal(host, userScores: golden == 'U');
        host.Advance(2);
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.Equal(earned, Earned(host, "golden-goal"));
    }

    /// <summary>
    /// Win-run takes the longest run at a single level: after 4 wins at Easy, a defeat there leaves
    /// 4, and a win at Normal starts a separate run of 1 and leaves 4 too. Every-level counts the
    /// levels with a win, so wins of 1, 1, 0 go to 3 with a Hard win and stay at 2 with another
    /// Normal one.
    /// </summary>
    [Theory]
    // achievement, the records before (wins at each level, goals scored at Easy), the next match's level and goals, earned, progress after
    [InlineData("matches-50", 49, 0, 0, -1, Easy, "U", true, 50)]
    [InlineData("matches-50", 48, 0, 0, -1, Easy, "U", false, 49)]
    [InlineData("goals-100", 10, 0, 0, 99, Easy, "U", true, 100)]
    [InlineData("goals-100", 10, 0, 0, 98, Easy, "U", false, 99)]
    [InlineData("win-run", 4, 0, 0, -1, Easy, "U", true, 5)]
    [InlineData("win-run", 4, 0, 0, -1, Easy, "C", false, 4)]
    [InlineData("win-run", 4, 0, 0, -1, Normal, "U", false, 4)]
    [InlineData("every-level", 1, 1, 0, -1, Hard, "U", true, 3)]
    [InlineData("every-level", 1, 1, 0, -1, Normal, "U", false, 2)]
    public void A_count_from_the_records_earns_its_achievement_at_its_target(string id, int easyWins, int normalWins, int hardWins, int easyGoals,
        int level, string goals, bool earned, int progress)
    {
        WriteRecords(root =>
        {
            Wins(root, Easy, easyWins, easyGoals);
            Wins(root, Normal, normalWins);
            Wins(root, Hard, hardWins);
        });
        using var host = Start();
        // Not earned before the match, so what follows is due to that one result and not to the
        // prepared records.
        Assert.False(Earned(host, id));
        Play(host, level, goals);
        Assert.Equal(earned, Earned(host, id));
        Assert.Equal(progress, Progress(host, id));
    }

    [Theory]
    // the teams played before, the team of the next match, earned, progress after
    [InlineData(31, 32, true, 32)]
    [InlineData(31, 5, false, 31)]
    [InlineData(30, 32, false, 31)]
    public void Every_team_counts_each_team_played_with_once(int before, int team, bool earned, int progress)
    {
        // Teams 1 up to the given count are marked as played, so after 31 team 32 is new and makes
        // 32, while team 5 is a repeat and leaves 31. After 30, team 32 makes 31.
        WriteRecords(root => root[AchievementCodec.Member] = new JsonObject
        {
            ["earned"] = new JsonArray(),
            ["teamsPlayed"] = new JsonArray([.. Enumerable.Range(1, before).Select(t => (JsonNode)t)]),
        });
        using var host = Start();
        Assert.Equal(before, Progress(host, "every-team"));
        Play(host, Easy, "U", team: team);
        Assert.Equal(earned, Earned(host, "every-team"));
        Assert.Equal(progress, Progress(host, "every-team"));
    }

    /// <summary>
    /// The title won here is added to those before: teams 5 and 6 plus team 1 make three, while 1
    /// and 6 plus 1 again are two different teams and miss cup-three. Team 25 counts as an underdog
    /// and team 1 does not.
    /// </summary>
    [Theory]
    // achievement, the champion's team, the titles won before, the final's score, earned
    [InlineData("cup", 1, new int[0], 2, 1, true)]
    [InlineData("cup", 1, new int[0], 0, 1, false)]
    [InlineData("cup-underdog", 25, new int[0], 2, 1, true)]
    [InlineData("cup-underdog", 1, new int[0], 2, 1, false)]
    [InlineData("cup-three", 1, new[] { 5, 6 }, 1, 0, true)]
    [InlineData("cup-three", 1, new[] { 1, 6 }, 1, 0, false)]
    public void A_World_Cup_won_earns_what_its_titles_add_up_to(string id, int champion, int[] titlesBefore, int goalsFor, int goalsAgainst, bool earned)
    {
        WriteRecords(root => Titles(root, titlesBefore));
        using var host = Start(Tournament.StoreBracket(stage: 8, user: champion, champion: champion));
        Assert.False(Earned(host, id));
        var wc = Tournament.OpenScreen(host);
        host.Click("btnNextSemiFinals");
        host.Step(1);
        // The semi-final step above has to come first, to open the way to the final. The screen is
        // taken anew from PlayMatch, and the champion panel is read from that one.
        wc = Tournament.PlayMatch(host, "btnNextFinal", goalsFor, goalsAgainst);
        host.Click("btnNextFinal");
        host.Step(2);
        Assert.Equal(goalsFor > goalsAgainst, wc.pn_champion.ActiveSelf);
        Assert.Equal(earned, Earned(host, id));
    }

    [Fact]
    public void Records_kept_from_before_the_achievements_earn_theirs_on_reading_without_a_toast()
    {
        // The file has no achievements member, so the ids are worked out from the counts: two Hard
        // wins give first-win and win-hard, and team 27's title gives cup and cup-underdog.
        WriteRecords(root =>
        {
            Wins(root, Hard, 2);
            Titles(root, 27);
        });
        using var host = Start();
        foreach (var id in new[] { "first-win", "win-hard", "cup", "cup-underdog" }) Assert.True(Earned(host, id), id);
        Assert.False(Earned(host, "win-normal"));
        Assert.Equal(0, RecordsBook.Of(host.Runtime).Achievements.News.Waiting);
    }

    /// <summary>
    /// Each case breaks the part in one way: not an object, an unknown id, a repeated id, team 33
    /// of 32, a repeated team, a number for an id, no earned list. One bad entry drops the part as
    /// a whole, valid entries included.
    /// </summary>
    [Theory]
    [InlineData("\"nothing\"")]
    [InlineData("{\"earned\": [\"first-win\", \"no-such-thing\"], \"teamsPlayed\": []}")]
    [InlineData("{\"earned\": [\"first-win\", \"first-win\"], \"teamsPlayed\": []}")]
    [InlineData("{\"earned\": [], \"teamsPlayed\": [3, 33]}")]
    [InlineData("{\"earned\": [], \"teamsPlayed\": [3, 3]}")]
    [InlineData("{\"earned\": [7], \"teamsPlayed\": []}")]
    [InlineData("{\"teamsPlayed\": []}")]
    public void A_damaged_achievements_part_is_left_out_with_one_warning_and_the_rest_of_the_records_kept(string part)
    {
        WriteRecords(root => Wins(root, Normal, 3));
        // The closing brace is cut off and the member appended as text, so the part goes in
        // exactly as written and the .bad copy can be compared with the same string.
        string damaged = File.ReadAllText(RecordsPath)[..^1] + ",\"" + AchievementCodec.Member + "\":" + part + "}";
        File.WriteAllText(RecordsPath, damaged);
        using (var host = Start())
        {
            var warning = Assert.Single(host.Log.Lines, l => l.Level == Platform.Logging.LogLevel.Warning && l.Message.Contains("records", StringComparison.OrdinalIgnoreCase));
            Assert.Contains("achievements", warning.Message, StringComparison.Ordinal);
            var book = RecordsBook.Of(host.Runtime);
            Assert.Equal(3, book.Level(Normal).Won);
            // The counts the records hold still earn theirs; nothing of the damaged part is believed.
            Assert.True(Earned(host, "win-normal"));
            Assert.Equal(0, book.Achievements.TeamsPlayed);
            Assert.Equal(damaged, File.ReadAllText(RecordsPath + ".bad"));
        }
        // The rest was written back at once: the next run reads it whole, with no warning.
        using var next = Start();
        Assert.DoesNotContain(next.Log.Lines, l => l.Level == Platform.Logging.LogLevel.Warning);
        Assert.Equal(3, RecordsBook.Of(next.Runtime).Level(Normal).Won);
    }

    [Fact]
    public void The_screen_from_the_menu_shows_each_achievement_with_its_progress_and_the_earned_ones_in_gold()
    {
        // Header is earned from the file and first-win from the two Easy wins, which makes the 2
        // of the summary. Wins at one level give 1 / 3.
        WriteRecords(root =>
        {
            Wins(root, Easy, 2);
            root[AchievementCodec.Member] = new JsonObject
            {
                ["earned"] = new JsonArray("header"),
                ["teamsPlayed"] = new JsonArray([.. Enumerable.Range(1, 17).Select(t => (JsonNode)t)]),
            };
        });
        using var host = Start();
        host.Click("Achievements");
        host.Step(2);
        Assert.Equal(AchievementsScene.Name, host.SceneName);
        var screen = host.Find<AchievementsScreen>()!;
        Assert.Equal(AchievementTable.All.Length, screen.titles.Length);
        Assert.Equal("17 / 32", screen.progress[Index("every-team")].Value);
        Assert.Equal("2 / 50", screen.progress[Index("matches-50")].Value);
        Assert.Equal("1 / 3", screen.progress[Index("every-level")].Value);
        Assert.Equal("0 / 1", screen.progress[Index("win-hard")].Value);
        foreach (var id in new[] { "header", "first-win" })
        {
            Assert.Equal("Earned", screen.progress[Index(id)].Value);
            Assert.Equal(AchievementsScreen.EarnedInk, screen.titles[Index(id)].Color);
        }
        Assert.Equal(AchievementsScreen.OpenInk, screen.titles[Index("win-hard")].Color);
        Assert.Equal(17f / 32f, screen.bars[Index("every-team")].FillAmount, 3);
        Assert.Equal("Earned 2 of " + AchievementTable.All.Length, screen.summary.Value);
        Assert.Equal(AchievementTable.All[Index("every-team")].Condition, screen.conditions[Index("every-team")].Value);
        host.Click("Achievements back");
        host.Step(2);
        Assert.Equal(SceneNames.Menu, host.SceneName);
    }

    [Fact]
    public void Achievements_earned_together_toast_one_after_another_over_the_match_and_on_over_the_results()
    {
        using var host = Start();
        var gc = Kick(host, Hard);
        var toast = host.Find<AchievementToast>()!;
        Assert.False(toast.pill.ActiveSelf);
        // A quick goal at once, then a win on Hard at the whistle: three toasts, in the order earned.
        Tournament.Goal(host, userScores: true);
        host.Step(1);
        Assert.True(toast.pill.ActiveSelf);
        Assert.Equal("Quick off the mark", toast.title.Value);
        // It never takes a press: the match's pause button under the screen's top still answers.
        Assert.Null(toast.pill.GetComponent<Platform.UI.Button>());
        Assert.False(toast.pill.GetComponent<Platform.UI.Image>()!.BlocksPointer);
        host.Advance(1);
        // Under the score board, which stays in sight.
        var rest = toast.pill.GetComponent<Platform.UI.RectTransform>()!.ScreenRect;
        Assert.Equal(toast.shown, toast.pill.GetComponent<Platform.UI.RectTransform>()!.Position);
        var board = host.FindObject("Score board")?.GetComponent<Platform.UI.RectTransform>()?.ScreenRect;
        // The pattern also fails when the board is missing. Screen y grows downward, so the
        // toast's top must be at or below the board's bottom.
        Assert.True(board is { } b && rest.Y >= b.Bottom, "the toast covers the score board");
        var titles = new List<string> { toast.title.Value };
        gc.timeMatch = 0f;
        bool overResults = false;
        // Runs the full 20 seconds without stopping at the last title, so that the final toast has
        // time to hide before the check at the end.
        for (int f = 0; f < 20 * host.Fps; f++)
        {
            host.Step(1);
            // Looked up on every frame because the match gives way to the results during the loop,
            // and the current scene's toast is the one to read.
            var live = host.Find<AchievementToast>()!;
            // A title is added when it differs from the last one shown, so a toast that stays up
            // for many frames counts once.
            if (!live.pill.ActiveSelf || titles[^1] == live.title.Value) continue;
            titles.Add(live.title.Value);
            overResults |= host.SceneName == SceneNames.Results;
        }
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.True(overResults);
        // The win's are earned at the whistle: the result's own first, then the counts the records reach.
        Assert.Equal(["Quick off the mark", "Clean sheet", "First win", "Hard as nails"], titles);
        Assert.False(host.Find<AchievementToast>()!.pill.ActiveSelf);
    }
}
