/*
 * Splits rewarded video into a service that the game calls and a listener that hears back: Show
 * returns nothing, so the outcome of a placement arrives as the ShowResult passed to
 * OnAdvertFinish.
 */
namespace PocketCup.Platform.Ads;

public enum ShowResult { Failed, Skipped, Finished }

/// <summary>Callbacks of the rewarded-video service.</summary>
public interface IAdvertListener
{
    void OnAdvertReady(string placementId);
    void OnAdvertError(string message);
    void OnAdvertStart(string placementId);
    void OnAdvertFinish(string placementId, ShowResult result);
}

/// <summary>The rewarded-video service as the game sees it.</summary>
public interface IAdvertService
{
    void AddListener(IAdvertListener listener);
    void RemoveListener(IAdvertListener listener);
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }
    bool IsReady(string placementId);
    void Show(string placementId);
}

/// <summary>A service with nothing to show: never ready.</summary>
public sealed class NoAdvertService : IAdvertService
{
    public bool IsInitialized { get; private set; }
    public void AddListener(IAdvertListener listener) { }
    public void RemoveListener(IAdvertListener listener) { }
    /// <summary>
    /// Ignores both arguments and turns the flag true at once, so IsInitialized alone does not mean
    /// an advert can be shown.
    /// </summary>
    public void Initialize(string gameId, bool testMode) => IsInitialized = true;
    public bool IsReady(string placementId) => false;
    /// <summary>
    /// No listener is kept, so no callback follows this call; code that waits for OnAdvertFinish
    /// has to check IsReady first.
    /// </summary>
    public void Show(string placementId) { }
}
