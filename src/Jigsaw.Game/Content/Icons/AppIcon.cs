using System.Numerics;
using Jigsaw.Game.Content.Pictures.Drawing;
using Jigsaw.Game.Scenes;

namespace Jigsaw.Game.Content.Icons;

/// <summary>
/// The game's own icon, for the window and the desktop's menus: the puzzle-piece glyph in white on a
/// rounded square of the accent colour, lit from the top. Drawn from the same vector shapes as the
/// in-game icons, so it is sharp at every size.
/// </summary>
public static class AppIcon
{
    /// <summary>RGBA pixels, rows from the top, straight (not premultiplied) alpha.</summary>
    public static byte[] Render(int size)
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon needs at least 8 pixels a side.");
        var pixels = new byte[size * size * 4];
        var pixel = 2f / size;
        var top = Style.Accent;
        var bottom = Style.AccentDark;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            var tile = Sdf.Coverage(Sdf.Box(p, new Vector2(0.92f, 0.92f), 0.36f), pixel);
            // The glyph drawn a little smaller than the tile, so the tile's edge frames it.
            var glyph = Sdf.Coverage(BoardGlyphs.Puzzle(p / 0.78f) * 0.78f, pixel);
            var shade = (p.Y + 1f) * 0.5f;
            var r = Lerp(top.R, bottom.R, shade);
            var g = Lerp(top.G, bottom.G, shade);
            var b = Lerp(top.B, bottom.B, shade);
            var i = (y * size + x) * 4;
            pixels[i] = ToByte(r + (1f - r) * glyph);
            pixels[i + 1] = ToByte(g + (1f - g) * glyph);
            pixels[i + 2] = ToByte(b + (1f - b) * glyph);
            pixels[i + 3] = ToByte(tile);
        }
        return pixels;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
