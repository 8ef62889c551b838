/*
 * Gives engine tests a running app without a window or real storage: the constructor builds the
 * app and its loop and loads one scene, and Run then steps frames by hand. Recorder is a component
 * that tests put into such a scene to see the order of lifecycle calls.
 */
using Engine.Platform;
using Engine.Scenes;
using Engine.Storage;

namespace Engine.Tests;

/// <summary>A fresh app with one scene built by a delegate, and a captured log.</summary>
internal sealed class TestApp
{
    public TestApp(Action<Scene>? build = null, IPreferencesStorage? storage = null)
    {
        var debugLog = new DebugLog();
        // Attached before the app exists, so lines written while it is built and its scene loads
        // are captured too.
        Log.Attach(debugLog);
        App = new App(storage ?? new MemoryPreferencesStorage(), debugLog, new SharedRandom(7), new FixedNetworkStatus(Reachability.ViaLocalArea));
        Loop = new GameLoop(App);
        App.Scenes.Add(new DelegateScene("Test", build ?? (_ => { })));
        App.LoadSceneNow("Test");
    }

    public App App { get; }

    public GameLoop Loop { get; }

    public CapturedLog Log { get; } = new();

    public Scene Scene => App.Current;

    public void Run(int frames, float dt = 1f / 60f)
    {
        // Every frame gets the same dt, so game time depends only on the arguments and not on the
        // machine's speed.
        for (var i = 0; i < frames; i++) Loop.Tick(dt);
    }

    private sealed class DelegateScene(string name, Action<Scene> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(Scene scene) => build(scene);
    }
}

/// <summary>A component that records its lifecycle calls into a shared list.</summary>
internal sealed class Recorder(string name, List<string> calls) : Component
{
    public Action<Recorder>? OnCreated { get; init; }

    public Action<Recorder>? OnUpdated { get; set; }

    public override void OnCreate()
    {
        calls.Add(name + ".create");
        // The hook runs after the call is recorded, so whatever it triggers is listed behind this
        // entry.
        OnCreated?.Invoke(this);
    }

    public override void OnStart() => calls.Add(name + ".start");

    public override void OnUpdate()
    {
        calls.Add(name + ".update");
        OnUpdated?.Invoke(this);
    }
}
