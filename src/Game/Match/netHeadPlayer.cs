using System.Numerics;
using PocketCup.Game.Sound;
using PocketCup.Game.Stats;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>The user's head: a ball met in the air is struck hard and down toward the computer's goal.</summary>
public sealed class netHeadPlayer : Behaviour
{
    private GameObject? _ball;
    private GameObject? _player;

    private Body? _ballBody;
    private player? _playerCtl;

    /// <summary>Whose head this is; the user's when the scene leaves it unset.</summary>
    public player? footballer;

    public override void Start()
    {
        _ball = FindWithTag(Ball.TagBall);
        _player = FindWithTag(Ball.TagPlayer);
        _ballBody = _ball?.GetComponent<Body>();
        _playerCtl = footballer ?? _player?.GetComponent<player>();
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != Ball.TagBall || _playerCtl is null || !_playerCtl.canHead || _ballBody is null) return;
        _playerCtl._animPlayer?.SetBool(_playerCtl.hashJump, true);
        _ballBody.Velocity = Vector2.Zero;
        var strike = _playerCtl.side == Stats.MatchSide.Right ? MatchTuning.UserHeaderStrike : new Vector2(-MatchTuning.UserHeaderStrike.X, MatchTuning.UserHeaderStrike.Y);
        _ballBody.AddForce(strike, ForceMode.Force);
        MatchReport.Header(Runtime, _playerCtl.side);
        Sounds.Play(Runtime, SoundBank.Header);
    }
}
