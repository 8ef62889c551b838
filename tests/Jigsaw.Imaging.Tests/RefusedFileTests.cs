using Jigsaw.Imaging.Tests.Support;

namespace Jigsaw.Imaging.Tests;

public sealed class RefusedFileTests : IDisposable
{
    private readonly ImportFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>A disk that gives the first bytes of a file, then fails as a pulled drive does.</summary>
    private sealed class FailingStream(byte[] bytes, int failAfter) : MemoryStream(bytes)
    {
        public override int Read(Span<byte> buffer)
        {
            if (Position >= failAfter) throw new IOException("No such device");
            return base.Read(buffer[..Math.Min(buffer.Length, failAfter - (int)Position)]);
        }
    }

    private static byte[] Photo() => ImageFiles.Jpeg(RgbaImage.Quarters(40, 30));

    [Theory]
    [InlineData("notes.png", "is not a picture we can read")]
    [InlineData("empty.jpg", "it is empty")]
    [InlineData("half.jpg", "it is cut short")]
    [InlineData("half.png", "it is cut short")]
    [InlineData("huge.png", "it is too large (60000 x 60000 pixels; a PNG may have at most 40 megapixels)")]
    [InlineData("huge.jpg", "it is too large (60000 x 60000 pixels; a JPEG may have at most 250 megapixels)")]
    [InlineData("enormous.jpg", "it is too big a file (200 MB; at most 100 MB)")]
    [InlineData("locked.jpg", "it cannot be read (permission denied)")]
    [InlineData("album.jpg", "it is a folder")]
    [InlineData("moved.jpg", "it is no longer there")]
    [InlineData("pulled.jpg", "it went away while it was being read (No such device)")]
    [InlineData("icon.ico", "it is a ICO file")]
    public void ABadFileIsRefusedByNameWithItsReasonAndNothingIsKept(string name, string reason)
    {
        var importer = fx.Importer;
        var path = Path.Combine(fx.Incoming, name);
        switch (name)
        {
            case "notes.png": fx.Put(name, "Shopping: milk, bread, a new jigsaw."u8.ToArray()); break;
            case "empty.jpg": fx.Put(name, []); break;
            case "half.jpg": fx.Put(name, Photo()[..(Photo().Length / 2)]); break;
            case "half.png":
                var png = ImageFiles.Png(RgbaImage.Quarters(40, 30));
                fx.Put(name, png[..(png.Length - 40)]);
                break;
            case "huge.png": fx.Put(name, ImageFiles.PngHeaderOnly(60000, 60000)); break;
            case "huge.jpg": fx.Put(name, WithDeclaredSize(Photo(), 60000, 60000)); break;
            case "enormous.jpg":
                using (var f = File.Create(path))
                {
                    f.Write(Photo());
                    f.SetLength(200L << 20);
                }
                break;
            case "locked.jpg":
                fx.Put(name, Photo());
                importer = new PictureImporter(fx.Store) { Open = _ => throw new UnauthorizedAccessException("Access denied") };
                break;
            case "album.jpg": Directory.CreateDirectory(path); break;
            case "moved.jpg": break;
            case "pulled.jpg":
                fx.Put(name, Photo());
                importer = new PictureImporter(fx.Store) { Open = p => new FailingStream(File.ReadAllBytes(p), 100) };
                break;
            case "icon.ico": fx.Put(name, Icon()); break;
        }

        var outcome = importer.Import(path);

        var refused = Assert.IsType<PictureRefused>(outcome);
        Assert.StartsWith(name + " was not added: ", refused.Message);
        Assert.Contains(reason, refused.Message);
        Assert.Empty(fx.StoredFiles());
    }

    [Fact]
    public void AFileOfExactlyTheLimitIsTakenAndOneByteMoreIsRefused()
    {
        var limit = ImportLimits.Default.MaxFileBytes;
        string Padded(string name, long length)
        {
            var path = Path.Combine(fx.Incoming, name);
            using var f = File.Create(path);
            f.Write(Photo());
            f.SetLength(length);
            return path;
        }

        var over = fx.Importer.Import(Padded("over.jpg", limit + 1));
        Assert.Equal("over.jpg was not added: it is too big a file (100 MB; at most 100 MB).", Assert.IsType<PictureRefused>(over).Message);
        Assert.Empty(fx.StoredFiles());
        Assert.IsType<PictureAdded>(fx.Importer.Import(Padded("at the limit.jpg", limit)));
    }

    [Fact]
    public void AFileNameCannotSmuggleLinesIntoTheNotice()
    {
        var outcome = fx.Importer.Import(fx.Put("a\nfake notice.png", [1, 2, 3]));
        Assert.DoesNotContain('\n', outcome.Message);
        Assert.StartsWith("a?fake notice.png", outcome.Message);
    }

    [Fact]
    public void APictureThatCannotBeKeptLeavesNothingBehind()
    {
        // The imported folder's place is taken by a file, so nothing can be written there.
        Directory.CreateDirectory(fx.Files.DataDirectory);
        File.WriteAllText(fx.Files.ImportedDirectory, "in the way");
        var outcome = fx.Importer.Import(fx.Put("photo.jpg", Photo()));
        Assert.Contains("could not be kept", Assert.IsType<PictureRefused>(outcome).Message);
        Assert.Equal([fx.Files.ImportedDirectory], Directory.GetFileSystemEntries(fx.Files.DataDirectory));
    }

    /// <summary>Rewrites the size in a JPEG's frame header: the header lies, the data stays small.</summary>
    private static byte[] WithDeclaredSize(byte[] jpeg, int width, int height)
    {
        var i = 2;
        while (jpeg[i + 1] != 0xC0) i += 2 + ((jpeg[i + 2] << 8) | jpeg[i + 3]);
        jpeg[i + 5] = (byte)(height >> 8);
        jpeg[i + 6] = (byte)height;
        jpeg[i + 7] = (byte)(width >> 8);
        jpeg[i + 8] = (byte)width;
        return jpeg;
    }

    /// <summary>A Windows icon holding one small PNG: a picture, but not a format we take.</summary>
    private static byte[] Icon()
    {
        var png = ImageFiles.Png(RgbaImage.Quarters(16, 16));
        var o = new List<byte> { 0, 0, 1, 0, 1, 0, 16, 16, 0, 0, 1, 0, 32, 0 };
        o.AddRange(BitConverter.GetBytes(png.Length));
        o.AddRange(BitConverter.GetBytes(22));
        o.AddRange(png);
        return [.. o];
    }
}
