/*
 * Feeds small four-colour pictures in many file formats through the picture importer and checks
 * the pixels that come out. Each test encodes or loads a file, puts it into a fixture, imports it
 * and samples the resulting full picture at fixed points. Because every quarter has its own
 * colour, a wrong crop, turn, mirroring or channel order shows up as a wrong colour at a known
 * place. The shared helpers first require the import to succeed, then compare colours within a
 * tolerance suited to the format.
 */
using Jigsaw.Imaging.Tests.Support;
using static Jigsaw.Imaging.Tests.Support.RgbaImage;

namespace Jigsaw.Imaging.Tests;

public sealed class ImportFormatTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, inline data rows included, so
    /// no case sees files or pictures another one imported; Dispose then runs after each case.
    /// </summary>
    private readonly ImportFixture fx = new();

    public void Dispose() => fx.Dispose();

    private const int S = ImportFixture.Size;

    /// <summary>Points well inside each quarter, and points at the four edges that a band left by a
    /// wrong crop would cover.</summary>
    private void AssertQuarters(Engine.Rendering.Texture t, (byte, byte, byte, byte) topLeft, (byte, byte, byte, byte) topRight,
        (byte, byte, byte, byte) bottomLeft, (byte, byte, byte, byte) bottomRight, int tolerance)
    {
        Assert.Equal((S, S), (t.Width, t.Height));
        ImportFixture.AssertColour(t, S / 4, S / 4, topLeft, tolerance);
        ImportFixture.AssertColour(t, 3 * S / 4, S / 4, topRight, tolerance);
        ImportFixture.AssertColour(t, S / 4, 3 * S / 4, bottomLeft, tolerance);
        ImportFixture.AssertColour(t, 3 * S / 4, 3 * S / 4, bottomRight, tolerance);
        // Four samples near the edges: left and top must show the top left colour, right and
        // bottom the bottom right one. S - 2 is one pixel in from the last index, mirroring the 1
        // used on the near side.
        ImportFixture.AssertColour(t, 1, S / 4, topLeft, tolerance);
        ImportFixture.AssertColour(t, S / 4, 1, topLeft, tolerance);
        ImportFixture.AssertColour(t, S - 2, 3 * S / 4, bottomRight, tolerance);
        ImportFixture.AssertColour(t, 3 * S / 4, S - 2, bottomRight, tolerance);
    }

    private PictureAdded Import(string name, byte[] bytes)
    {
        var outcome = fx.Importer.Import(fx.Put(name, bytes));
        // IsType demands exactly this outcome, so a refused picture fails here, before any pixel
        // is looked at.
        return Assert.IsType<PictureAdded>(outcome);
    }

    [Theory]
    [InlineData("wide.png", 48, 32)]
    [InlineData("tall.png", 30, 46)]
    [InlineData("wide.jpg", 52, 36)]
    [InlineData("progressive.jpg", 50, 34)]
    [InlineData("cmyk.jpg", 36, 52)]
    [InlineData("wide.webp", 48, 32)]
    [InlineData("tall.bmp", 31, 47)]
    [InlineData("first-frame.gif", 48, 32)]
    public void EachFormatBecomesTheCentreSquareAtThePictureSize(string name, int width, int height)
    {
        var image = Quarters(width, height);
        // The exact names must come before the suffix arms, since progressive.jpg and cmyk.jpg
        // also end in .jpg. The GIF gets a black second frame, so taking any frame but the first
        // would fail the colour checks.
        var bytes = name switch
        {
            "progressive.jpg" => JpegWriter.Write(image, progressive: true),
            "cmyk.jpg" => JpegWriter.Write(image, cmyk: true),
            _ when name.EndsWith(".jpg") => ImageFiles.Jpeg(image),
            _ when name.EndsWith(".png") => ImageFiles.Png(image),
            _ when name.EndsWith(".webp") => ImageFiles.WebP(image),
            _ when name.EndsWith(".bmp") => ImageFiles.Bmp(image),
            _ => ImageFiles.Gif(image, Solid(width, height, Black)),
        };
        var added = Import(name, bytes);
        // JPEG is lossy, so its colours may drift further than those of the other formats here.
        var tolerance = name.EndsWith(".jpg") ? 12 : 4;
        AssertQuarters(added.Picture.Picture.Full, Red, Green, Blue, Yellow, tolerance);
        Assert.Equal((ImportFixture.Thumb, ImportFixture.Thumb), (added.Picture.Picture.Thumbnail.Width, added.Picture.Picture.Thumbnail.Height));
        Assert.Equal(Path.GetFileNameWithoutExtension(name), added.Picture.Picture.Title);
    }


    // The stored picture has red top left, green top right, blue bottom left, yellow bottom right;
    // each tag says how it is to be turned or mirrored to be seen upright.
    [Theory]
    [InlineData(1, "RGBY")]
    [InlineData(2, "GRYB")]
    [InlineData(3, "YBGR")]
    [InlineData(4, "BYRG")]
    [InlineData(5, "RBGY")]
    [InlineData(6, "BRYG")]
    [InlineData(7, "YGBR")]
    [InlineData(8, "GYRB")]
    public void TheOrientationTagIsHonoured(int orientation, string quarters)
    {
        var added = Import($"turned-{orientation}.jpg", JpegWriter.Write(Quarters(56, 40), orientation: orientation));
        // Letters run top left, top right, bottom left, bottom right. For tag 6, a quarter turn
        // clockwise, the stored bottom left blue moves to the top left, giving BRYG.
        var c = quarters.Select(q => q switch { 'R' => Red, 'G' => Green, 'B' => Blue, _ => Yellow }).ToArray();
        AssertQuarters(added.Picture.Picture.Full, c[0], c[1], c[2], c[3], 12);
    }

    /// <summary>HEIC and AVIF as a phone or a converter leaves them, turned (irot) or mirrored (imir)
    /// by the file's own properties: each comes out the way it is meant to be seen.</summary>
    [Theory]
    [InlineData("quarters.heic", "RGBY")]
    [InlineData("quarters-irot1.heic", "GYRB")]
    [InlineData("quarters.avif", "RGBY")]
    [InlineData("quarters-irot1.avif", "GYRB")]
    [InlineData("quarters-imir1.avif", "GRYB")]
    public void HeicAndAvifPhotosBecomeTheCentreSquareTurnedAsTheirFilesSay(string name, string quarters)
    {
        var added = Import(name, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name)));
        var c = quarters.Select(q => q switch { 'R' => Red, 'G' => Green, 'B' => Blue, _ => Yellow }).ToArray();
        AssertQuarters(added.Picture.Picture.Full, c[0], c[1], c[2], c[3], 24);
        Assert.Equal(Path.GetFileNameWithoutExtension(name), added.Picture.Picture.Title);
    }

    [Fact]
    public void TransparentPartsAreLaidOnWhite()
    {
        var image = Quarters(32, 32);
        for (var y = 16; y < 32; y++)
        {
            // The hidden colour is nearly black with zero alpha, so an import that merely dropped
            // the alpha would show a dark quarter instead of white.
            for (var x = 16; x < 32; x++) image[x, y] = (10, 10, 10, 0);
        }
        var added = Import("cut-out.png", ImageFiles.Png(image));
        AssertQuarters(added.Picture.Picture.Full, Red, Green, Blue, (255, 255, 255, 255), 4);
        // Alpha is the fourth byte of each pixel; all S x S pixels must be opaque, not just the
        // sampled points.
        Assert.All(Enumerable.Range(0, S * S), i => Assert.Equal(255, added.Picture.Picture.Full.Pixels[i * 4 + 3]));
    }

    [Fact]
    public void APictureIsImportedAtTheSizeOfTheBuiltInPictures()
    {
        var options = Jigsaw.Game.Content.ContentOptions.Full;
        // The fixture's own importer works at the small test size, so this test builds a store and
        // importer with the full game options over the same files.
        var store = new OwnPictureStore(fx.Files, options.PictureSize, options.ThumbnailSize);
        var outcome = new PictureImporter(store).Import(fx.Put("photo.jpg", ImageFiles.Jpeg(Quarters(300, 200))));
        var picture = Assert.IsType<PictureAdded>(outcome).Picture.Picture;
        Assert.Equal((options.PictureSize, options.PictureSize), (picture.Full.Width, picture.Full.Height));
        Assert.Equal((options.ThumbnailSize, options.ThumbnailSize), (picture.Thumbnail.Width, picture.Thumbnail.Height));
    }
}
