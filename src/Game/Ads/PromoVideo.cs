/*
 * Builds the promo's objects once, then moves and tints them from the advert service's clock. The
 * service calls Create, which builds everything and sets the pose for time 0; after that Update
 * hands real time to the service's Tick and poses the parts from its Elapsed. The service decides
 * when the video ends, and answers with Close. Objects destroyed from outside are reported to it
 * through OnDisable, and _closed keeps a normal end from being reported as a loss. Positions are
 * in a 1280 by 720 layout with y growing downwards.
 */
using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Ads;

/// <summary>
/// The World Cup promo, played by the local advert service: a footballer in the player's kit dribbles
/// in and volleys the ball, which bursts into the trophy under turning lights, with the title, eight
/// group seeds, falling confetti and the call to play. Over a full-screen veil, with the advert badge,
/// the skip offer and a progress bar. Everything is placed from the video's own clock each frame, so a
/// frame only moves and tints what is already there.
/// </summary>
public sealed class PromoVideo : Behaviour
{
    public const string RootName = "Advert video";
    public const string SkipButtonName = "Skip video";

    private const float Ground = 648f;
    private const float BallRadius = 32f;
    private const float TrophyX = 640f, TrophyY = 400f;
    /// <summary>
    /// FlagCount is tied to the layout: FlagX and FlagY place four to a row, and Build needs at
    /// least this many flags in the shared art.
    /// </summary>
    private const int ConfettiCount = 28, SparkleCount = 6, FlagCount = 8;

    /// <summary>
    /// Ready-made texts indexed by whole seconds, so the countdowns build no strings while they
    /// run. They must reach VideoSeconds and SkipAfterSeconds, now 5 and 2: PoseChrome clamps to
    /// the last entry, so a longer video would stand at 0:05 until its last five seconds.
    /// </summary>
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
    /// <summary>
    /// Where the ball was last posed before the kick. The flight starts from here, so the two paths
    /// join without a jump even if a slow frame lands well past the kick.
    /// </summary>
    private float _ballKickX;
    /// <summary>
    /// -1 matches no second, so the first pose writes both texts.
    /// </summary>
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
        // Build leaves the texts at full size and opacity, so they are posed before they can be
        // drawn. This also gives _ballKickX its first value, 1364.
        video.Pose(0f);
        return video;
    }

    /// <summary>
    /// The call to play, once it shows and the video may be left: the video ends as skipped and the
    /// World Cup opens. Before then a press on it does nothing, as the Skip button is not offered yet.
    /// </summary>
    public void PlayWorldCup()
    {
        // Skip stands last because it acts: it ends the video, closes these objects and restores
        // the time scale, all before the scene changes. Listeners are told Skipped, and AdManager
        // grants the golden ball only for Finished.
        if (_closed || !_ctaButton.Interactable || !_service.Skip()) return;
        Frontend.Menu.mode = (int)Frontend.Menu.MODE.WORLDCUP;
        Runtime.Scenes.LoadScene(Scenes.SceneNames.WorldCup);
    }

    /// <summary>Called by the service when the video has ended.</summary>
    internal void Close()
    {
        // Set before the destruction, so that an OnDisable caused by it does not report the video
        // as gone.
        _closed = true;
        // The objects may already be going when the service calls back from VideoGone.
        if (GameObject.IsAlive) Runtime.Scenes.Destroy(GameObject);
    }

    public override void Update()
    {
        if (_closed) return;
        if (!_scene.ActiveSelf) _scene.SetActive(true);
        // Unscaled time, because the service has set the game's time scale to 0 and scaled time
        // would leave the video standing still.
        _service.Tick(this, Time.UnscaledDeltaTime);
        // Tick may have reached the end and called Close, which destroys these objects, so _closed
        // is read a second time before posing.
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
        var backdrop = UiKit.Picture(rt, "Promo backdrop", root, PromoArt.Backdrop, UiKit.Centre, Vector2.Zero, new Vector2(1280, 720));
        backdrop.PreserveAspect = false;

        // Two layers of the same rays, so that PoseTrophy can fade one frame into the next. The
        // clip's parts are created from back to front, so the order of these calls matters.
        _rays = Place(rt, "Promo rays", root, PromoArt.Rays[0], TrophyX, TrophyY, PromoArt.RaysSize);
        _rays2 = Place(rt, "Promo rays between", root, PromoArt.Rays[1], TrophyX, TrophyY, PromoArt.RaysSize);
        _glow = Place(rt, "Promo glow", root, PromoArt.Glow, TrophyX, TrophyY, 420);
        _glow.Color = Palette.GoldLight;

        // The groups: the eight seeds, one flag per group.
        _groupsLabel = UiKit.Label(rt, "Promo groups", root, "8 GROUPS", UiKit.TopLeft, new Vector2(230, 318), new Vector2(360, 60), 46, Palette.White, FontFace.Display, shadow: true);
        var art = TeamCatalogue.SharedArt;
        _flagSize = new Vector2(72, 72 / art.Flags[0].Aspect);
        for (int i = 0; i < FlagCount; i++)
        {
            _flags[i] = Place(rt, "Promo flag " + (i + 1), root, art.Flags[i], FlagX(i), FlagY(i), 72);
            _flags[i].Rect.Size = _flagSize;
        }
        _seeds = UiKit.Label(rt, "Promo seeds", root, "32 TEAMS", UiKit.TopLeft, new Vector2(230, 532), new Vector2(360, 40), 30, Palette.GoldLight, FontFace.Display, shadow: true);

        _trophy = Place(rt, "Promo trophy", root, PromoArt.Trophy, TrophyX, TrophyY, PromoArt.TrophyHeight);
        _trophy.Rect.Size = new Vector2(PromoArt.TrophyWidth, PromoArt.TrophyHeight);
        for (int i = 0; i < SparkleCount; i++) _sparkles[i] = Place(rt, "Promo sparkle " + (i + 1), root, PromoArt.Sparkle, 0, 0, PromoArt.SparkleSize);

        // The footballer, in the player's own kit, facing left the way he attacks.
        int team = Teams.Sanitize(rt.Prefs.GetInt(SavedKeys.ValuePlayer, 1));
        // The node marks the point on the ground under the player, so his parts sit at negative y.
        // It starts at 1460, beyond the right edge of the layout.
        _runner = UiKit.Node(rt, "Promo footballer", root, UiKit.TopLeft, new Vector2(1460, Ground), new Vector2(10, 10));
        // Must stay the node's first child: PoseFootballer finds the shadow with GetChild(0).
        var shadow = UiKit.Picture(rt, "Promo footballer shadow", _runner, null, UiKit.Centre, new Vector2(0, 2), new Vector2(150, 16));
        shadow.Color = Palette.Shadow;
        shadow.CornerRadius = 8;
        _backBoot = UiKit.Picture(rt, "Promo back boot", _runner, art.Shoes[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.ShoeWidth, Kits.ShoeHeight) * 0.85f);
        _backBoot.Color = new Color(0.78f, 0.78f, 0.82f);
        _body = UiKit.Picture(rt, "Promo body", _runner, art.Bodies[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.BodyWidth, Kits.BodyHeight) * 1.15f);
        _head = UiKit.Picture(rt, "Promo head", _runner, art.Heads[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.HeadSize, Kits.HeadSize) * 1.2f);
        _frontBoot = UiKit.Picture(rt, "Promo front boot", _runner, art.Shoes[team - 1], UiKit.Centre, Vector2.Zero, new Vector2(Kits.ShoeWidth, Kits.ShoeHeight) * 0.85f);

        _ball = Place(rt, "Promo ball", root, PromoArt.Ball[0], 0, 0, BallRadius * 2);
        _flash = Place(rt, "Promo flash", root, PromoArt.Glow, TrophyX, TrophyY, 80);

        uint seed = 77;
        Color[] colours = [Palette.Gold, Palette.Danger, Palette.White, Palette.Good, Palette.Sky, Color.FromHex(0xB06CFF)];
        for (int i = 0; i < ConfettiCount; i++)
        {
            // 24 bits of the seed divided by 2 to the power 24 give a number from 0 up to, but not
            // including, 1. The seed is fixed, so the confetti falls the same way at each showing,
            // and one more call of Next would shift the values after it.
            float Next() { seed = seed * 1664525u + 1013904223u; return (seed >> 8) / 16777216f; }
            var piece = UiKit.Picture(rt, "Promo confetti " + (i + 1), root, null, UiKit.TopLeft, new Vector2(-50, -50), new Vector2(12, 18));
            piece.Color = colours[i % colours.Length];
            piece.CornerRadius = 3;
            _confetti[i] = piece;
            // x, fall speed, sway phase, start height
            _confettiMotion[i] = new Vector4(40 + Next() * 1200, 150 + Next() * 120, Next() * MathF.Tau, -30 - Next() * 260);
        }

        _title = UiKit.Label(rt, "Promo title", root, "WORLD CUP", UiKit.TopLeft, new Vector2(640, 112), new Vector2(1000, 150), 128, Palette.Gold, FontFace.Display, shadow: true);
        _subtitle = UiKit.Label(rt, "Promo subtitle", root, "32 NATIONS. ONE TROPHY.", UiKit.TopLeft, new Vector2(640, 200), new Vector2(900, 60), 40, Palette.White, FontFace.Display, shadow: true);

        _cta = Place(rt, "Promo call", root, null, 640, 614, 10);
        _cta.Rect.Size = new Vector2(480, 76);
        _cta.Color = Palette.Gold;
        _cta.CornerRadius = 38;
        _cta.Outline = Palette.GoldDark;
        _ctaText = UiKit.Label(rt, "Promo call label", _cta.GameObject, "PLAY THE WORLD CUP", UiKit.Centre, Vector2.Zero, new Vector2(480, 76), 44, Palette.Night, FontFace.Display);
        _ctaText.GameObject.GetComponent<RectTransform>()!.Fill = true;
        // The label lies over the whole pill and would otherwise take the presses meant for its
        // button.
        _ctaText.BlocksPointer = false;
        _ctaButton = _cta.GameObject.AddComponent<Button>();
        _ctaButton.OnClick(PlayWorldCup);
        _ctaButton.Interactable = false;

        // From here on parts hang on the veil and not on the clip. They show during the first
        // frame, while the clip is still off, and the badge, skip offer and progress bar lie over
        // the curtain.
        root = veil;
        _curtain = UiKit.Picture(rt, "Promo curtain", root, null, UiKit.Centre, Vector2.Zero, new Vector2(1280, 720));
        _curtain.GameObject.GetComponent<RectTransform>()!.Fill = true;
        _curtain.Color = Palette.DeepNavy;

        // What every rewarded video carries: whose it is, when it can be skipped, how long is left.
        var badge = Place(rt, "Advert badge", root, null, testMode ? 82 : 58, 40, 10);
        // The badge starts at x = 24 in both widths (82 - 58 and 58 - 34) and leaves a gap of 20
        // before the label, which begins at 160 or 112.
        badge.Rect.Size = new Vector2(testMode ? 116 : 68, 36);
        badge.Color = Palette.Gold;
        badge.CornerRadius = 10;
        var badgeText = UiKit.Label(rt, "Advert badge label", badge.GameObject, testMode ? "TEST AD" : "AD", UiKit.Centre, Vector2.Zero, badge.Rect.Size, 26, Palette.Night, FontFace.Display);
        badgeText.GameObject.GetComponent<RectTransform>()!.Fill = true;
        UiKit.Label(rt, "Advert kind", root, "Rewarded video", UiKit.TopLeft, new Vector2(testMode ? 160 : 112, 40), new Vector2(300, 36), 24, Palette.Ink, FontFace.Body, TextAlign.Left, shadow: true)
            .GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 0.5f);

        _skipIn = UiKit.Label(rt, "Advert skip in", root, SkipInTexts[2], UiKit.TopLeft, new Vector2(1236, 40), new Vector2(240, 36), 24, Palette.Ink, FontFace.Body, TextAlign.Right, shadow: true);
        _skipIn.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 0.5f);
        var skip = UiKit.Button(rt, SkipButtonName, root, "", UiKit.TopLeft, new Vector2(1160, 44), new Vector2(152, 56), () => _service.Skip(), ButtonStyle.Secondary);
        var skipLabel = UiKit.Label(rt, "Skip video label", skip.GameObject, "SKIP", UiKit.Centre, new Vector2(-18, 1), new Vector2(90, 50), 34, Palette.Night, FontFace.Display);
        skipLabel.BlocksPointer = false;
        UiKit.Picture(rt, "Skip video icon", skip.GameObject, PromoArt.SkipIcon, UiKit.Centre, new Vector2(40, 0), new Vector2(36, 24));
        // Shown with the button: the keys that skip too.
        UiKit.Label(rt, "Skip video keys", skip.GameObject, "Esc / B", UiKit.Bottom, new Vector2(0, 20), new Vector2(152, 28), 20, Palette.Ink, FontFace.Body, shadow: true);
        _skip = skip.GameObject;
        _skip.SetActive(false);
        // Going back leaves the video once it may be skipped, as the Skip button does; until then the
        // video keeps every menu key from the screen below.
        UiKit.Focus(veil, skip, skip, skip);

        var track = Place(rt, "Advert progress track", root, null, 640, 700, 10);
        track.Rect.Size = new Vector2(1200, 10);
        track.Color = Color.White.WithAlpha(0.2f);
        track.CornerRadius = 5;
        _progress = Place(rt, "Advert progress", root, null, 640, 700, 10);
        _progress.Rect.Size = new Vector2(1200, 10);
        _progress.Color = Palette.Gold;
        _progress.CornerRadius = 5;
        _progress.FillAmount = 0f;
        _countdown = UiKit.Label(rt, "Advert time left", root, CountdownTexts[5], UiKit.TopLeft, new Vector2(1240, 676), new Vector2(120, 30), 22, Palette.Ink, FontFace.Body, TextAlign.Right, shadow: true);
        _countdown.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(1, 0.5f);
    }

    /// <summary>
    /// Centres a square on a point measured from the parent's top left. Callers with another shape
    /// set Rect.Size straight after, so the size they pass here does not matter.
    /// </summary>
    private static Image Place(Runtime rt, string name, GameObject parent, Sprite? sprite, float x, float y, float size)
    {
        var img = UiKit.Picture(rt, name, parent, sprite, UiKit.TopLeft, new Vector2(x, y), new Vector2(size, size));
        return img;
    }

    /// <summary>
    /// Four to a row: i = 5 is the second flag of the second row, at (190, 462). The columns run
    /// from 110 to 350, centred on the labels' x of 230.
    /// </summary>
    private static float FlagX(int i) => 110 + (i % 4) * 80;
    private static float FlagY(int i) => 392 + (i / 4) * 70;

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
        // His steps weaken from full strength to 0.4 as he nears the ball. From 1.1 seconds speed
        // is 0, so stride and lift vanish and only the slow sway in bob remains.
        float speed = t < runIn.End ? 1f - run * 0.6f : 0f;
        float phase = t * MathF.Tau * 3.2f;
        float stride = MathF.Sin(phase) * 26 * speed;
        float lift = MathF.Max(0, MathF.Cos(phase)) * 12 * speed;
        float bob = MathF.Abs(MathF.Sin(phase)) * 8 * speed + MathF.Sin(t * 5f) * 2f * (1 - speed);
        float jump = PromoTimeline.Hop(t);

        float frontX = -22 - stride, frontY = -20 - lift, backX = 20 + stride, backY = -20 - MathF.Max(0, -MathF.Cos(phase)) * 12 * speed;
        // The volley: the front boot swings back, then through the ball and up.
        if (PromoTimeline.Swing.Covers(t))
        {
            // 0 is the boot at rest, (-22, -20), so the swing ends where standing goes on. At -1
            // the boot is back at (26, -16); at the peak of 1.2 it is forward and up at about
            // (-80, -73).
            float swing = PromoTimeline.Swing.At(t);
            frontX = -22 - swing * 48;
            frontY = -20 - MathF.Max(0, swing) * 44 + MathF.Max(0, -swing) * 4;
        }

        _runner.GetComponent<RectTransform>()!.Position = new Vector2(x, Ground - jump);
        SetAt(_backBoot, backX, backY);
        SetAt(_frontBoot, frontX, frontY);
        SetAt(_body, 0, -36 - 74 - bob);
        SetAt(_head, -6, -36 - 147 - 50 - bob * 1.2f);
        // The shadow hangs on the node that jumps, so it is pushed down by the same amount: in a
        // jump of 70 the node is at 578 and the shadow at 578 + 72 = 650, where it lies when he
        // stands.
        _runner.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.Position = new Vector2(0, 2 + jump);
    }

    private void PoseBall(float t)
    {
        var frames = PromoArt.Ball;
        if (t < PromoTimeline.KickAt)
        {
            float run = Ease.Clamp01(t / PromoTimeline.RunnerX.End);
            float runnerX = PromoTimeline.RunnerX.At(t);
            // The bounce shrinks from 34 to about 10 by the end of the run, so the ball is kept
            // low for the volley.
            float bounce = MathF.Abs(MathF.Sin(t * MathF.Tau * 1.6f)) * 34 * (1 - run * 0.7f);
            float x = runnerX - 96 - MathF.Abs(MathF.Sin(t * MathF.Tau * 1.6f)) * 18;
            _ballKickX = x;
            SetCentre(_ball, x, Ground - BallRadius - bounce, BallRadius * 2);
            // Rolling left turns it anticlockwise: back through the frames.
            float turned = float.RadiansToDegrees((1460 - x) / BallRadius);
            // Distance over radius is the angle in radians. At t = 0 the ball is at 1364: 96 / 32
            // = 3 radians, or 172 degrees, which is 28 whole frames of 6. The minus sign makes it
            // -28, and Wrap brings that to frame 8.
            _ball.Sprite = frames[Wrap(-(int)(turned / (72f / frames.Length)), frames.Length)];
            _ball.Color = Color.White;
            return;
        }
        if (t < PromoTimeline.BurstAt)
        {
            float k = PromoTimeline.Flight.At(t);
            var from = new Vector2(_ballKickX, Ground - BallRadius);
            var control = new Vector2(860, 120);
            var to = new Vector2(TrophyX, TrophyY - 20);
            // A quadratic Bezier curve: it leaves the boot towards the control point and bends to
            // the trophy without passing through that point. Halfway, y is 0.25 * 616 + 0.5 * 120
            // + 0.25 * 380 = 309.
            var p = (1 - k) * (1 - k) * from + 2 * (1 - k) * k * control + k * k * to;
            SetCentre(_ball, p.X, p.Y, Ease.Lerp(BallRadius * 2, 40, k));
            // 60 frames of 6 degrees make one turn a second. Taken from t, the spin does not
            // depend on the frame rate.
            _ball.Sprite = frames[Wrap(-(int)(t * 60), frames.Length)];
            _ball.Color = Color.White;
            return;
        }
        _ball.Color = Color.Clear;
    }

    private void PoseTrophy(float t)
    {
        float since = t - PromoTimeline.BurstAt;
        float pop = PromoTimeline.TrophyPop.At(t);
        float floatY = since <= 0 ? 0 : MathF.Sin(since * 3.2f) * 7;
        var size = new Vector2(PromoArt.TrophyWidth, PromoArt.TrophyHeight) * pop;
        _trophy.Rect.Size = size;
        _trophy.Rect.Position = new Vector2(TrophyX, TrophyY + floatY);
        _trophy.Color = pop <= 0.001f ? Color.Clear : Color.White;

        // The rays turn by stepping through their frames, each blended into the next.
        float lights = PromoTimeline.Lights.At(t);
        float light = lights * 0.9f;
        // Seven frames a second, or 35 degrees. Half a second after the burst turn is 3.5, so
        // frames 3 and 4 show at half strength each; after frame 5 the remainder leads back to 0.
        // Max keeps the index from going negative before the burst.
        float turn = MathF.Max(0, since) * 7f;
        int frame = (int)turn;
        float blend = turn - frame;
        var rays = PromoArt.Rays;
        _rays.Sprite = rays[frame % rays.Length];
        _rays2.Sprite = rays[(frame + 1) % rays.Length];
        float raySize = PromoArt.RaysSize * (0.6f + 0.4f * lights) + MathF.Sin(t * 2.4f) * 16;
        SetCentre(_rays, TrophyX, TrophyY, raySize);
        SetCentre(_rays2, TrophyX, TrophyY, raySize);
        _rays.Color = Color.White.WithAlpha(light * (1 - blend));
        _rays2.Color = Color.White.WithAlpha(light * blend);
        _glow.Color = Palette.GoldLight.WithAlpha(light * (0.55f + MathF.Sin(t * 4f) * 0.1f));
        SetCentre(_glow, TrophyX, TrophyY + floatY, 460 * pop);

        float flash = PromoTimeline.Flash.At(t);
        // The test for a negative since is needed because the track holds 0 before its first key,
        // which would give a fully white flash from the start of the video.
        _flash.Color = since < 0 || flash >= 1 ? Color.Clear : Color.White.WithAlpha(1 - flash);
        SetCentre(_flash, TrophyX, TrophyY - 20, Ease.Lerp(60, 760, Ease.Smooth(flash)));

        for (int i = 0; i < SparkleCount; i++)
        {
            // Six sparkles 60 degrees apart, at radii 150 and 184 in turn. Their twinkles are out
            // of step by 1.9 radians, and the negative half of the sine is cut to 0, so each is
            // dark about half the time.
            float a = i * MathF.Tau / SparkleCount + 0.4f;
            float twinkle = MathF.Max(0, MathF.Sin(t * 5.5f + i * 1.9f));
            float r = 150 + (i % 2) * 34;
            SetCentre(_sparkles[i], TrophyX + MathF.Cos(a) * r * 0.85f, TrophyY + floatY + MathF.Sin(a) * r, PromoArt.SparkleSize * twinkle * pop);
            _sparkles[i].Color = pop <= 0.001f ? Color.Clear : Color.White.WithAlpha(twinkle);
        }
    }

    private void PoseTexts(float t)
    {
        float title = PromoTimeline.Title.At(t);
        _title.FontSize = MathF.Max(1, 128 * Ease.OutBack(title));
        _title.Color = Palette.Gold.WithAlpha(Ease.Clamp01(title * 3));

        float sub = PromoTimeline.Subtitle.At(t);
        _subtitle.Color = Palette.White.WithAlpha(sub);
        _subtitle.GameObject.GetComponent<RectTransform>()!.Position = new Vector2(640, 214 - 14 * sub);

        _groupsLabel.Color = Palette.White.WithAlpha(PromoTimeline.Groups.At(t));
        _seeds.Color = Palette.GoldLight.WithAlpha(PromoTimeline.Seeds.At(t));
        for (int i = 0; i < FlagCount; i++)
        {
            // Later flags read the same track at an earlier time: the eighth lags by 7 * 0.08 =
            // 0.56 seconds, so it starts at 3.11 and settles at 3.46.
            float k = PromoTimeline.Flag.At(t - i * PromoTimeline.FlagStagger);
            var img = _flags[i];
            img.Rect.Size = _flagSize * k;
            img.Color = k <= 0.001f ? Color.Clear : Color.White;
        }

        float cta = PromoTimeline.Call.At(t);
        // The sine is 0 at the moment the growth ends, so the breathing sets out from exactly 1
        // without a jump. It then swings 3.5% either way, 1.6 times a second.
        float pulse = cta >= 1 ? 1 + MathF.Sin((t - PromoTimeline.Call.End) * MathF.Tau * 1.6f) * 0.035f : 1;
        float grow = Ease.OutBack(cta) * pulse;
        // A button only once it has grown in.
        _ctaButton.Interactable = cta >= 1f;
        _cta.Rect.Size = new Vector2(480, 76) * grow;
        _cta.Color = cta <= 0 ? Color.Clear : Palette.Gold;
        _cta.Outline = cta <= 0 ? Color.Clear : Palette.GoldDark;
        // Only the pill breathes: resizing the text would lay it out again every frame.
        _ctaText.FontSize = MathF.Max(1, 44 * Ease.OutBack(cta));
        _ctaText.Color = Palette.Night.WithAlpha(Ease.Clamp01(cta * 2));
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
            // Height follows from the time since the burst and not from the last frame, so a slow
            // frame does not hold the fall back. A piece starting at -30 and falling at 150 a
            // second is at y = 270 after two seconds.
            float y = m.W + m.Y * since;
            float x = m.X + MathF.Sin(since * 2.6f + m.Z) * 26;
            float tumble = MathF.Abs(MathF.Cos(since * 7f + m.Z));
            var rect = piece.Rect;
            rect.Position = new Vector2(x, y);
            rect.Size = new Vector2(4 + 10 * tumble, 18);
            // Below 700 a piece is hidden and does not start again from the top. WithAlpha changes
            // the opacity alone, so the colour given in Build survives.
            piece.Color = piece.Color.WithAlpha(y > 700 ? 0 : 1);
        }
    }

    private void PoseChrome(float t)
    {
        _curtain.Color = Palette.DeepNavy.WithAlpha(PromoTimeline.Curtain.At(t));

        _progress.FillAmount = t / LocalAdvertService.VideoSeconds;
        // Rounds up, so the count starts at 0:05 and reaches 0:00 only at the end. The 1e-4
        // absorbs float error: a remainder of 4.00001 would otherwise still read as 5.
        int second = Math.Clamp((int)MathF.Ceiling(LocalAdvertService.VideoSeconds - t - 1e-4f), 0, CountdownTexts.Length - 1);
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _countdown.Value = CountdownTexts[second];
        }

        // t is the service's Elapsed and the limit is the one its CanSkip uses, so the button
        // appears with the first pose at which a press is accepted.
        bool canSkip = t >= LocalAdvertService.SkipAfterSeconds;
        if (_skip.ActiveSelf != canSkip) _skip.SetActive(canSkip);
        int skipIn = Math.Clamp((int)MathF.Ceiling(LocalAdvertService.SkipAfterSeconds - t - 1e-4f), 0, SkipInTexts.Length - 1);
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
    /// The remainder in C# keeps the sign of i, so -1 % 12 is -1; adding n and taking the remainder
    /// again gives 11, a valid index. n must be above 0.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
