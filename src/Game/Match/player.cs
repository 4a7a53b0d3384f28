using System.Numerics;
using PocketCup.Game.Replay;
using PocketCup.Game.Sound;
using PocketCup.Platform.Animation;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Match;

/// <summary>
/// The user's footballer: runs and jumps from the on-screen buttons (and the keys that press them),
/// and shoots the ball along the angle the ball's indicator shows.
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

    private static bool Suspended => GameController.Live is { } gc && (gc.isScore || gc.EndMatch);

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
        grounded = GroundTest(checkGround, ground_layer);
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
        if (!grounded || Suspended) return;
        Pressed(btnJump);
        canHead = true;
        if (rb_player is not null) rb_player.Velocity = new Vector2(rb_player.Velocity.X, MatchTuning.PlayerJumpSpeed);
    }

    public void StopJump() => Released(btnJump);

    public void Shoot()
    {
        _animPlayer?.SetTrigger("Shoot");
        Pressed(btnShoot);
        if (!canshoot || _ballBody is null) return;
        _ballBody.Velocity = Vector2.Zero;
        float angle = _ballCtl?.angleOrientBall ?? 0f;
        _ballBody.AddForce(new Vector2(MatchTuning.ShotImpulse.X, MatchTuning.ShotLift * MathF.Tan(angle * 0.017453292f)), ForceMode.Impulse);
        MatchWatch.Shot(Stats.MatchSide.Right);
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
