using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.WorldCup;

public sealed partial class WCController
{
    public const string GroupStageTag = "GroupStage";
    public const string R16Tag = "r16";
    public const string R8Leg1Tag = "r8_1";
    public const string R8Leg2Tag = "r8_2";
    public const string R4Leg1Tag = "r4_1";
    public const string R4Leg2Tag = "r4_2";
    public const string FinalTag = "final";

    /// <summary>The eight group tables as they stand (see <see cref="UserResult.Standings"/>); the user's row in blue.</summary>
    public void GetUIStageGroup()
    {
        var teams = UITeam.LiveIn(Runtime);
        if (teams is null) return;
        var tables = FindAllWithTag(GroupStageTag);
        var standings = UserResult.Standings(Prefs);
        bool goals = GroupTable.ShowsGoals(Prefs);
        for (int i = 0; i < tables.Length && i < UserResult.Groups; i++)
        {
            var table = tables[i].GetComponent<UIGroupStage>();
            if (table is null) continue;
            int rows = Math.Min(4, Math.Min(table.flagTeam.Length, Math.Min(table.txt_NameTeam.Length, table.txt_Point.Length)));
            var results = GroupTable.Results(Prefs, i);
            for (int k = 0; k < rows; k++)
            {
                int t = standings[k, i];
                table.flagTeam[k].Sprite = teams.Flag(t);
                ShowName(table.txt_NameTeam[k], table.nameSize, Named(t, teams.Name(t)), teams);
                table.txt_Point[k].Value = Prefs.GetInt(SavedKeys.ScoreTeam(t)).ToString(CultureInfo.InvariantCulture);
                var difference = k < table.txt_GoalDifference.Length ? table.txt_GoalDifference[k] : null;
                if (difference is not null) difference.Value = goals ? Signed(GroupTable.LineOf(Prefs, results, t).GoalDifference) : "";
                if (InkOf(t) is { } ink)
                {
                    table.txt_NameTeam[k].Color = ink;
                    table.txt_Point[k].Color = ink;
                    if (difference is not null) difference.Color = ink;
                }
            }
        }
    }

    /// <summary>A goal difference as tables print it: "+2", "0", "-1".</summary>
    private static string Signed(int difference) =>
        (difference > 0 ? "+" : "") + difference.ToString(CultureInfo.InvariantCulture);

    /// <summary>The round-of-16 pairing from the group grid (group k's winner against the runner-up of group k XOR 1), stored, then shown.</summary>
    public void SetupR16()
    {
        StoreR16Pairing();
        var boards = FindAllWithTag(R16Tag);
        for (int k = 0; k < boards.Length && k < 8; k++)
        {
            Runtime.Log.Debug("_parent" + boards[k].Name);
        }
        FillLegs(Stages.RoundOf16);
    }

    private void StoreR16Pairing()
    {
        var pairing = new int[2, 8];
        for (int k = 0; k < 8; k++)
        {
            pairing[0, k] = Prefs.GetInt(SavedKeys.GroupGrid(0, k), 0);
            pairing[1, k] = Prefs.GetInt(SavedKeys.GroupGrid(1, k ^ 1), 0);
        }
        for (int s = 0; s < 2; s++)
        {
            for (int k = 0; k < 8; k++) Prefs.SetInt(SavedKeys.R16Tie(s, k), pairing[s, k]);
        }
    }

    /// <summary>Both legs of the quarter-finals.</summary>
    public void SetupQuarterFinal() => FillLegs(Stages.QuarterFinals);

    /// <summary>Both legs of the semi-finals.</summary>
    public void SetupSemiFinals() => FillLegs(Stages.SemiFinals);

    /// <summary>The final: "-" before it is played, its goals after.</summary>
    public void SetupFinal() => FillLegs(Stages.Final);

    /// <summary>
    /// The boards of each of a knockout round's matches, in play order: a match shows its goals once it has
    /// started (the user's own once recorded), "-" before.
    /// </summary>
    private void FillLegs(Round round)
    {
        var knockout = round.Knockout!.Value;
        int stage = Stage;
        foreach (var leg in Stages.Legs(round))
        {
            var boards = FindAllWithTag(leg.BoardTag!);
            bool dash = stage < leg.Number;
            for (int k = 0; k < boards.Length && k < round.Ties; k++)
            {
                int a = TieRule.TieTeam(Prefs, knockout, 0, k), b = TieRule.TieTeam(Prefs, knockout, 1, k);
                // A party's match still to be played at the stage under way has no goals yet.
                FillBoard(boards[k], a, b, leg.GoalsPrefix!, dash || (leg.Number == stage && Party.IsOn(Prefs) && Party.Unrecorded(Prefs, a, b)));
            }
        }
    }

    private void FillBoard(GameObject board, int slot0, int slot1, string goalsPrefix, bool dash)
    {
        if (board.Transform.ChildCount < 2) return;
        FillSlot(board.Transform.GetChild(0).GameObject.GetComponent<UIR16>(), slot0, goalsPrefix, dash);
        FillSlot(board.Transform.GetChild(1).GameObject.GetComponent<UIR16>(), slot1, goalsPrefix, dash);
    }

    private void FillSlot(UIR16? slot, int team, string goalsPrefix, bool dash)
    {
        var teams = UITeam.LiveIn(Runtime);
        if (slot is null || teams is null) return;
        var flag = teams.Flag(team);
        slot.img_flag.Sprite = flag;
        // The boards name a team by its flag, as the catalogue labels it.
        ShowName(slot.txt_name, slot.nameSize, Named(team, flag.Name), teams);
        if (dash) slot.txt_score.Value = "-";
        else slot.txt_score.Value = Prefs.GetInt(SavedKeys.Goals(goalsPrefix, team)).ToString(CultureInfo.InvariantCulture);
        if (InkOf(team) is { } ink)
        {
            slot.txt_name.Color = ink;
            slot.txt_score.Color = ink;
        }
    }

    /// <summary>The colour a team is marked in: the user's blue, in a party its person's own; null for the others.</summary>
    public Color? InkOf(int team) => ScreenTexts.InkOf(Prefs, team);

    /// <summary>A team's name as the pages print it: with its person's tag in a party ("P2 Brazil").</summary>
    private int _longestName;

    // A person's tag makes a name longer than any team's own ("P4 Netherlands"): it is set smaller by as
    // much, so it keeps to its row as the longest team name does.
    private void ShowName(Text label, float size, string text, UITeam teams)
    {
        if (_longestName == 0)
            for (int t = 1; t <= Teams.Count; t++) _longestName = Math.Max(_longestName, teams.Name(t).Length);
        label.Value = text;
        label.FontSize = text.Length > _longestName ? size * _longestName / text.Length : size;
    }

    private string Named(int team, string name) => Party.PersonOf(Prefs, team) is var p and > 0 ? Party.Tag(p) + " " + name : name;
}
