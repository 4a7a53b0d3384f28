using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Physics;

namespace PocketCup.Scripted;

/// <summary>What a scripted player sees of the match in one frame: the ball, its own footballer and the computer's.</summary>
public readonly record struct ScriptedView(Vector3 Ball, Vector2 BallVelocity, Vector3 Me, player Footballer, Vector3? Computer)
{
    /// <summary>The view now, or null while the match has no ball or no user's footballer.</summary>
    public static ScriptedView? Of(Runtime runtime)
    {
        var ball = runtime.Scenes.FindWithTag(PocketCup.Game.Match.Ball.TagBall);
        var me = runtime.Scenes.FindWithTag(PocketCup.Game.Match.Ball.TagPlayer);
        var footballer = me?.GetComponent<player>();
        if (ball is null || me is null || footballer is null) return null;
        var ai = runtime.Scenes.FindWithTag(PocketCup.Game.Match.Ball.TagAI);
        return new ScriptedView(ball.Transform.Position, ball.GetComponent<Body>()?.Velocity ?? default, me.Transform.Position, footballer, ai?.Transform.Position);
    }

    /// <summary>The ball's height over the ground.</summary>
    public float Height => Ball.Y - MatchTuning.GroundTop;

    /// <summary>Across from the footballer to the ball: below zero, the ball is in front of it (toward the goal it attacks).</summary>
    public float Dx => Ball.X - Me.X;
}
