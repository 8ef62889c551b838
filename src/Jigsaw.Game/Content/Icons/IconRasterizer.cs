using System.Numerics;
using Engine.Rendering;
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Icons;

/// <summary>
/// Turns an icon's distance field into a white sprite whose alpha is the pixel's coverage, so
/// edges are smooth at any size. Icon space runs from -1 to 1 across the sprite, y down; shapes
/// keep inside about 0.85 so the corners stay clear.
/// </summary>
internal static class IconRasterizer
{
    public static Sprite Render(string name, DistanceField glyph, int size)
    {
        var pixels = new byte[size * size * 4];
        var pixel = 2f / size;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            var coverage = Sdf.Coverage(glyph(p), pixel);
            var i = (y * size + x) * 4;

            // White everywhere, so filtering at the edges never darkens the tint.
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(coverage * 255f + 0.5f);
        }

        var texture = new Texture("icon/" + name, size, size, pixels);
        return new Sprite(name, texture);
    }
}
