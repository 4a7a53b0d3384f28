using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Physics;

namespace PocketCup.Game.Tests.WorldCup;

/// <summary>Conceding is a forfeit: 3–0, or the score as it stands when the computer leads by three or more; nothing counts after it.</summary>
public sealed class ConcessionTests
{
    [Theory]
    // goals before the concession (computer, user), then the result recorded
    [InlineData(1, 0, 3, 0)]
    [InlineData(3, 0, 3, 0)]
    [InlineData(6, 0, 6, 0)]
    [InlineData(0, 2, 3, 0)]
    [InlineData(5, 2, 5, 2)]
    public void A_concession_in_the_round_of_16_records_the_forfeit_and_nothing_after_it(int computer, int user, int recordedComputer, int recordedUser)
    {
        var prefs = Tournament.StoreBracket(3);
        using var host = GameHost.Start(prefs);
        Tournament.OpenScreen(host);
        host.Click("btnNextGroupStage");
        host.Step(1);
        int opponent = prefs.GetInt(SavedKeys.ValueAI);
        host.Click("btnNextR16");
        host.Step(2);
        var gc = host.Find<GameController>()!;
        for (int i = 0; i < computer + user; i++) Tournament.Score(host, gc, userScores: i >= computer);
        Assert.Equal((computer, user), (host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight));

        host.Click("Button Pause");
        host.Step(1);
        host.Click("Button Concede");
        host.Step(1);
        host.Click("Concede");
        host.Step(1);
        Assert.Equal((recordedComputer, recordedUser), (host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight));

        // The ball goes into the computer's goal before the results open: it does not count.
        var ball = host.FindWithTag(Ball.TagBall)!;
        ball.Transform.Position = host.FindWithTag(Ball.TagGoalsLeft)!.Transform.Position;
        ball.GetComponent<Body>()!.Velocity = System.Numerics.Vector2.Zero;
        host.Step(3);
        Assert.Equal((recordedComputer, recordedUser), (host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight));

        host.Advance(0.6);
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.Equal(recordedUser, prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, 1)));
        Assert.Equal(recordedComputer, prefs.GetInt(SavedKeys.Goals(SavedKeys.ScoreR16Prefix, opponent)));
    }
}
