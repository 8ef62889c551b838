using Engine.Storage;
using Jigsaw.Game.Flow;
using Jigsaw.Game.Storage;
using Jigsaw.Game.Tests.Support;
using Jigsaw.Tests.Shared;
using static Jigsaw.Game.Tests.Pieces.CompletionTests;

namespace Jigsaw.Game.Tests.Storage;

/// <summary>board.json and the award of a finish, on a disk that fills up or a game stopped at the
/// worst moment: the player is told, nothing half-written is left, and the finish is never lost.</summary>
public sealed class BoardSaveFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("jigsaw-board-faults-").FullName;

    public void Dispose()
    {
        FileFaults.RemoveDisk(folder);
        Directory.Delete(folder, recursive: true);
    }

    private string BoardPath => Path.Combine(folder, BoardSaveFile.FileName);

    private LaunchOptions Launch => LaunchOptions.Play with { BoardFile = new BoardSaveFile(BoardPath) };

    private int StarsOnDisk() => new JsonFilePreferencesStorage(folder).Load().Ints.GetValueOrDefault(Keys.StarCount);

    /// <summary>The preferences on the disk, with a look at the disk right after every save, and a
    /// save that fails as on a full disk while told to.</summary>
    private sealed class WatchedStorage(string folder, Action afterSave) : IPreferencesStorage
    {
        private readonly JsonFilePreferencesStorage disk = new(folder);

        public bool Full { get; set; }

        public PreferenceValues Load() => disk.Load();

        public void Save(PreferenceValues values)
        {
            if (Full) throw new IOException("No space left on device", 28);
            disk.Save(values);
            afterSave();
        }
    }

    [SkippableFact]
    public void ABoardThatCannotBeSavedIsShownInTheNoteAndLeavesNoPartialFile()
    {
        var skip = FileFaults.MountSmallDisk(folder);
        Skip.If(skip != null, skip);
        new JsonFilePreferencesStorage(folder).Save(Stored.Returning());
        var h = GameHarness.Start(storage: new JsonFilePreferencesStorage(folder), launch: Launch);
        var notice = h.App.Current.Find<SaveNotice>()!;
        // Room for the small preferences file, not for an 8 x 8 board.
        FileFaults.FillDisk(folder, freeBytes: 4096);
        h.StartPuzzle(tier: 5);
        h.WaitForScatter();
        h.Run(2);

        Assert.Null(h.Prefs.SaveProblem);
        Assert.True(notice.Box.ActiveInHierarchy);
        Assert.Equal("progress cannot be saved: the disk is full", notice.label.Text);
        Assert.False(File.Exists(BoardPath));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Single(h.Log.Lines, l => l.StartsWith("Saved board ", StringComparison.Ordinal) && l.Contains("could not be written (the disk is full", StringComparison.Ordinal));

        // Room again: the next piece let go saves the board, and the note goes.
        FileFaults.FreeDisk(folder);
        var piece = h.Generator.array_Store[0];
        Pieces.Handling.DragTo(h, piece, piece.Position + new System.Numerics.Vector3(0.2f, 0, 0));
        h.Run(2);
        Assert.False(notice.Box.ActiveInHierarchy);
        Assert.True(new FileInfo(BoardPath).Length > 4096, "the board fitted in the room left: the fault was not made");
    }

    [Fact]
    public void AFolderWhereTheBoardGoesIsCalledSoWhenTheBoardIsSavedAndWhenItIsRemoved()
    {
        Directory.CreateDirectory(BoardPath);
        var problems = new SaveProblems();
        var file = new BoardSaveFile(BoardPath) { Problems = problems };
        file.Save(BoardSaveFileTests.Sample(2));
        Assert.Equal("a folder stands where board.json must go", problems.Current);
        file.Remove();
        Assert.Equal("a folder stands where board.json must go", file.SaveProblem);
        Directory.Delete(BoardPath);
        file.Save(BoardSaveFileTests.Sample(2));
        Assert.Null(problems.Current);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void TheAwardOfAFinishIsOnTheDiskBeforeItsBoardIsRemoved()
    {
        // At the instant after each save of the preferences: the stars stored, and whether the board is still there.
        var seen = new List<(int Stars, bool Board)>();
        var storage = new WatchedStorage(folder, () => seen.Add((StarsOnDisk(), File.Exists(BoardPath))));
        storage.Save(Stored.Returning());
        var h = GameHarness.Start(storage: storage, seed: 21, launch: Launch);
        h.StartPuzzle(tier: 2);
        h.WaitForScatter();
        h.RunFor(0.5f);
        Assert.True(File.Exists(BoardPath));
        Solve(h);
        h.RunUntilIdle();

        // Stopped right after the award's save, the board was still on the disk: at no moment
        // was neither there. Then the board went.
        var award = seen.FindIndex(s => s.Stars == 4);
        Assert.True(award >= 0, "the award was never saved");
        Assert.True(seen[award].Board, "the board was removed before the award was on the disk");
        Assert.False(File.Exists(BoardPath));
        Assert.Equal(4, StarsOnDisk());
    }

    [Fact]
    public void WhileTheAwardCannotBeSavedTheBoardStaysAndGoesOnceTheAwardIsSavedAtQuit()
    {
        var storage = new WatchedStorage(folder, () => { });
        storage.Save(Stored.Returning());
        var h = GameHarness.Start(storage: storage, seed: 21, launch: Launch);
        h.StartPuzzle(tier: 2);
        h.WaitForScatter();
        h.RunFor(0.5f);
        Assert.True(File.Exists(BoardPath));
        storage.Full = true;
        Solve(h);
        h.RunUntilIdle();
        Assert.Equal("the disk is full", h.Prefs.SaveProblem);
        Assert.True(File.Exists(BoardPath), "the board went although its award is only in memory");

        storage.Full = false;
        h.Loop.Shutdown();
        Assert.Equal(4, StarsOnDisk());
        Assert.False(File.Exists(BoardPath));
    }
}
