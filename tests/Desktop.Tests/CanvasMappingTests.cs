/*
 * Checks how CanvasMapping fits the game's virtual canvas into a window and converts points
 * between canvas, window and world. Each test builds its own mapping with For, so no state is
 * shared and order does not matter. Scale and offsets are pinned first, since the conversions,
 * scissor box and world transform tested after them rest on both.
 */
using System.Numerics;
using PocketCup.Desktop.Drawing;
using PocketCup.Game;
using PocketCup.Platform.Graphics;

namespace PocketCup.Desktop.Tests;

public class CanvasMappingTests
{
    [Theory]
    [InlineData(1280, 720, 1.0f, 0, 0)]
    [InlineData(800, 450, 0.625f, 0, 0)]
    [InlineData(1920, 1080, 1.5f, 0, 0)]
    [InlineData(1000, 700, 0.78125f, 0, 68)]   // bars above and below; 68.75 floored to a whole pixel
    [InlineData(1600, 720, 1.0f, 160, 0)]      // bars left and right
    [InlineData(640, 1000, 0.5f, 0, 320)]
    public void Fits_the_canvas_and_centres_it(int w, int h, float scale, float ox, float oy)
    {
        // The tighter side sets the scale: 640 by 1000 gives 640/1280 = 0.5, so the canvas is 360
        // high and the 640 spare pixels split into 320 above and below.
        var m = CanvasMapping.For(PocketCupGame.VirtualCanvas, w, h);
        Assert.Equal(scale, m.Scale, 5);
        Assert.Equal(ox, m.OffsetX);
        Assert.Equal(oy, m.OffsetY);
        Assert.True(m.OffsetX + m.Width <= w + 0.01f && m.OffsetY + m.Height <= h + 0.01f);
    }

    [Theory]
    [InlineData(1000, 700, 100, 200)]
    [InlineData(1000, 700, 999, 699)]
    [InlineData(1920, 1080, 960, 540)]
    [InlineData(333, 999, 10, 400)]
    public void A_window_point_maps_back_to_the_canvas_point_drawn_there(int w, int h, float x, float y)
    {
        var m = CanvasMapping.For(PocketCupGame.VirtualCanvas, w, h);
        var window = new Vector2(x, y);
        // Some of these points lie in the bars, so ToCanvas must not clamp: in the 333 by 999
        // window the canvas starts at y 405, and y 400 has to come back as 400.
        var canvas = m.ToCanvas(window);
        var again = m.ToWindow(canvas);
        Assert.Equal(x, again.X, 3);
        Assert.Equal(y, again.Y, 3);
    }

    [Fact]
    public void Clicks_in_the_bars_fall_outside_the_canvas()
    {
        var m = CanvasMapping.For(PocketCupGame.VirtualCanvas, 1000, 700);
        // At scale 0.78125 the canvas is 562.5 high and spans y 68 to 630.5, so 30 is above it and
        // 690 below.
        Assert.False(m.IsOnCanvas(m.ToCanvas(new Vector2(500, 30))));
        Assert.False(m.IsOnCanvas(m.ToCanvas(new Vector2(500, 690))));
        Assert.True(m.IsOnCanvas(m.ToCanvas(new Vector2(500, 350))));
        Assert.Equal(new Vector2(640, 360), m.ToCanvas(new Vector2(500, 68 + 281.25f)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_window_with_no_area_draws_nothing_and_maps_no_point(int w, int h)
    {
        var m = CanvasMapping.For(PocketCupGame.VirtualCanvas, w, h);
        Assert.False(m.IsDrawable);
        var p = m.ToCanvas(new Vector2(10, 10));
        // A zero scale must not reach the result as a division by zero.
        Assert.False(float.IsNaN(p.X) || float.IsInfinity(p.X));
        Assert.False(m.IsOnCanvas(p));
    }

    [Theory]
    [InlineData(1000, 700)]
    [InlineData(1366, 768)]
    [InlineData(801, 451)]
    public void The_scissor_box_covers_the_canvas_and_stays_in_the_window(int w, int h)
    {
        var m = CanvasMapping.For(PocketCupGame.VirtualCanvas, w, h);
        var (x, y, sw, sh) = m.Scissor();
        Assert.True(x <= m.OffsetX && y <= m.OffsetY);
        // The box may exceed the canvas but not cut it: at 1000 by 700 it must reach down to
        // 630.5.
        Assert.True(x + sw >= m.OffsetX + m.Width - 0.001f && y + sh >= m.OffsetY + m.Height - 0.001f);
        Assert.True(x >= 0 && y >= 0 && x + sw <= w && y + sh <= h);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(6.5f, -2f, 0f, 0f)]
    [InlineData(-9f, 5f, 1.5f, -0.5f)]
    public void The_world_transform_puts_points_where_the_camera_says_with_y_up(float wx, float wy, float cx, float cy)
    {
        var camera = new Camera(PocketCupGame.VirtualCanvas) { Center = new Vector2(cx, cy), Width = 18f };
        var m = CanvasMapping.For(PocketCupGame.VirtualCanvas, 1000, 700);
        var world = m.World(camera.Center, camera.Width);
        // Two routes must agree: through the camera's canvas point, and straight through World.
        var expected = m.ToWindow(camera.WorldToCanvas(new Vector2(wx, wy)));
        var actual = world.ToWindow(new Vector2(wx, wy));
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        // Higher in the world is higher on screen.
        Assert.True(world.ToWindow(new Vector2(wx, wy + 1)).Y < actual.Y);
    }

    [Fact]
    public void The_camera_shows_eighteen_units_across_the_canvas()
    {
        var m = CanvasMapping.For(PocketCupGame.VirtualCanvas, 1280, 720);
        var world = m.World(Vector2.Zero, 18f);
        // 1280 pixels over 18 units, centred on 0, put x = -9 and 9 on the edges.
        Assert.Equal(0f, world.ToWindow(new Vector2(-9, 0)).X, 3);
        Assert.Equal(1280f, world.ToWindow(new Vector2(9, 0)).X, 3);
        Assert.Equal(360f, world.ToWindow(Vector2.Zero).Y, 3);
    }
}
