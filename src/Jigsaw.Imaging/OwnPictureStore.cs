using System.Text.Json;
using Engine.Rendering;
using Jigsaw.Game.Content.Pictures;
using Jigsaw.Game.Storage;

namespace Jigsaw.Imaging;

/// <summary>
/// The imported folder: for each of the player's pictures a full-size PNG, its thumbnail and a
/// small record. The record is written last and removed first, so it is what makes a picture
/// exist: files without one are the remains of an import that was cut off, and are cleared at load.
/// Safe to use from the import worker and the main thread at once.
/// </summary>
public sealed class OwnPictureStore
{
    private static readonly JsonSerializerOptions RecordJson = new() { WriteIndented = true };

    private readonly object gate = new();

    /// <summary>The same writer as every file of the game (used under <see cref="gate"/>).</summary>
    private readonly Engine.Storage.AtomicFileWriter writer = new();

    public OwnPictureStore(GameFiles files, int pictureSize, int thumbnailSize)
    {
        Files = files;
        PictureSize = pictureSize;
        ThumbnailSize = thumbnailSize;
    }

    public GameFiles Files { get; }

    public int PictureSize { get; }

    public int ThumbnailSize { get; }

    public bool Contains(string id) => File.Exists(Files.ImportedRecord(id));

    public bool WasRemoved(string id) => File.Exists(Files.RemovedMarker(id));

    /// <summary>Every stored picture, oldest import first. A picture whose files cannot be read is
    /// left out and named through <paramref name="problem"/>; its files are kept.</summary>
    public IReadOnlyList<OwnPicture> LoadAll(Action<string>? problem = null)
    {
        var dir = Files.ImportedDirectory;
        if (!Directory.Exists(dir)) return [];
        lock (gate)
        {
            ClearLeftovers(dir);
            var pictures = new List<OwnPicture>();
            foreach (var path in Directory.EnumerateFiles(dir, "*" + GameFiles.RecordExtension))
            {
                var id = Path.GetFileNameWithoutExtension(path);
                if (!IsId(id)) continue;
                try
                {
                    pictures.Add(LoadOne(id));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or PictureRefusedException or InvalidDataException)
                {
                    problem?.Invoke($"One of your pictures ({id}) could not be opened and was left out: {e.Message}");
                }
            }

            pictures.Sort((a, b) => a.Record.ImportedUtc != b.Record.ImportedUtc
                ? a.Record.ImportedUtc.CompareTo(b.Record.ImportedUtc)
                : string.CompareOrdinal(a.Id, b.Id));
            return pictures;
        }
    }

    /// <summary>One stored picture, or null when it is not there or cannot be read.</summary>
    public OwnPicture? Load(string id)
    {
        if (!IsId(id) || !Contains(id)) return null;
        try
        {
            lock (gate) return LoadOne(id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or PictureRefusedException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Keeps a new picture: the images first, the record last.</summary>
    internal OwnPicture Save(string id, OwnPictureRecord record, Picture picture)
    {
        var png = PngFiles.Encode(picture.Full);
        var thumbnail = PngFiles.Encode(picture.Thumbnail);
        var json = JsonSerializer.SerializeToUtf8Bytes(record, RecordJson);
        lock (gate)
        {
            Directory.CreateDirectory(Files.ImportedDirectory);
            try
            {
                writer.Write(Files.ImportedPicture(id), png);
                writer.Write(Files.ImportedThumbnail(id), thumbnail);
                writer.Write(Files.ImportedRecord(id), json);
            }
            catch
            {
                DeleteFiles(id);
                throw;
            }

            // Bringing a removed picture in again on purpose undoes its removal.
            AtomicFile.TryDelete(Files.RemovedMarker(id));
        }

        return new OwnPicture(id, picture, record);
    }

    /// <summary>Removes a picture and remembers that it was removed, so a rescan of the pictures
    /// folder does not bring its original straight back.</summary>
    public bool Remove(string id)
    {
        if (!IsId(id)) return false;
        lock (gate)
        {
            if (!Contains(id)) return false;
            File.WriteAllBytes(Files.RemovedMarker(id), []);
            File.Delete(Files.ImportedRecord(id));
            DeleteFiles(id);
            return true;
        }
    }

    internal static bool IsId(string text) => text.Length == IdLength && text.All(char.IsAsciiHexDigitLower);

    internal const int IdLength = 16;

    private OwnPicture LoadOne(string id)
    {
        var record = JsonSerializer.Deserialize<OwnPictureRecord>(File.ReadAllBytes(Files.ImportedRecord(id)), RecordJson)
            ?? throw new InvalidDataException("its record is empty");
        var full = ReadSquare(Files.ImportedPicture(id), PictureSize, "picture/own/" + id);
        var thumbnail = ReadSquare(Files.ImportedThumbnail(id), ThumbnailSize, "picture/own/" + id + "/thumbnail");
        return new OwnPicture(id, PictureLibrary.FromImage(record.Title, full, thumbnail), record);
    }

    private static Texture ReadSquare(string path, int size, string name)
    {
        using var data = SkiaSharp.SKData.Create(path) ?? throw new IOException($"{Path.GetFileName(path)} is missing");
        return new Texture(name, size, size, SquareDecoder.Decode(data, size, ImportLimits.Default));
    }

    private void ClearLeftovers(string dir)
    {
        foreach (var path in Directory.EnumerateFiles(dir))
        {
            var name = Path.GetFileName(path);
            if (name.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal))
            {
                AtomicFile.TryDelete(path);
                continue;
            }

            var id = name.Length > IdLength ? name[..IdLength] : "";
            var isImage = path == Files.ImportedPicture(id) || path == Files.ImportedThumbnail(id);
            if (isImage && IsId(id) && !Contains(id)) AtomicFile.TryDelete(path);
        }
    }

    private void DeleteFiles(string id)
    {
        AtomicFile.TryDelete(Files.ImportedPicture(id));
        AtomicFile.TryDelete(Files.ImportedThumbnail(id));
        AtomicFile.TryDelete(Files.ImportedRecord(id));
    }
}
