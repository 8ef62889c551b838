using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Menus;

namespace Jigsaw.Game.Scenes;

/// <summary>Builds the one hover label that icon-only buttons share, on a canvas of its own in
/// front of every other (adverts included). Built last, so it hears from every button in a frame.</summary>
public static class HoverTipsBuild
{
    public const int CanvasOrder = 200;

    public static SceneObject Build(UiBuilder ui)
    {
        var root = ui.Canvas("Hover Tips", CanvasOrder);
        var tip = ui.Group("Hover Label", root, Layout.Centred(100, 36));
        tip.AddComponent(new UiImage { Color = Style.Ink.WithAlpha(0.92f), CornerRadius = 12, Shadow = true, RaycastTarget = false });
        var label = ui.Text("Hover Label text", tip, UiRect.Fill(2), "", Style.SmallSize - 2, Style.Light);
        tip.SetActive(false);
        root.AddComponent(new HoverTips { label = label });
        return root;
    }
}
