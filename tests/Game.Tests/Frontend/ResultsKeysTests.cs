/*
 * Starts the game straight on the results screen after a 1–0 match and checks that one tap of
 * Enter or Escape leads to the right scene for the mode played.
 */
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Tests.Frontend;

/// <summary>The results screen answers the keyboard like the other screens do.</summary>
public sealed class ResultsKeysTests
{
    [Theory]
    [InlineData(Menu.MODE.EXHIBITION, Key.Enter, SceneNames.Match)]
    [InlineData(Menu.MODE.EXHIBITION, Key.Escape, SceneNames.Menu)]
    [InlineData(Menu.MODE.WORLDCUP, Key.Enter, SceneNames.WorldCup)]
    [InlineData(Menu.MODE.WORLDCUP, Key.Escape, SceneNames.Menu)]
    public void Enter_presses_the_first_button_and_Escape_goes_home(Menu.MODE mode, Key key, string scene)
    {
        using var host = GameHost.StartIn(SceneNames.Results, earlier: run =>
        {
            // The cast goes by number, so the two enums must give the same value to the same mode.
            run.Mode = (PlayMode)mode;
            run.MenuLoading = true;
            run.GoalsLeft = 1;
        });
        // Two frames let the screen settle, and the scene check proves that it did not leave by
        // itself before the key.
        host.Step(2);
        Assert.Equal(SceneNames.Results, host.SceneName);

        host.Tap(key);
        Assert.Equal(scene, host.SceneName);
    }
}
