/*
 * Derives the picture of the promo clip from one number, the seconds played, instead of adding up
 * movement frame by frame. Create poses once at 0 after building the objects, and Update poses
 * again after each service tick unless that tick closed the video. Pose hands the same time to one
 * method per group of pieces, which evaluates timeline curves and writes positions, sizes and
 * colours. The ball's x at the kick and the last countdown and skip numbers are kept in fields
 * between frames.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.UI;
using static PocketCup.Game.Ads.PromoLayout;

namespace PocketCup.Game.Ads;

// Placing and tinting the pieces for a moment of the clip, as PromoTimeline says; nothing is made here.
public sealed partial class PromoVideo
{
    /// <summary>Puts everything where it is at <paramref name="t"/> seconds into the video (see <see cref="PromoTimeline"/>).</summary>
    private void Pose(float t)
    {
        // These calls may run in any order: PoseBall works out the runner's x from the timeline
        // again rather than reading what PoseFootballer placed.
        PoseFootballer(t);
        PoseBall(t);
        PoseTrophy(t);
        PoseTexts(t);
        PoseConfetti(t);
        PoseChrome(t);
    }

    private void PoseFootballer(float t)
    {
        // Dribbling in, slowing to the kick, then celebrating with two jumps.
        var runIn = PromoTimeline.RunnerX;
        float run = Ease.Clamp01(t / runIn.End);
        float x = runIn.At(t);
        // Speed scales the stride, lift and bob, so they shrink toward the kick and stop when the
        // run-in ends. The idle sway is weighted by 1 - speed and takes over from them.
        float speed = t < runIn.End ? 1f - run * PromoTimeline.SlowedAtKick : 0f;
        float phase = t * MathF.Tau * PromoTimeline.StridesPerSecond;
        float stride = MathF.Sin(phase) * PromoTimeline.StrideReach * speed;
        // The front boot lifts while the cosine is positive, which is when it moves forward
        // (left); the back boot uses the negated cosine, so one is raised while the other slides
        // back on the ground.
        float lift = MathF.Max(0, MathF.Cos(phase)) * PromoTimeline.StrideLift * speed;
        float bob = MathF.Abs(MathF.Sin(phase)) * PromoTimeline.Bob * speed + MathF.Sin(t * PromoTimeline.SwayRate) * PromoTimeline.Sway * (1 - speed);
        float jump = PromoTimeline.Hop(t);

        var front = PromoTimeline.FrontBoot;
        var back = PromoTimeline.BackBoot;
        float frontX = front.X - stride, frontY = front.Y - lift, backX = back.X + stride, backY = back.Y - MathF.Max(0, -MathF.Cos(phase)) * PromoTimeline.StrideLift * speed;
        // The volley: the front boot swings back, then through the ball and up.
        if (PromoTimeline.Swing.Covers(t))
        {
            // The sign picks the side, replacing the stride: at -1 the boot is SwingReach behind
            // (right) and SwingDip lower, at 1 it is SwingReach ahead and SwingRise higher.
            float swing = PromoTimeline.Swing.At(t);
            frontX = front.X - swing * PromoTimeline.SwingReach;
            frontY = front.Y - MathF.Max(0, swing) * PromoTimeline.SwingRise + MathF.Max(0, -swing) * PromoTimeline.SwingDip;
        }

        _runner.GetComponent<RectTransform>()!.Position = new Vector2(x, Ground - jump);
        SetAt(_backBoot, backX, backY);
        SetAt(_frontBoot, frontX, frontY);
        SetAt(_body, PromoTimeline.Body.X, PromoTimeline.Body.Y - bob);
        SetAt(_head, PromoTimeline.Head.X, PromoTimeline.Head.Y - bob * PromoTimeline.HeadBob);
        // The first child must stay the shadow. It is pushed down by the same jump that raised its
        // parent, so it remains on the ground.
        _runner.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.Position = new Vector2(ShadowAt.X, ShadowAt.Y + jump);
    }

    private void PoseBall(float t)
    {
        var frames = PromoArt.Ball;
        if (t < PromoTimeline.KickAt)
        {
            float run = Ease.Clamp01(t / PromoTimeline.RunnerX.End);
            float runnerX = PromoTimeline.RunnerX.At(t);
            // The absolute sine reaches zero twice in each period, and there the ball rests on the
            // ground. The height shrinks as the run-in nears its end.
            float bounce = MathF.Abs(MathF.Sin(t * MathF.Tau * PromoTimeline.BouncesPerSecond)) * PromoTimeline.BounceHeight * (1 - run * PromoTimeline.BounceSettles);
            float x = runnerX - PromoTimeline.BallLead - MathF.Abs(MathF.Sin(t * MathF.Tau * PromoTimeline.BouncesPerSecond)) * PromoTimeline.BallSway;
            // Stored on each dribbling frame, so the flight starts from the last x drawn before
            // the kick. The pose at 0 in Create gives it a first value.
            _ballKickX = x;
            SetCentre(_ball, x, Ground - BallRadius - bounce, BallRadius * 2);
            // Rolling left turns it anticlockwise: back through the frames.
            float turned = float.RadiansToDegrees((PromoTimeline.RunnerFrom - x) / BallRadius);
            // Distance over radius is the angle of a ball rolling without slipping; BallTurn is
            // the number of degrees after which the frames repeat.
            _ball.Sprite = frames[Wrap(-(int)(turned / (PromoTimeline.BallTurn / frames.Length)), frames.Length)];
            _ball.Color = Color.White;
            return;
        }
        if (t < PromoTimeline.BurstAt)
        {
            float k = PromoTimeline.Flight.At(t);
            var from = new Vector2(_ballKickX, Ground - BallRadius);
            var control = PromoTimeline.FlightControl;
            var to = new Vector2(Trophy.X, Trophy.Y - PromoTimeline.FlightTargetAbove);
            // A quadratic Bézier curve: halfway, the weights are 0.25, 0.5 and 0.25, so the path
            // bends toward the control point without reaching it.
            var p = (1 - k) * (1 - k) * from + 2 * (1 - k) * k * control + k * k * to;
            SetCentre(_ball, p.X, p.Y, Ease.Lerp(BallRadius * 2, PromoTimeline.FlightEndSize, k));
            _ball.Sprite = frames[Wrap(-(int)(t * PromoTimeline.FlightSpin), frames.Length)];
            _ball.Color = Color.White;
            return;
        }
        _ball.Color = Color.Clear;
    }

    private void PoseTrophy(float t)
    {
        float since = t - PromoTimeline.BurstAt;
        float pop = PromoTimeline.TrophyPop.At(t);
        // The sine starts from zero at the burst, so the trophy begins to float without a jump.
        float floatY = since <= 0 ? 0 : MathF.Sin(since * PromoTimeline.FloatRate) * PromoTimeline.FloatHeight;
        var size = new Vector2(PromoArt.TrophyWidth, PromoArt.TrophyHeight) * pop;
        _trophy.Rect.Size = size;
        _trophy.Rect.Position = new Vector2(Trophy.X, Trophy.Y + floatY);
        _trophy.Color = pop <= PromoTimeline.Unseen ? Color.Clear : Color.White;

        // The rays turn by stepping through their frames, each blended into the next.
        float lights = PromoTimeline.Lights.At(t);
        float light = lights * PromoTimeline.LightsAlpha;
        // Held at zero before the burst so the frame index can't go negative. At 3.25, frame 3
        // shows at 0.75 of the light and frame 4 at 0.25; at 4, frame 4 has it all, so the swap of
        // sprites is not seen.
        float turn = MathF.Max(0, since) * PromoTimeline.RayFramesPerSecond;
        int frame = (int)turn;
        float blend = turn - frame;
        var rays = PromoArt.Rays;
        _rays.Sprite = rays[frame % rays.Length];
        _rays2.Sprite = rays[(frame + 1) % rays.Length];
        float raySize = PromoArt.RaysSize * (PromoTimeline.RaysSmallest + PromoTimeline.RaysGrowth * lights) + MathF.Sin(t * PromoTimeline.RaysBreatheRate) * PromoTimeline.RaysBreathe;
        SetCentre(_rays, Trophy.X, Trophy.Y, raySize);
        SetCentre(_rays2, Trophy.X, Trophy.Y, raySize);
        _rays.Color = Color.White.WithAlpha(light * (1 - blend));
        _rays2.Color = Color.White.WithAlpha(light * blend);
        _glow.Color = Palette.GoldLight.WithAlpha(light * (PromoTimeline.GlowAlpha + MathF.Sin(t * PromoTimeline.GlowPulseRate) * PromoTimeline.GlowPulse));
        SetCentre(_glow, Trophy.X, Trophy.Y + floatY, PromoTimeline.GlowSize * pop);

        float flash = PromoTimeline.Flash.At(t);
        // Progress 0 means fully opaque white, so the time before the burst has to be ruled out
        // separately.
        _flash.Color = since < 0 || flash >= 1 ? Color.Clear : Color.White.WithAlpha(1 - flash);
        SetCentre(_flash, Trophy.X, Trophy.Y - PromoTimeline.FlightTargetAbove, Ease.Lerp(PromoTimeline.FlashFrom, PromoTimeline.FlashTo, Ease.Smooth(flash)));

        for (int i = 0; i < SparkleCount; i++)
        {
            float a = i * MathF.Tau / SparkleCount + PromoTimeline.SparkleTurn;
            // Negative sine is cut to zero, leaving each sparkle dark for half its cycle; the
            // phase per index keeps them from twinkling together.
            float twinkle = MathF.Max(0, MathF.Sin(t * PromoTimeline.SparkleRate + i * PromoTimeline.SparklePhase));
            float r = PromoTimeline.SparkleRing + (i % 2) * PromoTimeline.SparkleRingStep;
            SetCentre(_sparkles[i], Trophy.X + MathF.Cos(a) * r * PromoTimeline.SparkleSquash, Trophy.Y + floatY + MathF.Sin(a) * r, PromoArt.SparkleSize * twinkle * pop);
            _sparkles[i].Color = pop <= PromoTimeline.Unseen ? Color.Clear : Color.White.WithAlpha(twinkle);
        }
    }

    private void PoseTexts(float t)
    {
        float title = PromoTimeline.Title.At(t);
        // The floor of 1 keeps the font size positive while the eased growth is still at zero.
        _title.FontSize = MathF.Max(1, TitleFontSize * Ease.OutBack(title));
        _title.Color = Palette.Gold.WithAlpha(Ease.Clamp01(title * PromoTimeline.TitleFadeIn));

        float sub = PromoTimeline.Subtitle.At(t);
        _subtitle.Color = Palette.White.WithAlpha(sub);
        _subtitle.GameObject.GetComponent<RectTransform>()!.Position = new Vector2(SubtitleAt.X, PromoTimeline.SubtitleFrom - PromoTimeline.SubtitleRise * sub);

        _groupsLabel.Color = Palette.White.WithAlpha(PromoTimeline.Groups.At(t));
        _seeds.Color = Palette.GoldLight.WithAlpha(PromoTimeline.Seeds.At(t));
        for (int i = 0; i < FlagCount; i++)
        {
            // Each flag runs on a clock FlagStagger seconds behind the one before, so flag 3
            // starts three staggers after flag 0.
            float k = PromoTimeline.Flag.At(t - i * PromoTimeline.FlagStagger);
            var img = _flags[i];
            img.Rect.Size = _flagSize * k;
            img.Color = k <= PromoTimeline.Unseen ? Color.Clear : Color.White;
        }

        float cta = PromoTimeline.Call.At(t);
        // Timed from the end of the grow-in, where the sine is zero, so the pulse joins the full
        // size smoothly.
        float pulse = cta >= 1 ? 1 + MathF.Sin((t - PromoTimeline.Call.End) * MathF.Tau * PromoTimeline.CallPulsesPerSecond) * PromoTimeline.CallPulse : 1;
        float grow = Ease.OutBack(cta) * pulse;
        // A button only once it has grown in.
        _ctaButton.Interactable = cta >= 1f;
        _cta.Rect.Size = CallSize * grow;
        _cta.Color = cta <= 0 ? Color.Clear : Palette.Gold;
        _cta.Outline = cta <= 0 ? Color.Clear : Palette.GoldDark;
        // Only the pill breathes: resizing the text would lay it out again every frame.
        _ctaText.FontSize = MathF.Max(1, CallFontSize * Ease.OutBack(cta));
        _ctaText.Color = Palette.Night.WithAlpha(Ease.Clamp01(cta * PromoTimeline.CallFadeIn));
    }

    private void PoseConfetti(float t)
    {
        float since = t - PromoTimeline.ConfettiAt;
        for (int i = 0; i < ConfettiCount; i++)
        {
            var m = _confettiMotion[i];
            var piece = _confetti[i];
            if (since <= 0)
            {
                // Only the alpha changes, because the piece's own colour is kept nowhere else here
                // and is needed once it falls.
                piece.Color = piece.Color.WithAlpha(0);
                continue;
            }
            // The vector packs one piece's motion: W is its starting height, Y its fall per
            // second, X the middle of its sway and Z its phase. Pieces fall once and are hidden
            // below the limit, not sent back to the top.
            float y = m.W + m.Y * since;
            float x = m.X + MathF.Sin(since * PromoTimeline.ConfettiSwayRate + m.Z) * PromoTimeline.ConfettiSway;
            float tumble = MathF.Abs(MathF.Cos(since * PromoTimeline.ConfettiTumbleRate + m.Z));
            var rect = piece.Rect;
            rect.Position = new Vector2(x, y);
            rect.Size = new Vector2(PromoTimeline.ConfettiThinnest + PromoTimeline.ConfettiTumble * tumble, ConfettiSize.Y);
            piece.Color = piece.Color.WithAlpha(y > PromoTimeline.ConfettiGoneBelow ? 0 : 1);
        }
    }

    private void PoseChrome(float t)
    {
        _curtain.Color = Palette.DeepNavy.WithAlpha(PromoTimeline.Curtain.At(t));

        _progress.FillAmount = t / LocalAdvertService.VideoSeconds;
        // Rounds up, so 2.4 seconds left reads 0:03 with a margin under 0.4. The margin stops a
        // hair over 3 from showing as 4, and the clamp keeps the index inside the texts, also past
        // the end.
        int second = Math.Clamp((int)MathF.Ceiling(LocalAdvertService.VideoSeconds - t - PromoTimeline.SecondMargin), 0, CountdownTexts.Length - 1);
        // The field starts at -1, which no clamped index equals, so the first pose writes the text
        // and later ones only when the number changes.
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _countdown.Value = CountdownTexts[second];
        }

        bool canSkip = t >= LocalAdvertService.SkipAfterSeconds;
        if (_skip.ActiveSelf != canSkip) _skip.SetActive(canSkip);
        int skipIn = Math.Clamp((int)MathF.Ceiling(LocalAdvertService.SkipAfterSeconds - t - PromoTimeline.SecondMargin), 0, SkipInTexts.Length - 1);
        if (skipIn != _shownSkipIn)
        {
            _shownSkipIn = skipIn;
            _skipIn.Value = SkipInTexts[skipIn];
        }
        _skipIn.Color = Palette.Ink.WithAlpha(canSkip ? 0 : 1);
    }

    private static void SetAt(Image img, float x, float y) => img.Rect.Position = new Vector2(x, y);

    private static void SetCentre(Image img, float x, float y, float size)
    {
        var r = img.Rect;
        r.Position = new Vector2(x, y);
        r.Size = new Vector2(size, size);
    }

    /// <summary>
    /// C#'s remainder keeps the sign of a negative index, hence the second step: for -1 of 8, -1 +
    /// 8 gives 7, and for -8 it gives 0. The count must be above zero.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
