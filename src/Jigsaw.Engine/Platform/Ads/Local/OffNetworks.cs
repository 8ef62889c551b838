/*
 * Answers ad requests without any ads: a load reports the "off" error inside the call itself, on
 * the caller's thread, with no timeline delay. The two networks differ at start-up: OffAdNetwork
 * leaves its completion callback uncalled, while OffPlacementAdNetwork tells its listener that
 * initialisation failed. Banners come from OffAdNetwork as objects whose only live event is
 * LoadFailed.
 */
namespace Engine.Platform.Ads.Local;

/// <summary>The first network turned off: it never initialises, and every load fails at once.</summary>
public sealed class OffAdNetwork(MainThreadQueue mainThread) : IAdNetwork
{
    /// <summary>
    /// Drops onComplete, so steps a caller puts in that callback never run.
    /// </summary>
    public void Initialize(Action<AdInitStatus> onComplete)
    {
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new OffBannerView();

    /// <summary>
    /// onLoaded runs before this method returns, not through mainThread, so the caller must have
    /// its own state ready before calling.
    /// </summary>
    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) => onLoaded(null, HouseAdErrors.Off());

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) => onLoaded(null, HouseAdErrors.Off());

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) => onLoaded(null, HouseAdErrors.Off());

    /// <summary>
    /// Still works with the network off: the action waits in the queue for a later frame's update
    /// step.
    /// </summary>
    public void RunOnMainThread(Action action) => mainThread.Post(action);

    private sealed class OffBannerView : IBannerView
    {
        /// <summary>
        /// Empty accessors discard the handler, as this event is never raised.
        /// </summary>
        public event Action? Loaded { add { } remove { } }

        /// <summary>
        /// Keeps its handlers because Load raises it; one added after Load misses that failure.
        /// </summary>
        public event Action<AdError>? LoadFailed;

        public event Action? ImpressionRecorded { add { } remove { } }

        public event Action? Clicked { add { } remove { } }

        public event Action? Opened { add { } remove { } }

        public event Action? Closed { add { } remove { } }

        public event Action<AdValue>? Paid { add { } remove { } }

        public void Load(AdRequest request) => LoadFailed?.Invoke(HouseAdErrors.Off());

        public void Show()
        {
        }

        public void Hide()
        {
        }

        public void Destroy()
        {
        }
    }
}

/// <summary>The placement network turned off: not supported here, so it never initialises; loads and
/// shows fail at once.</summary>
public sealed class OffPlacementAdNetwork : IPlacementAdNetwork
{
    public bool IsInitialized => false;

    public bool IsSupported => false;

    public void Initialize(string gameId, bool testMode, IPlacementInitListener listener) =>
        listener.OnInitializationFailed(PlacementInitError.Internal, HouseAdErrors.OffMessage);

    public void Load(string placementId, IPlacementLoadListener listener) =>
        listener.OnPlacementFailedToLoad(placementId, PlacementLoadError.Initialization, HouseAdErrors.OffMessage);

    public void Show(string placementId, IPlacementShowListener listener) =>
        listener.OnShowFailure(placementId, PlacementShowError.NotInitialized, HouseAdErrors.OffMessage);
}
