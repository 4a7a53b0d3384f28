using PocketCup.Desktop.Drawing;

namespace PocketCup.Desktop.Tests;

public class BakeMathTests
{
    [Theory]
    // The last column: whether the bake is kept at half its size (fully oversampled, so its full-size level is never read).
    [InlineData(200f, 100f, 1f, 400, 200, 2f, true)]           // small: twice the shown size
    [InlineData(120f, 70.5f, 1f, 240, 141, 2f, true)]          // a fraction of a texel rounds up, never crops
    [InlineData(800f, 400f, 1f, 1024, 512, 1.28f, false)]      // between: tapering to the shown size
    [InlineData(1280f, 720f, 1f, 1280, 720, 1f, false)]        // a full-window picture at the window's own size
    [InlineData(1280f, 720f, 1.5f, 1920, 1080, 1.5f, false)]   // ... in a larger window, at that window's size
    [InlineData(200f, 100f, 1.5f, 600, 300, 3f, true)]         // small ones keep twice the shown size there too
    [InlineData(1280f, 720f, 2f, 2048, 1152, 1.6f, false)]     // capped on the longer side, shape kept
    [InlineData(10f, 5f, 1f, 64, 32, 6.4f, false)]             // tiny pictures still filter smoothly: stretched, read at full size
    [InlineData(5000f, 10f, 1f, 2048, 5, 0.4096f, false)]
    public void Texture_size_follows_the_size_shown_within_limits(float w, float h, float display, int tw, int th, float scale, bool halved)
    {
        var (width, height, k) = BakeMath.TextureSize(w, h, display);
        Assert.Equal(tw, width);
        Assert.Equal(th, height);
        Assert.Equal(scale, k, 4);
        Assert.Equal(halved, BakeMath.Resolves(k, display));
        Assert.InRange(width, 1, BakeMath.MaxSide);
        Assert.InRange(height, 1, BakeMath.MaxSide);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void A_picture_needs_an_area(float w, float h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BakeMath.TextureSize(w, h));

    [Theory]
    [InlineData(10f, 100f, 40f, 0.5f)]     // radius over half the shorter side
    [InlineData(20f, 100f, 40f, 1f)]       // a pill
    [InlineData(50f, 100f, 40f, 1f)]       // larger radii cannot round more than a pill
    [InlineData(0f, 100f, 40f, 0f)]
    [InlineData(10f, 0f, 40f, 0f)]         // no width: nothing to round, and no division by zero
    public void Roundness_is_the_radius_over_half_the_shorter_side(float radius, float w, float h, float expected) =>
        Assert.Equal(expected, BakeMath.Roundness(radius, w, h), 4);

    [Theory]
    [InlineData(2f)]
    [InlineData(20f)]
    [InlineData(100f)]
    [InlineData(400f)]
    public void Circles_have_enough_segments_to_look_round(float radius)
    {
        int n = BakeMath.CircleSegments(radius);
        float chordError = radius * (1f - MathF.Cos(MathF.PI / n));
        Assert.True(chordError <= 0.2001f || n == 360, $"{n} segments leave {chordError} px at radius {radius}");
        Assert.True(n >= 12);
    }
}
