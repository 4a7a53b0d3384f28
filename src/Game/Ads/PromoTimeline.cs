using System.Numerics;
using PocketCup.Game.Ui;

namespace PocketCup.Game.Ads;

/// <summary>One key of a track: the value reached at a time, and the curve that leads to it from the key before.</summary>
public readonly record struct Keyframe(float Time, float Value, Func<float, float>? Ease = null);

/// <summary>A value over the video's clock: held before the first key and after the last, eased between keys.</summary>
public sealed class Track(params Keyframe[] keys)
{
    public float Start => keys[0].Time;
    public float End => keys[^1].Time;

    /// <summary>Whether the track is moving at this time (from its first key, before its last).</summary>
    public bool Covers(float t) => t >= Start && t < End;

    public float At(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            var to = keys[i];
            if (t >= to.Time && i < keys.Length - 1) continue;
            var from = keys[i - 1];
            float k = Ease.Clamp01((t - from.Time) / (to.Time - from.Time));
            return Ease.Lerp(from.Value, to.Value, (to.Ease ?? Ease.Linear)(k));
        }
        return keys[^1].Value;
    }
}

/// <summary>
/// The promo's timeline: when each part of the clip moves, and how, in seconds from its start. The
/// footballer dribbles in and volleys; the ball flies into the burst that brings the trophy, the lights
/// and the confetti; then the title, the groups and the call to play come in one after another.
/// </summary>
public static class PromoTimeline
{
    public const float KickAt = 1.25f, BurstAt = 1.75f;
    public const float ConfettiAt = BurstAt + 0.1f;

    /// <summary>Where the footballer starts, past the right edge; the dribbled ball turns as it rolls from there.</summary>
    public const float RunnerFrom = 1460f;

    /// <summary>From the right edge to the ball, slowing down to the kick.</summary>
    public static readonly Track RunnerX = new(new(0f, RunnerFrom), new(1.1f, 1010f, Ease.OutQuad));

    /// <summary>The front boot's swing: back, through the ball and up, then down (−1 back, 1 up).</summary>
    public static readonly Track Swing = new(new(1.0f, 0f), new(1.21f, -1f, Ease.Smooth), new(1.33f, 1.2f, Ease.Smooth), new(1.6f, 0f, Ease.Smooth));

    /// <summary>The two celebration hops: start, length and height.</summary>
    public static readonly (float Start, float Duration, float Height)[] Hops = [(2.15f, 0.45f, 70f), (3.45f, 0.45f, 60f)];

    /// <summary>The ball's flight from the boot to the burst, 0..1 along its curve.</summary>
    public static readonly Track Flight = new(new(KickAt, 0f), new(BurstAt, 1f));

    public static readonly Track TrophyPop = new(new(BurstAt, 0f), new(BurstAt + 0.4f, 1f, Ease.OutBack));
    public static readonly Track Lights = new(new(BurstAt, 0f), new(BurstAt + 0.5f, 1f));
    public static readonly Track Flash = new(new(BurstAt, 0f), new(BurstAt + 0.45f, 1f));

    public static readonly Track Title = new(new(1.95f, 0f), new(2.4f, 1f));
    public static readonly Track Subtitle = new(new(2.3f, 0f), new(2.7f, 1f, Ease.Smooth));
    public static readonly Track Groups = new(new(2.45f, 0f), new(2.75f, 1f, Ease.Smooth));
    public static readonly Track Seeds = new(new(3.2f, 0f), new(3.5f, 1f, Ease.Smooth));

    /// <summary>The first group flag's pop; each next flag follows <see cref="FlagStagger"/> later.</summary>
    public static readonly Track Flag = new(new(2.55f, 0f), new(2.9f, 1f, Ease.OutBack));
    public const float FlagStagger = 0.08f;

    /// <summary>The call to play grows in, then breathes.</summary>
    public static readonly Track Call = new(new(3.05f, 0f), new(3.45f, 1f));

    /// <summary>The dark curtain: lifted at the start, drawn again at the end.</summary>
    public static readonly Track Curtain = new(
        new(0f, 1f), new(0.3f, 0f, Ease.Smooth),
        new(LocalAdvertService.VideoSeconds - 0.3f, 0f), new(LocalAdvertService.VideoSeconds, 1f, Ease.Smooth));

    // How the footballer dribbles: strides a second, how far his boots swing and lift, how much he bobs;
    // at the kick he slows to this share of his speed, and stands swaying once there.
    public const float StridesPerSecond = 3.2f, StrideReach = 26, StrideLift = 12, Bob = 8, HeadBob = 1.2f;
    public const float SlowedAtKick = 0.6f, SwayRate = 5f, Sway = 2f;

    /// <summary>The footballer's parts, from his feet: the boots, the body and the head.</summary>
    public static readonly Vector2 FrontBoot = new(-22, -20), BackBoot = new(20, -20), Body = new(0, -36 - 74), Head = new(-6, -36 - 147 - 50);

    /// <summary>The volley: how far the front boot swings back, how high it follows through, how low it dips.</summary>
    public const float SwingReach = 48, SwingRise = 44, SwingDip = 4;

    // The dribbled ball: bounces a second and their height (lower as he slows), how far ahead of him it
    // runs and sways, and the arc of its flight to the burst, shrinking as it goes, spinning its frames.
    public const float BouncesPerSecond = 1.6f, BounceHeight = 34, BounceSettles = 0.7f;
    public const float BallLead = 96, BallSway = 18, BallTurn = 72f, FlightSpin = 60, FlightEndSize = 40;
    public static readonly Vector2 FlightControl = new(860, 120);
    public const float FlightTargetAbove = 20;

    // The trophy floats; the lights turn at so many frames a second and breathe; the glow pulses; the flash
    // grows from the burst; the sparkles twinkle on a ring around the trophy.
    public const float FloatRate = 3.2f, FloatHeight = 7, LightsAlpha = 0.9f, RayFramesPerSecond = 7;
    public const float RaysSmallest = 0.6f, RaysGrowth = 0.4f, RaysBreatheRate = 2.4f, RaysBreathe = 16;
    public const float GlowAlpha = 0.55f, GlowPulseRate = 4f, GlowPulse = 0.1f, GlowSize = 460;
    public const float FlashFrom = 60, FlashTo = 760;
    public const float SparkleTurn = 0.4f, SparkleRate = 5.5f, SparklePhase = 1.9f, SparkleRing = 150, SparkleRingStep = 34, SparkleSquash = 0.85f;

    // The texts: how fast the title shows, how far the subtitle rises, how the call to play breathes.
    public const float TitleFadeIn = 3, SubtitleFrom = 214, SubtitleRise = 14;
    public const float CallPulsesPerSecond = 1.6f, CallPulse = 0.035f, CallFadeIn = 2;

    // Confetti sways and tumbles as it falls, and is gone below the screen's progress bar.
    public const float ConfettiSwayRate = 2.6f, ConfettiSway = 26, ConfettiTumbleRate = 7f, ConfettiThinnest = 4, ConfettiTumble = 10, ConfettiGoneBelow = 700;

    /// <summary>A piece scaled or faded below this is not shown at all.</summary>
    public const float Unseen = 0.001f;

    /// <summary>Keeps a whole second's mark from showing the second before it, under rounding.</summary>
    public const float SecondMargin = 1e-4f;

    /// <summary>The height of the footballer's hops at a time.</summary>
    public static float Hop(float t)
    {
        float height = 0;
        foreach (var (start, duration, h) in Hops)
        {
            float k = (t - start) / duration;
            if (k is > 0 and < 1) height += h * Ease.Arc(k);
        }
        return height;
    }
}
