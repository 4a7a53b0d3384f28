using PocketCup.Game.Data;
using PocketCup.Game.Match;

namespace PocketCup.Game.Frontend;

/// <summary>The results screen's World Cup work: the user's result goes into the tournament.</summary>
public sealed partial class EndGame
{
    /// <summary>The World Cup result hand-over, the last step of the screen's start in World Cup mode.</summary>
    partial void OnWorldCupResult()
    {
        pn_wc.SetActive(true);
        pn_exhibition.SetActive(false);
        SetupScorePlayerGroupStage();
    }

    /// <summary>
    /// Records the user's match: after a group match the points of both teams, then the groups are
    /// sorted; after a knockout match the goals of both teams under the round's goals key.
    /// </summary>
    public void SetupScorePlayerGroupStage()
    {
        var prefs = Runtime.Prefs;
        int right = GameController.number_GoalsRight, left = GameController.number_GoalsLeft;
        int user = prefs.GetInt(SavedKeys.ValuePlayer, 1), opponent = prefs.GetInt(SavedKeys.ValueAI, 1);
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        if (stage <= 3)
        {
            int pu = prefs.GetInt(SavedKeys.ScoreTeam(user), 3), po = prefs.GetInt(SavedKeys.ScoreTeam(opponent), 3);
            if (right > left) pu += 3;
            else if (right == left) { pu += 1; po += 1; }
            else po += 3;
            prefs.SetInt(SavedKeys.ScoreTeam(user), pu);
            prefs.SetInt(SavedKeys.ScoreTeam(opponent), po);
            ListSortScore();
            return;
        }
        string? prefix = SavedKeys.KnockoutGoalsPrefix(stage);
        if (prefix is null) return;
        prefs.SetInt(SavedKeys.Goals(prefix, user), right);
        prefs.SetInt(SavedKeys.Goals(prefix, opponent), left);
    }

    /// <summary>
    /// Orders each group by points, most first, by plain exchanges on a strictly greater total; teams
    /// level on points end where the exchanges leave them. Then the whole grid is stored again.
    /// </summary>
    public void ListSortScore()
    {
        var prefs = Runtime.Prefs;
        int Points(int team) => prefs.GetInt(SavedKeys.ScoreTeam(team));
        for (int g = 0; g < 8; g++)
        {
            for (int a = 0; a < 3; a++)
            {
                for (int j = a + 1; j <= 3; j++)
                {
                    if (Points(valueTeamWC[a, g]) < Points(valueTeamWC[j, g]))
                        (valueTeamWC[a, g], valueTeamWC[j, g]) = (valueTeamWC[j, g], valueTeamWC[a, g]);
                }
            }
        }
        for (int p = 0; p < 4; p++)
        {
            for (int g = 0; g < 8; g++) prefs.SetInt(SavedKeys.GroupGrid(p, g), valueTeamWC[p, g]);
        }
        Runtime.Log.Debug("da sap xep thu tu");
    }
}

