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
        var max = limits.MaxPixels(format);
        if ((long)width * height > max)
        {
            throw new PictureRefusedException(
                $"it is too large ({width} x {height} pixels; a {FormatName(format)} may have at most {max / 1_000_000} megapixels)");
        }

        using var decoded = DecodeReduced(codec, size);
        return Square(decoded, codec.EncodedOrigin, size);
    }

    private static bool Accepted(SKEncodedImageFormat format) => format is SKEncodedImageFormat.Png
        or SKEncodedImageFormat.Jpeg or SKEncodedImageFormat.Webp or SKEncodedImageFormat.Bmp or SKEncodedImageFormat.Gif;

    private static string FormatName(SKEncodedImageFormat format) => format switch
    {
        SKEncodedImageFormat.Webp => "WebP",
        _ => format.ToString().ToUpperInvariant(),
    };

    /// <summary>Decodes the first frame, at the smallest reduction whose short side still reaches
    /// <paramref name="size"/> (JPEG offers eighths, WebP any scale, the others none).</summary>
    private static SKBitmap DecodeReduced(SKCodec codec, int size)
    {
        var full = codec.Info.Size;
        var dims = full;
        var shortSide = Math.Min(full.Width, full.Height);
        if (shortSide > size)
        {
            for (var scale = size / (float)shortSide; scale < 1f; scale += 1f / 16)
            {
                var candidate = codec.GetScaledDimensions(scale);
                if (Math.Min(candidate.Width, candidate.Height) >= size)
                {
                    dims = candidate;
                    break;
                }
            }
        }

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

    private static byte[] Square(SKBitmap decoded, SKEncodedOrigin origin, int size)
    {
        var side = Math.Min(decoded.Width, decoded.Height);
        var source = SKRectI.Create((decoded.Width - side) / 2, (decoded.Height - side) / 2, side, side);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul, Srgb);
        using var target = new SKBitmap(info);
        using (var canvas = new SKCanvas(target))
        using (var whole = SKImage.FromBitmap(decoded))
        using (var image = whole.Subset(source))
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
