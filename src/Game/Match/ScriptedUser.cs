using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Match;

/// <summary>
/// A simple stand-in for a player, for benchmarks and long headless runs: it runs to the near side of
/// the ball, jumps when the ball is high and close, and shoots when it is in reach — all through the
/// same keys a player uses. Call <see cref="Drive"/> once before every frame.
/// </summary>
public sealed class ScriptedUser(Runtime runtime)
{
    // The user attacks the goal on the left, so it wants to stand just right of the ball.
    private const float StandOff = 0.45f;
    private const float Slack = 0.25f;
    private const float HighBall = 1.1f;
    private const int TapFrames = 18;
    private const int HoldFrames = 8;

    private readonly InputSystem _input = runtime.Input;
    private bool _left, _right;
    private int _frame, _lastJump = -1000, _lastShot = -1000;

    public void Drive()
    {
        _frame++;
        if (_frame - _lastJump == HoldFrames) _input.KeyUp(Key.Up);
        if (_frame - _lastShot == HoldFrames) _input.KeyUp(Key.J);
        var ball = runtime.Scenes.FindWithTag("Ball");
        var me = runtime.Scenes.FindWithTag("Player");
        if (ball is null || me is null)
        {
            Hold(ref _left, Key.Left, false);
            Hold(ref _right, Key.Right, false);
            return;
        }
        var b = ball.Transform.Position;
        var p = me.Transform.Position;
        float target = b.X + StandOff;
        Hold(ref _left, Key.Left, p.X > target + Slack);
        Hold(ref _right, Key.Right, p.X < target - Slack);

        float dx = MathF.Abs(b.X - p.X);
        float dy = b.Y - p.Y;
        if (dy > HighBall && dx < 1.6f && _frame - _lastJump > TapFrames)
        {
            _input.KeyDown(Key.Up);
            _lastJump = _frame;
        }
        if (dx < 1.1f && dy < HighBall && _frame - _lastShot > TapFrames)
        {
            _input.KeyDown(Key.J);
            _lastShot = _frame;
        }
    }

    private void Hold(ref bool held, Key key, bool down)
    {
        if (held == down) return;
        held = down;
        if (down) _input.KeyDown(key);
        else _input.KeyUp(key);
    }
}
