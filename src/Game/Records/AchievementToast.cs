using System.Numerics;
using PocketCup.Game.Art;
using PocketCup.Game.Ui;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Records;

/// <summary>
/// A pill that slides down from the top of every screen with an achievement's title when one is earned,
/// stays a few seconds and slides away, then the next waiting one. It is drawn over everything and
/// takes no presses; once built it only moves and sets a title from the table, so a match's frames
/// allocate nothing for it.
/// </summary>
public sealed class AchievementToast : Behaviour
{
    public const string Name = "Achievement toast";
    public const float Seconds = 3.5f;
    public const float SlideSeconds = 0.35f;

    /// <summary>Where the pill rests, from the top of the canvas, and where it waits out of sight.</summary>
    public static readonly Vector2 Top = new(0, 58), Hidden = new(0, -60);

    // Screens with a score board at the top: the pill rests under it, so the score stays in sight.
    private static readonly Dictionary<string, Vector2> UnderScoreBoard = new()
    {
        [Run.SceneNames.Match] = new(0, 172),
        [Run.SceneNames.Penalties] = new(0, 172),
    };

    /// <summary>Where the pill rests on this screen.</summary>
    public Vector2 shown = Top;

    public GameObject pill = null!;
    public Text title = null!;
    private RectTransform _place = null!;
    private int _showing = -1;

    /// <summary>The index of the achievement on show, or -1.</summary>
    public int Showing => _showing;

    public static AchievementToast AddTo(Runtime rt)
    {
        var root = UiKit.Screen(rt, Name + " layer");
        root.GetComponent<RectTransform>()!.OnTop = true;
        var toast = root.AddComponent<AchievementToast>();
        var pill = UiKit.Node(rt, Name, root, UiKit.Top, Hidden, new Vector2(560, 78));
        var img = pill.AddComponent<Image>();
        img.Color = Palette.DeepNavy.WithAlpha(0.94f);
        img.CornerRadius = 39;
        img.Outline = Palette.Gold;
        UiKit.Label(rt, Name + " heading", pill, "ACHIEVEMENT", UiKit.Top, new Vector2(0, 18), new Vector2(500, 24), 20, Palette.Gold, FontFace.Display);
        toast.title = UiKit.Label(rt, Name + " title", pill, "", UiKit.Top, new Vector2(0, 48), new Vector2(520, 36), 32, Palette.White, FontFace.Display);
        toast.pill = pill;
        toast.shown = UnderScoreBoard.TryGetValue(rt.Scenes.CurrentScene, out var under) ? under : Top;
        pill.SetActive(false);
        return toast;
    }

    private AchievementNews _news = null!;

    public override void Awake()
    {
        _place = pill.GetComponent<RectTransform>()!;
        // The run keeps one records book: its news is looked up once, not every frame.
        _news = RecordsBook.Of(Runtime).Achievements.News;
    }

    public override void Update()
    {
        var news = _news;
        if (!news.TryPeek(out int index))
        {
            if (_showing >= 0) Hide();
            return;
        }
        if (index != _showing)
        {
            _showing = index;
            title.Value = AchievementTable.All[index].Title;
            pill.SetActive(true);
        }
        // Real seconds: a paused match or a replay's slow motion does not hold the news up.
        float t = news.ShownFor += Time.UnscaledDeltaTime;
        float inK = Ease.OutQuad(Ease.Clamp01(t / SlideSeconds)), outK = Ease.Clamp01((Seconds - t) / SlideSeconds);
        _place.Position = Vector2.Lerp(Hidden, shown, MathF.Min(inK, Ease.Smooth(outK)));
        if (t >= Seconds)
        {
            news.Next();
            Hide();
        }
    }

    private void Hide()
    {
        _showing = -1;
        pill.SetActive(false);
        _place.Position = Hidden;
    }
}
