namespace Engine.Platform.Ads.Local;

/// <summary>The times and amounts of the local networks. The defaults are what the app uses.</summary>
public sealed record HouseAdSettings
{
    public double InitSeconds { get; init; } = 0.5;

    /// <summary>How long a load takes before the advert is there.</summary>
    public double LoadSeconds { get; init; } = 1.5;

    /// <summary>How long a rewarded advert runs before its close button appears and it rewards.</summary>
    public double RewardCountdownSeconds { get; init; } = 5;

    /// <summary>How long the placement network's video runs; it may be skipped before the end.</summary>
    public double VideoSeconds { get; init; } = 10;

    public AdReward Reward { get; init; } = new("bonus", 10);

    public string Currency { get; init; } = "USD";

    public long MicrosFor(AdFormat format) => format switch
    {
        AdFormat.Banner => 120,
        AdFormat.Interstitial => 1_850,
        AdFormat.Rewarded => 9_400,
        AdFormat.RewardedInterstitial => 6_200,
        _ => 0,
    };
}

/// <summary>The error codes of the local networks.</summary>
public static class HouseAdErrors
{
    public const int InvalidRequest = 1;
    public const int LoadInProgress = 2;
    public const int NetworkOff = 3;
    public const int NotShown = 4;

    public const string OffMessage = "Advertising is turned off.";

    public static AdError Off() => new(NetworkOff, OffMessage);
}
