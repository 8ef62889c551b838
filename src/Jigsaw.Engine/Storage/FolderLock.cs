using Microsoft.Win32.SafeHandles;

namespace Engine.Storage;

/// <summary>
/// One running copy of the game per preferences folder: a lock on the folder itself, held for as
/// long as the game runs and dropped by the system when the process ends, however it ends. A second
/// copy would otherwise overwrite the first one's progress with its own. The folder's own lock
/// cannot be lost the way a lock file's can (deleted, replaced by a folder or a link while the game
/// runs), and a read-only folder can be locked too.
/// </summary>
public sealed class FolderLock : IDisposable
{
    /// <summary>The lock file of earlier versions (and of systems where a folder cannot be locked).</summary>
    public const string FileName = "prefs.lock";

    private const int WouldBlock = 11;

    private readonly IDisposable? held;

    private FolderLock(IDisposable? held, string? unavailable)
    {
        this.held = held;
        Unavailable = unavailable;
    }

    /// <summary>Why no lock could be taken although no other copy holds one (the folder cannot be
    /// made, say, where nothing can be saved anyway); null when the lock is held.</summary>
    public string? Unavailable { get; }

    /// <summary>Takes the folder's lock; null when another running copy of the game holds it.</summary>
    public static FolderLock? TryTake(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return PosixFiles.IsNative ? TakeFolder(folder) : TakeFile(folder);
        }
        catch (IOException e) when (e.HResult == WouldBlock)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FolderLock(null, WriteFailure.Describe(e));
        }
    }

    private static FolderLock? TakeFolder(string folder)
    {
        SafeFileHandle? handle = PosixFiles.OpenFolder(folder);
        try
        {
            if (!PosixFiles.TryLockExclusive(handle)) return null;
            var taken = new FolderLock(handle, null);
            handle = null;
            return taken;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    // FileShare.None is an exclusive lock of the file: a second open fails while this one lives.
    private static FolderLock TakeFile(string folder) =>
        new(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);

    public void Dispose() => held?.Dispose();
}
