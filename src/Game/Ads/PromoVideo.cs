using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;
using static PocketCup.Game.Ads.PromoLayout;

namespace PocketCup.Game.Ads;

/// <summary>
/// The World Cup promo, played by the local advert service: a footballer in the player's kit dribbles
/// in and volleys the ball, which bursts into the trophy under turning lights, with the title, eight
/// group seeds, falling confetti and the call to play. Over a full-screen veil, with the advert badge,
/// the skip offer and a progress bar. Everything is placed from the video's own clock each frame, so a
/// frame only moves and tints what is already there. Where things stand is <see cref="PromoLayout"/>'s,
/// when and how they move <see cref="PromoTimeline"/>'s.
/// </summary>
public sealed class PromoVideo : Behaviour
{
    public const string RootName = "Advert video";
    public const string SkipButtonName = "Skip video";

    private static readonly string[] CountdownTexts = ["0:00", "0:01", "0:02", "0:03", "0:04", "0:05"];
    private static readonly string[] SkipInTexts = ["Skip in 0", "Skip in 1", "Skip in 2"];

    private LocalAdvertService _service = null!;
    private bool _closed;

    private Image _rays = null!, _rays2 = null!, _glow = null!, _trophy = null!, _flash = null!, _ball = null!;
    private readonly Image[] _sparkles = new Image[SparkleCount];
    private readonly Image[] _flags = new Image[FlagCount];
    private readonly Image[] _confetti = new Image[ConfettiCount];
    private readonly Vector4[] _confettiMotion = new Vector4[ConfettiCount];
    private Vector2 _flagSize;
    private GameObject _runner = null!;
    private Image _head = null!, _body = null!, _frontBoot = null!, _backBoot = null!;
    private Text _title = null!, _subtitle = null!, _groupsLabel = null!, _seeds = null!, _ctaText = null!;
    private Button _ctaButton = null!;
    private Image _cta = null!, _curtain = null!, _progress = null!;
    private Text _skipIn = null!, _countdown = null!;
    private GameObject _skip = null!;
    private GameObject _scene = null!;
    private float _ballKickX;
    private int _shownSecond = -1, _shownSkipIn = -1;

    /// <summary>The whole video's root, over everything else on the canvas.</summary>
    public GameObject Root => GameObject;

    public GameObject SkipButton => _skip;
    public Image ProgressFill => _progress;
    public Text Title => _title;

    internal static PromoVideo Create(Runtime rt, LocalAdvertService service)
    {
        var root = UiKit.Veil(rt, RootName, null, 1f);
        var video = root.AddComponent<PromoVideo>();
        video._service = service;
        video.Build(rt, root, service.TestMode);
        video.Pose(0f);
        return video;
    }

    /// <summary>
    /// The call to play, once it shows and the video may be left: the video ends as skipped and the
    /// World Cup opens. Before then a press on it does nothing, as the Skip button is not offered yet.
    /// </summary>
    public void PlayWorldCup()
    {
        if (_closed || !_ctaButton.Interactable || !_service.Skip()) return;
        Frontend.Menu.mode = (int)Frontend.Menu.MODE.WORLDCUP;
        Runtime.Scenes.LoadScene(Scenes.SceneNames.WorldCup);
    }

    /// <summary>Called by the service when the video has ended.</summary>
    internal void Close()
    {
        _closed = true;
        if (GameObject.IsAlive) Runtime.Scenes.Destroy(GameObject);
    }

    public override void Update()
    {
        if (_closed) return;
        if (!_scene.ActiveSelf) _scene.SetActive(true);
        _service.Tick(this, Time.UnscaledDeltaTime);
        if (!_closed) Pose(_service.Elapsed);
    }

    // A scene change or the end of the run took the objects away mid-video.
    public override void OnDisable()
    {
        if (!_closed) _service.VideoGone(this);
    }

    private void Build(Runtime rt, GameObject veil, bool testMode)
    {
        // The clip itself waits one frame under the dark curtain: its pictures are baked when first shown,
        // so the press answers at once and the baking happens out of sight.
        var root = UiKit.Screen(rt, "Promo scene", veil);
        _scene = root;
        root.SetActive(false);
        var backdrop = UiKit.Picture(rt, "Promo backdrop", root, PromoArt.Backdrop, UiKit.Centre, Vector2.Zero, Screen);
        backdrop.PreserveAspect = false;

        _rays = Place(rt, "Promo rays", root, PromoArt.Rays[0], Trophy.X, Trophy.Y, PromoArt.RaysSize);
        _rays2 = Place(rt, "Promo rays between", root, PromoArt.Rays[1], Trophy.X, Trophy.Y, PromoArt.RaysSize);
        _glow = Place(rt, "Promo glow", root, PromoArt.Glow, Trophy.X, Trophy.Y, GlowSize);
        _glow.Color = Palette.GoldLight;

        // The groups: the eight seeds, one flag per group.
        _groupsLabel = UiKit.Label(rt, "Promo groups", root, "8 GROUPS", UiKit.TopLeft, GroupsLabelAt, GroupsLabelSize, GroupsFontSize, Palette.White, FontFace.Display, shadow: true);
        var art = TeamCatalogue.SharedArt;
        _flagSize = new Vector2(FlagWidth, FlagWidth / art.Flags[0].Aspect);
        for (int i = 0; i < FlagCount; i++)
        {
            _flags[i] = Place(rt, "Promo flag " + (i + 1), root, art.Flags[i], FlagX(i), FlagY(i), FlagWidth);
            _flags[i].Rect.Size = _flagSize;
        }
        _seeds = UiKit.Label(rt, "Promo seeds", root, "32 TEAMS", UiKit.TopLeft, SeedsLabelAt, SeedsLabelSize, SeedsFontSize, Palette.GoldLight, FontFace.Display, shadow: true);

        _trophy = Place(rt, "Promo trophy", root, PromoArt.Trophy, Trophy.X, Trophy.Y, PromoArt.TrophyHeight);
        _trophy.Rect.Size = new Vector2(PromoArt.TrophyWidth, PromoArt.TrophyHeight);
        for (int i = 0; i < SparkleCount; i++) _sparkles[i] = Place(rt, "Promo sparkle " + (i + 1), root, PromoArt.Sparkle, 0, 0, PromoArt.SparkleSize);

        // The footballer, in the player's own kit, facing left the way he attacks.
        int team = Teams.Sanitize(rt.Prefs.GetInt(SavedKeys.ValuePlayer, 1));
        _runner = UiKit.Node(rt, "Promo footballer", root, UiKit.TopLeft, new Vector2(PromoTimeline.RunnerFrom, Ground), RunnerNodeSize);
        var shadow = UiKit.Picture(rt, "Promo footballer shadow", _runner, null, UiKit.Centre, ShadowAt, ShadowSize);
        shadow.Color = Palette.Shadow;
        shadow.CornerRadius = ShadowRadius;
        _backBoot = UiKit.Picture(rt, "Promo back boot", _runner, art.Shoes[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.ShoeWidth, Kits.ShoeHeight) * BootScale);
        _backBoot.Color = BackBootShade;
        _body = UiKit.Picture(rt, "Promo body", _runner, art.Bodies[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.BodyWidth, Kits.BodyHeight) * BodyScale);
        _head = UiKit.Picture(rt, "Promo head", _runner, art.Heads[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.HeadSize, Kits.HeadSize) * HeadScale);
        _frontBoot = UiKit.Picture(rt, "Promo front boot", _runner, art.Shoes[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.ShoeWidth, Kits.ShoeHeight) * BootScale);

        _ball = Place(rt, "Promo ball", root, PromoArt.Ball[0], 0, 0, BallRadius * 2);
        _flash = Place(rt, "Promo flash", root, PromoArt.Glow, Trophy.X, Trophy.Y, FlashSize);

        uint seed = ConfettiSeed;
        Color[] colours = [Palette.Gold, Palette.Danger, Palette.White, Palette.Good, Palette.Sky, ConfettiViolet];
        for (int i = 0; i < ConfettiCount; i++)
        {
            float Next() => Scatter(ref seed);
            var piece = UiKit.Picture(rt, "Promo confetti " + (i + 1), root, null, UiKit.TopLeft, ConfettiHidden, ConfettiSize);
            piece.Color = colours[i % colours.Length];
            piece.CornerRadius = ConfettiRadius;
            _confetti[i] = piece;
            // x, fall speed, sway phase, start height
            _confettiMotion[i] = new Vector4(ConfettiLeft + Next() * ConfettiSpread, ConfettiSlowest + Next() * ConfettiSpeedSpread, Next() * MathF.Tau, ConfettiTop - Next() * ConfettiHeightSpread);
        }

        _title = UiKit.Label(rt, "Promo title", root, "WORLD CUP", UiKit.TopLeft, TitleAt, TitleSize, TitleFontSize, Palette.Gold, FontFace.Display, shadow: true);
        _subtitle = UiKit.Label(rt, "Promo subtitle", root, "32 NATIONS. ONE TROPHY.", UiKit.TopLeft, SubtitleAt, SubtitleSize, SubtitleFontSize, Palette.White, FontFace.Display, shadow: true);

        _cta = Place(rt, "Promo call", root, null, CallAt.X, CallAt.Y, PlaceholderSize);
        _cta.Rect.Size = CallSize;
        _cta.Color = Palette.Gold;
        _cta.CornerRadius = CallRadius;
        _cta.Outline = Palette.GoldDark;
        _ctaText = UiKit.Label(rt, "Promo call label", _cta.GameObject, "PLAY THE WORLD CUP", UiKit.Centre, Vector2.Zero, CallSize, CallFontSize, Palette.Night, FontFace.Display);
        _ctaText.GameObject.GetComponent<RectTransform>()!.Fill = true;
        _ctaText.BlocksPointer = false;
        _ctaButton = _cta.GameObject.AddComponent<Button>();
        _ctaButton.OnClick(PlayWorldCup);
        _ctaButton.Interactable = false;

        root = veil;
        _curtain = UiKit.Picture(rt, "Promo curtain", root, null, UiKit.Centre, Vector2.Zero, Screen);
        _curtain.GameObject.GetComponent<RectTransform>()!.Fill = true;
        _curtain.Color = Palette.DeepNavy;

        // What every rewarded video carries: whose it is, when it can be skipped, how long is left.
        var badge = Place(rt, "Advert badge", root, null, testMode ? TestBadgeX : BadgeX, ChromeTop, PlaceholderSize);
        badge.Rect.Size = new Vector2(testMode ? TestBadgeWidth : BadgeWidth, BadgeHeight);
        badge.Color = Palette.Gold;
        badge.CornerRadius = BadgeRadius;
        var badgeText = UiKit.Label(rt, "Advert badge label", badge.GameObject, testMode ? "TEST AD" : "AD", UiKit.Centre, Vector2.Zero, badge.Rect.Size, BadgeFontSize, Palette.Night, FontFace.Display);
        badgeText.GameObject.GetComponent<RectTransform>()!.Fill = true;
        UiKit.Label(rt, "Advert kind", root, "Rewarded video", UiKit.TopLeft, new Vector2(testMode ? TestKindX : KindX, ChromeTop), KindSize, ChromeFontSize, Palette.Ink, FontFace.Body, TextAlign.Left, shadow: true)
            .GameObject.GetComponent<RectTransform>()!.Pivot = LeftMiddle;

        _skipIn = UiKit.Label(rt, "Advert skip in", root, SkipInTexts[^1], UiKit.TopLeft, SkipInAt, SkipInSize, ChromeFontSize, Palette.Ink, FontFace.Body, TextAlign.Right, shadow: true);
        _skipIn.GameObject.GetComponent<RectTransform>()!.Pivot = RightMiddle;
        var skip = UiKit.Button(rt, SkipButtonName, root, "", UiKit.TopLeft, SkipAt, SkipSize, () => _service.Skip(), ButtonStyle.Secondary);
        var skipLabel = UiKit.Label(rt, "Skip video label", skip.GameObject, "SKIP", UiKit.Centre, SkipLabelAt, SkipLabelSize, SkipFontSize, Palette.Night, FontFace.Display);
        skipLabel.BlocksPointer = false;
        UiKit.Picture(rt, "Skip video icon", skip.GameObject, PromoArt.SkipIcon, UiKit.Centre, SkipIconAt, SkipIconSize);
        // Shown with the button: the keys that skip too.
        UiKit.Label(rt, "Skip video keys", skip.GameObject, "Esc / B", UiKit.Bottom, SkipKeysAt, SkipKeysSize, SkipKeysFontSize, Palette.Ink, FontFace.Body, shadow: true);
        _skip = skip.GameObject;
        _skip.SetActive(false);
        // Going back leaves the video once it may be skipped, as the Skip button does; until then the
        // video keeps every menu key from the screen below.
        UiKit.Focus(veil, skip, skip, skip);

        var track = Place(rt, "Advert progress track", root, null, ProgressAt.X, ProgressAt.Y, PlaceholderSize);
        track.Rect.Size = ProgressSize;
        track.Color = Color.White.WithAlpha(TrackAlpha);
        track.CornerRadius = ProgressRadius;
        _progress = Place(rt, "Advert progress", root, null, ProgressAt.X, ProgressAt.Y, PlaceholderSize);
        _progress.Rect.Size = ProgressSize;
        _progress.Color = Palette.Gold;
        _progress.CornerRadius = ProgressRadius;
        _progress.FillAmount = 0f;
        _countdown = UiKit.Label(rt, "Advert time left", root, CountdownTexts[^1], UiKit.TopLeft, TimeLeftAt, TimeLeftSize, TimeLeftFontSize, Palette.Ink, FontFace.Body, TextAlign.Right, shadow: true);
        _countdown.GameObject.GetComponent<RectTransform>()!.Pivot = RightMiddle;
    }

    private static Image Place(Runtime rt, string name, GameObject parent, Sprite? sprite, float x, float y, float size)
    {
        var img = UiKit.Picture(rt, name, parent, sprite, UiKit.TopLeft, new Vector2(x, y), new Vector2(size, size));
        return img;
    }

    /// <summary>The next of a fixed run of numbers in 0..1 (a linear congruential sequence), so the confetti falls the same every time.</summary>
    private static float Scatter(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / 16777216f;
    }

    private static float FlagX(int i) => FlagGridOrigin.X + (i % FlagGridColumns) * FlagGridStep.X;
    private static float FlagY(int i) => FlagGridOrigin.Y + (i / FlagGridColumns) * FlagGridStep.Y;

    /// <summary>Puts everything where it is at <paramref name="t"/> seconds into the video (see <see cref="PromoTimeline"/>).</summary>
    private void Pose(float t)
    {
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
        float speed = t < runIn.End ? 1f - run * PromoTimeline.SlowedAtKick : 0f;
        float phase = t * MathF.Tau * PromoTimeline.StridesPerSecond;
        float stride = MathF.Sin(phase) * PromoTimeline.StrideReach * speed;
        float lift = MathF.Max(0, MathF.Cos(phase)) * PromoTimeline.StrideLift * speed;
        float bob = MathF.Abs(MathF.Sin(phase)) * PromoTimeline.Bob * speed + MathF.Sin(t * PromoTimeline.SwayRate) * PromoTimeline.Sway * (1 - speed);
        float jump = PromoTimeline.Hop(t);

        var front = PromoTimeline.FrontBoot;
        var back = PromoTimeline.BackBoot;
        float frontX = front.X - stride, frontY = front.Y - lift, backX = back.X + stride, backY = back.Y - MathF.Max(0, -MathF.Cos(phase)) * PromoTimeline.StrideLift * speed;
        // The volley: the front boot swings back, then through the ball and up.
        if (PromoTimeline.Swing.Covers(t))
        {
            float swing = PromoTimeline.Swing.At(t);
            frontX = front.X - swing * PromoTimeline.SwingReach;
            frontY = front.Y - MathF.Max(0, swing) * PromoTimeline.SwingRise + MathF.Max(0, -swing) * PromoTimeline.SwingDip;
        }

        _runner.GetComponent<RectTransform>()!.Position = new Vector2(x, Ground - jump);
        SetAt(_backBoot, backX, backY);
        SetAt(_frontBoot, frontX, frontY);
        SetAt(_body, PromoTimeline.Body.X, PromoTimeline.Body.Y - bob);
        SetAt(_head, PromoTimeline.Head.X, PromoTimeline.Head.Y - bob * PromoTimeline.HeadBob);
        _runner.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.Position = new Vector2(ShadowAt.X, ShadowAt.Y + jump);
    }

    private void PoseBall(float t)
    {
        var frames = PromoArt.Ball;
        if (t < PromoTimeline.KickAt)
        {
            float run = Ease.Clamp01(t / PromoTimeline.RunnerX.End);
            float runnerX = PromoTimeline.RunnerX.At(t);
            float bounce = MathF.Abs(MathF.Sin(t * MathF.Tau * PromoTimeline.BouncesPerSecond)) * PromoTimeline.BounceHeight * (1 - run * PromoTimeline.BounceSettles);
            float x = runnerX - PromoTimeline.BallLead - MathF.Abs(MathF.Sin(t * MathF.Tau * PromoTimeline.BouncesPerSecond)) * PromoTimeline.BallSway;
            _ballKickX = x;
            SetCentre(_ball, x, Ground - BallRadius - bounce, BallRadius * 2);
            // Rolling left turns it anticlockwise: back through the frames.
            float turned = float.RadiansToDegrees((PromoTimeline.RunnerFrom - x) / BallRadius);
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
        float floatY = since <= 0 ? 0 : MathF.Sin(since * PromoTimeline.FloatRate) * PromoTimeline.FloatHeight;
        var size = new Vector2(PromoArt.TrophyWidth, PromoArt.TrophyHeight) * pop;
        _trophy.Rect.Size = size;
        _trophy.Rect.Position = new Vector2(Trophy.X, Trophy.Y + floatY);
        _trophy.Color = pop <= PromoTimeline.Unseen ? Color.Clear : Color.White;

        // The rays turn by stepping through their frames, each blended into the next.
        float lights = PromoTimeline.Lights.At(t);
        float light = lights * PromoTimeline.LightsAlpha;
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
        _flash.Color = since < 0 || flash >= 1 ? Color.Clear : Color.White.WithAlpha(1 - flash);
        SetCentre(_flash, Trophy.X, Trophy.Y - PromoTimeline.FlightTargetAbove, Ease.Lerp(PromoTimeline.FlashFrom, PromoTimeline.FlashTo, Ease.Smooth(flash)));

        for (int i = 0; i < SparkleCount; i++)
        {
            float a = i * MathF.Tau / SparkleCount + PromoTimeline.SparkleTurn;
            float twinkle = MathF.Max(0, MathF.Sin(t * PromoTimeline.SparkleRate + i * PromoTimeline.SparklePhase));
            float r = PromoTimeline.SparkleRing + (i % 2) * PromoTimeline.SparkleRingStep;
            SetCentre(_sparkles[i], Trophy.X + MathF.Cos(a) * r * PromoTimeline.SparkleSquash, Trophy.Y + floatY + MathF.Sin(a) * r, PromoArt.SparkleSize * twinkle * pop);
            _sparkles[i].Color = pop <= PromoTimeline.Unseen ? Color.Clear : Color.White.WithAlpha(twinkle);
        }
    }

    private void PoseTexts(float t)
    {
        float title = PromoTimeline.Title.At(t);
        _title.FontSize = MathF.Max(1, TitleFontSize * Ease.OutBack(title));
        _title.Color = Palette.Gold.WithAlpha(Ease.Clamp01(title * PromoTimeline.TitleFadeIn));

        float sub = PromoTimeline.Subtitle.At(t);
        _subtitle.Color = Palette.White.WithAlpha(sub);
        _subtitle.GameObject.GetComponent<RectTransform>()!.Position = new Vector2(SubtitleAt.X, PromoTimeline.SubtitleFrom - PromoTimeline.SubtitleRise * sub);

        _groupsLabel.Color = Palette.White.WithAlpha(PromoTimeline.Groups.At(t));
        _seeds.Color = Palette.GoldLight.WithAlpha(PromoTimeline.Seeds.At(t));
        for (int i = 0; i < FlagCount; i++)
        {
            float k = PromoTimeline.Flag.At(t - i * PromoTimeline.FlagStagger);
            var img = _flags[i];
            img.Rect.Size = _flagSize * k;
            img.Color = k <= PromoTimeline.Unseen ? Color.Clear : Color.White;
        }

        float cta = PromoTimeline.Call.At(t);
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
                piece.Color = piece.Color.WithAlpha(0);
                continue;
            }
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
        int second = Math.Clamp((int)MathF.Ceiling(LocalAdvertService.VideoSeconds - t - PromoTimeline.SecondMargin), 0, CountdownTexts.Length - 1);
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

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
