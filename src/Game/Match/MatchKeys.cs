using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Match;

/// <summary>
/// The keyboard (and the gamepad, which the desktop maps onto keys) drives the same operations as the
/// on-screen buttons, in the very frame a key goes down, so the buttons show their looks too.
/// </summary>
public sealed class MatchKeys : Behaviour
{
    public player? footballer;
    public GameController? controller;

    private bool _wasSuspended;

    public override void Update()
    {
        var p = footballer;
        if (p is null) return;
        var input = Runtime.Input;
        // While the pause panel shows, only releases get through, so nothing is left held.
        bool paused = controller is not null && controller.IsPaused;

        bool leftDown = input.IsDown(Key.A) || input.IsDown(Key.Left);
        bool rightDown = input.IsDown(Key.D) || input.IsDown(Key.Right);
        if (!paused && (input.WasPressed(Key.A) || input.WasPressed(Key.Left))) p.Move(-1);
        if (!paused && (input.WasPressed(Key.D) || input.WasPressed(Key.Right))) p.Move(1);
        if ((input.WasReleased(Key.A) || input.WasReleased(Key.Left)) && !leftDown)
        {
            p.StopMove(-1);
            // A key still held on the other side takes over again, as a player rolling keys expects.
            if (rightDown && !paused) p.Move(1);
        }
        if ((input.WasReleased(Key.D) || input.WasReleased(Key.Right)) && !rightDown)
        {
            p.StopMove(1);
            if (leftDown && !paused) p.Move(-1);
        }

        // A direction pressed during the goal pause is not taken (the rules say so); one still held
        // when play restarts is, so the footballer does not stand still under a held key or button.
        bool suspended = GameController.Live is { } gc && (gc.isScore || gc.EndMatch);
        if (_wasSuspended && !suspended && !paused && p.horialAxis == 0f)
        {
            bool leftHeld = leftDown || IsHeld(p.btnMoveLeft);
            bool rightHeld = rightDown || IsHeld(p.btnMoveRight);
            if (leftHeld != rightHeld) p.Move(leftHeld ? -1 : 1);
        }
        _wasSuspended = suspended;

        if (!paused && (input.WasPressed(Key.W) || input.WasPressed(Key.Up) || input.WasPressed(Key.Space))) p.Jump();
        if ((input.WasReleased(Key.W) || input.WasReleased(Key.Up) || input.WasReleased(Key.Space))
            && !(input.IsDown(Key.W) || input.IsDown(Key.Up) || input.IsDown(Key.Space))) p.StopJump();

        if (!paused && (input.WasPressed(Key.J) || input.WasPressed(Key.K) || input.WasPressed(Key.Enter))) p.Shoot();
        if ((input.WasReleased(Key.J) || input.WasReleased(Key.K) || input.WasReleased(Key.Enter))
            && !(input.IsDown(Key.J) || input.IsDown(Key.K) || input.IsDown(Key.Enter))) p.StopShoot();
    }

    private static bool IsHeld(GameObject? button) => button?.GetComponent<Button>() is { IsHeld: true };
}
