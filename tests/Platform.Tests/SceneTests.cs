/*
 * Exercises scene loading, object lifetime, tags, templates and transforms through a headless
 * host. Host starts the first listed scene, whose builder hands objects out through captured
 * locals; the test then acts on them and steps frames to let deferred work happen. Loader and
 * Singleton are small behaviours that ask for a load or keep themselves across loads, while Probe
 * records callback order. Singleton counts in a static field, which has to be reset before a test
 * relies on it.
 */
using System.Numerics;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Scenes;
using PocketCup.Platform.Storage;
using PocketCup.Platform.Tests.Support;

namespace PocketCup.Platform.Tests;

public class SceneTests
{
    private sealed class Loader : Behaviour
    {
        public string Target = "";
        /// <summary>
        /// Turns true only if LoadScene returns and the rest of the same Update still runs.
        /// </summary>
        public bool RanAfterRequest;
        public override void Update()
        {
            LoadScene(Target);
            RanAfterRequest = true;
        }
    }

    private sealed class Singleton : Behaviour
    {
        /// <summary>
        /// Static, so it outlives scenes and hosts, and nothing in this class lowers it again.
        /// </summary>
        public static int Live;
        public override void Awake()
        {
            // A later copy finds Live at 1, removes its own object and returns before the
            // increment, so the count stays at 1 and only the first copy is kept.
            if (Live > 0)
            {
                DestroyImmediate(GameObject);
                return;
            }
            Live++;
            Runtime.Scenes.DontDestroyOnLoad(GameObject);
        }
    }

    /// <summary>
    /// Start has already run on return, so the first scene is built and captured locals are set;
    /// the caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Host(params (string, Action<Runtime>)[] scenes)
    {
        var host = new HeadlessHost(new TestGame(scenes), new MemoryPreferenceStore());
        host.Start();
        return host;
    }

    [Fact]
    public void A_requested_load_waits_for_the_end_of_the_frame()
    {
        Loader? loader = null;
        using var host = Host(("A", rt => loader = rt.Scenes.Create("l").AddComponent<Loader>()), ("B", rt => rt.Scenes.Create("b")));
        loader!.Target = "B";
        // One frame covers both halves: Update finishes after its request, then the swap to B
        // destroys the loader's object.
        host.Step(1);
        Assert.True(loader.RanAfterRequest);
        Assert.Equal("B", host.SceneName);
        Assert.False(loader.GameObject.IsAlive);
        Assert.NotNull(host.FindObject("b"));
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_changes_nothing()
    {
        Loader? loader = null;
        using var host = Host(("A", rt => loader = rt.Scenes.Create("l").AddComponent<Loader>()));
        loader!.Target = "Nowhere";
        // The failed load must leave the old scene whole, so the loader is still alive and the
        // missing name shows up in the error log.
        host.Step(1);
        Assert.Equal("A", host.SceneName);
        Assert.True(loader.GameObject.IsAlive);
        Assert.Contains(host.Log.Lines, l => l.Level == Logging.LogLevel.Error && l.Message.Contains("Nowhere"));
    }

    [Fact]
    public void A_kept_object_survives_loads_and_a_second_copy_destroys_itself_on_waking()
    {
        // Without this reset, a count left by an earlier use would make the very first keeper
        // destroy itself.
        Singleton.Live = 0;
        Action<Runtime> scene = rt => rt.Scenes.Create("keeper").AddComponent<Singleton>();
        using var host = Host(("A", scene), ("B", scene));
        var first = host.FindObject("keeper");
        // Both loads run a builder that creates another keeper, so two extra copies wake and must
        // remove themselves while the first instance stays.
        host.LoadScene("B");
        host.LoadScene("A");
        host.Step(1);
        Assert.Same(first, host.FindObject("keeper"));
        Assert.Equal(1, host.Runtime.Scenes.Objects.Count(o => o.Name == "keeper"));
    }

    [Fact]
    public void Tag_searches_return_live_active_objects_in_creation_order()
    {
        using var host = Host(("A", rt =>
        {
            for (int i = 0; i < 4; i++) rt.Scenes.Create("o" + i).Tag = "T";
            // Of o0 to o3, o1 drops out as inactive here and o2 is destroyed below, which leaves
            // o0 and o3.
            rt.Scenes.Objects.First(o => o.Name == "o1").SetActive(false);
        }
        ));
        host.Runtime.Scenes.DestroyImmediate(host.FindObject("o2")!);
        Assert.Equal(["o0", "o3"], host.Runtime.Scenes.FindAllWithTag("T").Select(o => o.Name));
        Assert.Equal("o0", host.FindWithTag("T")!.Name);
    }

    [Fact]
    public void Destroy_acts_at_the_end_of_the_frame_and_takes_the_children()
    {
        GameObject? parent = null, child = null;
        using var host = Host(("A", rt =>
        {
            parent = rt.Scenes.Create("p");
            child = rt.Scenes.Create("c", parent);
        }
        ));
        // Destroy only schedules the removal, so the parent is still alive until the step ends;
        // DestroyImmediate has no such delay.
        host.Runtime.Scenes.Destroy(parent!);
        Assert.True(parent!.IsAlive);
        host.Step(1);
        Assert.False(parent.IsAlive);
        Assert.False(child!.IsAlive);
    }

    [Fact]
    public void Instantiate_builds_a_copy_of_a_template_that_wakes_and_starts()
    {
        Probe? made = null;
        GameObject? template = null;
        using var host = Host(("A", rt => template = rt.Scenes.CreateTemplate("arrow", "OrientBall", o => made = o.AddComponent<Probe>())));
        // The template itself must not turn up in tag searches, only copies made from it.
        Assert.Null(host.FindWithTag("OrientBall"));
        var copy = host.Runtime.Scenes.Instantiate(template!, new Vector3(1, 2, 0), 30);
        Assert.Equal("OrientBall", copy.Tag);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);
        Assert.Equal(30f, copy.Transform.RotationZ);
        Assert.Equal(["Awake"], made!.Calls);
        host.Step(1);
        // Start waits for the first frame after creation. The exact list also requires that no
        // FixedUpdate falls within this single frame.
        Assert.Equal(["Awake", "Start", "Update"], made.Calls);
        Assert.Same(copy, host.FindWithTag("OrientBall"));
    }

    [Fact]
    public void Disabling_an_object_calls_on_disable_and_stops_its_updates()
    {
        Probe? probe = null;
        using var host = Host(("A", rt => probe = rt.Scenes.Create("p").AddComponent<Probe>()));
        host.Step(1);
        probe!.GameObject.SetActive(false);
        host.Step(5);
        // FixedUpdate entries are filtered out because their number per frame is not under test;
        // five further steps must add no second Update.
        Assert.Equal(["Awake", "Start", "Update", "Disable"], probe.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void A_child_moves_with_its_parent()
    {
        GameObject? parent = null, child = null;
        using var host = Host(("A", rt =>
        {
            parent = rt.Scenes.Create("p");
            child = rt.Scenes.Create("c", parent);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
        }
        ));
        parent!.Transform.Position = new Vector3(5, 2, 0);
        Assert.Equal(new Vector3(6, 2, 0), child!.Transform.Position);
        // A quarter turn carries the child's local offset (1, 0) to (0, 1), so it lands at (5, 3).
        // Four decimals are compared because the sine and cosine are rounded.
        parent.Transform.RotationZ = 90;
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(3f, child.Transform.Position.Y, 4);
    }
}
