using SkiaSharp;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Photos made by the test: four coloured quarters (red, green / blue, yellow) on a wide
/// frame, so the imported square is easy to recognise in a screenshot.</summary>
public static class PhotoFiles
{
    public static readonly SKColor[] Quarters = [new(220, 30, 30), new(30, 200, 40), new(30, 40, 210), new(240, 220, 40)];

    public static string WriteJpeg(string folder, string name, int width = 640, int height = 480)
    {
        Directory.CreateDirectory(folder);
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Black);
            var side = Math.Min(width, height);
            var left = (width - side) / 2f;
            var top = (height - side) / 2f;
            for (var q = 0; q < 4; q++)
            {
                using var paint = new SKPaint { Color = Quarters[q] };
                canvas.DrawRect(left + q % 2 * side / 2f, top + q / 2 * side / 2f, side / 2f, side / 2f, paint);
            }
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 92);
        return Put(folder, name, data.ToArray());
    }

    /// <summary>The same quarters, 900 x 600, as a phone's HEIC photo (a fixture: nothing here writes HEIC).</summary>
    public static string PutHeic(string folder, string name) =>
        Put(folder, name, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "holiday.heic")));

    private static string Put(string folder, string name, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        // Written beside and moved in, so a folder scan never sees half a file.
        File.WriteAllBytes(path + ".part", bytes);
        File.Move(path + ".part", path, overwrite: true);
        return path;
    }
}
