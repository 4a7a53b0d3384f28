using System.Numerics;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>
/// A ball caught between the two footballers' bodies would carry the lighter one along with it. Instead
/// the contest goes by timing: the footballer that came to the ball later (or is not running at all)
/// lets it through for a moment, as a beaten challenger does, and nobody is shoved. The ball is knocked
/// up out of the block rather than rolled through at the winner's feet, so the winner has to control it
/// again: a ball slipped along the ground past a beaten user gave the computer a free run at goal from
/// most restarts.
/// </summary>
public sealed class BallSqueeze : Behaviour
{
    /// <summary>The layer a beaten footballer's solid parts sit on while the ball goes through it.</summary>
    public int passLayer;

    /// <summary>The footballers' usual layer.</summary>
    public int footballerLayer;

    private GameObject? _user, _computer;
    private player? _userCtl, _leftCtl;
    private Body? _body;

    /// <summary>Each footballer's solid parts (feet, torso, head), wired by the scene.</summary>
    public Collider[] userParts = [], computerParts = [];

    private float _userTouching, _computerTouching, _passUser, _passComputer;

    public override void Start()
    {
        _user = FindWithTag(Ball.TagPlayer);
        _computer = FindWithTag(Ball.TagAI);
        _userCtl = _user?.GetComponent<player>();
        // In versus a person plays the left footballer too; the computer is always running at it.
        _leftCtl = _computer?.GetComponent<player>();
        _body = GetComponent<Body>();
    }

    public override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        Release(ref _passUser, userParts, dt);
        Release(ref _passComputer, computerParts, dt);
        if (_user is not { ActiveInHierarchy: true } || _computer is not { ActiveInHierarchy: true }) return;

        var b = Transform.Position;
        bool low = b.Y - MatchTuning.GroundTop < MatchTuning.SqueezeHeight;
        bool userRuns = _userCtl is { horialAxis: not 0f };
        float u = _user.Transform.Position.X, c = _computer.Transform.Position.X;
        bool userTouches = low && MathF.Abs(u - b.X) < MatchTuning.SqueezeTouch && MathF.Abs(_user.Transform.Position.Y) < MatchTuning.SqueezeHeight;
        bool computerTouches = low && MathF.Abs(c - b.X) < MatchTuning.SqueezeTouch && MathF.Abs(_computer.Transform.Position.Y) < MatchTuning.SqueezeHeight;
        // A footballer standing still has not come to the ball: it has no claim on it.
        _userTouching = userTouches && userRuns ? _userTouching + dt : 0f;
        bool leftRuns = _leftCtl is null || _leftCtl.horialAxis != 0f;
        _computerTouching = computerTouches && leftRuns ? _computerTouching + dt : 0f;

        bool squeezed = userTouches && computerTouches && (u - b.X) * (c - b.X) < 0f;
        if (!squeezed || _passUser > 0f || _passComputer > 0f) return;
        // Knocked up, unless it is already rising out of the block.
        if (_body is not null && _body.Velocity.Y < MatchTuning.SqueezePopSpeed / 2f)
            _body.Velocity = new Vector2(0f, MatchTuning.SqueezePopSpeed);
        // The later one to the ball is beaten; a tie goes to the computer, which was there standing.
        if (_userTouching > _computerTouching) Pass(ref _passComputer, computerParts);
        else Pass(ref _passUser, userParts);
    }

    private void Pass(ref float timer, Collider[] parts)
    {
        timer = MatchTuning.SqueezePassTime;
        foreach (var p in parts) p.Layer = passLayer;
    }

    private void Release(ref float timer, Collider[] parts, float dt)
    {
        if (timer <= 0f) return;
        timer -= dt;
        if (timer > 0f) return;
        foreach (var p in parts) p.Layer = footballerLayer;
    }
}
