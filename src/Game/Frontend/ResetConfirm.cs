using PocketCup.Game.Data;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Frontend;

/// <summary>
/// The question before Reset clears anything: the menu's Reset button only opens it, Clear clears the
/// World Cup in progress and the team choices (the exhibition's and 2 Players'), Keep (also Enter or Escape)
/// goes back having changed nothing.
/// </summary>
public sealed class ResetConfirm : Behaviour
{
    public const string Question = "Clear the World Cup in progress and your teams?";
    public const string TeamsQuestion = "Clear your team choices?";

    public Menu menu = null!;
    public GameObject panelReset = null!;
    public Text? txt_question;
    public Text txt_detail = null!;

    /// <summary>The switch for the records (history and trophies): kept unless the player says otherwise.</summary>
    public Text? txt_records;
    public bool keepRecords = true;

    public const string RecordsKept = "Records, trophies, achievements: kept";
    public const string RecordsCleared = "Records, trophies, achievements: cleared too";

    public void Ask()
    {
        if (txt_question is not null) txt_question.Value = QuestionFor(Runtime.Prefs);
        txt_detail.Value = Detail(Runtime);
        keepRecords = true;
        ShowRecordsChoice();
        panelReset.SetActive(true);
        menu.panelMenu.SetActive(false);
    }

    public void ButtonClear()
    {
        Close();
        menu.ClearProgress();
        if (!keepRecords) Records.RecordsBook.Of(Runtime).Clear(Runtime);
    }

    public void ButtonRecords()
    {
        keepRecords = !keepRecords;
        ShowRecordsChoice();
    }

    private void ShowRecordsChoice()
    {
        if (txt_records is not null) txt_records.Value = keepRecords ? RecordsKept : RecordsCleared;
    }

    public void ButtonKeep() => Close();

    private void Close()
    {
        panelReset.SetActive(false);
        menu.panelMenu.SetActive(true);
    }

    /// <summary>A World Cup is in progress once its team is chosen; until then Reset clears only the team choices.</summary>
    private static bool CupInProgress(IPreferenceStore prefs) => prefs.GetInt(SavedKeys.SelectTeamWC) != 0;

    /// <summary>The question, naming the World Cup only when there is one to clear.</summary>
    public static string QuestionFor(IPreferenceStore prefs) => CupInProgress(prefs) ? Question : TeamsQuestion;

    /// <summary>What Clear takes away, named from the store, and what it keeps.</summary>
    public static string Detail(Runtime run)
    {
        var prefs = run.Prefs;
        const string Teams = "the teams chosen for the exhibition and for 2-player matches";
        const string Kept = " The sound setting stays.";
        if (!CupInProgress(prefs)) return "Clears " + Teams + " (there is no World Cup in progress)." + Kept;
        var next = InterruptedMatch.NextMatch(prefs);
        string? team = UITeam.LiveIn(run)?.Name(prefs.GetInt(SavedKeys.TeamWC, prefs.GetInt(SavedKeys.ValuePlayer, 1)));
        // A party's cup is everyone's, not P1's team's.
        string cup = Party.IsOn(prefs) ? "the " + Party.Count(prefs).ToString(System.Globalization.CultureInfo.InvariantCulture) + "-player World Cup"
            : team is null ? "the World Cup" : Possessive.Of(team) + " World Cup";
        return "Clears " + cup
            + (next is null ? "" : " (next: " + Stages.Describe(next) + ")") + " and " + Teams + "." + Kept;
    }
}
