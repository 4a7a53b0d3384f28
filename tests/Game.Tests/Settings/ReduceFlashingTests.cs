/*
 * Forces a goal by placing the ball in the left goal, then tracks the goal card's largest scale
 * and first opacity over one second to tell a fade from a spring.
 */
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Settings;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Graphics;

namespace PocketCup.Game.Tests.Settings;

/// <summary>With reduced flashing the goal card fades in at its size instead of springing out.</summary>
public sealed class ReduceFlashingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_goal_card_springs_only_without_reduced_flashing(bool reduce)
    {
        using var host = GameHost.Start();
        RunSettings.Of(host.Runtime).Set(GameSettings.ReduceFlashing, reduce ? 1 : 0);
        host.LoadScene(SceneNames.Match);
        host.Step(10);
        var ball = host.FindWithTag(Ball.TagBall)!;
        ball.Transform.Position = host.FindWithTag(Ball.TagGoalsLeft)!.Transform.Position;

        float largest = 0f, firstAlpha = -1f;
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step(1);
            var card = host.Find<GoalBanner>()?.look;
            // The card may take some frames to appear. A first alpha of -1 means it has not been
            // seen yet, and only its first frame sets that value.
            if (card is null) continue;
            largest = MathF.Max(largest, card.Transform.Scale.X);
            if (firstAlpha < 0f) firstAlpha = card.Color.A;
        }
        Assert.True(firstAlpha >= 0f, "no goal card came");
        // Equality checks both cases: without the option the card must overshoot full size.
        Assert.Equal(reduce, largest <= 1.0001f);
        Assert.Equal(reduce, firstAlpha < 0.5f);
    }
}
