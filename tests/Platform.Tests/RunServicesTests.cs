/*
 * Checks how a run is put together and taken down, using headless hosts and small games declared
 * here. A host is built first, and construction alone settles the services and checks the app
 * name. Start and LoadScene then build scenes, and Dispose ends the run. The games write what they
 * see into fields or lists, and the tests compare these afterwards. Several tests keep two runs
 * alive at once, so that state leaking from one into the other would show.
 */
using PocketCup.Platform.Ads;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Platform.Tests.Support;

namespace PocketCup.Platform.Tests;

public sealed class RunServicesTests
{
    /// <summary>
    /// A service type the platform can't know of, with a field that can be written. A value set
    /// through one run and absent in another proves that the two hold different instances.
    /// </summary>
    private sealed class Scores
    {
        public int Left;
    }

    /// <summary>A game that adds its own service and a default for one the host may give.</summary>
    private sealed class ServiceGame(string appName = "service-game") : GameDefinition
    {
        public override string Title => "Service game";
        public override string AppName => appName;
        public override PocketCup.Platform.UI.CanvasSize Canvas => new(640, 360);
        public override string FirstScene => "Only";
        /// <summary>
        /// The two calls differ when the host has already given the same type. Add clashes and
        /// throws, as the doubled Scores below shows, while AddDefault gives way and keeps the
        /// host's instance.
        /// </summary>
        public override void ComposeServices(Runtime runtime)
        {
            runtime.Services.Add(new Scores());
            runtime.Services.AddDefault<IAdvertService>(() => new NoAdvertService());
        }
        public override void Register(Runtime runtime) => runtime.Scenes.Register("Only", _ => { });
    }

    [Fact]
    public void The_host_s_services_come_first_the_game_fills_in_the_rest_and_each_run_has_its_own()
    {
        var given = new NoAdvertService();
        // Only this host is handed an advert service. The second gets none, so its service has to
        // come from the game's default.
        using var first = new HeadlessHost(new ServiceGame(), new MemoryPreferenceStore(), services: s => s.Add<IAdvertService>(given));
        using var second = new HeadlessHost(new ServiceGame(), new MemoryPreferenceStore());

        Assert.Same(given, first.Runtime.Ads);
        Assert.NotSame(given, second.Runtime.Ads);
        Assert.IsType<NoAdvertService>(second.Runtime.Ads);
        // Writes 3 in the first run and expects 0 in the second. A Scores shared between runs
        // would read 3 there.
        first.Get<Scores>().Left = 3;
        Assert.Equal(0, second.Get<Scores>().Left);
        Assert.Equal("service-game", first.Get<AppFolders>().AppName);
    }

    [Fact]
    public void Nothing_is_swapped_in_once_composed_and_a_missing_or_doubled_service_is_named()
    {
        using var host = new HeadlessHost(new ServiceGame(), new MemoryPreferenceStore());

        // The store's concrete type isn't held by the host, as the failed lookup below shows. This
        // Add is therefore refused for coming after composition, not for doubling a service.
        var late = Assert.Throws<InvalidOperationException>(() => host.Runtime.Services.Add(new MemoryPreferenceStore()));
        Assert.Contains(nameof(MemoryPreferenceStore), late.Message);
        var missing = Assert.Throws<InvalidOperationException>(() => host.Get<MemoryPreferenceStore>());
        Assert.Contains(nameof(MemoryPreferenceStore), missing.Message);
        // The clash surfaces in the constructor, before any Start, so there is no host to dispose.
        var doubled = Assert.Throws<InvalidOperationException>(() =>
            new HeadlessHost(new ServiceGame(), new MemoryPreferenceStore(), services: s => s.Add(new Scores())));
        Assert.Contains(nameof(Scores), doubled.Message);
    }

    /// <summary>
    /// The name is refused while the host is being built. Both slashes are listed because a
    /// backslash is an ordinary file name character on some systems, yet has to be refused there
    /// too. Assert.Throws wants exactly ArgumentException; a derived type would fail the test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void An_app_name_that_cannot_name_a_folder_is_refused(string name) =>
        Assert.Throws<ArgumentException>(() => new HeadlessHost(new ServiceGame(name), new MemoryPreferenceStore()));

    /// <summary>A game whose scene, updates, focus handler and close question note the run in scope as they run.</summary>
    private sealed class ScopeGame : GameDefinition
    {
        /// <summary>
        /// Pairs each call with the run in scope at that moment. The order of entries matters as
        /// much as their content, since the test compares the whole sequence.
        /// </summary>
        public List<(string Where, Runtime? InScope)> Seen { get; } = new();
        public override string Title => "Scope game";
        public override string AppName => "scope-game";
        public override PocketCup.Platform.UI.CanvasSize Canvas => new(640, 360);
        public override string FirstScene => "Test";
        public override void Register(Runtime runtime)
        {
            // Registering only stores the builder. "build" is noted when the scene is built, and
            // the handlers attached inside it add their own entries later.
            runtime.Scenes.Register("Test", rt =>
            {
                Seen.Add(("build", RunScope.Current));
                rt.Scenes.Create("updates").AddComponent<Probe>().OnStart = p => Seen.Add(("start", RunScope.Current));
                rt.FocusChanged += _ => Seen.Add(("focus", RunScope.Current));
            });
            runtime.Scenes.Register("Other", _ => Seen.Add(("other", RunScope.Current)));
        }
        public override bool OnCloseRequested(Runtime runtime)
        {
            Seen.Add(("close", RunScope.Current));
            return true;
        }
        public override void OnExit(Runtime runtime) => Seen.Add(("exit", RunScope.Current));
    }

    [Fact]
    public void Each_runs_calls_have_that_run_in_scope_and_between_calls_none_is()
    {
        var gameA = new ScopeGame();
        var gameB = new ScopeGame();
        // Neither host is in a using, because disposal is part of what is tested: "exit" must be
        // in the lists before they are compared.
        var a = new HeadlessHost(gameA, new MemoryPreferenceStore());
        var b = new HeadlessHost(gameB, new MemoryPreferenceStore());
        a.Start();
        b.Start();
        Assert.Null(RunScope.Current);
        a.Step(1);
        b.Step(1);
        // From here the runs are called in changing order, b before a. A scope left over from the
        // previous call would then name the wrong run.
        b.Runtime.SetFocus(false);
        a.Runtime.SetFocus(false);
        a.LoadScene("Other");
        Assert.True(b.Runtime.CloseRequested());
        Assert.True(a.Runtime.CloseRequested());
        b.Dispose();
        a.Dispose();
        Assert.Null(RunScope.Current);

        string[] calls = ["build", "start", "focus", "other", "close", "exit"];
        foreach (var (game, host) in new[] { (gameA, a), (gameB, b) })
        {
            // Only a loaded "Other", so game A expects all six entries and game B the same list
            // without "other", which makes five.
            Assert.Equal(calls.Where(c => game == gameA || c != "other"), game.Seen.Select(s => s.Where));
            Assert.All(game.Seen, s => Assert.Same(host.Runtime, s.InScope));
        }
    }

    [Fact]
    public void Common_objects_are_built_first_in_every_scene_the_first_one_included()
    {
        var order = new List<string>();
        var game = new TestGame(("A", rt => order.Add("A " + rt.Scenes.Objects.Count)), ("B", rt => order.Add("B " + rt.Scenes.Objects.Count)))
        {
            // Setup runs while the game registers, before the first scene is built, which is how
            // the common builder can cover that scene too. It creates one object and then notes
            // "common", so a scene built after it counts 1. An object surviving from the previous
            // scene would make that 2.
            Setup = rt => rt.Scenes.AddCommon(r =>
            {
                r.Scenes.Create("catalogue");
                order.Add("common");
            }),
        };
        using var host = new HeadlessHost(game, new MemoryPreferenceStore());
        host.Start();
        host.LoadScene("B");
        host.LoadScene("A");

        // Each scene finds exactly one common object already there: the old scene's went with it.
        Assert.Equal(["common", "A 1", "common", "B 1", "common", "A 1"], order);
    }
}
