/*
 * Keeps a pill on the menu visible while the records hold an unused golden ball. AddTo builds the
 * pill under the menu panel and hands it to the behaviour; Start sets the first state, then Update
 * follows the records.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Rewards;

/// <summary>The menu's notice of a golden ball waiting for the next match; it appears the moment one is earned.</summary>
public sealed class GoldenBallBadge : Behaviour
{
    public GameObject badge = null!;

    public override void Start() => badge.SetActive(GoldenBall.Waiting(Runtime));

    public override void Update()
    {
        bool waiting = GoldenBall.Waiting(Runtime);
        // Switches the pill only when the answer changes, not on every frame.
        if (badge.ActiveSelf != waiting) badge.SetActive(waiting);
    }

    public static void AddTo(Runtime rt, GameObject panelMenu)
    {
        // The behaviour gets an object apart from the pill, so hiding the pill leaves the watcher
        // active.
        var b = rt.Scenes.Create("Golden ball badge").AddComponent<GoldenBallBadge>();
        var pill = UiKit.Panel(rt, "Golden ball notice", panelMenu, UiKit.TopLeft, new Vector2(185, 600), new Vector2(330, 60), Palette.Night.WithAlpha(0.85f), 28);
        var ball = UiKit.Picture(rt, "Golden ball icon", pill, GoldenBall.Picture, UiKit.Left, new Vector2(32, 0), new Vector2(40, 40));
        ball.Color = GoldenBall.Tint;
        UiKit.Label(rt, "Golden ball text", pill, "Golden ball for your next match", UiKit.Left, new Vector2(190, 0), new Vector2(260, 52), 20, Palette.Gold);
        b.badge = pill;
    }
}
