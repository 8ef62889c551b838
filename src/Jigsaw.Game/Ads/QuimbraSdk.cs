using Engine;
using Engine.Platform.Ads;
using Engine.Scenes;

namespace Jigsaw.Game.Ads;

/// <summary>
/// The advertising service. When its scene starts it initialises both networks, keeps one advert of
/// each full-screen format loaded (and loads the next as soon as one is closed), and offers the game
/// one ad point, <see cref="adsCall"/>: the first network's interstitial if one can be shown, else
/// the second network's rewarded video. Every step writes a status line, twice: at once and again
/// during the next frame.
/// <para>Network callbacks may come from any thread, so each one only hands its work to the game's
/// thread, where it runs in the next frame in the order the callbacks came.</para>
/// <para>The operations are split by format: the full-screen formats and the ad point here, the
/// banner and the placement network in the files next to this one.</para>
/// </summary>
public sealed partial class QuimbraSdk : Component
{
    private readonly string placementRewardedId = "Rewarded_Android";
    private bool isPlacementRewardedLoaded;
#pragma warning disable CS0169 // the service keeps this flag, though nothing reads or writes it
    private bool isVideoOver;
#pragma warning restore CS0169
    private IBannerView? bannerView;
    private IInterstitialAd? interstitialAd;
    private IRewardedAd? rewardedAd;
    private IRewardedInterstitialAd? rewardedInterstitialAd;
#pragma warning disable CS0414 // written by ShowQuimbraVideoAdsToContinue; nothing reads it
    private int video;
#pragma warning restore CS0414

    // The identifiers are scene settings; empty until the scene sets them.
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string rewardedInterstitialAdUnitId = "";
    public string placementGameId = "";

    private Action? initCompleteEcho;

    /// <summary>The class-wide instance: the app's service once it has started (it is set at start and
    /// never cleared; the app keeps it, so every app and every test starts without one). The game's
    /// ad points call <c>QuimbraSdk.Instance(App)?.adsCall()</c>.</summary>
    public static QuimbraSdk? Instance(App app) => app.Instances.Get<QuimbraSdk>();

    private AdNetworks Networks => App.Ads;

    private IAdNetwork Primary => App.Ads.Primary;

    public override void OnCreate()
    {
        // One service per app run: a copy in a scene loaded again leaves before it does anything.
        if (AnotherServiceIsKept())
        {
            Scene.Destroy(GameObject);
            return;
        }
        App.Log.Write(AdStatusTexts.Awake);
        App.KeepAcrossLoads(GameObject);
    }

    /// <summary>Start-up: the first network, the three full-screen requests without waiting for it,
    /// then the placement network and its rewarded video.</summary>
    public override void OnStart()
    {
        App.Log.Write(AdStatusTexts.Start);
        App.Instances.Set(this);
        Primary.Initialize(status => OnGameThread(() => HandleInitCompleteAction(status)));
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
        RequestAndLoadRewardedInterstitialAd();
        var placements = Networks.Placements;
        if (!placements.IsInitialized && placements.IsSupported) placements.Initialize(placementGameId, false, this);
        placements.Load(placementRewardedId, this);
    }

    private bool AnotherServiceIsKept()
    {
        var kept = App.Kept.Components;
        for (var i = 0; i < kept.Count; i++)
        {
            if (kept[i] is QuimbraSdk other && other != this && !other.GameObject.IsDestroyed) return true;
        }
        return false;
    }

    public void HandleInitCompleteAction(AdInitStatus status)
    {
        App.Log.Write(AdStatusTexts.InitComplete);
        initCompleteEcho ??= () => App.Log.Write(AdStatusTexts.InitComplete);
        Primary.RunOnMainThread(initCompleteEcho);
    }

    /// <summary>The game's ad point: an interstitial if one can be shown, else the placement
    /// network's rewarded video if it has one loaded, else nothing.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public void adsCall()
    {
        if (Instance(App) == null) return;
        if (interstitialAd != null && interstitialAd.CanShow())
        {
            ShowInterstitialAd();
            return;
        }
        if (isPlacementRewardedLoaded) ShowPlacementRewardedAd();
    }
#pragma warning restore IDE1006

    public void ShowVideoAds()
    {
        if (rewardedAd != null && rewardedAd.CanShow()) ShowRewardedAd();
        else if (isPlacementRewardedLoaded) ShowPlacementRewardedAd();
        else App.Log.Write(AdStatusTexts.VideoNotReady);
    }

    public void ShowQuimbraVideoAdsToContinue(int a)
    {
        video = a;
        ShowVideoAds();
    }

#pragma warning disable IDE1006 // names the scene's controls bind
    public bool isVideoAdsAvailable() => rewardedAd != null && rewardedAd.CanShow() || isPlacementRewardedLoaded;

    public bool isInterstitalAvailable() => interstitialAd != null && interstitialAd.CanShow();
#pragma warning restore IDE1006

    // ---- Interstitial ----

    public void RequestAndLoadInterstitialAd()
    {
        PrintStatus(AdStatusTexts.Interstitial.Requesting);
        // The destroyed advert is forgotten at once, so nothing can use it while the next one loads.
        DestroyInterstitialAd();
        Primary.LoadInterstitial(interstitialAdUnitId, CreateAdRequest(), (ad, error) => OnGameThread(() =>
        {
            if (Loaded(ad, error, AdStatusTexts.Interstitial) is not { } loaded) return;
            interstitialAd = loaded;
            Subscribe(loaded, AdStatusTexts.Interstitial, RequestAndLoadInterstitialAd);
        }));
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.CanShow()) interstitialAd.Show();
        else PrintStatus(AdStatusTexts.Interstitial.NotReady!);
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    // ---- Rewarded ----

    public void RequestAndLoadRewardedAd()
    {
        PrintStatus(AdStatusTexts.Rewarded.Requesting);
        Primary.LoadRewarded(rewardedAdUnitId, CreateAdRequest(), (ad, error) => OnGameThread(() =>
        {
            if (Loaded(ad, error, AdStatusTexts.Rewarded) is not { } loaded) return;
            rewardedAd = loaded;
            Subscribe(loaded, AdStatusTexts.Rewarded, RequestAndLoadRewardedAd);
        }));
    }

    /// <summary>Shows the rewarded advert if the network can show it (a spent one cannot).</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd == null || !rewardedAd.CanShow())
        {
            PrintStatus(AdStatusTexts.Rewarded.NotReady!);
            return;
        }
        rewardedAd.Show(reward => OnGameThread(() => PrintStatus(AdStatusTexts.Rewarded.Reward + Amount(reward))));
    }

    // ---- Rewarded interstitial ----

    public void RequestAndLoadRewardedInterstitialAd()
    {
        PrintStatus(AdStatusTexts.RewardedInterstitial.Requesting);
        Primary.LoadRewardedInterstitial(rewardedInterstitialAdUnitId, CreateAdRequest(), (ad, error) => OnGameThread(() =>
        {
            if (Loaded(ad, error, AdStatusTexts.RewardedInterstitial) is not { } loaded) return;
            rewardedInterstitialAd = loaded;
            Subscribe(loaded, AdStatusTexts.RewardedInterstitial, RequestAndLoadRewardedInterstitialAd);
        }));
    }

    public void ShowRewardedInterstitialAd() =>
        rewardedInterstitialAd?.Show(reward => OnGameThread(() => PrintStatus(AdStatusTexts.RewardedInterstitial.Reward + Amount(reward))));

    // ---- Shared steps ----

    /// <summary>The load callback's checks: the advert, or null after writing why there is none.
    /// A failed load is not retried.</summary>
    private T? Loaded<T>(T? ad, AdError? error, FullScreenTexts texts) where T : class
    {
        if (error != null)
        {
            PrintStatus(texts.LoadError + error.Message);
            return null;
        }
        if (ad == null)
        {
            PrintStatus(texts.NotDelivered);
            return null;
        }
        PrintStatus(texts.Loaded);
        return ad;
    }

    /// <summary>The six events of a loaded advert: each writes its line; closing also asks for the next.</summary>
    private void Subscribe(IFullScreenAd ad, FullScreenTexts texts, Action requestAgain)
    {
        ad.Opened += () => OnGameThread(() => PrintStatus(texts.Opening));
        ad.Closed += () => OnGameThread(() =>
        {
            PrintStatus(texts.Closed);
            requestAgain();
        });
        ad.ImpressionRecorded += () => OnGameThread(() => PrintStatus(texts.Impression));
        ad.Clicked += () => OnGameThread(() => PrintStatus(texts.Click));
        ad.FailedToShow += error => OnGameThread(() => PrintStatus(texts.ShowError + error.Message));
        ad.Paid += value => OnGameThread(() => PrintStatus(AdStatusTexts.Paid(texts.PaidEvent, value)));
    }

    private static AdRequest CreateAdRequest() => new("jigsaw puzzle");

    /// <summary>Writes the line now, and once more during the next frame.</summary>
    private void PrintStatus(string message)
    {
        App.Log.Write(message);
        Primary.RunOnMainThread(() => App.Log.Write(message));
    }

    /// <summary>Hands a callback's work to the game's thread (it runs in the next frame).</summary>
    private void OnGameThread(Action work) => Primary.RunOnMainThread(work);

    private static string Amount(AdReward reward) => reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
