using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Game.Replay;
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
    private float _lastKickSound = -1f;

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
        if (GameController.Live is { } gc && (gc.isScore || gc.EndMatch)) return;
        Move();
        if (canShootAI) Shoot();
        if (_ball is not null && _ball.Transform.Position.Y > Transform.Position.Y && canHead && grounded)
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
        var (vx, move) = Decide(b.X, b.Y, ax, dx, v, rangerDefence);
        rb_AI.Velocity = new Vector2(vx, rb_AI.Velocity.Y);
        if (move is bool m) _aniAI?.SetBool(hashMove, m);
    }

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
        _ballBody?.AddForce(ShotForce(team) * (Time.DeltaTime / MatchTuning.RulesFrame), ForceMode.Force);
        MatchWatch.Shot(Stats.MatchSide.Left);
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
