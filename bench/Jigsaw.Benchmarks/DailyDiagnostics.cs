using System.Diagnostics;
using Jigsaw.Game.Content.Pictures.Daily;
using Jigsaw.Imaging;

namespace Jigsaw.Benchmarks;

/// <summary>
/// `-- daily [FIRST-DATE] [DAYS] [SHEET.png]`: paints the pictures of consecutive days at 1024 px,
/// reports how long each took (the goal: at most 150 ms), and lays them out seven to a row, 256 px
/// each, as a contact sheet.
/// </summary>
internal static class DailyDiagnostics
{
    private const int Size = 1024;
    private const int Tile = 256;

    public static int Run(string[] args, TextWriter output)
    {
        var first = args.Length > 1 ? DateOnly.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : new DateOnly(2027, 1, 4);
        var days = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 28;
        var sheetPath = args.Length > 3 ? args[3] : "daily-sheet.png";
        // One picture first, so the times below are of warm code.
        DailyPictures.Paint(first.AddDays(-1), 256);
        var columns = Math.Min(7, days);
        var rows = (days + columns - 1) / columns;
        var sheet = new byte[columns * Tile * rows * Tile * 4];
        var times = new List<double>();
        for (var d = 0; d < days; d++)
        {
            var date = first.AddDays(d);
            var clock = Stopwatch.StartNew();
            var picture = DailyPictures.Paint(date, Size);
            var ms = clock.Elapsed.TotalMilliseconds;
            times.Add(ms);
            output.WriteLine($"{date:yyyy-MM-dd} {date.DayOfWeek,-9} {ms,6:F0} ms  {DailyPictures.Title(date)}");
            Place(picture.Pixels, sheet, columns * Tile, d % columns * Tile, d / columns * Tile);
        }
        times.Sort();
        output.WriteLine($"painting at {Size} px: median {times[times.Count / 2]:F0} ms, slowest {times[^1]:F0} ms, {Environment.ProcessorCount} cores, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        File.WriteAllBytes(sheetPath, PngFiles.Encode(sheet, columns * Tile, rows * Tile));
        output.WriteLine($"contact sheet: {Path.GetFullPath(sheetPath)}");
        return 0;
    }

    /// <summary>Box-averages the picture down to a tile and copies it into the sheet.</summary>
    private static void Place(byte[] picture, byte[] sheet, int sheetWidth, int left, int top)
    {
        var step = Size / Tile;
        for (var y = 0; y < Tile; y++)
        for (var x = 0; x < Tile; x++)
        for (var c = 0; c < 4; c++)
        {
            var sum = 0;
            for (var sy = 0; sy < step; sy++)
            for (var sx = 0; sx < step; sx++)
                sum += picture[((y * step + sy) * Size + x * step + sx) * 4 + c];
            sheet[((top + y) * sheetWidth + left + x) * 4 + c] = (byte)(sum / (step * step));
        }
    }
}
