using Engine;
using Engine.Scenes;

namespace Jigsaw.Game.Ads;

/// <summary>
/// The advertising service. Until it is built into a scene there is no instance, and every caller
/// checks for one first, so the game runs unchanged without adverts. The class-wide instance is kept
/// by the app, one per app run.
/// </summary>
public sealed class QuimbraSdk : Component
{
    /// <summary>The app's live service, or null when there is none.</summary>
    public static QuimbraSdk? Instance(App app) =>
        app.Instances.Get<QuimbraSdk>() is { GameObject.IsDestroyed: false } live ? live : null;

    /// <summary>Number of advert requests made at the game's ad points.</summary>
    public int Requests { get; private set; }

    public override void OnCreate()
    {
        var instance = Instance(App);
        if (instance != null && instance != this)
        {
            Scene.Destroy(GameObject);
            return;
        }
        App.Instances.Set(this);
        App.KeepAcrossLoads(GameObject);
    }

    /// <summary>Shows an advert if one is ready.</summary>
#pragma warning disable IDE1006 // the scene binds this name
    public void adsCall() => Requests++;
#pragma warning restore IDE1006
}
