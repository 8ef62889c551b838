using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Content;
using Jigsaw.Game.Content.Icons;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;

namespace Jigsaw.Game.Scenes;

/// <summary>What the player's pictures add to the screens: the notice line and the question
/// asked before a picture is removed, both covers of their own in the screen stack.</summary>
public sealed record OwnPictureParts(SceneObject Notice, SceneObject RemoveQuestion);

/// <summary>
/// The player's own pictures on the home screen: page arrows, the pages after the built-in ones
/// (their tiles made by <see cref="OwnPictureShelf"/> as pictures come and go), the "+" tile that
/// tells how to add pictures and shows an import's progress, the notice line and the remove
/// question.
/// </summary>
public static class OwnPicturesBuild
{
    public const string AddTileName = "Add Pictures";
    public const string NextPageName = "Pictures Next";
    public const string PreviousPageName = "Pictures Previous";
    public const string RemoveYesName = "Remove Yes";
    public const string RemoveNoName = "Remove No";

    private const string AddTileHint = "Drop photos on this window, or put them in your pictures folder. Press to open it.";

    public static OwnPictureParts Build(
        UiBuilder ui, SceneObject canvas, HomeParts home, GameManager manager, PictureTable pictures,
        IOwnPictureLibrary? library, IconSet icons)
    {
        var screen = home.Screen;
        // The player's kept pictures come in after the start; the shelf says when all are there.
        pictures.OwnKnown = library == null;
        var ownPage = ui.Group("Own pictures page", screen, UiRect.Fill());
        ownPage.SetActive(false);

        var previous = ui.Button(PreviousPageName, screen, Layout.Square(Anchor.Left, 52, -10, 64), () => { }, icons.Back, radius: 32, tip: "Previous pictures");
        var next = ui.Button(NextPageName, screen, Layout.Square(Anchor.Right, -52, -10, 64), () => { }, icons.Play, radius: 32, tip: "More pictures");
        // Under the arrow to the next page, clear of the pictures and the badges.
        var pageText = ui.Text("Pictures page label", screen, Layout.At(Anchor.Right, -52, -62, 90, 26), "", Style.SmallSize - 4, Style.InkSoft);

        var add = ui.Button(AddTileName, ownPage, Layout.Square(Anchor.Centre, 0, 0, HomeBuild.PictureCell), () => { }, fill: Style.Light, radius: 18);
        ui.Image(AddTileName + " plus", add.GameObject, Layout.Square(Anchor.Top, 0, -30, 40), icons.Plus, Style.Accent);
        var hint = ui.Text(AddTileName + " hint", add.GameObject, Layout.Inset(8, 8, 8, 52), AddTileHint, Style.SmallSize - 8, Style.InkSoft);
        var barBack = ui.Image(AddTileName + " progress place", add.GameObject, Layout.At(Anchor.Bottom, 0, 14, 116, 8), null, Style.PanelEdge, radius: 4);
        var bar = ui.Image(AddTileName + " progress", barBack, Layout.Span(Anchor.BottomLeft, Anchor.BottomLeft, new(0, 0), new(0, 8)), null, Style.Accent, radius: 4);
        barBack.SetActive(false);

        // Low on the screen, over the badges (on the home screen) for the few seconds it shows.
        var notice = ui.Panel("Notice", canvas, Layout.At(Anchor.Bottom, 0, 66, 1040, 64), Style.Ink.WithAlpha(0.92f), 18);
        var noticeText = ui.Text("Notice text", notice, UiRect.Fill(10), "", Style.SmallSize - 2, Style.Light);
        notice.GetComponent<Engine.Ui.UiImage>()!.RaycastTarget = false;
        notice.SetActive(false);

        var (question, card) = CoverBuild.Dialog(ui, canvas, "Remove Panel", "Remove this picture?", "");
        var questionLine = card.Children[^1].GetComponent<UiText>()!;
        var yes = ui.Button(RemoveYesName, card, Layout.At(Anchor.Bottom, -110, 60, 190, 64), () => { }, label: "Remove", fill: Style.InkSoft);
        var no = ui.Button(RemoveNoName, card, Layout.At(Anchor.Bottom, 110, 60, 190, 64), () => question.SetActive(false), label: "Keep it");
        question.SetActive(false);

        var shelf = screen.AddComponent(new OwnPictureShelf
        {
            Library = library,
            Table = pictures,
            Manager = manager,
            Builder = ui,
            Icons = icons,
            BuiltInPages = home.BuiltInPages,
            OwnPage = ownPage,
            AddTile = add,
            AddHint = hint,
            ProgressPlace = barBack,
            ProgressBar = bar.GetComponent<UiRect>()!,
            PreviousPage = previous,
            NextPage = next,
            PageText = pageText,
            Notice = notice,
            NoticeText = noticeText,
            RemoveQuestion = question,
            RemoveQuestionLine = questionLine,
        });
        previous.OnClick = () => shelf.TurnPage(-1);
        next.OnClick = () => shelf.TurnPage(1);
        add.OnClick = shelf.AddPressed;
        yes.OnClick = shelf.RemoveConfirmed;
        no.OnClick = shelf.RemoveDeclined;
        return new OwnPictureParts(notice, question);
    }
}
