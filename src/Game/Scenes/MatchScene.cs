using System.Numerics;
using PocketCup.Game.Ui;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Scenes;

public static class MatchScene
{
    public static void Build(Runtime rt)
    {
        SceneCommon.AddTo(rt);
        var screen = UiKit.Screen(rt, "Match screen");
        UiKit.Label(rt, "Title", screen, "Match", UiKit.Centre, Vector2.Zero, new Vector2(800, 120), 72);
    }
}
