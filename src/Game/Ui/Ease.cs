namespace PocketCup.Game.Ui;

/// <summary>
/// Easing curves for animations driven by a clock: each maps progress 0..1 to 0..1 (an arc returns to 0),
/// so one keyframe table can say how every value moves between its keys.
/// </summary>
public static class Ease
{
    public static float Linear(float k) => k;

    /// <summary>Slow in and out.</summary>
    public static float Smooth(float k) => k * k * (3 - 2 * k);

    /// <summary>Fast start, gentle stop.</summary>
    public static float OutQuad(float k) => 1 - (1 - k) * (1 - k);

    /// <summary>Overshoots a little before it settles, for things that pop into place.</summary>
    public static float OutBack(float k)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        float m = k - 1;
        return 1 + c3 * m * m * m + c1 * m * m;
    }

    /// <summary>Up and back down again: a hop, peaking at the middle.</summary>
    public static float Arc(float k) => 4 * k * (1 - k);

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
