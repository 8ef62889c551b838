using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Menus;

/// <summary>The settings panel's large-boards checkbox: its tick follows the stored setting.</summary>
public sealed class LargeBoardsBox : Component
{
    public UiImage box = null!;
    public Sprite check = null!;
    public Sprite uncheck = null!;

    public override void OnUpdate()
    {
        var sprite = LargeBoards.IsOn(App.Settings) ? check : uncheck;
        if (!ReferenceEquals(box.Sprite, sprite)) box.Sprite = sprite;
    }
}
