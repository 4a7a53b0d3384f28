using System.Numerics;
using PocketCup.Game;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.UI;

namespace PocketCup.Desktop.Dev;

/// <summary>
/// Every team picture on one screen, with buttons and labels of each kind, for checking how the window
/// draws the game's art (opened with --gallery).
/// </summary>
internal sealed class GalleryGame : GameDefinition
{
    private readonly PocketCupGame _game = new();

    public override string Title => _game.Title + " gallery";

    public override string AppName => _game.AppName;

    public override string FirstScene => "Gallery";

    public override void ComposeServices(Runtime runtime) => _game.ComposeServices(runtime);

    public override void OnExit(Runtime runtime) => _game.OnExit(runtime);

    public override void OpenAtStart(Runtime runtime, string scene) => _game.OpenAtStart(runtime, scene);

    public override void Register(Runtime runtime)
    {
        _game.Register(runtime);
        runtime.Scenes.Register("Gallery", Build);
    }

    private static void Build(Runtime rt)
    {
        var art = TeamCatalogue.SharedArt;
        rt.Camera.Background = Color.FromHex(0x2E7D32);
        for (int i = 0; i < 8; i++)
        {
            var o = rt.Scenes.Create("body " + i);
            o.Transform.Position = new Vector3(-7f + i * 2f, -2.5f, 0);
            o.Transform.RotationZ = i * 15f;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = art.Players[i];
            r.Size = new Vector2(1.4f, 1.4f / art.Players[i].Aspect);
            r.FlipX = i % 2 == 1;
        }
        var screen = UiKit.Screen(rt, "Gallery screen");
        for (int i = 0; i < art.Flags.Length; i++)
        {
            int col = i % 8, row = i / 8;
            UiKit.Picture(rt, "flag " + i, screen, art.Flags[i], UiKit.TopLeft, new Vector2(90 + col * 150, 60 + row * 80), new Vector2(120, 70));
        }
        for (int i = 0; i < art.Stars.Length; i++)
            UiKit.Picture(rt, "stars " + i, screen, art.Stars[i], UiKit.BottomLeft, new Vector2(120 + i * 200, -40), new Vector2(180, 40));
        var bar = UiKit.Picture(rt, "fill", screen, art.Flags[0], UiKit.BottomRight, new Vector2(-150, -40), new Vector2(240, 60));
        bar.FillAmount = 0.6f;
        UiKit.Button(rt, "Play", screen, "Play", UiKit.Centre, new Vector2(-200, 90), new Vector2(260, 80), null);
        UiKit.Button(rt, "Quit", screen, "Quit", UiKit.Centre, new Vector2(100, 90), new Vector2(260, 80), null, ButtonStyle.Danger);
        UiKit.Label(rt, "left", screen, "Left aligned label that is long enough to wrap onto two lines", UiKit.Centre, new Vector2(-300, 190), new Vector2(360, 90), 28, Palette.White, align: TextAlign.Left);
        UiKit.Label(rt, "right", screen, "RIGHT 1–0", UiKit.Centre, new Vector2(300, 190), new Vector2(360, 60), 48, Palette.White, FontFace.Display, TextAlign.Right, shadow: true);
    }
}
