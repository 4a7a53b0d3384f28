using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Stats;
using PocketCup.Game.Ui;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Replay;

/// <summary>
/// Watches a match for the run's memory of it: counts the numbers from the touches, shots, headers
/// and goals the match reports, and keeps the replay recorder fed. It only reads the match, so play
/// is the same with it or without it. Made last in the scene, so it sees every footballer posed.
/// </summary>
#pragma warning disable CA1707, IDE1006 // the match's singleton naming
public sealed class MatchWatch : Behaviour, IMatchWatcher
{
    // The run's own watch, like the other singletons: two runs in one process never see each other's.
    public static MatchWatch? instance { get => RunState.Current.Get<IMatchWatcher>() as MatchWatch; set => RunState.Writable.Set<IMatchWatcher>(value); }

    /// <summary>Who played, as the scene was built for it.</summary>
    public MatchSetup setup;

    /// <summary>The copy of the shot indicator that replays show, kept hidden otherwise.</summary>
    public GameObject? replayIndicator;

    private MatchMemory _memory = null!;
    private GameObject? _ball;
    private Body? _ballBody;
    private Ball? _ballCtl;
    private player? _user;
    private ReplayRig? _rig;
    private Vector2 _ballVelocityBefore;
    private int _seenLeft, _seenRight;
    private bool _wasInPlay;

    public static MatchWatch? LiveIn(Runtime run) => run.Get<RunState>().Get<IMatchWatcher>() is MatchWatch { GameObject.IsAlive: true } live ? live : null;

    /// <summary>The rig over the match's own objects, for an instant replay.</summary>
    public ReplayRig? Rig => _rig;

    public MatchMemory Memory => _memory;

    /// <summary>Adds the watch to a built match scene.</summary>
    public static void AddTo(Runtime rt)
    {
        var watch = rt.Scenes.Create("Match watch").AddComponent<MatchWatch>();
        // Read as the scene reads it, while it is built: an online match sets versus only for the build.
        watch.setup = MatchSetup.From(rt);
        if (rt.Scenes.FindWithTag(Ball.TagBall) is { } ball) ball.AddComponent<BallTouches>().watch = watch;
        var instant = watch.GameObject.AddComponent<InstantReplay>();
        instant.overlay = ReplayOverlay.Build(rt, "Instant replay", new KeyHintLine((HintKey.AnyKey, "back to the match")), instant.Skip);
    }

    public override void Awake()
    {
        if (LiveIn(Runtime) is null) instance = this;
    }

    public override void Start()
    {
        _memory = MatchMemory.Of(Runtime);
        var prefs = Runtime.Prefs;
        _memory.Begin(MatchTeams.Left(prefs), MatchTeams.Right(prefs), setup);
        _ball = FindWithTag(Ball.TagBall);
        _ballBody = _ball?.GetComponent<Body>();
        _ballCtl = _ball?.GetComponent<Ball>();
        _memory.GoldenBall = Rewards.GoldenBall.UseOn(Runtime, _ball?.GetComponent<Platform.Graphics.SpriteRenderer>());
        var userObj = FindWithTag(Ball.TagPlayer);
        _user = userObj?.GetComponent<player>();
        var leftPose = FindWithTag(Ball.TagAI)?.GetComponent<FootballerPose>();
        var rightPose = userObj?.GetComponent<FootballerPose>();
        if (_ball is not null && leftPose is not null && rightPose is not null)
        {
            var orient = _ballCtl?.orientBall;
            if (replayIndicator is null && orient is not null)
            {
                replayIndicator = Instantiate(orient, _ball.Transform.Position, 0f);
                replayIndicator.Tag = "Untagged"; // the ball's rules look for its own indicator by tag
                replayIndicator.SetActive(false);
            }
            _rig = new ReplayRig(_ball, replayIndicator, leftPose, rightPose);
        }
        _seenLeft = GameController.number_GoalsLeft;
        _seenRight = GameController.number_GoalsRight;
    }

    private bool InPlay => GameController.LiveIn(Runtime) is { } gc && !gc.isScore && !gc.EndMatch;

    private Vector2 BallAt => _ball is null ? default : new Vector2(_ball.Transform.Position.X, _ball.Transform.Position.Y);

    public override void FixedUpdate()
    {
        if (_ballBody is null) return;
        var v = _ballBody.Velocity;
        float now = (float)Time.Time;
        _memory.Stats.BallSpeed(now, v);
        bool inPlay = InPlay;
        _memory.Stats.Advance(Time.FixedDeltaTime, inPlay);
        if (inPlay && !_wasInPlay) _memory.Feats.KickOff(now);
        _wasInPlay = inPlay;
        _ballVelocityBefore = v;
    }

    public override void Update()
    {
        float now = (float)Time.Time;
        if (_ballBody is not null) _memory.Stats.BallSpeed(now, _ballBody.Velocity);
        bool goal = GoalScored();
        if ((Runtime.Time.TimeScale > 0f || goal) && _rig is not null)
        {
            float? indicator = _user is { canshoot: true } && _ballCtl is not null ? 90f - _ballCtl.angleOrientBall : null;
            _memory.Recorder.Record(_rig, now, indicator, now: goal);
        }
        WatchScore(now);
    }

    private bool GoalScored() =>
        (GameController.number_GoalsLeft != _seenLeft || GameController.number_GoalsRight != _seenRight) && GameController.LiveIn(Runtime) is { isScore: true };

    // A goal is the counter going up while the ball's rules hold play for it; a concession sets the
    // counters without a goal.
    private void WatchScore(float now)
    {
        int left = GameController.number_GoalsLeft, right = GameController.number_GoalsRight;
        if (left == _seenLeft && right == _seenRight) return;
        bool goal = GameController.LiveIn(Runtime) is { isScore: true };
        MatchSide? scorer = left > _seenLeft ? MatchSide.Left : right > _seenRight ? MatchSide.Right : null;
        _seenLeft = left;
        _seenRight = right;
        if (!goal || scorer is not { } side) return;
        _memory.Stats.Goal(side);
        // Minutes of the match's own length: a 30 s match's last goal is as late as a 120 s match's.
        var live = GameController.LiveIn(Runtime);
        _memory.Feats.Goal(side, now, live?.ExtraTime == true);
        if (side == _memory.OwnSide) Records.RecordsBook.Of(Runtime).GoalScored(Runtime, Finished(), left, right);
        float clock = live?.timeMatch ?? 0f, length = live?.rules.Seconds ?? MatchTuning.MatchSeconds;
        int minute = GoalClip.MinuteOf(length - clock + 0.5f, length);
        var clip = _memory.Goals.Add(_memory.Recorder, now, side, _memory.Team(side), minute);
        GetComponent<InstantReplay>()?.Offer(clip);
    }

    internal void Touch(GameObject other)
    {
        if (SideOf(other) is not { } side) return;
        _memory.Stats.Touch(side, BallAt, _ballVelocityBefore);
        _memory.Feats.Touch(side);
    }

    void IMatchWatcher.Shot(MatchSide side)
    {
        _memory.Stats.Shot(side, (float)Time.Time, BallAt, _ballVelocityBefore);
        _memory.Feats.Strike(side, header: false, BallAt.X);
    }

    void IMatchWatcher.Header(MatchSide side)
    {
        _memory.Stats.Header(side, (float)Time.Time, BallAt, _ballVelocityBefore);
        _memory.Feats.Strike(side, header: true, BallAt.X);
    }

    void IMatchWatcher.Finish() => FinishMatch();

    /// <summary>This watch's match has ended with a result: into the records, once.</summary>
    public void FinishMatch()
    {
        if (_memory.Finished) return;
        _memory.Finished = true;
        Records.RecordsBook.Of(Runtime).AddMatch(Runtime, Finished());
    }

    private Records.FinishedMatch Finished()
    {
        var m = _memory;
        return new Records.FinishedMatch(m.OwnSide, m.Setup, m.LeftTeam, m.RightTeam, m.Online, m.Feats[m.OwnSide]);
    }

    private static MatchSide? SideOf(GameObject other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            string tag = t.GameObject.Tag;
            if (tag == Ball.TagPlayer) return MatchSide.Right;
            if (tag == Ball.TagAI) return MatchSide.Left;
        }
        return null;
    }
}
#pragma warning restore CA1707, IDE1006

/// <summary>The ball's solid contacts with the footballers, handed to the watch.</summary>
public sealed class BallTouches : Behaviour
{
    public MatchWatch? watch;

    public override void OnCollisionEnter(Collision collision) => watch?.Touch(collision.GameObject);
}
