using System.Numerics;
using PocketCup.Game.Sound;
using PocketCup.Game.Stats;
using PocketCup.Platform.Animation;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Match;

/// <summary>
/// The user's footballer: runs and jumps from the on-screen buttons (and the keys that press them),
/// and shoots the ball along the angle the ball's indicator shows. In versus the left footballer is one
/// too, mirrored: it attacks the right goal and has its own indicator.
/// <para>
/// Forgiving controls (always in versus, an option against the computer): a jump pressed up to 0.1 s
/// before landing is taken on landing, one pressed up to 0.08 s after running off the ground still
/// counts, and a shot pressed up to 0.1 s before the ball comes into reach is taken when it does.
/// </para>
/// </summary>
public sealed class player : Behaviour
{
    public float horialAxis;
    public float speed = MatchTuning.PlayerSpeed;
    private Body? rb_player;
    public bool canshoot;
    public bool grounded;
    public bool canHead;
    private GameObject? _ball;
    public GameObject? checkGround;
    public int ground_layer;
    public GameObject? btnShoot;
    public GameObject? btnMoveLeft;
    public GameObject? btnMoveRight;
    public GameObject? btnJump;
    public int hashJump;
    public int hashMove;
    public Animator? _animPlayer;

    /// <summary>Which footballer this is: the right one attacks the left goal.</summary>
    public MatchSide side = MatchSide.Right;

    /// <summary>The left footballer's shot angle, kept by the ball as it keeps the user's.</summary>
    public float shotAngle;

    public bool forgiving;

    // The forgiving windows are timed on the physics steps' own clock (a frame's presses fall between
    // two steps), so they are as long at any frame rate.
    private double _stepClock, _jumpWanted = double.NegativeInfinity, _shootWanted = double.NegativeInfinity, _leftGround = double.NegativeInfinity;
    private bool _jumpedSinceGround;

    private static readonly Vector3 PressedScale = new(1.2f, 1.2f, 1f);

    private Body? _ballBody;
    private Ball? _ballCtl;

    public override void Start()
    {
        rb_player = GameObject.GetComponent<Body>();
        _ball = FindWithTag(Ball.TagBall);
        _ballBody = _ball?.GetComponent<Body>();
        _ballCtl = _ball?.GetComponent<Ball>();
        hashJump = Animator.StringToHash("Jump");
        hashMove = Animator.StringToHash("Move");
        // Standing at the restart place, the first frame already knows it is on the ground.
        grounded = player.GroundTest(checkGround, ground_layer);
    }

    private bool Suspended => GameController.LiveIn(Runtime) is { } gc && (gc.isScore || gc.EndMatch);

    public void Move(int value)
    {
        _animPlayer?.SetBool(hashMove, true);
        if (value == -1) Pressed(btnMoveLeft);
        else if (value == 1) Pressed(btnMoveRight);
        if (!Suspended) horialAxis = value;
    }

    public void StopMove(int value)
    {
        _animPlayer?.SetBool(hashMove, false);
        horialAxis = 0f;
        if (value == -1) Released(btnMoveLeft);
        else if (value == 1) Released(btnMoveRight);
    }

    public override void FixedUpdate()
    {
        if (rb_player is not null)
        {
            var v = rb_player.Velocity;
            rb_player.Velocity = new Vector2(speed * Time.FixedDeltaTime * horialAxis, v.Y);
        }
        bool was = grounded;
        grounded = GroundTest(checkGround, ground_layer);
        if (!forgiving) return;
        _stepClock += Time.FixedDeltaTime;
        if (was && !grounded) _leftGround = _stepClock;
        if (grounded && !was) _jumpedSinceGround = false;
        if (grounded && _stepClock - _jumpWanted <= MatchTuning.JumpBuffer)
        {
            _jumpWanted = double.NegativeInfinity;
            Jump();
        }
    }

    /// <summary>The ball has just come into reach: a shot pressed a moment ago is taken now, if the controls forgive.</summary>
    public void CameIntoReach()
    {
        if (!forgiving || _stepClock - _shootWanted > MatchTuning.ShootHold) return;
        _shootWanted = double.NegativeInfinity;
        Kick();
    }

    public override void Update()
    {
        if (grounded)
        {
            canHead = false;
            _animPlayer?.SetBool(hashJump, false);
        }
        else
        {
            canHead = true;
            _animPlayer?.SetBool(hashMove, false);
            _animPlayer?.SetBool(hashJump, true);
        }
    }

    public void Jump()
    {
        if (Suspended) return;
        if (!grounded && !(forgiving && !_jumpedSinceGround && _stepClock - _leftGround <= MatchTuning.CoyoteTime))
        {
            // In the air: kept for the landing, if the controls forgive.
            if (forgiving) _jumpWanted = _stepClock;
            return;
        }
        Pressed(btnJump);
        canHead = true;
        _jumpedSinceGround = true;
        if (rb_player is not null) rb_player.Velocity = new Vector2(rb_player.Velocity.X, MatchTuning.PlayerJumpSpeed);
    }

    public void StopJump() => Released(btnJump);

    public void Shoot()
    {
        _animPlayer?.SetTrigger("Shoot");
        Pressed(btnShoot);
        if (!canshoot)
        {
            if (forgiving) _shootWanted = _stepClock;
            return;
        }
        Kick();
    }

    private void Kick()
    {
        if (_ballBody is null) return;
        _ballBody.Velocity = Vector2.Zero;
        float angle = side == MatchSide.Right ? _ballCtl?.angleOrientBall ?? 0f : shotAngle;
        float x = side == MatchSide.Right ? MatchTuning.ShotImpulse.X : -MatchTuning.ShotImpulse.X;
        _ballBody.AddForce(new Vector2(x, MatchTuning.ShotLift * MathF.Tan(angle * 0.017453292f)), ForceMode.Impulse);
        MatchReport.Shot(Runtime, side);
        Sounds.Play(Runtime, SoundBank.Kick);
    }

    public void StopShoot() => Released(btnShoot);

    public override void OnDisable() => _animPlayer?.SetBool(hashJump, false);

    /// <summary>The footballers' ground test: a small circle at the feet against the ground layers.</summary>
    internal static bool GroundTest(GameObject? checkGround, int layerMask)
    {
        if (checkGround is null) return false;
        var p = checkGround.Transform.Position;
        return checkGround.Runtime.Physics.OverlapCircle(new Vector2(p.X, p.Y), MatchTuning.GroundCheckRadius, layerMask) is not null;
    }

    internal static void Pressed(GameObject? button)
    {
        if (button is null) return;
        button.Transform.Scale = PressedScale;
        button.GetComponent<Image>()?.CrossFadeAlpha(0.4f, 0.1f, true);
    }

    internal static void Released(GameObject? button)
    {
        if (button is null) return;
        button.Transform.Scale = Vector3.One;
        button.GetComponent<Image>()?.CrossFadeAlpha(1f, 0.1f, true);
    }
}
