using PocketCup.Game.Match;
using PocketCup.Online.Protocol;

namespace PocketCup.Online.Netcode;

/// <summary>
/// Drives the user's footballer through its own operations (run, stop, jump, shoot), from held
/// states and presses, with the same rules as its keys: a direction released while the other is held
/// hands over to it, and one held through the goal pause is taken up at the restart.
/// </summary>
public sealed class UserFootballerDriver(player footballer, GameController? controller) : IFootballerDriver
{
    private InputBits _previous;
    private bool _wasSuspended;

    public void Apply(InputBits bits)
    {
        var p = footballer;
        bool left = (bits & InputBits.Left) != 0, right = (bits & InputBits.Right) != 0;
        bool wasLeft = (_previous & InputBits.Left) != 0, wasRight = (_previous & InputBits.Right) != 0;
        if (left && !wasLeft) p.Move(-1);
        if (right && !wasRight) p.Move(1);
        if (!left && wasLeft)
        {
            p.StopMove(-1);
            if (right) p.Move(1);
        }
        if (!right && wasRight)
        {
            p.StopMove(1);
            if (left) p.Move(-1);
        }

        bool suspended = controller is { } gc && (gc.isScore || gc.EndMatch);
        if (_wasSuspended && !suspended && p.horialAxis == 0f && left != right) p.Move(left ? -1 : 1);
        _wasSuspended = suspended;

        if ((bits & InputBits.JumpPressed) != 0) p.Jump();
        if ((bits & InputBits.JumpHeld) == 0 && (_previous & InputBits.JumpHeld) != 0) p.StopJump();
        if ((bits & InputBits.ShootPressed) != 0) p.Shoot();
        if ((bits & InputBits.ShootHeld) == 0 && (_previous & InputBits.ShootHeld) != 0) p.StopShoot();
        _previous = bits & ~(InputBits.JumpPressed | InputBits.ShootPressed);
    }
}
