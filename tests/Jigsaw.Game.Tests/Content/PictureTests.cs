using Engine.Rendering;
using Jigsaw.Game.Content.Pictures;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Content;

/// <summary>The library generated twice, once for each test that needs it: at the tests' 64 px
/// with 32 px thumbnails, and at 256 px with 64 px thumbnails that are a true box-filtered
/// view of the picture (a 64 px render only point-samples fine detail).</summary>
public sealed class PictureFixture
{
    public IReadOnlyList<Picture> Small { get; } = PictureLibrary.Generate(64, 32);

    public IReadOnlyList<Picture> Large { get; } = PictureLibrary.Generate(256, 64);
}

public sealed class PictureTests(PictureFixture fixture) : IClassFixture<PictureFixture>
{
    [Fact]
    public void Library_holds_its_count_of_titled_opaque_pictures_with_every_copy_at_its_size()
    {
        var pictures = fixture.Small;
        Assert.True(PictureLibrary.Count >= 18);
        Assert.Equal(PictureLibrary.Count, pictures.Count);
        Assert.Equal(pictures.Count, pictures.Select(p => p.Title).Distinct().Count());
        foreach (var picture in pictures)
        {
            Assert.InRange(picture.Title.Length, 3, 24);
            AssertSize(picture.Full, 64);
            AssertSize(picture.Thumbnail, 32);
            Assert.All(new[] { picture.Full, picture.Thumbnail }, t =>
                Assert.True(Enumerable.Range(0, t.Width * t.Height).All(i => t.Pixels[i * 4 + 3] == 255), $"{picture.Title}: {t.Name} is not opaque"));
        }
    }

    [Fact]
    public void Generating_again_gives_the_same_bytes()
    {
        var again = PictureLibrary.Generate(64, 32);
        for (var i = 0; i < again.Count; i++)
        {
            var (first, second) = (fixture.Small[i], again[i]);
            Assert.Equal(first.Title, second.Title);
            Assert.True(first.Full.Pixels.AsSpan().SequenceEqual(second.Full.Pixels), $"{first.Title}: full picture differs");
            Assert.True(first.Thumbnail.Pixels.AsSpan().SequenceEqual(second.Thumbnail.Pixels), $"{first.Title}: thumbnail differs");
        }
    }

    /// <summary>Layout and colours do not depend on the size: the 256 px picture shrunk to 64
    /// matches the 64 px render block by block, up to the fine detail a small render misses.
    /// Two different pictures differ block by block by far more (15 or more; the closest pair,
    /// two patterns of small tiles, by about 21).</summary>
    [Fact]
    public void A_picture_is_the_same_picture_at_every_size()
    {
        for (var i = 0; i < fixture.Small.Count; i++)
        {
            var difference = PictureMeasures.MeanBlockDifference(fixture.Small[i].Full, fixture.Large[i].Thumbnail, 8);
            Assert.True(difference < 8, $"{fixture.Small[i].Title}: blocks differ by {difference:F1} between sizes");
            for (var j = i + 1; j < fixture.Small.Count; j++)
            {
                var apart = PictureMeasures.MeanBlockDifference(fixture.Small[i].Full, fixture.Small[j].Full, 8);
                Assert.True(apart >= 15, $"{fixture.Small[i].Title} and {fixture.Small[j].Title} differ by only {apart:F1}");
            }
        }
    }

    /// <summary>An 8 x 8 puzzle can be solved by looking: each piece-sized region has texture of
    /// its own, and no two regions look alike even when one is turned. A smooth sky or a flat
    /// field fails on both counts.</summary>
    [Fact]
    public void Every_piece_sized_region_is_detailed_and_unlike_every_other()
    {
        foreach (var picture in fixture.Large)
        {
            var fault = PictureMeasures.DetailFault(picture.Thumbnail);
            Assert.True(fault == null, $"{picture.Title}: {fault}");
        }
    }

    /// <summary>The full pictures are painted again whenever a board needs them: made, none holds
    /// pixels (the thumbnails do, for the menu); loaded, given back and loaded again, each gives the
    /// same bytes, on the main thread or in the background.</summary>
    [Fact]
    public void Full_pictures_hold_no_pixels_until_needed_and_come_back_the_same()
    {
        var again = PictureLibrary.Generate(64, 32);
        Assert.All(again, p => Assert.False(p.Full.IsLoaded, p.Title));
        Assert.All(again, p => Assert.True(p.Thumbnail.IsLoaded && !p.Thumbnail.CanUnload, p.Title));
        var first = again[0].Full;
        var bytes = first.Load().ToArray();
        var version = first.Version;
        first.Unload();
        Assert.False(first.IsLoaded);
        Assert.NotEqual(version, first.Version);
        Assert.Equal(bytes, first.Pixels);
        Assert.Equal(fixture.Small[0].Full.Pixels, bytes);

        first.Unload();
        first.LoadInBackground();
        Assert.True(SpinWait.SpinUntil(() => first.IsLoaded, TimeSpan.FromSeconds(30)), "the background load never finished");
        Assert.Equal(bytes, first.Pixels);
    }

    [Fact]
    public void Thumbnail_pixels_average_the_picture_under_them()
    {
        foreach (var picture in fixture.Small)
        {
            for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
            for (var c = 0; c < 3; c++)
            {
                var sum = 0;
                for (var k = 0; k < 4; k++) sum += picture.Full.Pixels[((2 * y + k / 2) * 64 + 2 * x + k % 2) * 4 + c];
                Assert.InRange(picture.Thumbnail.Pixels[(y * 32 + x) * 4 + c], sum / 4.0 - 1, sum / 4.0 + 1);
            }
        }
    }

    /// <summary>Sizes that do not divide evenly, smaller or larger than the picture, keep the
    /// picture's overall colour: every source pixel counts by the area it covers.</summary>
    [Theory]
    [InlineData(48, 20)]
    [InlineData(30, 45)]
    public void Thumbnail_of_any_size_keeps_the_mean_colour(int size, int thumbSize)
    {
        foreach (var picture in PictureLibrary.Generate(size, thumbSize))
        {
            AssertSize(picture.Thumbnail, thumbSize);
            for (var c = 0; c < 3; c++)
                Assert.InRange(MeanChannel(picture.Thumbnail, c) - MeanChannel(picture.Full, c), -1.0, 1.0);
        }
    }

    [Theory]
    [InlineData(0, 32)]
    [InlineData(64, 0)]
    [InlineData(-8, 16)]
    public void Sizes_below_one_pixel_are_refused(int size, int thumbSize) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureLibrary.Generate(size, thumbSize));

    private static void AssertSize(Texture texture, int size)
    {
        Assert.Equal(size, texture.Width);
        Assert.Equal(size, texture.Height);
    }

    private static double MeanChannel(Texture t, int channel)
    {
        double sum = 0;
        for (var i = channel; i < t.Pixels.Length; i += 4) sum += t.Pixels[i];
        return sum / (t.Width * t.Height);
    }

    private static (double Luma, double Chroma) MeanLumaAndChroma(Texture t)
    {
        double luma = 0, chroma = 0;
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            int r = t.Pixels[i], g = t.Pixels[i + 1], b = t.Pixels[i + 2];
            luma += 0.2126 * r + 0.7152 * g + 0.0722 * b;
            chroma += Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
        }

        var n = t.Width * t.Height;
        return (luma / n, chroma / n);
    }
}
