using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.Tests.WorldCup;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Frontend;

/// <summary>Two people from the menu: the set-up by each side's keys, the match, the results and where they lead.</summary>
public sealed class VersusRoadTests
{
    public enum Scorer { Nobody, P1, P2 }

    private static HeadlessHost ToSetUp(IPreferenceStore prefs)
    {
        var host = GameHost.Start(prefs, earlier: run => run.Mode = PlayMode.WorldCup);
        host.Advance(5); // loading, title card, menu
        host.Click("2 Players");
        host.Step(2);
        Assert.Equal(SceneNames.Versus, host.SceneName);
        return host;
    }

    /// <summary>The side's footballer shoots from close in, by its own shoot key, with the other one out of the way.</summary>
    private static void ShootIn(HeadlessHost host, Scorer side)
    {
        var left = host.FindWithTag(Ball.TagAI)!;
        var right = host.FindWithTag(Ball.TagPlayer)!;
        var ball = host.FindWithTag(Ball.TagBall)!;
        float dir = side == Scorer.P2 ? 1f : -1f;
        var (shooter, other) = side == Scorer.P2 ? (left, right) : (right, left);
        other.Transform.Position = new Vector3(-5f * dir, 0, 0);
        shooter.Transform.Position = new Vector3(3f * dir, 0, 0);
        ball.Transform.Position = new Vector3(3.6f * dir, MatchTuning.GroundTop + MatchTuning.BallRadius, 0);
        ball.GetComponent<Body>()!.Velocity = Vector2.Zero;
        host.Step(2);
        host.Tap(side == Scorer.P2 ? Key.F : Key.Enter);
        var gc = host.Find<GameController>()!;
        for (int i = 0; i < 120 && !gc.isScore; i++) host.Step(1);
        Assert.True(gc.isScore);
    }

    [Theory]
    [InlineData(Scorer.P1, "P1 wins", "Rematch", SceneNames.Match)]
    [InlineData(Scorer.P2, "P2 wins", "Change teams", SceneNames.Versus)]
    [InlineData(Scorer.Nobody, EndGame.DrawText, "Home", SceneNames.Menu)]
    public void Both_sides_pick_by_their_keys_play_and_the_results_name_the_winner(Scorer scorer, string outcome, string button, string next)
    {
        var prefs = new MemoryPreferenceStore();
        Tournament.StoreOrderedDraw(prefs, user: 7, stage: 2);
        prefs.SetInt(SavedKeys.ValueAI, 9);
        var tournament = prefs.Snapshot().Where(kv => StoredState.IsTournamentKey(kv.Key)).ToList();
        using var host = ToSetUp(prefs);
        var setup = host.Find<VersusSetup>()!;
        // Before any versus match the sides start from the exhibition's teams.
        Assert.Equal((7, 9), (setup.TeamOf(0), setup.TeamOf(1)));

        // Player 2: D twice; player 1: ← once. Each moves only its own card.
        host.Tap(Key.D);
        host.Tap(Key.D);
        host.Tap(Key.Left);
        var teams = host.Find<UITeam>()!;
        Assert.Equal((6, 11), (setup.TeamOf(0), setup.TeamOf(1)));
        Assert.Equal(teams.Name(11), setup.cards[1].name.Value);
        Assert.Equal(teams.Name(6), setup.cards[0].name.Value);

        // Player 2 is ready first; the match waits for player 1.
        host.Tap(Key.F);
        Assert.True(setup.IsReady(1));
        Assert.True(setup.cards[1].ready.ActiveSelf);
        Assert.Equal(SceneNames.Versus, host.SceneName);
        host.Tap(Key.Enter);
        Assert.Equal(SceneNames.Match, host.SceneName);
        Assert.Equal(1, prefs.GetInt(SavedKeys.PlayMode));
        Assert.Null(host.FindWithTag(Ball.TagAI)!.GetComponent<AI>());
        var match = host.Find<GameController>()!;
        Assert.Equal("P2 " + teams.Name(11), match.nameLeft!.Value);
        Assert.Equal("P1 " + teams.Name(6), match.nameRight!.Value);

        host.Advance(1);
        if (scorer != Scorer.Nobody) ShootIn(host, scorer);
        host.Advance(62);
        Assert.Equal(SceneNames.Results, host.SceneName);
        var end = host.Find<EndGame>()!;
        var expected = scorer switch { Scorer.P1 => (0, 1), Scorer.P2 => (1, 0), _ => (0, 0) };
        Assert.Equal(expected, (host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight));
        Assert.Equal(outcome, end.result.Value);
        Assert.Equal(("P2", "P1"), (end.tagLeft!.Value, end.tagRight!.Value));
        Assert.Equal((teams.Name(11), teams.Name(6)), (end.nameLeft.Value, end.nameRight.Value));
        Assert.True(end.pn_exhibition.ActiveSelf);

        host.Click(button);
        host.Step(2);
        Assert.Equal(next, host.SceneName);
        if (next == SceneNames.Match)
        {
            // The rematch is the same versus match.
            Assert.Null(host.FindWithTag(Ball.TagAI)!.GetComponent<AI>());
            Assert.Equal("P2 " + teams.Name(11), host.Find<GameController>()!.nameLeft!.Value);
        }
        if (next == SceneNames.Versus) Assert.Equal((6, 11), (host.Find<VersusSetup>()!.TeamOf(0), host.Find<VersusSetup>()!.TeamOf(1)));
        // Home from a versus match: the menu's focus is back on the mode the players came from.
        if (next == SceneNames.Menu) Assert.Equal("2 Players", host.FocusedButton);

        // Nothing of the tournament moved, and the exhibition's own choices are as they were.
        Assert.Equal(tournament, prefs.Snapshot().Where(kv => StoredState.IsTournamentKey(kv.Key)).ToList());
        Assert.Equal((7, 9), (prefs.GetInt(SavedKeys.ValuePlayer), prefs.GetInt(SavedKeys.ValueAI)));
    }
}
