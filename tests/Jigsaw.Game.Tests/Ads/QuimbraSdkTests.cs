/*
 * Plays the ad service inside a game harness and checks its log lines, the advert on screen and
 * the moments when an advert may come. Two kinds of time are kept apart: AdvanceAds moves the
 * networks' clock and delivers waiting callbacks, while Run and RunFor play game frames. Most
 * tests start from Loaded, call the service or a game action that is an ad point, then read
 * OnScreen and the log. Many status lines are written at the event and echoed once a frame later,
 * hence the many counts of 2. Where a test must choose a load's answer itself, it swaps in a
 * scripted network.
 */
using Engine.Platform.Ads;
using Engine.Platform.Ads.Local;
using Jigsaw.Game.Ads;
using Jigsaw.Game.Tests.Support;
using T = Jigsaw.Game.Ads.AdStatusTexts;

namespace Jigsaw.Game.Tests.Ads;

/// <summary>The ad service on our local networks, whose time moves only when a test advances it.</summary>
public class QuimbraSdkTests
{
    /// <summary>
    /// Tests express their waits in these settings rather than in numbers, so that they follow the
    /// local networks' own delays.
    /// </summary>
    private static readonly HouseAdSettings Times = new();

    /// <summary>A returning player (past the first puzzle) with every advert loaded and the echoes written.</summary>
    private static GameHarness Loaded(double interval = 0, LaunchOptions? launch = null)
    {
        var h = GameHarness.Start(Stored.Returning(), launch: launch, ads: new HarnessAds(interval));
        // Covers the initialisation and a full load after it, with half a second to spare. The
        // frame that follows writes the echoes, so they do not turn up among the lines a test
        // counts from here.
        h.AdvanceAds(Times.InitSeconds + Times.LoadSeconds + 0.5);
        h.Run(1);
        return h;
    }

    /// <summary>
    /// Instance gives null once the service object is gone, so this helper is only for tests that
    /// keep the service alive.
    /// </summary>
    private static QuimbraSdk Service(GameHarness h) => QuimbraSdk.Instance(h.App)!;

    private static AdShowing? OnScreen(GameHarness h) => h.App.Ads.Stage.FullScreen;

    /// <summary>
    /// Lines are picked by their wording. A new status text that fits none of these patterns drops
    /// out of AdLines, and the exact comparisons would not notice it.
    /// </summary>
    private static bool IsAdLine(string l) =>
        l.StartsWith("=====", StringComparison.Ordinal) || l.Contains(" ad", StringComparison.Ordinal) ||
        l.StartsWith("Initialization", StringComparison.Ordinal) || l.StartsWith("Placement", StringComparison.Ordinal) ||
        l.StartsWith("Reward", StringComparison.Ordinal);

    /// <summary>
    /// Take from as the line count before an action; only what was logged after it is then
    /// compared.
    /// </summary>
    private static List<string> AdLines(GameHarness h, int from = 0) => h.Log.Lines.Skip(from).Where(IsAdLine).ToList();

    [Fact]
    public void StartUpWritesItsStatusLinesInOrderEachOnceMoreInTheNextFrame()
    {
        var h = GameHarness.Start(Stored.Returning(), ads: new HarnessAds());
        h.Run(1);
        h.AdvanceAds(Times.InitSeconds);
        h.Run(1);
        // Adverts are requested at the start, not after initialisation, so the two advances add up
        // to exactly LoadSeconds. This needs LoadSeconds to be no shorter than InitSeconds.
        h.AdvanceAds(Times.LoadSeconds - Times.InitSeconds);
        h.Run(1);

        string[] requests = [T.Interstitial.Requesting, T.Rewarded.Requesting, T.RewardedInterstitial.Requesting];
        string[] loaded = [T.Interstitial.Loaded, T.Rewarded.Loaded, T.RewardedInterstitial.Loaded];
        // Awake, Start and PlacementInitComplete stand once; the others come back a frame later.
        // That is why the echo of InitComplete follows PlacementInitComplete.
        Assert.Equal(
            [T.Awake, T.Start, .. requests, .. requests, T.InitComplete, T.PlacementInitComplete, T.InitComplete, .. loaded, .. loaded],
            AdLines(h));
        Assert.True(Service(h).isInterstitalAvailable());
    }

    [Fact]
    public void ACallbackFromAnotherThreadIsAppliedOnTheGameThreadInTheNextFrame()
    {
        var h = GameHarness.Start(Stored.Returning(), ads: new HarnessAds());
        var gameThread = Environment.CurrentManagedThreadId;
        var writers = new HashSet<int>();
        // Added after the start, so the set holds only the threads that write from here on; one
        // entry, the game thread, is allowed.
        h.App.Log.AddSink(_ => writers.Add(Environment.CurrentManagedThreadId));

        // Advances the timeline directly instead of through AdvanceAds, so the callbacks are
        // raised on this other thread and nothing applies them yet. Join makes sure they have all
        // been raised before the checks.
        var network = new Thread(() => h.AdTimeline.Advance(Times.LoadSeconds));
        network.Start();
        network.Join();
        Assert.False(Service(h).isInterstitalAvailable());
        Assert.DoesNotContain(T.Interstitial.Loaded, h.Log.Lines);

        // The first frame applies the waiting callback and writes the line once; the second frame
        // writes the echo, giving 2.
        h.Run(1);
        Assert.True(Service(h).isInterstitalAvailable());
        Assert.Equal(1, h.Log.CountOf(T.Interstitial.Loaded));
        h.Run(1);
        Assert.Equal(2, h.Log.CountOf(T.Interstitial.Loaded));
        Assert.Equal([gameThread], writers);
    }

    [Fact]
    public void TheAdPointShowsTheInterstitialAndItsCloseRequestsTheNextAtOnce()
    {
        var h = Loaded();
        var from = h.Log.Lines.Count;
        h.Manager.Home();
        Assert.Equal(AdFormat.Interstitial, OnScreen(h)?.Format);
        // No ad time passes, but waiting callbacks are delivered. The same call after PressClose
        // brings the close, which is why the advert is gone without a game frame.
        h.AdvanceAds(0);
        OnScreen(h)!.PressClose();
        h.AdvanceAds(0);
        Assert.Null(OnScreen(h));
        Assert.False(Service(h).isInterstitalAvailable());

        string[] shown = [T.Interstitial.Opening, T.Interstitial.Impression, T.Paid(T.Interstitial.PaidEvent, new AdValue("USD", 1850))];
        // The three lines of the showing are already echoed here, while Closed and Requesting
        // stand once; the next frame brings the second Closed.
        Assert.Equal([.. shown, .. shown, T.Interstitial.Closed, T.Interstitial.Requesting], AdLines(h, from));
        h.Run(1);
        Assert.Equal(2, h.Log.CountOf(T.Interstitial.Closed));
        h.AdvanceAds(Times.LoadSeconds);
        Assert.True(Service(h).isInterstitalAvailable());
    }

    [Fact]
    public void APaidEventLineEndsWithTheValuesLastDigit()
    {
        // The value must appear as plain digits with no group separators, and nothing may follow
        // the last one.
        var line = T.Paid(T.Interstitial.PaidEvent, new AdValue("EUR", 1_234_567));
        Assert.Equal("Interstitial ad received a paid event. (currency: EUR, value: 1234567", line);
    }

    [Fact]
    public void WithoutAnInterstitialTheAdPointShowsTheVideoACompletedViewReloadsItAndASkippedOneKeepsIt()
    {
        // An empty unit id makes the interstitial's load fail, so the video is all that adsCall
        // has left to show.
        var noInterstitial = LaunchOptions.Play with { Ads = AdSettings.Local with { InterstitialAdUnitId = "" } };
        var h = Loaded(launch: noInterstitial);
        Assert.Contains(T.Interstitial.LoadError + "The ad unit id is empty.", h.Log.Lines);
        h.AdvanceAds(Times.LoadSeconds);
        var service = Service(h);
        Assert.True(service.isVideoAdsAvailable());

        service.adsCall();
        Assert.Equal(AdFormat.Video, OnScreen(h)?.Format);
        // Closing after 3 seconds, before the video's end, counts as a skip: no completed line,
        // and the same video stays available.
        h.AdvanceAds(3);
        OnScreen(h)!.PressClose();
        h.AdvanceAds(0);
        Assert.True(service.isVideoAdsAvailable());
        Assert.DoesNotContain(T.PlacementVideoCompleted, h.Log.Lines);

        service.adsCall();
        h.AdvanceAds(Times.VideoSeconds);
        OnScreen(h)!.PressClose();
        h.AdvanceAds(0);
        Assert.Equal(1, h.Log.CountOf(T.PlacementVideoCompleted));
        // The completed view has used up the video, so this call shows nothing until another
        // LoadSeconds have passed.
        service.adsCall();
        Assert.Null(OnScreen(h));
        h.AdvanceAds(Times.LoadSeconds);
        service.adsCall();
        Assert.Equal(AdFormat.Video, OnScreen(h)?.Format);
    }

    [Fact]
    public void WithoutAServiceEveryAdPointDoesNothingAndTheGameGoesOn()
    {
        var h = GameHarness.Create(ads: new HarnessAds());
        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        var service = h.App.Kept.Objects.Single(o => o.GetComponent<QuimbraSdk>() != null);
        // Destroyed after the scene load but before the first frame, so the service has run its
        // Awake and never its Start. The log therefore holds T.Awake alone, and the game has to
        // pass its ad points without an instance.
        h.App.Kept.Destroy(service);
        h.Run(1);
        h.AdvanceAds(Times.InitSeconds + Times.LoadSeconds);
        Assert.Null(QuimbraSdk.Instance(h.App));

        h.StartPuzzle();
        h.Manager.Home();
        h.Manager.No();
        h.Run(2);
        Assert.Null(OnScreen(h));
        Assert.Equal([T.Awake], AdLines(h));
        Assert.True(h.Manager.image.ActiveSelf);
        Assert.Equal(2, h.Prefs.GetInt(Jigsaw.Game.Flow.Keys.Help));
    }

    [Fact]
    public void WithNothingLoadedTheAdPointDoesNothingAndTheVideoCallWritesItsLineOnce()
    {
        var h = GameHarness.Start(Stored.Returning(), ads: new HarnessAds());
        // Lets the echoes of the load requests out before the log position is taken.
        h.Run(1);
        var from = h.Log.Lines.Count;
        Service(h).adsCall();
        Service(h).ShowVideoAds();
        h.Run(3);
        Assert.Null(OnScreen(h));
        // adsCall stays silent when nothing is loaded; the one line comes from ShowVideoAds, and
        // three frames bring no echo of it.
        Assert.Equal([T.VideoNotReady], AdLines(h, from));
    }

    [Fact]
    public void AnInterstitialDestroyedForAReloadIsForgottenSoAFailedReloadLeavesNothingToUse()
    {
        var h = GameHarness.Create(Stored.Returning());
        var network = new ScriptedAdNetwork(h.App.MainThread);
        // The networks must be replaced before the scene loads, because the service sends its
        // first requests as it starts. This is why the test uses Create and loads the scene
        // itself.
        h.App.Ads = new AdNetworks(network, new OffPlacementAdNetwork(), new AdStage(), new AdPacing(0));
        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        h.Run(1);
        var ad = new ScriptedAdNetwork.StrictInterstitial();
        network.Answer(ad, null);
        h.Run(1);
        var service = Service(h);
        Assert.True(service.isInterstitalAvailable());

        // The reload destroys the old advert at once, before an answer arrives, so a failed answer
        // leaves the service with none.
        service.RequestAndLoadInterstitialAd();
        Assert.True(ad.Destroyed);
        network.Answer(null, new AdError(3, "No fill."));
        h.Run(1);

        // A strict network throws on any use of a destroyed advert: none may follow.
        Assert.False(service.isInterstitalAvailable());
        service.adsCall();
        service.ShowInterstitialAd();
        service.DestroyInterstitialAd();
        Assert.Equal(0, ad.Shows);
        Assert.Contains(T.Interstitial.LoadError + "No fill.", h.Log.Lines);
        // The line comes from ShowInterstitialAd, as adsCall writes none, and it is counted before
        // another frame runs.
        Assert.Equal(1, h.Log.CountOf(T.Interstitial.NotReady!));
        // No retry of the failed load.
        h.Run(3);
        // The two loads are the one at the start and the explicit reload.
        Assert.Equal(2, network.Loads);
    }

    [Fact]
    public void ALoadThatDeliversNothingSaysSo()
    {
        var h = GameHarness.Create(Stored.Returning());
        var network = new ScriptedAdNetwork(h.App.MainThread);
        h.App.Ads = new AdNetworks(network, new OffPlacementAdNetwork(), new AdStage(), new AdPacing(0));
        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        h.Run(1);
        // Neither an advert nor an error: the service must report this instead of taking the
        // missing error for success. One frame applies the answer and the next echoes it.
        network.Answer(null, null);
        h.Run(2);
        Assert.Equal(2, h.Log.CountOf(T.Interstitial.NotDelivered));
        Assert.False(Service(h).isInterstitalAvailable());
    }

    [Fact]
    public void ASpentRewardedAdIsNotShownAgainWhileTheNextLoads()
    {
        var h = Loaded();
        var service = Service(h);
        service.ShowRewardedAd();
        // The reward is earned by the end of the countdown, before the advert is closed.
        h.AdvanceAds(Times.RewardCountdownSeconds);
        Assert.Contains(T.Rewarded.Reward + "10", h.Log.Lines);
        OnScreen(h)!.PressClose();
        h.AdvanceAds(0);
        Assert.Contains(T.Rewarded.Closed, h.Log.Lines);
        h.Run(1);

        var from = h.Log.Lines.Count;
        service.ShowRewardedAd();
        h.AdvanceAds(0);
        Assert.Null(OnScreen(h));
        // Distinct leaves open whether the echo is already written; what matters is that no other
        // ad line appears.
        Assert.Equal([T.Rewarded.NotReady!], AdLines(h, from).Distinct());
        Assert.DoesNotContain(h.Log.Lines, l => l.StartsWith(T.Rewarded.ShowError, StringComparison.Ordinal));
    }

    [Fact]
    public void ARewardedInterstitialRewardsWithItsOwnLineTwice()
    {
        var h = Loaded();
        Service(h).ShowRewardedInterstitialAd();
        h.AdvanceAds(Times.RewardCountdownSeconds);
        h.Run(1);
        // Spelled out here rather than taken from T, so the test pins the exact wording of the log
        // line.
        Assert.Equal(2, h.Log.CountOf("Rewarded interstitial granded a reward: 10"));
        Assert.Equal(2, h.Log.CountOf(T.Paid(T.RewardedInterstitial.PaidEvent, new AdValue("USD", 6200))));
    }

    [Fact]
    public void AnAdvertWaitsForTheEndOfTheFirstPuzzleAndForTheIntervalAfterTheLastOne()
    {
        // No stored data is passed, so this is a first run. Its first puzzle holds adverts back
        // even though they are loaded.
        var h = GameHarness.Start(ads: new HarnessAds(IntervalSeconds: 180));
        h.AdvanceAds(Times.InitSeconds + Times.LoadSeconds + 0.5);
        h.StartPuzzle();
        Assert.Equal(2, h.Prefs.GetInt(Jigsaw.Game.Flow.Keys.Help));
        h.Manager.Home();
        Assert.Null(OnScreen(h));

        // The next puzzle is no longer the first.
        h.StartPuzzle();
        h.Manager.Home();
        Assert.Equal(AdFormat.Interstitial, OnScreen(h)?.Format);
        OnScreen(h)!.PressClose();
        // Long enough to load the next interstitial but not to end the interval, so only the
        // interval can hold it back at No.
        h.AdvanceAds(Times.LoadSeconds);
        h.Manager.No();
        Assert.Null(OnScreen(h));
        // LoadSeconds plus this rest is exactly 180 seconds since the last advert, and the limit
        // itself already lets the next one through.
        h.AdvanceAds(180 - Times.LoadSeconds);
        h.Manager.No();
        Assert.Equal(AdFormat.Interstitial, OnScreen(h)?.Format);
    }

    [Fact]
    public void NoAdvertComesBeforeTheFirstHelpIsClosedNorAtAnyPauseOfTheFirstPuzzle()
    {
        // A first run, with no interval to wait for: only the hold-back keeps adverts away.
        var h = GameHarness.Start(ads: new HarnessAds());
        h.AdvanceAds(Times.InitSeconds + Times.LoadSeconds + 0.5);
        h.Run(1);
        var m = h.Manager;
        m.Panels(0);
        // Frames are played before the check, so an advert that came late would be caught as well.
        h.RunFor(0.2f);
        Assert.Null(OnScreen(h));
        m.SettingPanelExit();

        // The first puzzle: closing its help, a settings tab and staying in the game are all ad points.
        h.StartPuzzle();
        Assert.Null(OnScreen(h));
        m.Panels(1);
        h.RunFor(0.2f);
        Assert.Null(OnScreen(h));
        m.SettingPanelExit();
        h.App.Input.PressKey(Engine.Input.Key.Back);
        h.Run(1);
        Assert.True(m.ExitPanel.ActiveSelf);
        // Answering No closes the quit question and stays in the game, which is an ad point too.
        m.No();
        Assert.Null(OnScreen(h));

        // Home, with the first board still behind it, holds them back too; the next puzzle does not.
        m.Home();
        m.Panels(0);
        h.RunFor(0.2f);
        Assert.Null(OnScreen(h));
        m.SettingPanelExit();
        h.StartPuzzle();
        m.Panels(0);
        Assert.Equal(AdFormat.Interstitial, OnScreen(h)?.Format);
    }

    [Fact]
    public void OpeningTabAfterTabShowsOneAdvertPerInterval()
    {
        var h = Loaded(interval: 180);
        var m = h.Manager;
        m.Panels(0);
        Assert.Equal(AdFormat.Interstitial, OnScreen(h)?.Format);
        OnScreen(h)!.PressClose();
        // The next interstitial is loaded again by now, so in the loop below nothing but the
        // interval keeps it off the screen.
        h.AdvanceAds(Times.LoadSeconds);
        for (var i = 1; i < m.panels.Length; i++)
        {
            m.Panels(i);
            h.RunFor(0.2f);
            Assert.Null(OnScreen(h));
            // The tab itself must open even though its advert is held back.
            Assert.True(m.panels[i].ActiveSelf);
        }
        h.AdvanceAds(180);
        m.Panels(0);
        Assert.Equal(AdFormat.Interstitial, OnScreen(h)?.Format);
    }

    [Fact]
    public void TheOverlayTakesEveryPressHoldsTheClockAndDraggingAndTheBackKeyClosesIt()
    {
        var h = Loaded();
        h.StartPuzzle();
        h.WaitForScatter();
        var m = h.Manager;
        // The clock has to be running first, or its stop under the advert and its return
        // afterwards would prove nothing.
        m.PlayClock.Start();
        Service(h).adsCall();
        h.Run(1);
        Assert.False(m.ismyDrag);
        Assert.False(m.isTimeStart);
        var clock = m.gameTimer;

        // Once the advert has arrived, a press on the home button under the cover reaches nothing beneath.
        h.RunFor(AdOverlay.ArrivalSeconds);
        var home = h.Object("Home Button").GetComponent<Engine.Ui.UiRect>()!.ScreenBox;
        Press(h, new System.Numerics.Vector2(home.CenterX, home.CenterY));
        h.Run(30);
        // Home would make this image active, so its staying off shows that the press never reached
        // the button.
        Assert.False(m.image.ActiveSelf);
        Assert.Equal(clock, m.gameTimer);
        Assert.False(m.ismyDrag);

        // The back key closes the interstitial, and does not ask the quit question under it.
        h.App.Input.PressKey(Engine.Input.Key.Back);
        h.Run(1);
        Assert.Null(OnScreen(h));
        Assert.False(m.ExitPanel.ActiveSelf);
        // Dragging and the clock are given back only in the frames after the close, so two are
        // played before looking.
        h.Run(2);
        Assert.True(m.ismyDrag);
        Assert.True(m.isTimeStart);
        Assert.False(h.Object("Advert Cover").ActiveSelf);
    }

    /// <summary>A press in an advert's first second was aimed at what was there before it: it goes
    /// there, and a click on the advert counts only when its press began on the advert.</summary>
    [Fact]
    public void AnArrivingAdvertTakesNoPressInItsFirstSecondAndCountsOnlyClicksBegunOnIt()
    {
        var h = Loaded();
        var m = h.Manager;
        static bool Click(string l) => l.EndsWith("recorded a click.", StringComparison.Ordinal);
        var card = h.Object("Advert Card").GetComponent<Engine.Ui.UiRect>()!;
        Service(h).adsCall();
        h.Run(1);
        Assert.NotNull(OnScreen(h));
        // A picture of the home screen that lies under the advert's card.
        var box = card.ScreenBox;
        // The picture is found by layout, not by number: the first whose centre lies inside the
        // card. If none does, First throws and the test fails instead of pressing beside the card.
        var under = Enumerable.Range(1, 18).Select(i => h.Object("Picture " + i))
            .First(o => box.Contains(o.GetComponent<Engine.Ui.UiRect>()!.ScreenBox.CenterX, o.GetComponent<Engine.Ui.UiRect>()!.ScreenBox.CenterY));
        var pictureBox = under.GetComponent<Engine.Ui.UiRect>()!.ScreenBox;
        var at = new System.Numerics.Vector2(pictureBox.CenterX, pictureBox.CenterY);

        // In the first second: the press goes to the picture under the card, not to the advert.
        Press(h, at);
        Assert.True(m.imagePiecesPanel.ActiveSelf, "a press in the advert's first second did not reach the picture it was aimed at");
        Assert.DoesNotContain(h.Log.Lines, Click);
        // Closes the panel that the press opened, so the home screen is free for the next press.
        m.PiecesPanelExit();

        // A press begun in the first second and let go after it, over the card, is no advert click.
        h.App.Input.SetPointer(at, true);
        // Two frames register the press on the picture while the advert is still arriving. The
        // pointer then stays down until the advert has arrived, so only the release falls on the
        // card.
        h.Run(2);
        h.RunFor(AdOverlay.ArrivalSeconds);
        h.App.Input.SetPointer(at, false);
        h.Run(1);
        Assert.DoesNotContain(h.Log.Lines, Click);
        Assert.NotNull(OnScreen(h));

        // Once it has arrived, a click on the card is the advert's, and nothing beneath sees it.
        m.PiecesPanelExit();
        Press(h, at);
        // The panel was closed just before this press, so it could be open here only if the press
        // had gone through the card.
        Assert.False(m.imagePiecesPanel.ActiveSelf);
        // Delivers the network's click callback, which writes the line looked for below.
        h.AdvanceAds(0);
        h.Run(1);
        Assert.Contains(h.Log.Lines, Click);
    }

    [Fact]
    public void ARewardedAdvertOffersItsCloseButtonAndTheBackKeyOnlyAfterItsCountdown()
    {
        var h = Loaded();
        Service(h).ShowRewardedAd();
        h.AdvanceAds(1);
        var close = h.Object("Advert Close");
        Assert.False(close.ActiveSelf);
        // One second of the five-second countdown has passed, so 5 - 1 = 4 is shown.
        Assert.Equal("Close in 4", h.Object("Advert Countdown").GetComponent<Engine.Ui.UiText>()!.Text);
        h.App.Input.PressKey(Engine.Input.Key.Back);
        h.Run(1);
        Assert.NotNull(OnScreen(h));
        h.AdvanceAds(Times.RewardCountdownSeconds);
        // The end of the countdown is not enough for a press: the overlay also needs its arrival
        // time, which runs with game frames and not with AdvanceAds.
        h.RunFor(AdOverlay.ArrivalSeconds);
        Assert.True(close.ActiveSelf);
        var box = close.GetComponent<Engine.Ui.UiRect>()!.ScreenBox;
        Press(h, new System.Numerics.Vector2(box.CenterX, box.CenterY));
        Assert.Null(OnScreen(h));
    }

    [Fact]
    public void FramesUnderACountingDownAdvertAllocateNothing()
    {
        var h = Loaded();
        Service(h).ShowRewardedAd();
        // Warm-up frames, so that building the countdown text and other first-time work falls
        // outside the measured windows.
        h.Run(10);
        // Three windows of 40 frames, the quietest counting: what the countdown allocates shows in
        // every window, while the runtime now and then allocates once on the thread under load.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Run(40);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        // Ad time never moved, so the text had no reason to change. This also shows that the
        // advert was still counting down while the frames were measured.
        Assert.Equal("Close in 5", h.Object("Advert Countdown").GetComponent<Engine.Ui.UiText>()!.Text);
    }

    [Fact]
    public void TheBannerLoadsAtTheTopRightHidesShowsAndIsDestroyed()
    {
        var h = Loaded();
        var service = Service(h);
        service.RequestBannerAd();
        h.AdvanceAds(Times.LoadSeconds);
        h.Run(1);
        var banner = h.Object("Advert Banner");
        Assert.True(banner.ActiveSelf);
        Assert.Equal(AdPosition.TopRight, h.App.Ads.Stage.Banner!.Position);
        foreach (var line in new[] { T.BannerRequesting, T.BannerLoaded, T.BannerImpression, T.Paid(T.BannerPaidEvent, new AdValue("USD", 120)) })
        {
            Assert.Equal(2, h.Log.CountOf(line));
        }

        // Hiding and showing act on the banner already loaded, so it returns after one frame with
        // no load time.
        service.HideBannerAds();
        h.Run(1);
        Assert.False(banner.ActiveSelf);
        service.ShowBannerAds();
        h.Run(1);
        Assert.True(banner.ActiveSelf);
        // A new request takes the old banner down at once, so nothing is shown while the next one
        // loads.
        service.RequestBannerAd();
        h.Run(1);
        Assert.False(banner.ActiveSelf);
        // Destroyed while its load is still under way: the load time then passes without a banner
        // appearing, and BannerLoaded stays at the 2 lines of the first banner.
        service.DestroyBannerAd();
        h.AdvanceAds(Times.LoadSeconds);
        Assert.Null(h.App.Ads.Stage.Banner);
        Assert.Equal(2, h.Log.CountOf(T.BannerLoaded));
    }

    [Fact]
    public void NetworksTurnedOffLeaveOnlyTheLoadFailuresEachWrittenTwice()
    {
        // With no ads argument the harness leaves the networks off. Each format still gets an
        // answer, a failed load, whose line and echo fit into the two frames.
        var h = GameHarness.Start(Stored.Returning());
        h.Run(2);
        var off = HouseAdErrors.OffMessage;
        foreach (var texts in new[] { T.Interstitial, T.Rewarded, T.RewardedInterstitial })
        {
            Assert.Equal(2, h.Log.CountOf(texts.LoadError + off));
        }
        Assert.DoesNotContain(T.InitComplete, h.Log.Lines);
        Service(h).adsCall();
        Assert.Null(OnScreen(h));
    }

    [Fact]
    public void WithoutAGameIdThePlacementNetworkReportsItsFailedInitialisation()
    {
        // Both ids are emptied so that neither the interstitial nor the video can load, which
        // leaves adsCall nothing to show.
        var ids = AdSettings.Local with { PlacementGameId = "", InterstitialAdUnitId = "" };
        var h = Loaded(launch: LaunchOptions.Play with { Ads = ids });
        h.AdvanceAds(Times.LoadSeconds);
        Assert.Equal(1, h.Log.CountOf(T.PlacementInitFailed + "InvalidArgument - The game id is empty."));
        Service(h).adsCall();
        Assert.Null(OnScreen(h));
    }

    /// <summary>
    /// The game reads the pointer only in its frames, so the press is held for two and let go in a
    /// third to count as a click. Those three frames also use up part of an arriving advert's first
    /// second.
    /// </summary>
    private static void Press(GameHarness h, System.Numerics.Vector2 at)
    {
        h.App.Input.SetPointer(at, true);
        h.Run(2);
        h.App.Input.SetPointer(at, false);
        h.Run(1);
    }
}
