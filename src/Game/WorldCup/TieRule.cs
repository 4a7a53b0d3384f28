using PocketCup.Game.Data;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.WorldCup;

/// <summary>The knockout rounds, in the order they are played.</summary>
public enum KnockoutRound { RoundOf16, QuarterFinal, SemiFinal, Final }

/// <summary>
/// Who goes through a knockout tie, decided on the stored goals alone: the goals of both legs are
/// summed; a level tie goes to the winner of its stored penalty shoot-out, if one was played, otherwise to slot 0. The next round's fixtures and the tournament screen's Next
/// buttons both ask here, so the team the screen lets go on is always the team the fixtures contain,
/// also after a restart when the last match's goals are no longer in memory.
/// </summary>
public static class TieRule
{
    /// <summary>The team that goes through a tie between slot 0 and slot 1, over the legs given by their goals-key prefixes.</summary>
    public static int Winner(IPreferenceStore prefs, int slot0, int slot1, string leg1Prefix, string? leg2Prefix = null)
    {
        int goals0 = Goals(prefs, slot0, leg1Prefix, leg2Prefix);
        int goals1 = Goals(prefs, slot1, leg1Prefix, leg2Prefix);
        if (goals0 == goals1 && WorldCup.ShootOutRecord.Decider(prefs, slot0, slot1, leg2Prefix ?? leg1Prefix) is var decided and not 0) return decided;
        return goals1 > goals0 ? slot1 : slot0;
    }

    /// <summary>The winner of the tie whose teams are stored under a tie-key prefix.</summary>
    public static int Winner(IPreferenceStore prefs, KnockoutRound round, int tie)
    {
        var (_, leg1, leg2) = Keys(round);
        return Winner(prefs, TieTeam(prefs, round, 0, tie), TieTeam(prefs, round, 1, tie), leg1, leg2);
    }

    /// <summary>
    /// Whether the user's team is out after that round has been played: it lost its tie, or it is in no tie
    /// of the round at all. A level final is the user's, as the user then takes the slot that wins level ties.
    /// </summary>
    public static bool UserOut(IPreferenceStore prefs, KnockoutRound round) => UserOut(prefs, round, prefs.GetInt(SavedKeys.ValuePlayer, 1));

    /// <summary>Whether a team is out after that round as <see cref="UserOut(IPreferenceStore, KnockoutRound)"/> judges the user's.</summary>
    public static bool UserOut(IPreferenceStore prefs, KnockoutRound round, int user)
    {
        if (round == KnockoutRound.Final)
        {
            int a = prefs.GetInt(SavedKeys.Finalist(0)), b = prefs.GetInt(SavedKeys.Finalist(1));
            if (a != user && b != user) return true;
            int opponent = a == user ? b : a;
            return Winner(prefs, user, opponent, SavedKeys.ScoreFinalPrefix) != user;
        }
        for (int k = 0; k < TieCount(round); k++)
        {
            int a = TieTeam(prefs, round, 0, k), b = TieTeam(prefs, round, 1, k);
            if (a == user || b == user) return Winner(prefs, round, k) != user;
        }
        return true;
    }

    /// <summary>The team stored in a slot of a tie (0 when none is stored).</summary>
    public static int TieTeam(IPreferenceStore prefs, KnockoutRound round, int slot, int tie) =>
        prefs.GetInt(TieKey(round, slot, tie));

    /// <summary>The key of a slot of a tie: the finalists are numbered by slot alone.</summary>
    public static string TieKey(KnockoutRound round, int slot, int tie) =>
        round == KnockoutRound.Final ? SavedKeys.Finalist(slot) : SavedKeys.Compose(Stages.Of(round).TiePrefix!, slot, tie);

    public static int TieCount(KnockoutRound round) => Stages.Of(round).Ties;

    /// <summary>The tie-key prefix and the goals-key prefixes of the round's legs (the second is null for one match).</summary>
    public static (string Tie, string Leg1, string? Leg2) Keys(KnockoutRound round)
    {
        var row = Stages.Of(round);
        var legs = Stages.Legs(row);
        return (row.TiePrefix!, legs[0].GoalsPrefix!, legs.Length > 1 ? legs[1].GoalsPrefix : null);
    }

    private static int Goals(IPreferenceStore prefs, int team, string leg1, string? leg2) =>
        prefs.GetInt(SavedKeys.Goals(leg1, team)) + (leg2 is null ? 0 : prefs.GetInt(SavedKeys.Goals(leg2, team)));
}
