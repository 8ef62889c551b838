using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

/// <summary>Builds the note that says progress cannot be saved, on a canvas of its own in front of
/// the screens and adverts (only the hover label is above it).</summary>
public static class SaveNoticeBuild
{
    public const int CanvasOrder = 190;

    public static SaveNotice Build(UiBuilder ui)
    {
        var root = ui.Canvas("Save Notice", CanvasOrder);
        var box = ui.Group("Save Notice box", root, Layout.At(Anchor.Bottom, 0, 34, 600, 40));
        box.AddComponent(new UiImage { Color = Style.AccentDark.WithAlpha(0.94f), CornerRadius = 14, Shadow = true, RaycastTarget = false });
        var label = ui.Text("Save Notice text", box, UiRect.Fill(2), "", Style.SmallSize, Style.Light);
        box.SetActive(false);
        return root.AddComponent(new SaveNotice { label = label });
    }
}
