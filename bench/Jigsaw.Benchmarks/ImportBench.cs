using BenchmarkDotNet.Attributes;
using Jigsaw.Game.Content;
using Jigsaw.Game.Storage;
using Jigsaw.Imaging;

namespace Jigsaw.Benchmarks;

/// <summary>Bringing in a 24-megapixel camera JPEG, and a 12-megapixel phone HEIC, as a picture of
/// the built-in size: read, decode (the JPEG at a reduced size), crop, scale, thumbnail and guide,
/// and the PNG copies written.</summary>
[MemoryDiagnoser]
public class ImportBench
{
    private string root = "";
    private string photo = "";
    private string heic = "";
    private GameFiles files = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "jigsaw-import-bench");
        photo = PhotoFile.Write(Path.Combine(root, "originals"));
        heic = PhotoFile.WriteHeic(Path.Combine(root, "originals"), 4032, 3024);
        files = new GameFiles(Path.Combine(root, "config"), Path.Combine(root, "data"));
    }

    /// <summary>Each import starts from an empty store, or it would find the photo already there.</summary>
    [IterationSetup]
    public void EmptyStore()
    {
        if (Directory.Exists(files.ImportedDirectory)) Directory.Delete(files.ImportedDirectory, recursive: true);
    }

    [Benchmark]
    public string Import24MegapixelJpeg() => Import(photo);

    [Benchmark]
    public string Import12MegapixelHeic() => Import(heic);

    private string Import(string file)
    {
        var store = new OwnPictureStore(files, ContentOptions.Full.PictureSize, ContentOptions.Full.ThumbnailSize);
        var outcome = new PictureImporter(store).Import(file);
        return outcome is PictureAdded ? outcome.Message : throw new InvalidOperationException(outcome.Message);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);
}
