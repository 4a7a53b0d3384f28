/*
 * Checks the order of a behaviour's callbacks and how game time drives waits, fixed steps and
 * routines. Apart from the stall test, each test builds a host with one small behaviour, steps
 * whole frames of 1/60 s and reads what the behaviour recorded. Fixed steps last 0.02 s, so 60
 * frames hold 50 of them.
 */
using System.Collections;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Tests.Support;
using PocketCup.Platform.Time;

namespace PocketCup.Platform.Tests;

public class FrameAndTimeTests
{
    /// <summary>
    /// Its routine begins in Start, thus in the first stepped frame, and notes the game time after
    /// each second waited.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public List<double> Ticks { get; } = new();
        public override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            while (true)
            {
                yield return Wait.Seconds(1);
                Ticks.Add(Time.Time);
            }
        }
    }

    private sealed class Stepper : Behaviour
    {
        public int Fixed;
        public int Updates;
        public override void FixedUpdate() => Fixed++;
        public override void Update() => Updates++;
    }

    [Fact]
    public void Callbacks_follow_the_frame_order_and_start_comes_once_before_the_first_update()
    {
        Probe? probe = null;
        using var host = TestGame.Host(rt => probe = rt.Scenes.Create("probe").AddComponent<Probe>());
        // Awake runs while the host is being built, before any frame.
        Assert.Equal(["Awake"], probe!.Calls);
        host.Step(3); // at 60 fps: 0, 1 and 1 fixed steps of 0.02 s
        // Elapsed time after the three frames is 0.0167, 0.0333 and 0.05 s: the second passes 0.02
        // and the third 0.04, one step each.
        Assert.Equal(["Awake", "Start", "Update", "FixedUpdate", "Update", "FixedUpdate", "Update"], probe.Calls);
    }

    [Fact]
    public void A_wait_counts_game_time_from_the_frame_it_started_in()
    {
        Ticker? ticker = null;
        using var host = TestGame.Host(rt => ticker = rt.Scenes.Create("t").AddComponent<Ticker>());
        host.Step(59);
        Assert.Empty(ticker!.Ticks);
        // The 60th frame ends the wait because the time of the frame it began in counts; otherwise
        // it would take a 61st.
        host.Step(1);
        Assert.Single(ticker.Ticks);
        host.Step(60);
        Assert.Equal(2, ticker.Ticks.Count);
    }

    [Fact]
    public void A_pause_freezes_a_wait_which_then_resumes_with_what_was_left()
    {
        Ticker? ticker = null;
        using var host = TestGame.Host(rt => ticker = rt.Scenes.Create("t").AddComponent<Ticker>());
        host.Step(24);                 // 0.4 s into the first second
        host.TimeScale = 0;
        host.Step(600);                // ten paused seconds
        Assert.Empty(ticker!.Ticks);
        host.TimeScale = 1;
        // 24 + 35 = 59 frames of game time, one short of the second.
        host.Step(35);
        Assert.Empty(ticker.Ticks);
        host.Step(1);                  // 0.6 s after the resume
        Assert.Single(ticker.Ticks);
    }

    [Fact]
    public void Fixed_steps_freeze_at_time_scale_zero_while_updates_go_on()
    {
        Stepper? s = null;
        using var host = TestGame.Host(rt => s = rt.Scenes.Create("s").AddComponent<Stepper>());
        host.Step(60);
        Assert.Equal(50, s!.Fixed);
        host.TimeScale = 0;
        host.Step(60);
        Assert.Equal(50, s.Fixed);
        Assert.Equal(120, s.Updates);
    }

    [Fact]
    public void A_long_stall_counts_as_a_tenth_of_a_second()
    {
        using var host = TestGame.Host(_ => { });
        host.Runtime.Frame(3.0);
        // 3.0 s is cut to 0.1, so the stall is worth 5 fixed steps and not 150.
        Assert.Equal(0.1f, host.Runtime.Time.DeltaTime, 5);
    }

    [Fact]
    public void A_routine_stops_with_its_scene()
    {
        Ticker? ticker = null;
        using var host = TestGame.Host(rt => ticker = rt.Scenes.Create("t").AddComponent<Ticker>());
        // Half a second in, the wait is still pending when the scene goes.
        host.Step(30);
        host.LoadScene("Other");
        host.Step(120);
        Assert.Empty(ticker!.Ticks);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }
}
