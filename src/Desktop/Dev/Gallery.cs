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
/// Every team's flag and footballer and every star rating on one screen, with buttons and labels of each
/// kind on a row of their own, for checking how the window draws the game's art (opened with --gallery).
/// </summary>
internal sealed class GalleryGame : GameDefinition
{
    private readonly PocketCupGame _game = new();

    public override string Title => _game.Title + " gallery";

    public override string AppName => _game.AppName;

    public override CanvasSize Canvas => _game.Canvas;

    public override PocketCup.Platform.Settings.SettingTable Settings => _game.Settings;

    public override string FirstScene => "Gallery";

    public override void ComposeServices(Runtime runtime) => _game.ComposeServices(runtime);

    public override void OnExit(Runtime runtime) => _game.OnExit(runtime);

    public override void OpenAtStart(Runtime runtime, string scene) => _game.OpenAtStart(runtime, scene);

    public override void Register(Runtime runtime)
    {
        _game.Register(runtime);
        // The name must equal FirstScene, which is how the start scene is chosen.
        runtime.Scenes.Register("Gallery", Build);
    }

    /// <summary>The footballers' rows: sixteen a row, in world units.</summary>
    public const int PerRow = 16;
    public const float Spacing = 1.12f, FootballerWidth = 0.9f;
    public static readonly float[] RowY = [0.45f, -1.25f];

    private static void Build(Runtime rt)
    {
        var art = TeamCatalogue.SharedArt;
        rt.Camera.Background = Color.FromHex(0x2E7D32);
        // Every team's footballer, in the world as in a match, on two rows under the flags and above the widgets.
        for (int i = 0; i < art.Players.Length; i++)
        {
            var o = rt.Scenes.Create("footballer " + (i + 1));
            o.Transform.Position = new Vector3(-(PerRow - 1) * Spacing / 2 + i % PerRow * Spacing, RowY[i / PerRow], 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = art.Players[i];
            r.Size = new Vector2(FootballerWidth, FootballerWidth / art.Players[i].Aspect);
            r.FlipX = i % 2 == 1;
        }
        var screen = UiKit.Screen(rt, "Gallery screen");
        for (int i = 0; i < art.Flags.Length; i++)
        {
            int col = i % 8, row = i / 8;
            UiKit.Picture(rt, "flag " + i, screen, art.Flags[i], UiKit.TopLeft, new Vector2(110 + col * 157, 36 + row * 60), new Vector2(96, 54));
        }
        for (int i = 0; i < art.Stars.Length; i++)
            UiKit.Picture(rt, "stars " + i, screen, art.Stars[i], UiKit.BottomLeft, new Vector2(120 + i * 200, -30), new Vector2(180, 40));
        var bar = UiKit.Picture(rt, "fill", screen, art.Flags[0], UiKit.BottomRight, new Vector2(-150, -30), new Vector2(240, 50));
        bar.FillAmount = 0.6f;
        // The buttons and labels sit on their own row, below the footballers.
        UiKit.Button(rt, "Play", screen, "Play", UiKit.Centre, new Vector2(-480, 228), new Vector2(200, 64), null);
        UiKit.Button(rt, "Quit", screen, "Quit", UiKit.Centre, new Vector2(-260, 228), new Vector2(200, 64), null, ButtonStyle.Danger);
        UiKit.Label(rt, "left", screen, "Left aligned label that is long enough to wrap onto two lines", UiKit.Centre, new Vector2(40, 228), new Vector2(360, 80), 26, Palette.White, align: TextAlign.Left);
        UiKit.Label(rt, "right", screen, "RIGHT 1–0", UiKit.Centre, new Vector2(400, 228), new Vector2(320, 60), 48, Palette.White, FontFace.Display, TextAlign.Right, shadow: true);
    }
}
