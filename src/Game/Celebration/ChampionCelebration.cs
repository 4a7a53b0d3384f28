using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Sound;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Celebration;

/// <summary>
/// The champion page comes alive: the trophy is lifted and held high, confetti falls, and a crowd of
/// the champion's flags waves along the bottom, with a cheer as the page opens. Everything is made
/// when the page is built and only moved afterwards, by real time.
/// </summary>
public sealed class ChampionCelebration : Behaviour
{
    public const int ConfettiCount = 48;
    public const int CrowdCount = 16;

    /// <summary>How long the lift takes and how far below its resting place the trophy starts, in canvas pixels.</summary>
    public const float LiftSeconds = 1.2f, LiftFrom = 160f;

    private static readonly Color[] ConfettiColours = [Palette.Gold, Palette.White, Palette.Danger, Palette.Good, new Color(0.3f, 0.6f, 1f, 1f)];

    public RectTransform? trophy;
    public RectTransform[] confetti = [];
    public RectTransform[] crowd = [];
    public Image[] crowdFlags = [];

    private Vector2 _trophyRest;
    private Vector2[] _fall = [];
    private float _clock;
    private bool _cheered;

    /// <summary>Seconds since the page opened.</summary>
    public float Clock => _clock;

    public Vector2 TrophyRest => _trophyRest;

    public override void Awake()
    {
        if (trophy is not null) _trophyRest = trophy.Position;
        // Each piece's fall speed and sway, fixed per piece so the shower looks the same every time.
        _fall = new Vector2[confetti.Length];
        for (int i = 0; i < confetti.Length; i++) _fall[i] = new Vector2(110f + (i * 37 % 90), 20f + (i * 53 % 40));
    }

    public override void OnEnable()
    {
        // The first showing wakes the page and enables it in the same moment: one cheer for it.
        bool again = _cheered && _clock == 0f;
        _clock = 0f;
        if (!again) Sounds.Play(Runtime, SoundBank.Cheer, 1f);
        _cheered = true;
        if (UITeam.LiveIn(Runtime) is { } teams)
        {
            int user = Runtime.Prefs.GetInt(SavedKeys.TeamWC, Runtime.Prefs.GetInt(SavedKeys.ValuePlayer, 1));
            var flag = teams.Flag(user);
            foreach (var f in crowdFlags) f.Sprite = flag;
        }
        Place();
    }

    public override void Update()
    {
        _clock += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        if (trophy is not null)
        {
            float lift = MathF.Min(1f, _clock / LiftSeconds);
            float eased = 1f - (1f - lift) * (1f - lift);
            float held = lift >= 1f ? MathF.Sin((_clock - LiftSeconds) * 3f) * 8f : 0f;
            trophy.Position = _trophyRest + new Vector2(0f, (1f - eased) * LiftFrom + held);
        }
        var canvas = Runtime.Canvas;
        for (int i = 0; i < confetti.Length; i++)
        {
            var (speed, sway) = (_fall[i].X, _fall[i].Y);
            float x = (i * 173 % (int)canvas.Width) + MathF.Sin(_clock * 2.2f + i) * sway;
            float y = (_clock * speed + i * 97) % (canvas.Height + 40f) - 20f;
            confetti[i].Position = new Vector2(x, y);
        }
        for (int i = 0; i < crowd.Length; i++)
        {
            float wave = MathF.Max(0f, MathF.Sin(_clock * 5f - i * 0.7f));
            crowd[i].Position = new Vector2(40f + i * (canvas.Width - 80f) / (crowd.Length - 1), canvas.Height - 40f - wave * 34f);
        }
    }

    /// <summary>Adds the celebration to the champion page; <paramref name="trophyName"/> names the page's trophy picture.</summary>
    public static void AddTo(Runtime rt, GameObject page, string trophyName)
    {
        var c = page.AddComponent<ChampionCelebration>();
        c.trophy = rt.Scenes.FindByName(trophyName)?.GetComponent<RectTransform>();
        c.crowd = new RectTransform[CrowdCount];
        c.crowdFlags = new Image[CrowdCount];
        for (int i = 0; i < CrowdCount; i++)
        {
            var flag = UiKit.Picture(rt, "Crowd flag " + i, page, null, UiKit.TopLeft, Vector2.Zero, new Vector2(72, 48));
            c.crowdFlags[i] = flag;
            c.crowd[i] = flag.GameObject.GetComponent<RectTransform>()!;
        }
        c.confetti = new RectTransform[ConfettiCount];
        for (int i = 0; i < ConfettiCount; i++)
        {
            var piece = UiKit.Node(rt, "Confetti " + i, page, UiKit.TopLeft, Vector2.Zero, new Vector2(8 + i % 3 * 3, 14 - i % 3 * 3));
            var img = piece.AddComponent<Image>();
            img.Color = ConfettiColours[i % ConfettiColours.Length];
            img.BlocksPointer = false;
            c.confetti[i] = piece.GetComponent<RectTransform>()!;
        }
    }
}
