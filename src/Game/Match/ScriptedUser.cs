using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;

namespace PocketCup.Game.Match;

/// <summary>
/// A simple stand-in for a player, for tests, benchmarks and long headless runs, pressing the same keys
/// a player uses. It gets to the right of the ball (the user attacks the goal on the left), hopping over
/// a ball that is in its way, shoots when the ball is at its feet in front of it, and jumps to head a
/// ball dropping close by. Call <see cref="Drive"/> once before every frame. With a reaction delay its
/// key presses and releases reach the game that many frames after it decided them, as a person's do.
/// </summary>
public sealed class ScriptedUser(Runtime runtime, int style = 0, int reactionFrames = 0)
{
    // A style gives each scripted player its own habits, so several matches are not the same match.
    private readonly float _standOff = 0.45f + 0.05f * (style % 5);
    private readonly float _clearGap = 4f + 0.5f * (style % 3);
    private readonly int _tapFrames = 10 + style % 4;
    private const float Slack = 0.2f;
    private const int HoldFrames = 6;

    private readonly InputSystem _input = runtime.Input;
    private bool _left, _right;
    private int _frame, _lastJump = -1000, _lastShot = -1000;
    private readonly Queue<(int Due, Key Key, bool Down)> _late = new(64);

    /// <summary>Where the ground is, so heights can be read from the feet.</summary>
    public float GroundY { get; set; } = MatchTuning.GroundTop;

    public void Drive()
    {
        _frame++;
        while (_late.Count > 0 && _late.Peek().Due <= _frame)
        {
            var (_, key, down) = _late.Dequeue();
            if (down) _input.KeyDown(key);
            else _input.KeyUp(key);
        }
        if (_frame - _lastJump == HoldFrames) Send(Key.Up, false);
        if (_frame - _lastShot == HoldFrames) Send(Key.J, false);
        var ball = runtime.Scenes.FindWithTag(Ball.TagBall);
        var me = runtime.Scenes.FindWithTag(Ball.TagPlayer);
        var footballer = me?.GetComponent<player>();
        if (ball is null || me is null || footballer is null)
        {
            Hold(ref _left, Key.Left, false);
            Hold(ref _right, Key.Right, false);
            return;
        }
        var b = ball.Transform.Position;
        var p = me.Transform.Position;
        var v = ball.GetComponent<Body>()?.Velocity ?? default;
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
            if (dx < 1.0f && MathF.Abs(v.X) < 3f && footballer.grounded) Tap(ref _lastJump, Key.Up);
        }
        else
        {
            float target = b.X + _standOff;
            wantLeft = p.X > target + Slack;
            wantRight = p.X < target - Slack;
        }
        Hold(ref _left, Key.Left, wantLeft);
        Hold(ref _right, Key.Right, wantRight);

        // A shot into the opponent's face comes straight back: close to it, dribble on instead,
        // unless the goal is near.
        var ai = runtime.Scenes.FindWithTag(Ball.TagAI);
        float gap = ai is null ? 99f : p.X - ai.Transform.Position.X;
        bool clear = gap > _clearGap || gap < 0f || b.X < -4.5f;
        if (footballer.canshoot && dx < 0.1f && low && clear) Tap(ref _lastShot, Key.J);
        if (!low && height < 3.2f && MathF.Abs(dx) < 1.1f && vy < 1f && footballer.grounded) Tap(ref _lastJump, Key.Up);
    }

    private void Tap(ref int last, Key key)
    {
        if (_frame - last <= _tapFrames) return;
        Send(key, true);
        last = _frame;
    }

    private void Hold(ref bool held, Key key, bool down)
    {
        if (held == down) return;
        held = down;
        Send(key, down);
    }

    private void Send(Key key, bool down)
    {
        if (reactionFrames > 0) _late.Enqueue((_frame + reactionFrames, key, down));
        else if (down) _input.KeyDown(key);
        else _input.KeyUp(key);
    }
}
