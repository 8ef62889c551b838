using Engine;
using Engine.Scenes;

namespace Jigsaw.Game.Audio;

/// <summary>Keeps the music object alive across scene loads; a second copy removes itself so the
/// music never restarts. The class-wide instance is kept by the app, one per app run.</summary>
public sealed class BGSoundScript : Component
{
    /// <summary>The app's live music keeper, or null before the first one is loaded.</summary>
    public static BGSoundScript? Instance(App app) => app.Instances.Get<BGSoundScript>();

    public override void OnCreate()
    {
        var instance = Instance(App);
        if (instance != null && instance != this && !instance.GameObject.IsDestroyed)
        {
            Scene.Destroy(GameObject);
            return;
        }
        App.Instances.Set(this);
        App.KeepAcrossLoads(GameObject);
    }
}
