using SkiaSharp;

namespace Jigsaw.Imaging;

/// <summary>
/// The square the board uses, from decoded pixels: the centre square cut out, turned upright as the
/// orientation tag says, scaled to the size and laid on white (a transparent picture would leave
/// holes in the pieces). Gives RGBA bytes, rows from the top.
/// </summary>
internal static class SquareCut
{
    public static readonly SKColorSpace Srgb = SKColorSpace.CreateSrgb();

    /// <summary>What <see cref="Square"/> holds besides a decoded copy of <paramref name="decoded"/>
    /// pixels, and that copy: the first halving a quarter of it, the last crop with its mipmaps at
    /// most (2 x size) squared and a third.</summary>
    public static long Bytes(long decoded, int size) => decoded * 4 + decoded * 4 / 3 + 24L * size * size;

    /// <summary>The centre square, upright, at <paramref name="size"/>. A large decode is first halved
    /// (each pixel the mean of four) while it is at least twice the size, so what is held beside it
    /// is a quarter of it rather than a cropped copy and its mipmaps.</summary>
    public static byte[] Square(SKBitmap decoded, SKEncodedOrigin origin, int size)
    {
        var side = Math.Min(decoded.Width, decoded.Height);
        var crop = SKRectI.Create((decoded.Width - side) / 2, (decoded.Height - side) / 2, side, side);
        SKBitmap? halved = null;
        try
        {
            var current = decoded;
            while (crop.Width >= 2 * size)
            {
                var next = Halve(current, crop);
                halved?.Dispose();
                halved = current = next;
                crop = SKRectI.Create(next.Width, next.Height);
            }
            return Scaled(current, crop, origin, size);
        }
        finally
        {
            halved?.Dispose();
        }
    }

    private static SKBitmap Halve(SKBitmap source, SKRectI crop)
    {
        var half = crop.Width / 2;
        var target = new SKBitmap(new SKImageInfo(half, half, SKColorType.Rgba8888, SKAlphaType.Premul, Srgb));
        using var canvas = new SKCanvas(target);
        using var pixels = source.PeekPixels();
        using var image = SKImage.FromPixels(pixels);
        // Every target pixel's centre falls on the corner of four source pixels inside the crop: a
        // linear sample there is their mean.
        canvas.DrawImage(image, SKRect.Create(crop.Left, crop.Top, 2 * half, 2 * half), SKRect.Create(half, half),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        return target;
    }

    private static byte[] Scaled(SKBitmap source, SKRectI crop, SKEncodedOrigin origin, int size)
    {
        var side = crop.Width;
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul, Srgb);
        using var target = new SKBitmap(info);
        using (var canvas = new SKCanvas(target))
        using (var pixels = source.PeekPixels())
        using (var whole = SKImage.FromPixels(pixels))
        using (var image = whole.Subset(crop))
        {
            canvas.Clear(SKColors.White);
            canvas.SetMatrix(Upright(origin, size));
            // Shrinking reads from mipmaps so that no source pixel is skipped; growing a small
            // picture uses a cubic filter that keeps edges smooth.
            var sampling = side >= size
                ? new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
                : new SKSamplingOptions(SKCubicResampler.Mitchell);
            // The crop is its own image, so no filter reaches past its edges.
            canvas.DrawImage(image, SKRect.Create(side, side), SKRect.Create(size, size), sampling);
        }

        return target.GetPixelSpan().ToArray();
    }

    /// <summary>The transform that shows a stored square of side <paramref name="s"/> the way its
    /// orientation tag says it is meant to be seen.</summary>
    private static SKMatrix Upright(SKEncodedOrigin origin, float s) => origin switch
    {
        SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, s, 0, 1, 0, 0, 0, 1),
        SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, s, 0, -1, s, 0, 0, 1),
        SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, s, 0, 0, 1),
        SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightTop => new SKMatrix(0, -1, s, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, s, -1, 0, s, 0, 0, 1),
        SKEncodedOrigin.LeftBottom => new SKMatrix(0, 1, 0, -1, 0, s, 0, 0, 1),
        _ => SKMatrix.Identity,
    };
}
