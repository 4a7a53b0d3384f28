using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// A World Cup for two to four people. Each person has a team; a stage's matches that involve people's
/// teams are played one after another, in the order of the lowest person in each, and the rest are
/// simulated. The person with the lower number in a match is its "user": the right side, whose team goes
/// under "valuePlayer", so the one-person steps (recording, extra time, the shoot-out) serve every such
/// match; the other side is the computer's, or the other person's in a versus match. With one person
/// nothing of this is stored and nothing changes.
/// </summary>
public static class Party
{
    public const int Most = 4;

    /// <summary>A fixture of one stage that people play: Home is the lower-numbered person's team.</summary>
    public readonly record struct Fixture(int Home, int Away);

    /// <summary>How many people play (1 when no party is stored, or its count is not 2 to 4).</summary>
    public static int Count(IPreferenceStore prefs) => prefs.GetInt(SavedKeys.PartyWC, 1) is var n and >= 2 and <= Most ? n : 1;

    public static bool IsOn(IPreferenceStore prefs) => Count(prefs) >= 2;

    /// <summary>The team of a person (1 to <see cref="Count"/>).</summary>
    public static int TeamOf(IPreferenceStore prefs, int person) => prefs.GetInt(SavedKeys.PartyTeam(person));

    /// <summary>The person (1 to 4) whose team this is, or 0 for the computer's teams and outside a party.</summary>
    public static int PersonOf(IPreferenceStore prefs, int team)
    {
        int n = Count(prefs);
        if (n < 2) return 0;
        for (int p = 1; p <= n; p++)
        {
            if (TeamOf(prefs, p) == team) return p;
        }
        return 0;
    }

    /// <summary>Stores a new party's teams, person 1's first; with one team nothing is stored.</summary>
    public static void Store(IPreferenceStore prefs, IReadOnlyList<int> teams)
    {
        if (teams.Count < 2) return;
        prefs.SetInt(SavedKeys.PartyWC, teams.Count);
        for (int p = 1; p <= teams.Count; p++) prefs.SetInt(SavedKeys.PartyTeam(p), teams[p - 1]);
        prefs.SetInt(SavedKeys.PartyTurnWC, 0);
    }

    /// <summary>The matches of a stage (1 to 9) that involve people's teams, in play order.</summary>
    public static List<Fixture> MatchesOf(IPreferenceStore prefs, int stage)
    {
        var all = AllMatchesOf(prefs, stage);
        var played = new List<Fixture>();
        int n = Count(prefs);
        for (int p = 1; p <= n; p++)
        {
            int team = TeamOf(prefs, p);
            foreach (var (a, b) in all)
            {
                if (a != team && b != team) continue;
                int other = a == team ? b : a;
                // A match already taken by a lower person is that person's.
                int otherPerson = PersonOf(prefs, other);
                if (otherPerson == 0 || otherPerson > p) played.Add(new Fixture(team, other));
            }
        }
        return played;
    }

    /// <summary>Every match of a stage: the matchday's sixteen in the groups, the round's ties after.</summary>
    private static List<(int A, int B)> AllMatchesOf(IPreferenceStore prefs, int stage)
    {
        var matches = new List<(int, int)>(16);
        if (stage < 1 || !Stages.IsValid(stage)) return matches;
        var row = Stages.At(stage);
        if (row.Round.Knockout is { } k)
        {
            for (int tie = 0; tie < row.Round.Ties; tie++) matches.Add((TieRule.TieTeam(prefs, k, 0, tie), TieRule.TieTeam(prefs, k, 1, tie)));
            return matches;
        }
        for (int g = 0; g < UserResult.Groups; g++)
        {
            var (first, second) = GroupTable.MatchesOf(prefs, row.Leg, g);
            matches.Add(first);
            matches.Add(second);
        }
        return matches;
    }

    /// <summary>How many of the stored stage's people's matches are recorded while more are to come (0 otherwise).</summary>
    public static int Turn(IPreferenceStore prefs) => IsOn(prefs) ? prefs.GetInt(SavedKeys.PartyTurnWC) : 0;

    /// <summary>Whether the stored stage has started and still has people's matches to play.</summary>
    public static bool MidStage(IPreferenceStore prefs) => Turn(prefs) >= 1;

    /// <summary>
    /// The people's match whose teams "valuePlayer" and "valueAI" hold now: the one a shoot-out is owed for,
    /// else the next one to play (the stage's next, or the first of the next stage). Null when there is none.
    /// </summary>
    public static (int Stage, Fixture Match)? Current(IPreferenceStore prefs)
    {
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0), turn = Turn(prefs);
        if (ShootOutRecord.Owed(prefs))
        {
            var owedAt = MatchesOf(prefs, stage);
            int index = turn >= 1 ? turn - 1 : owedAt.Count - 1;
            return index >= 0 && index < owedAt.Count ? (stage, owedAt[index]) : null;
        }
        if (turn >= 1)
        {
            var now = MatchesOf(prefs, stage);
            return turn < now.Count ? (stage, now[turn]) : null;
        }
        if (Stages.NextAfter(stage) is not { } next) return null;
        var first = MatchesOf(prefs, next.Number);
        return first.Count > 0 ? (next.Number, first[0]) : null;
    }

    /// <summary>Puts the current people's match under "valuePlayer" and "valueAI"; false when there is none.</summary>
    public static bool Prepare(IPreferenceStore prefs)
    {
        if (!IsOn(prefs) || Current(prefs) is not var (_, match)) return false;
        prefs.SetInt(SavedKeys.ValuePlayer, match.Home);
        prefs.SetInt(SavedKeys.ValueAI, match.Away);
        return true;
    }

    /// <summary>A people's match of the stored stage is recorded: the turn moves on, or the stage is done.</summary>
    public static void Recorded(IPreferenceStore prefs)
    {
        if (!IsOn(prefs)) return;
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        int next = Turn(prefs) + 1;
        prefs.SetInt(SavedKeys.PartyTurnWC, next < MatchesOf(prefs, stage).Count ? next : 0);
    }

    /// <summary>
    /// Whether a match of the stored stage is a people's match not recorded yet (the one being played
    /// included), so it has no result by design.
    /// </summary>
    public static bool Unrecorded(IPreferenceStore prefs, int a, int b)
    {
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0), turn = Turn(prefs);
        // Turn 0 is a stage either done or with its first match under way.
        if (turn == 0 && prefs.GetInt(SavedKeys.MatchPlayingWC) != stage) return false;
        var matches = MatchesOf(prefs, stage);
        for (int i = turn; i < matches.Count; i++)
        {
            var m = matches[i];
            if ((m.Home == a && m.Away == b) || (m.Home == b && m.Away == a)) return true;
        }
        return false;
    }

    /// <summary>
    /// The people still in once a round's last match is recorded: in the round of 16's ties after the
    /// groups, through their tie after a knockout round, and after the final its winner if a person's team
    /// won it (a level final goes to the side that took the user's slot, the lower-numbered person's).
    /// </summary>
    public static List<int> Through(IPreferenceStore prefs, Round round)
    {
        var through = new List<int>(Most);
        int n = Count(prefs);
        if (round == Stages.Final)
        {
            if (PersonOf(prefs, FinalWinner(prefs)) is var champion and > 0) through.Add(champion);
            return through;
        }
        for (int p = 1; p <= n; p++)
        {
            int team = TeamOf(prefs, p);
            bool on = round.Knockout is { } k ? !TieRule.UserOut(prefs, k, team) : InTies(prefs, KnockoutRound.RoundOf16, team);
            if (on) through.Add(p);
        }
        return through;
    }

    /// <summary>The team that wins the final as <see cref="Through"/> judges it: a people's final by its user's slot, any other by the tie rule.</summary>
    public static int FinalWinner(IPreferenceStore prefs)
    {
        var final = MatchesOf(prefs, Stages.Final.LastStage);
        return final.Count > 0
            ? TieRule.Winner(prefs, final[0].Home, final[0].Away, SavedKeys.ScoreFinalPrefix)
            : TieRule.Winner(prefs, KnockoutRound.Final, 0);
    }

    private static bool InTies(IPreferenceStore prefs, KnockoutRound round, int team)
    {
        for (int tie = 0; tie < TieRule.TieCount(round); tie++)
        {
            if (TieRule.TieTeam(prefs, round, 0, tie) == team || TieRule.TieTeam(prefs, round, 1, tie) == team) return true;
        }
        return false;
    }

    /// <summary>Why the stored party cannot be continued, or null when it can (or there is none).</summary>
    public static string? Problem(IPreferenceStore prefs)
    {
        bool anyTeam = false;
        for (int p = 1; p <= Most; p++) anyTeam |= prefs.HasKey(SavedKeys.PartyTeam(p));
        if (!prefs.HasKey(SavedKeys.PartyWC))
        {
            if (anyTeam) return SavedKeys.PartyWC + " was missing with people's teams stored";
            return prefs.HasKey(SavedKeys.PartyTurnWC) ? SavedKeys.PartyTurnWC + " was stored without people" : null;
        }
        int n = prefs.GetInt(SavedKeys.PartyWC);
        if (n is < 2 or > Most) return $"{SavedKeys.PartyWC} was {Num(n)}";
        var seen = new HashSet<int>();
        for (int p = 1; p <= Most; p++)
        {
            string key = SavedKeys.PartyTeam(p);
            if (p > n)
            {
                if (prefs.HasKey(key)) return $"{key} was stored for {Num(n)} people";
                continue;
            }
            if (!prefs.HasKey(key)) return key + " was missing";
            if (!seen.Add(prefs.GetInt(key))) return $"team {Num(prefs.GetInt(key))} was chosen twice";
        }
        int turn = prefs.GetInt(SavedKeys.PartyTurnWC);
        int stage = prefs.GetInt(SavedKeys.MatchStageWC);
        if (turn != 0 && (turn < 0 || turn >= MatchesOf(prefs, stage).Count)) return $"{SavedKeys.PartyTurnWC} was {Num(turn)} at stage {Num(stage)}";
        return null;
    }

    /// <summary>Whether the key is one of a party's (and goes when the tournament is cleared).</summary>
    public static bool IsPartyKey(string key) =>
        key is SavedKeys.PartyWC or SavedKeys.PartyTurnWC || StoredState.IsComposite(key, SavedKeys.PartyTeamPrefix);

    /// <summary>"P2", the tag a person's team carries on the tournament's pages.</summary>
    public static string Tag(int person) => Match.MatchCompetition.Tag(person);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
