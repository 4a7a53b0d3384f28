using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>The one rule that decides every knockout tie, for the fixtures and the Next buttons alike.</summary>
public sealed class TieRuleTests
{
    // Slot 0 is team 10, slot 1 team 20; the user is one of them or neither.
    [Theory]
    // round of 16, one match: a level tie goes to slot 0
    [InlineData(KnockoutRound.RoundOf16, 5, 5, 0, 0, 10, 10, false)]
    [InlineData(KnockoutRound.RoundOf16, 5, 5, 0, 0, 20, 10, true)]
    [InlineData(KnockoutRound.RoundOf16, 1, 2, 0, 0, 20, 20, false)]
    [InlineData(KnockoutRound.RoundOf16, 0, 0, 0, 0, 20, 10, true)]   // a drawn match in slot 1 is out
    // quarter-finals: legs 2–1 and 0–1 sum to 2–2, slot 0 through
    [InlineData(KnockoutRound.QuarterFinal, 2, 1, 0, 1, 10, 10, false)]
    [InlineData(KnockoutRound.QuarterFinal, 2, 1, 0, 1, 20, 10, true)]
    // a user who won the first leg 5–0 and lost the second 0–1 is through on aggregate
    [InlineData(KnockoutRound.QuarterFinal, 5, 0, 0, 1, 10, 10, false)]
    // ... and a user who lost the first leg 0–3 is out although the second leg was won 2–1
    [InlineData(KnockoutRound.SemiFinal, 0, 3, 2, 1, 10, 20, true)]
    [InlineData(KnockoutRound.SemiFinal, 5, 5, 5, 5, 10, 10, false)]
    [InlineData(KnockoutRound.SemiFinal, 5, 5, 5, 5, 20, 10, true)]
    public void Tie_winner_and_the_users_fate_agree(KnockoutRound round, int firstLeg0, int firstLeg1, int secondLeg0, int secondLeg1,
        int user, int expectedWinner, bool userOut)
    {
        var prefs = new MemoryPreferenceStore();
        var (tie, leg1, leg2) = TieRule.Keys(round);
        prefs.SetInt(SavedKeys.ValuePlayer, user);
        prefs.SetInt(SavedKeys.Compose(tie, 0, 0), 10);
        prefs.SetInt(SavedKeys.Compose(tie, 1, 0), 20);
        prefs.SetInt(SavedKeys.Goals(leg1, 10), firstLeg0);
        prefs.SetInt(SavedKeys.Goals(leg1, 20), firstLeg1);
        if (leg2 is not null)
        {
            prefs.SetInt(SavedKeys.Goals(leg2, 10), secondLeg0);
            prefs.SetInt(SavedKeys.Goals(leg2, 20), secondLeg1);
        }
        Assert.Equal(expectedWinner, TieRule.Winner(prefs, round, 0));
        if (user == 10 || user == 20) Assert.Equal(userOut, TieRule.UserOut(prefs, round));
    }

    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(1, 1, false)]  // a level final is the user's
    [InlineData(0, 0, false)]
    [InlineData(1, 2, true)]
    public void The_final_is_lost_only_on_fewer_goals_whichever_slot_the_user_has(int userGoals, int opponentGoals, bool userOut)
    {
        for (int userSlot = 0; userSlot < 2; userSlot++)
        {
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt(SavedKeys.ValuePlayer, 7);
            prefs.SetInt(SavedKeys.Finalist(userSlot), 7);
            prefs.SetInt(SavedKeys.Finalist(1 - userSlot), 3);
            prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreFinalPrefix, 7), userGoals);
            prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreFinalPrefix, 3), opponentGoals);
            Assert.Equal(userOut, TieRule.UserOut(prefs, KnockoutRound.Final));
        }
    }

    [Fact]
    public void A_user_in_no_tie_of_the_round_is_out()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, 5);
        for (int k = 0; k < 8; k++)
        {
            prefs.SetInt(SavedKeys.R16Tie(0, k), 10 + k);
            prefs.SetInt(SavedKeys.R16Tie(1, k), 20 + k);
        }
        Assert.True(TieRule.UserOut(prefs, KnockoutRound.RoundOf16));
        Assert.True(TieRule.UserOut(prefs, KnockoutRound.Final));
    }

    /// <summary>
    /// The screen and the fixtures agree: a user let through by the quarter-final Next button is in the
    /// semi-final ties, and one stopped by it is not.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, 1, true)]   // won 5–0, lost 0–1: through on aggregate
    [InlineData(0, 1, 1, 0, true)]   // 1–1 on aggregate in slot 0: through
    [InlineData(0, 3, 2, 1, false)]  // won the second leg but lost the tie
    public void Quarter_final_next_button_follows_the_stored_aggregate(int leg1User, int leg1Opp, int leg2User, int leg2Opp, bool through)
    {
        var prefs = new MemoryPreferenceStore();
        int user = Tournament.Team(0, 0);
        Tournament.StoreOrderedDraw(prefs, user, stage: 6);
        for (int k = 0; k < 4; k++)
        {
            prefs.SetInt(SavedKeys.R8Tie(0, k), Tournament.Team(0, 2 * k));
            prefs.SetInt(SavedKeys.R8Tie(1, k), Tournament.Team(0, 2 * k + 1));
        }
        int opponent = Tournament.Team(0, 1);
        prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR8Leg1Prefix, user), leg1User);
        prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR8Leg1Prefix, opponent), leg1Opp);
        prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR8Leg2Prefix, user), leg2User);
        prefs.SetInt(SavedKeys.Goals(SavedKeys.ScoreR8Leg2Prefix, opponent), leg2Opp);
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        // The goals in memory say the opposite of the stored aggregate; they must not decide.
        var run = host.Get<RunState>();
        run.GoalsRight = through ? 0 : 3;
        run.GoalsLeft = through ? 3 : 0;
        Assert.Equal(through, prefs.GetInt(SavedKeys.R4Tie(0, 0)) == user);
        host.Click("btnNextQuarterFinal");
        host.Step(1);
        Assert.Equal(through, wc.pn_semifinal.ActiveSelf);
        Assert.Equal(!through, wc.pn_lose.ActiveSelf);
        // Out in the quarter-finals wipes the store.
        Assert.Equal(through ? 6 : 0, prefs.GetInt(SavedKeys.MatchStageWC));
    }
}
