using System.Collections;
using System.Globalization;
using PocketCup.Game.Data;
using PocketCup.Game.Replay;
using PocketCup.Game.Run;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Time;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Frontend;

/// <summary>
/// The main menu: the loading bar and title card on the first visit of a run, then the mode buttons,
/// the reset of saved progress and the quit confirmation. Its static mode and loading flag are what
/// outlive the menu scene.
/// </summary>
public sealed class Menu : Behaviour
{
    public enum MODE { EXHIBITION = (int)PlayMode.Exhibition, WORLDCUP = (int)PlayMode.WorldCup }

    /// <summary>How long the line confirming a reset stays up, in real seconds.</summary>
    public const float ResetNoticeSeconds = 2f;

    // Fronts over this run's state, so a new run starts from nothing.
    public static int mode { get => (int)RunState.Current.Mode; set => RunState.Writable.Mode = (PlayMode)value; }
    public static bool isLoadding { get => RunState.Current.MenuLoading; set => RunState.Writable.MenuLoading = value; }

    public GameObject panelLoadding = null!;
    public GameObject panelTransit = null!;
    public GameObject panelMenu = null!;
    public GameObject panelExit = null!;
    public Image img_loadding = null!;
    public Text txt_loadding = null!;

    /// <summary>The small line that says a reset has happened, and the strip it sits on.</summary>
    public GameObject pn_reset = null!;
    public Text txt_reset = null!;

    /// <summary>The World Cup button's label, which names a tournament under way.</summary>
    public Text? txt_worldCup;

    private int _shownPercent = -1;
    private float _noticeLeft;

    private Routine? _loading;

    // Coming back, the loading panel goes as the scene wakes, before its first frame is drawn: hidden
    // only at the start it would show for one frame on the way back to the menu.
    public override void Awake()
    {
        if (isLoadding) panelLoadding.SetActive(false);
    }

    public override void Start()
    {
        ReturnFocus();
        pn_reset.SetActive(false);
        ShowTournament();
        if (isLoadding)
        {
            panelLoadding.SetActive(false);
            return;
        }
        _loading = StartRoutine(WaitLoaddingMenu());
        panelMenu.SetActive(false);
    }

    public IEnumerator WaitLoaddingMenu()
    {
        yield return Wait.Seconds(3);
        panelLoadding.SetActive(false);
        panelTransit.SetActive(true);
        yield return Wait.Seconds(1.5);
        panelTransit.SetActive(false);
        panelMenu.SetActive(true);
    }

    public override void Update()
    {
        if (panelTransit.ActiveSelf && AnyInput.Pressed(Runtime.Input)) ButtonSkipTitleCard();

        // The bar moves by frames, not by time: it is full after 101 frames whatever the frame rate.
        if (img_loadding.FillAmount < 1f) img_loadding.FillAmount += 0.01f;
        if (img_loadding.FillAmount >= 1f) isLoadding = true;
        int percent = (int)(img_loadding.FillAmount * 100f);
        if (percent != _shownPercent)
        {
            _shownPercent = percent;
            txt_loadding.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (_noticeLeft > 0f)
        {
            _noticeLeft -= Time.UnscaledDeltaTime;
            if (_noticeLeft <= 0f) pn_reset.SetActive(false);
        }
    }

    /// <summary>
    /// The keys' focus comes back to the button the player last left the menu by (a mode, the records,
    /// a panel of the menu's own), so coming back from a mode lands on it; a run starts on the main one.
    /// </summary>
    private void ReturnFocus()
    {
        if (panelMenu.GetComponent<FocusPanel>() is not { } focus) return;
        foreach (var button in focus.Order)
        {
            if (button.GameObject.Name == RunState.Current.MenuButton) focus.Default = button;
            button.OnPress(() =>
            {
                RunState.Writable.MenuButton = button.GameObject.Name;
                focus.Default = button;
            });
        }
    }

    private void ShowTournament()
    {
        if (txt_worldCup is not null) txt_worldCup.Value = WorldCupProgress.ButtonText(Runtime.Prefs);
    }

    /// <summary>A key, a pad button or a click on the title card goes straight on to the menu; the loading bar is never cut short.</summary>
    public void ButtonSkipTitleCard()
    {
        if (!panelTransit.ActiveSelf) return;
        if (_loading is not null) StopRoutine(_loading);
        panelTransit.SetActive(false);
        panelMenu.SetActive(true);
    }

    public void ButtonExhibition()
    {
        mode = (int)MODE.EXHIBITION;
        LoadScene(SceneNames.Exhibition);
    }

    /// <summary>Two people on one machine: the versus set-up.</summary>
    public void ButtonVersus()
    {
        mode = (int)MODE.EXHIBITION;
        LoadScene(SceneNames.Versus);
    }

    public void ButtonWorldCup()
    {
        mode = (int)MODE.WORLDCUP;
        LoadScene(SceneNames.WorldCup);
    }

    /// <summary>The question Reset asks before it clears anything.</summary>
    public ResetConfirm? resetConfirm;

    /// <summary>Asks first (see <see cref="ResetConfirm"/>); a menu built without the question clears at once.</summary>
    public void ButtonReset()
    {
        if (resetConfirm is not null) resetConfirm.Ask();
        else ClearProgress();
    }

    /// <summary>
    /// Clears the World Cup in progress and the team choices (the exhibition's and the versus set-up's).
    /// Everything else in the store (the sound setting among it) is the player's, not progress, so it stays.
    /// </summary>
    public void ClearProgress()
    {
        StoredState.ClearWhere(Runtime.Prefs, key => StoredState.IsTournamentKey(key) || MatchTeams.IsChoiceKey(key));
        ShowTournament();
        pn_reset.SetActive(true);
        _noticeLeft = ResetNoticeSeconds;
    }

    public void ButtonExit()
    {
        panelExit.SetActive(true);
        panelMenu.SetActive(false);
    }

    public void ButtonExitNo()
    {
        panelExit.SetActive(false);
        panelMenu.SetActive(true);
    }

    /// <summary>Quits for good: the preferences are written first so nothing of the run is lost.</summary>
    public void ButtonExitYes()
    {
        Runtime.SavePreferences();
        Runtime.Quit();
    }

    public new void LoadScene(string scene) => base.LoadScene(scene);
}
