/*
 * Checks that a file is replaced whole or left as it was, and that temporary files are cleared.
 * Each test works in a fresh temporary root, with the game's folder inside it, so that a write
 * escaping the folder can be seen beside it. Links, leftovers, a small full disk and a read limit
 * are set up first. The writer then runs, and the tests look at what stands on the disk. The last
 * test goes through Preferences to see the same refusal reported to the player.
 */
using Engine.Platform;
using Engine.Storage;
using Jigsaw.Tests.Shared;

namespace Engine.Tests.Storage;

/// <summary>The one writer every file of ours goes through, on a hostile or a full disk: nothing
/// outside the folder is written, nothing half-written is left, nothing is written that the
/// game's own reader would refuse.</summary>
public sealed class AtomicWriteTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("jigsaw-writes-").FullName;

    private string Dir => Path.Combine(root, "prefs");

    public void Dispose()
    {
        // The small disk has to be gone from the folder before the tree above it can be deleted.
        FileFaults.RemoveDisk(Dir);
        Directory.Delete(root, recursive: true);
    }

    private string[] Leftovers() => Directory.GetFiles(Dir).Where(f => f.EndsWith(AtomicFileWriter.TempEnd, StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData(JsonFilePreferencesStorage.FileName)]
    [InlineData(JsonSettingsFile.FileName)]
    [InlineData("board.json")]
    public void ALinkPlantedAtATemporaryNameIsNeverWrittenThrough(string name)
    {
        Directory.CreateDirectory(Dir);
        var outside = Path.Combine(root, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        var path = Path.Combine(Dir, name);
        // These are the two shapes of temporary name: the plain ending, and one with 16 hex digits
        // before it.
        var planted = new[] { path + ".tmp", path + ".0123456789abcdef.tmp" };
        File.CreateSymbolicLink(planted[0], outside);
        // This link points at nothing, so writing through it would create the file that is looked
        // for below.
        File.CreateSymbolicLink(planted[1], Path.Combine(root, "made-through-a-link"));

        new AtomicFileWriter().Write(path, "{\"a\":1}"u8);

        Assert.Equal("{\"a\":1}", File.ReadAllText(path));
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.False(File.Exists(Path.Combine(root, "made-through-a-link")));
        // Our own leftover names are cleared (the links themselves, never what they point at).
        Assert.All(planted, p => Assert.False(File.Exists(p) || new FileInfo(p).LinkTarget != null));
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void LeftoversOfACrashAreClearedButNothingElseAndAFolderAtTheOldNameDoesNotStandInTheWay()
    {
        Directory.CreateDirectory(Dir);
        var path = Path.Combine(Dir, "prefs.json");
        var ours = new[] { path + ".tmp", path + ".fedcba9876543210.tmp" };
        // A different ending, a middle part that is not 16 hex digits, and a proper temporary name
        // that belongs to another file: clearing must match the exact target and shape.
        var theirs = new[] { path + ".bak", path + ".notours.tmp", Path.Combine(Dir, "settings.json.0123456789abcdef.tmp") };
        foreach (var f in ours.Concat(theirs)) File.WriteAllText(f, "x");
        // A folder has a name of the right shape but cannot be deleted as a file, and the writes
        // must succeed all the same.
        Directory.CreateDirectory(path + ".0000000000000000.tmp");

        var writer = new AtomicFileWriter();
        writer.Write(path, "1"u8);
        writer.Write(path, "2"u8);

        Assert.Equal("2", File.ReadAllText(path));
        Assert.All(ours, f => Assert.False(File.Exists(f)));
        Assert.All(theirs, f => Assert.True(File.Exists(f)));
    }

    [SkippableFact]
    public void OnAFullDiskTheOldFileStaysAndNoPartialTemporaryFileIsLeft()
    {
        var skip = FileFaults.MountSmallDisk(Dir);
        // The helper returns null when the disk is ready, otherwise the reason to skip.
        Skip.If(skip != null, skip);
        var path = Path.Combine(Dir, "board.json");
        var writer = new AtomicFileWriter();
        writer.Write(path, "old"u8);
        FileFaults.FillDisk(Dir, freeBytes: 12 * 1024);

        // More than the room left: a partial file would use up the last free space.
        var big = new byte[64 * 1024];
        var e = Assert.ThrowsAny<IOException>(() => writer.Write(path, big));
        Assert.Equal("the disk is full", WriteFailure.Describe(e));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Empty(Leftovers());

        // The room the failed write took is free again: a small file still fits.
        writer.Write(Path.Combine(Dir, "prefs.json"), new byte[8 * 1024]);
        FileFaults.FreeDisk(Dir);
        writer.Write(path, big);
        Assert.Equal(big.Length, new FileInfo(path).Length);
    }

    [Fact]
    public void BytesTheReaderWouldRefuseAreNotWrittenAndTheLastGoodFileStays()
    {
        var path = Path.Combine(Dir, "settings.json");
        var writer = new AtomicFileWriter();
        // The limit is inclusive: 4 bytes pass with a limit of 4, while the 6 bytes of "longer"
        // are refused.
        writer.Write(path, "good"u8, readLimit: 4);
        var e = Assert.Throws<SaveRefusedException>(() => writer.Write(path, "longer"u8, readLimit: 4));
        Assert.Contains("the last good copy is kept", WriteFailure.Describe(e), StringComparison.Ordinal);
        Assert.Equal("good", File.ReadAllText(path));
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void PreferencesAreWrittenSoTheirReaderTakesThemAndPastItsLimitTheLastGoodFileIsKept()
    {
        // 12-letter keys: compact the file stays under the reader's limit, indented it would not.
        var log = new DebugLog();
        var lines = new CapturedLog();
        lines.Attach(log);
        var problems = new SaveProblems();
        var prefs = new Preferences(new JsonFilePreferencesStorage(Dir), log, problems);
        // In compact JSON an entry such as "key000000007":1, takes 17 bytes, so 200,000 entries
        // need about 3.4 million bytes and 300,000 about 5.1 million, on either side of the limit.
        for (var i = 0; i < 200_000; i++) prefs.SetInt($"key{i:D9}", 1);
        prefs.Flush();
        Assert.Null(prefs.SaveProblem);
        // A new storage object reads the file again, so the count comes from the disk and not from
        // memory.
        Assert.Equal(200_000, new JsonFilePreferencesStorage(Dir).Load().Ints.Count);

        for (var i = 200_000; i < 300_000; i++) prefs.SetInt($"key{i:D9}", 1);
        prefs.Flush();
        // Flush does not throw when the save is refused. The reason is left in SaveProblem, in the
        // shared SaveProblems and in one log line.
        Assert.Contains("the last good copy is kept", prefs.SaveProblem, StringComparison.Ordinal);
        Assert.Same(prefs.SaveProblem, problems.Current);
        Assert.Single(lines.Lines, l => l.StartsWith("Progress cannot be saved: prefs.json would be ", StringComparison.Ordinal));
        Assert.Equal(200_000, new JsonFilePreferencesStorage(Dir).Load().Ints.Count);
    }
}
