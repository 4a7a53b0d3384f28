using System.Numerics;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Match;

/// <summary>
/// The "GOAL!" banner: springs in, holds, fades out and hides itself, all within two seconds; the ball
/// shows the same banner again for the next goal, so a goal makes nothing.
/// </summary>
public sealed class GoalBanner : Behaviour
{
    public const float SpringTime = 0.45f, FadeFrom = 1.3f, Lifetime = 1.8f;

    public SpriteRenderer? look;
    private float _age;
    private bool _gentle;

    // With reduced flashing the card fades in at its size instead of springing out at the player,
    // from the very first frame it is drawn. Each showing starts afresh.
    public override void OnEnable()
    {
        _age = 0f;
        _gentle = Settings.RunSettings.Of(Runtime).IsOn(Settings.GameSettings.ReduceFlashing);
        if (_gentle && look is not null) look.Color = Color.White.WithAlpha(0f);
    }

    public override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            GameObject.SetActive(false);
            return;
        }
        // A damped spring: from nothing to a little too big and back to size.
        float s = _gentle ? 1f
            : _age < SpringTime
            ? 1f - MathF.Exp(-8f * _age) * MathF.Cos(14f * _age)
            : 1f + MathF.Sin((_age - SpringTime) * 3f) * 0.02f;
        if (look is not null)
        {
            look.Transform.Scale = new Vector3(s, s, 1f);
            float a = _age < FadeFrom ? 1f : 1f - (_age - FadeFrom) / (Lifetime - FadeFrom);
            if (_gentle) a = MathF.Min(a, _age / SpringTime);
            look.Color = Color.White.WithAlpha(Math.Clamp(a, 0f, 1f));
        }
    }
}
