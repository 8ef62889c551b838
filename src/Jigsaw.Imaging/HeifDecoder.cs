using ImageMagick;
using SkiaSharp;

namespace Jigsaw.Imaging;

/// <summary>
/// HEIC photos (HEVC in a HEIF file, as phones take them) and AVIF (AV1), through ImageMagick's
/// HEIF reader (libheif). The file's rotation and mirroring (its irot and imir properties, which
/// HEIF holds authoritative over an Exif orientation) are applied by the reader, and colours with
/// an ICC profile (the wide gamut of phone photos) are brought to sRGB. libheif has no reduced
/// decode, so the size is first read from the headers alone and the memory of a full decode checked
/// against the budget; then the picture is shrunk so its short side is the square's size.
/// </summary>
internal static class HeifDecoder
{
    /// <summary>
    /// A decode's peak, per pixel, as measured (each in a fresh process, 3000 x 2000): the codec's
    /// frames, libheif's YCbCr planes, the interleaved RGB it converts them to and the reader's own
    /// copy. HEIC 4:2:0 +57 MB, 4:4:4 +63 MB; AVIF 8-bit 4:2:0 +92 MB, 10-bit 4:2:0 or 8-bit 4:4:4
    /// +111 MB, 10-bit 4:4:4 +147 MB (the AV1 decoder keeps more frames, per thread).
    /// </summary>
    private static int BytesPerPixel(ReadOnlySpan<byte> file, string kind, int depth)
    {
        var deep = depth > 8;
        if (kind != "AVIF") return deep ? 15 : 10;
        var full = !Av1ChromaHalved(file);
        return (deep, full) switch { (false, false) => 16, (true, true) => 25, _ => 19 };
    }

    /// <summary>Whether the AV1 configuration (av1C) says the colour planes are halved (4:2:0 or
    /// 4:2:2); unknown counts as not.</summary>
    private static bool Av1ChromaHalved(ReadOnlySpan<byte> file)
    {
        var head = file[..Math.Min(file.Length, 1 << 16)];
        var at = head.IndexOf("av1C"u8);
        if (at < 0 || at + 7 > head.Length) return false;
        const int subsampledX = 0x08;
        return (head[at + 6] & subsampledX) != 0;
    }

    public static byte[] Decode(ReadOnlySpan<byte> file, string kind, int size, ImportLimits limits)
    {
        try
        {
            return DecodeWithReader(file, kind, size, limits);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            // A build for a system the reader's native library does not come for (macOS).
            throw new PictureRefusedException($"{kind} pictures cannot be read on this computer", lasting: false);
        }
    }

    private static byte[] DecodeWithReader(ReadOnlySpan<byte> file, string kind, int size, ImportLimits limits)
    {
        ReaderLimits.Ensure();
        var format = kind == "AVIF" ? MagickFormat.Avif : MagickFormat.Heic;
        var settings = new MagickReadSettings { Format = format };
        int width, height, depth;
        try
        {
            using var header = new MagickImage();
            header.Ping(file, settings);
            (width, height, depth) = ((int)header.Width, (int)header.Height, (int)header.Depth);
        }
        catch (MagickException e)
        {
            throw Refusal(e);
        }

        if (width <= 0 || height <= 0) throw new PictureRefusedException("it holds no pixels");
        var shrunk = Shrunk(width, height, size);
        // The read's peak, or after it the reader's copy with the shrunk one and the square cut from it.
        var area = (long)width * height;
        var need = file.Length + Math.Max(area * BytesPerPixel(file, kind, depth), area * 4 + SquareCut.Bytes((long)shrunk.Width * shrunk.Height, size));
        DecodeBudget.Check(need, limits, $"{width} x {height} pixels; this {kind}");

        try
        {
            using var image = new MagickImage(file, settings);
            if (image.GetColorProfile() is not null) image.TransformColorSpace(ColorProfiles.SRGB);
            image.ColorSpace = ColorSpace.sRGB;
            if (shrunk.Width != image.Width || shrunk.Height != image.Height) image.Resize((uint)shrunk.Width, (uint)shrunk.Height);
            image.Alpha(AlphaAction.Set);
            image.Depth = 8;
            using var pixels = image.GetPixelsUnsafe();
            var rgba = pixels.ToByteArray(PixelMapping.RGBA) ?? throw new PictureRefusedException("it is damaged");
            using var bitmap = new SKBitmap();
            var info = new SKImageInfo((int)image.Width, (int)image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul, SquareCut.Srgb);
            unsafe
            {
                fixed (byte* p = rgba)
                {
                    if (!bitmap.InstallPixels(info, (nint)p, info.RowBytes)) throw new PictureRefusedException("it is damaged");
                    return SquareCut.Square(bitmap, SKEncodedOrigin.TopLeft, size);
                }
            }
        }
        catch (MagickException e)
        {
            throw Refusal(e);
        }
    }

    /// <summary>The picture's size with its short side brought down to <paramref name="size"/>.</summary>
    private static SKSizeI Shrunk(int width, int height, int size)
    {
        var shortSide = Math.Min(width, height);
        if (shortSide <= size) return new SKSizeI(width, height);
        var scale = size / (double)shortSide;
        return new SKSizeI(Math.Max(size, (int)Math.Round(width * scale)), Math.Max(size, (int)Math.Round(height * scale)));
    }

    private static PictureRefusedException Refusal(MagickException e) => e switch
    {
        MagickResourceLimitErrorException => new PictureRefusedException("there is not enough memory to open it", lasting: false),
        MagickCorruptImageErrorException or MagickCorruptImageWarningException => new PictureRefusedException("it is damaged"),
        _ => new PictureRefusedException($"it could not be opened ({FirstLine(e.Message)})"),
    };

    private static string FirstLine(string message)
    {
        var line = message.Split('\n')[0].Trim().TrimEnd('.');
        return line.Length <= 120 ? line : line[..120];
    }

    /// <summary>The reader's own ceilings, beneath the budget, set once the reader is first used
    /// (where its native library loads): never a pixel cache on the disk.</summary>
    private static class ReaderLimits
    {
        static ReaderLimits()
        {
            ResourceLimits.Disk = 0;
            ResourceLimits.Memory = (ulong)ImportLimits.Default.MaxDecodeBytes;
        }

        public static void Ensure()
        {
        }
    }
}
