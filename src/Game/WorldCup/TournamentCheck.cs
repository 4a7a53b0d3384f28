using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// Looks at a stored tournament for what its stage needs, at start, before any screen reads it: a key
/// that is missing is checked like one that is wrong. What the stage derives from earlier results (a
/// knockout tie, from the table or the round before) or what reads as 0 anyway (a team's points, a
/// group or simulated goal count) is filled in; a tournament without its draw, or whose tables do not
/// hold the draw's teams, cannot be continued. Never half-used: the caller clears it.
/// </summary>
public static class TournamentCheck
{
    /// <summary>Why the stored tournament cannot be continued, or null when it can.</summary>
    public static string? Unusable(IPreferenceStore prefs)
    {
        if (prefs.GetInt(SavedKeys.SelectTeamWC) == 0)
        {
            // Without a chosen team the next visit makes a new draw, which would go on from this stage.
            int stage = prefs.GetInt(SavedKeys.MatchStageWC);
            string select = prefs.HasKey(SavedKeys.SelectTeamWC) ? "0" : "missing";
            // The draw is made the moment the team is chosen: one stored means a team was.
            if (stage == 0 && AnyDrawn(prefs)) return $"{SavedKeys.SelectTeamWC} was {select} with the draw made";
            if (stage == 0) return null;
            return $"{SavedKeys.SelectTeamWC} was {select} with the World Cup at stage {Num(stage)}";
        }
        var seen = new HashSet<int>();
        for (int g = 0; g < UserResult.Groups; g++)
        {
            var drawn = new HashSet<int>();
            for (int p = 0; p < UserResult.Positions; p++)
            {
                string key = SavedKeys.DrawGrid(p, g);
                if (!prefs.HasKey(key)) return key + " was missing";
                int team = prefs.GetInt(key);
                if (!seen.Add(team)) return $"team {Num(team)} was drawn twice";
                drawn.Add(team);
            }
            for (int p = 0; p < UserResult.Positions; p++)
            {
                string key = SavedKeys.GroupGrid(p, g);
                // Before the first match the table is the draw, so a missing cell can be taken from it.
                if (!prefs.HasKey(key))
                {
                    if (prefs.GetInt(SavedKeys.MatchStageWC) == 0) continue;
                    return key + " was missing";
                }
                if (!drawn.Remove(prefs.GetInt(key))) return $"group {Num(g)}'s table does not hold the teams drawn into it";
            }
        }
        int playing = prefs.GetInt(SavedKeys.MatchPlayingWC);
        int current = prefs.GetInt(SavedKeys.MatchStageWC);
        if (playing != 0 && playing != current && playing != current + 1)
            return $"{SavedKeys.MatchPlayingWC} was {playing} at stage {current}";
        return Party.Problem(prefs);
    }

    private static bool AnyDrawn(IPreferenceStore prefs)
    {
        for (int g = 0; g < UserResult.Groups; g++)
        {
            for (int p = 0; p < UserResult.Positions; p++)
            {
                if (prefs.HasKey(SavedKeys.DrawGrid(p, g))) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Fills in the keys the stage needs that are missing and can be made again, and the ties the screen
    /// will make again from the round before when they are out of step with it (as a repaired score can
    /// leave them); returns the keys set. A value set here can make a key needed that was not before:
    /// the caller checks again until nothing is returned.
    /// </summary>
    public static List<string> Fill(IPreferenceStore prefs)
    {
        var set = new List<string>();
        if (prefs.GetInt(SavedKeys.SelectTeamWC) == 0) return set;
        int stage = prefs.GetInt(SavedKeys.MatchStageWC);
        void Need(string key, Func<int> value)
        {
            if (prefs.HasKey(key)) return;
            set.Add(key);
            prefs.SetInt(key, value());
        }

        for (int g = 0; g < UserResult.Groups; g++)
        {
            for (int p = 0; p < UserResult.Positions; p++)
            {
                int drawn = prefs.GetInt(SavedKeys.DrawGrid(p, g));
                Need(SavedKeys.GroupGrid(p, g), () => drawn);
            }
        }
        for (int t = 1; t <= Teams.Count; t++) Need(SavedKeys.ScoreTeam(t), () => 0);

        int user = prefs.GetInt(SavedKeys.TeamWC, prefs.GetInt(SavedKeys.ValuePlayer, 1));
        bool owed = prefs.GetInt(SavedKeys.MatchPlayingWC) == stage;
        bool party = Party.IsOn(prefs);
        // A match of the stage still to be played (again) has no result yet, by design: the user's, or in a
        // party each people's match not recorded yet.
        bool Waits(int a, int b) => party ? Party.Unrecorded(prefs, a, b) : owed && (a == user || b == user);
        if (GroupTable.KeepsGoals(prefs))
        {
            for (int matchday = 1; matchday <= Math.Min(stage, GroupTable.Matchdays); matchday++)
            {
                for (int g = 0; g < UserResult.Groups; g++)
                {
                    var (first, second) = GroupTable.MatchesOf(prefs, matchday, g);
                    foreach (var (a, b) in new[] { first, second })
                    {
                        if (matchday == stage && Waits(a, b)) continue;
                        Need(SavedKeys.GroupGoals(matchday, a), () => 0);
                        Need(SavedKeys.GroupGoals(matchday, b), () => 0);
                    }
                }
            }
        }
        // Part-way through a party's stage the screen plays that stage on and makes no new ties.
        var remade = RemadeAtOpen(owed || Party.MidStage(prefs) ? stage - 1 : stage);
        foreach (var round in Stages.Rounds)
        {
            if (round.Knockout is not { } k || stage < round.FirstStage) continue;
            // The round's ties, in order: a later round is made from this one's winners.
            for (int tie = 0; tie < round.Ties; tie++)
            {
                for (int slot = 0; slot < 2; slot++)
                {
                    int s = slot, t = tie;
                    string key = TieRule.TieKey(k, s, t);
                    if (round != remade) Need(key, () => TieFrom(prefs, round, s, t));
                    else if (TieFrom(prefs, round, s, t) is var made && (!prefs.HasKey(key) || prefs.GetInt(key) != made))
                    {
                        set.Add(key);
                        prefs.SetInt(key, made);
                    }
                }
            }
            foreach (var leg in Stages.Legs(round))
            {
                if (leg.Number > stage) break;
                for (int tie = 0; tie < round.Ties; tie++)
                {
                    int a = TieRule.TieTeam(prefs, k, 0, tie), b = TieRule.TieTeam(prefs, k, 1, tie);
                    if (leg.Number == stage && Waits(a, b)) continue;
                    if (a != 0) Need(SavedKeys.Goals(leg.GoalsPrefix!, a), () => 0);
                    if (b != 0) Need(SavedKeys.Goals(leg.GoalsPrefix!, b), () => 0);
                }
            }
        }
        return set;
    }

    /// <summary>
    /// The knockout round whose ties the tournament screen makes again from the round before when it opens
    /// at this stage (the round of its next match, from the quarter-finals on), or null.
    /// </summary>
    private static Round? RemadeAtOpen(int stage) =>
        Stages.NextAfter(stage)?.Round is { } next && next.Index > Stages.RoundOf16.Index ? next : null;

    /// <summary>A tie's team as the fixtures made it: from the final table for the round of 16, otherwise the winner of the round before.</summary>
    private static int TieFrom(IPreferenceStore prefs, Round round, int slot, int tie)
    {
        if (round == Stages.RoundOf16) return slot == 0 ? prefs.GetInt(SavedKeys.GroupGrid(0, tie)) : prefs.GetInt(SavedKeys.GroupGrid(1, tie ^ 1));
        var before = Stages.Before(round)!.Knockout!.Value;
        return round == Stages.Final ? TieRule.Winner(prefs, before, slot) : TieRule.Winner(prefs, before, tie * 2 + slot);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
