/*
 * Checks when PictureBaker.CoversItself calls a picture opaque: a rectangle must reach the edges
 * of the box, to within half a pixel, and be solid from top to bottom.
 */
using PocketCup.Desktop.Drawing;
using PocketCup.Platform.Graphics;

namespace PocketCup.Desktop.Tests;

public class OpacityTests
{
    private static readonly Color Solid = Color.FromHex(0x3366AA);

    [Theory]
    [InlineData(0f, 0f, 200f, 100f, 1f, 1f, true)]        // a full background
    [InlineData(0.2f, 0f, 199.9f, 100f, 1f, 1f, true)]    // within half a pixel of the box
    [InlineData(0f, 0f, 200f, 90f, 1f, 1f, false)]        // leaves a strip
    [InlineData(0f, 0f, 200f, 100f, 0.9f, 1f, false)]     // see-through
    [InlineData(0f, 0f, 200f, 100f, 1f, 0.5f, false)]     // a gradient fading out at the bottom
    public void A_picture_is_opaque_only_when_something_covers_its_whole_box(float x, float y, float w, float h, float topAlpha, float bottomAlpha, bool opaque)
    {
        var p = new Picture(200, 100);
        p.Circle(50, 50, 20, Color.White);
        // The gradient under test lies between a circle and a see-through rectangle, neither of
        // which covers the box. The true rows therefore need it to be found among other shapes,
        // and a translucent shape drawn over it must not spoil the result.
        p.Gradient(x, y, w, h, Solid.WithAlpha(topAlpha), Solid.WithAlpha(bottomAlpha));
        p.Rect(10, 10, 20, 20, Color.Black.WithAlpha(0.3f));
        Assert.Equal(opaque, PictureBaker.CoversItself(p));
    }

    [Fact]
    public void Shapes_other_than_rectangles_never_make_a_picture_opaque()
    {
        var p = new Picture(100, 100);
        p.RoundedRect(0, 0, 100, 100, 10, Solid);   // the corners stay clear
        p.Ellipse(50, 50, 60, 60, Solid);
        Assert.False(PictureBaker.CoversItself(p));
    }
}
