using PocketCup.Game.Data;
using PocketCup.Game.Scenes;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game;

/// <summary>The game: its five scenes, the menu first.</summary>
public sealed class PocketCupGame : GameDefinition
{
    public override string FirstScene => SceneNames.Menu;

    public override void Register(Runtime runtime)
    {
        StoredState.Repair(runtime.Prefs, runtime.Log);
        Settings.RunSettings.Attach(runtime);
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
    }
}
