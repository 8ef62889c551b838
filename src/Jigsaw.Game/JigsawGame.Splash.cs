/*
 * Adds a new splash scene to the app when RegisterSplash is called.
 */
using Engine;
using Jigsaw.Game.Scenes;

namespace Jigsaw.Game;

public static partial class JigsawGame
{
    static partial void RegisterSplash(App app) => app.Scenes.Add(new SplashScene());
}
