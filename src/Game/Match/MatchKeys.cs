using PocketCup.Game.Stats;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Match;

/// <summary>
/// A footballer's driver: its person's actions (player 1's or player 2's keys and pad, or any other
/// <see cref="IFootballerInput"/>) drive the same operations as the on-screen buttons, in the very frame
/// a key goes down, so the buttons show their looks too.
/// <para>
/// How a footballer reads a person: <c>Runtime.Input.Player(i)</c> (0 = player 1, the right footballer;
/// 1 = player 2) gives <c>IsDown</c>, <c>WasPressed</c> and <c>WasReleased</c> of each
/// <see cref="PlayerAction"/> for this frame, already without the presses a shown panel answered. A
/// versus match sets <c>Runtime.Input.TwoPlayers</c> so that the keys both players bind are player 2's;
/// a remote player can be fed the same way, as key or pad events of its own bindings.
/// </para>
/// </summary>
public sealed class MatchKeys : Behaviour
{
    public player? footballer;
    public MatchPause? pause;

    /// <summary>Where this footballer's actions come from; player 1's bindings unless the scene or a remote layer says otherwise.</summary>
    public IFootballerInput? input;

    /// <summary>Which footballer this drives.</summary>
    public MatchSide side = MatchSide.Right;

    /// <summary>The live driver of a side in the runtime's scene, or null (the computer's side has none).</summary>
    public static MatchKeys? For(PocketCup.Platform.Hosting.Runtime runtime, MatchSide side)
    {
        foreach (var o in runtime.Scenes.Objects)
            if (o.IsAlive && o.GetComponent<MatchKeys>() is { } k && k.side == side) return k;
        return null;
    }

    private bool _wasSuspended;

    public override void Update()
    {
        var p = footballer;
        if (p is null) return;
        // Player 1's actions by default: the bindings in the settings say which keys and which pad make them.
        var input = this.input ??= new LocalFootballerInput(Runtime.Input.Player(0));
        // While the pause panel shows, only releases get through, so nothing is left held.
        bool paused = pause is not null && pause.IsPaused;

        bool leftDown = input.IsDown(PlayerAction.RunLeft);
        bool rightDown = input.IsDown(PlayerAction.RunRight);
        if (!paused && input.WasPressed(PlayerAction.RunLeft)) p.Move(-1);
        if (!paused && input.WasPressed(PlayerAction.RunRight)) p.Move(1);
        if (input.WasReleased(PlayerAction.RunLeft))
        {
            p.StopMove(-1);
            // A key still held on the other side takes over again, as a player rolling keys expects.
            if (rightDown && !paused) p.Move(1);
        }
        if (input.WasReleased(PlayerAction.RunRight))
        {
            p.StopMove(1);
            if (leftDown && !paused) p.Move(-1);
        }

        // A direction pressed during the goal pause is not taken (the rules say so); one still held
        // when play restarts is, so the footballer does not stand still under a held key or button.
        bool suspended = GameController.LiveIn(Runtime) is { } gc && (gc.isScore || gc.EndMatch);
        if (_wasSuspended && !suspended && !paused && p.horialAxis == 0f)
        {
            bool leftHeld = leftDown || IsHeld(p.btnMoveLeft);
            bool rightHeld = rightDown || IsHeld(p.btnMoveRight);
            if (leftHeld != rightHeld) p.Move(leftHeld ? -1 : 1);
        }
        _wasSuspended = suspended;

        if (!paused && input.WasPressed(PlayerAction.Jump)) p.Jump();
        if (input.WasReleased(PlayerAction.Jump)) p.StopJump();

        if (!paused && input.WasPressed(PlayerAction.Shoot)) p.Shoot();
        if (input.WasReleased(PlayerAction.Shoot)) p.StopShoot();
    }

    private static bool IsHeld(GameObject? button) => button?.GetComponent<Button>() is { IsHeld: true };
}
