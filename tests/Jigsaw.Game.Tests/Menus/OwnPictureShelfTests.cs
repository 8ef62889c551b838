using Engine.Rendering;
using Engine.Storage;
using Jigsaw.Game.Content;
using Jigsaw.Game.Content.Pictures;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Menus;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Menus;

public class OwnPictureShelfTests
{
    private const int FirstOwn = PictureLibrary.Count + 1;

    private static (GameHarness Game, FakeOwnPictures Library) Start(PreferenceValues? stored = null, params string[] titles)
    {
        var library = new FakeOwnPictures();
        foreach (var t in titles) library.Add(t, Color.FromBytes(30, 90, 200));
        var game = GameHarness.Start(stored, launch: new LaunchOptions(false, 0) { OwnPictures = library }, frames: 2);
        return (game, library);
    }

    private static OwnPictureShelf Shelf(GameHarness game) => game.App.Current.Find<OwnPictureShelf>()!;

    [Fact]
    public void APlayersPictureIsAChoiceAfterTheBuiltInOnesAndItsPuzzleIsCutFromIt()
    {
        var (game, library) = Start(null, "beach");
        var shelf = Shelf(game);
        Assert.Equal(2, shelf.PageCount);
        Assert.False(game.Object("Picture " + FirstOwn).ActiveInHierarchy);

        game.Button("Pictures Next").Click();
        Assert.True(game.Object("Picture " + FirstOwn).ActiveInHierarchy);
        Assert.True(game.Object("Add Pictures").ActiveInHierarchy);
        Assert.False(game.Object("Picture 1").ActiveInHierarchy);

        game.Button("Picture " + FirstOwn).Click();
        var beach = library.Pictures[0].Picture;
        Assert.Same(beach.Thumbnail, game.Manager.cutShowImage.Sprite!.Texture);
        game.StartPuzzle(FirstOwn);
        game.WaitForScatter();
        Assert.All(game.Generator.array_Store, p => Assert.Same(beach.Full, p.GetComponent<Engine.Rendering.MeshRenderer>()!.Material.MainTexture));
        Assert.Same(beach.Dark, game.Manager.matDarkShowPuzzle[FirstOwn].MainTexture);
    }

    [Fact]
    public void DroppedFilesGoToTheLibraryAndItsProgressAndNoticesShow()
    {
        var (game, library) = Start();
        game.App.Input.DropFiles(["/photos/a.jpg", "/photos/b.png"]);
        library.Progress = new ImportProgress("a.jpg", 0.4f, 1);
        library.Notify("b.png was not added: it is empty.");
        game.Run(1);

        Assert.Equal(["/photos/a.jpg", "/photos/b.png"], library.Imported);
        Assert.Equal("Adding a.jpg\u2026 40%\n(1 more waiting)", game.Object("Add Pictures hint").GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.True(game.Object("Add Pictures progress place").ActiveSelf);
        Assert.Equal("b.png was not added: it is empty.", game.Object("Notice text").GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.True(game.Object("Notice").ActiveSelf);
        Assert.Contains("b.png was not added: it is empty.", game.Log.Lines);

        library.Progress = null;
        game.RunFor(OwnPictureShelf.NoticeSeconds + 0.1f);
        Assert.StartsWith("Drop photos on this window", game.Object("Add Pictures hint").GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.False(game.Object("Add Pictures progress place").ActiveSelf);
        Assert.False(game.Object("Notice").ActiveSelf);
        // Dropped files are handed over once.
        Assert.Equal(2, library.Imported.Count);

        game.Button("Pictures Next").Click();
        game.Button("Add Pictures").Click();
        Assert.Equal(1, library.FolderOpened);
    }

    [Fact]
    public void ANewPictureAppearsOnItsPageAtOnce()
    {
        var (game, library) = Start();
        Assert.Equal(0, Shelf(game).Page);
        library.Add("garden", Color.FromBytes(40, 160, 60));
        game.Run(1);
        Assert.Equal(1, Shelf(game).Page);
        Assert.True(game.Object("Picture " + FirstOwn).ActiveInHierarchy);
        Assert.Equal(FirstOwn + 1, game.Manager.imagePieces.Length);
    }

    // Three pictures of the player's; the middle one is removed. The stored choice keeps naming
    // the picture it named, and falls back to entry 0 when that picture is the one removed.
    [Theory]
    [InlineData(FirstOwn, FirstOwn)]
    [InlineData(FirstOwn + 1, 0)]
    [InlineData(FirstOwn + 2, FirstOwn + 1)]
    [InlineData(3, 3)]
    public void RemovingAPictureAsksFirstAndTheStoredChoiceFollows(int chosen, int after)
    {
        var (game, library) = Start(null, "a", "b", "c");
        game.Prefs.SetInt(Keys.Picture, chosen);
        game.Button("Pictures Next").Click();

        game.Button("Remove picture " + (FirstOwn + 1)).Click();
        Assert.True(game.Object("Remove Panel").ActiveSelf);
        Assert.Equal("\u201Cb\u201D leaves your pictures.", game.Object("Remove Panel line").GetComponent<Engine.Ui.UiText>()!.Text);
        game.Button("Remove No").Click();
        Assert.Equal(3, library.Pictures.Count);

        game.Button("Remove picture " + (FirstOwn + 1)).Click();
        game.Button("Remove Yes").Click();
        game.Run(2);

        Assert.Equal(["a", "c"], library.Pictures.Select(p => p.Picture.Title));
        Assert.False(game.Object("Remove Panel").ActiveSelf);
        Assert.Equal(after, game.Prefs.GetInt(Keys.Picture));
        Assert.Equal(FirstOwn + 2, game.Manager.imagePieces.Length);
        Assert.Same(library.Pictures[1].Picture.Full, game.Manager.m_MainTexture[FirstOwn + 1]);
        Assert.Equal(chosen == FirstOwn + 1, game.Log.Lines.Contains($"The chosen picture {FirstOwn + 1} was removed; the choice falls back to entry 0."));
    }

    [Fact]
    public void AStoredChoiceOfAPictureNoLongerThereFallsBackToPaper()
    {
        // Chosen in an earlier run: the player's second picture, whose copy has since gone.
        var stored = PreferenceValues.Empty();
        stored.Ints[Keys.Picture] = FirstOwn + 1;
        var (game, _) = Start(stored, "a");
        game.Manager.PlayInPiecePanel();
        game.RunStartSequence();
        Assert.Contains($"Stored \"in\" = {FirstOwn + 1} lies outside its table of {FirstOwn + 1} entries; using entry 0.", game.Log.Lines);
        Assert.Same(GameHarness.Content.Paper, game.Manager.matForPreviewImage[0].MainTexture);
    }

    [Fact]
    public void TheDrawerInAPuzzleListsEveryPictureOfTheHomeScreenInItsOrder()
    {
        var (game, library) = Start(null, "a", "b", "c");
        game.StartPuzzle(2);
        game.WaitForScatter();
        game.Manager.PuzzlePanelBtn();
        game.Run(2);
        var drawer = game.App.Current.Find<DrawerPictures>()!;

        // The home screen's tiles and the drawer's, choice by choice: the same pictures, none more.
        var last = FirstOwn + 2;
        for (var choice = 1; choice <= last; choice++)
        {
            var home = game.Object("Picture thumbnail " + choice).GetComponent<Engine.Ui.UiImage>()!.Sprite;
            Assert.Same(home, game.Object("Puzzle Panel Thumbnail " + choice).GetComponent<Engine.Ui.UiImage>()!.Sprite);
        }
        Assert.Null(game.App.Current.Objects.FirstOrDefault(o => o.Name == "Puzzle Panel Picture " + (last + 1)));
        Assert.Equal(last, drawer.Count);

        // Twenty to a page: the player's last picture is on the second, and it starts there.
        Assert.Equal(2, drawer.PageCount);
        Assert.True(game.Object("Puzzle Panel Picture 20").ActiveInHierarchy);
        Assert.False(game.Object("Puzzle Panel Picture " + last).ActiveInHierarchy);
        game.Button("Puzzle Drawer Next").Click();
        Assert.False(game.Object("Puzzle Panel Picture 1").ActiveInHierarchy);
        game.Button("Puzzle Panel Picture " + last).Click();
        Assert.Equal(last, game.Prefs.GetInt(Keys.Picture));
        Assert.Same(library.Pictures[2].Picture.Thumbnail, game.Manager.cutShowImage.Sprite!.Texture);

        // A picture removed from the library (on the home screen) leaves the drawer too.
        game.Manager.PiecesPanelExit();
        game.Manager.Home();
        game.Run(2);
        library.Remove(library.Pictures[0].Id);
        game.Run(2);
        Assert.Equal(last - 1, drawer.Count);
        Assert.Null(game.App.Current.Objects.FirstOrDefault(o => o.Name == "Puzzle Panel Picture " + last && !o.IsDestroyed));
    }
}
