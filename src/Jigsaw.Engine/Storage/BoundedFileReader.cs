namespace Engine.Storage;

/// <summary>What reading a stored file found.</summary>
public readonly record struct StoredFileRead(FileKind Kind, byte[]? Bytes, string? Problem)
{
    public static StoredFileRead Missing => new(FileKind.Missing, null, null);
}

/// <summary>
/// Reads one of the game's own files: only a regular file is opened (a FIFO would block the start
/// for ever, a device such as /dev/zero never ends), and only up to a size far above any real
/// file. A path that is missing, a folder or something else is reported, not thrown.
/// </summary>
public static class BoundedFileReader
{
    /// <summary>The preferences of a player with every key set are a few kilobytes; the writers
    /// never write more than their file's reader takes.</summary>
    public const long DefaultLimit = 4 * 1024 * 1024;

    public static StoredFileRead Read(string path, long limit = DefaultLimit)
    {
        try
        {
            var (kind, size) = PosixFiles.Inspect(path);
            switch (kind)
            {
                case FileKind.Missing: return StoredFileRead.Missing;
                case FileKind.Folder: return new(kind, null, "it is a folder, not a file");
                case FileKind.Fifo: return new(kind, null, "it is a FIFO, not a regular file");
                case FileKind.Special: return new(kind, null, "it is not a regular file (a device or a socket)");
            }
            if (size > limit) return new(kind, null, $"it is {size} bytes long, more than the game ever writes there (at most {limit} bytes)");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The size may change after it was looked at: read to the end, but never past the limit.
            using var data = new MemoryStream((int)size);
            var chunk = new byte[64 * 1024];
            for (var n = stream.Read(chunk); n > 0; n = stream.Read(chunk))
            {
                data.Write(chunk, 0, n);
                if (data.Length > limit) return new(kind, null, $"it grew past {limit} bytes while being read");
            }
            return new(kind, data.ToArray(), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(FileKind.Regular, null, "it cannot be read: " + e.Message);
        }
    }
}
