/*
 * Checks the draw and the fixtures built from it, from the matchdays to the final, through the
 * preferences and the lists on the tournament screen. A test stores a draw, stage and any ties or
 * goals, and only then opens the screen, which works out that stage's pairings. The full pairings
 * go to the preferences, while the screen's lists hold the matches without the user's, whose
 * opponent is stored under ValueAI. Grids and ties are keyed by position or slot first, then by
 * group or tie.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

public sealed class DrawAndFixturesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void The_draw_places_each_team_once_and_stores_both_grids(int seed)
    {
        var prefs = new MemoryPreferenceStore();
        using var host = GameHost.Start(prefs, seed);
        var wc = Tournament.OpenScreen(host);
        // Marks where the draw's own log lines begin, so that what starting and opening the screen
        // logged does not shift the index n.
        int logBefore = host.Log.Lines.Count;
        wc.SetupGroupStage();
        var seen = new HashSet<int>();
        var logged = host.Log.Lines.Skip(logBefore).Select(l => l.Message).ToList();
        int n = 0;
        for (int p = 0; p < 4; p++)
        {
            for (int g = 0; g < 8; g++)
            {
                int team = prefs.GetInt(SavedKeys.GroupGrid(p, g));
                Assert.InRange(team, 1, 32);
                // Add returns false for a team already seen; with the range check, 32 distinct
                // numbers within 1 to 32 mean that no team is missing.
                Assert.True(seen.Add(team), $"team {team} drawn twice");
                Assert.Equal(team, prefs.GetInt(SavedKeys.DrawGrid(p, g)));
                Assert.Equal(team.ToString(), logged[n++]);
            }
        }
        Assert.Equal(32, seen.Count);
        host.Step(2);
        Assert.Equal("WC", host.SceneName);
    }

    [Fact]
    public void Different_seeds_give_different_draws()
    {
        // Each call has its own store and host, and the grid is copied to an array before the host
        // is disposed. Index 11 reads position 11 / 8 = 1 of group 11 % 8 = 3.
        int[] Draw(int seed)
        {
            var prefs = new MemoryPreferenceStore();
            using var host = GameHost.Start(prefs, seed);
            Tournament.OpenScreen(host).SetupGroupStage();
            return Enumerable.Range(0, 32).Select(i => prefs.GetInt(SavedKeys.GroupGrid(i / 8, i % 8))).ToArray();
        }
        Assert.NotEqual(Draw(1), Draw(2));
    }

    /// <summary>
    /// By draw position, stage 0 pairs 0–2 and 1–3, stage 1 pairs 0–1 and 2–3, and stage 2 pairs
    /// 0–3 and 1–2. With 5, 9, 17, 30 drawn, stage 0 gives 5–17 and 9–30.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 17, 9, 30)]
    [InlineData(1, 5, 9, 17, 30)]
    [InlineData(2, 5, 30, 9, 17)]
    public void Matchday_pairings_come_from_the_draw_grid_whatever_the_standings(int stage, int a1, int b1, int a2, int b2)
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 32, stage);
        // Group 0 drawn as 5, 9, 17, 30; the teams 1..4 take their places in groups 1, 2, 4 and 7.
        int[] group0 = [5, 9, 17, 30];
        (int P, int G)[] places = [(0, 1), (0, 2), (0, 4), (1, 7)];
        for (int p = 0; p < 4; p++)
        {
            // The two writes to the draw grid swap teams between groups, so each team still
            // appears once.
            prefs.SetInt(SavedKeys.DrawGrid(p, 0), group0[p]);
            prefs.SetInt(SavedKeys.DrawGrid(places[p].P, places[p].G), p + 1);
            prefs.SetInt(SavedKeys.GroupGrid(places[p].P, places[p].G), p + 1);
        }
        // The group grid is sorted differently; it must not matter.
        for (int p = 0; p < 4; p++) prefs.SetInt(SavedKeys.GroupGrid(p, 0), group0[3 - p]);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        // Entry g is group g's first pass, then the second passes, less the user's match (team 32, group 7).
        var pairs = wc.listGroup1.Zip(wc.listGroup2).ToList();
        Assert.Equal(15, pairs.Count);
        Assert.Equal((a1, b1), pairs[0]);
        // Group 0's second match is at index 8 when the user's match was a second pass (stages 0
        // and 1), but at 7 when it was a first pass (stage 2: position 3 meets position 0).
        // Skipping 7 covers both.
        Assert.Contains((a2, b2), pairs.Skip(7));
    }

    [Fact]
    public void The_users_match_is_taken_out_and_the_opponent_stored()
    {
        var prefs = new MemoryPreferenceStore();
        int user = Tournament.Team(2, 3);
        Tournament.StoreOrderedDraw(prefs, user, stage: 0);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        // On the first matchday position 2 meets position 0 of the same group, so the opponent is
        // group 3's first team.
        Assert.Equal(Tournament.Team(0, 3), prefs.GetInt(SavedKeys.ValueAI));
        Assert.Equal(15, wc.listGroup1.Count);
        Assert.Equal(15, wc.listGroup2.Count);
        Assert.DoesNotContain(user, wc.listGroup1.Concat(wc.listGroup2));
        // Entry 3 is gone: entries 0..2 are groups 0..2, then group 4's first-pass match.
        Assert.Equal(Tournament.Team(0, 4), wc.listGroup1[3]);
    }

    [Fact]
    public void Round_of_16_pairs_each_winner_with_the_runner_up_of_the_neighbouring_group()
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 1, stage: 3);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        // The neighbour of group k is k ^ 1, so ties 2 and 3 are winner 2 against runner-up 3 and
        // winner 3 against runner-up 2.
        int[] other = [1, 0, 3, 2, 5, 4, 7, 6];
        for (int k = 0; k < 8; k++)
        {
            Assert.Equal(Tournament.Team(0, k), prefs.GetInt(SavedKeys.R16Tie(0, k)));
            Assert.Equal(Tournament.Team(1, other[k]), prefs.GetInt(SavedKeys.R16Tie(1, k)));
        }
    }

    [Theory]
    [InlineData(0, 1, true, 7)]    // winner of group 0, 8 ties less the user's
    [InlineData(1, 0, true, 7)]    // runner-up of group 1 plays in slot 1 of tie 0
    [InlineData(2, -1, false, 8)]  // third place: in no tie
    public void Stage_3_finds_the_user_in_either_slot(int position, int tieOfUser, bool myteam, int ties)
    {
        var prefs = new MemoryPreferenceStore();
        // The user comes from group 1 in all three cases; only the position changes, and with it
        // the tie and slot.
        int user = Tournament.Team(position, 1);
        Tournament.StoreOrderedDraw(prefs, user, stage: 3);
        // A known opponent set beforehand: it must be replaced when the user has a tie and stay 31
        // when the user has none.
        prefs.SetInt(SavedKeys.ValueAI, 31);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        Assert.Equal(myteam, wc.myteam);
        Assert.Equal(ties, wc.list_R16_1.Count);
        int expectedOpponent = tieOfUser switch
        {
            1 => Tournament.Team(1, 0),
            0 => Tournament.Team(0, 0),
            _ => 31,
        };
        Assert.Equal(expectedOpponent, prefs.GetInt(SavedKeys.ValueAI));
    }

    [Fact]
    public void Quarter_final_ties_pair_the_winners_of_neighbouring_round_of_16_ties()
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 30, stage: 3);
        using var host = GameHost.Start(prefs);
        // This first opening, at stage 3, stores the round-of-16 ties that Goals reads below; the
        // second, at stage 4, turns the goals into quarter-finals.
        Tournament.OpenScreen(host);
        // Tie 2: slot 0 wins; tie 3: slot 1 wins; tie 0: 5–5, slot 0 goes through.
        void Goals(int k, int g0, int g1)
        {
            prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, prefs.GetInt(SavedKeys.R16Tie(0, k))), g0);
            prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, prefs.GetInt(SavedKeys.R16Tie(1, k))), g1);
        }
        // Slot 1 wins every tie 0–1 by default, tie 3 included; the next two calls overwrite ties
        // 0 and 2 only.
        for (int k = 0; k < 8; k++) Goals(k, 0, 1);
        Goals(0, 5, 5);
        Goals(2, 3, 1);
        prefs.SetInt(SavedKeys.MatchStageWC, 4);
        var wc = Tournament.OpenScreen(host);
        Assert.Equal(prefs.GetInt(SavedKeys.R16Tie(0, 0)), prefs.GetInt(SavedKeys.R8Tie(0, 0)));
        Assert.Equal(prefs.GetInt(SavedKeys.R16Tie(0, 2)), prefs.GetInt(SavedKeys.R8Tie(0, 1)));
        Assert.Equal(prefs.GetInt(SavedKeys.R16Tie(1, 3)), prefs.GetInt(SavedKeys.R8Tie(1, 1)));
        // The user (30, runner-up of group 7, slot 1 of tie 6) won tie 6: its quarter-final is tie 3, slot 0.
        Assert.Equal(30, prefs.GetInt(SavedKeys.R8Tie(0, 3)));
        Assert.Equal(prefs.GetInt(SavedKeys.R8Tie(1, 3)), prefs.GetInt(SavedKeys.ValueAI));
        // Four quarter-finals less the user's own.
        Assert.Equal(3, wc.list_R8_1.Count);
    }

    [Fact]
    public void Final_takes_out_a_user_at_index_1_and_keeps_both_finalists_stored()
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 20, stage: 8);
        prefs.SetInt(SavedKeys.R4Tie(0, 0), 3);
        prefs.SetInt(SavedKeys.R4Tie(1, 0), 4);
        prefs.SetInt(SavedKeys.R4Tie(0, 1), 20);
        prefs.SetInt(SavedKeys.R4Tie(1, 1), 21);
        // Goals are stored per team and per leg, and a leg left unset counts as 0: team 4 has 2 +
        // 0 against 0 + 0 for team 3.
        prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR4Leg1Prefix, 4), 2); // 4 beats 3 on aggregate
        prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR4Leg2Prefix, 20), 1); // 20 beats 21
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        Assert.Equal(4, prefs.GetInt(SavedKeys.Finalist(0)));
        Assert.Equal(20, prefs.GetInt(SavedKeys.Finalist(1)));
        Assert.Equal(4, prefs.GetInt(SavedKeys.ValueAI));
        // The user is dropped from the list only; the Finalist keys checked above still name both
        // teams.
        Assert.Equal([4], wc.list_final);
    }

    [Fact]
    public void Building_the_fixtures_twice_gives_the_same_lists()
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 9, stage: 5);
        for (int k = 0; k < 8; k++)
        {
            // The round-of-16 ties are stored by hand because this test starts at stage 5 without
            // opening the screen at stage 3, where they are paired.
            prefs.SetInt(SavedKeys.R16Tie(0, k), Tournament.Team(0, k));
            prefs.SetInt(SavedKeys.R16Tie(1, k), Tournament.Team(1, k ^ 1));
        }
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        // ToArray takes a copy before the rebuild; a lazy Concat would read the lists only
        // afterwards and compare them with themselves.
        var first = wc.list_R8_1.Concat(wc.list_R8_2).ToArray();
        // The screen has already built the lists once, so a second build that added to them
        // instead of starting afresh would show up as extra entries.
        wc.SetupMatchGroupStage();
        Assert.Equal(first, wc.list_R8_1.Concat(wc.list_R8_2).ToArray());
    }
}
