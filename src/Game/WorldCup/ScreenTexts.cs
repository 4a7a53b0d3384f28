using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Platform.UI;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The words around the boards that tell the player where they stand: each panel's heading, its next
/// match and what its Next button does now. Rebuilt when the screen starts and after a Next button,
/// never per frame.
/// </summary>
public sealed class ScreenTexts
{
    public Text? GroupTitle, GroupStatus, GroupNext;
    public Text? R16Status, R16Next;
    public Text? QuarterStatus, QuarterNext;
    public Text? SemiStatus, SemiNext;
    public Text? FinalStatus, FinalNext;
    public Text? LoseDetail;
    public Text? ChampionName;
    public Image? ChampionFlag, LoseFlag;

    /// <summary>The marks of the teams going through, per tie and slot: [tie * 2 + slot].</summary>
    public Image[] R16Marks = [], QuarterMarks = [], SemiMarks = [], FinalMarks = [];

    /// <summary>The aggregate of a two-legged tie, per tie and slot: [tie * 2 + slot].</summary>
    public Text[] QuarterAggregates = [];
    public Text[] SemiAggregates = [];

    public void Refresh(WCController wc)
    {
        var prefs = wc.Runtime.Prefs;
        var teams = UITeam.Live;
        int stage = prefs.GetInt(SavedKeys.MatchStageWC, 0);
        int user = prefs.GetInt(SavedKeys.ValuePlayer, 1);
        string you = teams?.Name(user) ?? "";
        string fixture = you + "  v  " + (teams?.Name(prefs.GetInt(SavedKeys.ValueAI, 1)) ?? "");

        Set(GroupTitle, stage <= 2 ? "Group stage  ·  Matchday " + Num(Math.Max(stage, 0) + 1) + " of 3" : "Group stage  ·  Final standings");
        Set(GroupStatus, stage <= 2 ? "Next: " + fixture : wc.myteam ? you + " go through to the round of 16!" : you + " finish outside the top two");
        Set(GroupNext, stage <= 2 ? "Play" : "Continue");

        Set(R16Status, stage == 3 ? "Next: " + fixture : Verdict(prefs, KnockoutRound.RoundOf16, you, "the quarter-finals"));
        Set(R16Next, stage == 3 ? "Play" : "Continue");

        Set(QuarterStatus, stage <= 5 ? "Next: " + fixture + (stage == 5 ? "  (2nd leg)" : "  (1st leg)") : Verdict(prefs, KnockoutRound.QuarterFinal, you, "the semi-finals"));
        Set(QuarterNext, stage == 4 ? "Play 1st leg" : stage == 5 ? "Play 2nd leg" : "Continue");

        Set(SemiStatus, stage <= 7 ? "Next: " + fixture + (stage == 7 ? "  (2nd leg)" : "  (1st leg)") : Verdict(prefs, KnockoutRound.SemiFinal, you, "the final"));
        Set(SemiNext, stage == 6 ? "Play 1st leg" : stage == 7 ? "Play 2nd leg" : "Continue");

        Set(FinalStatus, stage == 8 ? "Next: " + fixture : TieRule.UserOut(prefs, KnockoutRound.Final) ? you + " are runners-up" : you + " win the World Cup!");
        Set(FinalNext, stage == 8 ? "Play the final" : "Continue");

        Set(LoseDetail, stage switch
        {
            <= 3 => you + " are out in the group stage",
            4 => you + " are out in the round of 16",
            <= 6 => you + " are out in the quarter-finals",
            <= 8 => you + " are out in the semi-finals",
            _ => you + " lose the final",
        });

        Set(ChampionName, you);
        if (teams is not null && ChampionFlag is not null) ChampionFlag.Sprite = teams.Flag(user);
        if (teams is not null && LoseFlag is not null) LoseFlag.Sprite = teams.Flag(user);

        Aggregates(prefs, QuarterAggregates, KnockoutRound.QuarterFinal, stage >= 5, user);
        Aggregates(prefs, SemiAggregates, KnockoutRound.SemiFinal, stage >= 7, user);
        Marks(prefs, R16Marks, KnockoutRound.RoundOf16, stage >= 4, user);
        Marks(prefs, QuarterMarks, KnockoutRound.QuarterFinal, stage >= 6, user);
        Marks(prefs, SemiMarks, KnockoutRound.SemiFinal, stage >= 8, user);
        Marks(prefs, FinalMarks, KnockoutRound.Final, stage >= 9, user);
    }

    private static void Marks(Platform.Storage.IPreferenceStore prefs, Image[] marks, KnockoutRound round, bool decided, int user)
    {
        for (int tie = 0; tie * 2 + 1 < marks.Length; tie++)
        {
            int winner = 0;
            if (decided)
            {
                int a = TieRule.TieTeam(prefs, round, 0, tie), b = TieRule.TieTeam(prefs, round, 1, tie);
                // The user's own tie is shown as the Next button judges it (a level final is the user's).
                winner = a == user || b == user
                    ? (TieRule.UserOut(prefs, round) ? (a == user ? b : a) : user)
                    : TieRule.Winner(prefs, round, tie);
                winner = winner == a ? 0 : 1;
            }
            marks[tie * 2].GameObject.SetActive(decided && winner == 0);
            marks[tie * 2 + 1].GameObject.SetActive(decided && winner == 1);
        }
    }

    private static string Verdict(Platform.Storage.IPreferenceStore prefs, KnockoutRound round, string you, string next) =>
        TieRule.UserOut(prefs, round) ? you + " are knocked out" : you + " go through to " + next + "!";

    private static void Aggregates(Platform.Storage.IPreferenceStore prefs, Text[] labels, KnockoutRound round, bool played, int user)
    {
        var (_, leg1, leg2) = TieRule.Keys(round);
        for (int i = 0; i < labels.Length; i++)
        {
            if (!played)
            {
                labels[i].Value = "";
                continue;
            }
            int team = TieRule.TieTeam(prefs, round, i % 2, i / 2);
            int sum = prefs.GetInt(SavedKeys.Goals(leg1, team)) + (leg2 is null ? 0 : prefs.GetInt(SavedKeys.Goals(leg2, team)));
            labels[i].Value = Num(sum);
            labels[i].Color = team == user ? UserBlue : Ui.BoardKit.CardInk;
        }
    }

    private static readonly Platform.Graphics.Color UserBlue = new(0f, 0f, 1f, 1f);

    private static void Set(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
