/*
 * Drives the house network through loads, interstitials, rewarded adverts and banners, with the
 * fixture's timeline as the clock. An advert appears on the stage or leaves it at once, while its
 * events arrive when the timeline is next advanced, which is why Advance(0) comes before the event
 * lists are compared. The tests act as the player through the advert on the stage, pressing it or
 * its close button. Pacing has an interval of zero unless a test asks for one.
 */
using Engine.Platform.Ads;

namespace Engine.Tests.Platform.Ads;

public class HouseAdNetworkTests
{
    [Fact]
    public void ALoadFillsAfterItsLoadTimeOnTheThreadThatAdvancesTheTimeline()
    {
        var f = new AdFixture();
        IInterstitialAd? ad = null;
        var thread = 0;
        f.House.LoadInterstitial("unit", new AdRequest("k"), (a, _) =>
        {
            ad = a;
            thread = Environment.CurrentManagedThreadId;
        });
        // Stops 0.01 s short of the load time, so the last 0.01 s is left for the other thread.
        // The callback must run inside that thread's Advance call, and Join makes sure it has
        // finished before its results are read.
        f.Timeline.Advance(f.Settings.LoadSeconds - 0.01);
        Assert.Null(ad);

        var advancer = new Thread(() => f.Timeline.Advance(0.01));
        advancer.Start();
        advancer.Join();
        Assert.NotNull(ad);
        Assert.Equal(advancer.ManagedThreadId, thread);
        Assert.True(ad.CanShow());
    }

    [Theory]
    [InlineData("", "The ad unit id is empty.")]
    [InlineData("busy", "A load of ad unit \"busy\" is still under way.")]
    public void LoadsThatCannotFillReportAnError(string unit, string message)
    {
        var f = new AdFixture();
        // Leaves a load of "busy" pending. Advance(0) below delivers the refusal of the second
        // load but does not reach the end of this one, so the callback here stays silent
        // meanwhile.
        f.House.LoadInterstitial("busy", new AdRequest("k"), (_, _) => { });
        var results = new List<(IInterstitialAd?, AdError?)>();
        f.House.LoadInterstitial(unit, new AdRequest("k"), (a, e) => results.Add((a, e)));
        f.Timeline.Advance(0);

        var (ad, error) = Assert.Single(results);
        Assert.Null(ad);
        Assert.Equal(message, error?.Message);
        // Once the first load has ended, the same unit loads again; another format never waited.
        f.Timeline.Advance(f.Settings.LoadSeconds);
        Assert.NotNull(f.LoadInterstitial("busy"));
        Assert.NotNull(f.LoadRewarded("busy"));
    }

    [Fact]
    public void AnInterstitialShowsOnceReportsItsEventsAndClosesByItsButton()
    {
        var f = new AdFixture();
        var ad = f.LoadInterstitial();
        // Show fills the stage straight away and uses the advert up: CanShow is false while it is
        // still on screen.
        ad.Show();
        var up = f.Stage.FullScreen;
        Assert.NotNull(up);
        Assert.True(up.CanClose);
        Assert.False(ad.CanShow());
        f.Timeline.Advance(0);
        Assert.Equal(["opened", "impression", "paid USD 1850"], f.Events);

        up.PressAdvert();
        // A second Show raises the failure event instead of throwing, and leaves the advert that
        // is up alone. Its place between "clicked" and "closed" shows that events keep the order
        // of the calls that caused them.
        ad.Show();
        up.PressClose();
        f.Timeline.Advance(0);
        Assert.Null(f.Stage.FullScreen);
        Assert.Equal(["opened", "impression", "paid USD 1850", "clicked", "failed to show: The advert has already been shown.", "closed"], f.Events);
        Assert.False(ad.CanShow());
    }

    [Fact]
    public void ARewardedAdCountsDownBeforeItRewardsAndOffersItsCloseButton()
    {
        var f = new AdFixture();
        var ad = f.LoadRewarded();
        var rewards = new List<AdReward>();
        ad.Show(rewards.Add);
        var up = f.Stage.FullScreen!;
        // One second in, four are left, and a press on close is ignored: the same advert stays up
        // and no reward is given.
        f.Timeline.Advance(1);
        Assert.Equal(4, up.SecondsLeft);
        up.PressClose();
        Assert.Same(up, f.Stage.FullScreen);
        Assert.Empty(rewards);

        f.Timeline.Advance(f.Settings.RewardCountdownSeconds - 1);
        Assert.Equal(0, up.SecondsLeft);
        // The reward comes when the countdown reaches zero, before the advert is closed. Closing
        // afterwards must not be needed to earn it.
        Assert.Equal([f.Settings.Reward], rewards);
        up.PressClose();
        f.Timeline.Advance(0);
        Assert.Null(f.Stage.FullScreen);
        Assert.Equal("closed", f.Events[^1]);
    }

    [Fact]
    public void AnInterstitialWaitsForTheIntervalAfterAnyFullScreenAdvertAndForTheGameToLetIt()
    {
        var f = new AdFixture(interval: 60);
        // Both adverts are loaded before the first is shown, so the interstitial is ready and only
        // the pacing can hold it back.
        var first = f.LoadRewarded();
        var interstitial = f.LoadInterstitial();
        first.Show(_ => { });
        f.Timeline.Advance(f.Settings.RewardCountdownSeconds);
        f.Stage.FullScreen!.PressClose();
        Assert.False(interstitial.CanShow());

        // The screen is free again, but the 60 s have not passed. The refused Show does not use
        // the advert up, as it can show once the interval is over.
        interstitial.Show();
        f.Timeline.Advance(0);
        Assert.Equal("failed to show: Too soon after the last advert.", f.Events[^1]);
        Assert.Null(f.Stage.FullScreen);

        f.Timeline.Advance(60);
        Assert.True(interstitial.CanShow());
        var holding = true;
        // The delegate is asked again at each CanShow call, so flipping the captured variable
        // changes the answer without setting HoldBack anew.
        f.Pacing.HoldBack = () => holding;
        Assert.False(interstitial.CanShow());
        holding = false;
        Assert.True(interstitial.CanShow());
    }

    [Fact]
    public void ADestroyedInterstitialCannotShow()
    {
        var f = new AdFixture();
        var ad = f.LoadInterstitial();
        ad.Destroy();
        Assert.False(ad.CanShow());
        ad.Show();
        f.Timeline.Advance(0);
        Assert.Equal(["failed to show: The advert was destroyed."], f.Events);
        Assert.Null(f.Stage.FullScreen);
    }

    [Fact]
    public void ABannerShowsOnceLoadedRecordsOneImpressionAndAPressOpensItsAdvert()
    {
        var f = new AdFixture();
        var banner = f.House.CreateBanner("unit", AdSize.Banner, AdPosition.TopRight);
        var events = new List<string>();
        banner.Loaded += () => events.Add("loaded");
        banner.ImpressionRecorded += () => events.Add("impression");
        banner.Paid += v => events.Add("paid " + v.Micros);
        banner.Clicked += () => events.Add("clicked");
        banner.Opened += () => events.Add("opened");
        banner.Closed += () => events.Add("closed");
        // Hidden before it loads, the banner still takes its slot on the stage and reports
        // "loaded", but the impression and the payment wait until it is shown.
        banner.Hide();
        banner.Load(new AdRequest("k"));
        f.Timeline.Advance(f.Settings.LoadSeconds);
        var slot = f.Stage.Banner!;
        Assert.Equal((AdPosition.TopRight, AdSize.Banner, false), (slot.Position, slot.Size, slot.IsVisible));
        Assert.Equal(["loaded"], events);

        // Showing, hiding and showing again must count one impression only. The press then opens a
        // full-screen advert on the same stage, and "closed" refers to that one, not to the
        // banner.
        banner.Show();
        banner.Hide();
        banner.Show();
        slot.Press();
        f.Stage.FullScreen!.PressClose();
        f.Timeline.Advance(0);
        Assert.Equal(["loaded", "impression", "paid 120", "clicked", "opened", "closed"], events);

        banner.Destroy();
        Assert.Null(f.Stage.Banner);
    }
}
