using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Match;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;
using UiButton = PocketCup.Platform.UI.Button;

namespace PocketCup.Game.Scenes;

// The on-screen controls: run left and right at the bottom left, jump and shoot at the bottom right.
// In versus each person has all four on their own half: player 2 on the left, player 1 on the right.
public static partial class MatchScene
{
    // Where each control of a set goes (run left, run right, jump, shoot): an anchor and a distance from it.
    private static readonly (Vector2 Anchor, float X)[] SingleSet =
        [(UiKit.BottomLeft, 96), (UiKit.BottomLeft, 250), (UiKit.BottomRight, -250), (UiKit.BottomRight, -96)];
    private static readonly (Vector2 Anchor, float X)[] LeftHalf =
        [(UiKit.BottomLeft, 96), (UiKit.BottomLeft, 250), (UiKit.BottomLeft, 404), (UiKit.BottomLeft, 558)];
    private static readonly (Vector2 Anchor, float X)[] RightHalf =
        [(UiKit.BottomRight, -558), (UiKit.BottomRight, -404), (UiKit.BottomRight, -250), (UiKit.BottomRight, -96)];

    internal static void BuildControls(Runtime rt, player pl)
    {
        var screen = UiKit.Screen(rt, "Controls");
        ControlSet(rt, screen, pl, "", SingleSet);
        screen.AddComponent<Settings.OnScreenControls>();
    }

    private static void BuildVersusControls(Runtime rt, player p1, player p2)
    {
        var screen = UiKit.Screen(rt, "Controls");
        ControlSet(rt, screen, p2, "P2 ", LeftHalf);
        ControlSet(rt, screen, p1, "", RightHalf);
        screen.AddComponent<Settings.OnScreenControls>();
    }

    private static void ControlSet(Runtime rt, GameObject screen, player p, string prefix, (Vector2 Anchor, float X)[] at)
    {
        p.btnMoveLeft = Control(rt, prefix + "Button Left", screen, MatchArt.ButtonLeft, at[0], () => p.Move(-1), () => p.StopMove(-1));
        p.btnMoveRight = Control(rt, prefix + "Button Right", screen, MatchArt.ButtonRight, at[1], () => p.Move(1), () => p.StopMove(1));
        p.btnJump = Control(rt, prefix + "Button Jump", screen, MatchArt.ButtonJump, at[2], p.Jump, p.StopJump);
        p.btnShoot = Control(rt, prefix + "Button Shoot", screen, MatchArt.ButtonShoot, at[3], p.Shoot, p.StopShoot);
    }

    private static GameObject Control(Runtime rt, string name, GameObject parent, Sprite sprite, (Vector2 Anchor, float X) at, Action press, Action release)
    {
        var obj = UiKit.Node(rt, name, parent, at.Anchor, new Vector2(at.X, -92), new Vector2(MatchArt.ButtonSize, MatchArt.ButtonSize));
        obj.AddComponent<Image>().Sprite = sprite;
        var b = obj.AddComponent<UiButton>();
        b.TintWhenHeld = false;
        b.OnPress(press);
        b.OnRelease(release);
        return obj;
    }
}
