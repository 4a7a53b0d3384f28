using PocketCup.Game.Ads;
using PocketCup.Platform.Ads;
using PocketCup.Platform.Hosting;
using PocketCup.Platform.Storage;

namespace PocketCup.Game.Tests.Ads;

/// <summary>An advert service that only writes down what the game asks of it.</summary>
public sealed class RecordingAdverts : IAdvertService
{
    public List<string> Calls { get; } = new();
    public List<IAdvertListener> Listeners { get; } = new();
    public bool Ready { get; set; }
    public bool IsInitialized { get; private set; }

    public void AddListener(IAdvertListener listener)
    {
        Calls.Add("listen");
        Listeners.Add(listener);
    }

    public void RemoveListener(IAdvertListener listener)
    {
        Calls.Add("unlisten");
        Listeners.Remove(listener);
    }

    public void Initialize(string gameId, bool testMode)
    {
        Calls.Add($"init {gameId} test={testMode}");
        IsInitialized = true;
    }

    public bool IsReady(string placementId)
    {
        Calls.Add("ready? " + placementId);
        return Ready;
    }

    public void Show(string placementId) => Calls.Add("show " + placementId);
}

/// <summary>Writes down the callbacks of a service.</summary>
public sealed class RecordingListener : IAdvertListener
{
    public List<string> Calls { get; } = new();
    public void OnAdvertReady(string placementId) => Calls.Add("ready " + placementId);
    public void OnAdvertError(string message) => Calls.Add("error");
    public void OnAdvertStart(string placementId) => Calls.Add("start " + placementId);
    public void OnAdvertFinish(string placementId, ShowResult result) => Calls.Add($"finish {placementId} {result}");
}

public static class AdvertHost
{
    public const string Scene = "Advert test";
    public const string OtherScene = "Advert other";
    public const string GoodId = "1234567";

    /// <summary>
    /// The game with its advert setting (and optionally its service) given, opened straight on a scene of
    /// the test's own, before any menu object has started.
    /// </summary>
    public static HeadlessHost Open(Action<Runtime> scene, AdGameIdSetting setting, IAdvertService? service = null)
    {
        var host = new HeadlessHost(new PocketCupGame(), new MemoryPreferenceStore(), seed: 7, services: services =>
        {
            services.Add(setting);
            if (service is not null) services.Add(service);
        });
        host.Start();
        host.Runtime.Scenes.Register(Scene, scene);
        host.Runtime.Scenes.Register(OtherScene, _ => { });
        host.LoadScene(Scene);
        host.Step(1);
        return host;
    }

    /// <summary>A scene holding only an advert object.</summary>
    public static Action<Runtime> ManagerScene(bool isTargetPlayStore) => rt =>
    {
        var m = rt.Scenes.Create("AdManager").AddComponent<AdManager>();
        m.isTargetPlayStore = isTargetPlayStore;
    };

    /// <summary>A menu-like scene carrying the advert object and its button, as the menu does.</summary>
    public static void MenuLike(Runtime rt)
    {
        var panel = Ui.UiKit.Screen(rt, "Test panel");
        AdvertObjects.AddTo(rt, panel, new System.Numerics.Vector2(0, 200));
    }

    public static AdManager Manager(HeadlessHost host) => host.Find<AdManager>() ?? throw new InvalidOperationException("no advert object");
}
