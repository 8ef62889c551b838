using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

/// <summary>The bar along the top: the star balance, the play timer and the in-play controls.</summary>
public static class PlayBarBuild
{
    private const float ControlSize = 56f;
    private const float ControlPitch = 66f;

    public static SceneObject Build(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons)
    {
        var bar = ui.Group("Top Bar", canvas, Layout.TopBand(-Board.TableView.PlayBarHeight, 0));
        var starBox = ui.Panel("Star Balance", bar, Layout.At(Anchor.Left, 92, 0, 150, 56), radius: 28);
        ui.Image("Star Balance icon", starBox, Layout.Square(Anchor.Left, 32, 0, 40), icons.Star, Style.Star);
        manager.StarCount = ui.Text("Star Count", starBox, Layout.Inset(56, 0, 12, 0), "0", Style.BodySize, Style.Ink, TextAlign.Left);

        manager.timerText = ui.Text("Timer", bar, Layout.Centred(180, 56), "00:00", 34f, Style.Light);
        // Every aid starts off, so the scene shows the hidden timer until a stored aid says otherwise.
        manager.timerText.Color = manager.hide;

        // The placed pieces out of all, between the star balance and the timer.
        var progress = ui.Text("Progress Count", bar, Layout.At(Anchor.Left, 262, 0, 160, 56), "", 30f, Style.Light);
        progress.GameObject.SetActive(false);
        bar.AddComponent(new ProgressCount(progress));

        var controls = ui.Group("Btn Puzzle", bar, Layout.RightColumn(548, 12));
        var buttons = new (string Name, Action Click, Sprite Icon)[]
        {
            ("Home Button", manager.Home, icons.Home),
            ("Scatter Button", manager.ScatterBtn, icons.Shuffle),
            ("Edges Button", manager.CenterPuzzleBtn, icons.Edges),
            ("Preview Button", manager.PreviewBtn, icons.Eye),
            ("Full View Button", manager.FullPreviewBtn, icons.FullView),
            ("Pause Button", manager.PausedBtn, icons.Pause),
            ("Settings Button", () => SettingsBuild.Open(manager), icons.Gear),
        };
        // Right-aligned: the last button sits 32 from the bar's right end.
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = -32 - (buttons.Length - 1 - i) * ControlPitch;
            var rect = Layout.Square(Anchor.Right, x, 0, ControlSize);
            ui.Button(buttons[i].Name, controls, rect, buttons[i].Click, buttons[i].Icon, radius: 28);
        }
        controls.SetActive(false);
        manager.BtnPuzzle = controls;
        return bar;
    }
}
