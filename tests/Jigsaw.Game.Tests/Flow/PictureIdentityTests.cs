/*
 * Checks that saved boards and best times follow a picture by its id and not by its place in the
 * list. The first tests cover the written form of ids and the list of choices; the others run
 * whole games on files in a temporary folder, often two in a row on the same storage to act out a
 * restart. FakeOwnPictures stands in for the player's pictures: while its Loaded is false the game
 * has to wait, and setting it true lets the saved data be matched to pictures. That order, add
 * first and set Loaded last, matters in each test that uses it.
 */
using System.Numerics;
using System.Text;
using Engine.Rendering;
using Engine.Storage;
using Engine.Ui;
using Jigsaw.Game.Content;
using Jigsaw.Game.Content.Pictures;
using Jigsaw.Game.Finish;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Storage;
using Jigsaw.Game.Tests.Storage;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Flow;

/// <summary>What is kept for a picture (its unfinished board, its best times) is keyed by the
/// picture's lasting id, so it stays with the picture when pictures before it come or go.</summary>
public sealed class PictureIdentityTests : IDisposable
{
    /// <summary>
    /// Choice 0 is the paper and 1 to PictureLibrary.Count are the built-in pictures, so the
    /// player's own begin one after that.
    /// </summary>
    private const int FirstOwn = PictureLibrary.Count + 1;

    /// <summary>
    /// The test framework makes a new instance for each test case, so no case sees the files of
    /// another; Dispose removes the folder with all that is in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("jigsaw-ids-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string BoardPath => Path.Combine(folder, BoardSaveFile.FileName);

    private string SettingsPath => Path.Combine(folder, JsonSettingsFile.FileName);

    private static PictureId Own(string title) => PictureId.Own(FakeOwnPictures.IdOf(title));

    /// <summary>A game on the files of this folder, with <paramref name="library"/> for the player's pictures.</summary>
    private GameHarness Run(FakeOwnPictures library, MemoryPreferencesStorage storage, JsonSettingsFile settings, int frames = 2)
    {
        // Only the board file and the player's pictures are replaced in the launch options.
        // Storage and settings come from the caller, who passes the same ones again to carry them
        // into a second game.
        var launch = LaunchOptions.Play with { BoardFile = new BoardSaveFile(BoardPath), OwnPictures = library };
        var h = GameHarness.Create(storage: storage, launch: launch);
        h.App.Settings = settings;
        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        h.Run(frames);
        return h;
    }

    private static FakeOwnPictures Library(params string[] titles)
    {
        var library = new FakeOwnPictures();
        // The blue part follows the title's length, so "dunes" and "beach" (5 letters, 100 each)
        // get the same colour. Tell such pictures apart by id or by texture object, not by colour.
        foreach (var t in titles) library.Add(t, Color.FromBytes(40, 120, (byte)(t.Length * 20)));
        return library;
    }

    private static BoardKeeper Keeper(GameHarness h) => h.App.Current.Find<BoardKeeper>()!;

    /// <summary>
    /// In these cases letters become lower case, each run of other characters becomes one hyphen,
    /// and none is left at the ends: the apostrophe in "Harbour's" gives "harbour-s", and the
    /// spaces and "!" round "Sunset Ridges" vanish.
    /// </summary>
    public static TheoryData<string, string> Forms() => new()
    {
        { "Koi Pond", "builtin:koi-pond" },
        { "  Sunset  Ridges! ", "builtin:sunset-ridges" },
        { "Harbour's 2 Sails", "builtin:harbour-s-2-sails" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void AnIdIsWrittenAsItsSourceAndNameAndReadBackTheSame(string title, string written)
    {
        var id = PictureId.BuiltIn(title);
        Assert.Equal(written, id.ToString());
        Assert.True(PictureId.TryParse(written, out var back));
        Assert.Equal(id, back);
        // The other kinds of id must survive being written and read as well, and none may equal a
        // built-in one.
        foreach (var other in new[] { PictureId.Own("0123456789abcdef"), PictureId.Daily(new DateOnly(2027, 1, 3)), PictureId.Paper })
        {
            Assert.True(PictureId.TryParse(other.ToString(), out var again));
            Assert.Equal(other, again);
            Assert.NotEqual(id, other);
        }
        // Month and day are padded to two digits, so 3 January is written 01-03.
        Assert.Equal("daily:2027-01-03", PictureId.Daily(new DateOnly(2027, 1, 3)).ToString());
    }

    /// <summary>
    /// The reader takes the exact written form only and mends nothing. For an own id, sixteen
    /// lower-case hex digits pass in the test above, while capitals, four digits or a final "g" are
    /// refused here; a date needs a real month, so 13 fails.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("koi-pond")]
    [InlineData("builtin:")]
    [InlineData("builtin:Koi-pond")]
    [InlineData("builtin:koi pond")]
    [InlineData("builtin:-koi")]
    [InlineData("builtin:../koi")]
    [InlineData("own:0123456789ABCDEF")]
    [InlineData("own:0123")]
    [InlineData("own:0123456789abcdeg")]
    [InlineData("daily:2027-13-01")]
    [InlineData("daily:3 Jan 2027")]
    [InlineData("Builtin:koi-pond")]
    public void AnythingElseIsNoId(string? text) => Assert.False(PictureId.TryParse(text, out _));

    [Fact]
    public void EveryChoiceHasItsOwnIdAndTheBuiltInOnesAreNamedAfterTheirTitles()
    {
        var h = GameHarness.Start();
        var ids = h.Manager.Pictures.Ids;
        Assert.Equal(1 + PictureLibrary.Count, ids.Length);
        // Two choices with one id would share a saved board and best times, so duplicates are
        // ruled out.
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.Equal(PictureId.Paper, ids[0]);
        Assert.Equal("builtin:sunset-ridges", ids[1].ToString());
        Assert.Equal(8, h.Manager.Pictures.ChoiceOf(PictureId.BuiltIn("Newton Whirl")));
        // An id that belongs to no choice gives -1, which cannot be mistaken for the paper at 0.
        Assert.Equal(-1, h.Manager.Pictures.ChoiceOf(PictureId.Own("0123456789abcdef")));
    }

    /// <summary>The point of the ids: a picture of the player's gets another place (one before it
    /// was removed), and its unfinished board and its best time are still its own.</summary>
    [Fact]
    public void APlayersPictureKeepsItsBoardAndBestTimeWhenAPictureBeforeItGoes()
    {
        // Both games below get this storage and these settings, so what the first one keeps is
        // there for the second.
        var storage = new MemoryPreferencesStorage(Stored.Returning());
        var settings = JsonSettingsFile.Parse("{}");
        var first = Run(Library("dunes", "beach"), storage, settings);
        // The library holds "dunes" and then "beach", so beach is the second own picture, at
        // FirstOwn + 1.
        first.StartPuzzle(picture: FirstOwn + 1, tier: 0);
        first.WaitForScatter();
        // Solving the puzzle at tier 0 is what records the best time; the next puzzle, at tier 1,
        // is left unfinished to give a saved board.
        Pieces.CompletionTests.Solve(first);
        var best = BestTimes.Best(settings, Own("beach"), 0);
        Assert.NotNull(best);
        first.StartPuzzle(picture: FirstOwn + 1, tier: 1);
        first.WaitForScatter();
        // A piece with no turn can be placed by dragging alone; a turned one would not fit its
        // slot.
        var piece = first.Generator.array_Store.First(p => p.EulerAngles.Z == 0);
        DragTo(first, piece, Slot(first, piece).Position);
        // The first game ends here, and the second must find its board in the folder.
        first.Loop.Shutdown();

        // Without "dunes" the same picture moves up from FirstOwn + 1 to FirstOwn. Data kept by
        // place would now belong to the wrong picture or to none.
        var library = Library("beach");
        var second = Run(library, storage, settings);
        var beach = library.Pictures[0].Picture;
        Assert.True(second.Object("Continue Card").ActiveSelf);
        // Same compares the texture object itself, so a picture that merely looks alike would not
        // pass.
        Assert.Same(beach.Thumbnail, second.Object("Continue Picture").GetComponent<UiImage>()!.Sprite!.Texture);
        second.Button("Continue").OnClick!();
        second.RunStartSequence();
        second.Run(2);
        // The stored choice has to be the new place, worked out from the id, and not the one the
        // board was saved under.
        Assert.Equal(FirstOwn, second.Prefs.GetInt(Keys.Picture));
        Assert.All(second.Generator.array_Store, p => Assert.Same(beach.Full, p.GetComponent<MeshRenderer>()!.Material.MainTexture));
        Assert.Equal(best, BestTimes.Best(settings, second.Manager.ChosenPicture, 0));
        // The one piece dragged home before the shutdown still counts as placed.
        Assert.Equal(1, second.Generator.puzzleCompleteCount);
    }

    /// <summary>Many pictures of the player's take long to read: a board on one of them waits for
    /// all of them, however long, and the piece-count panel says meanwhile that Play replaces it.</summary>
    [Fact]
    public void ABoardOnAPlayersPictureWaitsForTheirPicturesHoweverLong()
    {
        var save = BoardSaveFileTests.Sample(1) with { Picture = Own("beach"), PictureTitle = "beach" };
        var storage = new MemoryPreferencesStorage(Stored.Returning());
        // The file has to be there before the game is made, as the tests expect a start on an
        // existing board.
        File.WriteAllBytes(BoardPath, BoardSaveJson.Serialize(save));
        var slow = new FakeOwnPictures { Loaded = false };
        var h = Run(slow, storage, JsonSettingsFile.Parse("{}"));
        // Forty seconds of game time go by with Loaded still false, so a time limit on the wait
        // shorter than that would show up here.
        h.RunFor(40f);
        Assert.True(File.Exists(BoardPath), "nothing is decided while the player's pictures are read");
        Assert.False(h.Object("Continue Card").ActiveSelf);
        h.Manager.PuzzleImagesSelection(3);
        h.Run(1);
        // The board is not offered yet, but Play would already overwrite it, so the warning must
        // not wait for the pictures.
        Assert.True(h.Object("Replaces Saved Board").ActiveInHierarchy);

        slow.Add("dunes", Color.FromBytes(200, 180, 90));
        slow.Add("beach", Color.FromBytes(30, 90, 200));
        // Set only after both pictures are in: once it is true, a picture that is not in the list
        // counts as gone.
        slow.Loaded = true;
        h.Run(2);
        Assert.True(h.Object("Continue Card").ActiveSelf);
        Assert.Equal(Own("beach"), Keeper(h).Pending!.Picture);
        // The wait must not cost anything: the pieces offered are those that were saved.
        Assert.Equal(save.Pieces, Keeper(h).Pending!.Pieces);
        Assert.True(h.Object("Replaces Saved Board").ActiveInHierarchy);

        // Play during the wait replaces the board, as it does once the board is offered.
        h.Loop.Shutdown();
        // A new game on the same folder, with the player's pictures again unread, so the board on
        // beach is still undecided when Play is pressed.
        var again = Run(new FakeOwnPictures { Loaded = false }, storage, JsonSettingsFile.Parse("{}"));
        again.StartPuzzle(picture: 3, tier: 0);
        again.WaitForScatter();
        again.Run(1);
        // Read back from disk, the board is now that of choice 3, Autumn Forest, and no longer the
        // one on beach.
        Assert.Equal(PictureId.BuiltIn("Autumn Forest"), new BoardSaveFile(BoardPath).Load(ContinueBoardTests.Limits(again))!.Picture);
    }

    [Fact]
    public void ABoardWhosePictureIsTrulyGoneIsSetAsideWithANotice()
    {
        var save = BoardSaveFileTests.Sample(1) with { Picture = Own("beach"), PictureTitle = "beach" };
        File.WriteAllBytes(BoardPath, BoardSaveJson.Serialize(save));
        var slow = new FakeOwnPictures { Loaded = false };
        var h = Run(slow, new MemoryPreferencesStorage(Stored.Returning()), JsonSettingsFile.Parse("{}"));
        slow.Add("dunes", Color.FromBytes(200, 180, 90));
        // Reading is finished and only "dunes" came, so now it is certain that beach is missing.
        slow.Loaded = true;
        h.Run(2);
        Assert.False(h.Object("Continue Card").ActiveSelf);
        Assert.False(File.Exists(BoardPath));
        // The board is kept under another name and not deleted; exactly one such file may appear.
        Assert.Single(Directory.GetFiles(folder, "board.json.corrupt-*"));
        Assert.True(h.Object("Notice").ActiveSelf);
        // The picture is gone, so its name in the notice can only come from the PictureTitle saved
        // with the board.
        Assert.Contains("\u201Cbeach\u201D", h.Object("Notice text").GetComponent<UiText>()!.Text);

        // A board offered on a picture the player then removes goes the same way.
        File.WriteAllBytes(BoardPath, BoardSaveJson.Serialize(save with { Picture = Own("dunes"), PictureTitle = "dunes" }));
        // This time the picture is there from the start, so the board is offered first and loses
        // its picture afterwards.
        var offered = Run(Library("dunes"), new MemoryPreferencesStorage(Stored.Returning()), JsonSettingsFile.Parse("{}"));
        Assert.True(offered.Object("Continue Card").ActiveSelf);
        // Removing takes a question and its confirmation; both are called directly here, without
        // going through the buttons.
        offered.App.Current.Find<Jigsaw.Game.Menus.OwnPictureShelf>()!.AskRemove(offered.Manager.Pictures.Own[0]);
        offered.App.Current.Find<Jigsaw.Game.Menus.OwnPictureShelf>()!.RemoveConfirmed();
        offered.Run(2);
        Assert.False(offered.Object("Continue Card").ActiveSelf);
        Assert.False(File.Exists(BoardPath));
        Assert.Contains("\u201Cdunes\u201D", offered.Object("Notice text").GetComponent<UiText>()!.Text);
    }

    /// <summary>Files of the version before: best times and the board by the picture's place. They
    /// are read into ids once (the player's own once all of theirs are read) and written back so.</summary>
    [Fact]
    public void SettingsAndABoardKeptByPlaceAreMovedToIdsAndWrittenBackSo()
    {
        // Place 3 is Autumn Forest, which also has a time under its id, and place 20 is to become
        // beach. Two own pictures fill places 19 and 20, so place 25 belongs to nobody. These
        // numbers depend on PictureLibrary.Count and must change with it.
        File.WriteAllText(SettingsPath, """
            {
              "windowWidth": 900,
              "bestSeconds.picture3.tier0": 50,
              "bestSeconds.picture4.tier2": 33.5,
              "bestSeconds.builtin:autumn-forest.tier0": 40,
              "bestSeconds.picture20.tier1": 70,
              "bestSeconds.picture25.tier0": 9
            }
            """);
        var board = BoardSaveFileTests.Sample(1) with { Picture = Own("beach"), PictureTitle = "beach" };
        // The older file is made from the current text by replacement. Replace does nothing when
        // its text is not found, so these strings must match the serializer's output exactly, down
        // to the missing spaces.
        var versionOne = Encoding.UTF8.GetString(BoardSaveJson.Serialize(board))
            .Replace("\"version\":2", "\"version\":1")
            .Replace("\"pictureId\":\"" + board.Picture + "\"", "\"picture\":" + (FirstOwn + 1));
        File.WriteAllText(BoardPath, versionOne);
        var slow = new FakeOwnPictures { Loaded = false };
        var settings = JsonSettingsFile.Load(SettingsPath);
        var h = Run(slow, new MemoryPreferencesStorage(Stored.Returning()), settings);

        // The built-in pictures' times move at once (the lower one kept where both were there) ...
        var autumn = PictureId.BuiltIn("Autumn Forest");
        Assert.Equal(40f, BestTimes.Best(settings, autumn, 0));
        Assert.Equal(33.5f, BestTimes.Best(settings, PictureId.BuiltIn("Mosaic Tiles"), 2));
        Assert.DoesNotContain("bestSeconds.picture3.tier0", settings.Names);
        // Whose place 20 is cannot be known before the player's pictures are read, so the old name
        // has to stay for now.
        Assert.Contains("bestSeconds.picture20.tier1", settings.Names);
        // The board is on an own picture too, so its file must stay untouched, to the letter,
        // until then.
        Assert.Equal(versionOne, File.ReadAllText(BoardPath));

        // ... the player's once all of theirs are there.
        slow.Add("dunes", Color.FromBytes(200, 180, 90));
        slow.Add("beach", Color.FromBytes(30, 90, 200));
        slow.Loaded = true;
        h.Run(2);
        Assert.Equal(70f, BestTimes.Best(settings, Own("beach"), 1));
        // A time whose place has no picture is given up, but not silently: one log line has to
        // name it and say so.
        Assert.Contains(h.Log.Lines, l => l.Contains("bestSeconds.picture25.tier0", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal));
        Assert.Equal(Own("beach"), Keeper(h).Pending!.Picture);

        // The checks from here on read the files and not the objects in memory, to prove that the
        // move was written to disk.
        var written = File.ReadAllText(SettingsPath);
        // The start of the old names is enough to search for, as it catches every place and tier
        // at once.
        Assert.DoesNotContain("bestSeconds.picture", written, StringComparison.Ordinal);
        Assert.Contains("\"bestSeconds.own:" + FakeOwnPictures.IdOf("beach") + ".tier1\": 70", written, StringComparison.Ordinal);
        Assert.Contains("\"bestSeconds.builtin:autumn-forest.tier0\": 40", written, StringComparison.Ordinal);
        // A setting that has nothing to do with pictures must come through the rewriting
        // unchanged.
        Assert.Contains("\"windowWidth\": 900", written, StringComparison.Ordinal);
        // The moved file equals, byte for byte, the board as saved in the current form, so nothing
        // was lost on the way.
        Assert.Equal(BoardSaveJson.Serialize(board), File.ReadAllBytes(BoardPath));
        Assert.Contains("\"version\":2,\"pictureId\":\"own:" + FakeOwnPictures.IdOf("beach") + "\"", File.ReadAllText(BoardPath), StringComparison.Ordinal);
    }
}
