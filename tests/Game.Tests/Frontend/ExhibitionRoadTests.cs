/*
 * Plays one exhibition from the menu to the results and through a rematch by clicking named
 * buttons on a headless host. Each click is followed by steps, because the next assertion needs
 * frames in which the click is handled and the scene loaded. The team numbers live in the
 * preferences and the goals in RunState, so both can be checked after scenes change.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;

namespace PocketCup.Game.Tests.Frontend;

public sealed class ExhibitionRoadTests
{
    [Fact]
    public void Menu_to_set_up_to_match_to_results_and_a_rematch_from_nil_nil()
    {
        // Starting in World Cup mode makes the later mode check prove that the Exhibition button
        // set it.
        using var host = GameHost.Start(earlier: run => run.Mode = PlayMode.WorldCup);
        host.Advance(5); // loading, title card, menu
        host.Click("Exhibition");
        host.Step(2);
        Assert.Equal(SceneNames.Exhibition, host.SceneName);
        Assert.Equal(PlayMode.Exhibition, host.Get<RunState>().Mode);

        // Team 3 for the user, team 31 for the computer.
        host.Click("You right");
        host.Step(1);
        host.Click("You right");
        host.Step(1);
        // Nothing is stored, so both sides start at team 1; left wraps, 1 to 32 to 31.
        host.Click("Opponent left");
        host.Step(1);
        host.Click("Opponent left");
        host.Step(1);
        host.Click("Play");
        host.Step(2);
        Assert.Equal(SceneNames.Match, host.SceneName);
        var catalogue = host.Find<UITeam>()!;
        var match = host.Find<GameController>()!;
        // Team numbers start at 1 and the name array at 0, so team 3 is index 2.
        Assert.Equal(catalogue.NameTeam[2], match.nameRight!.Value);
        Assert.Equal(catalogue.NameTeam[30], match.nameLeft!.Value);

        // The user concedes: 3-0 to the computer, and the results half a second later.
        host.Click("Button Pause");
        host.Step(1);
        host.Click("Button Concede");
        host.Step(1);
        host.Click("Concede");
        host.Advance(0.6);
        Assert.Equal(SceneNames.Results, host.SceneName);
        var end = host.Find<EndGame>()!;
        Assert.Equal("3-0", end.goals.Value);
        Assert.Equal(EndGame.LoseText, end.result.Value);
        Assert.Equal(catalogue.NameTeam[30], end.nameLeft.Value);
        Assert.Equal(catalogue.NameTeam[2], end.nameRight.Value);

        host.Click("Rematch");
        host.Step(2);
        Assert.Equal(SceneNames.Match, host.SceneName);
        Assert.Equal(0, host.Get<RunState>().GoalsLeft);
        Assert.Equal(0, host.Get<RunState>().GoalsRight);
        Assert.Equal(catalogue.NameTeam[2], host.Find<GameController>()!.nameRight!.Value);

        // Played out to the whistle this time: the results screen shows whatever the match gave.
        host.Advance(62);
        Assert.Equal(SceneNames.Results, host.SceneName);
        end = host.Find<EndGame>()!;
        Assert.Equal($"{host.Get<RunState>().GoalsLeft}-{host.Get<RunState>().GoalsRight}", end.goals.Value);
        Assert.Equal(3, host.Prefs.GetInt(SavedKeys.ValuePlayer));
        Assert.Equal(31, host.Prefs.GetInt(SavedKeys.ValueAI));
    }
}
