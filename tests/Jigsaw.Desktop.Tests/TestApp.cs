/*
 * Assembles an App from a new preferences storage, log, random source and network status on each
 * call, so tests share none of these objects, then adds a scene whose Build hands over to the
 * caller's delegate.
 */
using Engine;
using Engine.Platform;
using Engine.Scenes;
using Engine.Storage;

namespace Jigsaw.Desktop.Tests;

/// <summary>A fresh app whose loaded scene is built by the test.</summary>
internal static class TestApp
{
    public static App With(Action<Scene> build, int width = 1280, int height = 720)
    {
        var app = new App(new MemoryPreferencesStorage(), new DebugLog(), new SharedRandom(1), new FixedNetworkStatus(Reachability.NotReachable))
        {
            ScreenWidth = width,
            ScreenHeight = height,
        };
        app.Scenes.Add(new InlineScene(build));
        // The scene is looked up by name, so it has to be added first.
        app.LoadSceneNow(InlineScene.SceneName);
        return app;
    }

    private sealed class InlineScene(Action<Scene> build) : ISceneDefinition
    {
        public const string SceneName = "Test scene";

        public string Name => SceneName;

        public void Build(Scene scene) => build(scene);
    }
}
