using PocketCup.Game.Sound;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>
/// The stands during a match: a murmur that swells as the ball nears either goal and roars when one is
/// scored. It only listens to the match (reads the ball's place and the score state), so play is the
/// same with it or without it.
/// </summary>
public sealed class CrowdNoise : Behaviour
{
    /// <summary>Level of the murmur with the ball far from both goals.</summary>
    public const float Murmur = 0.3f;

    /// <summary>Level with the ball at a goal mouth.</summary>
    public const float Swell = 0.75f;

    /// <summary>Level of the roar after a goal.</summary>
    public const float Roar = 1f;

    /// <summary>How long the roar is held after a goal before it dies back, in seconds.</summary>
    public const float RoarSeconds = 2.5f;

    // The swell starts 6 m from a goal line and is full within a metre of it: about the reach of a
    // shot, so the stands rise with a chance rather than with every touch.
    private const float SwellFrom = 6f, SwellFull = 1f;

    // The level follows quickly when the stands rise, more slowly when they settle (seconds per e-fold).
    private const float Rise = 0.35f, Settle = 1.2f;

    private GameObject? _ball;
    private bool _scored;
    private float _roar;

    /// <summary>The level asked of the crowd loop this frame, before the crowd and master volumes.</summary>
    public float Level { get; private set; } = Murmur;

    public override void Start()
    {
        _ball = FindWithTag(Ball.TagBall);
        Runtime.Audio.Loop(SoundBank.Crowd, Level);
    }

    public override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        var gc = GameController.LiveIn(Runtime);
        bool scored = gc is not null && gc.isScore;
        if (scored && !_scored) _roar = RoarSeconds;
        _scored = scored;
        _roar = MathF.Max(0f, _roar - dt);

        float target = _roar > 0f ? Roar : Murmur + (Swell - Murmur) * Closeness();
        float tau = target > Level ? Rise : Settle;
        Level += (target - Level) * (1f - MathF.Exp(-dt / tau));
        Runtime.Audio.Loop(SoundBank.Crowd, Level);
    }

    public override void OnDisable() => Runtime.Audio.StopLoop(SoundBank.Crowd);

    /// <summary>0 with the ball far from both goals, 1 with it at a goal line.</summary>
    public float Closeness()
    {
        if (_ball is null || !_ball.IsAlive) return 0f;
        float toLine = MatchTuning.GoalLineX - MathF.Abs(_ball.Transform.Position.X);
        return Math.Clamp((SwellFrom - toLine) / (SwellFrom - SwellFull), 0f, 1f);
    }
}
