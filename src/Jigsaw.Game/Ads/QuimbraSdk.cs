using Engine.Scenes;

namespace Jigsaw.Game.Ads;

/// <summary>
/// The advertising service. Until it is built into a scene there is no instance, and every caller
/// checks for one first, so the game runs unchanged without adverts.
/// </summary>
public sealed class QuimbraSdk : Component
{
    private static QuimbraSdk? instance;

    public static QuimbraSdk? Instance => instance is { GameObject.IsDestroyed: false } ? instance : null;

    /// <summary>Number of advert requests made at the game's ad points.</summary>
    public int Requests { get; private set; }

    public override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            Scene.Destroy(GameObject);
            return;
        }
        instance = this;
        App.KeepAcrossLoads(GameObject);
    }

    /// <summary>Shows an advert if one is ready.</summary>
    public void adsCall() => Requests++;

    public static void ResetForTests() => instance = null;
}
