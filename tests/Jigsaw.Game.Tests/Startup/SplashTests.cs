/*
 * Checks the splash against the clock: its cover fades out from the start, fades in again after 3
 * s, and the game scene takes over in the first frame at or after 4 s. StartupApp supplies the
 * app, its loop and its log. Tests either load the splash at time 0 or use StartSplashAt to begin
 * late, then tick by hand. The last two hold back the game content through a task, on which the
 * hand-over also depends.
 */
using Engine.Ui;
using Jigsaw.Game.Scenes;
using Jigsaw.Game.Startup;

namespace Jigsaw.Game.Tests.Startup;

public class SplashTests
{
    private static float CoverAlpha(StartupApp s) => s.App.Current.Find<FadeGroup>()!.Alpha;

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    public void GameSceneLoadsOnFirstFrameAtOrAfterFourSeconds(float dt)
    {
        var s = new StartupApp();
        s.App.LoadSceneNow(JigsawGame.SplashSceneName);

        var before = 0f;
        while (s.SceneName == JigsawGame.SplashSceneName)
        {
            Assert.Equal(0, s.Log.CountOf(PreLoader.ChangeSceneLine));
            // Keeps the time of the frame before, so after the loop before and switchedAt lie on
            // either side of the 4 s mark: with steps of 0.3, about 3.9 and 4.2.
            before = s.App.Clock.Time;
            s.Loop.Tick(dt);
            Assert.True(s.App.Clock.Time < 5, "the splash did not hand over");
        }

        var switchedAt = s.App.Clock.Time;
        Assert.Equal(SampleScene.SceneName, s.SceneName);
        Assert.True(switchedAt >= 4f && before < 4f, $"switched in the frame at {switchedAt} s, the one before was at {before} s");
        Assert.Equal(1, s.Log.CountOf(PreLoader.ChangeSceneLine));

        for (var i = 0; i < 30; i++) s.Loop.Tick(dt);
        Assert.Equal(1, s.Log.CountOf(PreLoader.ChangeSceneLine));
    }

    [Fact]
    public void CoverFadesOutThenBackIn()
    {
        var s = new StartupApp();
        s.App.LoadSceneNow(JigsawGame.SplashSceneName);
        const float dt = 0.25f;

        // Times land exactly on quarter seconds, so the expected opacities are exact.
        var expected = new (float Time, float Alpha)[]
        {
            (0.25f, 0.75f), (0.5f, 0.5f), (1f, 0f), (2f, -1f), (2.75f, -1.75f),
            (3f, -1.75f), // at exactly the minimum logo time the opacity is left alone
            (3.25f, 0.25f), (3.75f, 0.75f),
        };
        foreach (var (time, alpha) in expected)
        {
            while (s.App.Clock.Time < time) s.Loop.Tick(dt);
            Assert.Equal(alpha, CoverAlpha(s));
        }
        Assert.Equal(JigsawGame.SplashSceneName, s.SceneName);
    }

    [Fact]
    public void StartingAfterOneSecondSkipsTheFirstFade()
    {
        var s = new StartupApp();
        // A fade played from its start would still leave about 0.9 after one frame of 0.1 s; zero
        // or less shows that it was skipped.
        s.StartSplashAt(1.5, 0.1f);
        s.Loop.Tick(0.1f);

        // The cover starts opaque and is already see-through in the splash's first frame.
        Assert.True(CoverAlpha(s) <= 0f, $"cover opacity {CoverAlpha(s)}");
        Assert.Equal(JigsawGame.SplashSceneName, s.SceneName);
    }

    [Fact]
    public void StartingAfterMinimumLogoTimeFadesInFromTheFirstFrame()
    {
        var s = new StartupApp();
        s.StartSplashAt(3.5, 0.1f);
        s.Loop.Tick(0.1f);

        var t = s.App.Clock.Time;
        Assert.Equal(t - 3f, CoverAlpha(s));
        // The value is near 0.6; a tenth either way allows for a clock that is one frame off.
        Assert.InRange(CoverAlpha(s), 0.5f, 0.7f);

        while (s.SceneName == JigsawGame.SplashSceneName) s.Loop.Tick(0.1f);
        Assert.InRange(s.App.Clock.Time, 4f, 4.1f);
        Assert.Equal(1, s.Log.CountOf(PreLoader.ChangeSceneLine));
    }

    [Fact]
    public void StartingAfterFourSecondsHandsOverInTheFirstFrame()
    {
        var s = new StartupApp();
        s.StartSplashAt(4.5, 0.1f);
        s.Loop.Tick(0.1f);

        Assert.Equal(SampleScene.SceneName, s.SceneName);
        Assert.Equal(1, s.Log.CountOf(PreLoader.ChangeSceneLine));
    }

    [Fact]
    public void ContentStillBeingMadeKeepsTheSplashRunningAndTheGameSceneLoadsOnceItIsThere()
    {
        // Leaves the task unfinished until the test completes it, so the splash passes 4 s with no
        // content to go on with.
        var content = new TaskCompletionSource<Jigsaw.Game.Content.GameContent>();
        var s = new StartupApp(content.Task);
        s.App.LoadSceneNow(JigsawGame.SplashSceneName);

        while (s.App.Clock.Time < 6f) s.Loop.Tick(0.1f);
        Assert.Equal(JigsawGame.SplashSceneName, s.SceneName);
        // Two seconds of waiting add no second line: the change is announced once.
        Assert.Equal(1, s.Log.CountOf(PreLoader.ChangeSceneLine));
        Assert.True(CoverAlpha(s) >= 1f, $"cover opacity {CoverAlpha(s)}");

        // The content reaches the main thread on a worker's continuation: frames go on until it has.
        content.SetResult(Support.GameHarness.Content);
        // Each check runs one frame itself, and the 60 s are real time.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            s.Loop.Tick(0.1f);
            return s.SceneName != JigsawGame.SplashSceneName;
        }, TimeSpan.FromSeconds(60)), "the game scene never loaded");
        Assert.Equal(SampleScene.SceneName, s.SceneName);
        Assert.NotNull(s.App.Current.Find<Jigsaw.Game.Flow.GameManager>());
        Assert.Equal(1, s.Log.CountOf(PreLoader.ChangeSceneLine));
    }

    [Fact]
    public void ContentThatFailedToGenerateSurfacesWhenTheGameSceneLoads()
    {
        var content = new TaskCompletionSource<Jigsaw.Game.Content.GameContent>();
        var s = new StartupApp(content.Task);
        s.App.LoadSceneNow(JigsawGame.SplashSceneName);
        while (s.App.Clock.Time < 4.5f) s.Loop.Tick(0.1f);

        content.SetException(new IOException("no room for the pictures"));
        // The predicate never returns true, so an exception from Tick is the way out before the 60
        // s end. Throws wants exactly IOException, so one wrapped in an AggregateException would
        // fail.
        var e = Assert.Throws<IOException>(() => SpinWait.SpinUntil(() =>
        {
            s.Loop.Tick(0.1f);
            return false;
        }, TimeSpan.FromSeconds(60)));
        Assert.Equal("no room for the pictures", e.Message);
    }
}
