using PocketCup.Game.Data;
using PocketCup.Game.Frontend;
using PocketCup.Game.Match;
using PocketCup.Game.Run;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Platform.Audio;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;

namespace PocketCup.Game.Tests.Hosting;

/// <summary>
/// Two runs in one process, frame by frame side by side, each played from the menu through a match and
/// its results to the settings, muting and unmuting on the way: each keeps its own teams, score, mute
/// switch and volumes, whatever the other does in between.
/// </summary>
public sealed class SideBySideRunsTests
{
    /// <param name="TeamSteps">Presses of the user's team arrow on the set-up (team 1 + this).</param>
    /// <param name="Concede">Concede the match (3–0) instead of scoring once and playing to the whistle.</param>
    /// <param name="MuteTaps">The scenes at which this run presses M, in order.</param>
    /// <param name="VolumeSteps">Presses of Left on the master volume, 10 each.</param>
    private sealed record Plan(string Name, int Seed, int TeamSteps, bool Concede, string[] MuteTaps, int VolumeSteps);

    private static readonly Plan First = new("first", 11, 2, Concede: true, [SceneNames.Match], 2);
    private static readonly Plan Second = new("second", 23, 5, Concede: false, [SceneNames.Match, SceneNames.Results], 5);

    [Fact]
    public void Two_runs_interleaved_on_one_thread_each_keep_their_own()
    {
        using var first = Walk(First).GetEnumerator();
        using var second = Walk(Second).GetEnumerator();
        // One frame of each in turn; the longer walk goes on alone once the other has ended.
        bool firstGoes = true, secondGoes = true;
        while (firstGoes | secondGoes)
        {
            if (firstGoes) firstGoes = first.MoveNext();
            if (secondGoes) secondGoes = second.MoveNext();
        }
    }

    [Fact]
    public void Two_runs_on_two_threads_in_step_each_keep_their_own()
    {
        using var inStep = new Barrier(2);
        var failures = new Exception?[2];
        var threads = new[] { First, Second }.Select((plan, i) => new Thread(() =>
        {
            try
            {
                // Each frame of one run is met by a frame of the other on its own thread.
                foreach (var _ in Walk(plan))
                    if (!inStep.SignalAndWait(TimeSpan.FromSeconds(60))) throw new TimeoutException($"The other run stopped answering ({plan.Name}).");
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
            finally
            {
                inStep.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(2)), "a run did not finish");
        foreach (var failure in failures)
            if (failure is not null) throw new AggregateException(failure);
    }

    /// <summary>
    /// One run played as a player would, yielding after every frame so that another run can take its
    /// turn; the checks read only this run, so a value that crossed from the other run fails them.
    /// </summary>
    private static IEnumerable<int> Walk(Plan plan)
    {
        using var host = GameHost.Start(seed: plan.Seed);
        var run = host.Get<RunState>();
        int frame = 0;
        IEnumerable<int> Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                host.Step(1);
                yield return ++frame;
            }
        }
        IEnumerable<int> Click(string button, int after = 1)
        {
            host.Click(button);
            return Frames(after);
        }
        IEnumerable<int> Tap(Key key)
        {
            host.HoldKey(key, true);
            foreach (var f in Frames(1)) yield return f;
            host.HoldKey(key, false);
            foreach (var f in Frames(1)) yield return f;
        }
        bool muted = false;
        IEnumerable<int> MuteTapsOn(string scene)
        {
            foreach (var at in plan.MuteTaps)
            {
                if (at != scene) continue;
                foreach (var f in Tap(Key.M)) yield return f;
                muted = !muted;
                Assert.True(muted == host.Audio.Muted, $"{plan.Name}: M on {scene} left the sound {(host.Audio.Muted ? "muted" : "on")}");
                Assert.Equal(muted ? 1 : 0, host.Prefs.GetInt(SavedKeys.SoundMuted));
            }
        }

        // The menu, then the exhibition set-up with this run's team.
        foreach (var f in Frames(300)) yield return f;
        Assert.Equal(SceneNames.Menu, host.SceneName);
        foreach (var f in Click("Exhibition", 2)) yield return f;
        Assert.Equal(SceneNames.Exhibition, host.SceneName);
        Assert.Equal(PlayMode.Exhibition, run.Mode);
        for (int i = 0; i < plan.TeamSteps; i++)
            foreach (var f in Click("You right")) yield return f;
        foreach (var f in Click("Play", 2)) yield return f;

        // The match: this run's controller, its team, and the mute key heard once.
        Assert.Equal(SceneNames.Match, host.SceneName);
        var match = host.Find<GameController>()!;
        Assert.Same(match, run.Get<GameController>());
        Assert.Equal(host.Find<UITeam>()!.Name(1 + plan.TeamSteps), match.nameRight!.Value);
        foreach (var f in MuteTapsOn(SceneNames.Match)) yield return f;
        if (plan.Concede)
        {
            foreach (var f in Click("Button Pause")) yield return f;
            foreach (var f in Click("Button Concede")) yield return f;
            foreach (var f in Click("Concede", 36)) yield return f;
        }
        else
        {
            host.FindWithTag(Ball.TagBall)!.Transform.Position = host.FindWithTag(Ball.TagGoalsLeft)!.Transform.Position;
            foreach (var f in Frames(3)) yield return f;
            Assert.Equal(1, run.GoalsRight);
            foreach (var f in Frames(62 * 60)) yield return f;
        }

        // The results of this run's match.
        Assert.Equal(SceneNames.Results, host.SceneName);
        var end = host.Find<EndGame>()!;
        Assert.Equal($"{run.GoalsLeft}-{run.GoalsRight}", end.goals.Value);
        if (plan.Concede) Assert.Equal((3, 0), (run.GoalsLeft, run.GoalsRight));
        else Assert.True(run.GoalsRight >= 1, $"{plan.Name}: the user's goal is gone from the results");
        foreach (var f in MuteTapsOn(SceneNames.Results)) yield return f;

        // Home, and the master volume turned down on the settings screen.
        foreach (var f in Click("Home", 2)) yield return f;
        Assert.Equal(SceneNames.Menu, host.SceneName);
        foreach (var f in Tap(Key.Down)) yield return f;
        foreach (var f in Tap(Key.Down)) yield return f;
        Assert.Equal("Settings", host.FocusedButton);
        foreach (var f in Tap(Key.Enter)) yield return f;
        foreach (var f in Tap(Key.Down)) yield return f;
        for (int i = 0; i < plan.VolumeSteps; i++)
            foreach (var f in Tap(Key.Left)) yield return f;
        Assert.Equal(1f - 0.1f * plan.VolumeSteps, host.Audio.GetVolume(AudioChannel.Master), 3);

        // What the run keeps at the end is its own.
        Assert.Equal(muted, host.Audio.Muted);
        Assert.Equal(1 + plan.TeamSteps, host.Prefs.GetInt(SavedKeys.ValuePlayer));
    }
}
