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

// The four on-screen controls: run left and right at the bottom left, jump and shoot at the bottom right.
public static partial class MatchScene
{
    private static void BuildControls(Runtime rt, player pl)
    {
        var screen = UiKit.Screen(rt, "Controls");
        pl.btnMoveLeft = Control(rt, "Button Left", screen, MatchArt.ButtonLeft, UiKit.BottomLeft, new Vector2(96, -92),
            () => pl.Move(-1), () => pl.StopMove(-1));
        pl.btnMoveRight = Control(rt, "Button Right", screen, MatchArt.ButtonRight, UiKit.BottomLeft, new Vector2(250, -92),
            () => pl.Move(1), () => pl.StopMove(1));
        pl.btnJump = Control(rt, "Button Jump", screen, MatchArt.ButtonJump, UiKit.BottomRight, new Vector2(-250, -92),
            pl.Jump, pl.StopJump);
        pl.btnShoot = Control(rt, "Button Shoot", screen, MatchArt.ButtonShoot, UiKit.BottomRight, new Vector2(-96, -92),
            pl.Shoot, pl.StopShoot);
        screen.AddComponent<Settings.OnScreenControls>();
    }

    private static GameObject Control(Runtime rt, string name, GameObject parent, Sprite sprite, Vector2 anchor, Vector2 at, Action press, Action release)
    {
        var obj = UiKit.Node(rt, name, parent, anchor, at, new Vector2(MatchArt.ButtonSize, MatchArt.ButtonSize));
        obj.AddComponent<Image>().Sprite = sprite;
        var b = obj.AddComponent<UiButton>();
        b.TintWhenHeld = false;
        b.OnPress(press);
        b.OnRelease(release);
        return obj;
    }
}
