using System.Buffers.Binary;
using SkiaSharp;

namespace Jigsaw.Imaging;

/// <summary>
/// The memory a codec needs, beyond the pixels it decodes into, read from the file's headers before
/// anything is decoded. Sizes alone do not tell it: a progressive JPEG (or one whose colours come in
/// separate scans) keeps every coefficient of the full-size picture while it decodes, even at a
/// reduced size, so 570 bytes declaring 15800 x 15800 would take 1.5 GB; a lossless or animated
/// WebP, a WebP's alpha plane and an interlaced PNG are held whole too. Headers that cannot be read
/// are taken at their worst.
/// </summary>
internal static class DecodeCost
{
    /// <summary>Working bytes the codec holds for a picture of <paramref name="width"/> x
    /// <paramref name="height"/> of this format, apart from the decoded copy.</summary>
    public static long CodecBytes(ReadOnlySpan<byte> file, SKEncodedImageFormat format, int width, int height) => format switch
    {
        SKEncodedImageFormat.Jpeg => JpegCoefficientBytes(file, width, height),
        SKEncodedImageFormat.Webp => WebpBytes(file, width, height),
        SKEncodedImageFormat.Png => PngInterlaceBytes(file, width, height),
        _ => 0,
    };

    /// <summary>A single interleaved scan is decoded a row of blocks at a time; several scans need
    /// every component's coefficients (64 of 2 bytes a block) kept for the whole picture.</summary>
    internal static long JpegCoefficientBytes(ReadOnlySpan<byte> file, int width, int height)
    {
        var worst = (long)width * height * 3 * 2 * 2;
        var at = 2;
        Span<(int H, int V)> sampling = stackalloc (int, int)[4];
        var components = 0;
        var progressive = false;
        while (at + 4 <= file.Length)
        {
            if (file[at] != 0xFF) return worst;
            var marker = file[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }

            if (marker is 0x01 or (>= 0xD0 and <= 0xD7))
            {
                at += 2;
                continue;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(file[(at + 2)..]);
            var segment = file.Slice(at + 4, Math.Min(Math.Max(length - 2, 0), file.Length - at - 4));
            if (IsFrameHeader(marker))
            {
                if (segment.Length < 6) return worst;
                components = segment[5];
                if (components is < 1 or > 4 || segment.Length < 6 + 3 * components) return worst;
                for (var c = 0; c < components; c++)
                {
                    var factors = segment[7 + 3 * c];
                    sampling[c] = (Math.Max(1, factors >> 4), Math.Max(1, factors & 15));
                }
                progressive = marker is 0xC2 or 0xC6 or 0xCA or 0xCE;
            }
            else if (marker == 0xDA)
            {
                if (components == 0 || segment.Length < 1) return worst;
                var inFirstScan = segment[0];
                return progressive || inFirstScan < components ? Coefficients(sampling[..components], width, height) : 0;
            }

            at += 2 + length;
        }
        return worst;
    }

    private static bool IsFrameHeader(byte marker) => marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;

    private static long Coefficients(ReadOnlySpan<(int H, int V)> sampling, int width, int height)
    {
        int maxH = 1, maxV = 1;
        foreach (var (h, v) in sampling)
        {
            maxH = Math.Max(maxH, h);
            maxV = Math.Max(maxV, v);
        }

        // Whole MCUs, as the decoder keeps them.
        long mcusWide = (width + 8L * maxH - 1) / (8L * maxH);
        long mcusHigh = (height + 8L * maxV - 1) / (8L * maxV);
        long blocks = 0;
        foreach (var (h, v) in sampling) blocks += mcusWide * h * mcusHigh * v;
        return blocks * 64 * 2;
    }

    /// <summary>Lossy WebP is decoded a few rows at a time (its alpha plane, when it has one, whole);
    /// lossless and animated WebP are decoded whole at full size first, four bytes a pixel.</summary>
    internal static long WebpBytes(ReadOnlySpan<byte> file, int width, int height)
    {
        var pixels = (long)width * height;
        var whole = pixels * 4;
        if (file.Length < 16 || !file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WEBP"u8)) return whole * 2;
        var rows = 64L * width;
        var first = file[12..16];
        if (first.SequenceEqual("VP8 "u8)) return rows;
        if (first.SequenceEqual("VP8L"u8)) return whole;
        if (!first.SequenceEqual("VP8X"u8) || file.Length < 21) return whole * 2;
        var flags = file[20];
        const int animation = 0x02, alpha = 0x10;
        if ((flags & animation) != 0) return whole * 2;
        // A VP8X file may still hold its picture losslessly: look for the chunk.
        for (var at = 12; at + 8 <= file.Length;)
        {
            var kind = file.Slice(at, 4);
            if (kind.SequenceEqual("VP8L"u8)) return whole;
            if (kind.SequenceEqual("VP8 "u8)) return rows + ((flags & alpha) != 0 ? pixels : 0);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            if (size > int.MaxValue) break;
            at += 8 + (int)size + (int)(size & 1);
        }
        return whole * 2;
    }

    /// <summary>An interlaced PNG is gathered whole, as stored (up to 8 bytes a pixel), before it is
    /// turned into pixels.</summary>
    internal static long PngInterlaceBytes(ReadOnlySpan<byte> file, int width, int height)
    {
        const int ihdrData = 16;
        if (file.Length < ihdrData + 13) return (long)width * height * 8;
        var depth = file[ihdrData + 8];
        var colour = file[ihdrData + 9];
        var interlaced = file[ihdrData + 12] != 0;
        if (!interlaced) return 0;
        var channels = colour switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        var bitsPerPixel = (long)channels * Math.Max((int)depth, 8);
        return (long)width * height * bitsPerPixel / 8 + height;
    }
}
