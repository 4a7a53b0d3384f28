using PocketCup.Platform.Ads;
using PocketCup.Platform.Hosting;

namespace PocketCup.Game.Ads;

/// <summary>
/// The rewarded-video service of our own, with no network behind it: once initialised its placement is
/// ready, and showing it plays the World Cup promo full-screen in the window. The video runs on real
/// time because it stops the game's clock while it plays; the clock's previous scale comes back when it
/// ends, however it ends.
/// </summary>
public sealed class LocalAdvertService : IAdvertService, IDisposable
{
    public const string WorldCupPlacement = "PlayWorldCup";
    public const float VideoSeconds = 5f;
    public const float SkipAfterSeconds = 2f;

    private readonly Runtime _runtime;
    private readonly List<IAdvertListener> _listeners = new();
    private readonly string[] _placements;
    private PromoVideo? _video;
    private float _timeScaleBefore = 1f;
    private bool _disposed;

    public LocalAdvertService(Runtime runtime, params string[] placements)
    {
        _runtime = runtime;
        _placements = placements.Length > 0 ? placements : [WorldCupPlacement];
    }

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    public bool IsPlaying => _video is not null;

    /// <summary>The placement on screen, or null.</summary>
    public string? PlayingPlacement { get; private set; }

    /// <summary>Real seconds the current video has played.</summary>
    public float Elapsed { get; private set; }

    public bool CanSkip => IsPlaying && Elapsed >= SkipAfterSeconds;

    /// <summary>The video's objects while it plays, for the window and for inspection.</summary>
    public PromoVideo? Video => _video;

    public void AddListener(IAdvertListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IAdvertListener listener) => _listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        if (!AdGameId.IsWellFormed(gameId))
        {
            Error($"The game identifier \"{gameId}\" is not {AdGameId.Length} decimal digits; adverts stay off.");
            return;
        }
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        foreach (var p in _placements) Ready(p);
    }

    public bool IsReady(string placementId) => IsInitialized && !_disposed && _video is null && Serves(placementId);

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            Error(_disposed ? "Adverts have closed."
                : !IsInitialized ? "Adverts are not initialised."
                : _video is not null ? "A video is already playing."
                : $"No video for the placement \"{placementId}\".");
            return;
        }
        _timeScaleBefore = _runtime.Time.TimeScale;
        _runtime.Time.TimeScale = 0f;
        Elapsed = 0f;
        PlayingPlacement = placementId;
        _video = PromoVideo.Create(_runtime, this);
        Notify(l => l.OnAdvertStart(placementId));
    }

    /// <summary>Ends the video as skipped, once the skip is offered; false before that.</summary>
    public bool Skip()
    {
        if (!CanSkip) return false;
        End(ShowResult.Skipped);
        return true;
    }

    /// <summary>Ends a video that could not play to its end (the window closing, its scene going) as failed.</summary>
    public void Abort()
    {
        if (IsPlaying) End(ShowResult.Failed);
    }

    /// <summary>The window is closing: a video still playing has failed, and nothing more is shown.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Abort();
    }

    /// <summary>Moves the video on by real seconds; it ends by itself at its length.</summary>
    internal void Tick(PromoVideo video, float realSeconds)
    {
        if (video != _video) return;
        Elapsed = MathF.Min(VideoSeconds, Elapsed + realSeconds);
        if (Elapsed >= VideoSeconds) End(ShowResult.Finished);
    }

    /// <summary>Its objects were destroyed under it before it ended.</summary>
    internal void VideoGone(PromoVideo video)
    {
        if (video == _video) End(ShowResult.Failed);
    }

    private void End(ShowResult result)
    {
        var video = _video!;
        var placement = PlayingPlacement!;
        _video = null;
        PlayingPlacement = null;
        _runtime.Time.TimeScale = _timeScaleBefore;
        video.Close();
        Notify(l => l.OnAdvertFinish(placement, result));
        if (IsReady(placement)) Ready(placement);
    }

    private bool Serves(string placementId) => Array.IndexOf(_placements, placementId) >= 0;

    private void Ready(string placementId) => Notify(l => l.OnAdvertReady(placementId));

    private void Error(string message) => Notify(l => l.OnAdvertError(message));

    // A copy, so a listener may leave (or a new one join) from inside its callback.
    private void Notify(Action<IAdvertListener> call)
    {
        foreach (var l in _listeners.ToArray()) call(l);
    }
}
