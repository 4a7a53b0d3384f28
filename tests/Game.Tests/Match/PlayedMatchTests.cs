using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Storage;
using Xunit.Abstractions;

namespace PocketCup.Game.Tests.Match;

public sealed class PlayedMatchTests(ITestOutputHelper output)
{
    private const float PitchHalfWidth = MatchScene.Tuning.WallX;

    [Theory]
    [InlineData(1, 3, 5)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 12, 4)]
    [InlineData(4, 30, 2)]
    [InlineData(5, 7, 20)]
    [InlineData(6, 25, 28)]
    public void A_scripted_user_plays_full_matches_against_the_computer(int seed, int userTeam, int aiTeam)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(SavedKeys.ValuePlayer, userTeam);
        prefs.SetInt(SavedKeys.ValueAI, aiTeam);
        using var host = GameHost.StartIn(SceneNames.Match, prefs, seed);
        var user = new ScriptedUser(host.Runtime);
        var ball = host.FindWithTag("Ball")!;
        int frames = 0;
        float stillFor = 0f, longestStill = 0f;
        var last = ball.Transform.Position;
        while (host.SceneName == SceneNames.Match && frames < 62 * 60)
        {
            user.Drive();
            host.Step(1);
            frames++;
            if (host.SceneName != SceneNames.Match) break;
            var p = ball.Transform.Position;
            Assert.InRange(p.X, -PitchHalfWidth, PitchHalfWidth);
            Assert.InRange(p.Y, MatchScene.Tuning.GroundTop, MatchScene.Tuning.Ceiling);
            var gc = GameController.Live!;
            bool atRestart = p.Length() < 0.01f || gc.isScore || gc.EndMatch;
            if (!atRestart && (p - last).Length() < 0.002f) stillFor += 1f / 60f;
            else stillFor = 0f;
            longestStill = MathF.Max(longestStill, stillFor);
            last = p;
        }
        output.WriteLine($"seed {seed}, user team {userTeam} v computer team {aiTeam}: computer {GameController.number_GoalsLeft} - user {GameController.number_GoalsRight}; longest still {longestStill:F2} s");
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.True(longestStill <= 3f, $"the ball lay still for {longestStill:F2} s");
    }
}
