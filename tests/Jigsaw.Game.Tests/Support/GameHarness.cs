using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Scenes;
using Engine.Storage;
using Engine.Ui;
using Jigsaw.Game.Board;
using Jigsaw.Game.Content;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Tests.Support;

/// <summary>
/// Builds "SampleScene" fresh with in-memory preferences, a seeded random source and a captured
/// log, and runs frames of a fixed duration. Content is generated once (small) for all tests.
/// </summary>
public sealed class GameHarness
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<Task<GameContent>> SharedContent = new(() => Task.FromResult(GameContent.GenerateAsync(ContentOptions.ForTests).GetAwaiter().GetResult()));

    private GameHarness(App app, CapturedLog log, IPreferencesStorage storage)
    {
        App = app;
        Log = log;
        this.storage = storage;
        Loop = new GameLoop(app);
    }

    public App App { get; }

    public GameLoop Loop { get; }

    public CapturedLog Log { get; }

    private readonly IPreferencesStorage storage;

    /// <summary>The in-memory preferences (every harness but one given a storage of its own).</summary>
    public MemoryPreferencesStorage Storage => storage as MemoryPreferencesStorage ?? throw new InvalidOperationException("this harness keeps its preferences elsewhere");

    public static GameContent Content => SharedContent.Value.Result;

    public GameManager Manager => App.Current.Find<GameManager>()!;

    public PieceGenerator Generator => App.Current.Find<PieceGenerator>()!;

    public Engine.Storage.Preferences Prefs => App.Prefs;

    /// <summary>The local ad networks' time; it moves only when a test advances it.</summary>
    public Engine.Platform.Ads.Local.NetworkTimeline AdTimeline { get; private init; } = null!;

    /// <summary>Moves the ad networks' time on, then runs a frame so their callbacks' work is done.</summary>
    public void AdvanceAds(double seconds)
    {
        AdTimeline.Advance(seconds);
        Run(1);
    }

    /// <summary>A game scene loaded and started (one frame run), as after the splash.</summary>
    public static GameHarness Start(PreferenceValues? stored = null, ulong seed = 1, LaunchOptions? launch = null, int frames = 1, HarnessAds? ads = null,
        IPreferencesStorage? storage = null)
    {
        var h = Create(stored, seed, launch, ads, storage);
        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        h.Run(frames);
        return h;
    }

    /// <param name="ads">Our local networks on a timeline the test advances (null: both networks off).</param>
    /// <param name="storage">Where the preferences live instead of memory (then <paramref name="stored"/> is not used).</param>
    public static GameHarness Create(PreferenceValues? stored = null, ulong seed = 1, LaunchOptions? launch = null, HarnessAds? ads = null,
        IPreferencesStorage? storage = null)
    {
        // The shops' class-wide counter outlives an app; every test starts it afresh.
        global::Jigsaw.Game.Menus.Shop.CoinsShop.CoinCounter = 0;
        var log = new CapturedLog();
        var debugLog = new DebugLog();
        log.Attach(debugLog);
        storage ??= new MemoryPreferencesStorage(stored);
        var app = new App(storage, debugLog, new SharedRandom(seed), new FixedNetworkStatus(Reachability.ViaLocalArea));
        var timeline = new Engine.Platform.Ads.Local.NetworkTimeline();
        if (ads != null) app.Ads = Engine.Platform.Ads.Local.LocalAdNetworks.Build(app.MainThread, timeline, ads.IntervalSeconds, settings: ads.Settings);
        JigsawGame.Register(app, SharedContent.Value, launch);
        return new GameHarness(app, log, storage) { AdTimeline = timeline };
    }

    public void Run(int frames, float dt = Frame)
    {
        for (var i = 0; i < frames; i++) Loop.Tick(dt);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float dt = Frame)
    {
        var end = App.Clock.Nanos + Engine.Timing.Clock.ToNanos(seconds);
        while (App.Clock.Nanos < end) Loop.Tick(dt);
    }

    /// <summary>
    /// Runs frames until the condition holds (none if it already does), and fails the test if it
    /// still does not after <paramref name="limitSeconds"/> of game time. The limit only bounds a
    /// broken game; it is not how long the step should take, so tests need not know the game's waits.
    /// </summary>
    public void RunUntil(Func<bool> condition, float limitSeconds = 30f, string what = "the condition")
    {
        var end = App.Clock.Nanos + Engine.Timing.Clock.ToNanos(limitSeconds);
        while (!condition())
        {
            if (App.Clock.Nanos >= end) Assert.Fail($"Still waiting for {what} after {limitSeconds} s of game time.");
            Loop.Tick(Frame);
        }
    }

    /// <summary>Runs one frame (it sees any input given since the last), then until no timed routine
    /// is left: every step the game has scheduled has happened.</summary>
    public void RunUntilIdle(float limitSeconds = 30f)
    {
        Run(1);
        RunUntil(() => App.Routines.Count == 0, limitSeconds, "every timed routine to end");
    }

    /// <summary>Runs until the start sequence has built and shown the new board.</summary>
    public void RunStartSequence() => RunUntil(() => !Manager.IsStartRunning, what: "the start sequence to end");

    public SceneObject Object(string name)
    {
        foreach (var o in App.Current.Objects)
        {
            if (o.Name == name) return o;
        }
        throw new InvalidOperationException($"No object named \"{name}\".");
    }

    public UiButton Button(string name) => Object(name).GetComponent<UiButton>()!;

    /// <summary>Picks a picture, steps to a tier, presses play and runs the start sequence through.</summary>
    public void StartPuzzle(int picture = 1, int tier = 0, bool closeHelp = true)
    {
        Manager.PuzzleImagesSelection(picture);
        while (Manager.count < tier) Manager.ImageCutCountIncrease();
        while (Manager.count > tier) Manager.ImageCutCountDecrease();
        Manager.PlayInPiecePanel();
        RunStartSequence();
        // A player acts on the board in a later frame than the one that revealed it; components
        // that watch the sequence per frame (the first-puzzle advert holdback) see it end.
        Run(1);
        if (closeHelp && Manager.helpPanel.ActiveSelf) Manager.helpPanelClosed();
    }

    /// <summary>Runs until every loose piece has arrived at its scatter position and dragging is open.</summary>
    public void WaitForScatter(float maxSeconds = 12f)
    {
        Run(1);
        RunUntil(() => Manager.ismyDrag && !AnyPieceMoving(), maxSeconds, "every piece to arrive");
    }

    private bool AnyPieceMoving()
    {
        foreach (var p in Generator.array_Store)
        {
            var t = p.GetComponent<travel2>()!;
            if (t.isFirst || t.isRotation) return true;
        }
        return false;
    }

    // ---- The pointer, at world points. ----

    public Vector2 ToScreen(Vector3 world)
    {
        var s = App.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void PointerAt(Vector3 world, bool held) => App.Input.SetPointer(ToScreen(world), held);

    /// <summary>Presses at a world point, drags to another over several frames, and lets go.</summary>
    public void Drag(Vector3 from, Vector3 to, int steps = 6)
    {
        PointerAt(from, true);
        Run(1);
        for (var i = 1; i <= steps; i++)
        {
            PointerAt(Vector3.Lerp(from, to, i / (float)steps), true);
            Run(1);
        }
        PointerAt(to, true);
        Run(2);
        PointerAt(to, false);
        Run(1);
    }

    /// <summary>Presses and releases at a world point, held for <paramref name="holdFrames"/> frames.</summary>
    public void Tap(Vector3 at, int holdFrames = 3)
    {
        PointerAt(at, true);
        Run(holdFrames);
        PointerAt(at, false);
        Run(1);
    }
}

/// <summary>The local ad networks a harness runs with.</summary>
public sealed record HarnessAds(double IntervalSeconds = 0, Engine.Platform.Ads.Local.HouseAdSettings? Settings = null);
