using SkiaSharp;

namespace Jigsaw.Imaging;

/// <summary>
/// Turns an encoded picture into the square the board uses: decoded at the smallest size the codec
/// offers that still covers the square, the centre square cut out, turned upright as its
/// orientation tag says, scaled to <c>size</c> and laid on white (a transparent picture would leave
/// holes in the pieces). Gives RGBA bytes, rows from the top.
/// </summary>
internal static class SquareDecoder
{
    public const string Formats = "PNG, JPEG, WebP, BMP or GIF";

    private static readonly SKColorSpace Srgb = SKColorSpace.CreateSrgb();

    public static byte[] Decode(SKData data, int size, ImportLimits limits)
    {
        using var codec = SKCodec.Create(data)
            ?? throw new PictureRefusedException($"it is not a picture we can read (we take {Formats})");

        var format = codec.EncodedFormat;
        if (!Accepted(format)) throw new PictureRefusedException($"it is a {format.ToString().ToUpperInvariant()} file (we take {Formats})");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0) throw new PictureRefusedException("it holds no pixels");
        var dims = ReducedDimensions(codec, size);
        var need = data.Size + DecodeCost.CodecBytes(data.AsSpan(), format, width, height) + SquareBytes(dims, size);
        if (need > limits.MaxDecodeBytes)
        {
            throw new PictureRefusedException(
                $"it is too large to open ({width} x {height} pixels; this {FormatName(format)} would take {Megabytes(need)} MB of memory, at most {Megabytes(limits.MaxDecodeBytes)} MB)");
        }

        using var decoded = Decode(codec, dims);
        return Square(decoded, codec.EncodedOrigin, size);
    }

    /// <summary>The decoded pixels and the steps down from them (<see cref="Square"/>): the first
    /// halving a quarter of the decoded copy, the last crop with its mipmaps at most (2 x size)
    /// squared and a third.</summary>
    private static long SquareBytes(SKSizeI decoded, int size)
    {
        var pixels = (long)decoded.Width * decoded.Height * 4;
        return pixels + pixels / 3 + 24L * size * size;
    }

    private static long Megabytes(long bytes) => (bytes + (1 << 20) - 1) >> 20;

    private static bool Accepted(SKEncodedImageFormat format) => format is SKEncodedImageFormat.Png
        or SKEncodedImageFormat.Jpeg or SKEncodedImageFormat.Webp or SKEncodedImageFormat.Bmp or SKEncodedImageFormat.Gif;

    private static string FormatName(SKEncodedImageFormat format) => format switch
    {
        SKEncodedImageFormat.Webp => "WebP",
        _ => format.ToString().ToUpperInvariant(),
    };

    /// <summary>The smallest reduction whose short side still reaches <paramref name="size"/>
    /// (JPEG offers eighths, WebP any scale, the others none).</summary>
    private static SKSizeI ReducedDimensions(SKCodec codec, int size)
    {
        var full = codec.Info.Size;
        var shortSide = Math.Min(full.Width, full.Height);
        if (shortSide <= size) return full;
        for (var scale = size / (float)shortSide; scale < 1f; scale += 1f / 16)
        {
            var candidate = codec.GetScaledDimensions(scale);
            if (Math.Min(candidate.Width, candidate.Height) >= size) return candidate;
        }
        return full;
    }

    /// <summary>Decodes the first frame at <paramref name="dims"/>.</summary>
    private static SKBitmap Decode(SKCodec codec, SKSizeI dims)
    {
        var info = new SKImageInfo(dims.Width, dims.Height, SKColorType.Rgba8888, SKAlphaType.Premul, Srgb);
        var bitmap = new SKBitmap();
        if (!bitmap.TryAllocPixels(info))
        {
            bitmap.Dispose();
            throw new PictureRefusedException("there is not enough memory to open it");
        }

        // A first frame that does not cover the whole canvas (GIF) leaves the rest transparent.
        bitmap.Erase(SKColors.Transparent);
        var result = codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(0));
        if (result == SKCodecResult.Success) return bitmap;
        bitmap.Dispose();
        throw new PictureRefusedException(result == SKCodecResult.IncompleteInput ? "it is cut short" : "it is damaged");
    }

    /// <summary>The centre square, upright, at <paramref name="size"/>. A large decode is first halved
    /// (each pixel the mean of four) while it is at least twice the size, so what is held beside it
    /// is a quarter of it rather than a cropped copy and its mipmaps.</summary>
    private static byte[] Square(SKBitmap decoded, SKEncodedOrigin origin, int size)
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
