using PocketCup.Game.Ads;
using PocketCup.Game.Art;
using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Sound;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Ads;
using PocketCup.Platform.Graphics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Settings;
using PocketCup.Platform.UI;

namespace PocketCup.Game;

/// <summary>
/// The game: its names, canvas and settings, its per-run state, its five scenes (the menu first), what a
/// window may prepare early, and its end. Played on the standard settings table unless given another.
/// </summary>
public sealed class PocketCupGame(GameSettings? settings = null) : GameDefinition
{
    /// <summary>Every screen is laid out on this canvas; the window scales it to fit.</summary>
    public static readonly CanvasSize VirtualCanvas = new(1280, 720);

    // Behind the world wherever nothing is drawn.
    private static readonly Color Backdrop = Color.FromHex(0x1B2A4A);

    private readonly GameSettings _settings = settings ?? GameSettings.Standard;

    public override string Title => "Pocket Cup";

    public override string AppName => "pocket-cup";

    public override CanvasSize Canvas => VirtualCanvas;

    public override SettingTable Settings => _settings.Table;

    public override string FirstScene => SceneNames.Menu;

    public override void ComposeServices(Runtime runtime)
    {
        runtime.Services.Add(new RunState());
        runtime.Services.Add(_settings);
        // The host's settings (read from settings.json), or defaults kept in memory for a headless run.
        var player = runtime.Services.AddDefault(() => new PlayerSettings(_settings.Table));
        if (player.Table != _settings.Table)
            throw new InvalidOperationException("The host read the player's settings with another table than this game's.");
        // The run's history (records.json beside the preferences) and its memory of the last match.
        runtime.Services.AddDefault(() => Records.RecordsBook.Open(runtime));
        runtime.Services.Add(new Replay.MatchMemory(Match.MatchTuning.CrossbarY));
        // The tournament's steps in the matches it plays, which the match asks for by their kind.
        runtime.Services.Add<Match.IMatchCompetition>(new WorldCup.WorldCupMatch());
        // Our own video service unless the host brought one (a test's recorder, a store's).
        if (!runtime.Services.Has<IAdvertService>())
        {
            var local = new LocalAdvertService(runtime);
            runtime.Services.Add(local).Add<IAdvertService>(local);
        }
    }

    public override void Register(Runtime runtime)
    {
        StoredState.Repair(runtime.Prefs, runtime.Log);
        runtime.Camera.Width = Match.MatchTuning.CameraWidth;
        runtime.Camera.Background = Backdrop;
        RunSettings.Attach(runtime);
        runtime.Scenes.AddCommon(SceneCommon.AddTo);
        runtime.Scenes.Register(SceneNames.Menu, MenuScene.Build);
        runtime.Scenes.Register(SceneNames.Exhibition, ExhibitionScene.Build);
        runtime.Scenes.Register(SceneNames.WorldCup, WorldCupScene.Build);
        runtime.Scenes.Register(SceneNames.Match, rt =>
        {
            MatchScene.Build(rt);
            Replay.MatchWatch.AddTo(rt);
        });
        runtime.Scenes.Register(SceneNames.Results, ResultsScene.Build);
        runtime.Scenes.Register(RecordsScene.Name, RecordsScene.Build);
        runtime.Scenes.Register(AchievementsScene.Name, AchievementsScene.Build);
        runtime.Scenes.Register(SceneNames.Versus, VersusScene.Build);
        runtime.Scenes.Register(SceneNames.Penalties, PenaltyScene.Build);
    }

    // The team art and the sounds are generated once per process, behind thread-safe lazies.
    public override IReadOnlyList<Action> PreloadWork { get; } =
    [
        () => _ = TeamCatalogue.SharedArt,
        () => _ = SoundBank.All.Count(),
    ];

    // The tournament screen is reached through the menu's World Cup button, which sets the mode its
    // matches are played in: opened straight away, it gets the same, so its match is the tournament's.
    public override void OpenAtStart(Runtime runtime, string scene)
    {
        if (scene == SceneNames.WorldCup) runtime.Get<RunState>().Mode = PlayMode.WorldCup;
        runtime.LoadSceneNow(scene);
    }

    // Closing the window during a match asks first: leaving counts as a defeat.
    public override bool OnCloseRequested(Runtime runtime) => Match.LeaveMatch.CloseNow(runtime);

    // An advert still playing ends (as failed) before anything is kept, so its listeners see it end.
    public override void OnExit(Runtime runtime)
    {
        if (runtime.Services.TryGet<LocalAdvertService>(out var local)) local.Dispose();
    }
}
