using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>How written bytes reach the disk: a file (named for the failure's message), and a
/// folder after a rename in it. A failure throws.</summary>
public interface IDiskSync
{
    void SyncFile(SafeFileHandle file, string path);

    void SyncFolder(string folder);
}

/// <summary>The real disk.</summary>
public sealed class DiskSync : IDiskSync
{
    public void SyncFile(SafeFileHandle file, string path) => PosixFiles.SyncFile(file);

    public void SyncFolder(string folder) => PosixFiles.SyncFolder(folder);
}

/// <summary>
/// Replaces a file so that a crash or a power cut at any moment leaves the old file or the new one,
/// never a torn one: the bytes go to a new temporary file beside it (FILE.RANDOM.tmp, made
/// exclusively, so a link planted there is never written through), which is synced to the disk,
/// renamed over FILE, and then the folder is synced so the rename itself lasts. Any failure on the
/// way (a full disk, a failed sync, a read-only folder) throws, the old file is left as it was, and
/// the partial temporary file is removed, so a full disk is not filled further.
/// </summary>
public sealed class AtomicFileWriter(IDiskSync? sync = null)
{
    public const string TempEnd = ".tmp";

    private const int RandomBytes = 8;
    private const int IsFolder = 21;

    private readonly IDiskSync sync = sync ?? new DiskSync();

    /// <summary>Files whose leftovers from an earlier run were cleared by this writer.</summary>
    private readonly HashSet<string> cleared = new(StringComparer.Ordinal);

    /// <summary>Writes <paramref name="bytes"/> as the file at <paramref name="path"/>, unless they are
    /// more than <paramref name="readLimit"/> (what the file's reader takes): a file the game would
    /// refuse at the next start is never written, the last good one stays.</summary>
    public void Write(string path, ReadOnlySpan<byte> bytes, long readLimit = long.MaxValue)
    {
        if (bytes.Length > readLimit)
        {
            throw new SaveRefusedException($"{Path.GetFileName(path)} would be {bytes.Length} bytes, more than the game reads back ({readLimit}); the last good copy is kept");
        }
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        if (cleared.Add(full)) ClearLeftovers(full);
        var temp = NewTempPath(full);
        try
        {
            using (var file = PosixFiles.CreateExclusive(temp))
            {
                RandomAccess.Write(file, bytes, 0);
                sync.SyncFile(file, temp);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        sync.SyncFolder(folder);
    }

    /// <summary>Removes the file at <paramref name="path"/> for good (the folder is synced after, so the
    /// removal lasts as a write does); nothing there is no failure, a folder there is one.</summary>
    public void Remove(string path)
    {
        var full = Path.GetFullPath(path);
        switch (PosixFiles.Inspect(full).Kind)
        {
            case FileKind.Missing: return;
            case FileKind.Folder: throw new IOException($"Is a directory : '{full}'", IsFolder);
        }
        File.Delete(full);
        sync.SyncFolder(Path.GetDirectoryName(full)!);
    }

    /// <summary>A temporary name beside <paramref name="path"/> that no one can have guessed.</summary>
    public static string NewTempPath(string path) =>
        $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomBytes))}{TempEnd}";

    /// <summary>Whether <paramref name="name"/> (a name in the same folder) is a temporary file this
    /// writer makes for the file named <paramref name="fileName"/>, or the fixed name of older runs.</summary>
    public static bool IsTempName(string name, string fileName)
    {
        if (name == fileName + TempEnd) return true;
        var hex = name.Length - fileName.Length - 1 - TempEnd.Length;
        return hex == RandomBytes * 2
            && name.StartsWith(fileName + ".", StringComparison.Ordinal)
            && name.EndsWith(TempEnd, StringComparison.Ordinal)
            && !name.AsSpan(fileName.Length + 1, hex).ContainsAnyExcept("0123456789abcdef");
    }

    /// <summary>Removes what an earlier run left of its temporary files for <paramref name="path"/>
    /// (a crash between the write and the rename). Only the names are removed: a link there goes,
    /// what it points at is never touched.</summary>
    public static void ClearLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, name + ".*"))
            {
                if (IsTempName(Path.GetFileName(entry), name)) TryDelete(entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be written either; the write will say why.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path); // unlinks a link itself; a folder at the name throws and stays
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next run's clean-up.
        }
    }
}
