using Engine.Rendering;

namespace Jigsaw.Game.Content.Pictures;

/// <summary>
/// Resizes a texture by averaging the source area under each target pixel: an exact box filter,
/// also for sizes that do not divide evenly. Done in two separable passes.
/// </summary>
internal static class BoxDownscale
{
    public static Texture Resize(Texture source, int width, int height, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A resized texture needs a positive size.");
        var narrowed = new float[source.Height * width * 4];
        Resample(source.Pixels, source.Width, width, source.Height, narrowed);
        var result = new float[width * height * 4];
        ResampleColumns(narrowed, width, source.Height, height, result);
        var bytes = new byte[result.Length];
        for (var i = 0; i < result.Length; i++) bytes[i] = (byte)Math.Clamp(result[i] + 0.5f, 0f, 255f);
        return new Texture(name, width, height, bytes);
    }

    /// <summary>Horizontal pass: each row of the source becomes a row of the target width.</summary>
    private static void Resample(byte[] source, int sourceWidth, int width, int rows, float[] target)
    {
        var scale = sourceWidth / (float)width;
        for (var x = 0; x < width; x++)
        {
            var start = x * scale;
            var end = start + scale;
            var first = (int)start;
            var last = Math.Min(sourceWidth - 1, (int)MathF.Ceiling(end) - 1);
            for (var s = first; s <= last; s++)
            {
                var weight = (MathF.Min(end, s + 1) - MathF.Max(start, s)) / scale;
                for (var y = 0; y < rows; y++)
                {
                    var i = (y * sourceWidth + s) * 4;
                    var o = (y * width + x) * 4;
                    for (var c = 0; c < 4; c++) target[o + c] += source[i + c] * weight;
                }
            }
        }
    }

    /// <summary>Vertical pass over the already narrowed rows.</summary>
    private static void ResampleColumns(float[] source, int width, int sourceHeight, int height, float[] target)
    {
        var scale = sourceHeight / (float)height;
        var stride = width * 4;
        for (var y = 0; y < height; y++)
        {
            var start = y * scale;
            var end = start + scale;
            var first = (int)start;
            var last = Math.Min(sourceHeight - 1, (int)MathF.Ceiling(end) - 1);
            for (var s = first; s <= last; s++)
            {
                var weight = (MathF.Min(end, s + 1) - MathF.Max(start, s)) / scale;
                for (var i = 0; i < stride; i++) target[y * stride + i] += source[s * stride + i] * weight;
            }
        }
    }
}
