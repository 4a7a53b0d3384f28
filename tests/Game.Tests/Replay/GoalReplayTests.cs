/*
 * Plays scripted matches through ReplayHost and checks the goal clips they leave, first as stored
 * samples, then as shown by the results screen's theatre and by the instant replay inside the
 * match. The stored samples are compared with ReplayHost.Path, a separate log of the ball taken
 * after each frame. Theatre tests call PlayToResults first, because the Replays button is hidden
 * until a match has finished; the instant replay test stops at the first goal instead. A frame
 * counts as a sixtieth of a second, so frame totals are divided by 60 to compare them with clip
 * times.
 */
using System.Numerics;
using PocketCup.Game.Data;
using PocketCup.Game.Match;
using PocketCup.Game.Replay;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Stats;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Input;
using PocketCup.Platform.Storage;
using Xunit.Abstractions;

namespace PocketCup.Game.Tests.Replay;

/// <summary>Goals recorded during real scripted matches, and played back on the results screen and in the match.</summary>
[Collection(AllocationCounts.Name)]
public sealed class GoalReplayTests(ITestOutputHelper output)
{
    private const float BoxSkin = 0.01f;

    [Theory]
    [InlineData(1, 3, 5)]
    [InlineData(4, 30, 2)]
    public void Every_goal_keeps_the_four_seconds_before_it_along_the_balls_real_path(int seed, int userTeam, int aiTeam)
    {
        using var m = new ReplayHost(seed, userTeam, aiTeam);
        m.PlayToResults();
        var memory = MatchMemory.Of(m.Host.Runtime);
        int goals = m.Host.Get<RunState>().GoalsLeft + m.Host.Get<RunState>().GoalsRight;
        output.WriteLine($"seed {seed}: {m.Host.Get<RunState>().GoalsLeft}-{m.Host.Get<RunState>().GoalsRight}, {memory.Goals.Count} clips");
        Assert.True(goals > 0, "the scripted match had no goal to record");
        // The library holds at most MaxClips, so a match with more goals than that still ends with
        // MaxClips clips.
        Assert.Equal(Math.Min(goals, ReplayLibrary.MaxClips), memory.Goals.Count);
        Assert.True(memory.Finished);

        int compared = 0;
        for (int k = 0; k < memory.Goals.Count; k++)
        {
            var clip = memory.Goals[k];
            // Four seconds, or all of the match before a goal that came sooner.
            float played = clip.StartTime + clip.Duration - m.Path[0].Time;
            // The clip's end minus the first logged time is how much play came before the goal. A
            // goal 2.5 s in gives a lower bound of 2.4 s, while a later one needs ClipSeconds less
            // 0.1 s. The upper bound is the same for both.
            Assert.InRange(clip.Duration, MathF.Min(ReplayRecorder.ClipSeconds - 0.1f, played - 0.1f), ReplayRecorder.ClipSeconds);
            for (int i = 0; i < clip.Count; i++)
            {
                // Clip times count from the clip's own start, so StartTime is added to reach match
                // time. BallAt accepts only a logged frame within 0.0001 s and otherwise gives
                // null, so each sample has to fall on a real frame.
                var logged = m.BallAt(clip.StartTime + clip.Times[i]);
                Assert.NotNull(logged);
                // The restart moves the ball after the frame's updates; that frame's recording is from before it.
                if (logged.Value == MatchTuning.BallRestart) continue;
                // Frames is one flat array with Stride values per sample: sample i starts at i *
                // Stride, and the field offsets are added to that. Metres turns the stored value
                // back into a world coordinate.
                int at = i * ReplayFrame.Stride;
                Assert.Equal(logged.Value.X, ReplayFrame.Metres(clip.Frames[at + ReplayFrame.BallX]), 0.001f);
                Assert.Equal(logged.Value.Y, ReplayFrame.Metres(clip.Frames[at + ReplayFrame.BallY]), 0.001f);
                compared++;
            }
            // The clip ends with the ball over the line of the goal the scorer attacks (the goal area, a box,
            // carries the physics' 1 cm collision skin, so the ball meets it that much before its edge).
            float lastX = ReplayFrame.Metres(clip.Frames[(clip.Count - 1) * ReplayFrame.Stride + ReplayFrame.BallX]);
            output.WriteLine($"goal {k}: scorer {clip.Scorer} lastX {lastX} count {clip.Count} start {clip.StartTime} dur {clip.Duration} minute {clip.Minute}");
            // Multiplying by Attack() makes x grow toward the goal being attacked, so one
            // comparison serves both ends of the pitch.
            Assert.True(lastX * clip.Scorer.Attack() + MatchTuning.BallRadius + BoxSkin >= MatchTuning.GoalLineX + MatchTuning.GoalCountDepth, $"goal {k}: the clip ends with the ball at x = {lastX}");
            Assert.Equal(memory.Team(clip.Scorer), clip.Team);
        }
        // Restart frames are skipped above, so this demands an average of more than 150 real
        // comparisons per clip; otherwise the path check could pass on next to nothing.
        Assert.True(compared > 150 * memory.Goals.Count);
    }

    [Fact]
    public void The_results_screen_plays_each_goal_slowing_for_its_last_second_and_keys_skip_and_leave()
    {
        using var m = new ReplayHost(seed: 1);
        m.PlayToResults();
        var host = m.Host;
        Assert.Equal(SceneNames.Results, host.SceneName);
        host.Step(1);
        var memory = MatchMemory.Of(host.Runtime);
        Assert.True(memory.Goals.Count >= 2, "the scripted match needs two goals");
        var theatre = host.Find<ReplayTheatre>()!;
        var results = host.FindObject("Results screen")!;

        host.Click("Replays");
        host.Step(1);
        Assert.True(theatre.IsOpen);
        Assert.False(results.ActiveSelf);
        var first = memory.Goals[0];
        string caption = host.FindObject("Replay overlay caption")!.GetComponent<Platform.UI.Text>()!.Value;
        Assert.Equal(host.Find<UITeam>()!.Name(first.Team) + "  " + first.Minute + "'", caption);

        // Real time through the clip: normal speed, then the last second at the slow rate, then a hold.
        var slow = host.FindObject("Replay overlay slow")!;
        int frames = 0, slowFrames = 0;
        var ball = host.FindObject("Replay ball")!;
        var lastShown = ball.Transform.Position;
        // The cap of 1200 frames, twenty seconds, turns a theatre that never moves on into a
        // failed time check instead of an endless loop.
        while (theatre.Index == 0 && theatre.IsOpen && frames < 20 * 60)
        {
            // Read before the step: the step that moves on to clip 1 also ends the loop, and this
            // still holds the ball's place from clip 0.
            lastShown = ball.Transform.Position;
            host.Step(1);
            frames++;
            if (slow.ActiveSelf) slowFrames++;
            // Checked only while clip 0 is showing, because after the step that moves on ClipTime
            // no longer belongs to the first clip.
            if (theatre.Index == 0) Assert.Equal(theatre.Playback.ClipTime >= first.Duration - ReplayPlayback.SlowSeconds, slow.ActiveSelf);
        }
        // The slow stretch takes SlowSeconds / SlowRate of real time; at a rate of 0.5, for
        // example, one second of clip would fill two seconds of screen. The rest runs at normal
        // speed and the hold is added at the end.
        float expected = first.Duration - ReplayPlayback.SlowSeconds + ReplayPlayback.SlowSeconds / ReplayPlayback.SlowRate + ReplayPlayback.HoldSeconds;
        Assert.InRange(frames / 60f, expected - 0.1f, expected + 0.1f);
        // The slow sign may stay up through the hold after the slow stretch, so the upper bound is
        // looser than the lower one.
        Assert.InRange(slowFrames / 60f, ReplayPlayback.SlowSeconds / ReplayPlayback.SlowRate - 0.1f, expected);
        // The stage held the goal's moment: the ball where the recording left it, over the line.
        int last = (first.Count - 1) * ReplayFrame.Stride;
        Assert.Equal(ReplayFrame.Metres(first.Frames[last + ReplayFrame.BallX]), lastShown.X, 0.001f);
        Assert.Equal(1, theatre.Index);

        host.Tap(Key.Space);
        // With three or more clips Space goes from clip 1 to clip 2. With two there is no next
        // clip, and a closed theatre is read as 0.
        Assert.Equal(memory.Goals.Count > 2 ? 2 : 0, theatre.IsOpen ? theatre.Index : 0);
        host.Tap(Key.Escape);
        Assert.False(theatre.IsOpen);
        Assert.True(results.ActiveSelf);
        Assert.Equal(SceneNames.Results, host.SceneName);
        // Back on the results, Escape is the screen's own again.
        host.Tap(Key.Escape);
        Assert.Equal(SceneNames.Menu, host.SceneName);
    }

    [Theory]
    [InlineData(3, 3)]   // the same team: the computer changes
    [InlineData(3, 5)]   // kits that do not clash: both in their home kits
    public void The_results_screens_replays_show_the_kits_the_match_was_played_in(int userTeam, int aiTeam)
    {
        using var m = new ReplayHost(seed: 1, userTeam, aiTeam);
        m.Frame();
        var gc = m.Host.Find<GameController>()!;
        // Taken during play as the reference for the replay figures, in the same order as the
        // tuple built from them later: computer body, computer boot, user body.
        var played = (gc.bodyAI!.Sprite, gc.shoeAI!.Sprite, gc.bodyPlayer!.Sprite);
        m.PlayToResults();
        var host = m.Host;
        host.Step(1);
        host.Click("Replays");
        host.Step(1);
        Assert.True(host.Find<ReplayTheatre>()!.IsOpen);
        var shown = (Part("Replay computer body"), Part("Replay computer front boot"), Part("Replay user body"));
        Assert.Equal(played, shown);
        // Holds in both directions: for 3 against 3 the computer's shirt must differ from its
        // team's usual one, and for 3 against 5 it must be that very sprite.
        Assert.Equal(userTeam == aiTeam, played.Item1 != host.Find<UITeam>()!.Body(aiTeam));

        Platform.Graphics.Sprite? Part(string name) => host.FindObject(name)!.GetComponent<Platform.Graphics.SpriteRenderer>()!.Sprite;
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void The_theatre_opens_moves_on_and_closes_from_the_keyboard_or_a_pad_alone(Device device)
    {
        using var m = new ReplayHost(seed: 1);
        m.PlayToResults();
        var host = m.Host;
        Assert.Equal(SceneNames.Results, host.SceneName);
        host.Step(1);
        Assert.True(MatchMemory.Of(host.Runtime).Goals.Count >= 2, "the scripted match needs two goals");
        var theatre = host.Find<ReplayTheatre>()!;
        var results = host.FindObject("Results screen")!;

        // Moves the focus back until it reaches the button, six presses at most; the assert after
        // it fails if the button was not reached.
        for (int i = 0; i < 6 && host.FocusedButton != "Replays"; i++) host.Press(device, MenuAction.Previous);
        Assert.Equal("Replays", host.FocusedButton);
        host.Press(device, MenuAction.Confirm);
        // The press that opened it is not also the one that moves on.
        Assert.True(theatre.IsOpen);
        Assert.Equal(0, theatre.Index);

        host.Press(device, MenuAction.Confirm);
        Assert.True(theatre.IsOpen);
        Assert.Equal(1, theatre.Index);

        host.Press(device, MenuAction.Back);
        Assert.False(theatre.IsOpen);
        Assert.True(results.ActiveSelf);
        Assert.Equal(SceneNames.Results, host.SceneName);
        Assert.Equal("Replays", host.FocusedButton);
        // Back on the results, going back is the screen's own again.
        host.Press(device, MenuAction.Back);
        Assert.Equal(SceneNames.Menu, host.SceneName);
    }

    [Fact]
    public void Without_a_finished_match_the_results_screen_offers_no_replays_or_stats()
    {
        // Starting directly on the results screen means no match has been played. The two buttons
        // must still exist, since FindObject has to return them, but be inactive.
        using var host = GameHost.StartIn(SceneNames.Results);
        host.Step(1);
        Assert.False(host.FindObject("Replays")!.ActiveSelf);
        Assert.False(host.FindObject("Stats")!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, Device.Keyboard)]
    [InlineData(true, Device.Gamepad)]
    [InlineData(false, Device.Keyboard)]
    public void An_instant_replay_shows_only_when_chosen_stops_the_clock_and_a_key_puts_play_back_exactly(bool on, Device device)
    {
        using var m = new ReplayHost(seed: 1);
        // The option is set with the match already loaded, so it must take effect without a
        // reload. The off case sets nothing, which also holds the option's default to off.
        if (on) Game.Settings.RunSettings.Of(m.Host.Runtime).Set(Game.Settings.GameSettings.InstantReplay, 1);
        // PlayToGoal returns in the frame where the goal counters change, so the replay has to be
        // running by the end of that same frame.
        Assert.True(m.PlayToGoal());
        var host = m.Host;
        var instant = host.Find<InstantReplay>()!;
        var overlay = host.FindObject("Instant replay")!;
        Assert.Equal(on, instant.Playing);
        Assert.Equal(on, overlay.ActiveSelf);
        Assert.Equal(on ? 0f : 1f, host.TimeScale);
        if (!on) return;

        var gc = host.Find<GameController>()!;
        float clock = gc.timeMatch;
        var ball = host.FindWithTag(Ball.TagBall)!;
        // Where the goal left them: the clip's last moment.
        var clip = host.Find<MatchWatch>()!.Memory.Goals[0];
        int last = (clip.Count - 1) * ReplayFrame.Stride;
        var atGoal = new Vector3(ReplayFrame.Metres(clip.Frames[last + ReplayFrame.BallX]), ReplayFrame.Metres(clip.Frames[last + ReplayFrame.BallY]), 0);
        // Footballer(1) is the offset of the user's footballer within a sample, with x first and y
        // after it.
        int u = last + ReplayFrame.Footballer(1);
        var user = new Vector3(ReplayFrame.Metres(clip.Frames[u]), ReplayFrame.Metres(clip.Frames[u + 1]), 0);
        bool moved = false;
        // Ninety steps are 1.5 s. One frame with the ball over half a metre from its goal position
        // is enough, since the flag stays set.
        for (int i = 0; i < 90; i++)
        {
            host.Step(1);
            moved |= Vector3.Distance(ball.Transform.Position, atGoal) > 0.5f;
        }
        Assert.True(moved, "the replay did not move the ball back along its path");
        Assert.Equal(clock, gc.timeMatch);
        Assert.True(gc.isScore);

        host.Hold(device, PlayerAction.Shoot, true);
        host.Step(1);
        Assert.False(instant.Playing);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(1f, host.TimeScale);
        // Handed back in that frame's updates, after its (stopped) physics: exactly where the goal left them.
        Assert.True(Vector3.Distance(atGoal, ball.Transform.Position) < 0.002f);
        Assert.True(Vector3.Distance(user, host.FindWithTag(Ball.TagPlayer)!.Transform.Position) < 0.002f);
        host.Hold(device, PlayerAction.Shoot, false);
        // Play goes on: the restart still comes, from the centre.
        for (int i = 0; i < 150 && gc.isScore; i++) host.Step(1);
        Assert.False(gc.isScore);
    }

    [Fact]
    public void Recording_a_running_match_allocates_nothing()
    {
        using var m = new ReplayHost(seed: 1);
        for (int i = 0; i < 30; i++) m.Frame();
        var watch = m.Host.Find<MatchWatch>()!;
        var rig = watch.Rig!;
        var recorder = new ReplayRecorder();
        var clip = new GoalClip(ReplayRecorder.RingFrames);
        // The recorder, the clip and this first sample come before the byte count is read, so
        // their one-time allocations stay out of the measurement.
        recorder.Record(rig, 0f, null);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Every third sample passes a value and the others null, so both forms of the last
        // argument are measured. With the first sample that makes 2000, and Count must then equal
        // the ring's size.
        for (int i = 1; i < 2000; i++) recorder.Record(rig, i / ReplayRecorder.SampleRate, i % 3 == 0 ? 30f : null);
        recorder.CopyTo(clip, 1999 / ReplayRecorder.SampleRate);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(ReplayRecorder.RingFrames, recorder.Count);
        // The extra one is there because both ends of the span are samples: four seconds at 50 a
        // second, for example, would give 201.
        Assert.Equal((int)(ReplayRecorder.ClipSeconds * ReplayRecorder.SampleRate) + 1, clip.Count);
    }
}
