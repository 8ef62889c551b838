/*
 * Checks how kept pictures live on disk between runs. The tests put files in an incoming folder,
 * bring them in through the importer, then read them back with LoadAll and compare ids, pixels and
 * the names of the stored files. Several tests damage, orphan or remove stored files between those
 * two steps, so the order of the calls is the scenario itself. The importer and the store must
 * look at the same folder, since what one writes the other is asked to find, skip or clear.
 */
using Jigsaw.Imaging.Tests.Support;

namespace Jigsaw.Imaging.Tests;

public sealed class OwnPictureStoreTests : IDisposable
{
    private readonly ImportFixture fx = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// each case has an ImportFixture of its own.
    /// </summary>
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Assert.IsType wants the exact type, so a refusal or a duplicate fails here and not later.
    /// Adding the same image twice in one test would therefore fail, as the second outcome is
    /// PictureAlreadyThere.
    /// </summary>
    private OwnPicture Add(string name, RgbaImage image) =>
        Assert.IsType<PictureAdded>(fx.Importer.Import(fx.Put(name, ImageFiles.Png(image)))).Picture;

    [Fact]
    public void KeptPicturesComeBackInImportOrderWithTheirPixelsAfterTheOriginalsAreGone()
    {
        var first = Add("beach.png", RgbaImage.Quarters(40, 30));
        var second = Add("garden.png", RgbaImage.Solid(20, 20, RgbaImage.Green));
        // With the originals deleted, the pixels compared below can come from the kept copies
        // alone.
        Directory.Delete(fx.Incoming, recursive: true);

        // A new store over the same files has nothing in memory from the import, as after a
        // restart.
        var loaded = new OwnPictureStore(fx.Files, ImportFixture.Size, ImportFixture.Thumb).LoadAll();

        Assert.Equal([first.Id, second.Id], loaded.Select(p => p.Id));
        Assert.Equal(["beach", "garden"], loaded.Select(p => p.Picture.Title));
        Assert.Equal(first.Picture.Full.Pixels, loaded[0].Picture.Full.Pixels);
        Assert.Equal(first.Picture.Thumbnail.Pixels, loaded[0].Picture.Thumbnail.Pixels);
        Assert.Equal("beach.png", loaded[0].Record.SourceName);
    }

    [Fact]
    public void TheSamePhotoTwiceIsKeptOnce()
    {
        var bytes = ImageFiles.Png(RgbaImage.Quarters(40, 30));
        var first = Assert.IsType<PictureAdded>(fx.Importer.Import(fx.Put("a.png", bytes)));
        // The bytes are the same and the name differs, so the match must rest on content. The
        // message still uses the newer name, which is the one the user just chose.
        var again = Assert.IsType<PictureAlreadyThere>(fx.Importer.Import(fx.Put("copy of a.png", bytes)));
        Assert.Equal(first.Picture.Id, again.Picture.Id);
        Assert.Equal("copy of a.png is already among your pictures.", again.Message);
        Assert.Single(fx.Store.LoadAll());
    }

    [Fact]
    public void ADamagedCopyIsMadeAgainWhenItsOriginalComesBackIn()
    {
        var bytes = ImageFiles.Png(RgbaImage.Quarters(40, 30));
        var first = Assert.IsType<PictureAdded>(fx.Importer.Import(fx.Put("a.png", bytes))).Picture;
        // Two bytes cannot be decoded, yet the record of the picture is still there. An importer
        // that trusted the record would answer PictureAlreadyThere and leave the picture broken.
        File.WriteAllBytes(fx.Files.ImportedPicture(first.Id), [0x89, 0x50]);

        var again = Assert.IsType<PictureAdded>(fx.Importer.Import(fx.Put("a.png", bytes))).Picture;

        Assert.Equal(first.Id, again.Id);
        Assert.Equal(first.Picture.Full.Pixels, Assert.Single(fx.Store.LoadAll()).Picture.Full.Pixels);
    }

    [SkippableFact]
    public void APictureThatCannotBeKeptOnAFullDiskLeavesNothingBehindAndComesInOnceThereIsRoom()
    {
        var folder = fx.Files.ImportedDirectory;
        // A null result means the full disk was set up; otherwise the text is the reason shown for
        // skipping the test.
        var skip = Jigsaw.Tests.Shared.FileFaults.MakeDiskFull(folder);
        Skip.If(skip != null, skip);
        try
        {
            var photo = fx.Put("beach.png", ImageFiles.Png(RgbaImage.Quarters(40, 30)));
            var outcome = Assert.IsType<PictureNotKept>(fx.Importer.Import(photo));
            Assert.Equal("the disk is full", outcome.Reason);
            Assert.Equal("beach.png was not added: it could not be kept (the disk is full).", outcome.Message);
            // The filler file is what used up the space. Its being alone shows that no image,
            // thumbnail or record was left half written.
            Assert.Equal([Jigsaw.Tests.Shared.FileFaults.FillerName], fx.StoredFiles());

            // The same photo is tried again, so the failed attempt must not have marked it as
            // already kept.
            Jigsaw.Tests.Shared.FileFaults.FreeDisk(folder);
            Assert.IsType<PictureAdded>(fx.Importer.Import(photo));
            Assert.Single(fx.Store.LoadAll());
        }
        finally
        {
            // In a finally block, so the disk is taken away even when an assertion above has
            // failed.
            Jigsaw.Tests.Shared.FileFaults.RemoveDisk(folder);
        }
    }

    [Fact]
    public void TheRemainsOfACutOffImportAreClearedAndDoNotShow()
    {
        var kept = Add("kept.png", RgbaImage.Quarters(40, 30));
        // An import stopped before its record was written leaves images and a temporary file.
        var orphan = "0123456789abcdef";
        File.WriteAllBytes(fx.Files.ImportedPicture(orphan), [1]);
        File.WriteAllBytes(fx.Files.ImportedThumbnail(orphan), [1]);
        File.WriteAllBytes(fx.Files.ImportedRecord(orphan) + ".tmp", [1]);

        // LoadAll does the clearing as well as the loading, so it has to run before the folder is
        // listed below.
        Assert.Equal([kept.Id], fx.Store.LoadAll().Select(p => p.Id));
        Assert.Equal([kept.Id + ".json", kept.Id + ".png", kept.Id + ".thumb.png"], fx.StoredFiles());
    }

    [Fact]
    public void ADamagedPictureIsLeftOutWithAProblemNamedAndTheOthersStillLoad()
    {
        var damaged = Add("damaged.png", RgbaImage.Quarters(40, 30));
        var fine = Add("fine.png", RgbaImage.Quarters(30, 40));
        // The damage comes after both imports, so both records are present and loading has to cope
        // with the bad image by itself.
        File.WriteAllBytes(fx.Files.ImportedPicture(damaged.Id), [0x89, 0x50]);
        var problems = new List<string>();

        var loaded = fx.Store.LoadAll(problems.Add);

        Assert.Equal([fine.Id], loaded.Select(p => p.Id));
        Assert.Contains(damaged.Id, Assert.Single(problems));
    }

    [Fact]
    public void ARemovedPictureIsGoneAndMarkedUntilItIsBroughtInAgain()
    {
        var bytes = ImageFiles.Png(RgbaImage.Quarters(40, 30));
        var picture = Assert.IsType<PictureAdded>(fx.Importer.Import(fx.Put("a.png", bytes))).Picture;

        // Remove answers true when it took a picture away; the second call below, with nothing
        // left to take, answers false.
        Assert.True(fx.Store.Remove(picture.Id));

        Assert.Empty(fx.Store.LoadAll());
        Assert.True(fx.Store.WasRemoved(picture.Id));
        // The images and the record are gone, and an empty list from LoadAll must go together with
        // this one marker, which is what WasRemoved reports on.
        Assert.Equal([picture.Id + ".removed"], fx.StoredFiles());
        Assert.False(fx.Store.Remove(picture.Id));

        Assert.IsType<PictureAdded>(fx.Importer.Import(fx.Put("a.png", bytes)));
        Assert.False(fx.Store.WasRemoved(picture.Id));
        Assert.Single(fx.Store.LoadAll());
    }
}
