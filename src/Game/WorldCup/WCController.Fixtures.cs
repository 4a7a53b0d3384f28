using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Game.Scenes;

namespace PocketCup.Game.WorldCup;

public sealed partial class WCController
{
    // Draw positions met on each matchday: (first pass a vs b, second pass a vs b).
    private static readonly (int A1, int B1, int A2, int B2)[] Matchdays = [(0, 2, 1, 3), (0, 1, 2, 3), (0, 3, 1, 2)];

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
        int stage = Stage;
        switch (stage)
        {
            case 0 or 1 or 2:
            {
                var (a1, b1, a2, b2) = Matchdays[stage];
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
                break;
            }
            case 3:
                list_R16_1.Clear();
                list_R16_2.Clear();
                for (int k = 0; k < 8; k++)
                {
                    list_R16_1.Add(Prefs.GetInt(SavedKeys.R16Tie(0, k)));
                    list_R16_2.Add(Prefs.GetInt(SavedKeys.R16Tie(1, k)));
                }
                if (TakeOutUserMatch(list_R16_1, list_R16_2)) myteam = true;
                break;
            case 4 or 5:
                WinnersInto(KnockoutRound.RoundOf16, list_R8_1, list_R8_2);
                for (int j = 0; j < list_R8_1.Count; j++)
                {
                    Prefs.SetInt(SavedKeys.R8Tie(0, j), list_R8_1[j]);
                    Prefs.SetInt(SavedKeys.R8Tie(1, j), list_R8_2[j]);
                }
                TakeOutUserMatch(list_R8_1, list_R8_2);
                break;
            case 6 or 7:
                WinnersInto(KnockoutRound.QuarterFinal, list_R4_1, list_R4_2);
                for (int j = 0; j < list_R4_1.Count; j++)
                {
                    Prefs.SetInt(SavedKeys.R4Tie(0, j), list_R4_1[j]);
                    Prefs.SetInt(SavedKeys.R4Tie(1, j), list_R4_2[j]);
                }
                TakeOutUserMatch(list_R4_1, list_R4_2);
                break;
            case 8:
                list_final.Clear();
                for (int k = 0; k < 2; k++) list_final.Add(TieRule.Winner(Prefs, KnockoutRound.SemiFinal, k));
                for (int i = 0; i < list_final.Count; i++) Prefs.SetInt(SavedKeys.Finalist(i), list_final[i]);
                for (int i = 0; i < list_final.Count; i++)
                {
                    if (list_final[i] != UserTeam) continue;
                    list_final.RemoveAt(i);
                    Prefs.SetInt(SavedKeys.ValueAI, list_final[0]);
                }
                break;
        }
    }

    /// <summary>Winners of the finished round: tie 2j's into the first list, tie 2j + 1's into the second.</summary>
    private void WinnersInto(KnockoutRound finished, List<int> slot0, List<int> slot1)
    {
        slot0.Clear();
        slot1.Clear();
        for (int k = 0; k < TieRule.TieCount(finished); k++)
        {
            int winner = TieRule.Winner(Prefs, finished, k);
            (k % 2 == 0 ? slot0 : slot1).Add(winner);
        }
    }

    /// <summary>
    /// Takes the user's match out of a pair of lists and stores the opponent under "valueAI". The index goes
    /// on after a removal: a team plays at most one match of a stage. True when the user's match was found.
    /// </summary>
    private bool TakeOutUserMatch(List<int> first, List<int> second)
    {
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
}
