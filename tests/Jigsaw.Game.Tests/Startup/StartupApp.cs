using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Jigsaw.Game.Scenes;

namespace Jigsaw.Game.Tests.Startup;

/// <summary>A fresh app with the splash, an empty waiting room and a bare stand-in for the game scene
/// (or the real one, built from content handed over by the test), run frame by frame with a fixed
/// frame length.</summary>
internal sealed class StartupApp
{
    public const string WaitingSceneName = "Waiting";

    public StartupApp(Task<Jigsaw.Game.Content.GameContent>? gameContent = null)
    {
        var log = new DebugLog();
        Log.Attach(log);
        App = new App(new MemoryPreferencesStorage(), log, new SharedRandom(1), new FixedNetworkStatus(Reachability.NotReachable));
        Loop = new GameLoop(App);
        if (gameContent != null)
        {
            JigsawGame.Register(App, gameContent);
        }
        else
        {
            App.Scenes.Add(new SplashScene());
            App.Scenes.Add(new BareScene(SampleScene.SceneName));
        }
        App.Scenes.Add(new BareScene(WaitingSceneName));
    }

    public App App { get; }

    public GameLoop Loop { get; }

    public CapturedLog Log { get; } = new();

    public string SceneName => App.Current.Name;

    /// <summary>Runs frames in an empty scene until the clock has reached <paramref name="seconds"/>,
    /// then asks for the splash, which runs its first frame on the next tick.</summary>
    public void StartSplashAt(double seconds, float dt)
    {
        App.LoadSceneNow(WaitingSceneName);
        while (App.Clock.Time < seconds) Loop.Tick(dt);
        App.LoadSceneNow(Jigsaw.Game.JigsawGame.SplashSceneName);
    }

    /// <summary>A scene with only a camera in front of the origin.</summary>
    private sealed class BareScene(string name) : ISceneDefinition
    {
        public string Name { get; } = name;

        public void Build(Scene scene)
        {
            var camera = scene.CreateObject("Camera");
            camera.LocalPosition = new Vector3(0, 0, -10);
            camera.AddComponent(new Camera());
        }
    }
}
