using PocketCup.Platform.Ads;
using PocketCup.Platform.Logging;
using PocketCup.Platform.Scenes;

namespace PocketCup.Game.Ads;

/// <summary>
/// Connects a scene to the rewarded-video service: listens to it from the scene's start, initialises it
/// in the store build, and shows the World Cup video on request. A video watched to its end earns a
/// golden ball for the next match.
/// </summary>
public sealed class AdManager : Behaviour, IAdvertListener
{
    public const string RewardLogLine = "Reward The player";

    private string? playStoreID;
    private readonly string rewardedVideoAd = "PlayWorldCup";

    /// <summary>True in the store build; only then is the service initialised.</summary>
    public bool isTargetPlayStore;

    private IAdvertService? _service;

    /// <summary>The placement this object shows.</summary>
    public string Placement => rewardedVideoAd;

    /// <summary>The service this object registered with, once it has started.</summary>
    public IAdvertService? Service => _service;

    public override void Start()
    {
        _service = Runtime.Ads;
        _service.AddListener(this);
        if (!isTargetPlayStore) return;

        var setting = AdGameId.For(Runtime);
        playStoreID = setting.Id;
        if (playStoreID is not null)
        {
            _service.Initialize(playStoreID, testMode: false);
            return;
        }
        if (!setting.WarnOnce()) return;
        // A build that simply has no identifier is normal; a wrong one is a mistake worth a warning.
        Runtime.Log.Write(setting.IsConfigured ? LogLevel.Warning : LogLevel.Info, $"Rewarded video is off: {setting.Problem}. Set {AdGameId.EnvironmentVariable} or \"{AdGameId.SettingsKey}\" in {AdGameId.SettingsFileName} to a {AdGameId.Length}-digit game identifier.");
    }

    public void PlayRewardedVideoAd()
    {
        var service = _service ?? Runtime.Ads;
        if (service.IsReady(rewardedVideoAd)) service.Show(rewardedVideoAd);
    }

    public void OnAdvertReady(string placementId) { }

    public void OnAdvertError(string message) { }

    public void OnAdvertStart(string placementId) { }

    public void OnAdvertFinish(string placementId, ShowResult result)
    {
        if (result == ShowResult.Finished && string.Equals(placementId, rewardedVideoAd, StringComparison.Ordinal))
        {
            Runtime.Log.Debug(RewardLogLine);
            Rewards.GoldenBall.Grant(Runtime);
        }
    }

    // The service outlives scenes: a listener left behind would be called on a dead object and kept alive
    // by every menu visit.
    protected override void OnDestroyed() => _service?.RemoveListener(this);
}
