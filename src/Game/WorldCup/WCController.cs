using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Input;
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
    public static WCController? instance { get => RunState.Current.WorldCup; set => RunState.Current.WorldCup = value; }

    public Text txt_NameTeamWC = null!;
    public Text txt_idTeamWC = null!;
    public Image flagTeamWC = null!;
    public Image starWC = null!;
    public Image playerteamWC = null!;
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

    public override void Start()
    {
        if (Prefs.GetInt(SavedKeys.SelectTeamWC) == 0)
        {
            panelSelectTeam.SetActive(true);
            panelGroupStage.SetActive(false);
            pn_R16.SetActive(false);
            for (int i = 0; i < Teams.Count; i++) Prefs.SetInt(SavedKeys.Compose(SavedKeys.ScoreTeamPrefix, i), 0);
        }
        else
        {
            int stage = Stage;
            if (stage <= 3)
            {
                panelSelectTeam.SetActive(false);
                panelGroupStage.SetActive(true);
                pn_R16.SetActive(false);
                GetUIStageGroup();
                SetupR16();
                SetupMatchGroupStage();
            }
            else if (stage == 4)
            {
                panelSelectTeam.SetActive(false);
                panelGroupStage.SetActive(false);
                pn_R16.SetActive(true);
                SetupR16();
                SetupMatchGroupStage();
                SetupQuarterFinal();
            }
            else if (stage is 5 or 6)
            {
                panelSelectTeam.SetActive(false);
                panelGroupStage.SetActive(false);
                pn_R16.SetActive(false);
                pn_quarterfinal.SetActive(true);
                SetupMatchGroupStage();
                SetupQuarterFinal();
            }
            else if (stage is 7 or 8)
            {
                panelSelectTeam.SetActive(false);
                panelGroupStage.SetActive(false);
                pn_R16.SetActive(false);
                pn_quarterfinal.SetActive(false);
                pn_semifinal.SetActive(true);
                SetupMatchGroupStage();
                SetupSemiFinals();
            }
            else
            {
                pn_final.SetActive(true);
                SetupFinal();
            }
        }
        Refresh();
    }

    public override void Update()
    {
        Keys();
        var teams = UITeam.Live;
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
    }

    /// <summary>The star picture by this screen's own bands: 1–8, 9–17, 18–25 and the rest.</summary>
    /// <summary>
    /// The keyboard works the page on show: Left and Right choose the team, Enter presses the page's Next
    /// button, Escape goes back (to the menu; the tournament stays saved). One key action per frame.
    /// </summary>
    private void Keys()
    {
        var input = Runtime.Input;
        bool enter = input.WasPressed(Key.Enter), escape = input.WasPressed(Key.Escape);
        if (!enter && !escape && !input.WasPressed(Key.Left) && !input.WasPressed(Key.Right)) return;
        if (pn_lose.ActiveInHierarchy)
        {
            // Enter takes the panel's main button, as on every other page.
            if (enter) ButtonNewWorldCup();
            else if (escape) ButtonMenu();
        }
        else if (pn_champion.ActiveInHierarchy)
        {
            if (enter || escape) ButtonNextChampion();
        }
        else if (panelSelectTeam.ActiveInHierarchy)
        {
            if (input.WasPressed(Key.Left)) ButtonLeftSelectTeamWC();
            else if (input.WasPressed(Key.Right)) ButtonRightSelectTeamWC();
            else if (enter) ButtonNextPanelSelectTeam();
            else ButtonBackPanelSelectTeam();
        }
        else if (escape)
        {
            ButtonMenu();
        }
        else if (enter)
        {
            if (pn_final.ActiveInHierarchy) ButtonNextFinal();
            else if (pn_semifinal.ActiveInHierarchy) ButtonNextSemiFinals();
            else if (pn_quarterfinal.ActiveInHierarchy) ButtonNextQuarterFinal();
            else if (pn_R16.ActiveInHierarchy) ButtonNextR16();
            else if (panelGroupStage.ActiveInHierarchy) ButtonNextGroupStage();
        }
    }

    private void Refresh()
    {
        if (!_wiped) texts?.Refresh(this);
    }

    public void GetStarPlayer()
    {
        var teams = UITeam.Live;
        if (teams is null || teams.Star.Length < 4) return;
        starWC.Sprite = teams.Star[StarTier(UserTeam)];
    }

    public static int StarTier(int team) => team switch
    {
        >= 1 and <= 8 => 0,
        >= 9 and <= 17 => 1,
        >= 18 and <= 25 => 2,
        _ => 3,
    };

    // ---- team choice ----

    public void ButtonLeftSelectTeamWC() => Prefs.SetInt(SavedKeys.ValuePlayer, Teams.Previous(UserTeam));

    public void ButtonRightSelectTeamWC() => Prefs.SetInt(SavedKeys.ValuePlayer, Teams.Next(UserTeam));

    public void ButtonBackPanelSelectTeam() => LoadScene(SceneNames.Menu);

    public void ButtonNextPanelSelectTeam()
    {
        panelGroupStage.SetActive(true);
        panelSelectTeam.SetActive(false);
        // The team confirmed is the team shown: a stored number outside 1..32 is shown as team 1.
        Prefs.SetInt(SavedKeys.ValuePlayer, Teams.Sanitize(UserTeam));
        Prefs.SetInt(SavedKeys.SelectTeamWC, 1);
        SetupGroupStage();
    }

    // ---- Next buttons: who goes on is decided by the stored results (see TieRule) ----

    public void ButtonNextGroupStage()
    {
        int stage = Stage;
        if (stage <= 2) LoadScene(SceneNames.Match);
        if (stage == 3 && !myteam)
        {
            pn_lose.SetActive(true);
            panelGroupStage.SetActive(false);
        }
        if (stage >= 3 && myteam)
        {
            panelGroupStage.SetActive(false);
            panelSelectTeam.SetActive(false);
            pn_R16.SetActive(true);
            SetupR16();
        }
        Refresh();
    }

    public void ButtonNextR16()
    {
        int stage = Stage;
        if (stage == 3)
        {
            LoadScene(SceneNames.Match);
        }
        else if (stage == 4)
        {
            if (!TieRule.UserOut(Prefs, KnockoutRound.RoundOf16))
            {
                pn_quarterfinal.SetActive(true);
                pn_R16.SetActive(false);
                SetupQuarterFinal();
            }
            else
            {
                pn_lose.SetActive(true);
                pn_R16.SetActive(false);
                Wipe();
            }
        }
        Refresh();
    }

    public void ButtonNextQuarterFinal()
    {
        int stage = Stage;
        if (stage <= 5)
        {
            LoadScene(SceneNames.Match);
        }
        else if (stage == 6 && !TieRule.UserOut(Prefs, KnockoutRound.QuarterFinal))
        {
            pn_quarterfinal.SetActive(false);
            pn_semifinal.SetActive(true);
            SetupSemiFinals();
        }
        else
        {
            pn_lose.SetActive(true);
            pn_quarterfinal.SetActive(false);
            Wipe();
        }
        Refresh();
    }

    public void ButtonNextSemiFinals()
    {
        int stage = Stage;
        if (stage <= 7)
        {
            LoadScene(SceneNames.Match);
        }
        else if (stage == 8)
        {
            if (!TieRule.UserOut(Prefs, KnockoutRound.SemiFinal))
            {
                pn_final.SetActive(true);
                pn_semifinal.SetActive(false);
                SetupFinal();
            }
            else
            {
                pn_lose.SetActive(true);
                pn_semifinal.SetActive(false);
                Wipe();
            }
        }
        Refresh();
    }

    public void ButtonNextFinal()
    {
        if (Stage == 8)
        {
            LoadScene(SceneNames.Match);
        }
        else if (!TieRule.UserOut(Prefs, KnockoutRound.Final))
        {
            pn_champion.SetActive(true);
            pn_final.SetActive(false);
        }
        else
        {
            pn_lose.SetActive(true);
            pn_champion.SetActive(false);
            pn_final.SetActive(false);
        }
        Refresh();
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
    /// The end of a tournament: every key goes, so the next visit starts with the team choice. The mute
    /// switch is the player's setting, not tournament state, so it is put back.
    /// </summary>
    private void Wipe()
    {
        // The panels keep telling whose tournament it was once the store has forgotten it.
        texts?.Refresh(this);
        _wiped = true;
        int muted = Prefs.GetInt(SavedKeys.SoundMuted);
        Prefs.DeleteAll();
        if (muted != 0) Prefs.SetInt(SavedKeys.SoundMuted, muted);
    }

    private static readonly Color UserBlue = new(0f, 0f, 1f, 1f);
}
