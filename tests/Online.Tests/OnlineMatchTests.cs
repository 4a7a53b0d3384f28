/*
 * Plays host and joiner against each other over a simulated link and holds the result to measured
 * limits. The first test runs a whole scripted match and compares score, clock, size of
 * corrections and bandwidth. The second times how soon the joiner's footballer answers a key, and
 * puts an ordinary local game through the same measurement. That measurement, Presses, takes the
 * game and a way to advance one frame, so it serves both cases and makes the timing assertions
 * itself.
 */
using PocketCup.Game.Match;
using PocketCup.Online.Netcode;
using PocketCup.Online.Relay;
using PocketCup.Platform.Input;
using PocketCup.Scripted;
using Xunit.Abstractions;

namespace PocketCup.Online.Tests;

public sealed class OnlineMatchTests(ITestOutputHelper output)
{
    /// <summary>UDP and IPv4 headers around every datagram, counted into the bandwidth.</summary>
    private const int HeaderBytes = 28;

    [Theory]
    [InlineData(0, 0, 0.05, 7)]
    [InlineData(100, 20, 0.05, 7)]
    [InlineData(100, 20, 0.05, 21)]
    [InlineData(250, 20, 0.05, 7)]
    public void A_scripted_match_ends_with_the_same_score_and_clock_on_both_sides_within_the_budget(double rtt, double jitter, double loss, int seed)
    {
        using var pair = new LoopbackPair(new LinkConditions { RoundTripMs = rtt, JitterMs = jitter, Loss = loss }, seed: seed);
        Assert.True(pair.Connect());
        // The seed also picks the script's style: 7 gives style 2 and 21 gives style 1.
        pair.JoinerPlayer = new ScriptedUser(pair.JoinGame.Runtime, style: seed % 5);
        var hostPlayer = new BallChaser(pair.HostGame.Runtime);
        pair.HostPlayer = hostPlayer.Drive;
        pair.Host.StartMatch(3, 9, PocketCup.Online.Protocol.Side.Right);
        int startFrame = pair.Frames;
        // The relay counts from the start of the connection, so the totals so far are kept and
        // taken off later. Only the match's own traffic is then measured.
        long toHost0 = pair.Link.Relay.BytesToHost + HeaderBytes * pair.Link.Relay.PacketsToHost;
        long toJoiner0 = pair.Link.Relay.BytesToJoiner + HeaderBytes * pair.Link.Relay.PacketsToJoiner;
        // At most 4200 frames, 70 seconds of play, before the match counts as stuck.
        Assert.True(pair.FramesUntil(() => pair.Host.Result is not null, 70 * 60), "the host's match never ended");
        Assert.True(pair.FramesUntil(() => pair.Joiner.Result is not null, 600, paceMs: 2), "the joiner never heard the result");

        var host = pair.Host.Result!.Value;
        var joiner = pair.Joiner.Result!.Value;
        var stats = pair.Joiner.Stats;
        double seconds = (pair.Frames - startFrame) / 60.0;
        // For example, 60 packets a second of 100 bytes count as 60 × 128 = 7680 bytes, or 7.5
        // KB/s.
        double upKBs = (pair.Link.Relay.BytesToHost + HeaderBytes * pair.Link.Relay.PacketsToHost - toHost0) / seconds / 1024;
        double downKBs = (pair.Link.Relay.BytesToJoiner + HeaderBytes * pair.Link.Relay.PacketsToJoiner - toJoiner0) / seconds / 1024;
        output.WriteLine($"RTT {rtt} ms: host {host.GoalsLeft}-{host.GoalsRight} at {host.Clock}, joiner {joiner.GoalsLeft}-{joiner.GoalsRight} at {joiner.Clock}; " +
            $"errors {stats.PerMinute(stats.Corrections):0}/min, over 0.3 m {stats.PerMinute(stats.LargeErrors):0.0}/min, largest {stats.LargestError:0.00} m; " +
            $"snaps over 0.3 m {stats.VisibleSnaps}, largest step {stats.LargestStep:0.00} m; goal pauses: {stats.PauseCorrections} errors, largest {stats.LargestPauseError:0.00} m, step {stats.LargestPauseStep:0.00} m; " +
            $"up {upKBs:0.0} KB/s, down {downKBs:0.0} KB/s; backlog {pair.Host.LargestBacklog}, starved {pair.Host.Inputs.Starved}");

        // The results are compared whole, so the clock must agree as well as the goals.
        Assert.Equal(host, joiner);
        var hostGoals = pair.HostGame.Runtime.Get<PocketCup.Game.Run.RunState>();
        // The result the joiner heard is also held against the host's own run state, and below
        // against the score the joiner shows. Two equal results could otherwise both differ from
        // the match played.
        Assert.Equal((hostGoals.GoalsLeft, hostGoals.GoalsRight), (joiner.GoalsLeft, joiner.GoalsRight));
        Assert.Equal((host.GoalsLeft, host.GoalsRight), ((byte)pair.Joiner.Shown.Left, (byte)pair.Joiner.Shown.Right));
        Assert.True(host.GoalsLeft > 0 && host.GoalsRight > 0, "both sides' inputs should score: a goalless side proves little");
        Assert.True(stats.PerMinute(stats.VisibleSnaps) < 1, $"{stats.VisibleSnaps} visible snaps");
        // Corrections in a goal pause are counted apart from those in play, so they need a limit
        // of their own.
        Assert.True(stats.LargestPauseStep <= CorrectionStats.VisibleStep, "a goal-pause correction snapped");
        Assert.True(upKBs < 10 && downKBs < 10, $"bandwidth up {upKBs:0.0} KB/s, down {downKBs:0.0} KB/s");
        Assert.True(pair.Host.LargestBacklog <= InputBuffer.Capacity);
    }

    [Theory]
    [InlineData(0, PocketCup.Online.Protocol.Side.Left)]
    [InlineData(100, PocketCup.Online.Protocol.Side.Left)]
    [InlineData(250, PocketCup.Online.Protocol.Side.Left)]
    [InlineData(100, PocketCup.Online.Protocol.Side.Right)]
    public void The_joiners_footballer_runs_in_the_first_physics_step_after_its_key_as_a_local_one_does(double rtt, PocketCup.Online.Protocol.Side side)
    {
        using var pair = new LoopbackPair(new LinkConditions { RoundTripMs = rtt, JitterMs = rtt > 0 ? 20 : 0, Loss = 0.05 });
        Assert.True(pair.Connect());
        pair.Host.StartMatch(3, 9, side);
        Assert.True(pair.WaitForJoinerMatch());
        pair.Run(90);
        // Each frame here advances both games and the link; the local case below steps one game
        // alone.
        var online = Presses(pair.JoinGame, pair.Frame, side == PocketCup.Online.Protocol.Side.Left ? Ball.TagAI : Ball.TagPlayer);

        using var local = new PocketCup.Platform.Hosting.HeadlessHost(new PocketCup.Game.PocketCupGame(), new PocketCup.Platform.Storage.MemoryPreferenceStore(), 7);
        local.Start();
        local.LoadScene("Game");
        local.Step(90);
        var alone = Presses(local, () => local.Step(1), Ball.TagPlayer);

        // The two lists are only printed. The check that each press was answered in time is inside
        // Presses.
        output.WriteLine($"RTT {rtt}, joiner on the {side}: frames from key to moving online [{string.Join(", ", online)}], local [{string.Join(", ", alone)}]");
    }

    // Frames from a run key going down until the footballer runs that way, for six presses spread
    // over the places of a frame against the 50 Hz physics step. The key is read in the frame it goes
    // down (frame 1); the run must start in the first frame after it that holds a physics step.
    private static List<int> Presses(PocketCup.Platform.Hosting.HeadlessHost game, Action frame, string tag)
    {
        var me = game.FindWithTag(tag)!;
        var body = me.GetComponent<PocketCup.Platform.Physics.Body>()!;
        var gc = game.Find<GameController>()!;
        var counts = new List<int>();
        // A press spoilt by a goal uses up a try but not a press, so the same key is tried again,
        // up to 20 tries in all.
        for (int press = 0, tries = 0; press < 6 && tries < 20; tries++)
        {
            // Not in a goal pause: there the rules hold every footballer still.
            for (int i = 0; i < 600 && gc.isScore; i++) frame();
            // The direction changes with each counted press, so speed left over from the last run
            // cannot pass for an answer to this one.
            var key = press % 2 == 0 ? Key.Left : Key.Right;
            float sign = key == Key.Left ? -1f : 1f;
            game.HoldKey(key, true);
            int frames = 0, expected = 0;
            bool paused = false;
            // Running means at least 1 m/s in the key's direction. The limit of 30 frames ends the
            // wait if the footballer never moves.
            while (body.Velocity.X * sign < 1f && frames < 30)
            {
                // Read before the frame, so a higher count afterwards shows that the frame held a
                // physics step.
                long steps = game.Runtime.Physics.StepCount;
                frame();
                frames++;
                // Kept once set, so a pause that begins and ends within the press still spoils it.
                paused |= gc.isScore;
                // At 60 frames to 50 steps a second, one frame in six holds no step. If that is
                // frame 2, the expected answer is frame 3; otherwise it is frame 2.
                if (expected == 0 && frames >= 2 && game.Runtime.Physics.StepCount > steps) expected = frames;
            }
            // The hold grows by one frame with each press, which shifts where the next press falls
            // in the six-frame pattern. The 12 released frames are two whole patterns and shift
            // nothing.
            for (int i = 0; i <= press; i++) frame();
            game.HoldKey(key, false);
            for (int i = 0; i < 12; i++) frame();
            // A goal during the press holds the footballer by the rules: that press tells nothing.
            if (paused) continue;
            // Fails on an early answer as well as a late one.
            Assert.Equal(expected, frames);
            counts.Add(frames);
            press++;
        }
        // Fails when goals spoilt so many tries that six presses could not be measured.
        Assert.Equal(6, counts.Count);
        return counts;
    }
}
