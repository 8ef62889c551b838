/*
 * Checks the lock that keeps a second copy of the game out of a preferences folder. TryTake has
 * three outcomes: null when another holder has the folder, a lock with Unavailable null when it
 * was taken, and an object with a reason in Unavailable when no lock could be made but the game
 * may go on. The theory spoils the folder in one way per case, tries twice while the first lock is
 * held, and takes it again after release.
 */
using Engine.Storage;
using Jigsaw.Tests.Shared;

namespace Engine.Tests.Storage;

/// <summary>One copy of the game per preferences folder, whatever stands in the folder or happens
/// to it while the first copy runs.</summary>
public sealed class FolderLockTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("jigsaw-lock-").FullName;

    private string Dir => Path.Combine(root, "prefs");

    private string LockFile => Path.Combine(Dir, FolderLock.FileName);

    public void Dispose()
    {
        // A folder left read-only would make the recursive delete fail.
        FileFaults.MakeWritable(Dir);
        Directory.Delete(root, recursive: true);
    }

    public enum Trouble { None, LockFileIsAFolder, LockFileIsADanglingLink, LockFileDeletedWhileRunning, ReadOnlyFolder }

    [SkippableTheory]
    [InlineData(Trouble.None)]
    [InlineData(Trouble.LockFileIsAFolder)]
    [InlineData(Trouble.LockFileIsADanglingLink)]
    [InlineData(Trouble.LockFileDeletedWhileRunning)]
    [InlineData(Trouble.ReadOnlyFolder)]
    public void ASecondCopyNeverGetsTheFolderWhileTheFirstRuns(Trouble trouble)
    {
        Directory.CreateDirectory(Dir);
        var outside = Path.Combine(root, "made-through-a-link");
        switch (trouble)
        {
            case Trouble.LockFileIsAFolder: Directory.CreateDirectory(LockFile); break;
            // The link's target does not exist, so opening the lock through it would create the
            // file that is checked for after the first lock ends.
            case Trouble.LockFileIsADanglingLink: File.CreateSymbolicLink(LockFile, outside); break;
            case Trouble.ReadOnlyFolder:
                var skip = FileFaults.MakeReadOnly(Dir);
                Skip.If(skip != null, skip);
                break;
        }

        using (var first = FolderLock.TryTake(Dir))
        {
            Assert.NotNull(first);
            // Without this check, an object that holds no lock would pass for a taken one.
            Assert.Null(first.Unavailable);
            // The file goes while the lock is held, so the second try must be refused without
            // relying on the file still being there.
            if (trouble == Trouble.LockFileDeletedWhileRunning && File.Exists(LockFile)) File.Delete(LockFile);
            Assert.Null(FolderLock.TryTake(Dir));
        }
        Assert.False(File.Exists(outside));

        // The first copy ended: the next one starts (once no process another test starts at this
        // moment still holds the lock for the instant before it runs its program).
        using var later = TakeWithin(TimeSpan.FromSeconds(30));
        Assert.NotNull(later);
        Assert.Null(later.Unavailable);
    }

    /// <summary>
    /// Tries at least once, then every 10 milliseconds. Past the limit it returns null, which the
    /// caller's assert turns into a failure.
    /// </summary>
    private FolderLock? TakeWithin(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (true)
        {
            var taken = FolderLock.TryTake(Dir);
            if (taken != null || DateTime.UtcNow > deadline) return taken;
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsSaidInWordsAndNoCopyIsStopped()
    {
        File.WriteAllText(Path.Combine(root, "a-file"), "x");
        // A plain file stands where the parent folder would have to be, so the folder cannot be
        // created.
        using var held = FolderLock.TryTake(Path.Combine(root, "a-file", "prefs"));
        Assert.NotNull(held);
        Assert.Equal("the preferences folder cannot be made", held.Unavailable);
    }
}
