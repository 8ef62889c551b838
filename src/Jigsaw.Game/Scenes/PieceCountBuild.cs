/*
 * Builds the piece-count panel as a dimming cover with one card on it, and hands the manager the
 * parts that change while it is open: the picture, the count text, the stars and the cover itself.
 * Presses go straight to the manager's methods, while small components on the card look after the
 * hint, note and tip lines. The panel is left hidden, and the returned cover is what the scene
 * stacks among its screens.
 */
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;

namespace Jigsaw.Game.Scenes;


/// <summary>Builds the piece-count panel: the chosen picture, the size steps with the piece count
/// and the stars of the tier, and the button that starts the puzzle.</summary>
public static class PieceCountBuild
{
    public static SceneObject Build(UiBuilder ui, SceneObject canvas, GameManager manager, IconSet icons)
    {
        var cover = CoverBuild.DimmingCover(ui, canvas, "Image Pieces Panel");
        var card = ui.Panel("Pieces card", cover, Layout.Centred(600, 630));
        card.AddComponent(new ShowPop());
        // The picture leaves a line above it for the note that a saved board would be replaced.
        var picture = ui.Image("Chosen Picture", card, Layout.Square(Anchor.Top, 0, -206, 320), null, radius: 14);
        manager.cutShowImage = picture.GetComponent<UiImage>()!;
        var close = Layout.Square(Anchor.TopRight, -40, -40, 52);
        ui.Button("Pieces Close", card, close, manager.PiecesPanelExit, icons.Close, fill: Style.InkSoft, radius: 26, tip: "Close");

        var fewer = Layout.Square(Anchor.Bottom, -130, 220, 64);
        ui.Button("Fewer Pieces", card, fewer, manager.ImageCutCountDecrease, icons.Minus, radius: 32, tip: "Fewer pieces");
        var moreButton = Layout.Square(Anchor.Bottom, 130, 220, 64);
        ui.Button("More Pieces", card, moreButton, manager.ImageCutCountIncrease, icons.Plus, radius: 32, tip: "More pieces");
        // At 180 wide the text reaches 90 either side of the centre, and the 64-wide buttons at
        // 130 begin at 98, so 8 units stay free on each side.
        var count = Layout.At(Anchor.Bottom, 0, 230, 180, 60);
        manager.numberOfPiecesShowText = ui.Text("Piece Count", card, count, "4", Style.TitleSize, Style.Ink);
        var label = Layout.At(Anchor.Bottom, 0, 190, 180, 30);
        ui.Text("Piece Count label", card, label, "pieces", Style.SmallSize, Style.InkSoft);
        // At 8 x 8 with the larger sizes closed, "+" does nothing: this line says why.
        var more = ui.Text("Piece Count more", card, Layout.At(Anchor.Bottom, 0, 108, 520, 26), LargeBoardsHint.MoreLine, Style.SmallSize - 4, Style.InkSoft);
        card.AddComponent(new LargeBoardsHint { more = more.GameObject });

        var stars = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres the row on the card: x is -44, 0 and 44 for the three stars.
            var x = (i - 1) * 44f;
            ui.Image("Star place " + i, card, Layout.Square(Anchor.Bottom, x, 148, 36), icons.StarOutline, Style.PanelEdge);
            // Drawn at the same place as its outline, so hiding a filled star leaves the empty one
            // showing.
            stars[i] = ui.Image("Star " + i, card, Layout.Square(Anchor.Bottom, x, 148, 36), icons.Star, Style.Star);
            stars[i].SetActive(false);
        }
        manager.stars = stars;
        // The band ends 42 below the card's top and the picture begins at 46 (206 less half of
        // 320), so a taller note would run into it.
        var note = ui.Text("Replaces Saved Board", card, Layout.TopBand(-42, -8, left: 80, right: 80),
            "Playing replaces your unfinished puzzle", Style.SmallSize, Style.InkSoft);
        card.AddComponent(new ReplaceNote { note = note.GameObject });
        // This band overlaps the note's, so the two lines can't be read if both are shown.
        var tip = ui.Text("Join Pieces Tip", card, Layout.TopBand(-30, -4, left: 60, right: 60),
            "Tip: \"Join pieces on the table\" (settings, Shape) keeps what you build together", Style.SmallSize - 2, Style.InkSoft);
        tip.GameObject.SetActive(false);
        card.AddComponent(new JoinTip { tip = tip.GameObject });
        ui.Button("Play", card, Layout.At(Anchor.Bottom, 0, 52, 240, 68), manager.PlayInPiecePanel, icons.Play, "Play");
        cover.SetActive(false);
        // The locks in the puzzle drawer read this object's active state after a press, to close
        // the drawer once this panel has opened.
        manager.imagePiecesPanel = cover;
        return cover;
    }
}
