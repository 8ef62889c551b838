/*
 * Drives the preferences store against real folders under a temporary directory, and against two
 * fakes that throw on demand: a whole storage and a disk sync. A test sets up an obstacle, builds
 * a Preferences over it, changes values with SetInt and writes them with Flush or FlushAtQuit. It
 * then judges the outcome by SaveProblem, the captured log and the files, often by loading a
 * second Preferences from the same folder. Faults are made under one shared root, so they must be
 * lifted before that root can be deleted.
 */
using Engine.Platform;
using Engine.Storage;
using Jigsaw.Tests.Shared;

namespace Engine.Tests.Storage;

/// <summary>What a player's machine may do to the preferences file: none of it stops the game or
/// loses a value that is still in memory.</summary>
public sealed class PreferencesFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own folder and
    /// no fault carries over to the next.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("jigsaw-faults-").FullName;

    /// <summary>
    /// One level below root, so that a plain file can take this very path. The sync test never
    /// creates it and relies on the first save to do so.
    /// </summary>
    private string Dir => Path.Combine(root, "prefs");

    private string File_ => Path.Combine(Dir, JsonFilePreferencesStorage.FileName);

    public void Dispose()
    {
        // Both calls come before the delete, because a read-only folder refuses the removal of its
        // entries. They also run when a test failed before reaching end(), or never made such a
        // fault.
        FileFaults.MakeWritable(Dir);
        FileFaults.RemoveDisk(Dir);
        Directory.Delete(root, recursive: true);
    }

    public enum Fault { ReadOnlyFolder, FileIsAFolder, FolderIsAFile, FullDisk }

    /// <summary>Makes the fault (null, or why it cannot be made here) and gives the way to end it.</summary>
    private (string? Skip, Action End) Make(Fault fault)
    {
        Directory.CreateDirectory(Dir);
        switch (fault)
        {
            case Fault.ReadOnlyFolder:
                // MakeReadOnly runs while the tuple is built, so the fault already stands when
                // Make returns; the lambda waits until the test calls end().
                return (FileFaults.MakeReadOnly(Dir), () => FileFaults.MakeWritable(Dir));
            case Fault.FileIsAFolder:
                Directory.CreateDirectory(File_);
                // Without the recursive flag this throws unless the folder is empty, so it also
                // relies on the failed saves leaving nothing inside.
                return (null, () => Directory.Delete(File_));
            case Fault.FolderIsAFile:
                Directory.Delete(Dir);
                File.WriteAllText(Dir, "not a folder");
                // Afterwards neither file nor folder stands at Dir, so the next save has to create
                // the folder itself.
                return (null, () => File.Delete(Dir));
            default:
                return (FileFaults.MakeDiskFull(Dir), () => FileFaults.FreeDisk(Dir));
        }
    }

    [SkippableTheory]
    [InlineData(Fault.ReadOnlyFolder, "permission")]
    [InlineData(Fault.FileIsAFolder, "a folder stands where")]
    [InlineData(Fault.FolderIsAFile, "a file stands where")]
    [InlineData(Fault.FullDisk, "the disk is full")]
    public void AFailedSaveKeepsTheValuesSaysWhyOnceAndSucceedsOnceTheFaultIsGone(Fault fault, string reason)
    {
        var (skip, end) = Make(fault);
        Skip.If(skip != null, skip);
        var log = new DebugLog();
        var captured = new CapturedLog();
        captured.Attach(log);
        var prefs = new Preferences(new JsonFilePreferencesStorage(Dir, log), log);

        prefs.SetInt("save", 1);
        prefs.Flush();
        // A flush with no change since a failure tries nothing, so this change is what makes the
        // second Flush fail too. Two failures are needed to show that the log line is written
        // once.
        prefs.SetInt("starCount", 7);
        prefs.Flush();

        Assert.Contains(reason, prefs.SaveProblem);
        Assert.Single(captured.Lines, l => l.StartsWith("Progress cannot be saved: ", StringComparison.Ordinal));
        Assert.Equal(7, prefs.GetInt("starCount"));

        end();
        // The new change makes Flush try again, and that one write must also carry "save" and
        // "starCount" from the failed tries: a fresh load gives (1, 7, 2).
        prefs.SetInt("help", 2);
        prefs.Flush();
        Assert.Null(prefs.SaveProblem);
        Assert.Contains(Preferences.SavedAgainLine, captured.Lines);
        var stored = new Preferences(new JsonFilePreferencesStorage(Dir));
        Assert.Equal((1, 7, 2), (stored.GetInt("save"), stored.GetInt("starCount"), stored.GetInt("help")));
    }

    [Fact]
    public void AfterAFailureTheSaveIsTriedAgainAtTheNextChangeAndAtQuitOnly()
    {
        var storage = new FlakyStorage { Failing = true };
        var prefs = new Preferences(storage);
        prefs.SetInt("a", 1);
        // The first flush fails, giving 1 attempt; the next two see no change and leave it at 1.
        // Setting "a" to 2 earns one more try, giving 2.
        prefs.Flush();
        prefs.Flush();
        prefs.Flush();
        Assert.Equal(1, storage.Attempts);
        prefs.SetInt("a", 2);
        prefs.Flush();
        Assert.Equal(2, storage.Attempts);

        storage.Failing = false;
        prefs.Flush(); // no change since the failure: no try
        Assert.Equal(2, storage.Attempts);
        // Quitting tries even without a change, so the 2 that lived only in memory now reaches the
        // storage.
        prefs.FlushAtQuit();
        Assert.Equal(3, storage.Attempts);
        Assert.Equal(2, storage.Saved!.Ints["a"]);
        Assert.Null(prefs.SaveProblem);
    }

    [Fact]
    public void AFailedSyncFailsTheWriteBeforeTheRenameAndTheFolderIsSyncedAfterIt()
    {
        var storage = new JsonFilePreferencesStorage(Dir, sync: new FaultySync());
        var old = PreferenceValues.Empty();
        old.Ints["starCount"] = 5;
        storage.Save(old);
        var before = File.ReadAllText(File_);

        var sync = new FaultySync { FailSaves = true };
        var prefs = new Preferences(new JsonFilePreferencesStorage(Dir, sync: sync));
        prefs.SetInt("starCount", 6);
        prefs.Flush();
        Assert.Contains("disk reported an error", prefs.SaveProblem);
        Assert.Equal(before, File.ReadAllText(File_));
        // FaultySync notes a call before it throws, so a missing folder entry proves that the save
        // stopped at the file sync.
        Assert.DoesNotContain(sync.Calls, c => c.StartsWith("folder", StringComparison.Ordinal));

        // A sync that works: the file is synced while the old one still stands, the folder after the rename.
        sync.FailSaves = false;
        var seen = new List<string>();
        // Watch runs inside each sync before the disk is touched: seen[0] is what prefs.json held
        // at the file sync, seen[1] at the folder sync.
        sync.Watch = _ => seen.Add(File.ReadAllText(File_));
        sync.Calls.Clear();
        prefs.SetInt("starCount", 7);
        prefs.Flush();
        Assert.Equal(2, sync.Calls.Count);
        Assert.Matches(@"^file prefs\.json\.[0-9a-f]{16}\.tmp$", sync.Calls[0]);
        Assert.Equal("folder " + Dir, sync.Calls[1]);
        Assert.Equal(before, seen[0]);
        Assert.Contains("\"starCount\":7", seen[1]);
    }

    public enum Odd { Fifo, LinkToDevZero, Huge }

    [Theory]
    [InlineData(Odd.Fifo)]
    [InlineData(Odd.LinkToDevZero)]
    [InlineData(Odd.Huge)]
    public async Task OnlyARegularFileOfASaneSizeIsOpenedAndTheOddOneIsMovedAside(Odd odd)
    {
        Directory.CreateDirectory(Dir);
        switch (odd)
        {
            case Odd.Fifo: FileFaults.MakeFifo(File_); break;
            case Odd.LinkToDevZero: File.CreateSymbolicLink(File_, "/dev/zero"); break;
            default:
                using (var f = File.Create(File_)) f.SetLength(BoundedFileReader.DefaultLimit + 1); // sparse: no real disk used
                break;
        }
        var log = new DebugLog();
        var captured = new CapturedLog();
        captured.Attach(log);

        // A FIFO would block the open for ever and /dev/zero never ends: give the load a deadline.
        var prefs = await Task.Run(() => new Preferences(new JsonFilePreferencesStorage(Dir, log), log)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Empty(prefs.Ints);
        // The marker and a suffix follow the old name. Dir is a full path, so the log must name
        // the full path as well.
        var aside = Assert.Single(Directory.GetFiles(Dir, "prefs.json" + DamagedFileKeeper.Marker + "*"));
        Assert.Contains(captured.Lines, l => l.Contains(aside, StringComparison.Ordinal));
        // The link itself was moved: its target is unchanged, and nothing was read through it into
        // a copy.
        if (odd == Odd.LinkToDevZero) Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
        prefs.SetInt("save", 1);
        prefs.Flush();
        Assert.Null(prefs.SaveProblem);
        Assert.Equal(1, new Preferences(new JsonFilePreferencesStorage(Dir)).GetInt("save"));
    }

    /// <summary>Fails while told to; counts every try.</summary>
    private sealed class FlakyStorage : IPreferencesStorage
    {
        public bool Failing { get; set; }

        public int Attempts { get; private set; }

        public PreferenceValues? Saved { get; private set; }

        public PreferenceValues Load() => PreferenceValues.Empty();

        public void Save(PreferenceValues values)
        {
            // Counted before the throw, so that failed tries count too.
            Attempts++;
            if (Failing) throw new IOException("No space left on device", 28);
            // New collections are built from the values, so a later SetInt cannot alter what this
            // try saved.
            Saved = new(new(values.Ints), new(values.Floats));
        }
    }
}
