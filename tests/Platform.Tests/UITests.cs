/*
 * Tests pointer handling, rectangle layout, fades and image fill on a headless canvas. MakeButton
 * builds pressable objects that write to a shared log, and the host presses them by object name,
 * with a Step after the input so the log can be read. Layout and fade tests skip input and read
 * ScreenRect or FadeAlpha directly.
 */
using System.Numerics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Tests.Support;
using PocketCup.Platform.UI;

namespace PocketCup.Platform.Tests;

public class UITests
{
    /// <summary>
    /// Position is the offset from the anchor, and the 100 by 100 size keeps buttons at x -300 and
    /// 300 well apart. Handlers log the name with "down" or "up", so one list shows the order
    /// across several buttons.
    /// </summary>
    private static Button MakeButton(Runtime rt, string name, Vector2 at, List<string> log, GameObject? parent = null)
    {
        var obj = rt.Scenes.Create(name, parent);
        var r = obj.AddComponent<RectTransform>();
        r.Position = at;
        r.Size = new Vector2(100, 100);
        obj.AddComponent<Image>();
        var b = obj.AddComponent<Button>();
        b.OnPress(() => log.Add(name + " down")).OnRelease(() => log.Add(name + " up"));
        return b;
    }

    [Fact]
    public void Each_pointer_presses_and_releases_on_its_own()
    {
        var log = new List<string>();
        using var host = TestGame.Host(rt =>
        {
            MakeButton(rt, "run", new Vector2(-300, 0), log);
            MakeButton(rt, "jump", new Vector2(300, 0), log);
        });
        host.Press("run");
        host.Step(1);
        host.Press("jump");
        host.Step(1);
        // Jump is released while run is still held, so no "run up" may appear until run has its
        // own release.
        host.Release("jump");
        host.Step(1);
        Assert.Equal(["run down", "jump down", "jump up"], log);
        host.Release("run");
        host.Step(1);
        Assert.Equal("run up", log[^1]);
    }

    [Fact]
    public void A_panel_on_top_blocks_presses_and_hidden_buttons_cannot_be_pressed()
    {
        var log = new List<string>();
        GameObject? cover = null;
        using var host = TestGame.Host(rt =>
        {
            MakeButton(rt, "under", Vector2.Zero, log);
            cover = rt.Scenes.Create("cover");
            // Fill stretches the cover over the canvas, and being created after the button puts it
            // on top.
            cover.AddComponent<RectTransform>().Fill = true;
            cover.AddComponent<Image>().BlocksPointer = true;
        });
        // Press throws when the named button cannot be reached, so a test cannot press through a
        // panel by accident.
        Assert.Throws<InvalidOperationException>(() => host.Press("under"));
        cover!.SetActive(false);
        host.Click("under");
        host.Step(1);
        Assert.Equal(["under down", "under up"], log);
        host.FindObject("under")!.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => host.Click("under"));
    }

    [Fact]
    public void Anchors_pivots_and_scale_place_rectangles_on_the_canvas()
    {
        GameObject? child = null, parent = null;
        using var host = TestGame.Host(rt =>
        {
            parent = rt.Scenes.Create("p");
            var pr = parent.AddComponent<RectTransform>();
            pr.Anchor = new Vector2(1, 1);
            pr.Pivot = new Vector2(1, 1);
            pr.Position = new Vector2(-20, -20);
            pr.Size = new Vector2(200, 100);
            child = rt.Scenes.Create("c", parent);
            var cr = child.AddComponent<RectTransform>();
            cr.Anchor = new Vector2(0, 0);
            cr.Pivot = new Vector2(0, 0);
            cr.Size = new Vector2(50, 50);
        });
        // With the top right corner as anchor and pivot, x is 1280 - 20 - 200 = 1060 and y is 720
        // - 20 - 100 = 600, with y pointing up. The child sits on the parent's lower left corner,
        // hence the same origin.
        Assert.Equal(new Rect(1060, 600, 200, 100), parent!.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(new Rect(1060, 600, 50, 50), child!.GetComponent<RectTransform>()!.ScreenRect);
        // Scaling works around the pivot, so the corner at (1260, 700) stays put: 1260 - 400 = 860
        // and 700 - 200 = 500. The child inherits the scale and grows from 50 to 100 wide.
        parent.Transform.Scale = new Vector3(2, 2, 1);
        var r = parent.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new Rect(860, 500, 400, 200), r);
        Assert.Equal(100f, child.GetComponent<RectTransform>()!.ScreenRect.Width);
    }

    [Theory]
    [InlineData(true, 0.4f)]   // real time: the fade finishes while the game is paused
    [InlineData(false, 1f)]    // scaled time: frozen
    public void Cross_fades_run_in_scaled_or_real_time(bool ignoreTimeScale, float alphaAfter)
    {
        Image? img = null;
        using var host = TestGame.Host(rt =>
        {
            var o = rt.Scenes.Create("i");
            o.AddComponent<RectTransform>();
            img = o.AddComponent<Image>();
        });
        // At zero scale the game clock stands still, so only a fade that ignores it can move away
        // from alpha 1.
        host.TimeScale = 0;
        img!.CrossFadeAlpha(0.4f, 0.1f, ignoreTimeScale);
        // Six frames at 60 per second only just reach the 0.1 s fade; the seventh puts the end
        // safely behind.
        host.Step(7); // 0.117 s
        Assert.Equal(alphaAfter, img.FadeAlpha, 4);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.01f, 1f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        Image? img = null;
        using var host = TestGame.Host(rt => img = rt.Scenes.Create("i").AddComponent<Image>());
        // Read back with no frame in between, so the limit must already hold: -0.5 gives 0, 1.01
        // gives 1, and 0.25 passes unchanged.
        img!.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }
}
