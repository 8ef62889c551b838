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

        // What is kept from here on is read back from the files when it is shown, like any kept picture.
        return new OwnPicture(id, Kept(id, record.Title), record);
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
        CheckHeader(Files.ImportedPicture(id));
        CheckHeader(Files.ImportedThumbnail(id));
        return new OwnPicture(id, Kept(id, record.Title), record);
    }

    /// <summary>A kept picture whose images are read from their files only when they are needed,
    /// and can be given back again.</summary>
    private Picture Kept(string id, string title)
    {
        var full = KeptImage(Files.ImportedPicture(id), PictureSize, "picture/own/" + id);
        var thumbnail = KeptImage(Files.ImportedThumbnail(id), ThumbnailSize, "picture/own/" + id + "/thumbnail");
        return new Picture(title, full, thumbnail);
    }

    private static Texture KeptImage(string path, int size, string name) => new(name, size, size, () => ReadOrStandIn(path, size));

    /// <summary>The kept image, or a plain grey square when it can no longer be read (taken away or
    /// damaged since the library was loaded): a board or a tile shows that rather than failing.</summary>
    private static byte[] ReadOrStandIn(string path, int size)
    {
        try
        {
            using var data = SkiaSharp.SKData.Create(path) ?? throw new IOException($"{Path.GetFileName(path)} is missing");
            return SquareDecoder.Decode(data, size, ImportLimits.Default);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PictureRefusedException or InvalidDataException or ArgumentException)
        {
            var grey = new byte[size * size * 4];
            Array.Fill(grey, (byte)160);
            return grey;
        }
    }

    /// <summary>Reads only a kept image's header (its file is mapped, not read): enough to leave out
    /// a copy that is missing or no picture, without decoding every kept picture at start.</summary>
    private static void CheckHeader(string path)
    {
        using var data = SkiaSharp.SKData.Create(path) ?? throw new IOException($"{Path.GetFileName(path)} is missing");
        using var codec = SkiaSharp.SKCodec.Create(data) ?? throw new InvalidDataException($"{Path.GetFileName(path)} is not a picture we can read");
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
