using System.Globalization;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Sound;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Frontend;

/// <summary>
/// The results screen: both teams (the computer's left, the user's right, as on the score board), the
/// score with the computer's goals first, the outcome, and the buttons that fit the mode. The World Cup
/// part of its start, recording the result in the tournament, lives in the World Cup's half of this class.
/// </summary>
public sealed partial class EndGame : Behaviour
{
    public const int GridPositions = 4;
    public const int GridGroups = 8;

    public const string LoseText = "You Lose!";
    public const string DrawText = "Draw!";
    public const string WinText = "You Win!";
    public const string P1WinsText = "P1" + WinsText;
    public const string P2WinsText = "P2" + WinsText;
    public const string WinsText = " wins";
    public const string FullTimeText = "FULL TIME";

    public Image flagLeft = null!;
    public Image flagRight = null!;
    public Text nameLeft = null!;
    public Text nameRight = null!;
    public Text result = null!;
    public Text goals = null!;

    /// <summary>The line over the score: how the match ended ("FULL TIME", or the concession it was).</summary>
    public Text? caption;

    /// <summary>The captions over the two sides ("Opponent", "YOU"; "P2", "P1" after a versus match).</summary>
    public Text? tagLeft, tagRight;

    /// <summary>The group grid as stored: [position 0..3, group 0..7] → team number, 0 where nothing is stored.</summary>
    public int[,] valueTeamWC = new int[GridPositions, GridGroups];

    public GameObject pn_exhibition = null!;
    public GameObject pn_wc = null!;
    public GameObject imageWin = null!;
    public GameObject imageDraw = null!;
    public GameObject imageLose = null!;

    public override void Start()
    {
        var prefs = Runtime.Prefs;
        for (int i = 0; i < GridPositions; i++)
        {
            for (int j = 0; j < GridGroups; j++) valueTeamWC[i, j] = prefs.GetInt(SavedKeys.GroupGrid(i, j), 0);
        }

        var catalogue = UITeam.LiveIn(Runtime);
        if (catalogue is not null)
        {
            int computer = MatchTeams.Left(prefs), user = MatchTeams.Right(prefs);
            flagLeft.Sprite = catalogue.Flag(computer);
            nameLeft.Value = catalogue.Name(computer);
            flagRight.Sprite = catalogue.Flag(user);
            nameRight.Value = catalogue.Name(user);
        }

        int left = GameController.number_GoalsLeft, right = GameController.number_GoalsRight;
        bool versus = MatchSetup.From(Runtime).Versus;
        goals.Value = left.ToString(CultureInfo.InvariantCulture) + "-" + right.ToString(CultureInfo.InvariantCulture);
        if (caption is not null) caption.Value = Concession.Last?.Caption ?? FullTimeText;

        imageWin.SetActive(false);
        imageDraw.SetActive(false);
        imageLose.SetActive(false);
        if (right < left)
        {
            result.Value = LoseText;
            result.Color = Palette.Muted;
            imageLose.SetActive(true);
        }
        else if (right == left)
        {
            result.Value = DrawText;
            result.Color = Palette.White;
            imageDraw.SetActive(true);
        }
        else
        {
            result.Value = WinText;
            result.Color = Palette.Gold;
            imageWin.SetActive(true);
            Sounds.Play(Runtime, SoundBank.Cheer, 0.7f);
        }
        if (versus) NameVersusSides(left, right);
        // One of a tournament's people against the computer: their tag, not "YOU", and their win by name.
        else if (MatchCompetition.UserPerson(Runtime) is var person and > 0)
        {
            if (tagRight is not null) tagRight.Value = MatchCompetition.Tag(person);
            if (right > left) result.Value = MatchCompetition.Tag(person) + WinsText;
        }

        // A versus match is never a tournament's (Rematch and Change teams, and no tournament key is touched)
        // unless two of the tournament's people met in it.
        if (MatchCompetition.For(Runtime, versus) is not null)
        {
            // A rematch would start another match and raise the tournament's stage again, so the
            // World Cup panel offers only Continue and Home.
            pn_wc.SetActive(true);
            pn_exhibition.SetActive(false);
            if (TournamentUnderway()) OnWorldCupResult();
        }
        else
        {
            pn_wc.SetActive(false);
            pn_exhibition.SetActive(true);
        }
    }

    // Two people: the sides are P1 (right) and P2 (left), the result says which of them won, in its team's colour.
    private void NameVersusSides(int left, int right)
    {
        int computer = MatchTeams.Left(Runtime.Prefs), user = MatchTeams.Right(Runtime.Prefs);
        var (leftTag, rightTag) = MatchCompetition.SideTags(Runtime);
        if (tagLeft is not null) tagLeft.Value = leftTag;
        if (tagRight is not null) tagRight.Value = rightTag;
        nameLeft.Color = AwayKits.NameColourOnDark(computer);
        nameRight.Color = AwayKits.NameColourOnDark(user);
        if (left == right) return;
        result.Value = (right > left ? rightTag : leftTag) + WinsText;
        result.Color = right > left ? nameRight.Color : nameLeft.Color;
        imageLose.SetActive(false);
        imageWin.SetActive(true);
    }

    private bool TournamentUnderway() => WorldCup.UserResult.TournamentUnderway(Runtime.Prefs, valueTeamWC);

    /// <summary>Records the match just played in the tournament; runs last in a World Cup start.</summary>
    partial void OnWorldCupResult();

    public void ButtonHome() => LoadScene(SceneNames.Menu);
    public void ButtonContinue() => LoadScene(SceneNames.WorldCup);
    public void ButtonReMatch() => LoadScene(SceneNames.Match);
    public void ButtonExhibition() => LoadScene(MatchSetup.From(Runtime).Versus ? SceneNames.Versus : SceneNames.Exhibition);
}
