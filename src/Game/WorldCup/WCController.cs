using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Game.WorldCup;

/// <summary>
/// The tournament screen. Every start rebuilds the screen from the preference store alone, so a
/// tournament can be left anywhere and resumed; the fixture lists it builds are read by the next match
/// scene through <see cref="instance"/>, after this scene is gone.
/// </summary>
public sealed partial class WCController : Behaviour
{
    // A front over this run's state, so a new run starts from nothing.
    public static WCController? instance { get => RunState.Current.Get<WCController>(); set => RunState.Writable.Set(value); }

    public Text txt_NameTeamWC = null!;
    public Text txt_idTeamWC = null!;
    public Image flagTeamWC = null!;
    public Image starWC = null!;
    public Image playerteamWC = null!;
    public Text txtLevelWC = null!;
    public GameObject panelSelectTeam = null!;
    public GameObject panelGroupStage = null!;
    public GameObject pn_R16 = null!;
    public GameObject pn_quarterfinal = null!;
    public GameObject pn_semifinal = null!;
    public GameObject pn_final = null!;
    public GameObject pn_champion = null!;
    public GameObject pn_lose = null!;

    public int[,] valueTeamWC = new int[4, 8];
    public bool myteam;
    public List<int> listGroup1 = new();
    public List<int> listGroup2 = new();
    public List<int> list_R16_1 = new();
    public List<int> list_R16_2 = new();
    public List<int> list_R8_1 = new();
    public List<int> list_R8_2 = new();
    public List<int> list_R4_1 = new();
    public List<int> list_R4_2 = new();
    public List<int> list_final = new();

    /// <summary>Per-panel texts that tell the player what the Next button does now.</summary>
    public ScreenTexts? texts;

    private int _shownTeam = -1;
    private bool _wiped;

    private IPreferenceStore Prefs => Runtime.Prefs;

    private int Stage => Prefs.GetInt(SavedKeys.MatchStageWC, 0);

    private int UserTeam => Prefs.GetInt(SavedKeys.ValuePlayer, 1);

    public override void Awake() => instance = this;

    /// <summary>The page of each round, in the order of <see cref="Stages.Rounds"/>.</summary>
    private GameObject[] Pages => _pages ??= [panelGroupStage, pn_R16, pn_quarterfinal, pn_semifinal, pn_final];

    private GameObject[]? _pages;

    public override void Start()
    {
        if (Prefs.GetInt(SavedKeys.SelectTeamWC) == 0)
        {
            panelSelectTeam.SetActive(true);
            foreach (var page in Pages) page.SetActive(false);
            for (int i = 0; i < Teams.Count; i++) Prefs.SetInt(SavedKeys.Compose(SavedKeys.ScoreTeamPrefix, i), 0);
            // Goals left from an earlier tournament would count as matches the new one has played.
            if (GroupTable.KeepsGoals(Prefs)) StoredState.ClearWhere(Prefs, key => StoredState.IsComposite(key, SavedKeys.GroupGoalsPrefix));
            // A new tournament starts at the exhibition's level unless the player chooses another here.
            Prefs.SetInt(SavedKeys.LevelWC, (int)Levels.Read(Prefs, SavedKeys.AiLevel));
            ShowChoice();
        }
        else
        {
            TournamentTeam.Restore(Prefs);
            InterruptedMatch.OfferAgain(Prefs, Runtime.Log);
            // A shoot-out cut off before its end is played again; the level match is stored already.
            if (WorldCup.ShootOutRecord.Owed(Prefs))
            {
                Party.Prepare(Prefs);
                LoadScene(SceneNames.Penalties);
                return;
            }
            var round = Stages.At(Stage).Round;
            panelSelectTeam.SetActive(false);
            foreach (var page in Pages) page.SetActive(false);
            Pages[round.Index].SetActive(true);
            // Part-way through a party's stage the fixtures and the next round's ties stand as they are.
            if (Stages.NextAfter(Stage) is not null && !Party.MidStage(Prefs)) SetupMatchGroupStage();
            Party.Prepare(Prefs);
            Fill(round);
        }
        Refresh();
    }

    public override void Update()
    {
        var teams = UITeam.LiveIn(Runtime);
        if (teams is null) return;
        int v = Teams.Sanitize(UserTeam);
        flagTeamWC.Sprite = teams.Flag(v);
        playerteamWC.Sprite = teams.Player(v);
        txt_NameTeamWC.Value = teams.Name(v);
        if (v != _shownTeam)
        {
            // Rebuilt only when the team changes, so a frame allocates nothing.
            txt_idTeamWC.Value = v.ToString(CultureInfo.InvariantCulture) + "/32";
            _shownTeam = v;
        }
        GetStarPlayer();
        txtLevelWC.Value = Levels.Lines[(int)Levels.Read(Prefs, SavedKeys.LevelWC)];
    }

    private void Refresh()
    {
        if (!_wiped) texts?.Refresh(this);
    }

    public void GetStarPlayer()
    {
        var teams = UITeam.LiveIn(Runtime);
        if (teams is null || teams.Star.Length < 4) return;
        starWC.Sprite = teams.Star[StarTier(UserTeam)];
    }

    /// <summary>The star picture by this screen's own bands: 1–8, 9–17, 18–25 and the rest.</summary>
    public static int StarTier(int team) => team switch
    {
        >= 1 and <= 8 => 0,
        >= 9 and <= 17 => 1,
        >= 18 and <= 25 => 2,
        _ => 3,
    };

    // ---- team choice ----

    public void ButtonLeftSelectTeamWC() => Prefs.SetInt(SavedKeys.ValuePlayer, FreeTeam(UserTeam, -1));

    public void ButtonRightSelectTeamWC() => Prefs.SetInt(SavedKeys.ValuePlayer, FreeTeam(UserTeam, +1));

    /// <summary>The tournament's level, chosen before it starts; the exhibition's stays as it is.</summary>
    public void StepLevelWC(int direction) => Levels.Step(Prefs, SavedKeys.LevelWC, direction);

    public void ButtonLeftLevelWC() => StepLevelWC(-1);
    public void ButtonRightLevelWC() => StepLevelWC(+1);

    /// <summary>Back to the person before in a party's choice; from the first, to the menu.</summary>
    public void ButtonBackPanelSelectTeam()
    {
        if (ChooseAgainBefore()) return;
        LoadScene(SceneNames.Menu);
    }

    public void ButtonNextPanelSelectTeam()
    {
        // The team confirmed is the team shown: a stored number outside 1..32 is shown as team 1.
        int team = Teams.Sanitize(UserTeam);
        if (ChoiceGoesOn(team)) return;
        panelGroupStage.SetActive(true);
        panelSelectTeam.SetActive(false);
        TournamentTeam.Confirm(Prefs, ChosenFirst(team));
        Prefs.SetInt(SavedKeys.SelectTeamWC, 1);
        Party.Store(Prefs, ChosenTeams());
        SetupGroupStage();
    }

    // ---- Next buttons: who goes on is decided by the stored results (see TieRule) ----

    public void ButtonNextGroupStage() => Next(Stages.Group);

    public void ButtonNextR16() => Next(Stages.RoundOf16);

    public void ButtonNextQuarterFinal() => Next(Stages.QuarterFinals);

    public void ButtonNextSemiFinals() => Next(Stages.SemiFinals);

    public void ButtonNextFinal() => Next(Stages.Final);

    /// <summary>
    /// The Next button of a round's page: the round's next match while it has one; once its last match
    /// is recorded, the next round's page (the champion panel after the final) or the elimination panel.
    /// </summary>
    private void Next(Round round)
    {
        int stage = Stage;
        if (round.PlaysNextAfter(stage) || Party.MidStage(Prefs))
        {
            LoadScene(SceneNames.Match);
        }
        else if (stage == round.LastStage)
        {
            Pages[round.Index].SetActive(false);
            if (UserOut(round))
            {
                pn_lose.SetActive(true);
                if (round.WipeWhenOut) Wipe();
            }
            else if (Stages.After(round) is { } next)
            {
                Pages[next.Index].SetActive(true);
                Fill(next);
            }
            else
            {
                pn_champion.SetActive(true);
                Records.RecordsBook.Of(Runtime).AddTitle(Runtime, ChampionTeam, OtherFinalist(ChampionTeam));
            }
        }
        Refresh();
    }

    /// <summary>Whether the user is out once the round's last match is recorded; in a party, the last of its people.</summary>
    private bool UserOut(Round round)
    {
        if (Party.IsOn(Prefs)) return Party.Through(Prefs, round).Count == 0;
        return round.Knockout is { } k ? TieRule.UserOut(Prefs, k) : !myteam;
    }

    /// <summary>The finalist that is not this team.</summary>
    private int OtherFinalist(int team) => Prefs.GetInt(SavedKeys.Finalist(0)) == team ? Prefs.GetInt(SavedKeys.Finalist(1)) : Prefs.GetInt(SavedKeys.Finalist(0));

    /// <summary>The team that won the final: the user's, or in a party the winning person's.</summary>
    private int ChampionTeam => Party.IsOn(Prefs) && Party.Through(Prefs, Stages.Final) is [var person] ? Party.TeamOf(Prefs, person) : UserTeam;

    /// <summary>Fills a round's page from the store.</summary>
    private void Fill(Round round)
    {
        if (round == Stages.Group)
        {
            GetUIStageGroup();
            SetupR16();
        }
        else if (round == Stages.RoundOf16)
        {
            SetupR16();
        }
        else
        {
            FillLegs(round);
        }
    }

    public void ButtonNextChampion()
    {
        pn_champion.SetActive(false);
        LoadScene(SceneNames.Menu);
        Wipe();
    }

    // ---- elimination panel and the way out of the tournament screen ----

    /// <summary>Back to the menu; the tournament stays saved unless it was wiped already.</summary>
    public void ButtonMenu() => LoadScene(SceneNames.Menu);

    /// <summary>Drops what is left of the tournament and opens the team choice.</summary>
    public void ButtonNewWorldCup()
    {
        Wipe();
        LoadScene(SceneNames.WorldCup);
    }

    /// <summary>
    /// The end of a tournament: its keys go, so the next visit starts with the team choice. The team
    /// choices and the mute switch are the player's, not the tournament's, so they stay.
    /// </summary>
    private void Wipe()
    {
        // The panels keep telling whose tournament it was once the store has forgotten it.
        texts?.Refresh(this);
        _wiped = true;
        StoredState.ClearWhere(Prefs, StoredState.IsTournamentKey);
    }
}
