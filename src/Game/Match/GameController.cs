using System.Collections;
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Sound;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Time;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Match;

/// <summary>
/// Runs one match: the score, the clock (60 seconds unless the match's rules say otherwise), the end it
/// comes to by the clock, the goal limit or a golden goal, the restart two seconds after a goal, the pause
/// panel and the concession, and the hand-over to the results screen. Its goal counters outlive the
/// scene so the results and the tournament can read the last match.
/// </summary>
public sealed class GameController : Behaviour, IConcedable
{
    // Fronts over this run's state, so a new run starts from nothing.
    public static GameController? instance { get => RunState.Current.Get<GameController>(); set => RunState.Writable.Set(value); }
    public static int number_GoalsRight { get => RunState.Current.GoalsRight; set => RunState.Writable.GoalsRight = value; }
    public static int number_GoalsLeft { get => RunState.Current.GoalsLeft; set => RunState.Writable.GoalsLeft = value; }

    public Text? txt_GoalsRight;
    public Text? txt_GoalsLeft;
    public Text? txt_timeMatch;

    /// <summary>The rules' line under the clock; empty for the standard match.</summary>
    public Text? txt_rules;
    public bool isScore;
    public bool EndMatch;

    /// <summary>The match is in golden-goal extra time (a competition's, see <see cref="IMatchCompetition"/>, or the rules' own).</summary>
    public bool ExtraTime;

    /// <summary>Golden goal by the rules: extra time without a clock, which only a goal ends.</summary>
    public bool GoldenGoalOn;

    /// <summary>How this match ends; set by the scene before the match starts.</summary>
    public MatchRules rules = MatchRules.Standard;

    public float timeMatch = MatchTuning.MatchSeconds;
    private GameObject? _ball;
    private Body? _ballBody;
    private GameObject? _AI;
    private GameObject? _Player;
    public GameObject? panelPause;

    /// <summary>Works the pause panel: its keys, the window's focus and the time scale.</summary>
    public MatchPause? pause;
    public Image? flagLeft, flagRight;
    public Text? nameLeft, nameRight;
    public SpriteRenderer? headPlayer, bodyPlayer, shoePlayer, shoePlayer1;
    public SpriteRenderer? headAI, bodyAI, shoeAI, shoeAI1;

    /// <summary>Two people play (the left footballer is player 2's); set by the scene from <c>playMode</c>.</summary>
    public bool versus;

    /// <summary>Names the scorer and flashes the score board on a goal.</summary>
    public ScoreFlash? scoreFlash;

    private static readonly Wait OneSecond = Wait.Seconds(1);
    private static readonly Wait RestartWait = Wait.Seconds(MatchTuning.RestartDelay);
    private static readonly Wait EndWait = Wait.Seconds(MatchTuning.EndDelay);

    // Label texts rebuilt only when their value changes: the match loop allocates nothing.
    private int _shownLeft = int.MinValue, _shownRight = int.MinValue, _shownClock = int.MinValue;
    private bool _endWhistled;

    /// <summary>Whether the pause panel, or the question of its Concede, is showing.</summary>
    public bool IsPaused => pause is not null ? pause.IsPaused : panelPause is not null && panelPause.ActiveSelf;

    bool IConcedable.IsOver => EndMatch;

    void IConcedable.Forfeit()
    {
        // Between two people leaving is no forfeit: the score stands, as with the pause panel's End match.
        if (!versus) (number_GoalsLeft, number_GoalsRight) = Concession.Make(number_GoalsLeft, number_GoalsRight, onPenalties: false);
        EndMatch = true;
    }

    /// <summary>The run's live controller, or null once its scene is gone.</summary>
    public static GameController? LiveIn(Runtime run) => run.Get<RunState>().Get<GameController>() is { GameObject.IsAlive: true } live ? live : null;

    public override void Awake()
    {
        if (LiveIn(Runtime) is null) instance = this;
    }

    public override void Start()
    {
        number_GoalsRight = 0;
        number_GoalsLeft = 0;
        Concession.Last = null;
        timeMatch = rules.Seconds;

        _ball = FindWithTag(Ball.TagBall);
        _AI = FindWithTag(Ball.TagAI);
        _Player = FindWithTag(Ball.TagPlayer);
        _ballBody = _ball?.GetComponent<Body>();

        Dress();
        // In versus a key both players bind is player 2's; the flag goes when the match does.
        Runtime.Input.TwoPlayers = versus;

        Sounds.Play(Runtime, SoundBank.Whistle, 0.8f);
        RefreshLabels();
        if (txt_rules is not null) txt_rules.Value = rules.Line();

        if (Competition() is { } competition) competition.Kickoff(this);
        else StartRoutine(BeginMatch());
    }

    public override void OnDisable()
    {
        if (versus) Runtime.Input.TwoPlayers = false;
    }

    private void Dress()
    {
        var teams = UITeam.LiveIn(Runtime);
        if (teams is null) return;
        // Stored numbers outside 1..32 read as team 1 through the catalogue's guarded lookups.
        int valueAI = MatchTeams.Left(Runtime.Prefs);
        int valuePlayer = MatchTeams.Right(Runtime.Prefs);
        if (flagLeft is not null) flagLeft.Sprite = teams.Flag(valueAI);
        if (nameLeft is not null) nameLeft.Value = teams.Name(valueAI);
        if (flagRight is not null) flagRight.Sprite = teams.Flag(valuePlayer);
        if (nameRight is not null) nameRight.Value = teams.Name(valuePlayer);
        scoreFlash?.SetSides(teams.Name(valueAI), AwayKits.NameColourOnDark(valueAI), teams.Name(valuePlayer), AwayKits.NameColourOnDark(valuePlayer));
        if (!versus && MatchCompetition.UserPerson(Runtime) is var person and > 0 && nameRight is not null)
            nameRight.Value = MatchCompetition.Tag(person) + " " + teams.Name(valuePlayer);
        if (versus)
        {
            // Each side named by its person, in its team's colour.
            var (tagLeft, tagRight) = MatchCompetition.SideTags(Runtime);
            if (nameLeft is not null) (nameLeft.Value, nameLeft.Color) = (tagLeft + " " + teams.Name(valueAI), AwayKits.NameColourOnDark(valueAI));
            if (nameRight is not null) (nameRight.Value, nameRight.Color) = (tagRight + " " + teams.Name(valuePlayer), AwayKits.NameColourOnDark(valuePlayer));
        }
        Show(headPlayer, teams.Head(valuePlayer));
        Show(bodyPlayer, teams.Body(valuePlayer));
        Show(shoePlayer, teams.Shoe(valuePlayer));
        Show(shoePlayer1, teams.Shoe(valuePlayer));
        Show(headAI, teams.Head(valueAI));
        Show(bodyAI, teams.Body(valueAI));
        Show(shoeAI, teams.Shoe(valueAI));
        Show(shoeAI1, teams.Shoe(valueAI));
        // Two sides that would look alike: the left one changes into its away kit.
        if (AwayKits.LeftChanges(valueAI, valuePlayer, Settings.RunSettings.Of(Runtime).IsOn(Settings.GameSettings.AlternateKits)))
        {
            var (body, shoe) = AwayKits.SpritesFor(valueAI);
            Show(bodyAI, body);
            Show(shoeAI, shoe);
            Show(shoeAI1, shoe);
        }
    }

    private static void Show(SpriteRenderer? r, Sprite sprite)
    {
        if (r is not null) r.Sprite = sprite;
    }

    public override void Update()
    {
        RefreshLabels();
    }

    private void RefreshLabels()
    {
        if (txt_GoalsLeft is not null && _shownLeft != number_GoalsLeft)
        {
            _shownLeft = number_GoalsLeft;
            txt_GoalsLeft.Value = NumberText.Of(number_GoalsLeft);
        }
        if (txt_GoalsRight is not null && _shownRight != number_GoalsRight)
        {
            _shownRight = number_GoalsRight;
            txt_GoalsRight.Value = NumberText.Of(number_GoalsRight);
        }
        int clock = (int)timeMatch;
        if (txt_timeMatch is not null && _shownClock != clock)
        {
            _shownClock = clock;
            txt_timeMatch.Value = NumberText.Of(clock);
        }
    }

    /// <summary>Hands the restart to the routine; the ball has already set <see cref="isScore"/>.</summary>
    public void ContinueMatch(bool winPlayer)
    {
        scoreFlash?.Goal(leftScored: winPlayer);
        if (ExtraTime || rules.Reached(number_GoalsLeft, number_GoalsRight))
        {
            // A golden goal (the first goal of extra time) or the goal limit ends the match.
            EndMatch = true;
            StartRoutine(WaitEndGame());
            Sounds.Play(Runtime, SoundBank.Whistle, 0.9f, 0.9f);
            return;
        }
        StartRoutine(WaitContinueMatch(winPlayer));
    }

    /// <summary>The clock: one tick a second of game time, then the end one tick after it reads 0.</summary>
    public IEnumerator BeginMatch()
    {
        while (true)
        {
            yield return OneSecond;
            // Ended already: conceded, or decided by a golden goal.
            if (EndMatch) yield break;
            if (timeMatch > 0f)
            {
                timeMatch -= 1f;
                continue;
            }
            if (!ExtraTime && ExtraTimeStarts())
            {
                ExtraTime = true;
                Sounds.Play(Runtime, SoundBank.Whistle, 0.8f);
                continue;
            }
            if (ExtraTime && !GoldenGoalOn && PeopleStillLevel())
            {
                // Two people level after extra time play on to the next goal: a shoot-out would put the
                // computer in for one of them.
                GoldenGoalOn = true;
                if (txt_rules is not null) txt_rules.Value = MatchRules.GoldenGoalLine;
                continue;
            }
            // The rules' golden goal has no clock: it waits for the goal.
            if (GoldenGoalOn) continue;
            StartRoutine(WaitEndGame());
            EndMatch = true;
            if (!_endWhistled)
            {
                _endWhistled = true;
                Sounds.Play(Runtime, SoundBank.Whistle, 0.9f, 0.9f);
            }
            yield break;
        }
    }

    /// <summary>The competition this match is played in (<see cref="MatchCompetition.For"/>).</summary>
    private IMatchCompetition? Competition() => MatchCompetition.For(Runtime, versus);

    /// <summary>Whether a competition's match between two people is still a level tie at the end of its extra time.</summary>
    private bool PeopleStillLevel() =>
        versus && Competition() is { } competition && competition.ExtraTimeStarts(Runtime, number_GoalsRight, number_GoalsLeft);

    // The competition's extra time (a versus match has none of its own), else the rules' golden goal on a level score.
    private bool ExtraTimeStarts()
    {
        if (Competition() is { } competition)
        {
            if (!competition.ExtraTimeStarts(Runtime, number_GoalsRight, number_GoalsLeft)) return false;
            timeMatch = competition.ExtraTimeSeconds;
            return true;
        }
        GoldenGoalOn = rules.GoldenGoal && number_GoalsLeft == number_GoalsRight;
        if (GoldenGoalOn && txt_rules is not null) txt_rules.Value = MatchRules.GoldenGoalLine;
        return GoldenGoalOn;
    }

    /// <summary>Two seconds after a goal: play restarts from the centre, toward the side that conceded.</summary>
    public IEnumerator WaitContinueMatch(bool winPlayer)
    {
        yield return RestartWait;
        isScore = false;
        if (EndMatch) yield break;

        if (_ball is not null) _ball.Transform.Position = MatchTuning.BallRestart;
        if (_ballBody is not null) _ballBody.Velocity = Vector2.Zero;
        if (_AI is not null) _AI.Transform.Position = MatchTuning.AIRestart;
        if (_Player is not null) _Player.Transform.Position = MatchTuning.PlayerRestart;
        _ballBody?.AddForce(winPlayer ? MatchTuning.RestartKick : new Vector2(-MatchTuning.RestartKick.X, MatchTuning.RestartKick.Y), ForceMode.Force);
        Sounds.Play(Runtime, SoundBank.Whistle, 0.6f, 1.1f);
    }

    public IEnumerator WaitEndGame()
    {
        yield return EndWait;
        MatchReport.Finish(Runtime);
        // Still level after extra time: the tie goes to penalties (between two people, ended level from
        // the pause panel, it stands as the tie rule decides a level tie without one).
        bool level = ExtraTime && !versus && MatchCompetition.Of(Runtime)?.ExtraTimeStarts(Runtime, number_GoalsRight, number_GoalsLeft) == true;
        LoadScene(level ? SceneNames.Penalties : SceneNames.Results);
    }

    public void ButtonPause() => pause?.Pause();

    public void ButtonResume() => pause?.Resume();

    /// <summary>
    /// The user concedes (see <see cref="Concession"/>) and the results follow half a second later. After the final
    /// whistle there is nothing left to concede: the result stands and the results load as they would. In versus
    /// the button ends the match as it stands: neither person forfeits to the other.
    /// </summary>
    public void ButtonLose()
    {
        if (EndMatch)
        {
            ButtonResume();
            return;
        }
        if (!versus) (number_GoalsLeft, number_GoalsRight) = Concession.Make(number_GoalsLeft, number_GoalsRight, onPenalties: false);
        // Over at once: no goal counts and nobody plays in the half second before the results.
        EndMatch = true;
        timeMatch = 0f;
        ButtonResume();
        StartRoutine(WaitEndGame());
    }
}

/// <summary>Decimal texts of small numbers, made once, so labels change without allocating.</summary>
public static class NumberText
{
    private static readonly string[] Table = Build();

    public static string Of(int n) => n >= 0 && n < Table.Length ? Table[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var t = new string[100];
        for (int i = 0; i < t.Length; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }
}
