using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Online.Protocol;
using PocketCup.Platform.Animation;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Online.Netcode;

/// <summary>
/// The live match of one runtime as the online layer sees it: where the ball and both footballers
/// are, the score and the clock, and — on the joiner — the ball and the far footballer turned into
/// puppets that only the host's snapshots move.
/// </summary>
public sealed class GameMatch
{
    private const string PuppetLayer = "Online puppet";
    private static readonly int MoveId = Animator.StringToHash("Move"), JumpId = Animator.StringToHash("Jump");

    private readonly Runtime _runtime;
    private byte _kicksLeft, _kicksRight;
    private bool _kickingLeft, _kickingRight;
    private int _shownLeft, _shownRight;
    private readonly player? _leftPlayer, _rightPlayer;
    private GameObject? _indicator;

    private GameMatch(Runtime runtime, GameController gc, GameObject ball, GameObject left, GameObject right)
    {
        _runtime = runtime;
        Controller = gc;
        Ball = ball;
        BallBody = ball.GetComponent<Body>()!;
        Left = left;
        Right = right;
        LeftBody = left.GetComponent<Body>()!;
        RightBody = right.GetComponent<Body>()!;
        LeftAnimator = left.GetComponent<Animator>();
        RightAnimator = right.GetComponent<Animator>();
        _leftPlayer = left.GetComponent<player>();
        _rightPlayer = right.GetComponent<player>();
    }

    /// <summary>The match of the runtime's current scene, or null when no match is on.</summary>
    public static GameMatch? Find(Runtime runtime)
    {
        var scenes = runtime.Scenes;
        var gc = scenes.FindBehaviour<GameController>();
        var ball = scenes.FindWithTag(Game.Match.Ball.TagBall);
        var left = scenes.FindWithTag(Game.Match.Ball.TagAI);
        var right = scenes.FindWithTag(Game.Match.Ball.TagPlayer);
        if (gc is null || ball is null || left is null || right is null) return null;
        return new GameMatch(runtime, gc, ball, left, right);
    }

    public GameController Controller { get; }
    public GameObject Ball { get; }
    public Body BallBody { get; }
    public GameObject Left { get; }
    public GameObject Right { get; }
    public Body LeftBody { get; }
    public Body RightBody { get; }
    public Animator? LeftAnimator { get; }
    public Animator? RightAnimator { get; }

    public bool IsAlive => Controller.GameObject.IsAlive;

    public GameObject Footballer(Side side) => side == Side.Left ? Left : Right;
    public Body FootballerBody(Side side) => side == Side.Left ? LeftBody : RightBody;

    /// <summary>
    /// Gives a side's footballer its actions from <paramref name="input"/> through the match's own driver
    /// (the same rules as its keys); false when that side has no driver (the computer plays it).
    /// </summary>
    public bool Drive(Side side, IFootballerInput input)
    {
        if (MatchKeys.For(_runtime, ToMatchSide(side)) is not { } keys) return false;
        keys.input = input;
        return true;
    }

    /// <summary>
    /// Takes a side's on-screen buttons away (unseen and inert; the settings keep showing the buttons
    /// as such): they would move that footballer here without a word to the other machine. Online, the
    /// keys and the pad play.
    /// </summary>
    public void HideButtons(Side side)
    {
        if (Footballer(side).GetComponent<player>() is not { } p) return;
        Hide(p.btnMoveLeft);
        Hide(p.btnMoveRight);
        Hide(p.btnJump);
        Hide(p.btnShoot);
    }

    private static void Hide(GameObject? button)
    {
        if (button is null) return;
        if (button.GetComponent<Button>() is { } b) b.Interactable = false;
        foreach (var c in button.Components)
            if (c is Graphic g) g.Color = g.Color.WithAlpha(0f);
        for (int i = 0; i < button.Transform.ChildCount; i++) Hide(button.Transform.GetChild(i).GameObject);
    }

    /// <summary>
    /// Makes a side's shot indicator unseen where the ball's rules show it (they still aim the shot by
    /// it). The ball keeps its indicators and shows them again, so each is hidden once.
    /// </summary>
    public void HideIndicator(Side side)
    {
        var shown = _runtime.Scenes.FindWithTag(side == Side.Left ? Game.Match.Ball.TagOrientBallLeft : Game.Match.Ball.TagOrientBall);
        if (shown is null || ReferenceEquals(shown, _hiddenIndicator)) return;
        _hiddenIndicator = shown;
        HideDrawing(shown);
    }

    private GameObject? _hiddenIndicator;

    private static void HideDrawing(GameObject o)
    {
        foreach (var c in o.Components)
            if (c is SpriteRenderer r) r.Color = r.Color.WithAlpha(0f);
        for (int i = 0; i < o.Transform.ChildCount; i++) HideDrawing(o.Transform.GetChild(i).GameObject);
    }

    /// <summary>A side's driver stops: its footballer is moved from elsewhere.</summary>
    public void StopDriver(Side side) => MatchKeys.For(_runtime, ToMatchSide(side))?.GameObject.SetActive(false);

    private static PocketCup.Game.Stats.MatchSide ToMatchSide(Side s) =>
        s == Side.Left ? PocketCup.Game.Stats.MatchSide.Left : PocketCup.Game.Stats.MatchSide.Right;

    /// <summary>The host's state, for a snapshot.</summary>
    public void Read(Snapshot s)
    {
        var gc = Controller;
        s.Clock = gc.timeMatch;
        // This run's goals: two runs may share the thread.
        var goals = _runtime.Get<PocketCup.Game.Run.RunState>();
        s.GoalsLeft = (byte)Math.Clamp(goals.GoalsLeft, 0, 99);
        s.GoalsRight = (byte)Math.Clamp(goals.GoalsRight, 0, 99);
        s.Flags = (gc.isScore ? SnapshotFlags.Scored : 0) | (gc.EndMatch ? SnapshotFlags.Ended : 0) | (gc.IsPaused ? SnapshotFlags.Paused : 0)
            | (_leftPlayer is { canshoot: true } ? SnapshotFlags.LeftInReach : 0) | (_rightPlayer is { canshoot: true } ? SnapshotFlags.RightInReach : 0);
        s.BallPosition = Position(Ball);
        s.BallVelocity = BallBody.Velocity;
        s.BallRotation = Ball.Transform.RotationZ;
        s.Left = State(Left, LeftBody, LeftAnimator, ref _kicksLeft, ref _kickingLeft);
        s.Right = State(Right, RightBody, RightAnimator, ref _kicksRight, ref _kickingRight);
    }

    private static FootballerState State(GameObject o, Body b, Animator? a, ref byte kicks, ref bool kicking)
    {
        bool kick = a?.State?.Name == FootballerPose.Kick;
        if (kick && !kicking) kicks = (byte)((kicks + 1) & 63);
        kicking = kick;
        return new FootballerState
        {
            Position = Position(o),
            Velocity = b.Velocity,
            Moving = a?.GetBool(MoveId) ?? false,
            InAir = a?.GetBool(JumpId) ?? false,
            Kicks = kicks,
        };
    }

    /// <summary>
    /// The host's match taken up again where it stopped: the score and the clock as they were, and the ball
    /// and footballers where they were, unless play then waited for a restart (the kick-off places stand).
    /// </summary>
    public void Restore(in MatchMoment at)
    {
        var goals = _runtime.Get<PocketCup.Game.Run.RunState>();
        goals.GoalsLeft = at.GoalsLeft;
        goals.GoalsRight = at.GoalsRight;
        Controller.timeMatch = at.Clock;
        if (at.Scored) return;
        PlaceBall(at.BallPosition, at.BallVelocity, at.BallRotation);
        Place(Left, LeftBody, at.LeftPosition, at.LeftVelocity);
        Place(Right, RightBody, at.RightPosition, at.RightVelocity);
    }

    private static void Place(GameObject o, Body b, Vector2 position, Vector2 velocity)
    {
        o.Transform.Position = new Vector3(position, o.Transform.Position.Z);
        b.Velocity = velocity;
    }

    public static Vector2 Position(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>
    /// On the joiner: the ball and the far footballer keep their looks but lose their say. They touch
    /// nothing (so no goal, kick or header is decided here), do not fall, and only snapshots move them;
    /// the match's own clock stops, since the host's is the one that counts.
    /// </summary>
    public void MakePuppets(Side own)
    {
        var layers = _runtime.Physics.Layers;
        int puppet = layers.Define(PuppetLayer);
        for (int i = 0; i < 32; i++) layers.SetCollides(puppet, i, false);
        foreach (var c in Colliders(Ball)) c.Layer = puppet;
        BallBody.Type = BodyType.Kinematic;
        var far = Footballer(Opposite(own));
        foreach (var c in Colliders(far)) c.Layer = puppet;
        FootballerBody(Opposite(own)).Type = BodyType.Kinematic;
        if (far.GetComponent<AI>() is { } ai) ai.speed = 0f;
        Controller.GameObject.SetActive(false);
    }

    private static IEnumerable<Collider> Colliders(GameObject root)
    {
        foreach (var c in root.Components) if (c is Collider col) yield return col;
        for (int i = 0; i < root.Transform.ChildCount; i++)
            foreach (var c in Colliders(root.Transform.GetChild(i).GameObject)) yield return c;
    }

    public static Side Opposite(Side s) => s == Side.Left ? Side.Right : Side.Left;

    /// <summary>Puts a puppet footballer where the host had it, posed as it was.</summary>
    public void PlaceFootballer(Side side, in FootballerState f, bool kicked)
    {
        var o = Footballer(side);
        o.Transform.Position = new Vector3(f.Position, o.Transform.Position.Z);
        FootballerBody(side).Velocity = Vector2.Zero;
        var a = side == Side.Left ? LeftAnimator : RightAnimator;
        if (a is null) return;
        a.SetBool(MoveId, f.Moving && !f.InAir);
        a.SetBool(JumpId, f.InAir);
        if (kicked) a.SetTrigger("Shoot");
    }

    public void PlaceBall(Vector2 position, Vector2 velocity, float rotation)
    {
        Ball.Transform.Position = new Vector3(position, Ball.Transform.Position.Z);
        Ball.Transform.RotationZ = rotation;
        BallBody.Velocity = velocity;
    }

    /// <summary>The joiner's score board and clock, from the host's numbers.</summary>
    public void ShowScore(int left, int right, float clock, bool scored, bool ended)
    {
        // A goal the host counted gets the banner and the scorer's name here too (the joiner's ball decides nothing itself).
        var gc = Controller;
        if (left + right > _shownLeft + _shownRight)
        {
            if (Ball.GetComponent<Game.Match.Ball>()?.goals is { } banner)
                _runtime.Scenes.Instantiate(banner, Game.Match.Ball.BannerPosition);
            gc.scoreFlash?.Goal(leftScored: left > _shownLeft);
        }
        (_shownLeft, _shownRight) = (left, right);
        gc.timeMatch = clock;
        gc.isScore = scored;
        gc.EndMatch = ended;
        if (gc.txt_GoalsLeft is { } l) l.Value = NumberText.Of(left);
        if (gc.txt_GoalsRight is { } r) r.Value = NumberText.Of(right);
        if (gc.txt_timeMatch is { } t) t.Value = NumberText.Of((int)clock);
    }

    /// <summary>The joiner's shot indicator, as the ball shows it on the host.</summary>
    public GameObject? Indicator => _indicator;

    /// <summary>
    /// On the joiner: while the host says its footballer has the ball in reach, the shot indicator sits
    /// on the ball as drawn here and points along the shot the rules give for the footballer's distance
    /// to it. Made once and then only shown and hidden.
    /// </summary>
    public void ShowIndicator(Side own, bool inReach)
    {
        if (!inReach)
        {
            _indicator?.SetActive(false);
            return;
        }
        if (_indicator is null)
        {
            if (Ball.GetComponent<Game.Match.Ball>()?.orientBall is not { } template) return;
            _indicator = _runtime.Scenes.Instantiate(template, Ball.Transform.Position);
            if (own == Side.Left) _indicator.Tag = Game.Match.Ball.TagOrientBallLeft;
        }
        _indicator.SetActive(true);
        float angle = Game.Match.Ball.AngleFor(MathF.Abs(Footballer(own).Transform.Position.X - Ball.Transform.Position.X));
        _indicator.Transform.Position = Ball.Transform.Position;
        // The right footballer shoots toward the left goal, the left one mirrored.
        _indicator.Transform.RotationZ = own == Side.Right ? 90f - angle : angle - 90f;
    }
}
