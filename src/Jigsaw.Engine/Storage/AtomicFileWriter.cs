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
/// never a torn one: the bytes go to FILE.tmp, which is synced to the disk, renamed over FILE, and
/// then the folder is synced so the rename itself lasts. Any failure on the way (a full disk, a
/// failed sync, a read-only folder) throws, and the old file is left as it was.
/// </summary>
public sealed class AtomicFileWriter(IDiskSync? sync = null)
{
    private const int IsFolder = 21;
    private const int NotRegular = 22;

    private readonly IDiskSync sync = sync ?? new DiskSync();

    public static string TempPath(string path) => path + ".tmp";

    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = TempPath(path);
        // Whatever is left at the temporary name is replaced, but a folder cannot be, and opening a
        // FIFO would block the game.
        switch (PosixFiles.Inspect(temp).Kind)
        {
            case FileKind.Folder: throw new IOException($"Is a directory : '{temp}'", IsFolder);
            case FileKind.Fifo: throw new IOException($"A FIFO, not a regular file : '{temp}'", NotRegular);
        }
        // Shared, not exclusive: on Unix an exclusive open takes a flock that lives on the file's inode,
        // and one writer at a time is the folder lock's job, not this file's.
        using (var file = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
            RandomAccess.Write(file, bytes, 0);
            sync.SyncFile(file, temp);
        }
        File.Move(temp, path, overwrite: true);
        sync.SyncFolder(folder);
    }
}
