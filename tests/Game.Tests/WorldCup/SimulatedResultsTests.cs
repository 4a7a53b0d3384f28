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

    [Theory]
    [InlineData(3, "score_R16")]
    [InlineData(4, "score_R8_1")]
    [InlineData(5, "score_R8_2")]
    [InlineData(6, "score_R4_1")]
    [InlineData(7, "score_R4_2")]
    public void Knockout_ties_get_slot_0_goals_0_to_5_and_slot_1_goals_5_to_9_under_the_new_stages_key(int oldStage, string prefix)
    {
        for (int seed = 1; seed <= 20; seed++)
        {
            var prefs = Tournament.StoreBracket(oldStage);
            using var host = GameHost.Start(prefs, seed);
            var wc = Tournament.OpenScreen(host);
            var (slot0, slot1) = oldStage switch
            {
                3 => (wc.list_R16_1, wc.list_R16_2),
                4 or 5 => (wc.list_R8_1, wc.list_R8_2),
                _ => (wc.list_R4_1, wc.list_R4_2),
            };
            var ties = slot0.Zip(slot1).ToList();
            Assert.NotEmpty(ties);
            Tournament.StartMatch(host);
            Assert.Equal(oldStage + 1, prefs.GetInt(SavedKeys.MatchStageWC));
            foreach (var (a, b) in ties)
            {
                Assert.True(prefs.HasKey(prefix + a) && prefs.HasKey(prefix + b));
                Assert.InRange(prefs.GetInt(prefix + a), 0, 5);
                Assert.InRange(prefs.GetInt(prefix + b), 5, 9);
            }
        }
    }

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
        static bool Users(string key, int opponent) => key == SavedKeys.MatchStageWC || key == "score_final1" || key == "score_final" + opponent;
        var before = prefs.Snapshot().Where(kv => !Users(kv.Key, opponent)).ToList();
        Tournament.StartMatch(host);
        Assert.Equal(9, prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal(before, prefs.Snapshot().Where(kv => !Users(kv.Key, opponent)).ToList());
    }

    [Theory]
    [InlineData(3, "btnNextR16")]
    [InlineData(5, "btnNextQuarterFinal")]
    [InlineData(7, "btnNextSemiFinals")]
    [InlineData(8, "btnNextFinal")]
    public void A_knockout_match_left_before_its_end_stands_as_a_concession(int oldStage, string next)
    {
        // Slot 0 of every tie, level on goals so far: an unrecorded 0–0 would send the user through.
        var prefs = Tournament.StoreBracket(oldStage);
        using (var host = GameHost.Start(prefs))
        {
            Tournament.OpenScreen(host);
            int opponent = prefs.GetInt(SavedKeys.ValueAI);
            Tournament.StartMatch(host);
            host.Advance(10);
            Assert.Equal(oldStage + 1, prefs.GetInt(SavedKeys.MatchStageWC));
            Assert.NotEqual(1, opponent);
        }
        // The game is closed mid-match and started again.
        using var again = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(again);
        again.Click(next);
        again.Step(1);
        Assert.True(wc.pn_lose.ActiveSelf);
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
        host.LoadScene("Game");
        var before = prefs.Snapshot().Where(kv => kv.Key != SavedKeys.MatchStageWC).ToList();
        Tournament.StartMatch(host);
        Assert.Equal(1, prefs.GetInt(SavedKeys.MatchStageWC));
        Assert.Equal(before, prefs.Snapshot().Where(kv => kv.Key != SavedKeys.MatchStageWC).ToList());
    }
}
