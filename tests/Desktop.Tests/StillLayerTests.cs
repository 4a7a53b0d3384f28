using System.Numerics;
using PocketCup.Desktop.Drawing;
using PocketCup.Game;
using GColor = PocketCup.Platform.Graphics.Color;

namespace PocketCup.Desktop.Tests;

public class StillLayerTests
{
    private static readonly WorldView View = new(1280, 720, CanvasMapping.For(PocketCupGame.VirtualCanvas, 1280, 720), new Vector2(0, 0.5f), 18f, GColor.Black);

    /// <summary>
    /// A match-like frame in draw order: three full-window layers, two small movers (the footballers), then
    /// a score board at the top and a label on it, in window pixels.
    /// </summary>
    private sealed class Scene
    {
        public const int Board = 5, Label = 6;
        public readonly object[] Owners = [new(), new(), new(), new(), new(), new(), new()];
        public readonly object Sprite = new();
        public readonly PixelBox[] Boxes =
        [
            new(0, 0, 1280, 720), new(0, 100, 1280, 500), new(0, 400, 1280, 720),
            new(300, 420, 360, 540), new(900, 420, 960, 540),
            new(260, 8, 1020, 90), new(600, 20, 680, 80),
        ];
        public readonly bool[] MayHold = [true, true, true, true, true, true, false];
        public int Count = 7;

        public Drawn Item(int i, GColor? color = null, object? owner = null, bool shown = true)
        {
            var b = Boxes[i];
            var look = new Look(owner ?? Owners[i], Sprite, new Vector4(b.X0, b.Y0, b.X1, b.Y1), Vector4.One, color ?? GColor.White, default, shown ? 1 : 0);
            return new Drawn(look, shown ? b : PixelBox.None, MayHold[i]);
        }

        public Drawn[] Items()
        {
            var s = new Drawn[Count];
            for (int i = 0; i < Count; i++) s[i] = Item(i);
            return s;
        }

        public void MoveMovers()
        {
            Boxes[3] = Boxes[3] with { X0 = Boxes[3].X0 + 1, X1 = Boxes[3].X1 + 1 };
            Boxes[4] = Boxes[4] with { Y0 = Boxes[4].Y0 - 1, Y1 = Boxes[4].Y1 - 1 };
        }

        public int Update(StillLayer layer, out bool redraw, WorldView? view = null, Drawn[]? items = null) =>
            layer.Update(items ?? Items(), view ?? View, out redraw);

        public string Held(StillLayer layer)
        {
            var held = new List<int>();
            for (int i = 0; i < Count; i++) if (layer.Holds(i)) held.Add(i);
            return string.Join(",", held);
        }
    }

    /// <summary>Runs frames with the two movers moving every frame until the rest has settled; counts the redraws.</summary>
    private static int Settle(StillLayer layer, Scene scene, out int redraws)
    {
        redraws = 0;
        int length = 0;
        for (int f = 0; f <= StillLayer.SettleFrames; f++)
        {
            scene.MoveMovers();
            length = scene.Update(layer, out bool redraw);
            if (redraw) redraws++;
        }
        return length;
    }

    [Fact]
    public void The_still_pieces_are_drawn_once_after_settling_and_then_reused()
    {
        var layer = new StillLayer();
        var scene = new Scene();
        for (int f = 0; f < StillLayer.SettleFrames; f++)
        {
            scene.MoveMovers();
            Assert.Equal(0, scene.Update(layer, out bool early));
            Assert.False(early);
        }
        // The layers and the board, which lies under no mover; never the label, nor the movers.
        Assert.Equal(4, Settle(layer, scene, out int redraws));
        Assert.Equal("0,1,2,5", scene.Held(layer));
        Assert.Equal(1, redraws);
        for (int f = 0; f < 100; f++)
        {
            scene.MoveMovers();
            Assert.Equal(4, scene.Update(layer, out bool again));
            Assert.False(again);
        }
    }

    public enum Change { Moved, Recoloured, Hidden, Replaced, Removed }

    // What is held right after the change (the movers stop then), and once everything has stood still
    // long enough: the sky lies under everything, so what it took out waits until it has been clear of
    // the moved sky for as long again.
    [Theory]
    [InlineData(Change.Moved, 0, "", "0,1,2,3,4,5")]
    [InlineData(Change.Moved, 2, "0,1,5", "0,1,2,3,4,5")]
    [InlineData(Change.Recoloured, 2, "0,1,5", "0,1,2,3,4,5")]
    [InlineData(Change.Hidden, 2, "0,1,5", "0,1,3,4,5")]
    [InlineData(Change.Replaced, Scene.Board, "0,1,2", "0,1,2,3,4,5")]
    [InlineData(Change.Removed, 3, "0,1,2", "0,1,2")]
    public void A_change_takes_a_piece_out_until_it_settles_again(Change change, int which, string now, string later)
    {
        var layer = new StillLayer();
        var scene = new Scene();
        Settle(layer, scene, out _);
        scene.MoveMovers();
        var items = scene.Items();
        switch (change)
        {
            case Change.Moved: scene.Boxes[which] = scene.Boxes[which] with { X0 = scene.Boxes[which].X0 + 0.001f }; items = scene.Items(); break;
            case Change.Recoloured: items[which] = scene.Item(which, color: new GColor(1f, 1f, 1f, 0.99f)); break;
            case Change.Hidden: items[which] = scene.Item(which, shown: false); break;
            case Change.Replaced: items[which] = scene.Item(which, owner: new object()); break;
            case Change.Removed: scene.Count = which; items = scene.Items(); break;
        }
        scene.Update(layer, out bool redraw, items: items);
        Assert.Equal(now, scene.Held(layer));
        Assert.Equal(now.Length > 0, redraw);
        int redraws = 0;
        for (int f = 0; f < 2 * StillLayer.SettleFrames; f++)
        {
            scene.Update(layer, out bool r, items: items);
            if (r) redraws++;
        }
        Assert.Equal(later, scene.Held(layer));
        Assert.Equal(later == now ? 0 : 1, redraws);
    }

    [Fact]
    public void A_mover_under_a_held_piece_takes_it_out_at_once_and_it_comes_back_only_after_settling_free()
    {
        var layer = new StillLayer();
        var scene = new Scene();
        Settle(layer, scene, out _);
        // A footballer jumps under the score board: drawn before it, so the board must be drawn after it.
        scene.Boxes[3] = new PixelBox(600, 60, 660, 180);
        scene.Update(layer, out bool redraw);
        Assert.True(redraw);
        Assert.Equal("0,1,2", scene.Held(layer));
        // Back down: the board stays out for the settling frames, so a bouncing ball cannot make it churn.
        scene.Boxes[3] = new PixelBox(600, 420, 660, 540);
        int redraws = 0;
        for (int f = 0; f < StillLayer.SettleFrames; f++)
        {
            scene.MoveMovers();
            scene.Update(layer, out bool r);
            if (r) redraws++;
            if (f < StillLayer.SettleFrames - 1) Assert.Equal("0,1,2", scene.Held(layer));
        }
        Assert.Equal("0,1,2,5", scene.Held(layer));
        Assert.Equal(1, redraws);
    }

    public enum Arrangement { MoverOverThePitch, LabelUnderTheBoard, SmallStillPieces }

    // What is drawn after a held piece never keeps it out; a label is never held and keeps out what it
    // lies under; still pieces that cover too little are not worth a full-window picture.
    [Theory]
    [InlineData(Arrangement.MoverOverThePitch, "0,1,2,5")]
    [InlineData(Arrangement.LabelUnderTheBoard, "0,1")]
    [InlineData(Arrangement.SmallStillPieces, "")]
    public void What_is_held_once_settled_follows_the_draw_order_and_the_cover(Arrangement arrangement, string held)
    {
        var layer = new StillLayer();
        var scene = new Scene();
        switch (arrangement)
        {
            case Arrangement.MoverOverThePitch:
                // One mover covers the pitch all the time, but is drawn after it.
                scene.Boxes[3] = new PixelBox(0, 400, 1280, 720);
                break;
            case Arrangement.LabelUnderTheBoard:
                // Two layers over the whole window, then a label under the board instead of the pitch.
                scene.Boxes[1] = new PixelBox(0, 0, 1280, 720);
                scene.Boxes[2] = new PixelBox(600, 20, 680, 80);
                scene.MayHold[2] = false;
                break;
            case Arrangement.SmallStillPieces:
                for (int i = 0; i < 3; i++) scene.Boxes[i] = new PixelBox(0, 0, 400, 400);
                break;
        }
        Settle(layer, scene, out int redraws);
        Assert.Equal(held, scene.Held(layer));
        Assert.Equal(held.Length > 0 ? 1 : 0, redraws);
    }

    public static TheoryData<string, WorldView> Views => new()
    {
        { "window resized", View with { WindowWidth = 1000, WindowHeight = 700, Map = CanvasMapping.For(PocketCupGame.VirtualCanvas, 1000, 700) } },
        { "same letterbox, one pixel wider", View with { WindowWidth = 1281 } },
        { "camera moved", View with { CameraCentre = new Vector2(0.01f, 0.5f) } },
        { "camera zoomed", View with { CameraWidth = 17f } },
        { "background", View with { Background = GColor.White } },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_new_view_redraws_the_held_pieces_at_once(string what, WorldView view)
    {
        var layer = new StillLayer();
        var scene = new Scene();
        Assert.Equal(4, Settle(layer, scene, out _));
        Assert.Equal(4, scene.Update(layer, out bool redraw, view));
        Assert.True(redraw, what);
        Assert.Equal(4, scene.Update(layer, out bool again, view));
        Assert.False(again, what);
    }

    // 1280 × 720 window, camera 18 m wide centred at (0, 0.5): 71.1 pixels a metre, the centre at (640, 360).
    [Theory]
    [InlineData(0f, 0.5f, 18f, 10.125f, 0.5f, 0.5f, 0f, 0f, 0f, 1280f, 720f)]        // the whole view
    [InlineData(-9f, 0.5f, 9f, 2f, 0f, 0.5f, 0f, 0f, 288.9f, 640f, 431.1f)]          // pivot at its left edge
    [InlineData(0f, 0.5f, 2f, 1f, 0.5f, 0.5f, 90f, 604.4f, 288.9f, 675.6f, 431.1f)]  // turned a quarter
    [InlineData(0f, 0.5f, 4f, 2f, 0f, 0f, 90f, 497.8f, 75.6f, 640f, 360f)]           // turned counter-clockwise about its corner
    [InlineData(0f, 0.5f, 0f, 2f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f)]                   // no width: nothing
    public void World_bounds_are_the_window_pixels_under_the_turned_sprite(float x, float y, float w, float h, float px, float py, float degrees,
        float x0, float y0, float x1, float y1)
    {
        var world = CanvasMapping.For(PocketCupGame.VirtualCanvas, 1280, 720).World(new Vector2(0f, 0.5f), 18f);
        var got = StillLayer.WorldBounds(new Vector2(x, y), w, h, new Vector2(px, py), degrees, world);
        Assert.Equal(x0, got.X0, 0.1f);
        Assert.Equal(y0, got.Y0, 0.1f);
        Assert.Equal(x1, got.X1, 0.1f);
        Assert.Equal(y1, got.Y1, 0.1f);
    }
}
