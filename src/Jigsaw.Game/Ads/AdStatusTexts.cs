/*
 * Supplies the wording of the log lines that QuimbraSdk writes as adverts load, open, pay and
 * close. Each full-screen format fills one FullScreenTexts record, which lets the shared Loaded
 * and Subscribe steps serve all three by taking the record as an argument. Banner and placement
 * lines are plain constants used directly by their callbacks. A text ending in a colon and a space
 * is a prefix, and the caller appends the detail.
 */
namespace Jigsaw.Game.Ads;

/// <summary>The status lines of one full-screen format, exactly as the ad service writes them.</summary>
public sealed record FullScreenTexts(
    string Requesting,
    string LoadError,
    string NotDelivered,
    string Loaded,
    string Opening,
    string Closed,
    string Impression,
    string Click,
    string ShowError,
    string PaidEvent,
    string? Reward,
    string? NotReady);

/// <summary>Every text the ad service writes, in one place.</summary>
public static class AdStatusTexts
{
    public const string Awake = "===== QuimbraSdk Awake";
    public const string Start = "===== QuimbraSdk Start";
    public const string InitComplete = "Initialization complete.";
    /// <summary>
    /// Written by ShowVideoAds when the rewarded advert cannot be shown and no placement video is
    /// loaded; it goes straight to the log, so it appears once, not twice as PrintStatus lines do.
    /// </summary>
    public const string VideoNotReady = "Reward based video ad is not ready yet";

    /// <summary>Argument 0 the event text, 1 the currency code, 2 the value; the bracket stays open.</summary>
    public const string PaidFormat = "{0} (currency: {1}, value: {2}";

    /// <summary>
    /// The positional arguments are all strings, so a swapped pair still compiles and shows up only
    /// as a wrong log line. Reward is null because an interstitial is shown without a reward
    /// callback.
    /// </summary>
    public static readonly FullScreenTexts Interstitial = new(
        "Requesting Interstitial ad.",
        "Interstitial ad failed to load with error: ",
        "Interstitial ad failed to load.",
        "Interstitial ad loaded.",
        "Interstitial ad opening.",
        "Interstitial ad closed.",
        "Interstitial ad recorded an impression.",
        "Interstitial ad recorded a click.",
        "Interstitial ad failed to show with error: ",
        "Interstitial ad received a paid event.",
        Reward: null,
        NotReady: "Interstitial ad is not ready yet.");

    /// <summary>
    /// The reward amount is appended in invariant culture: 10 gives "Rewarded ad granted a reward:
    /// 10".
    /// </summary>
    public static readonly FullScreenTexts Rewarded = new(
        "Requesting Rewarded ad.",
        "Rewarded ad failed to load with error: ",
        "Rewarded ad failed to load.",
        "Rewarded ad loaded.",
        "Rewarded ad opening.",
        "Rewarded ad closed.",
        "Rewarded ad recorded an impression.",
        "Rewarded ad recorded a click.",
        "Rewarded ad failed to show with error: ",
        "Rewarded ad received a paid event.",
        Reward: "Rewarded ad granted a reward: ",
        NotReady: "Rewarded ad is not ready yet.");

    /// <summary>
    /// NotReady is null because ShowRewardedInterstitialAd writes nothing when no advert is held;
    /// the other two formats print theirs.
    /// </summary>
    public static readonly FullScreenTexts RewardedInterstitial = new(
        "Requesting Rewarded Interstitial ad.",
        "Rewarded interstitial ad failed to load with error: ",
        "Rewarded interstitial ad failed to load.",
        "Rewarded interstitial ad loaded.",
        "Rewarded interstitial ad opening.",
        "Rewarded interstitial ad closed.",
        "Rewarded interstitial ad recorded an impression.",
        "Rewarded interstitial ad recorded a click.",
        "Rewarded interstitial ad failed to show with error: ",
        "Rewarded interstitial ad received a paid event.",
        Reward: "Rewarded interstitial granded a reward: ",
        NotReady: null);

    public const string BannerRequesting = "Requesting Banner ad.";
    public const string BannerLoaded = "Banner ad loaded.";
    public const string BannerLoadError = "Banner ad failed to load with error: ";
    public const string BannerImpression = "Banner ad recorded an impression.";
    public const string BannerClick = "Banner ad recorded a click.";
    public const string BannerOpening = "Banner ad opening.";
    public const string BannerClosed = "Banner ad closed.";
    /// <summary>
    /// Becomes argument 0 of PaidFormat: with currency USD and Micros 1500, Paid returns "Banner ad
    /// received a paid event. (currency: USD, value: 1500".
    /// </summary>
    public const string BannerPaidEvent = "Banner ad received a paid event.";

    // The placement network's three lines (our own words).
    public const string PlacementInitComplete = "Placement ads initialization complete.";
    /// <summary>
    /// The callback appends the error, " - " and the network's message.
    /// </summary>
    public const string PlacementInitFailed = "Placement ads initialization failed: ";
    public const string PlacementVideoCompleted = "Placement rewarded video completed.";

    /// <summary>The line of a paid event: the event text, the currency and the value in decimal.</summary>
    public static string Paid(string eventText, Engine.Platform.Ads.AdValue value) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, PaidFormat, eventText, value.CurrencyCode, value.Micros);
}
