using PocketCup.Game.Data;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>The elimination panel answers Enter with its main button and Escape with the menu.</summary>
public sealed class EliminationKeysTests
{
    [Theory]
    [InlineData(Key.Enter, SceneNames.WorldCup, true)]  // New World Cup: the tournament is dropped
    [InlineData(Key.Escape, SceneNames.Menu, false)]    // Main menu
    public void Keys_on_the_elimination_panel(Key key, string scene, bool wiped)
    {
        var prefs = Tournament.StoreBracket(3, user: Tournament.Team(2, 4));
        using var host = GameHost.Start(prefs);
        var wc = Tournament.OpenScreen(host);
        host.Click("btnNextGroupStage");
        host.Step(1);
        Assert.True(wc.pn_lose.ActiveSelf);

        host.Tap(key);
        host.Step(1);
        Assert.Equal(scene, host.SceneName);
        Assert.Equal(wiped, prefs.GetInt(SavedKeys.MatchStageWC, 0) == 0);
    }
}
