using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Tests.Hosting;

/// <summary>The rule-named statics stand for the run in progress, never for one that went before or one beside it.</summary>
public sealed class RunStateTests
{
    /// <summary>Reads the rule-named statics from inside its run's frames, as the game's own code reads them.</summary>
    private sealed class FrontsProbe : Platform.Scenes.Behaviour
    {
        public (GameController? Controller, int Left, int Right, int Mode, bool Loading, WCController? WorldCup, SetupScoreWC? ScoreSetup, UITeam? Teams) Seen;

        public override void Update() => Seen = (GameController.instance, GameController.number_GoalsLeft, GameController.number_GoalsRight,
            Menu.mode, Menu.isLoadding, WCController.instance, SetupScoreWC.instance, UITeam.instance);
    }

    /// <summary>What the statics say in the host's next frame (a probe in the scene reads them).</summary>
    private static FrontsProbe Probe(HeadlessHost host)
    {
        var probe = host.Runtime.Scenes.Create("fronts probe").AddComponent<FrontsProbe>();
        host.Step(1);
        return probe;
    }

    /// <summary>A run taken into a World Cup match with a goal on the board, as a player would get there.</summary>
    private static HeadlessHost RunIntoAWorldCupMatch()
    {
        var host = GameHost.Start();
        host.Advance(5); // loading, title card, menu
        host.Click("World Cup");
        host.Step(2);
        Assert.NotNull(Probe(host).Seen.WorldCup);
        host.LoadScene(SceneNames.Match);
        host.Step(2);
        var goal = host.FindWithTag(Ball.TagGoalsLeft)!;
        host.FindWithTag(Ball.TagBall)!.Transform.Position = goal.Transform.Position;
        host.Step(3);
        Assert.Equal(1, Probe(host).Seen.Right);
        return host;
    }

    [Fact]
    public void A_new_run_starts_with_none_of_the_last_runs_state_even_when_the_last_one_was_killed()
    {
        // Not shut down before the next run starts: a run that simply stops, as a killed process does.
        using var abandoned = RunIntoAWorldCupMatch();

        using var next = GameHost.Start();

        var seen = Probe(next).Seen;
        Assert.Null(seen.Controller);
        Assert.Equal((0, 0), (seen.Left, seen.Right));
        Assert.Equal((int)Menu.MODE.EXHIBITION, seen.Mode);
        Assert.False(seen.Loading);
        Assert.Null(seen.WorldCup);
        Assert.Null(seen.ScoreSetup);
        Assert.Same(next.Runtime, seen.Teams!.Runtime);
        // The menu of the new run shows its loading bar again: it is the run's first visit.
        Assert.True(next.Find<Menu>()!.panelLoadding.ActiveSelf);
    }

    [Fact]
    public void Two_runs_side_by_side_each_see_their_own_match()
    {
        using var a = RunIntoAWorldCupMatch();
        var aController = Probe(a).Seen.Controller;
        using var b = GameHost.StartIn(SceneNames.Match);
        b.Step(2);
        var bSeen = Probe(b).Seen;
        Assert.NotSame(aController, bSeen.Controller);
        Assert.Equal(0, bSeen.Right);

        var aSeen = Probe(a).Seen;
        Assert.Same(aController, aSeen.Controller);
        Assert.Equal(1, aSeen.Right);
        bSeen = Probe(b).Seen;
        Assert.Same(b.Find<GameController>(), bSeen.Controller);
        Assert.Equal(0, bSeen.Right);
    }

    [Fact]
    public void Outside_every_runs_calls_the_statics_refuse_to_guess_and_name_the_way_in()
    {
        using var host = GameHost.StartIn(SceneNames.Match);
        host.Step(1);

        var outside = Assert.Throws<InvalidOperationException>(() => GameController.number_GoalsLeft);
        Assert.Contains("host.Get<RunState>()", outside.Message);
        Assert.Throws<InvalidOperationException>(() => Menu.mode = 1);
        Assert.Equal(PlayMode.Exhibition, host.Get<RunState>().Mode);
    }
}
