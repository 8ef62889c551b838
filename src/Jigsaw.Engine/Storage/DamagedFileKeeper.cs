using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// Keeps the damaged original of a stored file under a name of its own, FILE.corrupt-YYYYMMDD-HHMMSS
/// (a number added if that is taken), and never writes over an earlier one: each is the only copy
/// of the progress it held.
/// </summary>
public sealed class DamagedFileKeeper(TimeProvider? time = null, IDiskSync? sync = null)
{
    private readonly TimeProvider time = time ?? TimeProvider.System;
    private readonly IDiskSync sync = sync ?? new DiskSync();

    public const string Marker = ".corrupt-";

    private const int AlreadyExists = 17;
    private const int MaxAttempts = 1000;

    /// <summary>Writes <paramref name="bytes"/> (the file as it was read) to a new name; the
    /// original stays where it is. Throws if no copy could be made.</summary>
    public string KeepCopy(string path, ReadOnlySpan<byte> bytes)
    {
        for (var attempt = 1; ; attempt++)
        {
            var aside = AsideName(path, attempt);
            Microsoft.Win32.SafeHandles.SafeFileHandle file;
            try
            {
                file = File.OpenHandle(aside, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (IOException e) when (e.HResult == AlreadyExists && attempt < MaxAttempts)
            {
                continue; // taken by an earlier copy: the next number
            }
            try
            {
                using (file)
                {
                    RandomAccess.Write(file, bytes, 0);
                    sync.SyncFile(file, aside);
                }
                return aside;
            }
            catch
            {
                // A half-written copy is no copy; the original is still the only one.
                File.Delete(aside);
                throw;
            }
        }
    }

    /// <summary>Renames the original (whatever it is) to a new name. Throws if it cannot.</summary>
    public string MoveAside(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            var aside = AsideName(path, attempt);
            if (PosixFiles.Inspect(aside).Kind != FileKind.Missing && attempt < MaxAttempts) continue;
            File.Move(path, aside, overwrite: false);
            return aside;
        }
    }

    private string AsideName(string path, int attempt)
    {
        var stamp = time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return attempt == 1 ? path + Marker + stamp : $"{path}{Marker}{stamp}-{attempt.ToString(CultureInfo.InvariantCulture)}";
    }
}
