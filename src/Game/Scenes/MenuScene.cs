using System.Numerics;
using PocketCup.Game.Ui;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Scenes;

public static class MenuScene
{
    public static void Build(Runtime rt)
    {
        SceneCommon.AddTo(rt);
        var screen = UiKit.Screen(rt, "Menu screen");
        UiKit.Label(rt, "Title", screen, "Menu", UiKit.Centre, Vector2.Zero, new Vector2(800, 120), 72);
    }
}
