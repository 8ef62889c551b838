using System.Diagnostics;
using Jigsaw.Desktop.Diagnostics;
using Jigsaw.Game.Content;
using Jigsaw.Game.Storage;
using Jigsaw.Imaging;

namespace Jigsaw.Benchmarks;

/// <summary>
/// The peak memory of one import of each kind of file, which BenchmarkDotNet does not measure (most
/// of it is the native decoder's): a 24-megapixel JPEG, and files of the kinds decoded whole at about
/// the largest size the import takes. The process's peak resident size is reset before each import
/// (Linux's clear_refs), so the peak read afterwards is the import's own.
/// </summary>
internal static class ImportDiagnostics
{
    public static int Run(TextWriter output)
    {
        var root = Path.Combine(Path.GetTempPath(), "jigsaw-import-diagnostics-" + Environment.ProcessId);
        try
        {
            var originals = Path.Combine(root, "originals");
            var photo = PhotoFile.Write(originals);
            var files = new GameFiles(Path.Combine(root, "config"), Path.Combine(root, "data"));
            // One small import first, so the decoder and the JIT are loaded before the measurement.
            var warm = new PictureImporter(new OwnPictureStore(files with { DataDirectory = Path.Combine(root, "warm") }, 64, 16));
            warm.Import(photo);
            var code = 0;
            foreach (var file in new[]
            {
                photo, PhotoFile.WritePng(originals, 4800), PhotoFile.WriteLosslessWebp(originals, 4600),
                PhotoFile.WriteHeic(originals, 4032, 3024), PhotoFile.WriteHeic(originals, 5712, 4284),
                DrawingFile(originals, 24_000), DrawingFile(originals, 40_000),
            })
            {
                var store = new OwnPictureStore(files, ContentOptions.Full.PictureSize, ContentOptions.Full.ThumbnailSize);
                if (!Measure(output, file, store)) code = 1;
            }
            return code;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static bool Measure(TextWriter output, string file, OwnPictureStore store)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = ProcessMemory.Read().ResidentBytes / 1024;
        File.WriteAllText("/proc/self/clear_refs", "5");

        var clock = Stopwatch.StartNew();
        var outcome = new PictureImporter(store).Import(file);
        clock.Stop();
        var peak = ProcessMemory.Read().PeakResidentBytes / 1024;

        output.WriteLine($"import of {Path.GetFileName(file)} ({new FileInfo(file).Length / 1e6:F1} MB): {outcome.Message}");
        output.WriteLine($"  time {clock.Elapsed.TotalMilliseconds:F0} ms; resident before {before / 1024} MB, peak during {peak / 1024} MB (+{(peak - before) / 1024} MB)");
        return outcome is PictureAdded;
    }

    /// <summary>An SVG drawing of many small shapes, each its own element, as a detailed map or a
    /// traced picture is.</summary>
    private static string DrawingFile(string folder, int shapes)
    {
        var path = Path.Combine(folder, $"drawing-{shapes}.svg");
        using var w = new StreamWriter(path);
        w.Write("<svg xmlns='http://www.w3.org/2000/svg' width='2000' height='2000'>");
        for (var i = 0; i < shapes; i++)
        {
            w.Write($"<rect x='{i % 200 * 10}' y='{i / 200 * 10}' width='9' height='9' fill='#{i * 2654435761u >> 8 & 0xFFFFFF:x6}'/>");
        }
        w.Write("</svg>");
        return path;
    }
}
