using Engine.Scenes;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;

namespace Jigsaw.Game.Scenes;

/// <summary>The home screen's card for a board saved in an earlier run: its picture, how far it got,
/// its time, and Continue or Discard (which asks once first). Top left, beside the title.</summary>
public static class ContinueCardBuild
{
    public static SceneObject Build(UiBuilder ui, SceneObject home, GameManager manager, IconSet icons)
    {
        var view = new ContinueCard();
        var card = ui.Panel("Continue Card", home, Layout.At(Anchor.TopLeft, 226, -78, 420, 128));
        var thumbnail = ui.Image("Continue Picture", card, Layout.Square(Anchor.Left, 64, 0, 104), null, radius: 10);
        var placed = ui.Text("Continue Placed", card, Layout.At(Anchor.TopLeft, 262, -26, 300, 32), "", Style.BodySize, Style.Ink, Engine.Ui.TextAlign.Left);
        var time = ui.Text("Continue Time", card, Layout.At(Anchor.TopLeft, 262, -56, 300, 28), "", Style.SmallSize, Style.InkSoft, Engine.Ui.TextAlign.Left);

        var choice = ui.Group("Continue Choice", card, Layout.At(Anchor.BottomLeft, 262, 30, 300, 52));
        ui.Button("Continue", choice, Layout.At(Anchor.Left, 72, 0, 144, 48), () => Continue(manager), icons.Play, "Continue");
        ui.Button("Discard", choice, Layout.At(Anchor.Left, 222, 0, 130, 48), view.AskDiscard, label: "Discard", fill: Style.InkSoft);

        var confirm = ui.Group("Discard Question", card, Layout.At(Anchor.BottomLeft, 262, 30, 300, 52));
        ui.Text("Discard Question text", confirm, Layout.At(Anchor.Left, 52, 0, 110, 48), "Discard it?", Style.SmallSize, Style.Ink, Engine.Ui.TextAlign.Left);
        ui.Button("Discard Yes", confirm, Layout.At(Anchor.Left, 156, 0, 96, 48), view.ConfirmDiscard, label: "Yes", fill: Style.InkSoft);
        ui.Button("Discard No", confirm, Layout.At(Anchor.Left, 256, 0, 88, 48), view.KeepIt, label: "Keep");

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
        if (manager.Find<BoardKeeper>()?.Pending is { } save) manager.ContinueBoard(save);
    }
}
