using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;
using Jigsaw.Game.Pieces;

namespace Jigsaw.Game.Scenes;

/// <summary>The puzzle panel and its animator.</summary>
public sealed record PuzzlePanelParts(SceneObject Panel, Animator Animator);

/// <summary>
/// Builds the puzzle panel: a drawer on the left with every picture (the player's own too, a page at a time), to switch to another one from
/// inside a puzzle. Choosing a picture opens the piece-count panel for it; a press beside the drawer
/// closes it (and the full view).
/// </summary>
public static class PuzzlePanelBuild
{
    private const float DrawerWidth = 428f;
    private const float SlideDistance = 460f;

    public static PuzzlePanelParts Build(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons, LockParts locks, int builtInCount)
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

        var drawerRect = Layout.Span(Anchor.BottomLeft, Anchor.TopLeft, new Vector2(12, 12), new Vector2(12 + DrawerWidth, -88));
        var drawer = ui.Panel("Puzzle Drawer", root, drawerRect);
        ui.Text("Puzzle Drawer title", drawer, Layout.TopBand(-70, -16, left: 24, right: 80), "Pictures", Style.TitleSize - 6, Style.Ink, TextAlign.Left);
        var close = Layout.Square(Anchor.TopRight, -44, -44, 52);
        ui.Button("Puzzle Panel Close", drawer, close, manager.PuzzlePanelCloseBtn, icons.Close, fill: Style.InkSoft, radius: 26, tip: "Close");
        ui.Text("Puzzle Drawer line", drawer, Layout.TopBand(-118, -78, left: 24, right: 24), "Pick a picture to start it.",
            Style.SmallSize, Style.InkSoft, TextAlign.Left);

        // Choice 0 is plain paper, not a picture. The player's own pictures follow the built-in
        // ones, made by the drawer's component as they come and go.
        var buttons = new SceneObject[builtInCount + 1];
        var thumbnails = new UiImage[builtInCount];
        for (var choice = 1; choice <= builtInCount; choice++)
        {
            var picked = choice;
            var number = choice.ToString(CultureInfo.InvariantCulture);
            var rect = Layout.Square(Anchor.Top, DrawerPictures.PlaceOnPage((choice - 1) % DrawerPictures.PerPage), DrawerPictures.Cell - 10);
            var button = ui.Button(DrawerPictures.TileName + number, drawer, rect, () =>
            {
                manager.PuzzlePanelCloseBtn();
                manager.PuzzleImagesSelection(picked);
            }, fill: Style.Light, radius: 14);
            thumbnails[choice - 1] = ui.Image("Puzzle Panel Thumbnail " + number, button.GameObject, UiRect.Fill(5), manager.imagePieces[choice], radius: 10).GetComponent<UiImage>()!;
            buttons[choice] = button.GameObject;
        }
        for (var k = 0; k < locks.Locks.Count; k++) Lock(ui, buttons[locks.Locks[k].getPuzzle], locks.Locks[k], LockBuild.Prices[k].Price, manager, icons);

        // Pages, when the player's pictures make more than one: arrows and "1 / 2" beside the line.
        var previous = ui.Button("Puzzle Drawer Previous", drawer, Layout.Square(Anchor.TopRight, -166, -98, 40), () => { }, icons.Back, radius: 20, tip: "Previous pictures");
        var pageText = ui.Text("Puzzle Drawer page label", drawer, Layout.At(Anchor.TopRight, -106, -98, 70, 30), "", Style.SmallSize - 4, Style.InkSoft);
        var next = ui.Button("Puzzle Drawer Next", drawer, Layout.Square(Anchor.TopRight, -46, -98, 40), () => { }, icons.Play, radius: 20, tip: "More pictures");
        // On the canvas, always awake: the drawer's tiles follow the tables even while it is closed.
        var pictures = canvas.AddComponent(new DrawerPictures
        {
            Manager = manager,
            Builder = ui,
            Drawer = drawer,
            BuiltIn = buttons[1..],
            BuiltInThumbnails = thumbnails,
            PreviousPage = previous,
            NextPage = next,
            PageText = pageText,
        });
        previous.OnClick = () => pictures.TurnPage(-1);
        next.OnClick = () => pictures.TurnPage(1);
        return new PuzzlePanelParts(root, animator);
    }

    /// <summary>A locked picture is locked here too: its cover takes the press to the lock itself,
    /// which opens the picture with stars or says why not. The cover goes once the picture is open.</summary>
    private static void Lock(UiBuilder ui, SceneObject picture, StarPanelRemove lockOfPicture, int price, GameManager manager, IconSet icons)
    {
        var id = lockOfPicture.index.ToString(CultureInfo.InvariantCulture);
        var cover = ui.Group("Puzzle Panel Lock " + id, picture, UiRect.Fill(5));
        cover.AddComponent(new UiImage { Color = new Color(0.16f, 0.12f, 0.1f, 0.58f), CornerRadius = 10 });
        cover.AddComponent(new UiButton
        {
            OnClick = () =>
            {
                lockOfPicture.StarPuzzle(price);
                if (manager.imagePiecesPanel.ActiveSelf) manager.PuzzlePanelCloseBtn();
            },
        });
        ui.Image("Puzzle Panel Lock padlock " + id, cover, Layout.Square(Anchor.Centre, 0, 10, 34), icons.Lock, Style.Light);
        ui.Image("Puzzle Panel Lock star " + id, cover, Layout.Square(Anchor.Bottom, -14, 15, 18), icons.Star, Style.Star);
        ui.Text("Puzzle Panel Lock price " + id, cover, Layout.At(Anchor.Bottom, 12, 15, 34, 24), price.ToString(CultureInfo.InvariantCulture),
            Style.SmallSize - 4, Style.Light);
        picture.AddComponent(new LockedCover { cover = cover, lockNumber = lockOfPicture.index });
    }
}
