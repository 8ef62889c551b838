/*
 * Gives each test its own temporary folder tree with a store and an importer wired to it. Tests
 * call Put to lay a source file in Incoming, pass the returned path to Importer, and inspect Store
 * or StoredFiles. Dispose removes the whole tree.
 */
using Engine.Rendering;
using Jigsaw.Game.Storage;

namespace Jigsaw.Imaging.Tests.Support;

/// <summary>A fresh data folder with a store of small pictures, and a folder for the originals.</summary>
public sealed class ImportFixture : IDisposable
{
    public const int Size = 64;
    public const int Thumb = 16;

    public ImportFixture()
    {
        // The random part keeps test classes that run in parallel out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "jigsaw-imaging-" + Guid.NewGuid().ToString("N"));
        Incoming = Path.Combine(Root, "incoming");
        // Creates Root as well. The data folder is not created here, so StoredFiles answers with
        // an empty list while the imported folder is missing.
        Directory.CreateDirectory(Incoming);
        Files = new GameFiles(Path.Combine(Root, "config"), Path.Combine(Root, "data"));
        Store = new OwnPictureStore(Files, Size, Thumb);
        Importer = new PictureImporter(Store);
    }

    public string Root { get; }

    public string Incoming { get; }

    public GameFiles Files { get; }

    public OwnPictureStore Store { get; }

    public PictureImporter Importer { get; }

    public string Put(string name, byte[] bytes)
    {
        var path = Path.Combine(Incoming, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Every file in the imported folder, by name.</summary>
    public string[] StoredFiles() => Directory.Exists(Files.ImportedDirectory)
        ? Directory.GetFiles(Files.ImportedDirectory).Select(p => Path.GetFileName(p)).Order().ToArray()
        : [];

    /// <summary>
    /// Judges by the channel that is furthest off; alpha is not compared.
    /// </summary>
    public static void AssertColour(Texture t, int x, int y, (byte R, byte G, byte B, byte A) expected, int tolerance)
    {
        var i = (y * t.Width + x) * 4;
        var (r, g, b) = (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
        var off = Math.Max(Math.Abs(r - expected.R), Math.Max(Math.Abs(g - expected.G), Math.Abs(b - expected.B)));
        Assert.True(off <= tolerance, $"pixel ({x}, {y}) of {t.Name} is ({r}, {g}, {b}), expected ({expected.R}, {expected.G}, {expected.B}) within {tolerance}");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
