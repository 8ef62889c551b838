/*
 * Tests the video network, which speaks through listener interfaces and names adverts by placement
 * id. Loaded gives the later tests an initialised network with one loaded placement and an empty
 * call list. They show the video, end it by a press, by its full length or by an interruption, and
 * advance the timeline by zero so that the listener is told. The way a video ends decides both the
 * completion reported and whether the placement can be shown again.
 */
using Engine.Platform.Ads;

namespace Engine.Tests.Platform.Ads;

public class LocalVideoNetworkTests
{
    /// <summary>
    /// One object plays all three listener roles and writes to one list, so the tests can check the
    /// order of calls across initialising, loading and showing.
    /// </summary>
    private sealed class Listener : IPlacementInitListener, IPlacementLoadListener, IPlacementShowListener
    {
        public List<string> Calls { get; } = new();

        public void OnInitializationComplete() => Calls.Add("init complete");

        public void OnInitializationFailed(PlacementInitError error, string message) => Calls.Add($"init failed {error}: {message}");

        public void OnPlacementLoaded(string placementId) => Calls.Add("loaded " + placementId);

        public void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message) => Calls.Add($"load failed {placementId} {error}");

        public void OnShowFailure(string placementId, PlacementShowError error, string message) => Calls.Add($"show failed {error}: {message}");

        public void OnShowStart(string placementId) => Calls.Add("start");

        public void OnShowClick(string placementId) => Calls.Add("click");

        public void OnShowComplete(string placementId, PlacementCompletion completion) => Calls.Add("complete " + completion);
    }

    /// <summary>
    /// Load is called while initialisation is still under way, so the timeline has to cover both
    /// times, one after the other. Calls is cleared at the end, and the tests see only what they
    /// cause themselves.
    /// </summary>
    private static (AdFixture, Listener) Loaded(double interval = 0)
    {
        var f = new AdFixture(interval);
        var l = new Listener();
        f.Video.Initialize("game", false, l);
        f.Video.Load("video", l);
        f.Timeline.Advance(f.Settings.InitSeconds + f.Settings.LoadSeconds);
        Assert.Equal(["init complete", "loaded video"], l.Calls);
        Assert.True(f.Video.IsInitialized);
        l.Calls.Clear();
        return (f, l);
    }

    [Fact]
    public void WithoutAGameIdInitialisationFailsAndLoadsFail()
    {
        var f = new AdFixture();
        var l = new Listener();
        // Loads fail both before Initialize is called and after it was given an empty id. All
        // three failures arrive in the order of the calls, though nothing is delivered until the
        // timeline moves.
        f.Video.Load("early", l);
        f.Video.Initialize("", false, l);
        f.Video.Load("video", l);
        f.Timeline.Advance(5);
        Assert.Equal(["load failed early Initialization", "init failed InvalidArgument: The game id is empty.", "load failed video Initialization"], l.Calls);
        Assert.False(f.Video.IsInitialized);
    }

    [Fact]
    public void AVideoClosedEarlyIsSkippedAndStaysLoaded()
    {
        var (f, l) = Loaded();
        f.Video.Show("video", l);
        var up = f.Stage.FullScreen!;
        // Unlike a rewarded advert, a video can be closed from the start. Closing after 3 s,
        // before its full length, reports Skipped and leaves the placement loaded, so the second
        // Show works without a new Load.
        Assert.True(up.CanClose);
        f.Timeline.Advance(3);
        up.PressAdvert();
        up.PressClose();
        f.Timeline.Advance(0);
        Assert.Equal(["start", "click", "complete Skipped"], l.Calls);

        f.Video.Show("video", l);
        Assert.NotNull(f.Stage.FullScreen);
    }

    [Fact]
    public void AVideoWatchedToTheEndCompletesAndIsUsedUp()
    {
        var (f, l) = Loaded();
        f.Video.Show("video", l);
        // Once the full length has run, closing reports Completed and the placement is spent. The
        // second Show is therefore refused with NotReady until a new load.
        f.Timeline.Advance(f.Settings.VideoSeconds);
        f.Stage.FullScreen!.PressClose();
        f.Video.Show("video", l);
        f.Timeline.Advance(0);
        Assert.Equal(["start", "complete Completed", "show failed NotReady: Placement \"video\" is not loaded."], l.Calls);
    }

    [Fact]
    public void AVideoTakenOffTheScreenEndsUnknownAndStaysLoaded()
    {
        var (f, l) = Loaded();
        f.Video.Show("video", l);
        // Takes the video away without a press on close. The completion is Unknown, and as with a
        // skipped video the placement can be shown again.
        f.Stage.Interrupt();
        f.Timeline.Advance(0);
        Assert.Null(f.Stage.FullScreen);
        Assert.Equal(["start", "complete Unknown"], l.Calls);
        f.Video.Show("video", l);
        Assert.NotNull(f.Stage.FullScreen);
    }

    [Fact]
    public void AShowAsksThePacingAndTheScreen()
    {
        var (f, l) = Loaded(interval: 60);
        // The first refusal comes from HoldBack. It is cleared before the second, which follows an
        // interstitial shown under the 60 s interval, and both are reported with the same message.
        f.Pacing.HoldBack = () => true;
        f.Video.Show("video", l);
        f.Pacing.HoldBack = null;
        var interstitial = f.LoadInterstitial();
        interstitial.Show();
        f.Video.Show("video", l);
        f.Timeline.Advance(0);
        Assert.Equal(["show failed NotReady: Too soon after the last advert.", "show failed NotReady: Too soon after the last advert."], l.Calls);
    }
}
