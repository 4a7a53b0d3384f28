/*
 * Plays 40 seconds of scripted football over a lossy, delayed loopback link, with the joiner's
 * frames at 1.2 or 0.85 times the host's rate. The joiner plays on the left, so the footballer
 * watched is the host's, as the joiner's own game places it. A callback after each joiner frame
 * measures how far it moved since the frame before and keeps the counters that the final assertion
 * reads.
 */
using System.Numerics;
using PocketCup.Game.Match;
using PocketCup.Online.Netcode;
using PocketCup.Online.Protocol;
using PocketCup.Online.Relay;
using PocketCup.Scripted;
using Xunit.Abstractions;

namespace PocketCup.Online.Tests;

/// <summary>Two displays never run at quite the same rate: the joiner's picture must not jump for it.</summary>
public sealed class FrameRateTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1.2, 0.20, 500)]
    [InlineData(1.2, 0.05, 100)]
    [InlineData(0.85, 0.20, 500)]
    public void The_far_footballer_moves_smoothly_on_a_joiner_whose_display_runs_at_another_rate(double joinerRate, double loss, double rtt)
    {
        using var pair = new LoopbackPair(new LinkConditions { RoundTripMs = rtt, JitterMs = 20, Loss = loss }, seed: 11) { JoinerRate = joinerRate, FrameSpreadMs = 3 };
        Assert.True(pair.Connect());
        pair.JoinerPlayer = new BallChaser(pair.JoinGame.Runtime, PocketCup.Platform.Input.Key.J);
        pair.HostPlayer = new ScriptedUser(pair.HostGame.Runtime, style: 1).Drive;
        pair.Host.StartMatch(3, 9, Side.Left);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(120);
        var far = pair.JoinGame.FindWithTag(Ball.TagPlayer)!;
        var gc = pair.JoinGame.Find<GameController>()!;
        Vector2? last = null;
        int jumps = 0, quiet = 0, frames = 0;
        float largest = 0;
        pair.AfterJoinerFrame = () =>
        {
            // The callback is set after 120 settling frames, so the kick-off is not measured.
            frames++;
            // A goal puts everyone back on the centre line by the rules: not a jump.
            if (gc.isScore) quiet = 180;
            var at = GameMatch.Position(far);
            if (last is { } before && quiet == 0 && Vector2.Distance(before, at) > 0.35f)
            {
                jumps++;
                largest = MathF.Max(largest, Vector2.Distance(before, at));
            }
            // The count starts falling once isScore clears, so nearly three seconds at 60 frames a
            // second stay unmeasured after a goal.
            if (quiet > 0) quiet--;
            // Stored in quiet frames too, so the first measured step spans one frame, not the
            // whole pause.
            last = at;
        };
        pair.Run(40 * 60);
        output.WriteLine($"joiner at {joinerRate}× the host's rate, {loss:P0} loss, {rtt} ms: {jumps} jumps of the far footballer in {frames} frames, largest {largest:0.00} m");
        Assert.True(jumps <= 1, $"the far footballer jumped {jumps} times in 40 s (largest {largest:0.00} m)");
    }
}
