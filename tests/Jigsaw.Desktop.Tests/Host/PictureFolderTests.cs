using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine.Platform;
using Jigsaw.Desktop.OwnPictures;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game.Storage;
using Jigsaw.Imaging;

namespace Jigsaw.Desktop.Tests.Host;

/// <summary>The pictures folder as the import worker meets it: files that are no files, and a quit
/// while an import cannot finish.</summary>
public sealed class PictureFolderTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string root = Directory.CreateTempSubdirectory("jigsaw-folder-").FullName;
    private readonly GameFiles files;

    public PictureFolderTests()
    {
        files = new GameFiles(Path.Combine(root, "config"), Path.Combine(root, "data"));
        Directory.CreateDirectory(files.PicturesDirectory);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void ANamedPipeIsSkippedWithANoticeAndThePhotosAfterItComeIn()
    {
        Assert.Equal(0, MakeFifo(Path.Combine(files.PicturesDirectory, "a.png"), 0x1B6));
        PhotoFiles.WriteJpeg(files.PicturesDirectory, "b.jpg");
        var notices = StartAndScan(pictures: 1);

        Assert.Contains("a.png was not added: it is a named pipe, not a file.", notices);
        Assert.Contains("b.jpg was added to your pictures.", notices);
    }

    /// <summary>A start with pictures kept from before looks at the folder without reading again
    /// the originals they came from (a big library would read and hash every photo at each start);
    /// a photo changed since is read and brought in.</summary>
    [Fact]
    public void TheOriginalsOfKeptPicturesAreNotReadAgainAtTheNextStart()
    {
        PhotoFiles.WriteJpeg(files.PicturesDirectory, "kept.jpg");
        PhotoFiles.WriteJpeg(files.PicturesDirectory, "other.jpg", 480, 640);
        StartAndScan(pictures: 2);

        var log = new CapturedLog();
        Assert.Empty(StartAndScan(pictures: 2, log));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Picture import:", StringComparison.Ordinal));

        var changed = Path.Combine(files.PicturesDirectory, "kept.jpg");
        File.SetLastWriteTimeUtc(changed, File.GetLastWriteTimeUtc(changed).AddMinutes(1));
        StartAndScan(pictures: 2, log);
        Assert.Equal(["Picture import: kept.jpg is already among your pictures."], log.Lines.Where(l => l.StartsWith("Picture import:", StringComparison.Ordinal)));
    }

    /// <summary>One start of the library: every notice it gives until its scan is done.</summary>
    private List<string> StartAndScan(int pictures, CapturedLog? captured = null)
    {
        var notices = new List<string>();
        var debugLog = new DebugLog();
        captured?.Attach(debugLog);
        using var library = new DesktopPictureLibrary(files, 64, 16, debugLog);
        var clock = Stopwatch.StartNew();
        while (!(library.Idle && library.Pictures.Count == pictures) && clock.Elapsed < Patience)
        {
            library.Update();
            while (library.TryTakeNotice(out var n)) notices.Add(n);
            Thread.Sleep(10);
        }
        while (library.TryTakeNotice(out var n)) notices.Add(n);
        Assert.Equal(pictures, library.Pictures.Count);
        return notices;
    }

    [Fact]
    public void AFileNotTakenIsToldOnceWhateverItsNameAndAgainOnlyWhenItChanges()
    {
        var folder = files.PicturesDirectory;
        File.WriteAllText(Path.Combine(folder, "notes.jpg"), "not a picture");
        File.WriteAllBytes(Path.Combine(folder, "scan.tif"), [(byte)'I', (byte)'I', 42, 0, 8, 0, 0, 0, 0, 0, 0, 0]);
        File.WriteAllText(Path.Combine(folder, "shopping list"), "milk");
        File.WriteAllText(Path.Combine(folder, ".hidden"), "a file manager's own");
        PhotoFiles.WriteJpeg(folder, "photo.jpg");

        var first = StartAndScan(pictures: 1);
        Assert.Contains("scan.tif was not added: TIFF pictures are not supported.", first);
        Assert.Contains(first, n => n.StartsWith("notes.jpg was not added: it is not a picture", StringComparison.Ordinal));
        Assert.Contains(first, n => n.StartsWith("shopping list was not added: ", StringComparison.Ordinal));
        Assert.DoesNotContain(first, n => n.Contains(".hidden", StringComparison.Ordinal));

        Assert.Empty(StartAndScan(pictures: 1));

        File.WriteAllText(Path.Combine(folder, "notes.jpg"), "still not a picture, but another file");
        Assert.StartsWith("notes.jpg was not added: ", Assert.Single(StartAndScan(pictures: 1)));
    }

    [Fact]
    public void QuittingWhileAnImportCannotFinishDoesNotWaitForIt()
    {
        PhotoFiles.WriteJpeg(files.PicturesDirectory, "stuck.jpg");
        using var never = new ManualResetEventSlim();
        var library = new DesktopPictureLibrary(files, 64, 16, new DebugLog(), null,
            store => new PictureImporter(store) { Open = _ => new StuckStream(never) });
        try
        {
            var clock = Stopwatch.StartNew();
            while (library.Progress is null && clock.Elapsed < Patience) Thread.Sleep(10);
            Assert.NotNull(library.Progress);

            var quit = Stopwatch.StartNew();
            library.Dispose();
            // Told to stop, the library waits a fraction of a second for the worker, never the
            // worker's read (which here never ends).
            Assert.True(quit.Elapsed < DesktopPictureLibrary.StopWait + TimeSpan.FromSeconds(1.5), $"quitting took {quit.Elapsed}");
        }
        finally
        {
            never.Set();
        }
    }

    /// <summary>A file on a disk that stopped answering: its read waits until told.</summary>
    private sealed class StuckStream(ManualResetEventSlim release) : MemoryStream(new byte[1000])
    {
        public override int Read(Span<byte> buffer)
        {
            release.Wait();
            return 0;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);
}
