using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Physics;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Match;

/// <summary>A match that is over cannot be conceded: the pause after the final whistle keeps the result.</summary>
public sealed class LateConcedeTests
{
    [Fact]
    public void Conceding_after_the_final_whistle_keeps_the_result()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = GameHost.Start(prefs);
        host.LoadScene(SceneNames.Match);
        host.FindWithTag(Ball.TagAI)!.SetActive(false);
        host.Step(1);
        var gc = host.Find<GameController>()!;
        var ball = host.FindWithTag(Ball.TagBall)!;

        // The user leads (a goal into the left goal, and the empty-pitch restarts add more) when the clock runs out.
        ball.Transform.Position = new Vector3(-8.4f, MatchTuning.GroundTop + 1f, 0);
        ball.GetComponent<Body>()!.Velocity = Vector2.Zero;
        host.Step(3);
        Assert.Equal((0, 1), (host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight));
        host.Advance(61.1);
        Assert.True(gc.EndMatch);
        Assert.Equal(SceneNames.Match, host.SceneName);
        var final = (host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight);
        Assert.True(final.GoalsRight > final.GoalsLeft);

        host.Click("Button Pause");
        host.Step(1);
        host.Click("Button Concede");
        host.Step(1);
        host.Advance(0.6);

        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.Equal(final, (host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight));
        Assert.Equal(1f, host.TimeScale);
    }
}
