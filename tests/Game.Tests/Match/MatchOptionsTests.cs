/*
 * Plays matches on a headless host under different lengths, goal limits and golden-goal settings,
 * and checks when each one ends, with what score and in which scene. The nested Options class
 * saves the settings before it loads the match, and switches the computer off so that goals come
 * from the tests alone. The tests then drive simulated time with Advance and make goals through
 * the Tournament helpers. Two tests do without that class: one restarts the game to see the
 * choices survive in the settings file, the other plays a World Cup match, which ignores them. In
 * the score pairs GoalsLeft is the computer's side and GoalsRight the user's.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Match;

/// <summary>The match options of exhibition and 2 Players: how long, first to a number of goals, golden goal.</summary>
public sealed class MatchOptionsTests
{
    /// <summary>
    /// Owns the host and disposes it, so each test holds it in a using declaration. The defaults
    /// are those of a match without options: 60 seconds, 0 for no goal limit, no golden goal.
    /// </summary>
    private sealed class Options : IDisposable
    {
        public Options(int length = 60, int firstTo = 0, bool goldenGoal = false, bool versus = false)
        {
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt(SavedKeys.ValuePlayer, 3);
            prefs.SetInt(SavedKeys.ValueAI, 5);
            if (versus) prefs.SetInt(SavedKeys.PlayMode, 1);
            Host = GameHost.Start(prefs);
            // The settings belong to the running game, so the host has to exist first; they are
            // set before LoadScene so that the match starts under them.
            var settings = RunSettings.Of(Host.Runtime);
            settings.Set(GameSettings.MatchLength, length);
            settings.Set(GameSettings.FirstTo, firstTo);
            settings.Set(GameSettings.GoldenGoal, goldenGoal ? 1 : 0);
            Host.LoadScene(SceneNames.Match);
            // Nobody else plays: only the test's goals count.
            Host.FindWithTag(Ball.TagAI)!.SetActive(false);
            Host.Step(1);
            Gc = Host.Find<GameController>()!;
        }

        public HeadlessHost Host { get; }
        public GameController Gc { get; }

        /// <summary>
        /// Scores the user's goals first, then the other side's: Goals(2, 1) runs i = 0 and 1 for
        /// the user and i = 2 for the opponent. A total that reaches the goal limit ends the match
        /// on the way, so callers stay below it.
        /// </summary>
        public void Goals(int user, int other)
        {
            for (int i = 0; i < user + other; i++) Tournament.Score(Host, Gc, userScores: i < user);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(90, false)]
    [InlineData(120, false)]
    [InlineData(30, true)]
    public void The_match_lasts_the_chosen_length_and_the_results_follow(int length, bool versus)
    {
        using var s = new Options(length, versus: versus);
        Assert.Equal(length, s.Gc.timeMatch);
        // The clock reads 0 at the length, and the whistle goes one tick later.
        s.Host.Advance(length + 0.5);
        Assert.Equal("0", s.Gc.txt_timeMatch!.Value);
        Assert.False(s.Gc.EndMatch);
        // Passes length + 1 s, when EndMatch is set. The results load half a second after that,
        // which the next advance covers: a 30-second match is over by 31.5 s and has left the
        // scene by 32 s.
        s.Host.Advance(1.0);
        Assert.True(s.Gc.EndMatch);
        s.Host.Advance(0.5);
        Assert.Equal(SceneNames.Results, s.Host.SceneName);
    }

    [Theory]
    // first to, the goals before the last (user, other), the last goal's side, whether it ends the match
    [InlineData(3, 2, 1, true, true)]
    [InlineData(3, 1, 2, false, true)]
    [InlineData(3, 2, 1, false, false)]   // 2–2: nobody has three yet
    [InlineData(5, 4, 3, true, true)]
    [InlineData(7, 6, 0, false, false)]
    [InlineData(0, 6, 0, true, false)]    // no goal limit: seven goals end nothing
    public void First_to_n_goals_ends_the_match_at_the_nth_goal(int firstTo, int user, int other, bool lastByUser, bool ends)
    {
        // With 120 seconds on the clock, an end seen here comes from the goal limit and not from
        // time running out.
        using var s = new Options(120, firstTo);
        s.Goals(user, other);
        Assert.False(s.Gc.EndMatch);
        Tournament.Goal(s.Host, lastByUser);
        // Checked before time moves on, so the goal itself has to end the match.
        Assert.Equal(ends, s.Gc.EndMatch);
        // Long enough for the results to load after an ending goal; in the other rows the match
        // scene must still be there.
        s.Host.Advance(2.5);
        Assert.Equal(ends ? SceneNames.Results : SceneNames.Match, s.Host.SceneName);
        // Adds the last goal to its side: for 2 and 1 with the user scoring last, the expected
        // pair is (1, 3), computer first.
        int goalsRight = user + (lastByUser ? 1 : 0), goalsLeft = other + (lastByUser ? 0 : 1);
        Assert.Equal((goalsLeft, goalsRight), (s.Host.Get<RunState>().GoalsLeft, s.Host.Get<RunState>().GoalsRight));
    }

    [Fact]
    public void With_a_goal_limit_the_clock_still_ends_the_match()
    {
        using var s = new Options(30, firstTo: 3);
        // Two goals stay under the limit of three, which leaves the ending to the clock; 32 s is
        // past the 31.5 s at which a 30-second match gives way to the results.
        s.Goals(2, 1);
        s.Host.Advance(32);
        Assert.Equal(SceneNames.Results, s.Host.SceneName);
        Assert.Equal((1, 2), (s.Host.Get<RunState>().GoalsLeft, s.Host.Get<RunState>().GoalsRight));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_score_at_the_end_goes_on_until_the_next_goal_with_golden_goal(bool userScores)
    {
        using var s = new Options(30, goldenGoal: true);
        s.Goals(1, 1);
        s.Host.Advance(30);
        Assert.True(s.Gc.GoldenGoalOn);
        Assert.Equal(MatchRules.GoldenGoalLine, s.Gc.txt_rules!.Value);
        // Long after the clock: still on, waiting for the goal.
        s.Host.Advance(40);
        Assert.Equal(SceneNames.Match, s.Host.SceneName);
        Assert.False(s.Gc.EndMatch);
        // Either side's goal decides it, and at once: from 1–1 the pair becomes (1, 2) for the
        // user or (2, 1) for the opponent.
        Tournament.Goal(s.Host, userScores);
        Assert.True(s.Gc.EndMatch);
        s.Host.Advance(1.5);
        Assert.Equal(SceneNames.Results, s.Host.SceneName);
        Assert.Equal(userScores ? (1, 2) : (2, 1), (s.Host.Get<RunState>().GoalsLeft, s.Host.Get<RunState>().GoalsRight));
    }

    [Theory]
    // golden goal, goals (user, other): a decided match ends at the clock, and so does a draw without golden goal
    [InlineData(true, 2, 1)]
    [InlineData(false, 1, 1)]
    [InlineData(false, 0, 0)]
    public void Without_a_level_score_or_without_golden_goal_the_clock_ends_the_match(bool goldenGoal, int user, int other)
    {
        using var s = new Options(30, goldenGoal: goldenGoal);
        s.Goals(user, other);
        s.Host.Advance(32);
        // In the first row the option is on, but 2–1 is not level, so extra play must not begin.
        Assert.False(s.Gc.GoldenGoalOn);
        Assert.Equal(SceneNames.Results, s.Host.SceneName);
        Assert.Equal((other, user), (s.Host.Get<RunState>().GoalsLeft, s.Host.Get<RunState>().GoalsRight));
    }

    [Fact]
    public void The_score_board_names_the_options_and_nothing_with_the_defaults()
    {
        // Each host sits in its own using block, so the first is gone before the second starts.
        // The defaults give an empty text, not "60 S".
        using (var s = new Options(90, 5, goldenGoal: true)) Assert.Equal("90 S  ·  FIRST TO 5  ·  GOLDEN GOAL", s.Gc.txt_rules!.Value);
        using (var s = new Options()) Assert.Equal("", s.Gc.txt_rules!.Value);
    }

    [Fact]
    public void The_options_chosen_on_the_set_up_are_in_settings_json_for_the_next_run_and_its_matches()
    {
        using var folder = new SettingsFolder("match-options");
        var prefs = new MemoryPreferenceStore();
        // The first run ends with this block, and the file is read after that; the second run
        // shares its preferences and folder.
        using (var first = folder.StartOnMenu(prefs))
        {
            first.Click("Exhibition");
            first.Step(2);
            first.Click("MatchLength more");    // 90 s
            first.Click("FirstTo less");        // wraps round from none to 7
            first.Click("GoldenGoal more");
            first.Step(1);
            Assert.Equal(["90 S", "FIRST TO 7", "GOLDEN GOAL"], first.Find<MatchOptions>()!.labels.Select(l => l.Value));
        }
        var file = File.ReadAllText(folder.SettingsPath);
        Assert.Contains("\"matchLength\": 90", file, StringComparison.Ordinal);

        using var second = folder.StartOnMenu(prefs);
        // Opens the other mode on purpose: options chosen under Exhibition must show here too.
        second.Click("2 Players");
        second.Step(2);
        Assert.Equal(["90 S", "FIRST TO 7", "GOLDEN GOAL"], second.Find<MatchOptions>()!.labels.Select(l => l.Value));
        second.LoadScene(SceneNames.Match);
        second.Step(1);
        Assert.Equal(new MatchRules(90, 7, true), second.Find<GameController>()!.rules);
    }

    [Fact]
    public void A_World_Cup_match_keeps_its_60_seconds_and_its_rules_whatever_the_options()
    {
        var host = GameHost.Start(Tournament.StoreBracket(3));
        using var _ = host;
        var settings = RunSettings.Of(host.Runtime);
        // Three options that would each change the match if they applied: half the time, an end at
        // three goals, and golden goal.
        settings.Set(GameSettings.MatchLength, 30);
        settings.Set(GameSettings.FirstTo, 3);
        settings.Set(GameSettings.GoldenGoal, 1);
        Tournament.OpenScreen(host);
        Tournament.StartNextMatch(host);
        var gc = host.Find<GameController>()!;
        Assert.Equal(MatchRules.Standard, gc.rules);
        Assert.Equal(MatchTuning.MatchSeconds, gc.timeMatch);
        // Three goals would meet the saved limit of three, yet the match must go on.
        for (int i = 0; i < 3; i++) Tournament.Score(host, gc, userScores: true);
        Assert.False(gc.EndMatch);
        Assert.Equal("", gc.txt_rules!.Value);
    }
}
