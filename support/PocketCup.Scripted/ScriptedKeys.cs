using PocketCup.Game.Match;
using PocketCup.Platform.Input;

namespace PocketCup.Scripted;

/// <summary>
/// The hands of a scripted player: holds the run keys, taps jump and shoot (each held a few frames, and
/// not again within a gap), and with a reaction delay lets each press and release reach the game that
/// many frames after it was decided, as a person's do. Call <see cref="NextFrame"/> once before each frame.
/// </summary>
public sealed class ScriptedKeys(InputSystem input, int reactionFrames = 0)
{
    private const int HoldFrames = 6;
    private bool _left, _right;
    private int _lastJump = -1000, _lastShot = -1000;
    private readonly Queue<(int Due, Key Key, bool Down)> _late = new(64);

    /// <summary>Frames driven so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Delivers the presses now due and lets go of taps held long enough.</summary>
    public void NextFrame()
    {
        Frame++;
        while (_late.Count > 0 && _late.Peek().Due <= Frame)
        {
            var (_, key, down) = _late.Dequeue();
            if (down) input.KeyDown(key);
            else input.KeyUp(key);
        }
        if (Frame - _lastJump == HoldFrames) Send(Key.Up, false);
        if (Frame - _lastShot == HoldFrames) Send(Key.J, false);
    }

    public void Run(bool left, bool right)
    {
        Hold(ref _left, Key.Left, left);
        Hold(ref _right, Key.Right, right);
    }

    /// <summary>A jump, unless one was pressed within the last <paramref name="gapFrames"/> frames.</summary>
    public void Jump(int gapFrames) => Tap(ref _lastJump, Key.Up, gapFrames);

    /// <summary>A shot, unless one was pressed within the last <paramref name="gapFrames"/> frames.</summary>
    public void Shoot(int gapFrames) => Tap(ref _lastShot, Key.J, gapFrames);

    private void Tap(ref int last, Key key, int gapFrames)
    {
        if (Frame - last <= gapFrames) return;
        Send(key, true);
        last = Frame;
    }

    private void Hold(ref bool held, Key key, bool down)
    {
        if (held == down) return;
        held = down;
        Send(key, down);
    }

    private void Send(Key key, bool down)
    {
        if (reactionFrames > 0) _late.Enqueue((Frame + reactionFrames, key, down));
        else if (down) input.KeyDown(key);
        else input.KeyUp(key);
    }
}
