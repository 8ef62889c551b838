/*
 * Implements the first network's load calls on a timeline: the three full-screen formats go
 * through one private load path that reserves the unit, waits, frees it and hands back a new
 * advert object. Banners are created at once and run their own loads. The advert objects keep a
 * reference to this network and reach the timeline, stage, pacing and settings through it.
 */
namespace Engine.Platform.Ads.Local;

/// <summary>
/// A network of our own that serves the game's house adverts: every load fills after
/// <see cref="HouseAdSettings.LoadSeconds"/>, unless the ad unit id is empty or a load of the same
/// unit is still under way. Adverts go up on the <see cref="AdStage"/> for the game to draw; every
/// callback and event comes from the timeline's thread.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    private readonly object gate = new();
    /// <summary>
    /// Loads under way, keyed by format and unit id and guarded by the gate. The same id can
    /// therefore load as an interstitial and as a rewarded advert at once.
    /// </summary>
    private readonly HashSet<(AdFormat, string)> loading = new();
    private readonly MainThreadQueue mainThread;

    public HouseAdNetwork(NetworkTimeline timeline, MainThreadQueue mainThread, AdStage stage, AdPacing pacing, HouseAdSettings? settings = null)
    {
        Timeline = timeline;
        this.mainThread = mainThread;
        Stage = stage;
        Pacing = pacing;
        Settings = settings ?? new HouseAdSettings();
    }

    internal NetworkTimeline Timeline { get; }

    internal AdStage Stage { get; }

    internal AdPacing Pacing { get; }

    internal HouseAdSettings Settings { get; }

    public void Initialize(Action<AdInitStatus> onComplete) =>
        Timeline.After(Settings.InitSeconds, () => onComplete(new AdInitStatus(true, "House adverts ready.")));

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new HouseBannerView(this, adUnitId, size, position);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded) =>
        Load(AdFormat.Interstitial, adUnitId, request, (ad, error) => onLoaded(ad, error));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded) =>
        Load(AdFormat.Rewarded, adUnitId, request, (ad, error) => onLoaded(ad, error));

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, request, (ad, error) => onLoaded(ad, error));

    public void RunOnMainThread(Action action) => mainThread.Post(action);

    /// <summary>
    /// A null request throws before anything is reserved. Refusals also go through the timeline, so
    /// the callback does not run inside the caller's own call.
    /// </summary>
    private void Load(AdFormat format, string adUnitId, AdRequest request, Action<HouseFullScreenAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!TryBeginLoad(format, adUnitId, out var refusal))
        {
            Timeline.After(0, () => done(null, refusal));
            return;
        }
        Timeline.After(Settings.LoadSeconds, () =>
        {
            // Frees the unit before the callback runs, so that the callback can at once start the
            // next load of the same unit.
            EndLoad(format, adUnitId);
            done(new HouseFullScreenAd(this, format), null);
        });
    }

    private bool TryBeginLoad(AdFormat format, string adUnitId, out AdError? refusal)
    {
        refusal = null;
        if (string.IsNullOrEmpty(adUnitId))
        {
            refusal = new AdError(HouseAdErrors.InvalidRequest, "The ad unit id is empty.");
            return false;
        }
        lock (gate)
        {
            // Add returns false for a pair already present, which makes the check and the
            // reservation one step under the lock.
            if (loading.Add((format, adUnitId))) return true;
        }
        refusal = new AdError(HouseAdErrors.LoadInProgress, $"A load of ad unit \"{adUnitId}\" is still under way.");
        return false;
    }

    private void EndLoad(AdFormat format, string adUnitId)
    {
        lock (gate) loading.Remove((format, adUnitId));
    }
}
