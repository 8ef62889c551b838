/*
 * Exercises the settings file in a real temporary folder, with an odd file at its path or with a
 * full disk, and the list of save problems it reports to. The file tests put the obstacle in
 * place, load a JsonSettingsFile, set a record and flush, then load the path afresh to see what
 * reached the disk. SaveProblems keeps a reason per file name until null is reported for that
 * name; the last test drives it directly.
 */
using Engine.Platform;
using Engine.Storage;
using Jigsaw.Tests.Shared;

namespace Engine.Tests.Storage;

/// <summary>settings.json holds records a player cares about (best times): a failed write says so
/// in the same note as the preferences and is tried again, and an odd file is kept aside rather
/// than left in the way of every later write.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("jigsaw-settings-").FullName;

    private string Path_ => Path.Combine(dir, JsonSettingsFile.FileName);

    public void Dispose()
    {
        // Comes before the delete and runs after each test, including those that never filled a
        // disk.
        FileFaults.RemoveDisk(dir);
        Directory.Delete(dir, recursive: true);
    }

    public enum Odd { TooBig, Fifo }

    [Theory]
    [InlineData(Odd.TooBig)]
    [InlineData(Odd.Fifo)]
    public void AFileThatCannotBeReadIsKeptAsideWholeAndANewRecordIsStillWritten(Odd odd)
    {
        // The big file has 1048577 bytes, one more than the 1048576 that the expected log line
        // allows.
        if (odd == Odd.Fifo) FileFaults.MakeFifo(Path_);
        else using (var f = File.Create(Path_)) f.SetLength((1 << 20) + 1); // sparse: no real disk used
        var log = new DebugLog();
        var lines = new CapturedLog();
        lines.Attach(log);

        var settings = JsonSettingsFile.Load(Path_, log);
        settings.SetNumber("bestSeconds.picture3.tier2", 61.5);
        settings.Flush();

        // A second load reads from the disk; a lost record would come back as the fallback 0
        // instead of 61.5.
        Assert.Equal(61.5, JsonSettingsFile.Load(Path_).Number("bestSeconds.picture3.tier2", 0));
        var aside = Assert.Single(Directory.GetFiles(dir, JsonSettingsFile.FileName + DamagedFileKeeper.Marker + "*"));
        if (odd == Odd.TooBig)
        {
            Assert.Equal((1 << 20) + 1, new FileInfo(aside).Length);
            Assert.Contains(lines.Lines, l => l.Contains("more than the game ever writes there (at most 1048576 bytes)", StringComparison.Ordinal));
        }
        Assert.DoesNotContain(lines.Lines, l => l.Contains("preferences", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void AFailedWriteIsShownWithThePreferencesNoteAndTriedAgainAtTheNextChangeAndAtQuit()
    {
        var skip = FileFaults.MakeDiskFull(dir);
        Skip.If(skip != null, skip);
        var log = new DebugLog();
        var lines = new CapturedLog();
        lines.Attach(log);
        var problems = new SaveProblems();
        var settings = JsonSettingsFile.Load(Path_, log, problems);

        settings.SetNumber("bestSeconds.picture1.tier0", 90);
        settings.Flush();
        // Nothing changed since the failure, so this flush makes no new try.
        settings.Flush();
        Assert.Equal("the disk is full", problems.Current);
        Assert.Equal("the disk is full", settings.SaveProblem);
        Assert.Single(lines.Lines, l => l.Contains("could not be written", StringComparison.Ordinal));
        // A failed write must also clear away its temporary file.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

        settings.SetNumber("bestSeconds.picture1.tier0", 80);
        settings.Flush();
        // The changed record caused another try, which failed for the same reason, yet the log
        // still holds one line.
        Assert.Single(lines.Lines, l => l.Contains("could not be written", StringComparison.Ordinal));

        FileFaults.FreeDisk(dir);
        settings.Flush(); // nothing changed since the failure: no try yet
        Assert.False(File.Exists(Path_));
        // The quit tries without a new change, clears the shared problem and stores the latest
        // value, 80, not the 90 of the first failure.
        settings.FlushAtQuit();
        Assert.Null(problems.Current);
        Assert.Equal(80, JsonSettingsFile.Load(Path_).Number("bestSeconds.picture1.tier0", 0));
    }

    [Fact]
    public void ProblemsOfSeveralFilesShowOneAtATimeUntilEveryOneIsSolved()
    {
        var problems = new SaveProblems();
        // Reporting success for a name that never had a problem must leave the list empty.
        problems.Report("board.json", null);
        Assert.Null(problems.Current);
        problems.Report("board.json", "the disk is full");
        problems.Report("settings.json", "the disk is read-only");
        var shown = problems.Current;
        Assert.Equal("the disk is full", shown);
        problems.Report("board.json", "the disk is full");
        // Assert.Same compares references, so a repeated report may not make Current give a newly
        // built string.
        Assert.Same(shown, problems.Current);
        problems.Report("board.json", null);
        Assert.Equal("the disk is read-only", problems.Current);
        problems.Report("settings.json", null);
        Assert.Null(problems.Current);
    }
}
