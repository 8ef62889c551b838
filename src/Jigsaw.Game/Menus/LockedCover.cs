using Engine.Scenes;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Menus;

/// <summary>Shows a locked picture's cover while its unlock record says it is still locked (the
/// picture may be opened elsewhere, on the home screen).</summary>
public sealed class LockedCover : Component
{
    public SceneObject cover = null!;

    /// <summary>The lock number of the unlock record ("purchase" + number).</summary>
    public int lockNumber;

    public override void OnUpdate() => cover.SetActive(App.Prefs.GetInt(Keys.Unlocked(lockNumber)) != 1);
}
