namespace Engine.Platform.Ads;

/// <summary>
/// The first advertising network: banners and three full-screen formats addressed by ad-unit ids.
/// Its callbacks and events may arrive on any thread; <see cref="RunOnMainThread"/> hands work back
/// to the game's thread (it runs during the next frame's update).
/// </summary>
public interface IAdNetwork
{
    void Initialize(Action<AdInitStatus> onComplete);

    /// <summary>A banner view for an ad unit, of a size, at a place on the screen; it shows once loaded.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Loads an interstitial; the callback receives the advert or the reason there is none.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onLoaded);

    void LoadRewarded(string adUnitId, AdRequest request, Action<IRewardedAd?, AdError?> onLoaded);

    void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded);

    void RunOnMainThread(Action action);
}

/// <summary>The events every loaded full-screen advert reports.</summary>
public interface IFullScreenAd
{
    event Action? Opened;

    event Action? Closed;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action<AdError>? FailedToShow;

    event Action<AdValue>? Paid;

    /// <summary>The advert is loaded, not yet shown, and the network would show it now.</summary>
    bool CanShow();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();

    void Destroy();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the advert; <paramref name="onReward"/> is called once it has been watched.</summary>
    void Show(Action<AdReward> onReward);
}

public interface IRewardedInterstitialAd : IFullScreenAd
{
    void Show(Action<AdReward> onReward);
}

/// <summary>A banner: loaded with a request, then shown, hidden or destroyed at its place.</summary>
public interface IBannerView
{
    event Action? Loaded;

    event Action<AdError>? LoadFailed;

    event Action? ImpressionRecorded;

    event Action? Clicked;

    event Action? Opened;

    event Action? Closed;

    event Action<AdValue>? Paid;

    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
