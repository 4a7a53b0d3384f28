using System.Globalization;
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Sound;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Time;
using PocketCup.Platform.UI;
using T = PocketCup.Game.Match.MatchTuning;

namespace PocketCup.Game.Penalties;

/// <summary>
/// Runs a penalty shoot-out after a level tie: whose kick it is, where everyone stands, whether the ball
/// went in (it entered the goal) or not (it stopped heading for the goal, or time ran out), the dots and the
/// banner; then the decider is stored and the results screen follows, as after any match. It pauses as a
/// match does, and conceding it (from the pause panel, or leaving through the window) loses it as a match's
/// concession is lost: 3–0 on penalties, or as it stands when the computer already leads by three.
/// </summary>
public sealed class ShootOut : Behaviour, IConcedable
{
    public enum Phase { Kick, Outcome, Over }

    public GameObject? ball, user, computer;
    public PenaltyKeeper? keeper;
    public PenaltyKicker? kicker;
    public Text? caption, banner, nameUser, nameComputer;
    public GameObject? bannerPanel;
    public Image[] userDots = [], computerDots = [];
    public SpriteRenderer? headUser, bodyUser, bootUser, bootUser1, headComputer, bodyComputer, bootComputer, bootComputer1;
    public MatchPause? pause;

    public ShootOutTally Tally { get; } = new();
    public Phase Now { get; private set; }

    /// <summary>Whether the kick being taken is the user's (the computer keeps goal).</summary>
    public bool UserKicking { get; private set; }

    /// <summary>Kicks taken so far, both sides together.</summary>
    public int Kicks => Tally.UserKicks.Count + Tally.ComputerKicks.Count;

    private Body? _ballBody, _userBody, _computerBody;
    private float _clock, _dead;
    private bool _struck, _reachedLine;
    private static readonly Wait OutcomeWait = Wait.Seconds(ShootOutTuning.OutcomeShow), BannerWait = Wait.Seconds(ShootOutTuning.BannerShow);
    private static readonly Wait EndWait = Wait.Seconds(T.EndDelay);
    private static readonly Color Pending = Palette.White.WithAlpha(0.35f);

    public override void Start()
    {
        _ballBody = ball?.GetComponent<Body>();
        _userBody = user?.GetComponent<Body>();
        _computerBody = computer?.GetComponent<Body>();
        TakeOverMatch();
        Dress();
        if (bannerPanel is not null) bannerPanel.SetActive(false);
        ShowDots();
        Sounds.Play(Runtime, SoundBank.Whistle, 0.8f);
        NextKick();
    }

    // The level match is stored before the first kick, so a shoot-out cut off by a crash is owed, not lost;
    // one played again after a restart takes the match's goals back from the store.
    private void TakeOverMatch()
    {
        var prefs = Runtime.Prefs;
        if (Runtime.Get<RunState>().Mode != PlayMode.WorldCup) return;
        var stage = Stages.At(prefs.GetInt(SavedKeys.MatchStageWC, 0));
        if (ShootOutRecord.Owed(prefs))
        {
            if (ShootOutRecord.Opponent(prefs) is var opponent and not 0) prefs.SetInt(SavedKeys.ValueAI, opponent);
            if (stage.GoalsPrefix is { } prefix)
            {
                GameController.number_GoalsRight = prefs.GetInt(SavedKeys.Goals(prefix, prefs.GetInt(SavedKeys.ValuePlayer, 1)));
                GameController.number_GoalsLeft = prefs.GetInt(SavedKeys.Goals(prefix, prefs.GetInt(SavedKeys.ValueAI, 1)));
            }
            return;
        }
        var grid = UserResult.StoredGrid(prefs);
        if (!UserResult.TournamentUnderway(prefs, grid)) return;
        UserResult.Record(prefs, Runtime.Log, grid, GameController.number_GoalsRight, GameController.number_GoalsLeft);
        ShootOutRecord.Begin(prefs);
    }

    private void Dress()
    {
        var teams = UITeam.LiveIn(Runtime);
        if (teams is null) return;
        int u = MatchTeams.Right(Runtime.Prefs), c = MatchTeams.Left(Runtime.Prefs);
        if (nameUser is not null) nameUser.Value = teams.Name(u);
        if (nameComputer is not null) nameComputer.Value = teams.Name(c);
        Show(headUser, teams.Head(u));
        Show(bodyUser, teams.Body(u));
        Show(bootUser, teams.Shoe(u));
        Show(bootUser1, teams.Shoe(u));
        Show(headComputer, teams.Head(c));
        int l = Teams.Sanitize(c), r = Teams.Sanitize(u);
        bool away = l == r || AwayKits.Clash(TeamList.ByNumber(l).Kit, TeamList.ByNumber(r).Kit);
        var (body, boot) = away ? AwayKits.SpritesFor(l) : (teams.Body(c), teams.Shoe(c));
        Show(bodyComputer, body);
        Show(bootComputer, boot);
        Show(bootComputer1, boot);
    }

    private static void Show(SpriteRenderer? r, Sprite sprite)
    {
        if (r is not null) r.Sprite = sprite;
    }

    private void NextKick()
    {
        UserKicking = Tally.UserKicksNext;
        // The user kicks at the left goal from the right, the computer at the right goal from the left.
        float dir = UserKicking ? -1f : 1f;
        Put(ball, _ballBody, new Vector3(dir * ShootOutTuning.SpotX, ShootOutTuning.BallY, 0f));
        float kickerX = dir * (ShootOutTuning.SpotX - ShootOutTuning.RunUp);
        float keeperX = dir * ShootOutTuning.KeeperX;
        Put(user, _userBody, ShootOutTuning.Place(UserKicking ? kickerX : keeperX));
        Put(computer, _computerBody, ShootOutTuning.Place(UserKicking ? keeperX : kickerX));
        keeper?.Ready();
        if (UserKicking) kicker?.Stand();
        else kicker?.Ready();
        _clock = 0f;
        _dead = 0f;
        _struck = false;
        _reachedLine = false;
        if (caption is not null) caption.Value = UserKicking ? "Your kick: run in and shoot" : "Keep it out: run and jump";
        Now = Phase.Kick;
    }

    private static void Put(GameObject? o, Body? body, Vector3 at)
    {
        if (o is null) return;
        o.Transform.Position = at;
        if (body is null) return;
        // A spinning ball put on the spot would roll off it.
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }

    public override void FixedUpdate()
    {
        if (Now != Phase.Kick || ball is null || _ballBody is null) return;
        float dt = Time.FixedDeltaTime;
        _clock += dt;
        float dir = UserKicking ? -1f : 1f;
        var p = ball.Transform.Position;
        var v = _ballBody.Velocity;
        if (dir * p.X >= T.GoalLineX + T.GoalCountDepth && p.Y < T.CrossbarY - T.RoofThickness)
        {
            Outcome(scored: true, "GOAL!");
            return;
        }
        if (dir * p.X >= T.GoalLineX) _reachedLine = true;
        if (!_struck && v.Length() > ShootOutTuning.ShotSpeed)
        {
            _struck = true;
            _clock = 0f;
            if (UserKicking) keeper?.ShotStruck();
        }
        if (_struck)
        {
            _dead = dir * v.X < ShootOutTuning.TowardGoal ? _dead + dt : 0f;
            if (_dead >= ShootOutTuning.DeadAfter || _clock >= ShootOutTuning.FlightTimeLimit)
                Outcome(scored: false, _reachedLine ? "MISSED" : "SAVED!");
        }
        else if (_clock >= ShootOutTuning.KickTimeLimit)
        {
            Outcome(scored: false, "TOO LATE");
        }
    }

    private void Outcome(bool scored, string words)
    {
        Tally.Record(scored);
        ShowDots();
        if (caption is not null) caption.Value = words;
        Sounds.Play(Runtime, scored ? SoundBank.Cheer : SoundBank.Whistle, 0.8f);
        kicker?.Stand();
        if (Tally.IsDecided)
        {
            Now = Phase.Over;
            Decided();
            StartRoutine(Leave());
        }
        else
        {
            Now = Phase.Outcome;
            StartRoutine(Between());
        }
    }

    private IEnumerator<Wait> Between()
    {
        yield return OutcomeWait;
        // Conceded while the outcome showed: there is no next kick.
        if (Now != Phase.Over) NextKick();
    }

    public bool IsOver => Now == Phase.Over;

    /// <summary>Stored as lost at once, where a decided one would be; the level match stays as it was recorded.</summary>
    public void Forfeit()
    {
        if (IsOver) return;
        var (computer, user) = Concession.Make(Tally.ComputerGoals, Tally.UserGoals, onPenalties: true);
        if (ShootOutRecord.Owed(Runtime.Prefs)) ShootOutRecord.Store(Runtime.Prefs, user, computer);
        Now = Phase.Over;
        kicker?.Stand();
    }

    /// <summary>
    /// The pause panel's Concede: the shoot-out is lost (see <see cref="Forfeit"/>) and the results follow half
    /// a second later, as after a conceded match. Once it is decided there is nothing left to concede: the
    /// banner shows on and the results follow as they would.
    /// </summary>
    public void ButtonLose()
    {
        bool decided = IsOver;
        pause?.Resume();
        if (decided) return;
        Forfeit();
        StartRoutine(Conceded());
    }

    private IEnumerator<Wait> Conceded()
    {
        yield return EndWait;
        LoadScene(SceneNames.Results);
    }

    // Stored the moment it is decided, so a crash during the banner loses nothing.
    private void Decided()
    {
        var prefs = Runtime.Prefs;
        if (ShootOutRecord.Owed(prefs)) ShootOutRecord.Store(prefs, Tally.UserGoals, Tally.ComputerGoals);
        if (Tally.UserWon) Records.RecordsBook.Of(Runtime).Earn(Runtime, Records.AchievementTable.ShootOutWon);
        var teams = UITeam.LiveIn(Runtime);
        int winner = Tally.UserWon ? MatchTeams.Right(prefs) : MatchTeams.Left(prefs);
        string name = teams?.Name(winner) ?? "";
        int hi = Math.Max(Tally.UserGoals, Tally.ComputerGoals), lo = Math.Min(Tally.UserGoals, Tally.ComputerGoals);
        if (banner is not null)
            banner.Value = name + " win on penalties " + hi.ToString(CultureInfo.InvariantCulture) + "–" + lo.ToString(CultureInfo.InvariantCulture);
        bannerPanel?.SetActive(true);
        Sounds.Play(Runtime, SoundBank.Whistle, 0.9f, 0.9f);
    }

    private IEnumerator<Wait> Leave()
    {
        yield return BannerWait;
        LoadScene(SceneNames.Results);
    }

    // The dots show the last kicks of each side that fit, the five of the regulation first.
    private void ShowDots()
    {
        Paint(userDots, Tally.UserKicks);
        Paint(computerDots, Tally.ComputerKicks);
    }

    private static void Paint(Image[] dots, IReadOnlyList<bool> kicks)
    {
        int first = Math.Max(0, kicks.Count - dots.Length);
        for (int i = 0; i < dots.Length; i++)
        {
            int k = first + i;
            dots[i].Color = k < kicks.Count ? (kicks[k] ? Palette.Good : Palette.Danger) : Pending;
        }
    }
}
