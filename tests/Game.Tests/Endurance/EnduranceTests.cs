/*
 * Runs the game far longer than a player would, to find slow leaks and rare broken states. One
 * test loads the scenes over and over and compares managed memory after a warm-up with memory at
 * the end. The other feeds seeded random clicks and keys to a host and checks the stored values
 * and the time scale after each frame. Both take their scene list from the running host.
 */
using PocketCup.Game.Data;
using PocketCup.Game.Scenes;
using PocketCup.Game.Tests.Support;
using PocketCup.Game.WorldCup;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Input;
using Xunit.Abstractions;

namespace PocketCup.Game.Tests.Endurance;

public sealed class EnduranceTests(ITestOutputHelper output)
{
    // Every scene the game registers, so a new scene is visited without anyone listing it here.
    private static string[] AllScenes(HeadlessHost host) => host.Runtime.Scenes.SceneNames.Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Loading_every_scene_a_thousand_times_gives_the_memory_back_and_keeps_one_catalogue()
    {
        using var host = GameHost.Start();
        var scenes = AllScenes(host);
        void Cycle()
        {
            foreach (var scene in scenes)
            {
                host.LoadScene(scene);
                host.Step(2);
                Assert.Equal(1, CountCatalogues(host));
            }
        }

        // The warm-up lets caches and one-time allocations fill before the first measurement;
        // otherwise they would count as growth.
        for (int i = 0; i < 20; i++) Cycle();
        long start = SettledMemory();
        for (int i = 0; i < 1000; i++) Cycle();
        long end = SettledMemory();

        output.WriteLine($"managed memory: {start / 1024} KiB after warm-up, {end / 1024} KiB after 1000 rounds");
        // Five percent is allowed for noise: from 10,000 KiB the end may reach 10,500 KiB.
        // Something kept on each of the 1000 rounds adds up and goes past that.
        Assert.True(end <= start * 1.05, $"managed memory grew from {start} to {end} bytes");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Random_presses_and_keys_across_every_scene_keep_the_game_sound(int seed)
    {
        const int frames = 24_000;
        Key[] keys = [Key.Left, Key.Right, Key.Up, Key.Space, Key.A, Key.D, Key.W, Key.J, Key.K, Key.Enter, Key.Escape, Key.P, Key.M];
        var random = new System.Random(seed);
        // The same seed drives both the game and the input, so a failing run can be repeated from
        // the seed in its message.
        using var host = GameHost.Start(seed: seed);
        var scenes = AllScenes(host);
        var held = new HashSet<Key>();
        var visited = new HashSet<string>();
        // Declared outside the try block so that the catch can report the frame that failed.
        int frame = 0;
        try
        {
            for (; frame < frames; frame++)
            {
                // A jump to the next scene now and then, so every scene gets its share of the run.
                if (frame % 2000 == 1999) host.LoadScene(scenes[frame / 2000 % scenes.Length]);
                if (random.NextDouble() < 0.04)
                {
                    var buttons = host.PressableButtons();
                    if (buttons.Count > 0) host.Click(buttons[random.Next(buttons.Count)]);
                }
                if (random.NextDouble() < 0.05)
                {
                    var key = keys[random.Next(keys.Length)];
                    // A drawn key changes state, pressed if it was up and released if it was held,
                    // so keys stay down for varying times and overlap.
                    bool down = !held.Contains(key);
                    host.HoldKey(key, down);
                    if (down) held.Add(key); else held.Remove(key);
                }
                host.Step(1);
                visited.Add(host.SceneName);
                CheckSound(host);
            }
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException($"seed {seed}, frame {frame}, scene \"{host.SceneName}\": {e}");
        }
        output.WriteLine($"seed {seed}: {frames} frames, scenes {string.Join(", ", visited)}");
        // The run proves little about a scene it did not reach, so a missing one fails the test.
        Assert.Empty(scenes.Except(visited));
    }

    private static void CheckSound(HeadlessHost host)
    {
        int stage = host.Prefs.GetInt(SavedKeys.MatchStageWC);
        if (stage is < 0 or > StoredState.LastStage) throw new InvalidOperationException($"the match stage is {stage}");
        foreach (var (key, value) in host.Prefs.Snapshot())
        {
            // Only keys that hold a team number are checked; points and goals may take values that
            // are no valid team.
            if (StoredState.HoldsTeam(key) && !Teams.IsValid(value)) throw new InvalidOperationException($"{key} holds team {value}");
        }
        if (host.TimeScale is not (0f or 1f)) throw new InvalidOperationException($"the time scale is {host.TimeScale}");
    }

    private static int CountCatalogues(HeadlessHost host)
    {
        int n = 0;
        foreach (var obj in host.Runtime.Scenes.Objects)
        {
            // Objects no longer alive may still be in the list, so they are left out; counting
            // them would report a second catalogue after a scene change.
            if (obj.IsAlive && obj.GetComponent<UITeam>() is not null) n++;
        }
        return n;
    }

    private static long SettledMemory()
    {
        // An object with a finalizer outlives the collection that finds it and is freed only by a
        // later one, so collecting and waiting are repeated before the total is read.
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
