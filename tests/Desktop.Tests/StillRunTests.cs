/*
 * Checks StillRun, which finds how many sprites at the start of the draw order have stood still
 * long enough to be drawn once into a picture and reused. Each Update takes this frame's sprite
 * states, their coverage and the view; it returns the run's length and says whether the picture
 * must be redrawn. The tests build frames with Scene, bring a run to rest with Settle, then change
 * one thing and watch both results. A StillRun remembers earlier frames, so each test starts with
 * a new one and the order of updates matters.
 */
using System.Numerics;
using PocketCup.Desktop.Drawing;
using GColor = PocketCup.Platform.Graphics.Color;

namespace PocketCup.Desktop.Tests;

public class StillRunTests
{
    private static readonly WorldView View = new(1280, 720, CanvasMapping.For(1280, 720), new Vector2(0, 0.5f), 18f, GColor.Black);

    /// <summary>A match-like list: three full-view layers behind two small movers.</summary>
    private sealed class Scene
    {
        /// <summary>
        /// Plain objects serve as identities: a new object in the same place counts as another
        /// renderer, which the Replaced case relies on.
        /// </summary>
        public readonly object[] Renderers = [new(), new(), new(), new(), new()];
        public readonly object Sprite = new();
        public readonly Vector3[] Positions = new Vector3[5];
        /// <summary>
        /// The share of the view under each sprite. The numbers decide the change cases below: 1
        /// and 0.6 together are enough to keep a run of two, while the first layer alone gives a
        /// length of 0.
        /// </summary>
        public readonly float[] Coverage = [1f, 0.6f, 0.55f, 0.01f, 0.01f];
        public int Count = 5;

        public SpriteState State(int i, GColor? color = null, bool active = true, object? renderer = null) =>
            new(renderer ?? Renderers[i], Sprite, Positions[i], 0f, Vector3.One, Vector2.One, new Vector2(0.5f), color ?? GColor.White, false, active);

        public SpriteState[] States()
        {
            var s = new SpriteState[Count];
            for (int i = 0; i < Count; i++) s[i] = State(i);
            return s;
        }

        /// <summary>
        /// Coverage is cut to Count so that it matches the states one for one; a caller passing its
        /// own states must keep that length.
        /// </summary>
        public int Update(StillRun run, out bool redraw, WorldView? view = null, SpriteState[]? states = null) =>
            run.Update(states ?? States(), Coverage.AsSpan(0, Count), view ?? View, out redraw);
    }

    /// <summary>Runs frames until the run settles, with the two movers moving every frame; returns the run's length.</summary>
    private static int Settle(StillRun run, Scene scene, out int redraws)
    {
        redraws = 0;
        int length = 0;
        // One update more than SettleFrames: that many on a new run still return 0, as the first
        // test shows, and the next one is where the run appears.
        for (int f = 0; f <= StillRun.SettleFrames; f++)
        {
            scene.Positions[3].X += 0.1f;
            scene.Positions[4].Y += 0.1f;
            length = scene.Update(run, out bool redraw);
            if (redraw) redraws++;
        }
        return length;
    }

    [Fact]
    public void The_still_layers_are_drawn_once_after_settling_and_then_reused()
    {
        var run = new StillRun();
        var scene = new Scene();
        for (int f = 0; f < StillRun.SettleFrames; f++)
        {
            scene.Positions[3].X += 0.1f;
            Assert.Equal(0, scene.Update(run, out bool early));
            Assert.False(early);
        }
        Assert.Equal(3, Settle(run, scene, out int redraws));
        Assert.Equal(1, redraws);
        for (int f = 0; f < 100; f++)
        {
            // Renderer 4 stands still in this loop, yet the length stays 3: the run is unbroken
            // from the front, so it ends at the moving renderer 3.
            scene.Positions[3].X += 0.1f;
            Assert.Equal(3, scene.Update(run, out bool again));
            Assert.False(again);
        }
    }

    public enum Change { Moved, Recoloured, Hidden, Replaced, Removed }

    // The length right after the change (what is still in front of it, if that covers enough), and once
    // everything, the two movers included, has stood still since.
    [Theory]
    [InlineData(Change.Moved, 0, 0, 5)]
    [InlineData(Change.Moved, 2, 2, 5)]
    [InlineData(Change.Recoloured, 1, 0, 5)]
    [InlineData(Change.Hidden, 1, 0, 5)]
    [InlineData(Change.Replaced, 0, 0, 5)]
    [InlineData(Change.Removed, 2, 2, 2)]
    public void A_change_in_the_run_cuts_the_picture_before_it_until_it_settles_again(Change change, int which, int now, int later)
    {
        var run = new StillRun();
        var scene = new Scene();
        Assert.Equal(3, Settle(run, scene, out _));
        var states = scene.States();
        // Moved and Removed alter the scene, so the list is built again. The other changes live
        // only in this array, which is why the same array goes into each later update.
        switch (change)
        {
            case Change.Moved: scene.Positions[which].X += 0.001f; states = scene.States(); break;
            case Change.Recoloured: states[which] = scene.State(which, color: new GColor(1f, 1f, 1f, 0.99f)); break;
            case Change.Hidden: states[which] = scene.State(which, active: false); break;
            case Change.Replaced: states[which] = scene.State(which, renderer: new object()); break;
            case Change.Removed: scene.Count = which; states = scene.States(); break;
        }
        Assert.Equal(now, scene.Update(run, out bool redraw, states: states));
        // A shortened run needs a new picture at once, but a length of 0 leaves nothing to draw
        // and asks for none.
        Assert.Equal(now > 0, redraw);
        // Once the changed state has held still long enough, the picture takes it back in.
        int back = 0, redraws = 0;
        for (int f = 0; f < StillRun.SettleFrames; f++)
        {
            back = scene.Update(run, out bool r, states: states);
            if (r) redraws++;
        }
        Assert.Equal(later, back);
        // One redraw takes in everything together: with sprite 2 moved, sprites 3 and 4 wait
        // behind it and the length goes from 2 straight to 5. Where the length does not grow, as
        // in Removed, the picture is kept.
        Assert.Equal(later > now ? 1 : 0, redraws);
    }

    /// <summary>
    /// Each row but the first changes a single value. The second keeps the old Map, so the window
    /// size itself has to be compared.
    /// </summary>
    public static TheoryData<string, WorldView> Views => new()
    {
        { "window resized", View with { WindowWidth = 1000, WindowHeight = 700, Map = CanvasMapping.For(1000, 700) } },
        { "same letterbox, one pixel wider", View with { WindowWidth = 1281 } },
        { "camera moved", View with { CameraCentre = new Vector2(0.01f, 0.5f) } },
        { "camera zoomed", View with { CameraWidth = 17f } },
        { "background", View with { Background = GColor.White } },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_new_view_redraws_the_settled_run_at_once(string what, WorldView view)
    {
        var run = new StillRun();
        var scene = new Scene();
        Assert.Equal(3, Settle(run, scene, out _));
        // The sprites have not changed, so the length holds at 3 without settling again; only the
        // picture is out of date.
        Assert.Equal(3, scene.Update(run, out bool redraw, view));
        Assert.True(redraw, what);
        Assert.Equal(3, scene.Update(run, out bool again, view));
        Assert.False(again, what);
    }

    [Fact]
    public void The_picture_grows_when_renderers_behind_it_stop_and_shrinks_when_they_go_again()
    {
        var run = new StillRun();
        var scene = new Scene();
        Assert.Equal(3, Settle(run, scene, out _));
        // A pause: everything stops.
        int length = 0, redraws = 0;
        for (int f = 0; f <= StillRun.SettleFrames; f++)
        {
            length = scene.Update(run, out bool r);
            if (r) redraws++;
        }
        Assert.Equal(5, length);
        Assert.Equal(1, redraws);
        // Play again: the mover falls out and the picture is redrawn at once without it.
        scene.Positions[4].Y += 0.1f;
        // Renderer 3 has not moved since the pause and stays in, so the length is 4 and not the 3
        // from before it.
        Assert.Equal(4, scene.Update(run, out bool shrink));
        Assert.True(shrink);
    }

    [Fact]
    public void Small_still_sprites_are_not_worth_a_full_view_picture()
    {
        var run = new StillRun();
        var scene = new Scene();
        // The three layers do settle, but together cover 0.6 of the view, less than the single
        // full layer that is already too little in the change cases.
        scene.Coverage[0] = 0.2f;
        scene.Coverage[1] = 0.2f;
        scene.Coverage[2] = 0.2f;
        Assert.Equal(0, Settle(run, scene, out int redraws));
        Assert.Equal(0, redraws);
    }

    /// <summary>
    /// The view is 18 wide and 18 × 720 / 1280 = 10.125 high, an area of 182.25, and spans y from
    /// -4.5625 to 5.5625. The pitch spans -5 to 1, so 5.5625 of its height shows: 5.5625 / 10.125 =
    /// 0.5494. The sprite turned about its corner at (9, 0.5) lands on x 7 to 9 and y 0.5 to 4.5,
    /// all 8 inside; turned the other way it would lie off the view and give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 24f, 16f, 0.5f, 0.5f, 0f, 1f)]          // bigger than the view: all of it
    [InlineData(0f, -2f, 24f, 6f, 0.5f, 0.5f, 0f, 0.5494f)]       // the pitch: its top 5.56 of the view's 10.125
    [InlineData(-9f, 0.5f, 9f, 10.125f, 0f, 0.5f, 0f, 0.5f)]       // pivot at its left edge: left half of the view
    [InlineData(0f, 0.5f, 2f, 1f, 0.5f, 0.5f, 90f, 2f / 182.25f)]  // turned a quarter: same area
    [InlineData(9f, 0.5f, 4f, 2f, 0f, 0f, 90f, 8f / 182.25f)]      // turned counter-clockwise about its corner, into the view
    [InlineData(20f, 0.5f, 2f, 2f, 0.5f, 0.5f, 0f, 0f)]            // off the view
    [InlineData(0f, 0.5f, 0f, 2f, 0.5f, 0.5f, 0f, 0f)]             // no width
    public void Coverage_is_the_part_of_the_view_under_the_sprite(float x, float y, float w, float h, float px, float py, float degrees, float expected)
    {
        float got = StillRun.Coverage(new Vector2(x, y), w, h, new Vector2(px, py), degrees, new Vector2(0f, 0.5f), 18f, 10.125f);
        Assert.Equal(expected, got, 3);
    }
}
