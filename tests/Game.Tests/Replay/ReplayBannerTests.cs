/*
 * Opens the results screen's theatre after a scripted match, measures the caption strip once in
 * canvas coordinates, then follows the first clip frame by frame to see that the ball's centre
 * never enters it.
 */
using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Game.Replay;
using PocketCup.Game.Scenes;
using PocketCup.Platform.UI;

namespace PocketCup.Game.Tests.Replay;

/// <summary>The scorer's name over a replay hides none of the play.</summary>
public sealed class ReplayBannerTests
{
    [Fact]
    public void The_name_banner_sits_below_the_ground_clear_of_midfield_and_never_over_the_ball()
    {
        using var m = new ReplayHost(seed: 1);
        m.PlayToResults();
        var host = m.Host;
        host.Step(1);
        host.Click("Replays");
        host.Step(1);
        var theatre = host.Find<ReplayTheatre>()!;
        Assert.True(theatre.IsOpen);
        var strip = host.FindObject("Replay overlay caption strip")!;
        Assert.True(strip.ActiveInHierarchy);
        var rect = strip.GetComponent<RectTransform>()!.ScreenRect;
        var camera = host.Runtime.Camera;

        // Midfield: the middle third between the goal lines, from the top of the screen to its bottom.
        float third = MatchTuning.GoalLineX / 3f;
        float midLeft = camera.WorldToCanvas(new Vector2(-third, 0)).X, midRight = camera.WorldToCanvas(new Vector2(third, 0)).X;
        Assert.True(rect.Right < midLeft || rect.X > midRight, $"the banner spans x {rect.X}..{rect.Right}, midfield {midLeft}..{midRight}");
        float ground = camera.WorldToCanvas(new Vector2(0, MatchTuning.GroundTop)).Y;
        // Canvas y grows downward, so a larger y is lower on the screen.
        Assert.True(rect.Y > ground, $"the banner's top {rect.Y} is above the ground line {ground}");

        var ball = host.FindObject("Replay ball")!;
        int frames = 0;
        while (theatre.IsOpen && theatre.Index == 0 && frames < 20 * 60)
        {
            var p = ball.Transform.Position;
            var at = camera.WorldToCanvas(new Vector2(p.X, p.Y));
            Assert.False(rect.Contains(at), $"the ball at {at} is under the banner");
            host.Step(1);
            frames++;
        }
        // Guards against a loop that ended at once and so checked hardly any positions.
        Assert.True(frames > 60);
    }
}
