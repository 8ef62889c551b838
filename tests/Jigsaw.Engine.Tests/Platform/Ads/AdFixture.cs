/*
 * Gives the advert tests one wired set of both local networks, which share a timeline, a stage, a
 * pacing and the settings. Nothing happens by the wall clock: a test starts something, then
 * advances the timeline to let loads end and events arrive. Adverts obtained through the load
 * helpers already write their events to the shared list.
 */
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Platform.Ads.Local;

namespace Engine.Tests.Platform.Ads;

/// <summary>Both local networks on a timeline the test advances, with everything they report in one list.</summary>
internal sealed class AdFixture
{
    public AdFixture(double interval = 0)
    {
        // Both networks must receive this same pacing, so it is made first. Settings, Timeline and
        // Stage come from property initialisers, which run before the constructor body.
        Pacing = new AdPacing(interval);
        House = new HouseAdNetwork(Timeline, new MainThreadQueue(), Stage, Pacing, Settings);
        Video = new LocalVideoNetwork(Timeline, Stage, Pacing, Settings);
    }

    public HouseAdSettings Settings { get; } = new();

    public NetworkTimeline Timeline { get; } = new();

    public AdStage Stage { get; } = new();

    public AdPacing Pacing { get; }

    public HouseAdNetwork House { get; }

    public LocalVideoNetwork Video { get; }

    public List<string> Events { get; } = new();

    public IInterstitialAd LoadInterstitial(string unit = "unit") => Loaded<IInterstitialAd>((u, cb) => House.LoadInterstitial(u, new AdRequest("k"), (ad, e) => cb(ad, e)), unit);

    public IRewardedAd LoadRewarded(string unit = "unit") => Loaded<IRewardedAd>((u, cb) => House.LoadRewarded(u, new AdRequest("k"), (ad, e) => cb(ad, e)), unit);

    /// <summary>
    /// Starts the load and moves the timeline by the full load time, so the callback has set the
    /// local before it is checked. That also runs anything else due in that span, such as events
    /// still waiting from an earlier step.
    /// </summary>
    private T Loaded<T>(Action<string, Action<T?, AdError?>> load, string unit) where T : class, IFullScreenAd
    {
        T? loaded = null;
        load(unit, (ad, _) => loaded = ad);
        Timeline.Advance(Settings.LoadSeconds);
        Assert.NotNull(loaded);
        Record(loaded);
        return loaded;
    }

    public void Record(IFullScreenAd ad)
    {
        ad.Opened += () => Events.Add("opened");
        ad.Closed += () => Events.Add("closed");
        ad.ImpressionRecorded += () => Events.Add("impression");
        ad.Clicked += () => Events.Add("clicked");
        ad.FailedToShow += e => Events.Add("failed to show: " + e.Message);
        ad.Paid += v => Events.Add($"paid {v.CurrencyCode} {v.Micros}");
    }
}
