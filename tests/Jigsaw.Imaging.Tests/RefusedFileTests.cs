/*
 * Checks that files which cannot be taken are turned away with a precise message and leave nothing
 * in the store. Most tests build a bad file in the incoming folder, import it, then look at the
 * type of the outcome, its text and the stored files. Failures that are hard to cause on a real
 * disk come from importers whose Open is replaced, while oversized pictures come from small files
 * with a false size in their header. PictureRefused means the file itself was at fault,
 * PictureNotKept that the picture could not be stored.
 */
using Jigsaw.Imaging.Tests.Support;

namespace Jigsaw.Imaging.Tests;

public sealed class RefusedFileTests : IDisposable
{
    private readonly ImportFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>A disk that gives the first bytes of a file, then fails as a pulled drive does.</summary>
    private sealed class FailingStream(byte[] bytes, int failAfter) : MemoryStream(bytes)
    {
        /// <summary>
        /// Each read is shortened so that Position stops exactly at failAfter. With failAfter 100
        /// and a buffer of 4096, the first read gives 100 bytes and the next one throws. The
        /// failure sits in this overload, so the reader under test has to use it.
        /// </summary>
        public override int Read(Span<byte> buffer)
        {
            if (Position >= failAfter) throw new IOException("No such device");
            return base.Read(buffer[..Math.Min(buffer.Length, failAfter - (int)Position)]);
        }
    }

    private static byte[] Photo() => ImageFiles.Jpeg(RgbaImage.Quarters(40, 30));

    /// <summary>
    /// The name picks the case in the switch below, so a new row needs a case of its own. Without
    /// one no file is made, and the import ends like moved.jpg.
    /// </summary>
    [Theory]
    [InlineData("notes.png", "is not a picture we can read")]
    [InlineData("empty.jpg", "it is empty")]
    [InlineData("half.jpg", "it is cut short")]
    [InlineData("half.png", "it is cut short")]
    [InlineData("huge.png", "it is too large to open (60000 x 60000 pixels; this PNG would take 18311 MB of memory, at most 176 MB)")]
    [InlineData("huge.jpg", "it is too large to open (60000 x 60000 pixels; this JPEG would take 287 MB of memory, at most 176 MB)")]
    [InlineData("enormous.jpg", "it is too big a file (200 MB; at most 100 MB)")]
    [InlineData("locked.jpg", "it cannot be read (permission denied)")]
    [InlineData("album.jpg", "it is a folder")]
    [InlineData("moved.jpg", "it is no longer there")]
    [InlineData("pulled.jpg", "it went away while it was being read (No such device)")]
    [InlineData("icon.ico", "ICO pictures are not supported")]
    [InlineData("scan.tif", "TIFF pictures are not supported")]
    [InlineData("layers.psd", "Photoshop (PSD) pictures are not supported")]
    public void ABadFileIsRefusedByNameWithItsReasonAndNothingIsKept(string name, string reason)
    {
        // The usual importer serves most rows; the locked and pulled rows swap in one with its own
        // Open over the same store.
        var importer = fx.Importer;
        var path = Path.Combine(fx.Incoming, name);
        switch (name)
        {
            case "notes.png": fx.Put(name, "Shopping: milk, bread, a new jigsaw."u8.ToArray()); break;
            case "empty.jpg": fx.Put(name, []); break;
            case "half.jpg": fx.Put(name, Photo()[..(Photo().Length / 2)]); break;
            case "half.png":
                var png = ImageFiles.Png(RgbaImage.Quarters(40, 30));
                // The closing IEND chunk of a PNG takes 12 bytes, so dropping 40 also removes the
                // 28 bytes before it.
                fx.Put(name, png[..(png.Length - 40)]);
                break;
            case "huge.png": fx.Put(name, ImageFiles.PngHeaderOnly(60000, 60000)); break;
            case "huge.jpg": fx.Put(name, DeclaredSize.Jpeg(Photo(), 60000, 60000)); break;
            case "enormous.jpg":
                using (var f = File.Create(path))
                {
                    // A real photo at the front makes this a JPEG by its first bytes, so its size
                    // is what is left to refuse. SetLength then stretches the file to 200 x
                    // 1048576 = 209715200 bytes without writing them.
                    f.Write(Photo());
                    f.SetLength(200L << 20);
                }
                break;
            case "locked.jpg":
                fx.Put(name, Photo());
                // Throwing from Open avoids file permissions, which an administrator account may
                // pass by. The expected reason says "permission denied" and not "Access denied",
                // so the wording must be the importer's own.
                importer = new PictureImporter(fx.Store) { Open = _ => throw new UnauthorizedAccessException("Access denied") };
                break;
            case "album.jpg": Directory.CreateDirectory(path); break;
            // Nothing is put there: the path names a file that does not exist.
            case "moved.jpg": break;
            case "pulled.jpg":
                fx.Put(name, Photo());
                // The file opens well and fails after 100 bytes. Here the text of the exception
                // does reach the user, as the brackets in the expected reason show.
                importer = new PictureImporter(fx.Store) { Open = p => new FailingStream(File.ReadAllBytes(p), 100) };
                break;
            case "icon.ico": fx.Put(name, Icon()); break;
            // A little-endian TIFF header: the mark II, the number 42 and the offset 8, where a
            // directory with no entries stands.
            case "scan.tif": fx.Put(name, [(byte)'I', (byte)'I', 42, 0, 8, 0, 0, 0, 0, 0, 0, 0]); break;
            case "layers.psd": fx.Put(name, [.. "8BPS"u8, 0, 1, 0, 0, 0, 0, 0, 0]); break;
        }

        var outcome = importer.Import(path);

        var refused = Assert.IsType<PictureRefused>(outcome);
        Assert.StartsWith(name + " was not added: ", refused.Message);
        // Assert.True with the message as its second argument prints the whole text when the
        // reason is missing from it.
        Assert.True(refused.Message.Contains(reason, StringComparison.Ordinal), refused.Message);
        Assert.Empty(fx.StoredFiles());
    }

    /// <summary>The same declared size costs what its encoding makes the decoder keep: a progressive
    /// JPEG (every coefficient of the full picture), a lossless WebP, an interlaced PNG (all held
    /// whole) are refused before any decoding, while a baseline JPEG or a lossy WebP of that size is
    /// decoded at a reduced size and gets as far as its (missing) data.</summary>
    [Theory]
    [InlineData("progressive.jpg", true)]
    [InlineData("baseline.jpg", false)]
    [InlineData("lossless.webp", true)]
    [InlineData("lossy.webp", false)]
    [InlineData("interlaced.png", true)]
    [InlineData("plain.png", false)]
    public void AFileWhoseDecodingWouldTakeTooMuchMemoryIsRefusedBeforeItIsDecoded(string name, bool tooLarge)
    {
        // The real picture is tiny. The sizes below are written into the header afterwards, so a
        // refusal must come from what the header declares.
        var image = RgbaImage.Quarters(16, 16);
        // The false sizes are chosen against the 176 MB limit. An interlaced PNG of 5000 x 5000 at
        // 16 bits has 8 bytes a pixel, so 200000000 bytes or about 191 MB, while the plain one at
        // 4 bytes a pixel has about 95 MB. The 16000 for WebP also fits the 14 bits that format
        // has for a side.
        var bytes = name switch
        {
            "progressive.jpg" => DeclaredSize.Jpeg(JpegWriter.Write(image, progressive: true), 15800, 15800),
            "baseline.jpg" => DeclaredSize.Jpeg(JpegWriter.Write(image), 15800, 15800),
            "lossless.webp" => DeclaredSize.WebP(ImageFiles.WebP(image), 16000, 16000),
            "lossy.webp" => DeclaredSize.WebP(ImageFiles.LossyWebP(image), 16000, 16000),
            "interlaced.png" => ImageFiles.PngHeaderOnly(5000, 5000, interlaced: true, depth: 16),
            _ => ImageFiles.PngHeaderOnly(5000, 5000),
        };
        // Guards the point of this row: less than a kilobyte on disk declares about 250 million
        // pixels.
        if (name == "progressive.jpg") Assert.True(bytes.Length < 1024, $"{bytes.Length} bytes");

        var outcome = fx.Importer.Import(fx.Put(name, bytes));

        // The files that pass the size check may still be refused for their missing data, so the
        // reason is compared and not just the type.
        var refusedForSize = outcome is PictureRefused r && r.Reason.StartsWith("it is too large to open", StringComparison.Ordinal);
        Assert.True(tooLarge == refusedForSize, outcome.Message);
        if (tooLarge) Assert.Empty(fx.StoredFiles());
    }

    [Fact]
    public void AFileOfExactlyTheLimitIsTakenAndOneByteMoreIsRefused()
    {
        var limit = ImportLimits.Default.MaxFileBytes;
        // The bytes that SetLength adds follow the end of the JPEG, so the accepted file also
        // shows that data after the picture does no harm. The file is closed on return, before the
        // importer opens it.
        string Padded(string name, long length)
        {
            var path = Path.Combine(fx.Incoming, name);
            using var f = File.Create(path);
            f.Write(Photo());
            f.SetLength(length);
            return path;
        }

        // The file over the limit goes first, as the store must still be empty when it is checked;
        // the second import fills it.
        var over = fx.Importer.Import(Padded("over.jpg", limit + 1));
        // In bytes: in megabytes the two would read the same.
        Assert.Equal("over.jpg was not added: it is too big a file (104857601 bytes; at most 104857600 bytes).", Assert.IsType<PictureRefused>(over).Message);
        Assert.Empty(fx.StoredFiles());
        Assert.IsType<PictureAdded>(fx.Importer.Import(Padded("at the limit.jpg", limit)));
    }

    [Fact]
    public void AFileNameCannotSmuggleLinesIntoTheNotice()
    {
        // Three bytes are no picture, so the import yields a message with the name in it. The line
        // break must come out as a question mark, or the rest of the name would stand on a line of
        // its own.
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
        Assert.Equal("photo.jpg was not added: it could not be kept (a file stands where the folder of kept pictures must go).", Assert.IsType<PictureNotKept>(outcome).Message);
        // The blocking file must be the single entry: neither replaced by a folder nor joined by
        // temporary files.
        Assert.Equal([fx.Files.ImportedDirectory], Directory.GetFileSystemEntries(fx.Files.DataDirectory));
    }

    /// <summary>A Windows icon holding one small PNG: a picture, but not a format we take.</summary>
    private static byte[] Icon()
    {
        var png = ImageFiles.Png(RgbaImage.Quarters(16, 16));
        // An icon directory of 6 bytes (one image) and the start of its 16-byte entry: 16 x 16,
        // one plane, 32 bits. The length and the offset complete the entry, so the PNG begins at 6
        // + 16 = 22.
        var o = new List<byte> { 0, 0, 1, 0, 1, 0, 16, 16, 0, 0, 1, 0, 32, 0 };
        o.AddRange(BitConverter.GetBytes(png.Length));
        o.AddRange(BitConverter.GetBytes(22));
        o.AddRange(png);
        return [.. o];
    }
}
