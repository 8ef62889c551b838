using Engine;
using Jigsaw.Game.Content;
using Jigsaw.Game.Scenes;

namespace Jigsaw.Game;

/// <summary>The game's entry: registers its scenes with an app.</summary>
public static class JigsawGame
{
    public const string SplashSceneName = "Splash";
    public const string GameSceneName = SampleScene.SceneName;

    /// <summary>Registers the splash and the game scene. Content generation starts at once on a
    /// background thread (while the splash shows); a load of the game scene waits for it while the
    /// frames go on.</summary>
    public static void Register(App app, ContentOptions options, LaunchOptions? launch = null) =>
        Register(app, Task.Run(() => GameContent.GenerateAsync(options)), launch);

    /// <summary>Registers the scenes with content made elsewhere (tests share one generation).</summary>
    public static void Register(App app, Task<GameContent> content, LaunchOptions? launch = null)
    {
        app.Scenes.Add(new SampleScene(content, launch ?? LaunchOptions.Play));
        app.Scenes.Add(new SplashScene());
    }
}
