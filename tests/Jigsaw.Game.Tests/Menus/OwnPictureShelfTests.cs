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
    /// <summary>
    /// Entry 0 is the paper fallback and 1 to PictureLibrary.Count are built in, so the first own
    /// picture takes the next number.
    /// </summary>
    private const int FirstOwn = PictureLibrary.Count + 1;

    /// <summary>
    /// The titles are added before the game starts, so they are there when the scene builds its
    /// tables; their order gives the entries FirstOwn, FirstOwn + 1 and so on.
    /// </summary>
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
        // The guide under the board is the picture itself, dimmed by its shader: no second copy.
        Assert.Same(beach.Full, game.Manager.matDarkShowPuzzle[FirstOwn].MainTexture);
        Assert.Equal(DarkGuide.Shader, game.Manager.matDarkShowPuzzle[FirstOwn].Shader);
    }

    [Fact]
    public void DroppedFilesGoToTheLibraryAndItsProgressAndNoticesShow()
    {
        var (game, library) = Start();
        game.App.Input.DropFiles(["/photos/a.jpg", "/photos/b.png"]);
        library.Progress = new ImportProgress("a.jpg", 0.4f, 1);
        // The notice has to reach both the screen and the log, so its text is checked in each
        // place.
        library.Notify("b.png was not added: it is empty.");
        game.Run(1);

        Assert.Equal(["/photos/a.jpg", "/photos/b.png"], library.Imported);
        Assert.Equal("Adding a.jpg\u2026 40%\n(1 more waiting)", game.Object("Add Pictures hint").GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.True(game.Object("Add Pictures progress place").ActiveSelf);
        Assert.Equal("b.png was not added: it is empty.", game.Object("Notice text").GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.True(game.Object("Notice").ActiveSelf);
        Assert.Contains("b.png was not added: it is empty.", game.Log.Lines);

        library.Progress = null;
        // The extra 0.1 s carries the run just past the notice's lifetime, and clearing the
        // progress first lets the hint return to its usual text.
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
        // Pages count from 0, and no button was pressed: the shelf turned to the new picture's
        // page by itself.
        Assert.Equal(1, Shelf(game).Page);
        Assert.True(game.Object("Picture " + FirstOwn).ActiveInHierarchy);
        // The table holds entry 0, the built-in pictures and one own picture, which makes FirstOwn
        // + 1 entries.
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
        // The removed picture b is entry FirstOwn + 1. A choice of a or of built-in entry 3 lies
        // below it and stays, c moves down from FirstOwn + 2 to FirstOwn + 1, and b itself becomes
        // 0.
        game.Prefs.SetInt(Keys.Picture, chosen);
        game.Button("Pictures Next").Click();

        game.Button("Remove picture " + (FirstOwn + 1)).Click();
        Assert.True(game.Object("Remove Panel").ActiveSelf);
        Assert.Equal("\u201Cb\u201D leaves your pictures.", game.Object("Remove Panel line").GetComponent<Engine.Ui.UiText>()!.Text);
        game.Button("Remove No").Click();
        // Answering No must leave all three pictures, so the same removal can be asked for again
        // below.
        Assert.Equal(3, library.Pictures.Count);

        game.Button("Remove picture " + (FirstOwn + 1)).Click();
        game.Button("Remove Yes").Click();
        game.Run(2);

        Assert.Equal(["a", "c"], library.Pictures.Select(p => p.Picture.Title));
        Assert.False(game.Object("Remove Panel").ActiveSelf);
        Assert.Equal(after, game.Prefs.GetInt(Keys.Picture));
        Assert.Equal(FirstOwn + 2, game.Manager.imagePieces.Length);
        // After the removal c is second in the library, so its texture must have moved to entry
        // FirstOwn + 1 in the manager's table too.
        Assert.Same(library.Pictures[1].Picture.Full, game.Manager.m_MainTexture[FirstOwn + 1]);
        // The fallback is logged only in the case where the chosen picture is the one removed; the
        // other three cases must not log it.
        Assert.Equal(chosen == FirstOwn + 1, game.Log.Lines.Contains($"The chosen picture {FirstOwn + 1} was removed; the choice falls back to entry 0."));
    }

    [Fact]
    public void AStoredChoiceOfAPictureNoLongerThereFallsBackToPaper()
    {
        // Chosen in an earlier run: the player's second picture, whose copy has since gone.
        var stored = PreferenceValues.Empty();
        // With one own picture the table has entries 0 to FirstOwn, so this stored number is
        // exactly one past the end.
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

        // The pictures of the home screen (its tiles show choice by choice from these tables) and the
        // drawer's tiles: the same pictures in the same order, none more.
        var last = FirstOwn + 2;
        Assert.Equal(last + 1, game.Manager.imagePieces.Length);
        for (var choice = 1; choice <= last; choice++)
            Assert.Same(game.Manager.imagePieces[choice], game.Object("Puzzle Panel Thumbnail " + choice).GetComponent<Engine.Ui.UiImage>()!.Sprite);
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

    /// <summary>A big library holds only what is shown: one page of tiles whatever the count, the
    /// thumbnails of the page in view and of the pages either side, no full picture at all; turning
    /// the page gives back what went out of reach and the tiles take the next pictures' names.</summary>
    [Fact]
    public void PicturesBeyondTheShownPagesHoldNoPixels()
    {
        const int perPage = Scenes.HomeBuild.PicturesPerPage;
        var titles = Enumerable.Range(0, 5 * perPage + 3).Select(i => "photo " + i).ToArray();
        var (game, library) = Start(null, titles);
        var builtInPages = Shelf(game).PageCount - 6;
        int[] Loaded() => [.. library.Pictures.Select((p, k) => (p, k)).Where(e => e.p.Picture.Thumbnail.IsLoaded).Select(e => e.k)];
        void LoadedAre(int first, int count)
        {
            // The thumbnails ahead are read on worker threads.
            SpinWait.SpinUntil(() => Loaded().SequenceEqual(Enumerable.Range(first, count)), TimeSpan.FromSeconds(30));
            Assert.Equal(Enumerable.Range(first, count), Loaded());
        }

        // The last built-in page reads the first page of the player's ahead.
        Shelf(game).ShowPage(builtInPages - 1);
        LoadedAre(0, perPage);

        Shelf(game).ShowPage(builtInPages + 2);
        LoadedAre(perPage, 3 * perPage);
        Assert.All(library.Pictures, p => Assert.False(p.Picture.Full.IsLoaded, p.Picture.Title));
        var tiles = game.App.Current.Objects.Where(o => !o.IsDestroyed && o.Name.StartsWith("Picture ", StringComparison.Ordinal)
            && int.TryParse(o.Name["Picture ".Length..], out var n) && n >= FirstOwn).ToList();
        Assert.Equal(perPage, tiles.Count);
        Assert.Equal(FirstOwn + 2 * perPage, tiles.Min(o => int.Parse(o.Name["Picture ".Length..])));

        // The tile pressed chooses the picture it shows.
        game.Button("Picture " + (FirstOwn + 2 * perPage + 4)).Click();
        Assert.Same(library.Pictures[2 * perPage + 4].Picture.Thumbnail, game.Manager.cutShowImage.Sprite!.Texture);

        Shelf(game).ShowPage(builtInPages - 1);
        LoadedAre(0, perPage);
    }

    /// <summary>Only the board in play holds its full picture: a board replaced by another gives
    /// its picture back, and so does a finished board the player leaves; then the count of textures
    /// holding pixels is what it was before the first board. Nothing on screen draws the picture
    /// any more (it would be loaded again).</summary>
    [Fact]
    public void AReplacedOrFinishedAndLeftBoardGivesItsPictureBack()
    {
        var (game, library) = Start(null, "a", "b");
        var (a, b) = (library.Pictures[0].Picture.Full, library.Pictures[1].Picture.Full);
        var before = library.LoadedPictures;

        game.StartPuzzle(FirstOwn);
        Assert.True(SpinWait.SpinUntil(() => a.IsLoaded, TimeSpan.FromSeconds(30)), "the board's picture never loaded");
        game.WaitForScatter();
        Assert.Same(a, game.Manager.PicturesHeld.Board);

        game.Manager.Home();
        Assert.True(a.IsLoaded, "the board behind the home screen can still be gone back to");
        game.StartPuzzle(FirstOwn + 1);
        Assert.True(SpinWait.SpinUntil(() => b.IsLoaded, TimeSpan.FromSeconds(30)), "the second board's picture never loaded");
        Assert.False(a.IsLoaded, "the replaced board kept its picture");

        game.WaitForScatter();
        Pieces.CompletionTests.Solve(game);
        game.RunUntilIdle();
        Assert.True(b.IsLoaded, "the finished picture is still shown");
        game.Manager.Home();
        game.Run(2);

        Assert.False(b.IsLoaded);
        Assert.Null(game.Manager.PicturesHeld.Board);
        Assert.Equal(before, library.LoadedPictures);
        var drawn = game.App.Current.Components.OfType<MeshRenderer>()
            .Where(r => r.Enabled && r.GameObject.ActiveInHierarchy && r.Material.MainTexture is { CanUnload: true });
        Assert.Empty(drawn);
    }
}
