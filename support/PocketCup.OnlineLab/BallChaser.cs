using PocketCup.Game.Match;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Scripted;

namespace PocketCup.Online.Relay;

/// <summary>
/// A plain player for the left footballer, on player 2's default keys (A, D, W, F): it runs at the ball,
/// shoots it when it is at its feet and jumps at a ball just above it. Call <see cref="Drive"/> before
/// every frame. A joiner playing the left footballer reads player 1's keys, so it shoots with J there.
/// </summary>
public sealed class BallChaser(Runtime runtime, Key shoot = Key.F) : IScriptedPlayer
{
    private bool _left, _right;
    private int _frame, _lastTap = -100;

    public void Drive()
    {
        _frame++;
        var input = runtime.Input;
        if (_frame - _lastTap == 5)
        {
            input.KeyUp(shoot);
            input.KeyUp(Key.W);
        }
        var ball = runtime.Scenes.FindWithTag(Ball.TagBall);
        var me = runtime.Scenes.FindWithTag(Ball.TagAI);
        if (ball is null || me is null) return;
        float dx = ball.Transform.Position.X - me.Transform.Position.X;
        float dy = ball.Transform.Position.Y - me.Transform.Position.Y;
        Hold(ref _right, Key.D, dx > 0.3f);
        Hold(ref _left, Key.A, dx < -0.3f);
        if (_frame - _lastTap < 20) return;
        if (dx is > -0.2f and < 1.2f && dy < 0.5f) Tap(shoot);
        else if (MathF.Abs(dx) < 0.8f && dy is > 1f and < 3f) Tap(Key.W);
    }

    private void Tap(Key key)
    {
        runtime.Input.KeyDown(key);
        _lastTap = _frame;
    }

    private void Hold(ref bool held, Key key, bool down)
    {
        if (held == down) return;
        held = down;
        if (down) runtime.Input.KeyDown(key);
        else runtime.Input.KeyUp(key);
    }
}
