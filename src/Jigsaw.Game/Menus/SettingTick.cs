using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;

namespace Jigsaw.Game.Menus;

/// <summary>A settings checkbox (large boards, joining pieces): its tick follows the stored flag.</summary>
public sealed class SettingTick : Component
{
    public UiImage box = null!;
    public Sprite check = null!;
    public Sprite uncheck = null!;
    /// <summary>The flag's key in settings.json.</summary>
    public string key = null!;

    public override void OnUpdate()
    {
        var sprite = App.Settings.Flag(key, false) ? check : uncheck;
        if (!ReferenceEquals(box.Sprite, sprite)) box.Sprite = sprite;
    }
}
