using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Finish;

namespace Jigsaw.Game.Scenes;

/// <summary>The celebration over a finished picture: the confetti flakes, the time in the middle and
/// a layer over the whole screen that takes the press that skips it.</summary>
public static class CelebrationBuild
{
    private const int Flakes = 90;

    public static Celebration Build(UiBuilder ui, SceneObject canvas)
    {
        // Clear, but it catches the pointer: a press anywhere skips to the card.
        var layer = ui.Group("Celebration", canvas, Layout.Inset(0, 0, 0, 0));
        layer.AddComponent(new UiImage { Color = Color.Clear, RaycastTarget = true });
        var flakes = new UiRect[Flakes];
        for (var i = 0; i < Flakes; i++)
        {
            var o = ui.Image("Confetti", layer, Layout.Centred(12, 16), null, Color.White, radius: 2);
            flakes[i] = o.GetComponent<UiRect>()!;
        }
        var panel = ui.Panel("Celebration Time", layer, Layout.Centred(380, 150), Style.Panel.WithAlpha(0.94f));
        var time = ui.Text("Celebration Time Text", panel, Layout.TopBand(-92, -14), "00:00", Style.TitleSize + 18, Style.Ink);
        var best = ui.Text("Celebration Best Text", panel, Layout.BottomBand(14, 56), "", Style.BodySize, Style.Accent);
        Color[] palette =
        [
            Style.Accent, Style.Star, Color.FromBytes(94, 170, 214), Color.FromBytes(126, 196, 120),
            Color.FromBytes(232, 110, 150), Color.White,
        ];
        return layer.AddComponent(new Celebration(layer, flakes, time, best, palette));
    }
}
