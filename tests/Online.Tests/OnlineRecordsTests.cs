/*
 * Plays a short online match over a lossy link and checks that host and joiner each enter it in
 * their own records book as seen by their own player. The host's ball is carried into one goal,
 * the clock is cut short, and both sides are run until they have a result. The expected figures
 * come from which goal was hit and which side the joiner played, so the two books must mirror each
 * other.
 */
using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Game.Records;
using PocketCup.Online.Netcode;
using PocketCup.Online.Protocol;
using PocketCup.Online.Relay;
using PocketCup.Platform.Physics;

namespace PocketCup.Online.Tests;

public sealed class OnlineRecordsTests
{
    // The left side scores into the right goal and the match is then let run out, so one side wins 1-0.
    [Theory]
    [InlineData(Side.Left, Ball.TagGoalsRight)]
    [InlineData(Side.Left, Ball.TagGoalsLeft)]
    [InlineData(Side.Right, Ball.TagGoalsRight)]
    public void Each_machine_records_the_versus_match_from_its_own_players_side(Side joinerSide, string goal)
    {
        using var pair = new LoopbackPair(new LinkConditions { RoundTripMs = 60, JitterMs = 10, Loss = 0.05 });
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9, joinerSide);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(30);
        var ball = pair.HostGame.FindWithTag(Ball.TagBall)!;
        var body = ball.GetComponent<Body>()!;
        var area = pair.HostGame.FindWithTag(goal)!.Transform.Position;
        var gc = pair.HostGame.Find<GameController>()!;
        // Runs with the host's frames and puts the ball back in the goal area each time until the
        // goal is counted. The early return leaves the ball alone once isScore is set, and the
        // hook is removed after that so no second goal is forced.
        pair.HostPlayer = () =>
        {
            if (gc.isScore) return;
            ball.Transform.Position = area;
            body.Velocity = Vector2.Zero;
        };
        Assert.True(pair.FramesUntil(() => gc.isScore, 60), "the host counted no goal");
        pair.HostPlayer = null;
        // Leaves three on the match clock, so the end comes soon and the score stays at one goal.
        gc.timeMatch = 3f;
        Assert.True(pair.FramesUntil(() => pair.Host.Result is not null, 20 * 60), "the host's match never ended");
        Assert.True(pair.FramesUntil(() => pair.Joiner.Result is not null, 600, paceMs: 2), "the joiner never heard the result");

        bool leftWon = goal == Ball.TagGoalsRight;
        // The joiner won when its side is the side that scored. For Side.Left with TagGoalsLeft,
        // leftWon is false and the joiner is on the left, so false == true gives a loss for the
        // joiner and a win for the host.
        bool joinerWon = leftWon == (joinerSide == Side.Left);
        var hostBook = RecordsBook.Of(pair.HostGame.Runtime).Versus;
        var joinBook = RecordsBook.Of(pair.JoinGame.Runtime).Versus;
        Assert.Equal((1, joinerWon ? 0 : 1, joinerWon ? 1 : 0), (hostBook.Played, hostBook.Won, hostBook.Lost));
        Assert.Equal((joinerWon ? 0 : 1, joinerWon ? 1 : 0), (hostBook.GoalsFor, hostBook.GoalsAgainst));
        Assert.Equal((1, joinerWon ? 1 : 0, joinerWon ? 0 : 1), (joinBook.Played, joinBook.Won, joinBook.Lost));
        Assert.Equal((joinerWon ? 1 : 0, joinerWon ? 0 : 1), (joinBook.GoalsFor, joinBook.GoalsAgainst));

        // The winner's machine has beaten a friend online; neither has won a 2 Players match at its own keyboard.
        Assert.Equal((!joinerWon, joinerWon), (Earned(pair.HostGame, "beat-online"), Earned(pair.JoinGame, "beat-online")));
        // Checked on both machines, because an online win must not also count as a win over a
        // friend at the same keyboard.
        Assert.Equal((false, false), (Earned(pair.HostGame, "beat-friend"), Earned(pair.JoinGame, "beat-friend")));
    }

    private static bool Earned(PocketCup.Platform.Hosting.HeadlessHost game, string id) =>
        RecordsBook.Of(game.Runtime).Achievements.IsEarned(AchievementTable.IndexOf(id));
}
