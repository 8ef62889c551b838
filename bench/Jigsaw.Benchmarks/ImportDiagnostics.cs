using System.Diagnostics;
using Jigsaw.Game.Content;
using Jigsaw.Game.Storage;
using Jigsaw.Imaging;

namespace Jigsaw.Benchmarks;

/// <summary>
/// The peak memory of one import of a 24-megapixel JPEG, which BenchmarkDotNet does not measure
/// (most of it is the native decoder's): the process's peak resident size is reset after the
/// photo is made (Linux's clear_refs), so the peak read afterwards is the import's own.
/// </summary>
internal static class ImportDiagnostics
{
    public static int Run(TextWriter output)
    {
        var root = Path.Combine(Path.GetTempPath(), "jigsaw-import-diagnostics-" + Environment.ProcessId);
        try
        {
            var photo = PhotoFile.Write(Path.Combine(root, "originals"));
            var files = new GameFiles(Path.Combine(root, "config"), Path.Combine(root, "data"));
            var store = new OwnPictureStore(files, ContentOptions.Full.PictureSize, ContentOptions.Full.ThumbnailSize);
            // One small import first, so the decoder and the JIT are loaded before the measurement.
            var warm = new PictureImporter(new OwnPictureStore(files with { DataDirectory = Path.Combine(root, "warm") }, 64, 16));
            warm.Import(photo);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var before = Resident("VmRSS");
            File.WriteAllText("/proc/self/clear_refs", "5");

            var clock = Stopwatch.StartNew();
            var outcome = new PictureImporter(store).Import(photo);
            clock.Stop();
            var peak = Resident("VmHWM");

            output.WriteLine($"import of {PhotoFile.Width} x {PhotoFile.Height} JPEG ({new FileInfo(photo).Length / 1e6:F1} MB): {outcome.Message}");
            output.WriteLine($"  time {clock.Elapsed.TotalMilliseconds:F0} ms; resident before {before / 1024} MB, peak during {peak / 1024} MB (+{(peak - before) / 1024} MB)");
            return outcome is PictureAdded ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>A size line of /proc/self/status, in kilobytes.</summary>
    private static long Resident(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field + ":", StringComparison.Ordinal)) return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0]);
        }
        return 0;
    }
}
