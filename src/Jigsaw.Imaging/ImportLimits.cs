using SkiaSharp;

namespace Jigsaw.Imaging;

/// <summary>
/// How large a file and a picture we take. JPEG and WebP are decoded straight at a reduced size, so
/// even a very large photo is never held at full size; the other formats are decoded whole, so
/// they get a lower ceiling that keeps the decoded copy within a couple of hundred megabytes.
/// </summary>
public sealed record ImportLimits(long MaxFileBytes, long MaxReducibleMegapixels, long MaxWholeMegapixels)
{
    public static ImportLimits Default { get; } = new(100L << 20, 250, 40);

    /// <summary>True when the codec can decode this format at a reduced size.</summary>
    internal static bool DecodesReduced(SKEncodedImageFormat format) =>
        format is SKEncodedImageFormat.Jpeg or SKEncodedImageFormat.Webp;

    internal long MaxPixels(SKEncodedImageFormat format) =>
        (DecodesReduced(format) ? MaxReducibleMegapixels : MaxWholeMegapixels) * 1_000_000;
}
