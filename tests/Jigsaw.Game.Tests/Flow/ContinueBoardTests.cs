/*
 * Plays a board partly, starts the game again and checks that the board continues from its file.
 * Separate GameHarness runs stand for separate launches: they share the preferences storage a test
 * hands on and the board file in the test's folder, and nothing else. PlayPartly prepares the
 * unfinished board, Loop.Shutdown ends a run in the orderly way, and the Continue button of the
 * next run brings the board back. Board takes a snapshot that can be compared across runs. Saving
 * happens at the end of a frame, so several tests run one more frame before they look at the file.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Storage;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Pieces;
using Jigsaw.Game.Storage;
using Jigsaw.Game.Tests.Support;
using static Jigsaw.Game.Tests.Pieces.Handling;

namespace Jigsaw.Game.Tests.Flow;

/// <summary>A board left unfinished is kept in board.json and comes back exactly as it was.</summary>
public sealed class ContinueBoardTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case begins with an empty folder
    /// and no saved board.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("jigsaw-board-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string BoardPath => Path.Combine(folder, BoardSaveFile.FileName);

    /// <summary>
    /// Each read makes a new BoardSaveFile on the same path, so a later run can know the board only
    /// from the disk.
    /// </summary>
    private LaunchOptions Launch => LaunchOptions.Play with { BoardFile = new BoardSaveFile(BoardPath) };

    private GameHarness Run(IPreferencesStorage storage, ulong seed = 3) => GameHarness.Start(storage: storage, seed: seed, launch: Launch);

    /// <summary>What a player could tell apart: each piece's cut, place, angle and whether it is locked.</summary>
    private static List<(string Name, Vector4 Sides, Vector2 At, int Angle, bool Placed)> Board(GameHarness h)
    {
        // Placing a piece moves it from array_Store to the fixed container, so both are needed to
        // see the whole board. Sorting by name below makes the result independent of the order in
        // either. Positions are compared as exact floats, so any rounding on the way through the
        // file would show; depth is left out.
        var all = h.Generator.array_Store.Concat(h.Generator.puzzleFixedContainer.Children);
        return all.Select(p => (p.Name, p.GetComponent<MeshRenderer>()!.Mesh.Colors[0], new Vector2(p.Position.X, p.Position.Y),
                PieceMove.QuarterAngle(p.EulerAngles.Z), Move(p).pieceStatus == MovePieces.Locked))
            .OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
    }

    /// <summary>Deals a board, places some pieces and moves a loose one, so every kind of state is there.</summary>
    private GameHarness PlayPartly(MemoryPreferencesStorage storage, int tier, int shape, int toPlace)
    {
        var h = Run(storage);
        // Has to be set before StartPuzzle, so that the deal finds the shape in the preferences.
        h.Prefs.SetInt(Keys.Shape, shape);
        h.StartPuzzle(tier: tier);
        h.WaitForScatter();
        for (var placed = 0; placed < toPlace;)
        {
            // Only pieces standing at angle 0 are taken, because they are placed by dragging
            // alone. On a board dealt turned, First throws if fewer such pieces are left than
            // toPlace asks for.
            var piece = h.Generator.array_Store.First(p => p.EulerAngles.Z == 0);
            DragTo(h, piece, Slot(h, piece).Position);
            // Counts pieces that really locked, not drags, so the caller can rely on exactly
            // toPlace placed pieces.
            if (Move(piece).pieceStatus == MovePieces.Locked) placed++;
        }
        // A piece moved by hand and left loose shows that its own position is restored, not just
        // the one it was dealt to. The half second lets it settle before the caller takes a
        // snapshot.
        var loose = h.Generator.array_Store[^1];
        DragTo(h, loose, new Vector3(0.3f, -0.2f, 0));
        h.RunFor(0.5f);
        // With a clock still at zero, comparing the times after a restart would prove nothing.
        Assert.True(h.Manager.PlayClock.Seconds > 0);
        return h;
    }

    [Theory]
    [InlineData(0, 0, 2, 1)]
    [InlineData(1, 3, 1, 3)] // pieces dealt turned
    [InlineData(3, 5, 2, 4)]
    [InlineData(4, 1, 1, 2)]
    public void QuitAndContinueGiveTheSameCutsPlacesAnglesPlacedSetAndTime(int tier, int shape, int rotation, int toPlace)
    {
        var storage = new MemoryPreferencesStorage(Stored.Returning(rotation));
        var first = PlayPartly(storage, tier, shape, toPlace);
        // The snapshot and the time are taken while the first run is still alive, as the state the
        // second run has to match.
        var before = Board(first);
        var seconds = first.Manager.PlayClock.Seconds;
        first.Loop.Shutdown();

        // Another seed: nothing of the continued board may come from the random source.
        var second = Run(storage, seed: 77);
        Assert.True(second.Object("Continue Card").ActiveInHierarchy);
        // N counts the pieces along one side, so the total is its square: with 3 placed and an N
        // of 4 the card would read "3 / 16 placed".
        Assert.Equal($"{toPlace} / {TierTable.Get(tier).N * TierTable.Get(tier).N} placed", second.Object("Continue Placed").GetComponent<Engine.Ui.UiText>()!.Text);
        second.Button("Continue").OnClick!();
        second.RunFor(1.4f);

        Assert.Equal(tier, second.Manager.count);
        Assert.Equal(before, Board(second));
        // Equal to the last digit although 1.4 s have run since the press: continuing a board must
        // not by itself add to the player's time.
        Assert.Equal(seconds, second.Manager.PlayClock.Seconds);
        Assert.True(second.Manager.ismyDrag);
        Assert.False(second.Manager.helpPanel.ActiveSelf);
        // The outline has the same cuts as its pieces, slot by slot.
        foreach (var slot in second.Generator.array_show)
        {
            // Slots and pieces are paired by name; Single also fails if a name is missing or
            // occurs twice.
            var piece = before.Single(p => p.Name == slot.Name);
            Assert.Equal(piece.Sides, slot.GetComponent<MeshRenderer>()!.Mesh.Colors[0]);
        }
    }

    [Fact]
    public void EveryLetGoIsSavedAtTheEndOfItsFrameAndTheClockGoesOnFromItsCount()
    {
        var storage = new MemoryPreferencesStorage(Stored.Returning());
        var h = Run(storage);
        h.StartPuzzle(tier: 1);
        h.WaitForScatter();
        // The dealt board is written at the end of a frame, so one more has to pass after the
        // scatter.
        h.Run(1);
        Assert.True(File.Exists(BoardPath), "the dealt board is kept");
        var piece = h.Generator.array_Store[2];
        DragTo(h, piece, Slot(h, piece).Position);
        // No quit: what a crash would leave.
        var saved = new BoardSaveFile(BoardPath).Load(Limits(h))!;
        // No frame is run between the drag and this read, so the save must have happened within
        // the drag's own frames.
        Assert.Equal(1, saved.PlacedCount);
        Assert.Equal(h.Manager.PlayClock.Seconds, saved.Seconds);

        var again = Run(storage);
        again.Button("Continue").OnClick!();
        again.RunFor(1.4f);
        var loose = again.Generator.array_Store[0];
        DragTo(again, loose, loose.Position + new Vector3(0.2f, 0, 0));
        // A clock that started again from zero would not get past the saved count with one short
        // drag.
        Assert.True(again.Manager.PlayClock.Seconds > saved.Seconds);
    }

    [Fact]
    public void AScatterAndAGatherAreKeptOnceTheyHaveLanded()
    {
        var h = Run(new MemoryPreferencesStorage(Stored.Returning()));
        h.StartPuzzle(tier: 2);
        h.WaitForScatter();
        h.Run(1);
        // The raw bytes serve as the baseline: if they are unchanged later, the file still holds
        // the dealt board.
        var dealt = File.ReadAllBytes(BoardPath);

        h.Manager.ScatterBtn();
        h.Run(2);
        Assert.True(h.Generator.array_Store.Any(p => p.GetComponent<travel2>()!.isFirst), "the pieces travel");
        // While they travel the kept board stays the one dealt, also when some have landed.
        h.RunUntil(() => h.Generator.array_Store.Count(p => p.GetComponent<travel2>()!.isFirst) < h.Generator.array_Store.Count / 2, what: "half the pieces to land");
        // Fewer than half the pieces still travel here, for example at most 7 of 16, so a save
        // made as single pieces land would already have changed the bytes.
        Assert.Equal(dealt, File.ReadAllBytes(BoardPath));
        h.RunUntil(() => !h.Generator.array_Store.Any(p => p.GetComponent<travel2>()!.isFirst), what: "every piece to land");
        h.Run(1);
        // The file is compared with what the board would save now, so this covers every piece at
        // its landing place.
        Assert.Equal(h.Generator.Board.Saved(), new BoardSaveFile(BoardPath).Load(Limits(h))!.Pieces);

        h.WaitForScatter();
        h.Manager.GatherBtn();
        Assert.True(h.App.Current.Find<PieceGather>()!.Sliding);
        h.RunUntil(() => !h.App.Current.Find<PieceGather>()!.Sliding, what: "the gather to end");
        h.Run(1);
        Assert.Equal(h.Generator.Board.Saved(), new BoardSaveFile(BoardPath).Load(Limits(h))!.Pieces);
    }

    /// <summary>
    /// Takes the pictures and the shape count from the running game, so a file is read against what
    /// that game can offer.
    /// </summary>
    internal static BoardLimits Limits(GameHarness h) => BoardLimits.Of(h.Manager.Pictures, h.Generator.ShapeCount);

    [Fact]
    public void FinishingAContinuedBoardPaysItsTierOnceAndRemovesTheFile()
    {
        var storage = new MemoryPreferencesStorage(Stored.Returning());
        var first = PlayPartly(storage, tier: 0, shape: 0, toPlace: 1);
        first.Loop.Shutdown();

        var second = Run(storage);
        second.Button("Continue").OnClick!();
        second.RunFor(1.4f);
        Pieces.CompletionTests.Solve(second);
        second.RunFor(1.6f);
        Assert.True(second.Manager.isPuzzles);
        // One star and one completed tier for the whole board, although it was played over two
        // runs.
        Assert.Equal(1, second.Prefs.GetInt(Keys.StarCount));
        Assert.Equal(1, second.Prefs.GetInt(Keys.TierCompleted(0)));
        Assert.False(File.Exists(BoardPath));
        second.Loop.Shutdown();

        var third = Run(storage);
        Assert.False(third.Object("Continue Card").ActiveInHierarchy);
        // The storage is the same one, so a finish paid again at the next start would show here as
        // a second star.
        Assert.Equal(1, third.Prefs.GetInt(Keys.StarCount));
    }

    [Fact]
    public void DiscardAsksOnceThenRemovesTheFileAndANewPlayReplacesIt()
    {
        var storage = new MemoryPreferencesStorage(Stored.Returning());
        PlayPartly(storage, tier: 1, shape: 0, toPlace: 1).Loop.Shutdown();

        var h = Run(storage);
        // The first press only asks; the file goes after "Discard Yes", while "Discard No" leaves
        // both the file and the card.
        h.Button("Discard").OnClick!();
        Assert.True(File.Exists(BoardPath), "nothing goes before the question is answered");
        h.Button("Discard No").OnClick!();
        h.Run(1);
        Assert.True(h.Object("Continue Card").ActiveInHierarchy);
        h.Button("Discard").OnClick!();
        h.Button("Discard Yes").OnClick!();
        h.Run(1);
        Assert.False(File.Exists(BoardPath));
        Assert.False(h.Object("Continue Card").ActiveInHierarchy);
        h.Loop.Shutdown();

        PlayPartly(storage, tier: 1, shape: 0, toPlace: 2).Loop.Shutdown();
        var replacing = Run(storage);
        replacing.Manager.PuzzleImagesSelection(2);
        replacing.Run(1);
        Assert.True(replacing.Object("Replaces Saved Board").ActiveInHierarchy);
        replacing.Manager.ImageCutCountIncrease();
        replacing.Manager.PlayInPiecePanel();
        replacing.RunFor(1.4f);
        // The old file is gone while the new pieces are not yet waited for; the new board is
        // written only after its scatter, which is why the file is looked for again further down.
        Assert.False(File.Exists(BoardPath), "the new board replaces the saved one");
        replacing.WaitForScatter();
        replacing.Run(1);
        var kept = new BoardSaveFile(BoardPath).Load(Limits(replacing))!;
        // The replaced board had two pieces placed, so a count of 0 cannot come from the old file.
        Assert.Equal((replacing.Manager.Pictures.IdOf(2), 1, 0), (kept.Picture, kept.Tier, kept.PlacedCount));
    }

    [Fact]
    public void HomeAndTheBackArrowWithinOneRunLeaveTheBoardAsItIs()
    {
        var storage = new MemoryPreferencesStorage(Stored.Returning());
        var h = PlayPartly(storage, tier: 1, shape: 0, toPlace: 2);
        var before = Board(h);
        h.Manager.Home();
        h.Run(2);
        // The board is still alive in this run, so the home screen offers no card, and Play
        // returns to the same pieces.
        Assert.False(h.Object("Continue Card").ActiveInHierarchy);
        h.Manager.Play();
        h.Run(2);
        Assert.Equal(before, Board(h));
    }

    [Fact]
    public void ABoardFileThatCannotBePlayedIsSetAsideAndNoCardShows()
    {
        // The text breaks off inside the object, so it cannot be parsed. It has to be there before
        // the run starts.
        File.WriteAllText(BoardPath, "{\"version\":1,\"picture\":1,");
        var h = Run(new MemoryPreferencesStorage(Stored.Returning()));
        h.Run(2);
        Assert.False(h.Object("Continue Card").ActiveInHierarchy);
        // The log line must give the path, the reason and the name of the copy set aside.
        Assert.Contains(h.Log.Lines, l => l.StartsWith("Saved board " + BoardPath + " cannot be continued: it is not valid JSON", StringComparison.Ordinal)
            && l.Contains(".corrupt-", StringComparison.Ordinal));
        Assert.False(File.Exists(BoardPath));
        Assert.Single(Directory.GetFiles(folder, "board.json.corrupt-*"));
    }
}
