using PocketCup.Game.Data;
using PocketCup.Game.Ui;
using PocketCup.Platform.UI;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The team choice for up to four people: "Players" sets how many, then each person in turn chooses a
/// team that nobody before has, with the keys and pads the screen always takes. Nothing is stored but
/// the team on show until the last person starts the tournament.
/// </summary>
public sealed partial class WCController
{
    /// <summary>The page's title, the "Players" count, the Start button's word and the chosen teams, P1 to P4.</summary>
    public Text? txtTitleWC, txtPlayersWC, txtStartWC;
    public Text[] txtChosenWC = [];

    public const string OneTitle = "World Cup  ·  Choose your team";
    public const string StartText = "Start";
    public const string NextChooserText = "Next";

    /// <summary>The page's key hint, which names what Enter does now: the next person's choice, or the start.</summary>
    public KeyHintText? choiceHint;

    public static readonly KeyHintLine StartHint = new((HintKey.LeftRight, "your team"), (HintKey.Confirm, "start"), (HintKey.Back, "back"));
    public static readonly KeyHintLine NextChooserHint = new((HintKey.LeftRight, "your team"), (HintKey.Confirm, "next"), (HintKey.Back, "back"));

    private static readonly string[] PlayersTexts = ["Players: 1", "Players: 2", "Players: 3", "Players: 4"];

    private int _people = 1;
    private int _chooser;
    private readonly int[] _chosen = new int[Party.Most];

    /// <summary>How many people the tournament is for.</summary>
    public int People => _people;

    /// <summary>The person (0 for P1) whose choice is on show.</summary>
    public int Chooser => _chooser;

    /// <summary>One more or one fewer person (1 to 4); the choice starts again with P1.</summary>
    public void StepPlayersWC(int direction)
    {
        int people = Math.Clamp(_people + direction, 1, Party.Most);
        if (people == _people) return;
        _people = people;
        if (_chooser > 0) Prefs.SetInt(SavedKeys.ValuePlayer, _chosen[0]);
        _chooser = 0;
        ShowChoice();
    }

    public void ButtonLeftPlayersWC() => StepPlayersWC(-1);
    public void ButtonRightPlayersWC() => StepPlayersWC(+1);

    /// <summary>The next team from this one in that direction that no person before the chooser has.</summary>
    private int FreeTeam(int from, int direction)
    {
        // Stepped from the stored number as it stands, as one person's choice always was.
        int team = from;
        for (int i = 0; i < Teams.Count; i++)
        {
            team = direction < 0 ? Teams.Previous(team) : Teams.Next(team);
            if (!Taken(team)) return team;
        }
        return team;
    }

    private bool Taken(int team) => Array.IndexOf(_chosen, team, 0, _chooser) >= 0;

    /// <summary>A choice confirmed: true when another person chooses next, false when the tournament starts.</summary>
    private bool ChoiceGoesOn(int team)
    {
        _chosen[_chooser] = team;
        if (_chooser + 1 >= _people) return false;
        _chooser++;
        // The next person starts on the next team nobody has.
        Prefs.SetInt(SavedKeys.ValuePlayer, FreeTeam(team, +1));
        ShowChoice();
        return true;
    }

    /// <summary>Back to the person before, whose team is shown again; false for P1.</summary>
    private bool ChooseAgainBefore()
    {
        if (_chooser == 0) return false;
        _chooser--;
        Prefs.SetInt(SavedKeys.ValuePlayer, _chosen[_chooser]);
        ShowChoice();
        return true;
    }

    private int ChosenFirst(int shown) => _people > 1 ? _chosen[0] : shown;

    private int[] ChosenTeams() => _chosen[.._people];

    /// <summary>The page's words for the choice as it stands: who chooses, how many play, who has which team.</summary>
    private void ShowChoice()
    {
        var teams = UITeam.LiveIn(Runtime);
        if (txtPlayersWC is not null) txtPlayersWC.Value = PlayersTexts[_people - 1];
        if (txtTitleWC is not null) txtTitleWC.Value = _people == 1 ? OneTitle : "World Cup  ·  " + Party.Tag(_chooser + 1) + ", choose your team";
        if (txtStartWC is not null) txtStartWC.Value = _chooser + 1 < _people ? NextChooserText : StartText;
        choiceHint?.Show(_chooser + 1 < _people ? NextChooserHint : StartHint);
        for (int p = 0; p < txtChosenWC.Length; p++)
        {
            bool shown = _people > 1 && p < _people;
            txtChosenWC[p].GameObject.Transform.Parent?.GameObject.SetActive(shown);
            if (!shown) continue;
            txtChosenWC[p].Value = Party.Tag(p + 1) + "  " + (p < _chooser ? teams?.Name(_chosen[p]) ?? "" : p == _chooser ? "choosing…" : "—");
        }
    }
}
