using SkiaSharp;

namespace Jigsaw.Benchmarks;

/// <summary>Camera-like pictures made at run time: smooth light, edges and grain, so they compress
/// like photos rather than like flat colours. Each photo of a generated library differs (its own
/// light and grain), so each is a picture of its own to the importer.</summary>
internal static class PhotoFile
{
    public const int Width = 6000;
    public const int Height = 4000;

    /// <summary>The size of each photo of a generated library (3 megapixels).</summary>
    public const int SetWidth = 2048;
    public const int SetHeight = 1536;

    public static string Write(string folder) =>
        Write(folder, "photo-24mp.jpg", Width, Height, bitmap => bitmap.Encode(SKEncodedImageFormat.Jpeg, 90));

    /// <summary>A square PNG of the given side.</summary>
    public static string WritePng(string folder, int side) => WritePng(folder, side, side);

    public static string WritePng(string folder, int width, int height) =>
        Write(folder, $"photo-{width}x{height}.png", width, height, bitmap => bitmap.Encode(SKEncodedImageFormat.Png, 100));

    /// <summary>A phone's HEIC photo (HEVC at quality 85), made from the PNG by heif-enc (Debian's
    /// libheif-examples, which .ci/run installs), as no library here writes HEIC.</summary>
    public static string WriteHeic(string folder, int width, int height)
    {
        var path = Path.Combine(folder, $"photo-{width}x{height}.heic");
        if (File.Exists(path)) return path;
        var png = WritePng(folder, width, height);
        using var encoder = System.Diagnostics.Process.Start("heif-enc", ["-q", "85", "-o", path, png])
            ?? throw new InvalidOperationException("heif-enc could not be started");
        encoder.WaitForExit();
        if (encoder.ExitCode != 0 || !File.Exists(path)) throw new InvalidOperationException($"heif-enc failed ({encoder.ExitCode})");
        return path;
    }

    /// <summary>A square lossless WebP of the given side (the quickest of its encodings).</summary>
    public static string WriteLosslessWebp(string folder, int side) => Write(folder, $"photo-{side}-lossless.webp", side, side, bitmap =>
    {
        using var pixmap = bitmap.PeekPixels();
        return pixmap.Encode(new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossless, 0))!;
    });

    /// <summary>Writes <paramref name="count"/> different 3-megapixel JPEGs into <paramref name="folder"/>.</summary>
    public static void WriteSet(string folder, int count) =>
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
            Write(folder, $"photo-{i:D4}.jpg", SetWidth, SetHeight, bitmap => bitmap.Encode(SKEncodedImageFormat.Jpeg, 90), (uint)i + 1));

    private static string Write(string folder, string name, int width, int height, Func<SKBitmap, SKData> encode, uint seed = 0)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        if (File.Exists(path)) return path;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using (var bitmap = new SKBitmap(info))
        {
            Parallel.For(0, height, y => Paint(bitmap, y, width, height, seed));
            using var data = encode(bitmap);
            using var f = File.Create(path);
            data.SaveTo(f);
        }
        return path;
    }

    /// <summary>One row; seed 0 is the photo the import benchmarks have always used.</summary>
    private static unsafe void Paint(SKBitmap bitmap, int y, int width, int height, uint seed)
    {
        var row = (byte*)bitmap.GetPixels() + (long)y * bitmap.RowBytes;
        var h = (uint)y * 2654435761u ^ seed * 40503u;
        var shift = (int)(seed * 37 % 90);
        for (var x = 0; x < width; x++)
        {
            h ^= h << 13;
            h ^= h >> 17;
            h ^= h << 5;
            var grain = (int)(h & 15) - 8;
            var sky = y < height / 2 + (int)(300 * MathF.Sin((x + seed * 97) / 700f));
            var r = sky ? 90 + shift / 3 + y * 100 / height : 60 + ((x + shift) * 7 % 50);
            var g = sky ? 140 + y * 60 / height : 110 + ((y + shift) * 3 % 40);
            var b = sky ? 220 - shift / 2 - y * 40 / height : 50 + shift / 4;
            row[x * 4] = (byte)Math.Clamp(r + grain, 0, 255);
            row[x * 4 + 1] = (byte)Math.Clamp(g + grain, 0, 255);
            row[x * 4 + 2] = (byte)Math.Clamp(b + grain, 0, 255);
            row[x * 4 + 3] = 255;
        }
    }
}
