using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Menus;

/// <summary>Shows a short hint while the pointer is over a button (pressable or not).</summary>
public sealed class HoverHint : Component
{
    public UiButton button = null!;

    public SceneObject hint = null!;

    public override void OnUpdate()
    {
        var hovered = button.Hovered;
        if (hint.ActiveSelf != hovered) hint.SetActive(hovered);
    }
}
