/*
 * Lays out the card under the home object and returns it hidden, handing the parts that change to
 * a ContinueCard component. Discard, Yes and Keep call that component, while Continue takes the
 * pending save from the BoardKeeper to the manager. A ContinueCardShow on the home object holds
 * the card.
 */
using Engine.Scenes;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;

namespace Jigsaw.Game.Scenes;

/// <summary>The home screen's card for a board saved in an earlier run: its picture, how far it got,
/// its time, and Continue or Discard (which asks once first).</summary>
public static class ContinueCardBuild
{
    public static SceneObject Build(UiBuilder ui, SceneObject home, GameManager manager)
    {
        // Created before the widgets because three buttons bind to its methods; its fields are
        // filled only after the layout, so no handler may run before then.
        var view = new ContinueCard();
        // Top right, between the title and the settings button (the star balance holds the top left).
        var card = ui.Panel("Continue Card", home, Layout.At(Anchor.TopRight, -290, -78, 360, 128));
        // Offsets place centres: the picture spans x 10 to 110 and the text column 120 to 350 of
        // the card's 360.
        var thumbnail = ui.Image("Continue Picture", card, Layout.Square(Anchor.Left, 60, 0, 100), null, radius: 10);
        var placed = ui.Text("Continue Placed", card, Layout.At(Anchor.TopLeft, 235, -26, 230, 32), "", Style.BodySize, Style.Ink, Engine.Ui.TextAlign.Left);
        var time = ui.Text("Continue Time", card, Layout.At(Anchor.TopLeft, 235, -56, 230, 28), "", Style.SmallSize, Style.InkSoft, Engine.Ui.TextAlign.Left);

        var choice = ui.Group("Continue Choice", card, Layout.At(Anchor.BottomLeft, 235, 30, 230, 52));
        ui.Button("Continue", choice, Layout.At(Anchor.Left, 58, 0, 116, 48), () => Continue(manager), label: "Continue");
        ui.Button("Discard", choice, Layout.At(Anchor.Left, 176, 0, 104, 48), view.AskDiscard, label: "Discard", fill: Style.InkSoft);

        // Shares the choice group's rectangle, so only one of the two may show at a time; this one
        // starts hidden.
        var confirm = ui.Group("Discard Question", card, Layout.At(Anchor.BottomLeft, 235, 30, 230, 52));
        ui.Text("Discard Question text", confirm, Layout.At(Anchor.Left, 38, 0, 76, 48), "Discard?", Style.SmallSize - 2, Style.Ink, Engine.Ui.TextAlign.Left);
        ui.Button("Discard Yes", confirm, Layout.At(Anchor.Left, 112, 0, 64, 48), view.ConfirmDiscard, label: "Yes", fill: Style.InkSoft);
        ui.Button("Discard No", confirm, Layout.At(Anchor.Left, 188, 0, 84, 48), view.KeepIt, label: "Keep");

        (view.card, view.choice, view.confirm, view.placed, view.time) = (card, choice, confirm, placed, time);
        view.thumbnail = thumbnail.GetComponent<Engine.Ui.UiImage>()!;
        card.AddComponent(view);
        confirm.SetActive(false);
        card.SetActive(false);
        home.AddComponent(new ContinueCardShow { card = card });
        return card;
    }

    private static void Continue(GameManager manager)
    {
        // Looked up at the press, not at build time; without a keeper or a pending save the press
        // does nothing.
        if (manager.Find<BoardKeeper>()?.Pending is { } save) manager.ContinueBoard(save);
    }
}
