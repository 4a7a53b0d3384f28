using System.Numerics;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using T = PocketCup.Game.Match.MatchTuning;

namespace PocketCup.Game.Penalties;

/// <summary>
/// The computer in goal: after its reaction time it reads where the shot will cross its line and guesses
/// high (a jump) or low (it stays), right as often as its level allows; a wrong guess lets the ball by.
/// </summary>
public sealed class PenaltyKeeper : Behaviour
{
    public Body? ball;
    public float reaction = ShootOutTuning.KeeperReaction;
    public float readChance = 0.5f;

    private Body? _body;
    private double _shotAt = double.NaN;
    private bool _decided;

    /// <summary>Whether it went up for the last shot (its guess), for the screen and the tests.</summary>
    public bool Jumped { get; private set; }

    public override void Start() => _body = GameObject.GetComponent<Body>();

    /// <summary>A new kick: the keeper is back on its line and waits for the shot.</summary>
    public void Ready()
    {
        _shotAt = double.NaN;
        _decided = false;
        Jumped = false;
    }

    /// <summary>The shot has been struck now.</summary>
    public void ShotStruck() => _shotAt = Time.Time;

    public override void FixedUpdate()
    {
        if (_decided || double.IsNaN(_shotAt) || ball is null || _body is null || Time.Time - _shotAt < reaction) return;
        _decided = true;
        var p = ball.GameObject.Transform.Position;
        var v = ball.Velocity;
        float x = Transform.Position.X;
        bool high = false;
        if (MathF.Abs(v.X) > 0.1f && (x - p.X) * v.X > 0f)
        {
            float t = (x - p.X) / v.X;
            float g = 9.81f * T.BallGravityScale;
            float crossing = p.Y + v.Y * t - 0.5f * g * t * t - T.GroundTop;
            high = crossing > ShootOutTuning.KeeperReach;
        }
        bool right = Runtime.Random.Range(0, 1000) < (int)(readChance * 1000f);
        Jumped = right ? high : !high;
        if (Jumped) _body.Velocity = new Vector2(_body.Velocity.X, T.AIJumpSpeed);
    }
}
