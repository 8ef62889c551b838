using System.Text.Json;
using Engine.Storage;

namespace Jigsaw.Imaging;

/// <summary>
/// The files of the pictures folder that were refused, each by name with the size and time it had
/// then, kept in a small file of its own: a refused file is told about once, not again at every
/// start or scan, and again only once it has changed. Used by the import worker alone. A record
/// that cannot be read or written costs no more than a notice told again.
/// </summary>
public sealed class RefusedFiles
{
    /// <summary>A few hundred bytes a file: far more than any folder's worth.</summary>
    private const long MaxBytes = 1 << 20;

    private readonly string path;
    private readonly Dictionary<string, Stamp> told;
    private readonly AtomicFileWriter writer = new();

    public RefusedFiles(string path)
    {
        this.path = path;
        told = Load(path);
    }

    /// <summary>What a file was when it was looked at.</summary>
    public readonly record struct Stamp(long Bytes, DateTime ModifiedUtc);

    public bool AlreadyTold(string name, Stamp stamp) => told.TryGetValue(name, out var was) && was == stamp;

    public void Remember(string name, Stamp stamp)
    {
        if (AlreadyTold(name, stamp)) return;
        told[name] = stamp;
        Save();
    }

    /// <summary>Forgets the files no longer in the folder (or taken since).</summary>
    public void KeepOnly(IReadOnlySet<string> names)
    {
        var gone = told.Keys.Where(n => !names.Contains(n)).ToList();
        if (gone.Count == 0) return;
        foreach (var name in gone) told.Remove(name);
        Save();
    }

    private static Dictionary<string, Stamp> Load(string path)
    {
        var read = BoundedFileReader.Read(path, MaxBytes);
        if (read.Bytes is null) return new(StringComparer.Ordinal);
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, Stamp>>(read.Bytes) is { } stored
                ? new(stored, StringComparer.Ordinal)
                : new(StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            return new(StringComparer.Ordinal);
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            writer.Write(path, JsonSerializer.SerializeToUtf8Bytes(told), MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Told again at the next start: no worse than before.
        }
    }
}
