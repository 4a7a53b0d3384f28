using System.Numerics;
using PocketCup.Game.Ui;
using PocketCup.Platform.Hosting;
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
public sealed partial class PromoVideo : Behaviour
{
    public const string RootName = "Advert video";
    public const string SkipButtonName = "Skip video";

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
        if (_closed || !_ctaButton.Interactable || !_service.Skip()) return;
        Runtime.Get<Run.RunState>().Mode = Run.PlayMode.WorldCup;
        Runtime.Scenes.LoadScene(Run.SceneNames.WorldCup);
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
}
