namespace Engine.Storage;

/// <summary>
/// One running copy of the game per preferences folder: a lock on the file <c>prefs.lock</c> in it,
/// held for as long as the game runs and dropped by the system when the process ends, however it
/// ends. A second copy would otherwise overwrite the first one's progress with its own.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    private const int WouldBlock = 11;

    private readonly FileStream? file;

    private FolderLock(FileStream? file, string? unavailable)
    {
        this.file = file;
        Unavailable = unavailable;
    }

    /// <summary>Why no lock could be taken although no other copy holds one (a read-only folder,
    /// say, where nothing can be saved anyway); null when the lock is held.</summary>
    public string? Unavailable { get; }

    /// <summary>Takes the folder's lock; null when another running copy of the game holds it.</summary>
    public static FolderLock? TryTake(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive flock on Unix: a second open fails while this one lives.
            return new FolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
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

    public void Dispose() => file?.Dispose();
}
