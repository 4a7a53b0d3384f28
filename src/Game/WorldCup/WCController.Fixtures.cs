using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Game.Run;

namespace PocketCup.Game.WorldCup;

public sealed partial class WCController
{
    /// <summary>The draw: the 32 teams at random into 8 groups of 4, stored as the group grid and the draw grid.</summary>
    public void SetupGroupStage()
    {
        var left = new List<int>(Teams.Count);
        for (int t = 1; t <= Teams.Count; t++) left.Add(t);
        for (int p = 0; p < 4; p++)
        {
            for (int g = 0; g < 8; g++)
            {
                int index = Runtime.Random.Range(0, left.Count);
                int team = left[index];
                valueTeamWC[p, g] = team;
                left.RemoveAt(index);
                Prefs.SetInt(SavedKeys.GroupGrid(p, g), team);
                Runtime.Log.Debug(Prefs.GetInt(SavedKeys.GroupGrid(p, g)).ToString(CultureInfo.InvariantCulture));
            }
        }
        for (int g = 0; g < 8; g++)
        {
            for (int p = 0; p < 4; p++) Prefs.SetInt(SavedKeys.DrawGrid(p, g), valueTeamWC[p, g]);
        }
        LoadScene(SceneNames.WorldCup);
    }

    /// <summary>
    /// The fixtures of the user's next match: the other matches of the stage stay in the lists for the
    /// simulated results, the user's opponent goes under "valueAI", and the next round's ties are stored.
    /// </summary>
    public void SetupMatchGroupStage()
    {
        if (Stages.NextAfter(Stage) is not { } next) return;
        var round = next.Round;
        if (round == Stages.Group)
        {
            var (a1, b1, a2, b2) = GroupTable.Fixtures[next.Leg - 1];
            listGroup1.Clear();
            listGroup2.Clear();
            for (int g = 0; g < 8; g++)
            {
                listGroup1.Add(Prefs.GetInt(SavedKeys.DrawGrid(a1, g)));
                listGroup2.Add(Prefs.GetInt(SavedKeys.DrawGrid(b1, g)));
            }
            for (int g = 0; g < 8; g++)
            {
                listGroup1.Add(Prefs.GetInt(SavedKeys.DrawGrid(a2, g)));
                listGroup2.Add(Prefs.GetInt(SavedKeys.DrawGrid(b2, g)));
            }
            TakeOutUserMatch(listGroup1, listGroup2);
            return;
        }

        var knockout = round.Knockout!.Value;
        if (round == Stages.RoundOf16) StoreR16Pairing();
        else StoreWinnersOf(Stages.Before(round)!, knockout);
        if (round == Stages.Final)
        {
            list_final.Clear();
            for (int i = 0; i < 2; i++) list_final.Add(Prefs.GetInt(SavedKeys.Finalist(i)));
            for (int i = 0; i < list_final.Count; i++)
            {
                if (list_final[i] != UserTeam) continue;
                list_final.RemoveAt(i);
                Prefs.SetInt(SavedKeys.ValueAI, list_final[0]);
            }
            return;
        }
        var (slot0, slot1) = TieLists(round);
        slot0.Clear();
        slot1.Clear();
        for (int k = 0; k < round.Ties; k++)
        {
            slot0.Add(TieRule.TieTeam(Prefs, knockout, 0, k));
            slot1.Add(TieRule.TieTeam(Prefs, knockout, 1, k));
        }
        bool found = TakeOutUserMatch(slot0, slot1);
        if (round == Stages.RoundOf16 && found) myteam = true;
    }

    /// <summary>The lists that hold a round's matches not played by the user (the group matchday's for the groups).</summary>
    public (List<int> Slot0, List<int> Slot1) TieLists(Round round) => round.Index switch
    {
        0 => (listGroup1, listGroup2),
        1 => (list_R16_1, list_R16_2),
        2 => (list_R8_1, list_R8_2),
        _ => (list_R4_1, list_R4_2),
    };

    /// <summary>
    /// The ties of a round from the winners of the round before: tie j's slot 0 is the winner of tie 2j,
    /// its slot 1 the winner of tie 2j + 1; for the final, finalist i is the winner of semi-final i.
    /// </summary>
    private void StoreWinnersOf(Round finished, KnockoutRound into)
    {
        var done = finished.Knockout!.Value;
        for (int k = 0; k < finished.Ties; k++)
        {
            int winner = TieRule.Winner(Prefs, done, k);
            if (into == KnockoutRound.Final) Prefs.SetInt(SavedKeys.Finalist(k), winner);
            else Prefs.SetInt(TieRule.TieKey(into, k % 2, k / 2), winner);
        }
    }

    /// <summary>
    /// Takes the user's match out of a pair of lists and stores the opponent under "valueAI". The index goes
    /// on after a removal: a team plays at most one match of a stage. True when the user's match was found.
    /// </summary>
    private bool TakeOutUserMatch(List<int> first, List<int> second)
    {
        if (Party.IsOn(Prefs)) return TakeOutPeoplesMatches(first, second);
        bool found = false;
        for (int i = 0; i < first.Count && i < second.Count; i++)
        {
            int user = UserTeam;
            if (first[i] == user)
            {
                Prefs.SetInt(SavedKeys.ValueAI, second[i]);
                first.RemoveAt(i);
                second.RemoveAt(i);
                found = true;
            }
            else if (second[i] == user)
            {
                Prefs.SetInt(SavedKeys.ValueAI, first[i]);
                first.RemoveAt(i);
                second.RemoveAt(i);
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// Takes every match of a person's team out of a pair of lists, since the people play them; their
    /// opponents are stored match by match (see <see cref="Party.Prepare"/>). True when any was found.
    /// </summary>
    private bool TakeOutPeoplesMatches(List<int> first, List<int> second)
    {
        bool found = false;
        for (int i = Math.Min(first.Count, second.Count) - 1; i >= 0; i--)
        {
            if (Party.PersonOf(Prefs, first[i]) == 0 && Party.PersonOf(Prefs, second[i]) == 0) continue;
            first.RemoveAt(i);
            second.RemoveAt(i);
            found = true;
        }
        return found;
    }
}
