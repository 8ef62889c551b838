using SkiaSharp;

namespace Jigsaw.Imaging;

/// <summary>
/// Turns an encoded picture into the square the board uses (<see cref="SquareCut"/>), each kind by
/// its own decoder: HEIC and AVIF photos (<see cref="HeifDecoder"/>), SVG drawings
/// (<see cref="SvgDecoder"/>), and the raster formats here, decoded at the smallest size the codec
/// offers that still covers the square. Whatever the kind, its memory is worked out before it is
/// decoded (<see cref="DecodeBudget"/>). Gives RGBA bytes, rows from the top.
/// </summary>
internal static class SquareDecoder
{
    public const string Formats = "PNG, JPEG, WebP, HEIC, AVIF, SVG, BMP or GIF";

    public static byte[] Decode(SKData data, int size, ImportLimits limits)
    {
        var bytes = data.AsSpan();
        switch (FileSignature.Of(bytes))
        {
            case FileSignature.Kind.Heic: return HeifDecoder.Decode(bytes, "HEIC", size, limits);
            case FileSignature.Kind.Avif: return HeifDecoder.Decode(bytes, "AVIF", size, limits);
            case FileSignature.Kind.Svg: return SvgDecoder.Decode(bytes, size, limits);
            case FileSignature.Kind.Unsupported: throw NotSupported(FileSignature.UnsupportedName(bytes)!);
        }

        using var codec = SKCodec.Create(data)
            ?? throw new PictureRefusedException($"it is not a picture we can read (we take {Formats})");

        var format = codec.EncodedFormat;
        if (!Accepted(format)) throw NotSupported(FormatName(format));
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0) throw new PictureRefusedException("it holds no pixels");
        var dims = ReducedDimensions(codec, size);
        var need = data.Size + DecodeCost.CodecBytes(data.AsSpan(), format, width, height) + SquareCut.Bytes((long)dims.Width * dims.Height, size);
        DecodeBudget.Check(need, limits, $"{width} x {height} pixels; this {FormatName(format)}");

        using var decoded = Decode(codec, dims);
        return SquareCut.Square(decoded, codec.EncodedOrigin, size);
    }

    private static bool Accepted(SKEncodedImageFormat format) => format is SKEncodedImageFormat.Png
        or SKEncodedImageFormat.Jpeg or SKEncodedImageFormat.Webp or SKEncodedImageFormat.Bmp or SKEncodedImageFormat.Gif;

    private static PictureRefusedException NotSupported(string kind) =>
        new($"{kind} pictures are not supported");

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
        var info = new SKImageInfo(dims.Width, dims.Height, SKColorType.Rgba8888, SKAlphaType.Premul, SquareCut.Srgb);
        var bitmap = new SKBitmap();
        if (!bitmap.TryAllocPixels(info))
        {
            bitmap.Dispose();
            throw new PictureRefusedException("there is not enough memory to open it", lasting: false);
        }

        // A first frame that does not cover the whole canvas (GIF) leaves the rest transparent.
        bitmap.Erase(SKColors.Transparent);
        var result = codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(0));
        if (result == SKCodecResult.Success) return bitmap;
        bitmap.Dispose();
        throw new PictureRefusedException(result == SKCodecResult.IncompleteInput ? "it is cut short" : "it is damaged");
    }


}
