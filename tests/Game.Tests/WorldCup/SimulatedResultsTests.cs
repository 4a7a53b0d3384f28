/*
 * Checks what starting a World Cup match writes to the saved scores: results for the other matches
 * of the stage being entered, and no results in the final or without a tournament screen. The
 * tests fill a preference store, start a host on it and compare the store before and after.
 * Pairings come from the tournament screen's lists and are copied before the match start. The
 * statistical tests repeat this over many host seeds and judge the totals.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

public sealed class SimulatedResultsTests
{
    [Fact]
    public void Matchday_1_gives_the_other_15_matches_points_before_the_users_match()
    {
        var prefs = new MemoryPreferenceStore();
        int user = Tournament.Team(0, 0);
        // The match start raises the saved stage by one, so saving 0 here makes stage 1 the one
        // that is scored.
        Tournament.StoreOrderedDraw(prefs, user, stage: 0);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        var pairs = wc.listGroup1.Zip(wc.listGroup2).ToList();
        Tournament.StartMatch(host);
        Assert.Equal(1, prefs.GetInt(SavedKeys.MatchStageWC));
        var outcomes = new HashSet<(int, int)>();
        foreach (var (a, b) in pairs)
        {
            var result = (prefs.GetInt(SavedKeys.ScoreTeam(a)), prefs.GetInt(SavedKeys.ScoreTeam(b)));
            Assert.Contains(result, new[] { (3, 0), (1, 1), (0, 3) });
            outcomes.Add(result);
        }
        Assert.Equal(15, pairs.Count);
        Assert.True(outcomes.Count > 1, "all 15 matches had the same result");
        // The user's match is not simulated.
        Assert.Equal(0, prefs.GetInt(SavedKeys.ScoreTeam(user)));
        Assert.Equal(0, prefs.GetInt(SavedKeys.ScoreTeam(prefs.GetInt(SavedKeys.ValueAI))));
    }

    /// <summary>
    /// The number is the stage saved before the match start and the prefix belongs to the stage
    /// after it: 3 becomes 4, which writes score_R16. Quarter-finals and semi-finals span two
    /// stages, with one key for each leg.
    /// </summary>
    [Theory]
    [InlineData(3, "score_R16")]
    [InlineData(4, "score_R8_1")]
    [InlineData(5, "score_R8_2")]
    [InlineData(6, "score_R4_1")]
    [InlineData(7, "score_R4_2")]
    public void Knockout_ties_get_goals_from_one_plausible_range_under_the_new_stages_key(int oldStage, string prefix)
    {
        // The bracket pairs teams of equal bands, so neither slot may win nearly every tie.
        int matches = 0, goals = 0, slot0Wins = 0, slot1Wins = 0;
        for (int seed = 1; matches < 100; seed++)
        {
            var prefs = Tournament.StoreBracket(oldStage);
            using var host = GameHost.Start(prefs, seed);
            var wc = Tournament.OpenScreen(host);
            var (slot0, slot1) = wc.TieLists(Stages.At(oldStage + 1).Round);
            var ties = slot0.Zip(slot1).ToList();
            // With no ties the match count would stay at zero and the seed loop would never end.
            Assert.NotEmpty(ties);
            Tournament.StartMatch(host);
            Assert.Equal(oldStage + 1, prefs.GetInt(SavedKeys.MatchStageWC));
            foreach (var (a, b) in ties)
            {
                // No goals is a valid score, so a value of 0 alone would not show that a result
                // was stored.
                Assert.True(prefs.HasKey(prefix + a) && prefs.HasKey(prefix + b));
                int ga = prefs.GetInt(prefix + a), gb = prefs.GetInt(prefix + b);
                Assert.InRange(ga, 0, SimulatedScore.Chances);
                Assert.InRange(gb, 0, SimulatedScore.Chances);
                matches++;
                goals += ga + gb;
                if (ga > gb) slot0Wins++;
                if (gb > ga) slot1Wins++;
            }
        }
        Assert.InRange(goals / (double)matches, 1.5, 4.0);
        // Level matches count for neither slot, so the two shares need not add up to 1: 40 wins,
        // 35 wins and 25 draws in 100 matches give 0.40 and 0.35.
        Assert.InRange(slot0Wins / (double)matches, 0.2, 0.6);
        Assert.InRange(slot1Wins / (double)matches, 0.2, 0.6);
    }

    [Fact]
    public void The_stronger_band_wins_most_simulated_ties_but_not_all()
    {
        int strongWins = 0, weakWins = 0, ties = 0;
        for (int seed = 1; seed <= 30; seed++)
        {
            var prefs = Tournament.StoreBracket(3, user: 1);
            // Round-of-16 ties 1..7 from the final tables: a five-star team (1..8) against a two-star one
            // (25..32), the stronger in slot 0 and in slot 1 by turns; tie 0 is the user's.
            int[] winners = [1, 26, 3, 28, 5, 30, 7, 32];
            // Tie i is winners[i] against runnersUp[i]. The winner of group g meets the runner-up
            // of group g ^ 1, its neighbour, so runnersUp[1] = 2 is stored in group 0 and meets
            // 26, the winner of group 1. The other places take 10 to 25, so each of the 32 teams
            // appears once.
            int[] runnersUp = [9, 2, 27, 4, 29, 6, 31, 8];
            int rest = 10;
            for (int g = 0; g < 8; g++)
            {
                int[] column = [winners[g], runnersUp[g ^ 1], rest++, rest++];
                for (int p = 0; p < 4; p++)
                {
                    prefs.SetInt(SavedKeys.GroupGrid(p, g), column[p]);
                    prefs.SetInt(SavedKeys.DrawGrid(p, g), column[p]);
                }
            }
            using var host = GameHost.Start(prefs, seed);
            var wc = Tournament.OpenScreen(host);
            var pairs = wc.list_R16_1.Zip(wc.list_R16_2).ToList();
            Tournament.StartMatch(host);
            foreach (var (a, b) in pairs)
            {
                // The team numbered 8 or lower is the strong one, whichever slot it has; a tie
                // such as 1 v 9 stops at the next check.
                int strong = a <= 8 ? a : b, weak = a <= 8 ? b : a;
                Assert.True(weak >= 25, $"tie {a} v {b} is not strong against weak");
                int gs = prefs.GetInt("score_R16" + strong), gw = prefs.GetInt("score_R16" + weak);
                ties++;
                if (gs > gw) strongWins++;
                if (gw > gs) weakWins++;
            }
        }
        // Draws stay in the total: 30 seeds of 7 ties make 210, of which the stronger side must
        // win more than about 147.
        Assert.True(strongWins > 0.7 * ties, $"the stronger side won {strongWins} of {ties}");
        Assert.True(weakWins > 0, "the weaker side never won");
    }

    /// <summary>
    /// The stages lie just outside those each step writes for: 4 for the round of 16, 5 and 6 for
    /// the quarter-finals, 7 and 8 for the semi-finals.
    /// </summary>
    [Theory]
    [InlineData("R16", 3)]
    [InlineData("R16", 5)]
    [InlineData("QF", 4)]
    [InlineData("QF", 7)]
    [InlineData("SF", 6)]
    [InlineData("SF", 9)]
    public void A_step_called_at_a_stage_without_its_key_stores_nothing(string step, int stage)
    {
        var prefs = Tournament.StoreBracket(3);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        // The later rounds get ties by hand, since with empty lists a step would have nothing to
        // score and an unchanged store would prove nothing.
        wc.list_R8_1.AddRange([2, 3]);
        wc.list_R8_2.AddRange([4, 5]);
        wc.list_R4_1.AddRange([2, 3]);
        wc.list_R4_2.AddRange([4, 5]);
        prefs.SetInt(SavedKeys.MatchStageWC, stage);
        var before = prefs.Snapshot().ToList();
        var scores = SetupScoreWC.For(host.Runtime);
        if (step == "R16") scores.SetupScoreR16();
        else if (step == "QF") scores.SetupScoreQuarterFinals();
        else scores.SetupScoreSemiFinals();
        Assert.Equal(before, prefs.Snapshot().ToList());
    }

    [Fact]
    public void The_final_raises_the_stage_to_9_and_simulates_nothing()
    {
        var prefs = Tournament.StoreBracket(8);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        int opponent = prefs.GetInt(SavedKeys.ValueAI);
        // Picks out the keys a started final may change. Both snapshots go through the same
        // filter, so a score stored for another team makes them differ.
        static bool Users(string key, int opponent) =>
            key is SavedKeys.MatchStageWC or SavedKeys.MatchPlayingWC || key == "score_final1" || key == "score_final" + opponent;
        var before = prefs.Snapshot().Where(kv => !Users(kv.Key, opponent)).ToList();
        Tournament.StartMatch(host);
        Assert.Equal(9, prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal(before, prefs.Snapshot().Where(kv => !Users(kv.Key, opponent)).ToList());
    }

    [Fact]
    public void Without_a_tournament_screen_in_this_run_the_match_start_only_raises_the_stage()
    {
        // A screen of an earlier run left its lists behind; they belong to another game.
        using (var earlier = GameHost.Start())
            Tournament.OpenScreen(earlier).listGroup1.Add(1);
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 1, stage: 0);
        using var host = GameHost.Start(prefs);
        // The game scene is loaded directly, so this host never opens a tournament screen that
        // could supply pairings.
        host.LoadScene("Game");
        static bool Started(string key) => key is SavedKeys.MatchStageWC or SavedKeys.MatchPlayingWC;
        var before = prefs.Snapshot().Where(kv => !Started(kv.Key)).ToList();
        Tournament.StartMatch(host);
        Assert.Equal(1, prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal(before, prefs.Snapshot().Where(kv => !Started(kv.Key)).ToList());
    }
}
