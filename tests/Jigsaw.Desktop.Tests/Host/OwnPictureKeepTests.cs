using Engine.Platform;
using Engine.Storage;
using Jigsaw.Desktop.OwnPictures;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Storage;
using Jigsaw.Tests.Shared;

namespace Jigsaw.Desktop.Tests.Host;

/// <summary>A picture of the player's that cannot be kept (a full disk) is said in the note every
/// file of the game uses, and it comes in by itself at the next look at the folder once there is room.</summary>
public sealed class OwnPictureKeepTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    private readonly string root = Directory.CreateTempSubdirectory("jigsaw-keep-").FullName;
    private readonly GameFiles files;

    public OwnPictureKeepTests() => files = new GameFiles(Path.Combine(root, "config"), Path.Combine(root, "data"));

    public void Dispose()
    {
        FileFaults.RemoveDisk(files.ImportedDirectory);
        Directory.Delete(root, recursive: true);
    }

    [SkippableFact]
    public void APictureThatCannotBeKeptIsShownInTheNoteAndTriedAgainAtTheNextLook()
    {
        var skip = FileFaults.MakeDiskFull(files.ImportedDirectory);
        Skip.If(skip != null, skip);
        PhotoFiles.WriteJpeg(files.PicturesDirectory, "beach.jpg");
        var problems = new SaveProblems();
        using var library = new DesktopPictureLibrary(files, 64, 16, new DebugLog(), problems: problems);

        Assert.True(Poll.Until(() => problems.Current != null, Patience), "the failed keep was not reported");
        Assert.Equal("the disk is full", problems.Current);
        Assert.Equal([FileFaults.FillerName], Directory.GetFiles(files.ImportedDirectory).Select(Path.GetFileName));

        FileFaults.FreeDisk(files.ImportedDirectory);
        library.Rescan();
        Assert.True(Poll.Until(() => problems.Current == null, Patience), "the picture was not tried again: " + problems.Current);
        Assert.Contains(Directory.GetFiles(files.ImportedDirectory), f => f.EndsWith(".thumb.png", StringComparison.Ordinal));
    }
}
