using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Tests.Hosting;

/// <summary>The rule-named statics stand for the run in progress, never for one that went before.</summary>
public sealed class RunStateTests
{
    /// <summary>A run taken into a World Cup match with a goal on the board, as a player would get there.</summary>
    private static HeadlessHost RunIntoAWorldCupMatch()
    {
        var host = GameHost.Start();
        host.Advance(5); // loading, title card, menu
        host.Click("World Cup");
        host.Step(2);
        Assert.NotNull(WCController.instance);
        host.LoadScene(SceneNames.Match);
        host.Step(2);
        var goal = host.FindWithTag(Ball.TagGoalsLeft)!;
        host.FindWithTag(Ball.TagBall)!.Transform.Position = goal.Transform.Position;
        host.Step(3);
        Assert.Equal(1, GameController.number_GoalsRight);
        return host;
    }

    [Fact]
    public void A_new_run_starts_with_none_of_the_last_runs_state_even_when_the_last_one_was_killed()
    {
        // Not shut down before the next run starts: a run that simply stops, as a killed process does.
        using var abandoned = RunIntoAWorldCupMatch();

        using var next = GameHost.Start();

        Assert.Null(GameController.instance);
        Assert.Equal((0, 0), (GameController.number_GoalsLeft, GameController.number_GoalsRight));
        Assert.Equal((int)Menu.MODE.EXHIBITION, Menu.mode);
        Assert.False(Menu.isLoadding);
        Assert.Null(WCController.instance);
        Assert.Null(SetupScoreWC.instance);
        Assert.Same(next.Runtime, UITeam.instance!.Runtime);
        // The menu of the new run shows its loading bar again: it is the run's first visit.
        Assert.True(next.Find<Menu>()!.panelLoadding.ActiveSelf);
    }

    [Fact]
    public void Two_runs_side_by_side_each_see_their_own_match()
    {
        using var a = RunIntoAWorldCupMatch();
        var aController = GameController.instance;
        using var b = GameHost.StartIn(SceneNames.Match);
        b.Step(2);
        var bController = GameController.instance;
        Assert.NotSame(aController, bController);
        Assert.Equal(0, GameController.number_GoalsRight);

        a.Step(1);
        Assert.Same(aController, GameController.instance);
        Assert.Equal(1, GameController.number_GoalsRight);
        b.Step(1);
        Assert.Same(bController, GameController.instance);
        Assert.Equal(0, GameController.number_GoalsRight);
    }
}
