using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

/// <summary>The play bar (the timer and the in-play controls) and the star balance, which stays in
/// view over the home screen too.</summary>
public sealed record PlayBarParts(SceneObject Bar, SceneObject StarBalance);

/// <summary>Builds the bar along the top: the star balance at the left, the play timer in the
/// middle and the in-play controls at the right.</summary>
public static class PlayBarBuild
{
    private const float ControlSize = 56f;
    // Nine controls at this pitch leave the centred timer clear.
    private const float ControlPitch = 62f;

    /// <summary>The in-play controls, left to right: the name of each button, its hover label
    /// (which the help page repeats) and its icon.</summary>
    /// <summary>The help page's line for the fit button, shown in the bar while the table is zoomed in.</summary>
    public const string FitHelp = "Whole table (while zoomed in): Show all of the table again.";

    public static (string Name, string Label, string Help)[] Controls { get; } =
    [
        ("Home Button", "Home", "Back to the pictures. Your board waits for you."),
        ("Pictures Button", "Pictures", "Switch to another picture."),
        ("Scatter Button", "Scatter", "Deal the loose pieces out again."),
        ("Gather Button", "Gather", "Line the loose pieces up around the board."),
        ("Edges Button", "Edges only", "Hide the inner pieces: start with the border."),
        ("Preview Button", "Preview", "A small picture of the finished puzzle."),
        ("Full View Button", "Full view", "Lay the whole picture over the board."),
        ("Pause Button", "Pause", "Stop the clock and hide the loose pieces."),
        ("Settings Button", "Settings", "Aids, colours, shapes, help and sound."),
    ];

    public static Sprite[] ControlIcons(IconSet icons) =>
        [icons.Home, icons.Pictures, icons.Shuffle, icons.Gather, icons.Edges, icons.Eye, icons.FullView, icons.Pause, icons.Gear];

    public static PlayBarParts Build(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons)
    {
        var bar = ui.Group("Top Bar", canvas, Layout.TopBand(-Board.TableView.PlayBarHeight, 0));
        manager.timerText = ui.Text("Timer", bar, Layout.Centred(180, 56), "00:00", 34f, Style.Light);
        // Every aid starts off, so the scene shows the hidden timer until a stored aid says otherwise.
        manager.timerText.Color = manager.hide;

        // The placed pieces out of all, between the star balance and the timer.
        var progress = ui.Text("Progress Count", bar, Layout.At(Anchor.Left, 262, 0, 160, 56), "", 30f, Style.Light);
        progress.GameObject.SetActive(false);
        bar.AddComponent(new ProgressCount(progress));

        var controls = ui.Group("Btn Puzzle", bar, Layout.RightColumn(Controls.Length * ControlPitch + 20, 12));
        var clicks = new Action[]
        {
            manager.Home, manager.PuzzlePanelBtn, manager.ScatterBtn, manager.GatherBtn, manager.CenterPuzzleBtn,
            manager.PreviewBtn, manager.FullPreviewBtn, manager.PausedBtn, () => SettingsBuild.Open(manager),
        };
        var sprites = ControlIcons(icons);
        // Right-aligned: the last button sits 32 from the bar's right end.
        for (var i = 0; i < Controls.Length; i++)
        {
            var x = -32 - (Controls.Length - 1 - i) * ControlPitch;
            var rect = Layout.Square(Anchor.Right, x, 0, ControlSize);
            ui.Button(Controls[i].Name, controls, rect, clicks[i], sprites[i], radius: 28, tip: Controls[i].Label);
        }
        controls.SetActive(false);
        manager.BtnPuzzle = controls;
        Assists(ui, bar, icons);

        var balance = ui.Group("Star Balance Bar", canvas, Layout.TopBand(-Board.TableView.PlayBarHeight, 0));
        var starBox = ui.Panel("Star Balance", balance, Layout.At(Anchor.Left, 92, 0, 150, 56), radius: 28);
        ui.Image("Star Balance icon", starBox, Layout.Square(Anchor.Left, 32, 0, 40), icons.Star, Style.Star);
        manager.StarCount = ui.Text("Star Count", starBox, Layout.Inset(56, 0, 12, 0), "0", Style.BodySize, Style.Ink, TextAlign.Left);
        return new PlayBarParts(bar, balance);
    }

    /// <summary>The button that shows the whole table again, left of the timer; the zoom shows it
    /// only while zoomed in.</summary>
    public static SceneObject FitButton(UiBuilder ui, SceneObject bar, Board.TableZoom zoom, IconSet icons)
    {
        var rect = Layout.Square(Anchor.Centre, -140, 0, ControlSize);
        var button = ui.Button(FitButtonName, bar, rect, zoom.ShowWhole, icons.ZoomOut, radius: 28, tip: "Whole table (Home)").GameObject;
        button.SetActive(false);
        return button;
    }

    public const string FitButtonName = "Fit Button";

    public const string HintButtonName = "Hint Button";
    public const string UndoButtonName = "Undo Button";

    /// <summary>Hint and undo, between the placed count and the fit button, at the controls' pitch.</summary>
    private static void Assists(UiBuilder ui, SceneObject bar, IconSet icons)
    {
        var group = ui.Group("Btn Assist", bar, Layout.At(Anchor.Left, 409, 0, ControlPitch + ControlSize, ControlSize));
        PlayAssists? assists = null;
        var hint = ui.Button(HintButtonName, group, Layout.Square(Anchor.Left, ControlSize / 2, 0, ControlSize), () => assists!.Hint(), icons.Help, radius: 28, tip: "Hint (H)");
        var undo = ui.Button(UndoButtonName, group, Layout.Square(Anchor.Left, ControlSize / 2 + ControlPitch, 0, ControlSize), () => assists!.Undo(), icons.Back, radius: 28, tip: "Undo (Ctrl+Z)");
        group.SetActive(false);
        assists = bar.AddComponent(new PlayAssists(group, hint, undo));
    }
}
