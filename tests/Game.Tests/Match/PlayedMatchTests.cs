/*
 * Runs headless matches from kick-off to the results screen and checks that goals are scored and
 * the ball does not lie dead. Match starts a host with the two teams stored in preferences; Play
 * then steps it frame by frame, checking the ball's bounds as it goes, and returns an Outcome for
 * the tests to judge. Play itself does not fail when a match runs too long or the ball rests too
 * long, so the caller has to check for those.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Scripted;
using Xunit.Abstractions;

namespace PocketCup.Game.Tests.Match;

/// <summary>Whole matches played headless: a scripted user against the computer.</summary>
public sealed class PlayedMatchTests(ITestOutputHelper output)
{
    /// <summary>
    /// Computer is the left side's goals and User the right's; LongestStill is in seconds. EndScene
    /// still names the match when Play ran out of frames.
    /// </summary>
    private readonly record struct Outcome(int Computer, int User, float LongestStill, string EndScene);

    private static HeadlessHost Match(int seed, int userTeam, int aiTeam)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, userTeam);
        prefs.SetInt(SavedKeys.ValueAI, aiTeam);
        return GameHost.StartIn(SceneNames.Match, prefs, seed);
    }

    // Plays to the results screen, checking after every frame that the ball is inside the pitch and
    // measuring the longest time it lay still while in play.
    private static Outcome Play(HeadlessHost host, ScriptedUser? user)
    {
        var ball = host.FindWithTag(Ball.TagBall)!;
        float still = 0f, longest = 0f;
        var last = ball.Transform.Position;
        // 63 * 60 frames is 63 seconds at the rate the 1/60 below assumes, so a match that does
        // not end stops here instead of looping on.
        for (int frame = 0; frame < 63 * 60 && host.SceneName == SceneNames.Match; frame++)
        {
            user?.Drive();
            host.Step(1);
            // The step may have left the match, and the ball held here belongs to that scene, so
            // nothing more is measured.
            if (host.SceneName != SceneNames.Match) break;
            var p = ball.Transform.Position;
            Assert.InRange(p.X, -MatchTuning.WallX, MatchTuning.WallX);
            Assert.InRange(p.Y, MatchTuning.GroundTop, MatchTuning.Ceiling);
            var gc = host.Find<GameController>()!;
            bool inPlay = !gc.isScore && !gc.EndMatch && p.Length() > 0.01f;
            // A move under 0.002 in a frame, or 0.12 a second, adds 1/60 s. A larger move, a goal,
            // the end of the match or a ball at the origin resets the count.
            still = inPlay && (p - last).Length() < 0.002f ? still + 1f / 60f : 0f;
            longest = MathF.Max(longest, still);
            last = p;
        }
        return new Outcome(host.Get<RunState>().GoalsLeft, host.Get<RunState>().GoalsRight, longest, host.SceneName);
    }

    [Fact]
    public void Scripted_matches_over_several_seeds_and_pairings_see_both_sides_score_and_the_ball_keep_moving()
    {
        (int Seed, int User, int AI)[] matches = [(1, 3, 5), (2, 1, 1), (3, 12, 4), (4, 30, 2), (5, 7, 20), (6, 25, 28), (7, 16, 32), (8, 9, 17), (9, 2, 10), (10, 20, 12), (11, 5, 26), (12, 31, 7)];
        int computerGoals = 0, userGoals = 0;
        foreach (var (seed, userTeam, aiTeam) in matches)
        {
            using var host = Match(seed, userTeam, aiTeam);
            var o = Play(host, new ScriptedUser(host.Runtime, style: seed));
            output.WriteLine($"seed {seed}: user team {userTeam} v computer team {aiTeam}: computer {o.Computer} - user {o.User}; ball longest still {o.LongestStill:F2} s");
            Assert.Equal(SceneNames.Results, o.EndScene);
            Assert.True(o.LongestStill <= 3f, $"seed {seed}: the ball lay still for {o.LongestStill:F2} s");
            computerGoals += o.Computer;
            userGoals += o.User;
        }
        output.WriteLine($"goals per match: computer {computerGoals / (double)matches.Length:F2}, user {userGoals / (double)matches.Length:F2}");
        // Goals are summed over the whole list, so a single goalless match is allowed.
        Assert.True(computerGoals > 0, "the computer never scored");
        Assert.True(userGoals > 0, "the scripted user never scored");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void The_computer_scores_against_a_user_who_stands_still(int aiTeam)
    {
        using var host = Match(seed: 3, userTeam: 6, aiTeam);
        var o = Play(host, user: null);
        output.WriteLine($"computer team {aiTeam} against a still user: {o.Computer} - {o.User}; ball longest still {o.LongestStill:F2} s");
        // After the goal the restart sends the ball to the user's feet, where it may rest: it is in
        // the user's reach, so no push moves it.
        Assert.True(o.Computer > 0);
    }
}
