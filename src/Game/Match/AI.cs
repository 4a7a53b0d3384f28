using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Game.Sound;
using PocketCup.Game.Stats;
using PocketCup.Platform.Animation;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>
/// The computer's footballer: chases a low ball near it, falls back to its defence line otherwise,
/// shoots while the ball is in its shooting area with its team's strength, and jumps to head a ball
/// above it.
/// </summary>
public sealed class AI : Behaviour
{
    public float rangerDefence = MatchTuning.AIRange;
    public float speed = MatchTuning.AISpeed;
    public GameObject? defence;
    public GameObject? checkGround;
    private GameObject? _ball;
    private Body? rb_AI;
    public bool canShootAI;
    public bool canHead;
    public bool grounded;
    public int ground_layer;
    public int hashJump;
    public int hashMove;
    public Animator? _aniAI;

    private Body? _ballBody;

    /// <summary>How well it plays; Normal is the rules' computer exactly.</summary>
    public AILevelTuning level = AILevelTuning.For(AILevel.Normal);

    // A level's own state: where it is heading and since when the ball has asked otherwise, whether it
    // goes for the header chance it has now, and how far off its shot at the ball in its area is.
    private float _heading, _turnWanted;
    private bool _goesForHeader = true, _hadHeaderChance;
    private Vector2 _shotScale = Vector2.One;
    private bool _hadShot, _takesShot = true, _hadShotChance;
    private float _lastKickSound = -1f;

    // How long the ball has lain still and low, and whether the computer is on its way to fetch it.
    private float _ballStill;
    private bool _fetching;

    public override void Start()
    {
        _ball = FindWithTag(Ball.TagBall);
        _ballBody = _ball?.GetComponent<Body>();
        rb_AI = GameObject.GetComponent<Body>();
        hashJump = Animator.StringToHash("Jump");
        hashMove = Animator.StringToHash("Move");
        // Standing at the restart place, the first frame already knows it is on the ground.
        grounded = player.GroundTest(checkGround, ground_layer);
    }

    public override void FixedUpdate() => grounded = player.GroundTest(checkGround, ground_layer);

    public override void Update()
    {
        if (GameController.LiveIn(Runtime) is { } gc && (gc.isScore || gc.EndMatch))
        {
            // The restart puts the ball back in play: nothing left to fetch.
            (_fetching, _ballStill) = (false, 0f);
            return;
        }
        Move();
        if (canShootAI && _takesShot) Shoot();
        else if (!canShootAI) _hadShot = false;
        if (!level.IsExact && canShootAI && !_hadShotChance) _takesShot = Draw() < level.ShotChance;
        _hadShotChance = canShootAI;
        if (!level.IsExact) DrawHeaderChance();
        if (_ball is not null && _ball.Transform.Position.Y > Transform.Position.Y && (canHead || HeadedSoon()) && grounded && _goesForHeader)
        {
            Jump();
            _aniAI?.SetBool(hashJump, true);
        }
        if (grounded)
        {
            _aniAI?.SetBool(hashJump, false);
        }
        else
        {
            StopShoot();
            _aniAI?.SetBool(hashMove, false);
            _aniAI?.SetBool(hashJump, true);
        }
    }

    /// <summary>The movement decision: one horizontal speed from where the ball is.</summary>
    public void Move()
    {
        if (_ball is null || rb_AI is null) return;
        var b = _ball.Transform.Position;
        float ax = Transform.Position.X;
        float dx = defence is null ? ax : defence.Transform.Position.X;
        // Its speed per frame at the 60 fps the rules were written for, whatever the frame rate.
        float v = speed * MatchTuning.RulesFrame;
        float bx = b.X, by = b.Y;
        if (!level.IsExact)
        {
            v *= level.SpeedFactor;
            if (level.ReadAhead != 0f && _ballBody is not null)
            {
                var bv = _ballBody.Velocity;
                bx += bv.X * level.ReadAhead;
                by += bv.Y * level.ReadAhead;
            }
            // Its line follows a ball up the pitch by a share of the way, so it stays between the ball and its goal.
            dx += level.FollowBall * MathF.Max(0f, bx - dx);
        }
        bool fetching = ComesForAStillBall();
        var (vx, move) = Decide(bx, by, ax, dx, v, fetching ? float.PositiveInfinity : rangerDefence * level.RangeFactor);
        // No farther up the pitch than its level goes, unless it is fetching a still ball.
        if (vx > 0f && ax >= level.FarthestX && !fetching) vx = 0f;
        // The rules' computer never walks up to its marker; a level whose line follows the ball does.
        if (vx == 0f && level.FollowBall > 0f && ax < dx - MatchTuning.AILineSlack) vx = v;
        if (level.ReactionDelay > 0f) vx = Turn(vx);
        rb_AI.Velocity = new Vector2(vx, rb_AI.Velocity.Y);
        if (move is bool m) _aniAI?.SetBool(hashMove, m);
    }

    // A low ball lying still for a moment is fetched from anywhere, so nobody can stand on it out of range;
    // once on its way the computer keeps coming (through the ball's own hop back into play) until it is
    // at the ball or somebody has kicked it on.
    private bool ComesForAStillBall()
    {
        if (_ball is null || _ballBody is null) return false;
        var b = _ball.Transform.Position;
        var v = _ballBody.Velocity;
        bool still = b.Y < MatchTuning.AILowBall && v.LengthSquared() < MatchTuning.RestSpeed * MatchTuning.RestSpeed;
        _ballStill = still ? _ballStill + Time.DeltaTime : 0f;
        if (_ballStill >= MatchTuning.AIStallChaseAfter) _fetching = true;
        else if (MathF.Abs(b.X - Transform.Position.X) < MatchTuning.AIFetchedWithin || MathF.Abs(v.X) > MatchTuning.AIFetchKickedOn) _fetching = false;
        return _fetching;
    }

    // A turn toward a ball that now asks for the other direction waits for the level's reaction time.
    private float Turn(float vx)
    {
        float want = MathF.Sign(vx), now = MathF.Sign(_heading);
        if (want == now || now == 0f || want == 0f)
        {
            _heading = vx;
            _turnWanted = 0f;
            return vx;
        }
        _turnWanted += Time.DeltaTime;
        if (_turnWanted < level.ReactionDelay) return now * MathF.Abs(vx);
        _heading = vx;
        _turnWanted = 0f;
        return vx;
    }

    // An eager level jumps for a ball whose flight brings it into the heading area within its look-ahead.
    private bool HeadedSoon()
    {
        if (level.JumpAhead <= 0f || _ball is null || _ballBody is null) return false;
        var b = _ball.Transform.Position;
        var v = _ballBody.Velocity;
        float t = level.JumpAhead;
        float px = b.X + v.X * t, py = b.Y + v.Y * t;
        var at = Transform.Position;
        float cx = at.X + MatchTuning.AIHeadAreaAt.X, cy = at.Y + MatchTuning.GroundTop + MatchTuning.AIHeadAreaAt.Y;
        // Touching, as the area's trigger counts it: the ball's edge within the box.
        float r = MatchTuning.BallRadius;
        return MathF.Abs(px - cx) <= MatchTuning.AIHeadAreaSize.X / 2f + r && MathF.Abs(py - cy) <= MatchTuning.AIHeadAreaSize.Y / 2f + r;
    }

    // Each time a header comes within reach, the level decides once whether to go for it.
    private void DrawHeaderChance()
    {
        if (canHead && !_hadHeaderChance) _goesForHeader = Draw() < level.HeaderChance;
        _hadHeaderChance = canHead;
    }

    /// <summary>How far off one shot or header is at this level: weaker by half to all of the error, and its downward or upward part off by up to twice it.</summary>
    internal Vector2 OffBy() => new(1f - level.ShotError * (0.5f + 0.5f * Draw()), 1f - 2f * level.ShotError * Draw());

    private float Draw() => Runtime.Random.Range(0, 10000) / 10000f;

    /// <summary>
    /// The decision table: the horizontal speed, and what "Move" becomes (null: left as it is).
    /// </summary>
    public static (float Velocity, bool? Move) Decide(float bx, float by, float ax, float dx, float v, float range)
    {
        if (MathF.Abs(bx - ax) < range)
        {
            if (bx > ax && by < MatchTuning.AILowBall) return (v, true);
            if (by < MatchTuning.AILowBall) return (-v, true);
            if (ax > dx) return (-v, true);
            return (0f, true);
        }
        if (ax > dx) return (-v, null);
        return (0f, false);
    }

    public void Shoot()
    {
        _aniAI?.SetBool(hashMove, false);
        _aniAI?.SetTrigger("Shoot");
        int team = Runtime.Prefs.GetInt(SavedKeys.ValueAI, 1);
        // A push every frame: scaled by the frame's share of a 60 fps frame, so a second of it pushes
        // the same at any frame rate (exactly 1 at 60 fps).
        var force = ShotForce(team);
        if (level.ShotError > 0f)
        {
            // One error for each time the ball comes into its area.
            if (!_hadShot) _shotScale = OffBy();
            force *= _shotScale;
        }
        _hadShot = true;
        _ballBody?.AddForce(force * (Time.DeltaTime / MatchTuning.RulesFrame), ForceMode.Force);
        MatchReport.Shot(Runtime, Stats.MatchSide.Left);
        if (Time.Time - _lastKickSound > MatchTuning.AIKickSoundGap)
        {
            _lastKickSound = (float)Time.Time;
            Sounds.Play(Runtime, SoundBank.Kick, 0.9f, 0.95f);
        }
    }

    /// <summary>Shot strength by the exhibition bands: the strongest teams shoot hardest.</summary>
    public static Vector2 ShotForce(int team) => MatchTuning.AIShotForce[team is >= 1 and <= 24 ? (team - 1) / 8 : 3];

    public void Jump()
    {
        if (rb_AI is not null) rb_AI.Velocity = new Vector2(rb_AI.Velocity.X, MatchTuning.AIJumpSpeed);
        _aniAI?.SetBool(hashJump, true);
    }

    /// <summary>While the computer's footballer is in the air it holds the ball to a slow drift.</summary>
    public void StopShoot()
    {
        if (_ballBody is not null) _ballBody.Velocity = MatchTuning.AIAirDrift;
    }

    public override void OnDisable() => _aniAI?.SetBool(hashJump, false);
}
