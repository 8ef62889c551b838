using Engine.Rendering;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// Samples a picture the way the window's GPU does: the host gives large pictures mipmaps (each
/// level a 2 x 2 box average of the one above) and draws them trilinear, clamped at the edges.
/// (u, v) = (0, 0) is the picture's lower-left corner, so v = 0 is the texture's last row.
/// </summary>
public sealed class PictureSampler
{
    private readonly List<Level> levels = new();

    public PictureSampler(Texture texture)
    {
        var w = texture.Width;
        var h = texture.Height;
        var rgb = new float[w * h * 3];
        for (var i = 0; i < w * h; i++)
        {
            rgb[i * 3] = texture.Pixels[i * 4];
            rgb[i * 3 + 1] = texture.Pixels[i * 4 + 1];
            rgb[i * 3 + 2] = texture.Pixels[i * 4 + 2];
        }
        levels.Add(new Level(w, h, rgb));
        while (w > 1 && h > 1 && levels.Count < 4)
        {
            var above = levels[^1];
            w /= 2;
            h /= 2;
            var next = new float[w * h * 3];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    for (var c = 0; c < 3; c++)
                    {
                        var sum = above.At(2 * x, 2 * y, c) + above.At(2 * x + 1, 2 * y, c) + above.At(2 * x, 2 * y + 1, c) + above.At(2 * x + 1, 2 * y + 1, c);
                        next[(y * w + x) * 3 + c] = MathF.Round(sum / 4);
                    }
                }
            }
            levels.Add(new Level(w, h, next));
        }
    }

    public int Width => levels[0].Width;

    /// <summary>The colour at (u, v) for a screen pixel that spans <paramref name="texelsPerPixel"/> texels of the full picture.</summary>
    public (float R, float G, float B) Sample(float u, float v, float texelsPerPixel)
    {
        var lod = MathF.Log2(MathF.Max(texelsPerPixel, 1e-6f));
        if (lod <= 0) return levels[0].Bilinear(u, v);
        var low = Math.Min((int)MathF.Floor(lod), levels.Count - 1);
        var high = Math.Min(low + 1, levels.Count - 1);
        var f = Math.Clamp(lod - low, 0, 1);
        var a = levels[low].Bilinear(u, v);
        var b = levels[high].Bilinear(u, v);
        return (a.R + (b.R - a.R) * f, a.G + (b.G - a.G) * f, a.B + (b.B - a.B) * f);
    }

    private sealed record Level(int Width, int Height, float[] Rgb)
    {
        public float At(int x, int row, int c) => Rgb[(row * Width + x) * 3 + c];

        public (float R, float G, float B) Bilinear(float u, float v)
        {
            u = Math.Clamp(u, 0, 1);
            v = Math.Clamp(v, 0, 1);
            var x = u * Width - 0.5f;
            // Rows of the texture run from the top; v runs up from the bottom.
            var y = (1 - v) * Height - 0.5f;
            var x0 = (int)MathF.Floor(x);
            var y0 = (int)MathF.Floor(y);
            var fx = x - x0;
            var fy = y - y0;
            var xa = Math.Clamp(x0, 0, Width - 1);
            var xb = Math.Clamp(x0 + 1, 0, Width - 1);
            var ya = Math.Clamp(y0, 0, Height - 1);
            var yb = Math.Clamp(y0 + 1, 0, Height - 1);
            return (Mix(0), Mix(1), Mix(2));

            float Mix(int c)
            {
                var top = At(xa, ya, c) + (At(xb, ya, c) - At(xa, ya, c)) * fx;
                var bottom = At(xa, yb, c) + (At(xb, yb, c) - At(xa, yb, c)) * fx;
                return top + (bottom - top) * fy;
            }
        }
    }
}
