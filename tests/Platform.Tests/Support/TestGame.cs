/*
 * Supplies the game and the component that platform tests are built from. A test passes scene
 * builders to TestGame, either directly or through Host, which also starts the run and hands it
 * back. Inside a scene the test can add a Probe, which lists its callbacks in the order they
 * arrive. The test then steps the host and reads that list.
 */
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Platform.UI;

namespace PocketCup.Platform.Tests.Support;

/// <summary>A game made of scenes given by the test; the first one is built at start.</summary>
public sealed class TestGame(params (string Name, Action<Runtime> Build)[] scenes) : GameDefinition
{
    /// <summary>The canvas the layout tests measure against.</summary>
    public static readonly CanvasSize TestCanvas = new(1280, 720);

    public override string Title => "Test game";
    public override string AppName => "test-game";
    public override CanvasSize Canvas => TestCanvas;
    /// <summary>
    /// The order of the scenes given decides which one starts. At least one is needed, since an
    /// empty list makes this index throw.
    /// </summary>
    public override string FirstScene => scenes[0].Name;

    /// <summary>
    /// Runs ahead of the scene registrations, so it can prepare the runtime, for example with
    /// common objects, before any scene is built.
    /// </summary>
    public Action<Runtime>? Setup { get; init; }

    public override void Register(Runtime runtime)
    {
        Setup?.Invoke(runtime);
        foreach (var (name, build) in scenes) runtime.Scenes.Register(name, build);
    }

    /// <summary>
    /// The host comes back already started, with "Test" as its first scene, and the caller has to
    /// dispose it. The empty "Other" scene gives a test somewhere to go when it needs to leave
    /// "Test". The seed is fixed at 1, so each host starts from the same one.
    /// </summary>
    public static HeadlessHost Host(Action<Runtime> scene, int fps = 60, IPreferenceStore? prefs = null)
    {
        var host = new HeadlessHost(new TestGame(("Test", scene), ("Other", _ => { })), prefs ?? new MemoryPreferenceStore(), seed: 1, fps);
        host.Start();
        return host;
    }
}

/// <summary>Records the callbacks it receives, with the frame each came in.</summary>
public sealed class Probe : PocketCup.Platform.Scenes.Behaviour
{
    /// <summary>
    /// Entries stand in call order. Trigger and collision entries carry the other object's name
    /// after a colon, so touching "Wall" gives "TriggerEnter:Wall", and OnDisable is listed as
    /// "Disable".
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Has to be set before Start runs, as by the scene builder that adds the component. It is
    /// called after "Start" has been listed.
    /// </summary>
    public Action<Probe>? OnStart { get; set; }

    public override void Awake() => Calls.Add("Awake");
    public override void Start()
    {
        Calls.Add("Start");
        OnStart?.Invoke(this);
    }
    public override void FixedUpdate() => Calls.Add("FixedUpdate");
    public override void Update() => Calls.Add("Update");
    public override void OnTriggerEnter(PocketCup.Platform.Physics.Collider other) => Calls.Add("TriggerEnter:" + other.GameObject.Name);
    public override void OnTriggerExit(PocketCup.Platform.Physics.Collider other) => Calls.Add("TriggerExit:" + other.GameObject.Name);
    public override void OnCollisionEnter(PocketCup.Platform.Physics.Collision collision) => Calls.Add("CollisionEnter:" + collision.GameObject.Name);
    public override void OnDisable() => Calls.Add("Disable");
}
