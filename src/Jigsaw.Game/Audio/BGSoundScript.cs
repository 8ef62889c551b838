using Engine.Scenes;

namespace Jigsaw.Game.Audio;

/// <summary>Keeps the music object alive across scene loads; a second copy removes itself so the
/// music never restarts.</summary>
public sealed class BGSoundScript : Component
{
    private static BGSoundScript? instance;

    public static BGSoundScript? Instance => instance;

    /// <summary>Forgets the kept instance; for tests that build a fresh app.</summary>
    public static void ResetForTests() => instance = null;

    public override void OnCreate()
    {
        if (instance != null && instance != this && !instance.GameObject.IsDestroyed && instance.App == App)
        {
            Scene.Destroy(GameObject);
            return;
        }
        instance = this;
        App.KeepAcrossLoads(GameObject);
    }
}
