namespace Jigsaw.Game.Ads;

/// <summary>
/// The scene's advertising settings: the identifiers the service is given and how often an advert
/// may appear unasked. The defaults name our own local networks' units; settings.json may set others.
/// </summary>
public sealed record AdSettings
{
    /// <summary>The settings.json keys.</summary>
    public const string IntervalKey = "advertIntervalSeconds";
    public const string BannerKey = "bannerAdUnitId";
    public const string InterstitialKey = "interstitialAdUnitId";
    public const string RewardedKey = "rewardedAdUnitId";
    public const string RewardedInterstitialKey = "rewardedInterstitialAdUnitId";
    public const string GameIdKey = "placementGameId";

    public const double DefaultIntervalSeconds = 180;

    public string BannerAdUnitId { get; init; } = "house/banner";

    public string InterstitialAdUnitId { get; init; } = "house/interstitial";

    public string RewardedAdUnitId { get; init; } = "house/rewarded";

    public string RewardedInterstitialAdUnitId { get; init; } = "house/rewarded-interstitial";

    public string PlacementGameId { get; init; } = "house-video";

    /// <summary>The least time between two full-screen adverts nobody asked for.</summary>
    public double IntervalSeconds { get; init; } = DefaultIntervalSeconds;

    public static AdSettings Local { get; } = new();

    /// <summary>The settings as settings.json sets them; a missing or unusable value keeps its default.</summary>
    public static AdSettings From(Engine.Storage.JsonSettingsFile file)
    {
        var interval = file.Number(IntervalKey, DefaultIntervalSeconds);
        if (interval < 0)
        {
            file.Complain($"\"{IntervalKey}\" is below 0");
            interval = DefaultIntervalSeconds;
        }
        return new AdSettings
        {
            IntervalSeconds = interval,
            BannerAdUnitId = file.Text(BannerKey, Local.BannerAdUnitId),
            InterstitialAdUnitId = file.Text(InterstitialKey, Local.InterstitialAdUnitId),
            RewardedAdUnitId = file.Text(RewardedKey, Local.RewardedAdUnitId),
            RewardedInterstitialAdUnitId = file.Text(RewardedInterstitialKey, Local.RewardedInterstitialAdUnitId),
            PlacementGameId = file.Text(GameIdKey, Local.PlacementGameId),
        };
    }
}
