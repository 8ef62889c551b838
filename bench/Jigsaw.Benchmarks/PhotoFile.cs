/*
 * Paints a deterministic test picture in memory, one row per parallel task, and saves it as a JPEG
 * at quality 90 for callers that need a large photo to import.
 */
using SkiaSharp;

namespace Jigsaw.Benchmarks;

/// <summary>A camera-sized JPEG made at run time: smooth light, edges and grain, so it compresses
/// like a photo rather than like a flat colour.</summary>
internal static class PhotoFile
{
    public const int Width = 6000;
    public const int Height = 4000;

    public static string Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "photo-24mp.jpg");
        // An existing file is returned as it is, so a change to the size or to Paint only shows
        // once the old file is deleted.
        if (File.Exists(path)) return path;
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using (var bitmap = new SKBitmap(info))
        {
            Parallel.For(0, Height, y => Paint(bitmap, y));
            using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
            using var f = File.Create(path);
            data.SaveTo(f);
        }
        return path;
    }

    private static unsafe void Paint(SKBitmap bitmap, int y)
    {
        var row = (byte*)bitmap.GetPixels() + (long)y * bitmap.RowBytes;
        // Seeding from the row number alone keeps the pixels the same whatever order the rows run
        // in.
        var h = (uint)y * 2654435761u;
        for (var x = 0; x < Width; x++)
        {
            h ^= h << 13;
            h ^= h >> 17;
            h ^= h << 5;
            // The low four bits give -8 to 7, added equally to red, green and blue.
            var grain = (int)(h & 15) - 8;
            // The edge waves around row 2000 by up to 300 rows; at x = 0 the sine is 0, so rows 0
            // to 1999 are sky.
            var sky = y < Height / 2 + (int)(300 * MathF.Sin(x / 700f));
            var r = sky ? 90 + y * 100 / Height : 60 + (x * 7 % 50);
            var g = sky ? 140 + y * 60 / Height : 110 + (y * 3 % 40);
            var b = sky ? 220 - y * 40 / Height : 50;
            row[x * 4] = (byte)Math.Clamp(r + grain, 0, 255);
            row[x * 4 + 1] = (byte)Math.Clamp(g + grain, 0, 255);
            row[x * 4 + 2] = (byte)Math.Clamp(b + grain, 0, 255);
            row[x * 4 + 3] = 255;
        }
    }
}
