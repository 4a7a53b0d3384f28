using System.Numerics;
using PocketCup.Game.Sound;
using PocketCup.Game.Stats;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>The computer's head: every ball it meets is struck hard and down toward the user's goal.</summary>
public sealed class netHeadAI : Behaviour
{
    private GameObject? _ball;

    private Body? _ballBody;

    /// <summary>The computer's level: an off header is weaker and flatter, as its shots are.</summary>
    public AI? computer;

    public override void Start()
    {
        _ball = FindWithTag(Ball.TagBall);
        _ballBody = _ball?.GetComponent<Body>();
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != Ball.TagBall || _ballBody is null) return;
        _ballBody.Velocity = Vector2.Zero;
        var strike = MatchTuning.AIHeaderStrike;
        if (computer is { level.ShotError: > 0f } c) strike *= c.OffBy();
        _ballBody.AddForce(strike, ForceMode.Force);
        MatchReport.Header(Runtime, Stats.MatchSide.Left);
        Sounds.Play(Runtime, SoundBank.Header, 0.9f, 0.95f);
    }
}
