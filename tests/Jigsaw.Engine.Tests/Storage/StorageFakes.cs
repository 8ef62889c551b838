using Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Engine.Tests.Storage;

/// <summary>A clock that stands still.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>The real disk, with a sync that can fail as a failing disk's does (EIO), for the file
/// being saved or for the copies of damaged files; it notes what the files held at each sync.</summary>
public sealed class FaultySync : IDiskSync
{
    private readonly DiskSync disk = new();

    public bool FailSaves { get; set; }

    public bool FailCopies { get; set; }

    public List<string> Calls { get; } = new();

    /// <summary>Called at each sync with what was synced, before it is.</summary>
    public Action<string>? Watch { get; set; }

    public void SyncFile(SafeFileHandle file, string path)
    {
        Calls.Add("file " + Path.GetFileName(path));
        Watch?.Invoke(path);
        var copy = path.Contains(DamagedFileKeeper.Marker, StringComparison.Ordinal);
        if (copy ? FailCopies : FailSaves) throw new IOException("Input/output error : '" + path + "'", 5);
        disk.SyncFile(file, path);
    }

    public void SyncFolder(string folder)
    {
        Calls.Add("folder " + folder);
        Watch?.Invoke(folder);
        disk.SyncFolder(folder);
    }
}
