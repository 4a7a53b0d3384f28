using PocketCup.Game.Match;
using PocketCup.Platform.Hosting;

namespace PocketCup.Scripted;

/// <summary>
/// A simple stand-in for a player, for tests, benchmarks and long headless runs, pressing the same keys
/// a player uses. It gets to the right of the ball (the user attacks the goal on the left), hopping over
/// a ball that is in its way, shoots when the ball is at its feet in front of it, and jumps to head a
/// ball dropping close by. Call <see cref="Drive"/> once before every frame. With a reaction delay its
/// key presses and releases reach the game that many frames after it decided them, as a person's do.
/// </summary>
public sealed class ScriptedUser(Runtime runtime, int style = 0, int reactionFrames = 0) : ScriptedPlayer(runtime, reactionFrames)
{
    private readonly float _standOff = 0.45f + 0.05f * (style % 5);
    private readonly float _clearGap = 4f + 0.5f * (style % 3);
    private readonly int _tapFrames = 10 + style % 4;
    private const float Slack = 0.2f;

    /// <summary>Where the ground is, so heights can be read from the feet.</summary>
    public float GroundY { get; set; } = MatchTuning.GroundTop;

    protected override void Play(in ScriptedView view)
    {
        var b = view.Ball;
        var p = view.Me;
        var v = view.BallVelocity;
        float vy = v.Y;
        float height = b.Y - GroundY;
        float dx = b.X - p.X; // below zero: the ball is in front
        bool low = height < 1.1f;

        bool wantLeft, wantRight;
        if (dx > -0.15f && low)
        {
            // The ball is level with or behind the footballer: go round it, over it if it is close.
            wantLeft = false;
            wantRight = true;
            if (dx < 1.0f && MathF.Abs(v.X) < 3f && view.Footballer.grounded) Keys.Jump(_tapFrames);
        }
        else
        {
            float target = b.X + _standOff;
            wantLeft = p.X > target + Slack;
            wantRight = p.X < target - Slack;
        }
        Keys.Run(wantLeft, wantRight);

        // A shot into the opponent's face comes straight back: close to it, dribble on instead,
        // unless the goal is near.
        float gap = view.Computer is { } ai ? p.X - ai.X : 99f;
        bool clear = gap > _clearGap || gap < 0f || b.X < -4.5f;
        if (view.Footballer.canshoot && dx < 0.1f && low && clear) Keys.Shoot(_tapFrames);
        if (!low && height < 3.2f && MathF.Abs(dx) < 1.1f && vy < 1f && view.Footballer.grounded) Keys.Jump(_tapFrames);
    }
}
