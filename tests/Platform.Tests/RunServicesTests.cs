using PocketCup.Platform.Ads;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;
using PocketCup.Platform.Tests.Support;

namespace PocketCup.Platform.Tests;

public sealed class RunServicesTests
{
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
        using var first = new HeadlessHost(new ServiceGame(), new MemoryPreferenceStore(), services: s => s.Add<IAdvertService>(given));
        using var second = new HeadlessHost(new ServiceGame(), new MemoryPreferenceStore());

        Assert.Same(given, first.Runtime.Ads);
        Assert.NotSame(given, second.Runtime.Ads);
        Assert.IsType<NoAdvertService>(second.Runtime.Ads);
        first.Get<Scores>().Left = 3;
        Assert.Equal(0, second.Get<Scores>().Left);
        Assert.Equal("service-game", first.Get<AppFolders>().AppName);
    }

    [Fact]
    public void Nothing_is_swapped_in_once_composed_and_a_missing_or_doubled_service_is_named()
    {
        using var host = new HeadlessHost(new ServiceGame(), new MemoryPreferenceStore());

        var late = Assert.Throws<InvalidOperationException>(() => host.Runtime.Services.Add(new MemoryPreferenceStore()));
        Assert.Contains(nameof(MemoryPreferenceStore), late.Message);
        var missing = Assert.Throws<InvalidOperationException>(() => host.Get<MemoryPreferenceStore>());
        Assert.Contains(nameof(MemoryPreferenceStore), missing.Message);
        var doubled = Assert.Throws<InvalidOperationException>(() =>
            new HeadlessHost(new ServiceGame(), new MemoryPreferenceStore(), services: s => s.Add(new Scores())));
        Assert.Contains(nameof(Scores), doubled.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void An_app_name_that_cannot_name_a_folder_is_refused(string name) =>
        Assert.Throws<ArgumentException>(() => new HeadlessHost(new ServiceGame(name), new MemoryPreferenceStore()));

    [Fact]
    public void The_current_run_follows_whichever_runtime_last_worked_on_this_thread()
    {
        using var a = TestGame.Host(_ => { });
        using var b = TestGame.Host(_ => { });
        Assert.Same(b.Runtime, Runtime.Current);
        a.Step(1);
        Assert.Same(a.Runtime, Runtime.Current);
        b.LoadScene("Other");
        Assert.Same(b.Runtime, Runtime.Current);
    }

    [Fact]
    public void Common_objects_are_built_first_in_every_scene_the_first_one_included()
    {
        var order = new List<string>();
        var game = new TestGame(("A", rt => order.Add("A " + rt.Scenes.Objects.Count)), ("B", rt => order.Add("B " + rt.Scenes.Objects.Count)))
        {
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
