using System.Numerics;
using PocketCup.Game.Sound;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;
using T = PocketCup.Game.Match.MatchTuning;

namespace PocketCup.Game.Penalties;

/// <summary>
/// The computer taking a kick: it waits a moment, runs in from the left and strikes the ball toward the
/// right goal along a lift chosen at random from the run's seeded source.
/// </summary>
public sealed class PenaltyKicker : Behaviour
{
    public Body? ball;

    private Body? _body;
    private double _readyAt = double.NaN;

    /// <summary>The lift of the kick being taken, in degrees.</summary>
    public float Aim { get; private set; }

    /// <summary>Whether the ball has been struck for this kick.</summary>
    public bool Struck { get; private set; }

    public override void Start() => _body = GameObject.GetComponent<Body>();

    public void Ready()
    {
        var aims = ShootOutTuning.ComputerAims;
        Aim = aims[Runtime.Random.Range(0, aims.Length)];
        Struck = false;
        _readyAt = Time.Time;
    }

    /// <summary>Stands still until the next kick.</summary>
    public void Stand()
    {
        _readyAt = double.NaN;
        if (_body is not null) _body.Velocity = new Vector2(0f, _body.Velocity.Y);
    }

    public override void FixedUpdate()
    {
        if (_body is null || ball is null || double.IsNaN(_readyAt) || Struck) return;
        if (Time.Time - _readyAt < ShootOutTuning.ComputerWait) return;
        float gap = ball.GameObject.Transform.Position.X - Transform.Position.X;
        if (gap > ShootOutTuning.ComputerStrike)
        {
            _body.Velocity = new Vector2(T.AISpeed * Time.FixedDeltaTime, _body.Velocity.Y);
            return;
        }
        _body.Velocity = new Vector2(0f, _body.Velocity.Y);
        ball.Velocity = Vector2.Zero;
        ball.AddForce(new Vector2(-T.ShotImpulse.X, T.ShotLift * MathF.Tan(Aim * 0.017453292f)), ForceMode.Impulse);
        Struck = true;
        Sounds.Play(Runtime, SoundBank.Kick);
    }
}
