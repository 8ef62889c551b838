namespace Engine.Platform.Ads;

/// <summary>What an ad request asks for: a few keywords that describe the content around the advert.</summary>
public sealed class AdRequest
{
    public AdRequest(params string[] keywords) => Keywords = keywords;

    public IReadOnlyList<string> Keywords { get; }
}

/// <summary>Why a network could not load or show an advert.</summary>
public sealed class AdError(int code, string message)
{
    public int Code { get; } = code;

    public string Message { get; } = message;

    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>What a shown advert earned: a currency code and an amount in millionths of that currency.</summary>
public readonly record struct AdValue(string CurrencyCode, long Micros);

/// <summary>What a rewarded advert grants once it has been watched.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>The first network's state once it has initialised.</summary>
public sealed record AdInitStatus(bool Ready, string Description);

/// <summary>A banner's size in screen units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The network's standard banner.</summary>
    public static AdSize Banner { get; } = new(320, 50);
}

/// <summary>Where on the screen a banner sits.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>The kinds of advert the networks show.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    /// <summary>The placement network's rewarded video.</summary>
    Video,
}
