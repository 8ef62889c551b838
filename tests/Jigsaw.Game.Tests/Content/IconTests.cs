/*
 * Generates the icon set at several sizes and inspects the raw pixels, four bytes each with alpha
 * last. Shape is judged by alpha alone, a pixel counting as covered above 127, since the colour
 * bytes must all be 255. The tests share no state, as each generates its own icons.
 */
using Engine.Rendering;
using Jigsaw.Game.Content.Icons;

namespace Jigsaw.Game.Tests.Content;

public sealed class IconTests
{
    /// <summary>Each icon is a white shape the UI can tint: opaque in the middle, smooth at the
    /// edge, clear of the corners so it sits inside a round button.</summary>
    [Theory]
    [InlineData(128)]
    [InlineData(24)]
    public void Every_icon_is_a_white_antialiased_shape_clear_of_the_corners(int size)
    {
        var icons = IconLibrary.Generate(size);
        // Adding or removing an icon means changing this number.
        Assert.Equal(30, icons.All.Count);
        foreach (var icon in icons.All)
        {
            var t = icon.Texture;
            Assert.Equal(size, t.Width);
            Assert.Equal(size, t.Height);
            var alpha = Enumerable.Range(0, size * size).Select(i => t.Pixels[i * 4 + 3]).ToArray();
            Assert.True(Enumerable.Range(0, size * size * 4).Where(i => i % 4 != 3).All(i => t.Pixels[i] == 255), $"{icon.Name} is not white");
            // Rejects near-empty and near-solid icons: at size 24, between 35 and 403 of the 576
            // pixels must be covered.
            Assert.InRange(alpha.Count(a => a > 127) / (double)alpha.Length, 0.06, 0.7);
            Assert.True(alpha.Count(a => a is > 0 and < 255) >= size / 2, $"{icon.Name} has hard edges");
            // Integer division gives a 12 pixel square at size 128 and 2 at 24; the loop mirrors
            // it into all four corners.
            var corner = size / 10;
            for (var y = 0; y < corner; y++)
            for (var x = 0; x < corner; x++)
            {
                Assert.Equal(0, alpha[y * size + x]);
                Assert.Equal(0, alpha[y * size + size - 1 - x]);
                Assert.Equal(0, alpha[(size - 1 - y) * size + x]);
                Assert.Equal(0, alpha[(size - 1 - y) * size + size - 1 - x]);
            }
        }
    }

    /// <summary>No icon is a copy of another (a glyph wired to the wrong name shows up here).</summary>
    [Fact]
    public void Icons_all_differ_from_one_another()
    {
        var icons = IconLibrary.Generate(64).All;
        Assert.Equal(icons.Count, icons.Select(i => i.Name).Distinct().Count());
        // Starting b after a compares each pair once and never an icon with itself. At size 64 a
        // pair must differ in at least 123 of 4096 pixels.
        for (var a = 0; a < icons.Count; a++)
        for (var b = a + 1; b < icons.Count; b++)
            Assert.True(CoverageDifference(icons[a].Texture, icons[b].Texture) > 0.03, $"{icons[a].Name} and {icons[b].Name} look the same");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Sizes_too_small_to_draw_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IconLibrary.Generate(size));

    /// <summary>
    /// Both textures must have the same size, because b is read at a's indices.
    /// </summary>
    private static double CoverageDifference(Texture a, Texture b)
    {
        var differing = 0;
        for (var i = 3; i < a.Pixels.Length; i += 4)
            if ((a.Pixels[i] > 127) != (b.Pixels[i] > 127)) differing++;
        return differing / (double)(a.Width * a.Height);
    }
}
