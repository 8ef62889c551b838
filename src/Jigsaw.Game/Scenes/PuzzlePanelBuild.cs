using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Scenes;

/// <summary>The puzzle panel and its animator.</summary>
public sealed record PuzzlePanelParts(SceneObject Panel, Animator Animator);

/// <summary>
/// Builds the puzzle panel: a drawer on the left with every picture, to switch to another one from
/// inside a puzzle. Choosing a picture opens the piece-count panel for it; a press beside the drawer
/// closes it (and the full view).
/// </summary>
public static class PuzzlePanelBuild
{
    private const float DrawerWidth = 428f;
    private const float SlideDistance = 460f;
    private const int PerRow = 4;
    private const float Cell = 96f;

    public static PuzzlePanelParts Build(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons)
    {
        var root = ui.Group("Puzzle Panel", canvas, UiRect.Fill());
        var slideOut = new Vector2(-SlideDistance, 0);
        var animator = root.AddComponent(new Animator()
            .Map(GameManager.PuzzlePanelParameter, 1, new SlideClip(slideOut, Vector2.Zero))
            .Map(GameManager.PuzzlePanelParameter, 2, new SlideClip(Vector2.Zero, slideOut, showAtStart: false, hideAtEnd: true)));
        root.SetActive(false);
        var outside = ui.Group("Puzzle Panel Outside", root, UiRect.Fill());
        outside.AddComponent(new UiImage { Color = Color.Clear });
        outside.AddComponent(new DragForOut());

        var drawerRect = Layout.Span(Anchor.BottomLeft, Anchor.TopLeft, new Vector2(12, 12), new Vector2(12 + DrawerWidth, -12));
        var drawer = ui.Panel("Puzzle Drawer", root, drawerRect);
        ui.Text("Puzzle Drawer title", drawer, Layout.TopBand(-70, -16, left: 24, right: 80), "Pictures", Style.TitleSize - 6, Style.Ink, TextAlign.Left);
        var close = Layout.Square(Anchor.TopRight, -44, -44, 52);
        ui.Button("Puzzle Panel Close", drawer, close, manager.PuzzlePanelCloseBtn, icons.Close, fill: Style.InkSoft, radius: 26, tip: "Close");
        ui.Text("Puzzle Drawer line", drawer, Layout.TopBand(-118, -78, left: 24, right: 24), "Pick a picture to start it.",
            Style.SmallSize, Style.InkSoft, TextAlign.Left);

        // Choice 0 is plain paper, not a picture.
        for (var choice = 1; choice < manager.imagePieces.Length; choice++)
        {
            var picked = choice;
            var i = choice - 1;
            var centre = new Vector2((i % PerRow - (PerRow - 1) / 2f) * Cell, -182 - i / PerRow * Cell);
            var number = choice.ToString(CultureInfo.InvariantCulture);
            var button = ui.Button("Puzzle Panel Picture " + number, drawer, Layout.Square(Anchor.Top, centre, Cell - 10), () =>
            {
                manager.PuzzlePanelCloseBtn();
                manager.PuzzleImagesSelection(picked);
            }, fill: Style.Light, radius: 14);
            ui.Image("Puzzle Panel Thumbnail " + number, button.GameObject, UiRect.Fill(5), manager.imagePieces[choice], radius: 10);
        }
        return new PuzzlePanelParts(root, animator);
    }
}
